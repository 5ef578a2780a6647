using System.Collections;
using System.Globalization;
using CatBlocks.Data;
using CatBlocks.Framework;
using CatBlocks.GameplayScene;
using CatBlocks.Platform.Scenes;
using CatBlocks.Platform.Sdk;
using CatBlocks.Platform.Time;
using CatBlocks.Platform.Tweens;
using CatBlocks.Services;

namespace CatBlocks.Screens;

using FrameworkData = CatBlocks.Framework.Data;

/// <summary>
/// The title screen: the cat in its skin, the currencies, the best score and the rank, a little
/// board that pops in and out, and the ways into the game, the shop, the lucky draw, the
/// statistics, the settings and the characters. On each entry it may open the daily-reward
/// calendar and, after it, the retention gift.
/// </summary>
public sealed class Home : Controller
{
    private const string tag = "Home";

    // Scene references, set by the layout.
    internal XButton PlayBtn = null!;
    internal XButton RateBtn = null!;
    internal XButton MenuBtn = null!;
    internal XButton ScoreBtn = null!;
    internal XButton ShopBtn = null!;
    internal XButton GoldShopBtn = null!;
    internal XButton LuckyDrawBtn = null!;
    internal XButton OpenSpecialCharacterBtn = null!;
    internal LuckyDrawButton LuckyDrawBtnUI = null!;
    internal XText BestScoreText = null!;
    internal XText SliverText = null!;
    internal XText GoldText = null!;
    internal MainCharacter mainCharacter = null!;
    internal RankProcess rankProcess = null!;
    internal CharacterSelect CharacterSelect = null!;
    internal Template _changeCharacterEffect = null!;
    internal GameObject boardPopup = null!;

    /// <summary>
    /// Null whenever no loop is running; killBoardAnimation clears it.
    /// </summary>
    private Sequence? seq;
    private Routine? _t2;
    /// <summary>
    /// Holds the wait for the calendar or the wait for the gift. The second starts after the first
    /// has run out, so one field is enough for both.
    /// </summary>
    private Routine? _entryPopups;

    public override string SceneName => C.Scenes.Home;

    /// <summary>The board's looping pop-in and pop-out, while the screen is up.</summary>
    public Sequence? BoardSequence => seq;

    public override void OnActive(FrameworkData? data)
    {
        updateData();
        startBoardAnimation();
        G.ProfileService?.ResetDailyRewardIfAny();
        G.AdsService?.CheckAndPreLoadAds();
        // The skin is set a frame later, and the screen may be destroyed in between, so the
        // callback checks before touching the cat.
        TaskManager.DoNextFrame(() =>
        {
            if (IsDestroyed)
                return;
            mainCharacter.Init(MainCharacter.Skin.Character_Default);
            mainCharacter.UpdateSkin();
        });
    }

    public override void OnShown()
    {
        rankProcess.Init(true);
        removeListeners();
        PlayBtn.OnClicked += _ => onPlay();
        RateBtn.OnClicked += _ => onRate();
        MenuBtn.OnClicked += _ => onSettings();
        ScoreBtn.OnClicked += _ => onStatistics();
        ShopBtn.OnClicked += _ => onShop();
        GoldShopBtn.OnClicked += _ => onShop();
        LuckyDrawBtn.OnClicked += _ => onLuckyDraw();
        OpenSpecialCharacterBtn.OnClicked += _ => CharacterSelect.Show();
        CharacterSelect.OnSelectCharacter += onSelectCharacter;

        // The cross-promotion never shows: its gate is always shut.
        if (UserStrategy.CanShowPromotion())
            _t2 = StartCoroutine(afterRealSeconds(1.2f, () => view(C.Scenes.Popups.CrossPromo, true, null)));

        LuckyDrawBtnUI.OnShown();
        checkAndShowDailyReward(0.5f);
    }

    public override void OnFocus(bool isFocus)
    {
        // Popups opened with null data, such as the lucky draw, carry no callback to updateData,
        // so gaining focus reloads the labels as well.
        if (isFocus)
            updateData();
    }

    public override void OnHidden()
    {
        removeListeners();
        LuckyDrawBtnUI.OnHidden();
        if (_t2 != null)
        {
            StopCoroutine(_t2);
            _t2 = null;
        }

        if (_entryPopups != null)
        {
            StopCoroutine(_entryPopups);
            _entryPopups = null;
        }

        killBoardAnimation();
    }

    /// <summary>Gold, silver and the best score from the profile; the lucky-draw button on the next frame.</summary>
    internal void updateData()
    {
        var profile = G.ProfileService;
        GoldText.Value = number(profile?.Gold ?? 0);
        SliverText.Value = number(profile?.Silver ?? 0);
        BestScoreText.Value = formatBest(profile?.BestScore ?? 0);
        LuckyDrawBtnUI.RefreshNextFrame();
    }

    /// <summary>A skin was chosen or bought: a burst on the cat, then the new skin and the labels (a purchase spent gold).</summary>
    internal void onSelectCharacter(int index)
    {
        // The burst is made as a child of the cat, so it appears where the cat stands.
        var effect = _changeCharacterEffect.Instantiate(mainCharacter.GameObject);
        effect.Transform.LocalScale = System.Numerics.Vector2.One;
        // The swap waits 0.15 s so that the burst is already spreading when the skin changes.
        // UpdateSkin is given no index, so the choice has to be stored before this method is
        // called.
        TaskManager.DoSecondsAfter(() =>
        {
            if (IsDestroyed)
                return;
            mainCharacter.UpdateSkin();
            updateData();
        }, 0.15f);
    }

