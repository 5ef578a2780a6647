namespace CatBlocks.Platform.Sdk.RemoteConfig;

public enum FetchStatus
{
    NoFetchYet,
    Success,
    Failure,
    Pending,
}

public enum FetchFailureReason
{
    None,
    Throttled,
    Error,
}

/// <summary>The outcome of the last fetch: its status, why it failed, and until when fetches are throttled.</summary>
public readonly record struct FetchInfo(FetchStatus LastFetchStatus, FetchFailureReason FailureReason, DateTimeOffset? ThrottledEndTime);
