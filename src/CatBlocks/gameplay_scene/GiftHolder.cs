using System.Globalization;
using System.Numerics;
using CatBlocks.Data;
using CatBlocks.Framework;
using CatBlocks.Platform.Scenes;
using CatBlocks.Platform.Time;
using CatBlocks.Platform.Tweens;
using CatBlocks.Platform.Ui;

namespace CatBlocks.GameplayScene;

/// <summary>
/// The HUD's gift holder: a small panel that opens when a gift block's reward is kept, shows the
/// reward with a ten-second countdown, and reports a tap while it counts down. Its tweens and its
/// countdown run on game time, so they stop under the pause popup.
/// </summary>
public sealed class GiftHolder : Component
{
    public const float CountdownSeconds = 10f;
    public const float TweenSeconds = 0.5f;

    public static readonly Vector2 CreatedSize = new(0f, 115f);
    public static readonly Vector2 OpenSize = new(402f, 123f);
    public static readonly Vector2 ClosedSize = new(0f, 123f);

    private List<C.GameplayConfig.Reward> _rewards = new();
    private bool _isEnable;
    private float _t;
    private bool _lastState;
    private int _pauseCount;
    private bool _wired;

    /// <summary>The player tapped the holder while it counted down.</summary>
    public event Action<List<C.GameplayConfig.Reward>>? OnClaimGiftBlockRewards;

    /// <summary>Raised with false whenever the holder starts to close.</summary>
    public event Action<bool>? OnHideBlockRewards;

    public XButton Button { get; private set; } = null!;

    public XText Timer { get; private set; } = null!;

    public XText Rw1Count { get; private set; } = null!;

    public GameObject AnimParticle { get; private set; } = null!;

    public Image[] _imageIcons { get; private set; } = [];

    public GameObject _p1 { get; private set; } = null!;

    public GameObject? _p2 { get; private set; }

    public RectTransform _panel { get; private set; } = null!;

    /// <summary>The countdown runs and a tap claims.</summary>
    public bool IsCounting => _isEnable;

    public float SecondsLeft => _t;

    public IReadOnlyList<C.GameplayConfig.Reward> Rewards => _rewards;

    /// <summary>The icon of each reward type, <c>Silver</c> 0 to <c>Purring</c> 4.</summary>
    public static string IconOf(C.GameplayConfig.RewardType type) => GiftBlockEffect.IconOf(type);

    /// <summary>
    /// Builds the holder under <paramref name="parent"/>: the panel opens leftwards from its right
    /// edge at <paramref name="rightEdge"/> (anchored at the parent's upper right).
    /// </summary>
    public static GiftHolder Build(GameObject parent, Vector2 rightEdge)
    {
        var panelObj = new GameObject("GiftHolder", parent);
        panelObj.Transform.Place(new Vector2(1f, 1f), rightEdge, CreatedSize, new Vector2(1f, 1f));
        var back = panelObj.AddComponent<Image>();
        back.Sprite = "hud/GiftHolderPanel";
        var button = panelObj.AddComponent<XButton>();
        panelObj.AddComponent<RectMask>();

        // The panel's parts sit at their places in the open panel, measured from its right edge.
        var content = new GameObject("Content", panelObj);
        content.Transform.Place(new Vector2(1f, 0.5f), Vector2.Zero, OpenSize, new Vector2(1f, 0.5f));
        var glow = image(content, "AnimParticle", "fx/RewardGlow", new Vector2(70f, 0f), new Vector2(150f, 150f));
        glow.GameObject.SetActive(false);
        var p1 = new GameObject("P1", content);
        p1.Transform.Stretch();
        var icon = image(p1, "Icon", IconOf(C.GameplayConfig.RewardType.Gold), new Vector2(70f, 3f), new Vector2(86f, 86f));
        var count = GameplayLayout.text(p1, "Rw1Count", "0", 44f, GameplayLayout.TextColor);
        count.Transform.Place(new Vector2(0f, 0.5f), new Vector2(175f, 3f), new Vector2(110f, 60f), new Vector2(0.5f, 0.5f));
        var timer = GameplayLayout.text(content, "Timer", "10", 36f, GameplayLayout.TextColor);
        timer.Transform.Place(new Vector2(0f, 0.5f), new Vector2(330f, 3f), new Vector2(90f, 60f), new Vector2(0.5f, 0.5f));

        var holder = panelObj.AddComponent<GiftHolder>();
        holder.Button = button;
        holder.Timer = xtext(timer);
        holder.Rw1Count = xtext(count);
        holder.AnimParticle = glow.GameObject;
        holder._imageIcons = [icon];
        holder._p1 = p1;
        holder._panel = panelObj.Transform;
        return holder;
    }

