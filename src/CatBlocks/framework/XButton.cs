using CatBlocks.Data;
using CatBlocks.Platform.Input;
using CatBlocks.Platform.Logging;
using CatBlocks.Platform.Scenes;
using CatBlocks.Platform.Ui;

namespace CatBlocks.Framework;

/// <summary>
/// A button with a click sound, separate handlers for taps while disabled, and handler lists
/// that screens clear with <see cref="RemoveAllListeners"/> when they hide, so a reused popup
/// never runs the handlers of its previous opening.
/// </summary>
/// <remarks>
/// The widget takes the pointer events itself and passes presses on to <see cref="OptButton"/>
/// for its press feedback; add it before an engine button on the same object, since the first
/// handler of an object is the one that hears a tap.
/// </remarks>
public sealed class XButton : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    private const string tag = "XButton";

    private Image? _optImage;
    private string? _optAudioId;
    private bool _isSoundEnable = true;
    private Button? _optButton;
    private Text? _optText;
    private Sprite? _optSpriteNormal;
    private Sprite? _optSpriteDisable;
    private readonly List<Action<XButton>> _delegates = new();
    private Action<XButton>? _realOnClicked;
    private readonly List<Action<XButton>> _onDisableDelegates = new();
    private Action<XButton>? _realOnDisableClicked;
    private bool _isEnable = true;
    private string _text = string.Empty;

    public Image? OptImage { get => _optImage; set => _optImage = value; }

    /// <summary>The click sound; empty plays "button_click".</summary>
    public string? OptAudioId { get => _optAudioId; set => _optAudioId = value; }

    public bool IsSoundEnable { get => _isSoundEnable; set => _isSoundEnable = value; }

    public Button? OptButton { get => _optButton; set => _optButton = value; }

    public Text? OptText { get => _optText; set => _optText = value; }

    public Sprite? OptSpriteNormal { get => _optSpriteNormal; set => _optSpriteNormal = value; }

    public Sprite? OptSpriteDisable { get => _optSpriteDisable; set => _optSpriteDisable = value; }

    public event Action<XButton> OnClicked
    {
        add
        {
            _realOnClicked += value;
            _delegates.Add(value);
        }
        remove
        {
            _realOnClicked -= value;
            _delegates.Remove(value);
        }
    }

    /// <summary>Taps while the button is disabled.</summary>
    public event Action<XButton> OnDisableClicked
    {
        add
        {
            _realOnDisableClicked += value;
            _onDisableDelegates.Add(value);
        }
        remove
        {
            _realOnDisableClicked -= value;
            _onDisableDelegates.Remove(value);
        }
    }

    /// <summary>
    /// Whether taps count as clicks. With both state sprites set the button shows them and stays
    /// interactable, so disabled taps still reach <see cref="OnDisableClicked"/>; otherwise the
    /// engine button's interactable state follows the flag.
    /// </summary>
    public bool Enable
    {
        get => _isEnable;
        set
        {
            _isEnable = value;
            if (_optButton == null)
                return;
            if (_optSpriteNormal != null && _optSpriteDisable != null)
            {
                var image = _optButton.GetComponent<Image>();
                if (image != null)
                    image.Sprite = (value ? _optSpriteNormal : _optSpriteDisable).Name;
            }
            else
            {
                _optButton.Interactable = value;
            }
        }
    }

    public string Text
    {
        get => _text;
        set
        {
            _text = value;
            if (_optText != null)
                _optText.Value = value;
        }
    }

    public Color Color
    {
        set
        {
            if (_optImage != null)
                _optImage.Color = value;
        }
    }

    /// <summary>Removes every handler added through the two events.</summary>
    public void RemoveAllListeners()
    {
        for (var i = 0; i < _delegates.Count; i++)
            _realOnClicked -= _delegates[i];
        _delegates.Clear();
        for (var i = 0; i < _onDisableDelegates.Count; i++)
            _realOnDisableClicked -= _onDisableDelegates[i];
        _onDisableDelegates.Clear();
    }

    public void SetButton(Button? button) => _optButton = button;

    /// <summary>Runs a tap's click as if the player tapped (keyboard shortcuts, tests).</summary>
    public void Click() => OnPointerClick(null!);

    public void OnPointerDown(PointerEventData eventData)
    {
        if (_isEnable && _isSoundEnable)
            G.AudioPlayer?.PlaySound(string.IsNullOrEmpty(_optAudioId) ? C.AudioIds.Sound.ButtonClick : _optAudioId);
        if (_optButton != null && _optButton.GameObject == GameObject)
            _optButton.OnPointerDown(eventData);
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (_optButton != null && _optButton.GameObject == GameObject)
            _optButton.OnPointerUp(eventData);
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (_isEnable)
        {
            _realOnClicked?.Invoke(this);
        }
        else
        {
            _realOnDisableClicked?.Invoke(this);
        }
    }

    protected override void Start()
    {
        var components = GameObject.Components;
        for (var i = 0; i < components.Count && components[i] != this; i++)
        {
            if (components[i] is IPointerClickHandler)
                Log.Error(tag, $"'{GameObject.Name}': a {components[i].GetType().Name} before the XButton takes its taps; add the XButton first.");
        }
    }
}
