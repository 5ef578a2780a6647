using System.Collections;
using System.Globalization;
using CatBlocks.Board;
using CatBlocks.Data;
using CatBlocks.Framework;
using CatBlocks.Platform.Logging;
using CatBlocks.Platform.Scenes;
using CatBlocks.Platform.Time;
using CatBlocks.Platform.Ui;

namespace CatBlocks.Screens;

using CalendarItem = CatBlocks.Data.DailyRewardItem;
using FrameworkData = CatBlocks.Framework.Data;

/// <summary>
/// "DailyReward": the month's calendar of daily gifts. One gift a day, always the next unclaimed
/// one; the day counts as claimed when its gift is shown, and the gift is granted in the same
/// step, so no way of leaving the dialog loses it; the dialog's claim button closes the calendar.
/// The header shows the month and the time left until local midnight.
/// </summary>
public sealed class DailyReward : Controller
{
    public const string Name = C.Scenes.Popups.DailyReward;

    private const string tag = "DailyReward";
    private const float receiveDialogAfterRealSeconds = 0.75f;
    private const float closeAfterClaimRealSeconds = 0.5f;

    internal XText MonthText = null!;
    internal XText NextTimeText = null!;
    internal XButton CloseBtn = null!;
    internal XButton DialogClaimBtn = null!;
    internal XButton OKBtn = null!;
    internal XButton ClaimRewardBtn = null!;
    internal XImage DialogIcon = null!;
    internal XText DialogValueText = null!;
    internal XText ButtonDialogClaimText = null!;
    internal GameObject ReceiveDialog = null!;
    internal GameObject ComebackLaterDialog = null!;
    internal DailyRewardItemList DailyRewardItemList = null!;
    internal Template? _openRewardEffectPrefab;
    internal GameObject? _effectParent;

    /// <summary>
    /// The whole seconds on the label. Update lowers it by one whenever _time falls below it.
    /// </summary>
    private int _currentCountdownInSeconds;
    private float _time;

    public override string SceneName => Name;

    public static void BuildScene(Scene scene) => Build();

    public static DailyReward Build() => ScreenBuilder.Build<DailyReward>(Name, DailyRewardLayout.Lay);

    /// <summary>The month's full name in the culture of the profile's language.</summary>
    public static string MonthName(DateTime date, int language) => date.ToString("MMMM", CultureInfo.GetCultureInfo(CultureName(language)));

    public static string CultureName(int language) => language switch
    {
        LanguageCode.ChineseSimplified => "zh-CN",
        LanguageCode.Japanese => "ja-JP",
        LanguageCode.Russian => "ru-RU",
        LanguageCode.French => "fr-FR",
        LanguageCode.German => "de-DE",
        _ => "en-US",
    };

    /// <summary>Seconds from <paramref name="now"/> to the next local midnight (86400 at midnight itself).</summary>
    public static int SecondsToMidnight(DateTime now) => 86400 - ((now.Hour * 3600) + (now.Minute * 60) + now.Second);

    /// <summary>Adds the gift of one calendar day to the profile.</summary>
    public static void Grant(ProfileService profile, CalendarItem item)
    {
        ArgumentNullException.ThrowIfNull(profile);
        ArgumentNullException.ThrowIfNull(item);
        var value = item.RewardValue;
        // A type without a case leaves the profile unchanged.
        switch (item.Type)
        {
            case RewardType.Silver:
                profile.AddSilver(value);
                break;
            case RewardType.Gold:
                profile.AddGold(value);
                break;
            case RewardType.ThunderballBooster:
                // Lightning gifts do not unlock their booster, while Purring and Scratching gifts
                // do; combo keeps to the same rule.
                Grants.AddBooster(profile, BoosterType.Lightning, value, unlock: false);
                break;
            case RewardType.PurringBooster:
                Grants.AddBooster(profile, BoosterType.Purring, value, unlock: true);
                break;
            case RewardType.ScratchingBooster:
                Grants.AddBooster(profile, BoosterType.Scratching, value, unlock: true);
                break;
            // The combos have fixed contents and ignore RewardValue.
            case RewardType.Combo1:
                combo(profile, lightning: 3, purring: 1, scratching: 1);
                break;
            case RewardType.Combo2:
                combo(profile, lightning: 0, purring: 2, scratching: 2);
                break;
            case RewardType.Combo3:
                combo(profile, lightning: 0, purring: 1, scratching: 1);
                break;
            case RewardType.Combo4:
                combo(profile, lightning: 3, purring: 3, scratching: 3);
                break;
        }
    }

