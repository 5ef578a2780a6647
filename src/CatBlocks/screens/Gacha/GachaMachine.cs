/*
 * Runs one capsule draw from payment to revealed sticker, and the buttons around it. draw checks
 * the price and the table, pays, lets grant settle the prize at once, then starts a timed sequence
 * that calls coinFlight, startShaking, stopShaking, dropCapsule and result in turn. result leads
 * to openCapsule, whose own sequence calls reveal and announce. isSpin blocks a new draw until
 * back dismisses the result board, while LastStickerId and isGenerateNewSticker carry the outcome
 * from grant to the later steps. OnShown and OnHidden attach and remove the button handlers as a
 * pair.
 */
using System.Globalization;
using System.Numerics;
using CatBlocks.Data;
using CatBlocks.Framework;
using CatBlocks.GameplayScene;
using CatBlocks.Platform.Scenes;
using CatBlocks.Platform.Storage;
using CatBlocks.Platform.Tweens;
using CatBlocks.Platform.Ui;
using CatBlocks.Services;
using FrameworkData = CatBlocks.Framework.Data;

namespace CatBlocks.Screens;

/// <summary>
/// The capsule machine: 600 silver buys a draw; a coin flies into the slot, the capsules bounce
/// under chasing lights, one drops out and opens on the sticker won. A new sticker joins the album
/// and is marked as new; one already owned gives 1 gold instead, shown as a flying gold card.
/// </summary>
public sealed class GachaMachine : Controller
{
    /// <summary>Screens taller than this (height over width) get a larger camera size.</summary>
    public const float TallScreenRatio = 1.777f;

    public const string TrackSource = "gacha";

    /// <summary>The capsule sprites, one per colour.</summary>
    public string[] listColorBall = [];

    /// <summary>
    /// These references are filled by GachaMachineLayout.Lay; the ones used with ! must be set
    /// before OnActive, which already writes to three labels.
    /// </summary>
    public XButton? ButtonSpin;
    public XButton? ButtonBack;
    public XButton? ButtonStickerCollect;
    public XButton? ShopBt;
    public RectTransform? imgButtonSpin;

    public XText? lbSliverFish;
    public XText? lbGoldFish;
    public XText? lb1000Sliver;

    /// <summary>
    /// Parent for dropped capsules; the layout sets it to an empty node at the chute, not to the
    /// machine's picture.
    /// </summary>
    public GameObject? Body;
    public Template? BallForUser;
    public List<GachaBall> listGachaBall = [];
    public List<GachaBall> listBallForUser = [];
    public int totalBall = 7;
    public LightManager? Lights;

    public Image? AnimFirework;
    public Image? AnimParticle;

    public GameObject? BoardGetSticker;
    public Image? BallAnimGetSticker;
    public Image? BgAnimGetSticker;
    public RectTransform? LightAnimGetSticker;
    public RectTransform? NewIconSticker;
    public XText? lbMessage;
    public GameObject? StickerPanel;
    public IReadOnlyList<StickerInfo> Stickers = [];

    public GameObject? ObjStart;
    public GameObject? ObjEnd;
    public EffectCoinBezierMove? effectCoinBezierMove;

    public Template? GiftBlockEffectPrefab;
    public GameObject? GiftBlockEffectTargetMove;
    public GameObject? GiftBlockEffectParent;

    /// <summary>
    /// True from payment until back closes the result board, so a draw cannot start while another
    /// is running or being shown.
    /// </summary>
    public bool isSpin;
    public bool isGenerateNewSticker;
    public bool IsSpinFinish;
    private GameObject? _currentSticker;
    /// <summary>
    /// Set on the way to the shop and cleared by the callback given to it; while it is set,
    /// OnHidden leaves the banner setting alone.
    /// </summary>
    private bool _isGoShop;
    private Sequence _draw;

    public override string SceneName => C.Scenes.GachaMachine;

    /// <summary>The camera size the scene's camera takes on this screen, or null to keep the scene's.</summary>
    public float? CameraSize { get; private set; }

    /// <summary>The id of the sticker of the last result.</summary>
    public int LastStickerId { get; private set; } = -1;

    /// <summary>The picture on the result board, if any.</summary>
    public GameObject? CurrentSticker => _currentSticker;

    public static void BuildScene(Scene scene) => ScreenBuilder.Build<GachaMachine>(C.Scenes.GachaMachine, GachaMachineLayout.Lay);

    /// <summary>The orthographic size for a screen: tall screens see more of the scene, others keep it (null).</summary>
    public static float? OrthographicSize(float width, float height) =>
        width > 0f && height / width > TallScreenRatio ? height / width * 9.6f / 1.7777778f : null;