    protected override void Start()
    {
        if (_wired || Button == null)
            return;
        _wired = true;
        Button.OnClicked += click;
    }

    protected override void OnDestroy() => Button?.RemoveAllListeners();

    protected override void Update()
    {
        if (!_isEnable || _t <= 0f)
            return;
        _t -= Time.DeltaTime;
        Timer.Value = Math.Max(_t, 0f).ToString("N1", CultureInfo.CurrentCulture);
        if (_t > 0f)
            return;
        _isEnable = false;
        hide();
    }

    public void Show()
    {
        _p1.SetActive(false);
        _p2?.SetActive(false);
        Timer.Value = "10";
        _panel.DOKill();
        _panel.DOSizeDelta(OpenSize, TweenSeconds).SetClock(TweenClock.Game).SetLink(GameObject);
    }

    public void SetRewards(List<C.GameplayConfig.Reward> rewards)
    {
        _rewards = rewards;
        _p1.SetActive(true);
        var first = rewards[0];
        Rw1Count.Value = first.Amount.ToString(CultureInfo.InvariantCulture);
        var icon = _imageIcons[0];
        icon.Sprite = IconOf(first.Type);
        icon.Transform.DOScale(1.1f, 0.3f).SetClock(TweenClock.Game).SetLink(icon.GameObject);
        icon.Transform.DOScale(1f, 0.3f).SetDelay(0.3f).SetClock(TweenClock.Game).SetLink(icon.GameObject);
        AnimParticle.SetActive(true);
        Timer.Value = "10";
        _isEnable = true;
        _t = CountdownSeconds;
    }

    public void Hide()
    {
        _isEnable = false;
        hide();
    }

    /// <summary>Holds the countdown and the taps (nothing shown pauses it today).</summary>
    public void Pause(bool isPause)
    {
        if (isPause && _pauseCount == 0)
        {
            _lastState = _isEnable;
            _pauseCount = 1;
            _isEnable = false;
        }
        else if (!isPause && _pauseCount == 1)
        {
            _pauseCount = 0;
            _isEnable = _lastState;
        }
    }

    private void click(XButton _)
    {
        if (!_isEnable)
            return;
        OnClaimGiftBlockRewards?.Invoke(_rewards);
        _isEnable = false;
    }

    private void hide()
    {
        OnHideBlockRewards?.Invoke(false);
        _panel.DOKill();
        _panel.DOSizeDelta(ClosedSize, TweenSeconds).SetClock(TweenClock.Game).SetLink(GameObject)
            .OnComplete(() => AnimParticle.SetActive(false));
    }

    private static Image image(GameObject parent, string name, string sprite, Vector2 centreFromLeft, Vector2 size)
    {
        var obj = new GameObject(name, parent);
        obj.Transform.Place(new Vector2(0f, 0.5f), centreFromLeft, size, new Vector2(0.5f, 0.5f));
        var image = obj.AddComponent<Image>();
        image.Sprite = sprite;
        image.RaycastTarget = false;
        return image;
    }

    private static XText xtext(Text text)
    {
        var x = text.GameObject.AddComponent<XText>();
        x.Label = text;
        return x;
    }
}
