namespace CatBlocks.Data;

/// <summary>The saved game of builds before 1.0.4: read once at start-up, migrated, then deleted.</summary>
public class PreviousVersionGameData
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

    public class Block
    {
        public Board.Block.BlockType Type;
        public int CellCount;
        public int PositionX;
        public int PositionY;
    }
}
