using CatBlocks.Platform.Scenes;
using CatBlocks.Platform.Tweens;
using CatBlocks.Platform.Ui;

namespace CatBlocks.GameplayScene;

/// <summary>
/// The red flash over the board while it is nearly full: three flashes and a rest, 4.3 s a pass,
/// looping until stopped. It goes on across turns while the board stays nearly full.
/// </summary>
public sealed class WarningEffect : Component
{
    private Graphic? _warning;
    private Sequence _animWarning;
    private bool _isWarning;

    public bool IsWarning => _isWarning;

    public Graphic? WarningGraphic => _warning;

    public void Bind(Graphic warning) => _warning = warning;

    public void Warning()
    {
        if (_isWarning || _warning == null)
            return;
        _isWarning = true;
        _animWarning = Tween.Sequence().Append(_warning.DOFade(1f, 0.3f));
        var alpha = 0f;
        for (var i = 0; i < 5; i++)
        {
            _animWarning.AppendInterval(0.2f).Append(_warning.DOFade(alpha, 0.3f));
            alpha = 1f - alpha;
        }

        _animWarning.AppendInterval(1.5f).SetLoops(-1).SetLink(GameObject);
    }

    public void StopWarning()
    {
        if (!_isWarning)
            return;
        _isWarning = false;
        _animWarning.Kill();
        _warning?.DOFade(0f, 0.3f);
    }

    protected override void Start()
    {
        if (_warning != null)
            _warning.Color = Color.White.WithAlpha(0f);
    }
}
