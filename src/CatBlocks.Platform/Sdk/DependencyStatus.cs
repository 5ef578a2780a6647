namespace CatBlocks.Platform.Sdk;

/// <summary>Whether a service's parts on the device are there, as the phone's services reported it.</summary>
public enum DependencyStatus
{
    Available,

    /// <summary>Missing or outdated, and a fix can be attempted.</summary>
    UnavailableFixable,

    /// <summary>Missing for good (or not yet checked).</summary>
    UnavailableOther,
}
