using CatBlocks.Platform.Scenes;

namespace CatBlocks.Board;

/// <summary>The idle clock of the hint: after 30 s of play without a move it raises <see cref="OnShowHint"/> once.</summary>
public sealed class Hint : Component
{
    public const float ShowHintInSeconds = 30f;

    private float _showHintInSeconds = -1f;

    public event Action? OnShowHint;

    /// <summary>Seconds left before the hint; −1 when off.</summary>
    public float SecondsLeft => _showHintInSeconds;

    public void Init() => _showHintInSeconds = ShowHintInSeconds;

    public void ResetTime() => _showHintInSeconds = ShowHintInSeconds;

    public void TakeTime(float sec)
    {
        if (_showHintInSeconds <= 0f)
            return;
        _showHintInSeconds -= sec;
        if (_showHintInSeconds < 0f)
        {
            _showHintInSeconds = -1f;
            OnShowHint?.Invoke();
        }
    }
}
