namespace CatBlocks.Board;

/// <summary>
/// Steps of the scripted first game. Also the value of a block's enable phase and the key of the
/// tutorial's column limits, so the numbers are part of the content.
/// </summary>
public enum TutorialStep
{
    None = 0,
    Ready = 1,
    Phase1Playing = 2,
    Phase1Completed = 3,
    Phase2Playing = 4,
    Phase2Completed = 5,
    Phase3Playing = 6,
    Phase3Completed = 7,
    Phase4Playing = 8,
    Phase4Completed = 9,
    Completed = 10,
}