    /// <summary>A row of the sticker table, each as likely; <paramref name="range"/> gives an integer in [min, max).</summary>
    public static int PickSticker(IReadOnlyList<Sticker> table, Func<int, int, int> range) => table[range(0, table.Count)].Id;

    public override void OnActive(FrameworkData? data)
    {
        // A 1080 x 2400 screen has ratio 2.222 and gets 12; 1080 x 1920 is just above the limit
        // and gets 9.6; a 3:4 screen gets null.
        CameraSize = OrthographicSize(Platform.AppInfo.ScreenWidth, Platform.AppInfo.ScreenHeight);
        redrawBalances();
        lb1000Sliver!.Value = "0";
        _isGoShop = false;
    }

    public override void OnShown()
    {
        ButtonSpin!.OnClicked += _ => draw();
        ButtonBack!.OnClicked += _ => back();
        ButtonStickerCollect!.OnClicked += _ =>
        {
            TrackingManager.TrackTapButton("btn_list_sticker_gacha");
            SceneManager.View(C.Scenes.StickerCollection, true, true, null);
        };
        ShopBt!.OnClicked += _ =>
        {
            _isGoShop = true;
            SceneManager.View(C.Scenes.Shop, false, true, new FrameworkData(null, _ =>
            {
                _isGoShop = false;
                redrawBalances();
            }));
        };
        G.AdsService?.SetAutoLoadAndShowBanner(false);
        G.AdsService?.HideBanner();
    }

    public override void OnHidden()
    {
        // Matches the handlers added in OnShown; without this, showing the screen again would make
        // one click run its action twice.
        ButtonSpin!.RemoveAllListeners();
        ButtonBack!.RemoveAllListeners();
        ButtonStickerCollect!.RemoveAllListeners();
        ShopBt!.RemoveAllListeners();
        if (!_isGoShop)
            G.AdsService?.SetAutoLoadAndShowBanner(G.ProfileService?.NeedShowAds() ?? false);
    }

    private void redrawBalances()
    {
        lbSliverFish!.Value = (G.ProfileService?.Silver ?? 0).ToString(CultureInfo.InvariantCulture);
        lbGoldFish!.Value = (G.ProfileService?.Gold ?? 0).ToString(CultureInfo.InvariantCulture);
    }

    private void draw()
    {
        if (isSpin)
            return;
        var profile = G.ProfileService;
        if (profile == null)
            return;
        if (profile.Silver < C.GameplayConfig.CostPerDrawGacha)
        {
            showNotEnoughSilver();
            return;
        }

        // A missing service, another service type or a null table all become an empty list, which
        // the next check refuses before any silver is taken.
        var table = (G.DataService as DataService)?.StickerData ?? [];
        if (table.Count == 0)
        {
            // Nothing to win: the silver stays, and the machine never waits on a result it cannot show.
            Platform.Logging.Log.Error(nameof(GachaMachine), "The sticker table is empty; no draw.");
            return;
        }

        // Back and album stay hidden until reveal, so the player cannot leave by them during the
        // show.
        ButtonBack!.Enable = false;
        ButtonBack.GameObject.SetActive(false);
        ButtonStickerCollect!.GameObject.SetActive(false);
        profile.ConsumeSilver(C.GameplayConfig.CostPerDrawGacha);
        // The prize is the profile's as soon as it is paid for, so an app closed during the show
        // loses nothing; the show only reveals it.
        grant(profile, PickSticker(table, EngineRandom.Range));
        // Refreshes silver alone: for an owned sticker the gold is already in the profile, but its
        // label waits for goldCard to finish.
        lbSliverFish!.Value = profile.Silver.ToString(CultureInfo.InvariantCulture);
        IsSpinFinish = false;
        isSpin = true;

        // Counted from the click, the coin starts at 0.5 s, shaking runs from 1.5 s to 5 s, the
        // capsule drops at 6.2 s and the result comes at 8.2 s. The coin's landing is not awaited;
        // the 1 s interval alone separates its start from the shaking. The link ends the sequence
        // if the screen's object is destroyed.
        _draw = Tween.Sequence()
            .AppendInterval(0.2f)
            .Append(imgButtonSpin!.DORotate(-90f, 0.3f).SetEase(Ease.Linear))
            .AppendCallback(coinFlight)
            .AppendInterval(1f)
            .AppendCallback(startShaking)
            .AppendInterval(3.5f)
            .AppendCallback(stopShaking)
            .AppendInterval(1f)
            .Append(imgButtonSpin!.DORotate(0f, 0.2f).SetEase(Ease.Linear))
            .AppendCallback(dropCapsule)
            .AppendInterval(2f)
            .AppendCallback(result)
            .SetLink(GameObject);
    }

