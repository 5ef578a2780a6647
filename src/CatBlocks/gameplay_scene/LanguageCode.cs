namespace CatBlocks.GameplayScene;

/// <summary>The engine's system-language numbers the game uses (the profile stores them).</summary>
public static class LanguageCode
{
    public const int English = 10;
    public const int French = 14;
    public const int German = 15;
    public const int Japanese = 22;
    public const int Russian = 30;
    public const int ChineseSimplified = 40;
    public const int Unknown = 42;
}
