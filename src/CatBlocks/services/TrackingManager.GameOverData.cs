namespace CatBlocks.Services;

public static partial class TrackingManager
{
    /// <summary>Per-game counters sent with the game-over event; the board fills most of them.</summary>
    public sealed class GameOverData
    {
        public int NumSilver { get; set; }

        public int NumGold { get; set; }

        public int NumGiftBlockClaim { get; set; }

        public int NumGiftButtonClaim { get; set; }

        public int NumThunderballUsed { get; set; }

        public int NumScratchUsed { get; set; }

        public int NumPurrUsed { get; set; }
    }
}
