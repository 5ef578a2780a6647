using CatBlocks.Platform.Scenes;
using CatBlocks.Platform.Time;
using CatBlocks.Platform.Ui;

namespace CatBlocks.GameplayScene;

/// <summary>The red flash over the board while it is nearly full; it goes on across turns.</summary>
public sealed class WarningEffect : Component
{
    private const float periodSeconds = 1f;
    private const float peakAlpha = 0.45f;

    private Image? _warning;
    private float _phase;

    public bool IsWarning { get; private set; }

    public void Bind(Image warning)
    {
        _warning = warning;
        _warning.Alpha = 0f;
    }

    public void Warning()
    {
        if (IsWarning)
            return;
        IsWarning = true;
        _phase = 0f;
    }

    public void StopWarning()
    {
        IsWarning = false;
        if (_warning != null)
            _warning.Alpha = 0f;
    }

    protected override void Update()
    {
        if (!IsWarning || _warning == null)
            return;
        _phase = (_phase + (Time.DeltaTime / periodSeconds)) % 1f;
        var wave = _phase < 0.5f ? _phase * 2f : 2f - (_phase * 2f);
        _warning.Alpha = wave * peakAlpha;
    }
}
