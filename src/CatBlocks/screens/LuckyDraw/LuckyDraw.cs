/*
 * Runs one visit to the prize wheel, from pairing table rows with slots to handing the prize to
 * the reward popup. OnActive prepares the slots and defers updateUI; OnShown wires the buttons and
 * starts autoSpin, which enters watchAdClicked just as a tap does. From there spin picks a slot by
 * weight and turns the wheel to it, and waitToShowGetItem later opens the reward, whose callback
 * runs updateUI again. updateUI chooses between free spin, video spin and cooldown, and Update
 * ticks the cooldown. Slots and table rows share one index, on which the choice of prize depends.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using CatBlocks.Data;
using CatBlocks.Framework;
using CatBlocks.Platform;
using CatBlocks.Platform.Logging;
using CatBlocks.Platform.Scenes;
using CatBlocks.Platform.Time;
using CatBlocks.Platform.Tweens;
using CatBlocks.Platform.Ui;
using CatBlocks.Services;

namespace CatBlocks.Screens;

using FrameworkData = CatBlocks.Framework.Data;
using LuckyRow = CatBlocks.Data.LuckyDraw.LuckyObject;

/// <summary>
/// "LuckyDraw": the prize wheel. Opening it is the request to spin: a moment after it is shown it
/// spends the day's free spin, or plays a rewarded video whose reward spins the wheel. Two
/// counted spins in one visit start a cooldown of ten minutes.
/// </summary>
public sealed class LuckyDraw : Controller
{
    public const string Name = C.Scenes.Popups.LuckyDraw;
    /// <summary>
    /// LuckyDrawLayout registers the skeleton's poses under these two constants, so playButton
    /// finds them by the same enum member names.
    /// </summary>
    public const string AnimWatchVideo = nameof(LuckyDrawButton.ButtonState.Button_watch_video);
    public const string AnimWatchVideoDisable = nameof(LuckyDrawButton.ButtonState.Button_watch_video_disable);
    public const string SpinNowKey = "luckydraw.spinnow";

    private const string tag = "LuckyDraw";
    private const float autoSpinRealSeconds = 0.2f;
    private const float spinStartDelaySeconds = 0.15f;
    private const float settleWaitSeconds = 0.4f;
    private const float settleSeconds = 0.5f;
    /// <summary>
    /// Added to the turn's duration. It has to outlast the 0.15 s start delay, the 0.4 s wait and
    /// the 0.5 s settle, 1.05 s together, or the reward would open while the wheel still moves.
    /// </summary>
    private const float prizeAfterSpinSeconds = 1.2f;
    /// <summary>
    /// The rows whose weight drops to zero in Weights after a long run without a booster; a row
    /// whose id is not listed keeps its table weight.
    /// </summary>
    private static readonly string[] goldIds = ["luckydraw001", "luckydraw002", "luckydraw003", "luckydraw004"];

    internal XButton CloseBtn = null!;
    internal XButton WatchAdBtn = null!;
    internal XText Msg = null!;
    internal PoseSkeleton WatchAdsSkeleton = null!;
    internal RectTransform Wheel = null!;
    internal RectTransform Center = null!;
    internal List<SlotItem> Slots = [];
    internal LuckyDrawLight Light = null!;

    private SlotItem? _luckySlot;
    /// <summary>
    /// Rises with a spin started while the button's skeleton is active, the free spin included.
    /// OnActive and the end of a cooldown set it back to 0.
    /// </summary>
    private int _watchAdsSpinCount;
    private bool _countdown;
    private float _completeCountdownInSeconds;
    /// <summary>
    /// The number of leading slots that hold a prize; at 0 spin refuses to run.
    /// </summary>
    private int _pairedSlots;
    private Routine? _autoSpin;

    /// <summary>The popup's record type; it carries nothing, the plain record serves every opener.</summary>
    public sealed class Data : FrameworkData
    {
    }

    public override string SceneName => Name;

    /// <summary>The slot the last spin chose.</summary>
    public SlotItem? LuckySlot => _luckySlot;

    public int WatchAdsSpinCount => _watchAdsSpinCount;

    public bool IsCountingDown => _countdown;

    public static void BuildScene(Scene scene) => Build();

    public static LuckyDraw Build() => ScreenBuilder.Build<LuckyDraw>(Name, LuckyDrawLayout.Lay);

    public override void OnActive(FrameworkData? data)
    {
        _watchAdsSpinCount = 0;
        // Has to come before the deferred updateUI, which reads HasFreeLuckyDraw.
        G.ProfileService?.CheckFreeLuckyDraw();
        pairSlots();
        TaskManager.DoNextFrame(updateUI);
        Light.Reset(false);
    }

    public override void OnShown()
    {
        CloseBtn.OnClicked += onClose;
        WatchAdBtn.OnClicked += onWatchAd;
        // Puts slot 0 back at the top, because a spin leaves the wheel turned to its prize.
        Wheel.RotationZ = 0f;
        refreshLocalisedLabels();
        // Real time, so the request is made over a paused game too; dropped when the popup closed first.
        _autoSpin = StartCoroutine(autoSpin());
    }

    public override void OnHidden()
    {
        CloseBtn.RemoveAllListeners();
        WatchAdBtn.RemoveAllListeners();
        StopCoroutine(_autoSpin);
        _autoSpin = null;
    }

    protected override void Update()
    {
        if (!_countdown)
            return;
        if (_completeCountdownInSeconds > 0f)
        {
            // The last tick may end just below zero; both parts then truncate to 0, so the label
            // reads "00:00" until the next Update ends the cooldown.
            _completeCountdownInSeconds -= Time.DeltaTime;
            Msg.Value = MinutesSeconds(_completeCountdownInSeconds);
            return;
        }

        _countdown = false;
        // Starts a new pair of counted spins. Left at 2, the count would go on to 3 and the tests
        // for exactly 2 would no longer match.
        _watchAdsSpinCount = 0;
        WatchAdBtn.Enable = true;
        Msg.Value = TextHelper.GetTextByKey(SpinNowKey);
        playButton(AnimWatchVideo);
    }

    /// <summary>Seconds as "mm:ss", each part two digits.</summary>
    public static string MinutesSeconds(float seconds)
    {
        // Both casts drop the fraction: 125.9 gives 2 minutes and 125 - 120 = 5 seconds, so
        // "02:05".
        var minutes = (int)(seconds / 60f);
        var rest = (int)seconds - (60 * minutes);
        return string.Format(CultureInfo.InvariantCulture, "{0}:{1}", minutes.ToString("D2", CultureInfo.InvariantCulture),
            rest.ToString("D2", CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// One weight per table row, in table order: after seven prizes or more in a row without a
    /// booster, the gold rows weigh nothing.
    /// </summary>
    public static float[] Weights(IReadOnlyList<LuckyRow> rows, int noBoosterTurns)
    {
        // True from the configured limit itself onward, since the count is compared with the limit
        // less one.
        var noGold = noBoosterTurns > C.GameplayConfig.MaxNoBoosterReceiveLuckyDraw - 1;
        var weights = new float[rows.Count];
        for (var i = 0; i < rows.Count; i++)
            weights[i] = noGold && Array.IndexOf(goldIds, rows[i].Id) >= 0 ? 0f : rows[i].Weight;
        return weights;
    }

    private IEnumerator autoSpin()
    {
        yield return new WaitRealSeconds(autoSpinRealSeconds);
        // The wait is over, so OnHidden has no pending request left to stop.
        _autoSpin = null;
        watchAdClicked();
    }

    private void onClose(XButton _) => SceneManager.Close(false);

    private void onWatchAd(XButton _) => watchAdClicked();

    private void watchAdClicked()
    {
        TrackingManager.TrackTapButton(TrackingManager.ButtonName.WatchAdsLuckyDraw);
        var profile = G.ProfileService;
        if (profile != null && profile.HasFreeLuckyDraw)
        {
            spin();
            profile.UseFreeLuckyDraw();
            return;
        }

        // Once its video plays, the wheel's one way on is that video's outcome: closed meanwhile,
        // its spin would turn a wheel no longer on show.
        if (VideoReward.Watch(spin, () => CloseBtn.Enable = true, TextHelper.GetTextByKey("luckydraw.adsnotavailable"), TextHelper.GetTextByKey("luckydraw.pleasetryagain")))
            CloseBtn.Enable = false;
    }

    private void spin()
    {
        // With no paired slot there is no weight to choose from, so the spin stops before the
        // lights, buttons or count change.
        if (_pairedSlots == 0)
        {
            Log.Error(tag, "The wheel has no prize to give; the spin was not made.");
            return;
        }

        G.AdsService?.CheckAndPreLoadAds();
        Light.Reset(true);
        Light.Play();
        CloseBtn.Enable = false;
        WatchAdBtn.Enable = false;
        if (WatchAdsSkeleton.GameObject.ActiveInHierarchy)
        {
            playButton(AnimWatchVideoDisable);
            _watchAdsSpinCount += 1;
        }

        // tableRows is never longer than Slots, so the index chosen from the weights is also a
        // valid slot index.
        var weights = Weights(tableRows(), UserStrategy.GetNoBoosterReceiveLuckyDrawTurn());
        _luckySlot = Slots[RandomHelper.WeightedChoice(weights)];

        // Measured from where the slot stands now, so a second spin works from the angle the first
        // one left.
        var theta = AngleFromUp(Center.WorldPosition, _luckySlot.Transform.WorldPosition);
        var r = XRandom.Range(-10f, 10f);
        var turns = XRandom.Range(5, 9);
        var duration = XRandom.Range(6f, 8f);
        var wheel = Wheel;
        // Positive rotation is counter-clockwise, so whole turns less theta bring the slot to the
        // top. A slot at the right has theta 270: with 5 turns the wheel goes 1800 - 270 = 1530
        // degrees, which is four turns and the 90 that lift it from right to top. The offset r
        // first stops the wheel a little off centre, and the second tween takes the same r back.
        wheel.DORotate((360f * turns) - theta + r, duration).SetRelative().SetEase(Ease.InOutQuint).SetDelay(spinStartDelaySeconds)
            .SetLink(GameObject)
            .OnComplete(() => wheel.DORotate(-r, settleSeconds).SetRelative().SetEase(Ease.InOutQuint).SetDelay(settleWaitSeconds).SetLink(GameObject));
        StartCoroutine(waitToShowGetItem(duration + prizeAfterSpinSeconds));
    }

    /// <summary>
    /// The counter-clockwise angle in degrees, in [0, 360), from straight up to the direction from
    /// <paramref name="centre"/> to <paramref name="point"/> (canvas space, y up).
    /// </summary>
    public static float AngleFromUp(Vector2 centre, Vector2 point)
    {
        // Negating X makes the left side positive: a point at (-1, 0) from the centre gives 90,
        // while (1, 0) gives -90, which becomes 270 below.
        var d = point - centre;
        // Up is (0, 1): the angle of d measured from it, counter-clockwise.
        var degrees = MathF.Atan2(-d.X, d.Y) * (180f / MathF.PI);
        if (degrees < 0f)
            degrees += 360f;
        // Adding 360 to a tiny negative angle can round to exactly 360 in float; returning 0 keeps
        // the upper bound out of the range.
        return degrees >= 360f ? 0f : degrees;
    }

    private IEnumerator waitToShowGetItem(float delaySeconds)
    {
        yield return new WaitGameSeconds(delaySeconds);
        Light.Reset(false);
        CloseBtn.Enable = true;
        // Stamped before the reward popup opens, so the cooldown holds even if its callback never
        // runs. When updateUI does run with the count at 2, it stamps again and the wait counts
        // from then.
        if (_watchAdsSpinCount == 2)
            G.ProfileService?.SetLastTimeSpinLuckyDraw(TimeHelper.GetNow());
        var slot = _luckySlot!;
        SceneManager.View(C.Scenes.Popups.LuckyDrawReward, false, true,
            new LuckyDrawReward.LuckyDrawRewardData(static _ => { }, _ => updateUI()) { Id = slot.Id, Value = slot.Value });
    }

    private void updateUI()
    {
        // This runs a frame late or from the reward popup's callback, so the screen may be gone by
        // then.
        if (IsDestroyed)
            return;
        var profile = G.ProfileService;
        if (profile != null && profile.HasFreeLuckyDraw)
        {
            Msg.Value = TextHelper.GetTextByKey(SpinNowKey);
            // The button stays off while a free spin waits, because autoSpin spends that spin
            // shortly after the popup is shown.
            WatchAdBtn.Enable = false;
            playButton(AnimWatchVideoDisable);
            _countdown = false;
            return;
        }

        var videoLoaded = G.AdsService?.IsRewardedAdLoaded() ?? false;
        // One counted spin is enough for a cooldown when no further video is loaded. The stamp
        // must precede the read of the last time below, so that this same call shows the cooldown.
        if (_watchAdsSpinCount == 2 || (_watchAdsSpinCount > 0 && !videoLoaded))
            profile?.SetLastTimeSpinLuckyDraw(TimeHelper.GetNow());

        // Without a profile the time reads as MinValue, which counts as never having spun and
        // allows a video spin.
        var last = profile?.LastTimeSpinLuckyDraw ?? DateTime.MinValue;
        var elapsed = TimeHelper.GetNow() - last;
        var canWatch = last == DateTime.MinValue || elapsed.TotalMinutes >= C.GameplayConfig.LuckyDraw.WaitTimeInMinutes;
        WatchAdBtn.Enable = canWatch;
        if (canWatch)
        {
            Msg.Value = TextHelper.GetTextByKey(SpinNowKey);
            _countdown = false;
            playButton(AnimWatchVideo);
            return;
        }

        // With a ten-minute wait and 4 minutes gone, 600 - 240 = 360 seconds remain. The message
        // is not written here; the next Update does it once _countdown is set.
        _completeCountdownInSeconds = (float)((C.GameplayConfig.LuckyDraw.WaitTimeInMinutes * 60.0) - elapsed.TotalSeconds);
        playButton(AnimWatchVideoDisable);
        _countdown = true;
    }

    private void playButton(string animation)
    {
        if (WatchAdsSkeleton.GameObject.ActiveInHierarchy)
            WatchAdsSkeleton.SetAnimation(0, animation, true);
    }

    private void pairSlots()
    {
        var rows = tableRows();
        // tableRows has already cut a longer table, so the counts differ only when the table is
        // short. With 6 rows for 8 slots, slots 6 and 7 are hidden.
        if (rows.Count != Slots.Count)
            Log.Error(tag, $"'{C.ResourcePaths.LuckyDraw}' has {rows.Count} prizes for {Slots.Count} slots; only the first {Math.Min(rows.Count, Slots.Count)} are paired.");
        _pairedSlots = Math.Min(rows.Count, Slots.Count);
        for (var i = 0; i < Slots.Count; i++)
        {
            var paired = i < _pairedSlots;
            Slots[i].GameObject.SetActive(paired);
            if (paired)
                Slots[i].Init(rows[i].Id, rows[i].Value);
        }
    }

    // The rows that can be won: a table longer than the wheel loses its extra rows.
    private IReadOnlyList<LuckyRow> tableRows()
    {
        // A missing data service, or one of another type, gives an empty list; no slot is then
        // paired.
        var items = (G.DataService as DataService)?.LuckyDraw.Items ?? [];
        if (items.Count <= Slots.Count)
            return items;
        var rows = new LuckyRow[Slots.Count];
        for (var i = 0; i < rows.Length; i++)
            rows[i] = items[i];
        return rows;
    }

    private static void refreshLocalisedLabels()
    {
        // The search covers the whole engine, not just this popup, so active labels of other
        // screens are refreshed too.
        var labels = new List<LocalizeText>();
        Engine.Current.FindComponents(labels);
        for (var i = 0; i < labels.Count; i++)
        {
            if (labels[i].IsActiveAndEnabled && labels[i].GetComponent<Text>() != null)
                labels[i].Refesh();
        }
    }
}
