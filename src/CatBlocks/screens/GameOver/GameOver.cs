/*
 * Runs the popup through the scene's three calls. OnActive takes the record, settles the best
 * score and starts the count-up; OnShown connects the buttons, adds the experience and chooses
 * between a plain rank update and breakNewRank; OnHidden stops and resets it all, so the same
 * instance can be opened again. The count-up ends in finishIncreaseScore, apart from the rank
 * work, which runs beside it. Both rank paths lead to checkAndShowTryCharacter, with
 * _newRankStarted deciding which of them calls it.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using CatBlocks.Data;
using CatBlocks.Framework;
using CatBlocks.Platform.Animation;
using CatBlocks.Platform.Scenes;
using CatBlocks.Platform.Sdk;
using CatBlocks.Platform.Storage;
using CatBlocks.Platform.Time;
using CatBlocks.Platform.Tweens;
using CatBlocks.Platform.Ui;
using CatBlocks.Services;

namespace CatBlocks.Screens;

using FrameworkData = CatBlocks.Framework.Data;

/// <summary>
/// "GameOver": ends every lost game. It stores a new best score, ends a character trial, counts
/// the score up, adds the game's experience to the rank and, when ranks wait to be claimed, plays
/// the new-rank sequence with one reward receipt per rank; then it may offer the character trial
/// or the rate popup, once. Its buttons replay, share, show the leaderboard, rate and open the shop.
/// </summary>
public sealed class GameOver : Controller
{
    public const string Name = C.Scenes.Popups.GameOver;

    /// <summary>Where the rank bar rests, and returns to after the new-rank sequence.</summary>
    public static readonly Vector2 RankBarRestPosition = new(-346f, 817f);

    /// <summary>
    /// Supplied by the opener. Both the replay button and the trial popup start a game through it;
    /// while it is null they do nothing.
    /// </summary>
    public Action? OnReplay;

    /// <summary>
    /// GameOverLayout.Lay fills these fields during Build, so they must not be read before Build
    /// has returned.
    /// </summary>
    internal XButton ReplayBt = null!;
    internal XButton ShareBt = null!;
    internal XButton ScoreBt = null!;
    internal XButton RateBt = null!;
    internal XButton ShopBt = null!;
    internal XText ScoreText = null!;
    internal XText BestScoreText = null!;
    internal XText YourScoreText = null!;
    internal Image BgClaimReward = null!;
    /// <summary>
    /// Stays null when there is no cat rig; the code that uses it checks for that, and the
    /// fireworks still play.
    /// </summary>
    internal SkeletonGraphic? animGameOver;
    internal GameObject animParticle = null!;
    internal RectTransform EffectLightNewRank = null!;
    internal SkeletonGraphic EffectFireworkNewRank = null!;
    internal EffectFirework[] ListFirework = [];
    internal RankProcess rankProcess = null!;
    internal Text lbSliverFish = null!;
    internal Text lbGoldFish = null!;
    internal XButton FreeGiftBt = null!;
    internal XText FreeGiftDayText = null!;

    /// <summary>
    /// Set by OnActive and read by the coroutines and button handlers, so nothing may use it before
    /// the first activation.
    /// </summary>
    private GameOverData _data = null!;
    private int _score;
    private Sequence animButtonReplay;
    /// <summary>
    /// Set once per showing, in OnShown. It keeps the rank bar's OnComplete from making the
    /// follow-up offer while the receipts are still to come.
    /// </summary>
    private bool _newRankStarted;

    /// <summary>The open record, built by the gameplay screen.</summary>
    public sealed class GameOverData : FrameworkData
    {
        public int Score;

        /// <summary>Filled by the opener; the popup decides a new best itself.</summary>
        public bool IsBreakBestScore;

        /// <summary>Blocks cleared in the game: the experience it earns.</summary>
        public int BlockCount;

        public int Level;
    }

    public override string SceneName => Name;

    /// <summary>The value the count-up shows.</summary>
    public int ShownScore => _score;

    public static void BuildScene(Scene scene) => Build();

    public static GameOver Build() => ScreenBuilder.Build<GameOver>(Name, GameOverLayout.Lay);

    /// <summary>
    /// Throws when the record is missing or of another type. It also runs when the popup is
    /// reopened, so each animation is killed and reset before it starts.
    /// </summary>
    public override void OnActive(FrameworkData? data)
    {
        ArgumentNullException.ThrowIfNull(data);
        _data = (GameOverData)data;
        var profile = requireProfile();
        // Done before the label is written, so a new best shows at once: a score of 120 against a
        // best of 100 reads 120. An equal score stores nothing.
        if (_data.Score > profile.BestScore)
            profile.SetBestScore(_data.Score);
        if (profile.CharacterSkinTrial != 0)
            profile.SetChacracterSkinTrial(0);
        BestScoreText.Value = PopupLayout.Format("gameover.best.text", "Best: {0}", profile.BestScore);
        showBalances();

        var caption = YourScoreText.Transform;
        caption.DOKill();
        // Only the width starts at zero, so the caption unfolds sideways at full height.
        caption.LocalScale = new Vector2(0f, 1f);
        caption.DOScaleX(1f, 0.3f).SetEase(Ease.OutBack);

        ScoreText.Value = "0";
        _score = 0;
        // Integer division gives about five steps plus one for a remainder: 1234 counts in 246s to
        // 1230 and then to 1234, ending about 0.98 s after opening.
        StartCoroutine(increaseScore(0.5f, 0.08f, _data.Score / 5));

        // A killed pulse can leave the button at any size along its way, so the scale is restored
        // before a new loop is built. One round takes 3.7 s, 3 of them waiting.
        animButtonReplay.Kill();
        ReplayBt.Transform.LocalScale = Vector2.One;
        animButtonReplay = Tween.Sequence()
            .AppendInterval(3f)
            .Append(ReplayBt.Transform.DOScale(0.8f, 0.2f))
            .Append(ReplayBt.Transform.DOScale(1f, 0.5f).SetEase(Ease.OutElastic))
            .SetLoops(-1)
            .SetLink(GameObject);

        // Runs while the profile still holds the experience from before this game; OnShown adds
        // the new experience later.
        rankProcess.Init(false);
        showFreeGiftTimeLeft();
    }

    /// <summary>
    /// The handlers are added with +=, so each call needs an OnHidden before the next, or a tap
    /// would be handled twice.
    /// </summary>
    public override void OnShown()
    {
        ReplayBt.OnClicked += onReplay;
        ShareBt.OnClicked += onShare;
        ScoreBt.OnClicked += onScore;
        RateBt.OnClicked += onRate;
        ShopBt.OnClicked += openShop;

        var profile = requireProfile();
        // Has to come before the list of ranks is read, so that a rank reached in this game is in
        // it. Ranks left unclaimed by earlier games start the sequence too.
        profile.AddExp(_data.BlockCount);
        _newRankStarted = profile.GetAllRankUnlocked().Count > 0;
        if (_newRankStarted)
        {
            StartCoroutine(breakNewRank());
        }
        else
        {
            rankProcess.UpdateRank();
        }

        // After a new-rank sequence the follow-up comes after the last receipt instead.
        rankProcess.OnComplete = () =>
        {
            if (!_newRankStarted)
                checkAndShowTryCharacter();
        };
    }

    /// <summary>
    /// Returns the popup to the state the layout gave it. A new animation or changed property needs
    /// its reset here as well.
    /// </summary>
    public override void OnHidden()
    {
        ReplayBt.RemoveAllListeners();
        ShareBt.RemoveAllListeners();
        ScoreBt.RemoveAllListeners();
        RateBt.RemoveAllListeners();
        ShopBt.RemoveAllListeners();
        FreeGiftBt.RemoveAllListeners();
        animButtonReplay.Kill();
        // A receipt or follow-up that has not run by now does not run.
        StopAllCoroutines();
        if (animGameOver?.AnimationState is { } state)
        {
            // Without this a late Complete could start the idle loop and turn the glow on in a
            // hidden popup.
            state.Complete -= HandleEventAnim;
            state.ClearTracks();
            animGameOver.Skeleton?.SetToSetupPose();
            animGameOver.GameObject.SetActive(false);
        }

        foreach (var firework in ListFirework)
            firework.Stop();
        rankProcess.OnComplete = null;

        // A sequence cut short leaves nothing behind for the next game over.
        BgClaimReward.DOKill();
        BgClaimReward.Alpha = 0f;
        BgClaimReward.GameObject.SetActive(false);
        EffectLightNewRank.DOKill();
        EffectLightNewRank.LocalScale = Vector2.Zero;
        rankProcess.Transform.DOKill();
        rankProcess.Transform.AnchoredPosition = RankBarRestPosition;
        EffectFireworkNewRank.AnimationState?.ClearTracks();
        EffectFireworkNewRank.GameObject.SetActive(false);
        animParticle.SetActive(false);
    }

    /// <summary>
    /// The labels do not follow the profile by themselves, so this is called on opening, after the
    /// receipts and from the shop's callback.
    /// </summary>
    private void showBalances()
    {
        var profile = requireProfile();
        lbSliverFish.Value = PopupLayout.Number(profile.Silver);
        lbGoldFish.Value = PopupLayout.Number(profile.Gold);
    }

    // Shown on one game over in two, once the first of the two retention gifts was claimed.
    private void showFreeGiftTimeLeft()
    {
        // Hidden first, so that each early return below leaves the badge off.
        FreeGiftBt.GameObject.SetActive(false);
        if (UserStrategy.GetClaimRetentionGiftCount() != 1 || XRandom.NextBool())
            return;
        var label = FreeGiftTimeLeft(UserStrategy.GetGrantRetentionGiftValue(), (float)UserStrategy.GetGrantRetentionGiftDate().TotalHours);
        if (label == null)
            return;
        FreeGiftDayText.Value = label;
        FreeGiftBt.GameObject.SetActive(true);
    }

    /// <summary>
    /// The time left until the second retention gift, in whole days from 25 hours up, else in
    /// hours; null once it has come. Single precision, as the plan's hours are counted.
    /// </summary>
    public static string? FreeGiftTimeLeft(int plan, float elapsedHours)
    {
        // Plan 1 runs 72 hours; any other value runs 168.
        var planHours = plan == 1 ? 72f : 168f;
        // Rounds up, so a started hour counts in full: 71.9 of 72 hours gives 1, and exactly 72
        // gives 0, which returns null.
        var hoursLeft = (int)MathF.Ceiling(planHours - elapsedHours);
        if (hoursLeft <= 0)
            return null;
        // Days are cut, not rounded: on plan 1, 10.5 hours elapsed leave 62, shown as 2 DAYS. 25
        // hours show as 1 DAYS and 24 as 24 HOURS.
        return hoursLeft >= 25
            ? string.Format(CultureInfo.InvariantCulture, "{0} DAYS", hoursLeft / 24)
            : string.Format(CultureInfo.InvariantCulture, "{0} HOURS", hoursLeft);
    }

    // Real time throughout.
    private IEnumerator increaseScore(float delaySeconds, float stepSeconds, int step)
    {
        yield return new WaitRealSeconds(delaySeconds);
        _score = 0;
        ScoreText.Value = PopupLayout.Number(_score);
        // Scores under 5 give a step of 0, which would never reach the target.
        if (step == 0)
            step = 1;
        var target = _data.Score;
        while (true)
        {
            // Tested before adding, so a score of 0 finishes right after the delay, and the last
            // number stays up for one step before the finish.
            if (_score >= target)
            {
                _score = target;
                ScoreText.Value = PopupLayout.Number(_score);
                finishIncreaseScore();
                yield break;
            }

            _score = Math.Min(_score + step, target);
            ScoreText.Value = PopupLayout.Number(_score);
            yield return new WaitRealSeconds(stepSeconds);
        }
    }

    private void finishIncreaseScore()
    {
        // Without a rig only the fireworks play; the glow stays off too, since HandleEventAnim is
        // what shows it.
        if (animGameOver is { SkeletonData: not null })
        {
            animGameOver.GameObject.SetActive(true);
            animGameOver.Initialize();
            var state = animGameOver.AnimationState!;
            // Removing before adding leaves a single subscription, even if one was still in place.
            state.Complete -= HandleEventAnim;
            state.Complete += HandleEventAnim;
            state.SetAnimation(0, "act", false);
        }

        foreach (var firework in ListFirework)
            firework.Play();
    }

    /// <summary>
    /// Turns the one-time "act" into the looping "idle". It unsubscribes first because a looping
    /// track raises Complete at the end of each round, which would restart the loop again and
    /// again.
    /// </summary>
    private void HandleEventAnim(TrackEntry entry)
    {
        var state = animGameOver!.AnimationState!;
        state.Complete -= HandleEventAnim;
        state.SetAnimation(0, "idle", true);
        animParticle.SetActive(true);
    }

    // Game time throughout; the times in the comments count from the start.
    private IEnumerator breakNewRank()
    {
        BgClaimReward.GameObject.SetActive(true);
        BgClaimReward.Alpha = 0f;
        yield return new WaitGameSeconds(0.5f);
        BgClaimReward.DOFade(0.83f, 0.5f);
        yield return new WaitGameSeconds(0.5f);
        // 1.0 s
        var bar = rankProcess.Transform;
        // The bar is laid above the backdrop, so it stays bright as it moves to the middle.
        bar.DOAnchorPos(Vector2.Zero, 0.3f);
        yield return new WaitGameSeconds(0.3f);
        // 1.3 s
        rankProcess.UpdateRank();
        yield return new WaitGameSeconds(0.7f);
        // 2.0 s
        EffectFireworkNewRank.GameObject.SetActive(true);
        EffectFireworkNewRank.Initialize();
        EffectFireworkNewRank.AnimationState!.SetAnimation(0, "eff_complete_rank", false);
        yield return new WaitGameSeconds(1.4f);
        // 3.4 s
        bar.DOAnchorPos(RankBarRestPosition, 1f);
        yield return new WaitGameSeconds(1.4f);
        // 4.8 s
        EffectLightNewRank.DOScale(1f, 0.3f);
        // Started beside this coroutine and not waited for: the light and the backdrop go on
        // schedule, even if a receipt is still open.
        StartCoroutine(ShowGiftReward());
        yield return new WaitGameSeconds(2.5f);
        // 7.3 s
        EffectLightNewRank.DOScale(0f, 0.3f);
        BgClaimReward.DOFade(0f, 0.3f);
        // Longer than the 0.3 s fades, so the backdrop is switched off only once it is invisible.
        yield return new WaitGameSeconds(0.5f);
        // 7.8 s
        BgClaimReward.GameObject.SetActive(false);
    }

    /// <summary>One receipt for the welcome gift when it is due, then one per unclaimed rank, each waited for; then the follow-up.</summary>
    private IEnumerator ShowGiftReward()
    {
        // Reached only from breakNewRank, so on this screen a due welcome gift waits for a game
        // over with a rank to claim.
        var profile = requireProfile();
        if (UserStrategy.NeedShowWelcomeGift())
        {
            var closed = false;
            var opened = ScreenScenes.View(RewardReceive.Name, new RewardReceive.RewardReceiveData
            {
                Title = PopupLayout.TextOr("gameover.wellcomegift", "Welcome gift"),
                ButtonTitle = PopupLayout.TextOr("newreward.claim.button", "Claim"),
                Reward = C.GameplayConfig.WelComeGift,
                OnShown = _ => UserStrategy.ClaimedWelcomeGift(),
                OnHidden = _ => closed = true,
            });
            // If the popup did not open, OnHidden would never set the flag, so opened is tested to
            // avoid an endless wait.
            while (opened && !closed)
                yield return null;
        }

        // A copy: each receipt's grant removes its rank from the profile's list.
        var ranks = new List<int>(profile.GetAllRankUnlocked());
        // If the popup is hidden midway, ranks not yet granted stay in the profile's list and
        // start the sequence at the next game over.
        foreach (var rank in ranks)
        {
            TrackingManager.TrackRankProgression(rank);
            // Declared inside the loop, so each receipt's callback sets its own flag and cannot
            // end the wait for another.
            var closed = false;
            var opened = ScreenScenes.View(RewardReceive.Name, new RewardReceive.RewardReceiveData
            {
                Title = PopupLayout.TextOr("newrank.title", "New rank") + ": " + PopupLayout.Number(rank),
                ButtonTitle = PopupLayout.TextOr("omc.continue.button", "Continue"),
                Reward = profile.GetRewardForRank(rank),
                Rank = rank,
                OnShown = _ => UserStrategy.ClaimedFirstTimeReward(),
                OnHidden = _ => closed = true,
            });
            while (opened && !closed)
                yield return null;
        }

        showBalances();
        checkAndShowTryCharacter();
    }

    /// <summary>
    /// Opens at most one popup. The trial is considered only with the needed rank, a loaded
    /// rewarded ad and a character still locked; otherwise only the rate popup remains.
    /// </summary>
    private void checkAndShowTryCharacter()
    {
        var profile = requireProfile();
        var adLoaded = G.AdsService?.IsRewardedAdLoaded() == true;
        if (profile.Rank >= C.GameplayConfig.RankBeginTryCharacter && adLoaded && profile.GetListCharacterLocked().Count > 0)
        {
            var usedRankSkin = Preferences.GetInt(C.PlayerPrefKeys.HasUseCharacterFromRankReward, 0);
            // usedRankSkin is read before it is written below. On the first qualifying pass with
            // character 1 unlocked it is still 0, so this offer can only come at a later game
            // over.
            var firstOffer = Preferences.GetInt(C.PlayerPrefKeys.FirstTryCharacter, 0) == 0 && profile.IsCharacterUnlocked(1) && usedRankSkin == 1;
            var dueOffer = UserStrategy.GetGameOverTryCharacterCount() >= C.GameplayConfig.TryCharacterTimes
                && _data.Level >= C.GameplayConfig.LevelTryCharacter;
            if (firstOffer || dueOffer)
            {
                showPopupTryCharacter();
            }
            else if (UserStrategy.CanShowRate())
            {
                ScreenScenes.View(C.Scenes.Popups.Rate, null);
            }

            if (profile.IsCharacterUnlocked(1) && usedRankSkin == 0)
                Preferences.SetInt(C.PlayerPrefKeys.HasUseCharacterFromRankReward, 1);
            return;
        }

        if (UserStrategy.CanShowRate())
            ScreenScenes.View(C.Scenes.Popups.Rate, null);
    }

    private void showPopupTryCharacter()
    {
        // Reset when the offer is made, not when it is accepted, so a declined trial also waits
        // for the count to build up again.
        UserStrategy.ResetGameOverTryCharacterCount();
        // The record sets the trial popup's play-now hook, so a watched video starts the trial game.
        ScreenScenes.View(C.Scenes.Popups.TryCharacter, new TryCharacter.TryCharacterData
        {
            SceneOpen = Name,
            OnPlayGame = OnReplay,
            OnShown = c =>
            {
                // Reads OnReplay when the video has been watched, whereas OnPlayGame above copies
                // the handler held now.
                if (c is TryCharacter trial)
                    trial.OnPlayGameNow = () => OnReplay?.Invoke();
            },
        });
    }

    private void onReplay(XButton _)
    {
        TrackingManager.TrackTapButton("btn_play_gameover");
        OnReplay?.Invoke();
    }

    private void onShare(XButton _)
    {
        TrackingManager.TrackTapButton("btn_share_gameover");
        // Takes the score from the record, so sharing during the count-up still gives the final
        // number.
        var subject = PopupLayout.Format("content_share_gameover", "I scored {0} in CatBlocks! Can you beat me?", _data.Score);
        SdkHost.Current.Share.Share(subject, subject + "\n" + C.Link.LinkShareApp);
    }

    private static void onScore(XButton _)
    {
        TrackingManager.TrackTapButton("btn_score_gameover");
        var leaderboard = G.LeaderboardService;
        if (leaderboard == null)
            return;
        if (!leaderboard.IsInitialized())
        {
            // The callback is set before Login starts, so the board opens as soon as the login
            // succeeds.
            leaderboard.SetLoginCallback(leaderboard.ShowLeaderboard);
            leaderboard.Login();
            return;
        }

        leaderboard.ShowLeaderboard();
    }

    private static void onRate(XButton _)
    {
        TrackingManager.TrackTapButton("btn_rate_gameover");
        SdkHost.Current.StoreLinks.OpenStorePage(C.Link.LinkRateApp);
    }

    /// <summary>
    /// The callback redraws the balances, as purchases may have changed them.
    /// </summary>
    private void openShop(XButton _) => ScreenScenes.View(C.Scenes.Popups.Shop, new FrameworkData(null, _ => showBalances()));

    private static ProfileService requireProfile() =>
        G.ProfileService ?? throw new InvalidOperationException("The game-over popup needs the profile service.");
}
