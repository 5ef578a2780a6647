namespace CatBlocks.Data;

/// <summary>
/// The saved game in progress. Its public fields are the keys of the saved-game file, in this
/// order. A new record holds zeros, false and no block list (written as null).
/// </summary>
public class GameData
{
    public bool HasSaved;
    public int UseOMCCount;
    public bool HasBreakBestScore;
    public int CurrentScore;
    public int Level;
    public List<Block>? Blocks;
    public float GameDuration;
    public int TotalGiftCount;
    public int BlockCount;
    public int CharacterState;
    public int LastLevelActiveSkill;

    /// <summary>Takes every field of another record, keeping this object (the one the board holds).</summary>
    internal void CopyFrom(GameData other)
    {
        HasSaved = other.HasSaved;
        UseOMCCount = other.UseOMCCount;
        HasBreakBestScore = other.HasBreakBestScore;
        CurrentScore = other.CurrentScore;
        Level = other.Level;
        Blocks = other.Blocks;
        GameDuration = other.GameDuration;
        TotalGiftCount = other.TotalGiftCount;
        BlockCount = other.BlockCount;
        CharacterState = other.CharacterState;
        LastLevelActiveSkill = other.LastLevelActiveSkill;
    }

    public class Block
    {
        public Board.Block.BlockType Type;
        public int CellCount;
        public int PositionX;
        public int PositionY;
        public bool IsIceBlock;
        public bool IsShackleBlock;
        public int BomCountdown;
    }
}
