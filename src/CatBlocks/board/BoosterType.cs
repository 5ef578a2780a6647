namespace CatBlocks.Board;

/// <summary>The three boosters; the values are the profile's booster ids.</summary>
public enum BoosterType
{
    None = 0,
    Lightning = 1,
    Scratching = 2,
    Purring = 3,
}
