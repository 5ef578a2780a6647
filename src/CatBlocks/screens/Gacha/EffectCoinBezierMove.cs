/*
 * Moves one coin image along a three-point curve, frame by frame, and plays the landing.
 * JumpToTarget fixes the curve's points, measures its length and sets isMove; Update then advances
 * _t from 0 to 1, places the coin and drops trail copies, and arrive ends the flight. Coin must be
 * assigned before JumpToTarget is called, while the sparkle and the price label may be null.
 * Calling JumpToTarget during a flight restarts it from the new start point.
 */
using System.Globalization;
using System.Numerics;
using CatBlocks.Data;
using CatBlocks.Framework;
using CatBlocks.Platform.Scenes;
using CatBlocks.Platform.Tweens;
using CatBlocks.Platform.Ui;
using PlatformTime = CatBlocks.Platform.Time.Time;

namespace CatBlocks.Screens;

/// <summary>
/// The silver coin that flies into the machine's slot at constant speed along a curve that swings
/// out to the left, leaving a fading trail; on arrival the slot sparkles and the machine's coin
/// display shows the price.
/// </summary>
public sealed class EffectCoinBezierMove : Component
{
    public const float TrailSeconds = 0.02f;
    public const float Multiple = 130f;

    public string sliverFish = "icons/CoinSilver";
    public string goldFish = "icons/CoinGold";

    /// <summary>The coin's picture; shown while it flies.</summary>
    public Image? Coin;

    public XText? lb1000Sliver;

    /// <summary>The sparkle at the slot.</summary>
    public Image? AnimFirework;

    private Vector2 _start;
    private Vector2 _control;
    private Vector2 _target;
    private float _speed;
    private float _length;
    private float _t;
    private float countTime;
    private int _direction;

    public bool isMove { get; private set; }

    /// <summary>Raised once when the coin reaches the slot.</summary>
    public event Action? Arrived;

    /// <summary>Flies the coin from <paramref name="start"/> (canvas) to <paramref name="end"/>'s place at <paramref name="speed"/> units a second.</summary>
    public void JumpToTarget(float speed, Vector2 start, GameObject end, int direction)
    {
        _direction = direction;
        _start = start;
        _target = end.Transform.WorldPosition;
        _speed = speed;
        // The control point lies 195 units left of the start and a third of the way up from the
        // target to the start: start (0, 900) and target (200, 0) give (-195, 300).
        _control = new Vector2(start.X - (1.5f * Multiple), _target.Y + ((start.Y - _target.Y) / 3f));
        _length = curveLength();
        _t = 0f;
        countTime = 0f;
        Coin!.Sprite = sliverFish;
        Coin.Transform.WorldPosition = start;
        Coin.GameObject.SetActive(true);
        isMove = true;
    }

    protected override void Update()
    {
        if (!isMove || Coin == null)
            return;
        var dt = PlatformTime.DeltaTime;
        // Each frame adds the share of the curve covered, so a flight lasts length / speed
        // seconds: 1,200 units at 1,000 a second take 1.2 s. Zero length goes straight to the end
        // instead of dividing by zero.
        _t = _length <= 0f ? 1f : Math.Min(1f, _t + (_speed * dt / _length));
        Coin.Transform.WorldPosition = MathHelper.GetPositionWithBezier(_start, _control, _target, _t);
        countTime += dt;
        // A slow frame drops several copies and keeps the remainder: 0.05 s gives two and carries
        // 0.01 s over.
        while (countTime >= TrailSeconds)
        {
            countTime -= TrailSeconds;
            trail();
        }

        if (_t >= 1f)
            arrive();
    }

    private void arrive()
    {
        // Cleared first so that an Arrived handler may start another flight without this method
        // cancelling it.
        isMove = false;
        Coin!.GameObject.SetActive(false);
        if (AnimFirework != null)
        {
            var burst = AnimFirework.Transform;
            AnimFirework.GameObject.SetActive(true);
            burst.LocalScale = new Vector2(0.2f, 0.2f);
            AnimFirework.Alpha = 1f;
            burst.DOScale(1f, 0.4f).SetEase(Ease.OutCubic);
            AnimFirework.DOFade(0f, 0.4f).SetDelay(0.2f).OnComplete(() => AnimFirework.GameObject.SetActive(false));
        }

        if (lb1000Sliver != null)
            lb1000Sliver.Value = C.GameplayConfig.CostPerDrawGacha.ToString(CultureInfo.InvariantCulture);
        Arrived?.Invoke();
    }

    private void trail()
    {
        var coin = Coin!;
        // The copy is a sibling of the coin, not its child, so it stays where it was dropped.
        var copy = new GameObject("CoinTrail", coin.GameObject.Parent);
        var rect = copy.Transform;
        rect.Place(coin.Transform.AnchorMin, coin.Transform.AnchoredPosition, coin.Transform.SizeDelta, coin.Transform.Pivot);
        rect.LocalScale = coin.Transform.LocalScale;
        var image = copy.AddComponent<Image>();
        image.Sprite = sliverFish;
        image.RaycastTarget = false;
        // The fade ends at 0.2 s and destroys the copy, just before the shrink would end at 0.21
        // s; the link ends that tween with the object.
        rect.DOScale(0.7f, 0.2f).SetDelay(0.01f).SetLink(copy);
        image.DOFade(0f, 0.1f).SetDelay(0.1f).SetLink(copy).OnComplete(() => GameObject.Destroy(copy));
    }

    /// <summary>
    /// Sums 32 straight chords between evenly spaced values of t, a close estimate of the curve's
    /// length.
    /// </summary>
    private float curveLength()
    {
        var length = 0f;
        var previous = _start;
        for (var i = 1; i <= 32; i++)
        {
            var point = MathHelper.GetPositionWithBezier(_start, _control, _target, i / 32f);
            length += Vector2.Distance(previous, point);
            previous = point;
        }

        return length;
    }
}
