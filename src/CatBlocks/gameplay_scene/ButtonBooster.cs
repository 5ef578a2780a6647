using System.Globalization;
using CatBlocks.Board;
using CatBlocks.Data;
using CatBlocks.Framework;
using CatBlocks.Platform.Scenes;
using CatBlocks.Platform.Tweens;
using CatBlocks.Platform.Ui;
using CatBlocks.Screens;

namespace CatBlocks.GameplayScene;

/// <summary>
/// One of the HUD's three booster buttons: the booster's icon and stock, greyed out with a padlock
/// while the booster is locked (a tap explains the unlock rank), the purchase popup when the stock is
/// empty, a wiggle when the board asks for attention, and a use request handed to the screen, which
/// decides whether the booster is played. Its tweens run on game time.
/// </summary>
public sealed class ButtonBooster : Component
{
    /// <summary>The lock tooltip's text when no localised one is asked for.</summary>
    public const string FallbackLockText = "This booster will\nbe unlock at rank {0}";

    private const float tooltipInSeconds = 0.3f;
    private const float tooltipHoldSeconds = 2f;

    // The grey look of a locked button: each image with its normal and its grey picture.
    private readonly List<(Image Image, string Normal, string Grey)> _greyables = new();
    private Sequence? _seq;
    private Sequence? _popupSeq;
    private bool _isShowLockPopup;
    private bool _wired;

    /// <summary>A use was requested (set by the screen).</summary>
    public Action<BoosterType>? OnUseBooster { get; set; }

    /// <summary>A locked button was tapped (set by the screen).</summary>
    public Action? OnDisableClicked { get; set; }

    /// <summary>Passed on to the purchase popup (set by the screen).</summary>
    public Action? OnUpdateCoin { get; set; }

    /// <summary>Passed on to the purchase popup; it holds the purchase burst.</summary>
    public Action? onBuyBoosterSuccess { get; set; }

    public XText TextAmountSkill { get; private set; } = null!;

    public XText TextPopup { get; private set; } = null!;

    public XButton BoosterBt { get; private set; } = null!;

    public XButton BuyBt { get; private set; } = null!;

    public GameObject iconLock { get; private set; } = null!;

    public Image iconSkill { get; private set; } = null!;

    /// <summary>The lock tooltip.</summary>
    public GameObject Popup { get; private set; } = null!;

    public TimedSkeleton? effectBuyBooster { get; private set; }

    public int amountSkill { get; private set; }

    public BoosterType typeBooster { get; private set; } = BoosterType.Lightning;

    /// <summary>Every tap is ignored while true (the tutorial game runs).</summary>
    public bool IsTutorialActive { get; set; }

    /// <summary>The alert wiggle runs.</summary>
    public bool IsAlerting => _seq is { IsAlive: true };

    public bool IsShowingLockPopup => _isShowLockPopup;

    /// <summary>The icon picture of each booster, in booster order (Lightning, Scratching, Purring).</summary>
    public static string IconOf(BoosterType type, bool grey = false) => type switch
    {
        BoosterType.Scratching => "icons/BoosterScratching",
        BoosterType.Purring => "icons/BoosterPurring",
        _ => "icons/BoosterLightning",
    } + (grey ? "Grey" : string.Empty);

    /// <summary>Hands the button its parts (the layout's builder) and shows the profile's state.</summary>
    internal void Bind(BoosterType type, XButton boosterBt, XButton buyBt, XText amount, XText popupText, GameObject popup,
        GameObject lockIcon, Image icon, TimedSkeleton? burst, Image buttonImage)
    {
        typeBooster = type;
        BoosterBt = boosterBt;
        BuyBt = buyBt;
        TextAmountSkill = amount;
        TextPopup = popupText;
        Popup = popup;
        iconLock = lockIcon;
        iconSkill = icon;
        effectBuyBooster = burst;
        _greyables.Clear();
        _greyables.Add((buttonImage, "hud/BoosterButton", "hud/BoosterButtonLocked"));
        _greyables.Add((icon, IconOf(type), IconOf(type, grey: true)));
        Popup.SetActive(false);
        UpdateData();
        onBuyBoosterSuccess -= showEffectBuyBoosterFinish;
        onBuyBoosterSuccess += showEffectBuyBoosterFinish;
    }

    public BoosterType GetBoosterType() => typeBooster;

    protected override void Start()
    {
        if (BoosterBt == null || _wired)
            return;
        _wired = true;
        BoosterBt.OnClicked += onClicked;
        BoosterBt.OnDisableClicked += onDisableClicked;
        BuyBt.OnClicked += onBuyClicked;
    }

    protected override void OnDestroy()
    {
        BoosterBt?.RemoveAllListeners();
        BuyBt?.RemoveAllListeners();
        onBuyBoosterSuccess -= showEffectBuyBoosterFinish;
        _seq?.Kill();
        _popupSeq?.Kill();
    }

