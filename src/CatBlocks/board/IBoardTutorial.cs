using System.Collections;

namespace CatBlocks.Board;

/// <summary>The scripted first game as the board drives it.</summary>
public interface IBoardTutorial
{
    /// <summary>The tutorial has not been passed, or is forced.</summary>
    bool CanPlay { get; }

    TutorialStep CurrentStep { get; }

    /// <summary>The block of the demonstration (the one of enable phase 2).</summary>
    Block? CurrentBlock { get; set; }

    /// <summary>Run when the player confirms the completion popup.</summary>
    Action? OnTutorialCompleted { get; set; }

    /// <summary>The demonstration's block has reached its column: the board ends its drag.</summary>
    Action<Block>? OnPhase1Completed { get; set; }

    /// <summary>The demonstration shows the drag column marker of a block at a column.</summary>
    Action<Block, int>? OnShowHighlight { get; set; }

    /// <summary>
    /// Decides whether the tutorial plays in this activation of the scene, and prepares it. Unless
    /// forced it waits while a saved game is in progress, so that game is never lost to it.
    /// </summary>
    void Setup(bool forcePlay, bool savedGameInProgress);

    /// <summary>The tutorial's guidance; the board starts it with its tutorial game.</summary>
    IEnumerator corTutorial();

    void OnDrag(bool isDrag);

    /// <summary>Clears the tutorial's own drag flag.</summary>
    void EndDrag();

    void UpdateTutorialStep(TutorialStep step);
}
