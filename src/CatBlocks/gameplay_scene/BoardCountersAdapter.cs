/*
 * Passes the board's counter and gate calls straight to the static UserStrategy and keeps no state
 * of its own; only the time of a broken high score is written here, directly to Preferences.
 */
using System.Globalization;
using CatBlocks.Board;
using CatBlocks.Data;
using CatBlocks.Platform.Storage;

namespace CatBlocks.GameplayScene;

/// <summary>The player's stored counters and gates as the board consults them.</summary>
public sealed class BoardCountersAdapter : IBoardCounters
{
    public TimeSpan GetTotalPlayDateTime() => UserStrategy.GetTotalPlayDateTime();

    public int AddGameCount() => UserStrategy.AddGameCount();

    public int GetGameCount() => UserStrategy.GetGameCount();

    public int GetOpenGameCount() => UserStrategy.GetOpenGameCount();

    public bool HasUseBooster() => UserStrategy.HasUseBooster();

    public bool HasUseCharacterSkill() => UserStrategy.HasUseCharacterSkill();

    public void UseCharacterSkill() => UserStrategy.UseCharacterSkill();

    public bool NeedShowFirstTimeClaimGiftBlock() => UserStrategy.NeedShowFirstTimeClaimGiftBlock();

    public void ClaimedFirstTimeGiftBlock() => UserStrategy.ClaimedFirstTimeGiftBlock();

    // The notification scheduling reads this back with the device culture.
    public void SetLastTimeBreakHighScore(DateTime localNow)
    {
        // The text follows the current culture's general date pattern, so fractions of a second
        // are dropped, and 3 April written as 4/3 under en-US would read as 4 March under en-GB.
        Preferences.SetString(C.PlayerPrefKeys.LastTimeBreakHighScore, localNow.ToString(CultureInfo.CurrentCulture));
        Preferences.Save();
    }
}