    private static void showNotEnoughSilver() =>
        SceneManager.View(C.Scenes.Popups.MessageBox, false, true, new MessageBox.MessageBoxData
        {
            Title = TextHelper.GetTextByKey("gacha.not.enough.silver"),
            Message = TextHelper.GetTextByKey("gacha.not_enough_fishes"),
            UseOkButton = true,
        });

    private void coinFlight()
    {
        G.AudioPlayer?.PlaySound(C.AudioIds.Sound.FishRaise);
        effectCoinBezierMove!.JumpToTarget(1000f, ObjStart!.Transform.WorldPosition, ObjEnd!, 0);
    }

    private void startShaking()
    {
        foreach (var ball in listGachaBall)
            ball.StartSpin();
        Lights?.StartLights();
        G.AudioPlayer?.PlaySound(C.AudioIds.Sound.StickerShaking);
    }

    private void stopShaking()
    {
        foreach (var ball in listGachaBall)
            ball.StopSpin();
        Lights?.StopLights();
        G.AudioPlayer?.StopSound(C.AudioIds.Sound.StickerShaking);
    }

    private void dropCapsule()
    {
        // The template gives this capsule no physics body, so GachaBall's updates leave it at the
        // chute.
        var ball = BallForUser!.Instantiate(Body).GetComponent<GachaBall>()!;
        ball.isEnable = false;
        // The upper bound is exclusive, so the colour is 0 to 3, matching the four sprites;
        // openCapsule later uses it as an index into listColorBall.
        ball.SetColor(EngineRandom.Range(0, 4));
        listBallForUser.Add(ball);
        G.AudioPlayer?.PlaySound(C.AudioIds.Sound.StickerDrop);
    }

    /// <summary>
    /// Settles the prize before the show begins. UnlockSticker's answer decides the branch and is
    /// kept for announce: true stores the id as the new sticker, false pays 1 gold.
    /// </summary>
    private void grant(ProfileService profile, int id)
    {
        LastStickerId = id;
        isGenerateNewSticker = profile.UnlockSticker(id);
        if (isGenerateNewSticker)
        {
            Preferences.SetInt(C.PlayerPrefKeys.Gacha.IDNewSticker, id);
        }
        else
        {
            profile.AddGold(1);
            TrackingManager.TrackResourceEarn(TrackSource, 1, 0);
        }
    }

    private void result()
    {
        IsSpinFinish = true;
        var id = LastStickerId;
        // back hides the board without destroying the sticker on it, so the previous draw's
        // picture is removed here.
        if (_currentSticker != null)
            GameObject.Destroy(_currentSticker);
        // An id without an entry in Stickers gives null; the show then goes on without a picture
        // rather than stopping.
        _currentSticker = StickerInfo.Find(Stickers, id)?.Prefab.Instantiate(StickerPanel);
        if (_currentSticker != null)
        {
            _currentSticker.Transform.LocalScale = Vector2.Zero;
            _currentSticker.SetActive(false);
        }

        openCapsule();
    }

    private void openCapsule()
    {
        // The dropped capsule's colour carries over to the big one on the board, so both look the
        // same; with none dropped it falls back to colour 0.
        var color = listBallForUser.Count > 0 ? listBallForUser[0].myColor : 0;
        BallAnimGetSticker!.Sprite = listColorBall[color];
        foreach (var dropped in listBallForUser)
            GameObject.Destroy(dropped.GameObject);
        listBallForUser.Clear();
        BoardGetSticker!.SetActive(true);
        BgAnimGetSticker!.GameObject.SetActive(true);
        LightAnimGetSticker!.LocalScale = Vector2.Zero;
        LightAnimGetSticker.GameObject.SetActive(true);
        BgAnimGetSticker.DOFade(1f, 2f);
        var capsule = BallAnimGetSticker.Transform;
        capsule.DORotate(0f, 2f).SetEase(Ease.OutExpo);
        // The capsule rises to y 0 in 2 s, vanishes by going to zero scale just as reveal runs,
        // and announce follows 0.1 s later.
        Tween.Sequence()
            .Append(capsule.DOAnchorPosY(0f, 2f).SetEase(Ease.OutExpo))
            .AppendCallback(() => capsule.LocalScale = Vector2.Zero)
            .AppendCallback(reveal)
            .AppendInterval(0.1f)
            .AppendCallback(announce)
            .SetLink(GameObject);
    }

