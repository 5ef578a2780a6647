/*
 * Fades in a tip and lets the player dismiss it. Setup hands over the parts, Init hides them, and
 * Show starts a fade that Update advances on game time, the texts trailing the backgrounds. Clicks
 * on the button reach close, which ignores them until the texts are fully opaque and then destroys
 * the object.
 */
using CatBlocks.Platform.Scenes;
using CatBlocks.Platform.Ui;

namespace CatBlocks.Board;

/// <summary>The one-time tip overlay of the second game, closed with its button once it has faded in.</summary>
public sealed class TipController : Component
{
    private const float fadeSeconds = 0.5f;
    /// <summary>
    /// The texts finish last: 0.25 + 0.5 puts them at full alpha after 0.75 s, the backgrounds
    /// after 0.5 s.
    /// </summary>
    private const float textsDelaySeconds = 0.25f;

    private Button? _closeBtn;
    private CanvasGroup? _backgrounds;
    private CanvasGroup? _texts;
    private bool _canClose;
    private bool _fading;
    private float _fadeElapsedSeconds;

    public bool CanClose => _canClose;

    public Button? CloseBtn => _closeBtn;

    public void Setup(Button closeBtn, CanvasGroup backgrounds, CanvasGroup texts)
    {
        _closeBtn = closeBtn;
        _backgrounds = backgrounds;
        _texts = texts;
    }

    public void Init()
    {
        if (_backgrounds != null)
            _backgrounds.Alpha = 0f;
        if (_texts != null)
            _texts.Alpha = 0f;
        _closeBtn?.GameObject.SetActive(false);
    }

    public void Show()
    {
        _canClose = false;
        if (_closeBtn != null)
        {
            _closeBtn.GameObject.SetActive(true);
            // Removing before adding leaves a single subscription when Show runs again.
            _closeBtn.Clicked -= close;
            _closeBtn.Clicked += close;
        }

        _fading = true;
        _fadeElapsedSeconds = 0f;
    }

    protected override void Update()
    {
        if (!_fading)
            return;

        // Game time: the fade holds while the game is paused.
        _fadeElapsedSeconds += Platform.Time.Time.DeltaTime;
        if (_backgrounds != null)
            _backgrounds.Alpha = Math.Clamp(_fadeElapsedSeconds / fadeSeconds, 0f, 1f);
        // Negative until the delay has passed, hence the clamp; at 0.5 s it gives (0.5 - 0.25) /
        // 0.5 = 0.5.
        var texts = Math.Clamp((_fadeElapsedSeconds - textsDelaySeconds) / fadeSeconds, 0f, 1f);
        if (_texts != null)
            _texts.Alpha = texts;
        if (texts >= 1f)
        {
            _fading = false;
            _canClose = true;
        }
    }

    private void close()
    {
        // The button is already active during the fade, so early clicks arrive here.
        if (!_canClose)
            return;
        if (_backgrounds != null)
            _backgrounds.Alpha = 0f;
        if (_texts != null)
            _texts.Alpha = 0f;
        if (_closeBtn != null)
        {
            _closeBtn.RemoveAllListeners();
            _closeBtn.GameObject.SetActive(false);
        }

        GameObject.Destroy(GameObject);
    }
}
