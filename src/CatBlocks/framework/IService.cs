using System.Collections;

namespace CatBlocks.Framework;

/// <summary>A service the start-up creates once; it waits for <see cref="Initialize"/> to end before the next.</summary>
public interface IService
{
    /// <summary>The service's start-up routine; it may run across frames.</summary>
    IEnumerator Initialize();
}