    public override void OnActive(FrameworkData? data)
    {
        // Without a DataService the calendar is empty: there are no cells, and itemOf finds no
        // gift.
        var items = (G.DataService as DataService)?.DailyRewardItemData ?? [];
        DailyRewardItemList.Data = new List<CalendarItem>(items);
        for (var i = 0; i < DailyRewardItemList.Count; i++)
        {
            var cell = DailyRewardItemList.GetItem(i);
            cell.Init();
            // Assigned rather than added, so opening the popup again replaces the handler instead
            // of doubling it.
            cell.OnSelected = onClaimReward;
        }

        // Has to run before the label is written, which shows the value set here.
        restartCountdown();
        // Shown at once so the label never carries the previous visit's time; it then counts from the first second.
        NextTimeText.Value = hoursMinutesSeconds(_currentCountdownInSeconds);
        ReceiveDialog.SetActive(false);
        ComebackLaterDialog.SetActive(false);
        MonthText.Value = MonthName(Clock.Now, G.ProfileService?.Language ?? LanguageCode.English);
    }

    public override void OnShown()
    {
        CloseBtn.OnClicked += onClose;
        DialogClaimBtn.OnClicked += onDialogClaim;
        OKBtn.OnClicked += onOk;
        ClaimRewardBtn.OnClicked += onFindAndClaim;
    }

    public override void OnHidden()
    {
        CloseBtn.RemoveAllListeners();
        DialogClaimBtn.RemoveAllListeners();
        OKBtn.RemoveAllListeners();
        ClaimRewardBtn.RemoveAllListeners();
        // Undoes the handlers set in OnActive, so a cell cannot call back into a hidden popup.
        for (var i = 0; i < DailyRewardItemList.Count; i++)
        {
            var cell = DailyRewardItemList.GetItem(i);
            cell.OnSelected = null;
            cell.OnHidden();
        }
    }

    protected override void Update()
    {
        // At zero the day is over and the countdown starts again from the clock. Between restarts
        // it runs on frame time alone.
        if (_currentCountdownInSeconds <= 0)
            restartCountdown();
        _time -= Time.DeltaTime;
        // Takes off one second a frame at most, so after a long frame the label catches up over
        // the next ones. With 10 shown, _time starts at 11 and must drop below 10 before the label
        // turns to 9.
        if (_time < _currentCountdownInSeconds)
        {
            _currentCountdownInSeconds -= 1;
            NextTimeText.Value = hoursMinutesSeconds(_currentCountdownInSeconds);
        }
    }

    /// <summary>Opens today's gift as if its cell were tapped; nothing once today's gift was taken.</summary>
    public void FindAndClaimReward()
    {
        var profile = G.ProfileService;
        if (profile == null || profile.IsClaimDailyRewardToday())
            return;
        // Null when the calendar has no cell for the day, and then nothing opens.
        var cell = cellOf(profile.GetDailyRewardIdToday());
        if (cell == null)
            return;
        ButtonDialogClaimText.Value = TextHelper.GetTextByKey("ok");
        cell.SelectedItem();
    }

    private static void combo(ProfileService profile, int lightning, int purring, int scratching)
    {
        // Both boosters are unlocked up front, which is why the calls below pass unlock: false.
        profile.UnlockBooster((int)BoosterType.Purring);
        profile.UnlockBooster((int)BoosterType.Scratching);
        // Combo2 and Combo3 contain no lightning, so the call is skipped for them.
        if (lightning > 0)
            Grants.AddBooster(profile, BoosterType.Lightning, lightning, unlock: false);
        Grants.AddBooster(profile, BoosterType.Purring, purring, unlock: false);
        Grants.AddBooster(profile, BoosterType.Scratching, scratching, unlock: false);
    }

