using CatBlocks.Platform.Scenes;
using CatBlocks.Platform.Ui;

namespace CatBlocks.Board;

/// <summary>
/// The bomb part of a bomb block: its countdown label and its own skeleton, idle while waiting and
/// "explosive" when it goes off. The block returns to its pool from <see cref="OnDestroy"/>, when
/// the explosion animation has completed.
/// </summary>
public sealed class BomBlock : Component
{
    private const int newBombCountdown = 6;

    private TimedSkeleton? _renderAnim;
    private Text? _textCountDown;
    private AnimType _currentAnimType;
    private int _blockCount;
    private int _bomCountDown;

    public enum AnimType
    {
        none = 0,
        idle = 1,
        explosive = 2,
    }

    public bool IsInited { get; private set; }

    /// <summary>Run when the explosion animation completes; the block's destroy paths set it.</summary>
    public new Action? OnDestroy { get; set; }

    public AnimType CurrentAnimType => _currentAnimType;

    /// <summary>The label's text as shown, for tests and the view.</summary>
    public string? CountdownText => _textCountDown?.Value;

    public bool IsCountdownShown => _textCountDown != null && _textCountDown.GameObject.ActiveSelf;

    public void Setup(TimedSkeleton? renderAnim, Text? textCountDown)
    {
        _renderAnim = renderAnim;
        _textCountDown = textCountDown;
    }

    public void Init(int blockCount)
    {
        _textCountDown?.GameObject.SetActive(true);
        _bomCountDown = newBombCountdown;
        if (_textCountDown != null)
            _textCountDown.Value = "5";
        _blockCount = blockCount;
        if (_renderAnim != null)
        {
            _renderAnim.ResetToSetup();
        }

        _currentAnimType = AnimType.idle;
        _renderAnim?.Play(animationName(AnimType.idle), true);
        OnDestroy = null;
        IsInited = true;
    }

    public int GetBomCountdown() => _bomCountDown;

    public void SetBomCountdown(int value)
    {
        _bomCountDown = value;
        if (value > 0 && _textCountDown != null)
            _textCountDown.Value = value.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public void CountDownBom()
    {
        if (_textCountDown == null || _bomCountDown <= 0)
            return;
        _bomCountDown--;
        // At 0 the label keeps "1" until the explosion hides it.
        if (_bomCountDown > 0)
            _textCountDown.Value = _bomCountDown.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public void CheckBlockBomInit()
    {
        if (_textCountDown == null || _bomCountDown != newBombCountdown)
            return;
        _bomCountDown = newBombCountdown - 1;
        _textCountDown.Value = "5";
    }

    public bool IsBomExplosion() => _bomCountDown <= 0;

    public void SelfDestroy()
    {
        if (!IsInited || _currentAnimType == AnimType.explosive)
            return;
        _currentAnimType = AnimType.explosive;
        _textCountDown?.GameObject.SetActive(false);
        if (_renderAnim == null)
        {
            // Without a rig there is no animation to wait for.
            OnDestroy?.Invoke();
            return;
        }

        _renderAnim.ClearCompleteListeners();
        _renderAnim.Complete += onAnimationComplete;
        _renderAnim.Play(animationName(AnimType.explosive), false);
    }

    /// <summary>Forgets the explosion state when the block goes back to its pool.</summary>
    internal void ResetForPool()
    {
        _renderAnim?.ClearCompleteListeners();
        _renderAnim?.ClearTracks();
        _currentAnimType = AnimType.none;
        OnDestroy = null;
        IsInited = false;
    }

    private void onAnimationComplete(string animation)
    {
        // The handler reads OnDestroy now, so a destroy path that set it after the explosion began still gets its call.
        if (_currentAnimType != AnimType.explosive)
            return;
        if (_renderAnim != null)
            _renderAnim.Complete -= onAnimationComplete;
        OnDestroy?.Invoke();
    }

    private string animationName(AnimType type) => $"block_cell_{_blockCount}_{type}";
}