    private void reveal()
    {
        ButtonBack!.Enable = true;
        ButtonBack.GameObject.SetActive(true);
        ButtonStickerCollect!.GameObject.SetActive(true);
        G.AudioPlayer?.PlaySound(C.AudioIds.Sound.StickerCollectPopup);
        if (_currentSticker != null)
        {
            _currentSticker.SetActive(true);
            _currentSticker.Transform.DOScale(0.9f, 0.3f).SetEase(Ease.OutBack);
        }

        LightAnimGetSticker!.DOScale(1.5f, 0.3f).SetEase(Ease.OutBack);
    }

    private void announce()
    {
        if (isGenerateNewSticker)
        {
            NewIconSticker!.LocalScale = Vector2.Zero;
            NewIconSticker.GameObject.SetActive(true);
            NewIconSticker.DOScale(0.7f, 0.3f).SetEase(Ease.OutBack);
            lbMessage!.Value = TextHelper.GetTextByKey("gacha.you_get_a_new_Pimo sticker");
        }
        else
        {
            StartCoroutine(goldCard());
            lbMessage!.Value = TextHelper.GetTextByKey("gacha.you_get_a_Pimo sticker");
        }

        lbMessage.GameObject.SetActive(true);
        AnimParticle?.GameObject.SetActive(true);
        if (AnimFirework != null)
        {
            AnimFirework.GameObject.SetActive(true);
            // Resets what the last show left behind, a scale of 1.4 and an alpha of 0; otherwise
            // the burst would be invisible on later draws.
            AnimFirework.Transform.LocalScale = new Vector2(0.2f, 0.2f);
            AnimFirework.Alpha = 1f;
            AnimFirework.Transform.DOScale(1.4f, 0.8f).SetEase(Ease.OutCubic);
            AnimFirework.DOFade(0f, 0.5f).SetDelay(0.5f);
        }

        G.AudioPlayer?.PlaySound(C.AudioIds.Sound.Firework);
    }

    /// <summary>
    /// Shows the gold that grant has already added, so the card's amount of 1 must match the one
    /// there. The redraw at the end is what makes the gold label catch up.
    /// </summary>
    private System.Collections.IEnumerator goldCard()
    {
        var t = C.GameplayConfig.MoveGiftFromOldStickerTargetInSeconds;
        var card = GiftBlockEffectPrefab!.Instantiate(GiftBlockEffectParent);
        card.GetComponent<GiftBlockEffect>()?.Init(new C.GameplayConfig.Reward { Type = C.GameplayConfig.RewardType.Gold, Amount = 1 });
        var rect = card.Transform;
        rect.AnchoredPosition = Vector2.Zero;
        // With t = 0.5, the card drifts to a random nearby point until 0.5 s, flies to the gold
        // icon until 1 s, and is due for removal at 1.9 s, when the coroutine also resumes.
        rect.DOAnchorPos(new Vector2(EngineRandom.Range(-100, 100), EngineRandom.Range(-300, 300)), t);
        rect.DOMove(GiftBlockEffectTargetMove!.Transform.WorldPosition, t).SetDelay(t);
        rect.DOScale(0.64f, t + 0.3f).SetDelay(t + 0.3f);
        rect.DOScale(0.84f, 0.3f).SetDelay(t + 0.6f);
        rect.DOScale(0.64f, 0.3f).SetDelay(t + 0.9f);
        Assets.Destroy(card, (2f * t) + 0.9f);
        yield return new Platform.Time.WaitGameSeconds((2f * t) + 0.9f);
        redrawBalances();
    }

    /// <summary>
    /// The button has two roles: without a result board it closes the screen; with one it clears
    /// the result and stays, ready for another draw.
    /// </summary>
    private void back()
    {
        if (BoardGetSticker == null || !BoardGetSticker.ActiveSelf)
        {
            SceneManager.Close(true);
            return;
        }

        lb1000Sliver!.Value = "0";
        BoardGetSticker.SetActive(false);
        BgAnimGetSticker!.GameObject.SetActive(false);
        BgAnimGetSticker.Alpha = 0f;
        LightAnimGetSticker!.GameObject.SetActive(false);
        NewIconSticker!.GameObject.SetActive(false);
        AnimFirework?.GameObject.SetActive(false);
        AnimParticle?.GameObject.SetActive(false);
        lbMessage!.GameObject.SetActive(false);
        var capsule = BallAnimGetSticker!.Transform;
        capsule.LocalScale = Vector2.One;
        // Together with the scale above, undoes the rise and the vanishing from openCapsule; the
        // point is the one the layout starts the capsule at.
        capsule.AnchoredPosition = new Vector2(1f, -683f);
        isSpin = false;
    }
}
