using System.Collections;
using CatBlocks.Framework;
using CatBlocks.Platform.Sdk;
using CatBlocks.Platform.Sdk.Crash;
using CatBlocks.Platform.Time;

namespace CatBlocks.Services;

/// <summary>Starts the crash reporter first thing at start-up, so crashes in the rest of it are reported.</summary>
public class FabricCrashlyticService : BaseService, ICrashlyticService
{
    private readonly LocalCrashReporter _reporter;

    public FabricCrashlyticService()
        : this(SdkHost.Current.CrashReporter)
    {
    }

    public FabricCrashlyticService(LocalCrashReporter reporter)
    {
        ArgumentNullException.ThrowIfNull(reporter);
        _reporter = reporter;
    }

    public override IEnumerator Initialize()
    {
        _reporter.Initialize();
        yield return new WaitEndOfFrame();
    }
}