    private void startBoardAnimation()
    {
        // Two loops driving the same scale would fight, so the old one goes first.
        killBoardAnimation();
        var board = boardPopup.Transform;
        // The board starts invisible because the loop opens with a wait. One round takes 1.5 + 0.3
        // + 5 + 0.3 + 5 = 12.1 s and ends at scale zero, so it restarts without a jump; between
        // showings the board is away for 6.5 s.
        board.LocalScale = System.Numerics.Vector2.Zero;
        seq = Tween.Sequence()
            .AppendInterval(1.5f)
            .Append(board.DOScale(1f, 0.3f).SetEase(Ease.OutBack))
            .AppendInterval(5f)
            .Append(board.DOScale(0f, 0.3f).SetEase(Ease.InBack))
            .AppendInterval(5f)
            .SetLoops(-1)
            .SetLink(boardPopup)
            .Play();
    }

    private void killBoardAnimation()
    {
        if (seq is { } running)
            running.Kill(true);
        seq = null;
    }

    // The calendar first; the retention gift after it closes, or at once when there is no calendar.
    private void checkAndShowDailyReward(float delaySeconds)
    {
        var profile = G.ProfileService;
        // The null test must come first, as the later ones read the profile. On a first opening,
        // with a count of 1, or before the tutorial is passed, the calendar is passed over and the
        // gift is checked at once.
        if (profile != null && profile.NeedShowDailyReward() && UserStrategy.GetOpenGameCount() > 1 && profile.HasPassTutorial)
        {
            // Game time, as the calendar's own timers.
            _entryPopups = StartCoroutine(afterGameSeconds(delaySeconds, () =>
            {
                // Runs when the calendar closes: the labels take in the reward, then the gift gets
                // its turn.
                var data = new FrameworkData(null, _ =>
                {
                    updateData();
                    checkAndShowRetentionGift(delaySeconds);
                });
                // When the calendar is not registered its closing callback never comes, so the
                // chain to the gift is carried on from here.
                if (!view(C.Scenes.Popups.DailyReward, true, data))
                    checkAndShowRetentionGift(delaySeconds);
            }));
            return;
        }

        checkAndShowRetentionGift(delaySeconds);
    }

    private void checkAndShowRetentionGift(float delaySeconds)
    {
        // This can be reached from the calendar's closing callback, when the home screen may
        // already be destroyed or inactive; starting a coroutine then would be wrong.
        if (IsDestroyed || !GameObject.ActiveInHierarchy || !UserStrategy.NeedShowRetentionGift())
            return;
        // Replaces the calendar's finished wait in the field, so OnHidden can still cancel the
        // gift.
        _entryPopups = StartCoroutine(afterRealSeconds(delaySeconds,
            () => view(C.Scenes.Popups.RetentionGift, true, new FrameworkData(null, _ => updateData()))));
    }

    private void onPlay()
    {
        killBoardAnimation();
        TrackingManager.TrackTapButton("btn_play_home");
        SceneManager.Scene(C.Scenes.Gameplay, true, new GameplayController.Data { ForcePlayTutorial = false });
    }

    private void onRate()
    {
        TrackingManager.TrackTapButton("btn_rate_home");
        SdkHost.Current.StoreLinks.RequestReview(C.Link.LinkRateApp);
    }

    private void onSettings()
    {
        TrackingManager.TrackTapButton("btn_menu_home");
        view(C.Scenes.Popups.Settings, true, null);
    }

    private void onStatistics()
    {
        TrackingManager.TrackTapButton("btn_score_home");
        view(C.Scenes.Statistics, true, null);
    }

    private void onShop()
    {
        TrackingManager.TrackTapButton("btn_shop_home");
        // The callback refreshes the labels on closing, since a purchase changes the currencies.
        view(C.Scenes.Shop, false, new FrameworkData(null, _ => updateData()));
    }

    private void onLuckyDraw()
    {
        TrackingManager.TrackTapButton("btn_lucky_draw_home");
        view(C.Scenes.Popups.LuckyDraw, true, null);
    }

    private void removeListeners()
    {
        PlayBtn.RemoveAllListeners();
        RateBtn.RemoveAllListeners();
        MenuBtn.RemoveAllListeners();
        ScoreBtn.RemoveAllListeners();
        ShopBtn.RemoveAllListeners();
        GoldShopBtn.RemoveAllListeners();
        LuckyDrawBtn.RemoveAllListeners();
        OpenSpecialCharacterBtn.RemoveAllListeners();
        // Shown again after a full-screen view, the screen attaches the panel's handler anew.
        CharacterSelect.OnSelectCharacter -= onSelectCharacter;
    }

    /// <summary>Opens a popup over the home screen; false when it was refused.</summary>
    private static bool view(string sceneName, bool hasAnimation, FrameworkData? data)
    {
        return SceneManager.View(sceneName, false, hasAnimation, data);
    }

    private static string formatBest(int best)
    {
        // An empty text falls back to the English pattern, so 1250 gives "Best: 1250". A
        // translation has to keep {0}, or the score disappears, and a higher placeholder such as
        // {1} makes string.Format throw.
        var format = TextHelper.GetTextByKey("gameover.best.text");
        if (format.Length == 0)
            format = "Best: {0}";
        return string.Format(CultureInfo.InvariantCulture, format, best);
    }

    /// <summary>
    /// The invariant culture keeps the digits the same on every device, with no grouping: 1250
    /// stays "1250".
    /// </summary>
    private static string number(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The action runs inside the coroutine after the wait, so stopping the routine before then
    /// cancels the action too.
    /// </summary>
    private static IEnumerator afterGameSeconds(float seconds, Action action)
    {
        yield return new WaitGameSeconds(seconds);
        action();
    }

    private static IEnumerator afterRealSeconds(float seconds, Action action)
    {
        yield return new WaitRealSeconds(seconds);
        action();
    }
}
