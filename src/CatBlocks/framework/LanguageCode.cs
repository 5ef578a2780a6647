namespace CatBlocks.Framework;

/// <summary>
/// The language numbers the profile stores: the phone engine's system-language numbering, kept
/// so that stored profiles read the same.
/// </summary>
public static class LanguageCode
{
    public const int English = 10;
    public const int French = 14;
    public const int German = 15;
    public const int Japanese = 22;
    public const int Russian = 30;
    public const int ChineseSimplified = 40;

    /// <summary>No language chosen yet.</summary>
    public const int Unset = 42;
}
