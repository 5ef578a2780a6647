namespace CatBlocks.Board;

/// <summary>The scripted first game as the board drives it.</summary>
public interface IBoardTutorial
{
    /// <summary>The tutorial has not been passed, or is forced.</summary>
    bool CanPlay { get; }

    TutorialStep CurrentStep { get; }

    /// <summary>The block the player is taught to drag.</summary>
    Block? CurrentBlock { get; set; }

    void OnDrag(bool isDrag);

    /// <summary>Clears the tutorial's own drag flag.</summary>
    void EndDrag();

    void UpdateTutorialStep(TutorialStep step);
}
