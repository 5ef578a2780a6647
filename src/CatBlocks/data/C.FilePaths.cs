using CatBlocks.Platform.Storage;

namespace CatBlocks.Data;

public static partial class C
{
    /// <summary>The record files in the persistent data folder.</summary>
    public static class FilePaths
    {
        // Read through the data folder on each use, so a folder set after start-up (tests, the
        // desktop's --data option) is honoured.
        public static string Profile => DataPaths.PersistentDataPath + "/2186386123812638111122234";

        public static string GameData => DataPaths.PersistentDataPath + "/2286386123812638111122235";

        public static string PreviousVersionGameData => DataPaths.PersistentDataPath + "/2286386123812638111122234";
    }
}
