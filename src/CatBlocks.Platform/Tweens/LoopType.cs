namespace CatBlocks.Platform.Tweens;

/// <summary>How a looping tween or sequence starts its next pass.</summary>
public enum LoopType
{
    /// <summary>Each pass starts again from the start value.</summary>
    Restart,

    /// <summary>Passes alternate forwards and backwards; a pass each way counts as one loop.</summary>
    Yoyo,

    /// <summary>Each pass continues from where the last one ended (a spin keeps turning). Tweens only.</summary>
    Incremental,
}

/// <summary>Which clock a tween follows.</summary>
public enum TweenClock
{
    /// <summary>Game time: scaled by the time scale, stopped while it is 0.</summary>
    Game,

    /// <summary>Real time: runs on while the game is paused.</summary>
    Real,
}
