namespace CatBlocks.Platform.Time;

/// <summary>Static view of the running engine's frame clock, as game code reads it.</summary>
public static class Time
{
    private static FrameClock Clock => Engine.Current.Clock;

    /// <summary>Game seconds of this frame.</summary>
    public static float DeltaTime => Clock.DeltaTime;

    /// <summary>Real seconds of this frame.</summary>
    public static float UnscaledDeltaTime => Clock.UnscaledDeltaTime;

    public static float TimeScale
    {
        get => Clock.TimeScale;
        set => Clock.TimeScale = value;
    }

    /// <summary>Real seconds since start-up.</summary>
    public static float RealtimeSinceStartup => (float)Clock.RealTime;

    /// <summary>Game seconds since start-up.</summary>
    public static float GameTime => (float)Clock.GameTime;

    /// <summary>Game seconds since the last single scene load.</summary>
    public static float TimeSinceLevelLoad => (float)Clock.GameTimeSinceSceneLoad;

    public static int FrameCount => Clock.FrameCount;
}