    /// <summary>Re-reads the profile: icon, stock, lock and look.</summary>
    public void UpdateData()
    {
        var profile = G.ProfileService;
        iconSkill.Sprite = IconOf(typeBooster);
        amountSkill = profile == null ? 0 : typeBooster switch
        {
            BoosterType.Purring => profile.AmountSkillPurring,
            BoosterType.Scratching => profile.AmountSkillScratching,
            _ => profile.AmountSkillLightning,
        };
        TextPopup.Value = string.Format(CultureInfo.InvariantCulture, FallbackLockText, typeBooster switch
        {
            BoosterType.Scratching => 2,
            BoosterType.Purring => 3,
            _ => 1,
        });

        var unlocked = IsUnlocked;
        if (unlocked)
        {
            TextAmountSkill.Value = amountSkill <= 0 ? "+" : NumberText.Of(amountSkill);
            BoosterBt.Enable = true;
        }
        else
        {
            BoosterBt.Enable = false;
        }

        foreach (var (image, normal, grey) in _greyables)
            image.Sprite = unlocked ? normal : grey;
        // An empty stock shows the buy badge (its plus is drawn), a stock its count on the count badge.
        var badge = BuyBt.GetComponent<Image>();
        if (badge != null)
            badge.Sprite = amountSkill <= 0 ? "hud/BoosterBuyBadge" : "hud/BoosterCountBadge";
        TextAmountSkill.Label?.GameObject.SetActive(amountSkill > 0);
        BuyBt.GameObject.SetActive(unlocked);
        iconLock.SetActive(!unlocked);
    }

    /// <summary>The stock badge (count or plus) shows: the booster is unlocked.</summary>
    public bool IsStockShown => BuyBt.GameObject.ActiveSelf;

    private bool IsUnlocked => G.ProfileService?.IsBoosterUnlocked((int)typeBooster) == true;

    /// <summary>Starts the looping wiggle of the icon (a pass lasts 3.02 s and ends where it began).</summary>
    public void Alert()
    {
        TurnOffAlert();
        var icon = iconSkill.Transform;
        var seq = Tween.Sequence().SetClock(TweenClock.Game).SetLink(GameObject);
        seq.Append(icon.DOScale(1.05f, 0.1f));
        for (var pass = 0; pass < 2; pass++)
        {
            wiggle(seq, icon);
            seq.AppendInterval(0.05f);
        }

        wiggle(seq, icon);
        seq.Append(icon.DORotate(0f, 0.03f));
        seq.Append(icon.DOScale(1f, 0.1f));
        seq.AppendInterval(2f);
        seq.SetLoops(-1);
        _seq = seq;
    }

    // +10, -20, pause, +20, -10 (relative turns): steps 2 to 6 of a wiggle.
    private static void wiggle(Sequence seq, RectTransform icon)
    {
        seq.Append(icon.DORotate(10f, 0.03f).SetRelative());
        seq.Append(icon.DORotate(-20f, 0.06f).SetRelative());
        seq.AppendInterval(0.05f);
        seq.Append(icon.DORotate(20f, 0.06f).SetRelative());
        seq.Append(icon.DORotate(-10f, 0.03f).SetRelative());
    }

    /// <summary>Stops the wiggle and sets the icon upright at its own size.</summary>
    public void TurnOffAlert()
    {
        if (_seq is not { } seq)
            return;
        seq.Kill();
        iconSkill.Transform.LocalScale = System.Numerics.Vector2.One;
        iconSkill.Transform.RotationZ = 0f;
        _seq = null;
    }

    public void HideLockPopup()
    {
        if (!_isShowLockPopup)
            return;
        _popupSeq?.Kill();
        _popupSeq = null;
        Popup.SetActive(false);
        _isShowLockPopup = false;
    }

    private void onClicked(XButton _)
    {
        if (IsTutorialActive)
            return;
        if (amountSkill <= 0)
        {
            showBuyPopup();
            return;
        }

        OnUseBooster?.Invoke(typeBooster);
        UpdateData();
    }

    private void onDisableClicked(XButton _)
    {
        if (IsTutorialActive || _isShowLockPopup)
            return;
        OnDisableClicked?.Invoke();
        _isShowLockPopup = true;
        showPopupLock();
    }

    private void showPopupLock()
    {
        if (Popup.ActiveSelf)
            return;
        if (typeBooster is BoosterType.Scratching or BoosterType.Purring)
        {
            var rank = typeBooster == BoosterType.Scratching
                ? C.GameplayConfig.RankToUnlockBoosterScratching
                : C.GameplayConfig.RankToUnlockBoosterPurring;
            TextPopup.Value = string.Format(CultureInfo.InvariantCulture, TextHelper.GetTextByKey("unlock_booster_at_rank"), rank);
        }

        var bubble = Popup.Transform;
        bubble.LocalScale = System.Numerics.Vector2.Zero;
        Popup.SetActive(true);
        var seq = Tween.Sequence().SetClock(TweenClock.Game).SetLink(GameObject);
        seq.Append(bubble.DOScale(1f, tooltipInSeconds).SetEase(Ease.OutBack));
        seq.AppendInterval(tooltipHoldSeconds);
        seq.Append(bubble.DOScale(0f, tooltipInSeconds).SetEase(Ease.InBack));
        seq.AppendCallback(HideLockPopup);
        _popupSeq = seq;
    }

    private void onBuyClicked(XButton _)
    {
        if (IsTutorialActive)
            return;
        TurnOffAlert();
        if (IsUnlocked && amountSkill == 0)
            showBuyPopup();
    }

    private void showBuyPopup() =>
        SceneManager.View(C.Scenes.Popups.BuyBooster, false, true, new BuyBooster.BuyBoosterData
        {
            Type = typeBooster,
            OnUpdateCoin = OnUpdateCoin,
            OnBuyBoosterSuccess = onBuyBoosterSuccess,
        });

    private void showEffectBuyBoosterFinish()
    {
        effectBuyBooster?.Play("animation", false);
        G.AudioPlayer?.PlaySound(C.AudioIds.Sound.BuyBoosterSuccess);
    }
}
