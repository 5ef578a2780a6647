namespace CatBlocks.Data;

/// <summary>
/// The game's constants and tuning tables, one nested group each. Constants are compile-time
/// values; tables are built when their group is first used and are read-only from then on.
/// </summary>
public static partial class C
{
}