    /// <summary>
    /// Hours are not wrapped at 24: 3725 gives "01:02:05" and 86400 gives "24:00:00".
    /// </summary>
    private static string hoursMinutesSeconds(int seconds) =>
        string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}:{2:D2}", seconds / 3600, seconds / 60 % 60, seconds % 60);

    private void restartCountdown()
    {
        var seconds = SecondsToMidnight(Clock.Now);
        _currentCountdownInSeconds = seconds;
        // One second ahead of the label, so the first value stays up for a full second.
        _time = seconds + 1;
    }

    private void onClose(XButton _) => SceneManager.Close(false);

    private void onOk(XButton _) => ComebackLaterDialog.SetActive(false);

    private void onFindAndClaim(XButton _) => FindAndClaimReward();

    private void onDialogClaim(XButton _) => claimDailyReward();

    /// <summary>
    /// DailyRewardItem is the cell on screen here; the data record of the same name goes by the
    /// alias CalendarItem.
    /// </summary>
    private void onClaimReward(DailyRewardItem cell)
    {
        var profile = G.ProfileService;
        if (profile == null)
            return;
        // Catches a second visit on the same day and a tap on another day's cell. A cell without
        // data has a null id, which never equals today's, so it ends here too.
        if (profile.IsClaimDailyRewardToday() || cell.DailyRewardItemData?.Id != profile.GetDailyRewardIdToday())
        {
            ComebackLaterDialog.SetActive(true);
            return;
        }

        if (_openRewardEffectPrefab != null && _effectParent != null)
        {
            var effect = _openRewardEffectPrefab.Instantiate(_effectParent);
            // Set in world space because the effect hangs under _effectParent, not under the cell.
            effect.Transform.WorldPosition = cell.Transform.WorldPosition;
        }

        // On this popup's object: closing the popup first drops the dialog and the claim.
        StartCoroutine(showReceiveDialogAfter(receiveDialogAfterRealSeconds));
    }

    private IEnumerator showReceiveDialogAfter(float realSeconds)
    {
        yield return new WaitRealSeconds(realSeconds);
        showReceiveDialog();
    }

    private void showReceiveDialog()
    {
        var profile = G.ProfileService;
        if (profile == null || profile.IsClaimDailyRewardToday())
            return;
        var id = profile.GetDailyRewardIdToday();
        var item = itemOf(id);
        if (item == null)
            return;
        DialogIcon.ImagePath = item.IconPath;
        DialogIcon.SetNativeSize();
        DialogValueText.Value = string.Format(CultureInfo.InvariantCulture, "x{0}", item.RewardValue);
        DialogValueText.GameObject.SetActive(item.Type < RewardType.Combo1);
        ReceiveDialog.SetActive(true);
        G.AudioPlayer?.PlaySound(C.AudioIds.Sound.CollectRewardDaily, 0.7f);
        // Stamp and gift together, written at once: a day stamped but not paid would be lost.
        Grant(profile, item);
        profile.ClaimDailyReward(id);
        profile.SaveNow();
    }

    private void claimDailyReward()
    {
        ReceiveDialog.SetActive(false);
        var profile = G.ProfileService;
        if (profile == null)
            return;
        // The gift was granted and stamped when the dialog showed; stamping again here would take
        // the next day's gift unpaid when the tap comes after midnight.
        DailyRewardItemList.RefreshData(profile.LastClaimDailyRewardItemId);
        StartCoroutine(closeAfter(closeAfterClaimRealSeconds));
    }

    private static IEnumerator closeAfter(float realSeconds)
    {
        yield return new WaitRealSeconds(realSeconds);
        SceneManager.Close(false);
    }

    // The calendar holds one item per day of the month it was read in; a day past its end has no gift.
    private CalendarItem? itemOf(int id)
    {
        // Searched by Id, so nothing depends on the list's order or on ids matching positions.
        var items = DailyRewardItemList.Data;
        for (var i = 0; i < items.Count; i++)
        {
            if (items[i].Id == id)
                return items[i];
        }

        Log.Warn(tag, $"The calendar has no day {id}; no gift was given for it.");
        return null;
    }

    /// <summary>
    /// Finds the cell by its data's id, skipping cells without data. Unlike itemOf it logs nothing
    /// when the day is missing.
    /// </summary>
    private DailyRewardItem? cellOf(int id)
    {
        for (var i = 0; i < DailyRewardItemList.Count; i++)
        {
            var cell = DailyRewardItemList.GetItem(i);
            if (cell.DailyRewardItemData?.Id == id)
                return cell;
        }

        return null;
    }
}
