using System.Collections;
using CatBlocks.Platform.Time;

namespace CatBlocks.Framework;

/// <summary>Base of the platform services; by default start-up only waits for the end of the frame.</summary>
public abstract class BaseService : IService
{
    public virtual IEnumerator Initialize()
    {
        yield return new WaitEndOfFrame();
    }
}
