using CatBlocks.Platform.Scenes;
using CatBlocks.Platform.Ui;

namespace CatBlocks.Framework;

/// <summary>
/// An on/off switch around an engine toggle, with on and off icons and a change event that
/// screens clear with <see cref="RemoveAllListeners"/> and can mute with <see cref="EnableEvent"/>.
/// </summary>
public sealed class XToggle : Component
{
    public delegate void ChangeHandler(bool isOn, XToggle toggle);

    private readonly List<ChangeHandler> _delegates = new();
    private ChangeHandler? _realOnChanged;
    private Image? _optImage;
    private Toggle? _toggle;
    private Image? _icon;
    private Sprite? _spriteOn;
    private Sprite? _spriteOff;
    private bool _isOn;
    private bool _enableEvent = true;

    public event ChangeHandler OnChange
    {
        add
        {
            _realOnChanged += value;
            _delegates.Add(value);
        }
        remove
        {
            _realOnChanged -= value;
            _delegates.Remove(value);
        }
    }

    public Image? OptImage { get => _optImage; set => _optImage = value; }

    /// <summary>The engine toggle; setting it takes its state and listens to its changes.</summary>
    public Toggle? Toggle
    {
        get => _toggle;
        set => bind(value);
    }

    public Image? Icon
    {
        get => _icon;
        set
        {
            _icon = value;
            showIcon();
        }
    }

    public Sprite? SpriteOn
    {
        get => _spriteOn;
        set
        {
            _spriteOn = value;
            showIcon();
        }
    }

    public Sprite? SpriteOff
    {
        get => _spriteOff;
        set
        {
            _spriteOff = value;
            showIcon();
        }
    }

    /// <summary>
    /// Setting acts only on a change. The engine toggle's own change notification runs the
    /// change routine, so handlers hear a change once, whether the player or the code made it.
    /// </summary>
    public bool IsOn
    {
        get => _isOn;
        set
        {
            if (_isOn == value)
                return;
            var toggle = requireToggle();
            if (toggle.IsOn != value)
            {
                toggle.IsOn = value;
            }
            else
            {
                onValueChanged(value);
            }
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

    /// <summary>Mutes (false) or unmutes the change event; the icon follows the state either way.</summary>
    public void EnableEvent(bool active) => _enableEvent = active;

    public void RemoveAllListeners()
    {
        for (var i = 0; i < _delegates.Count; i++)
            _realOnChanged -= _delegates[i];
        _delegates.Clear();
    }

    protected override void Awake()
    {
        if (_toggle == null && GetComponent<Toggle>() is { } own)
            bind(own);
    }

    protected override void Start() => requireToggle();

    protected override void OnDestroy()
    {
        if (_toggle != null)
            _toggle.ValueChanged -= onValueChanged;
    }

    private void bind(Toggle? toggle)
    {
        if (_toggle == toggle)
            return;
        if (_toggle != null)
            _toggle.ValueChanged -= onValueChanged;
        _toggle = toggle;
        if (toggle == null)
            return;
        toggle.ValueChanged += onValueChanged;
        _isOn = toggle.IsOn;
        showIcon();
    }

    private void onValueChanged(bool isOn)
    {
        _isOn = isOn;
        showIcon();
        if (_realOnChanged != null && _enableEvent)
            _realOnChanged(isOn, this);
    }

    private void showIcon()
    {
        if (_icon == null)
            return;
        var sprite = _isOn ? _spriteOn : _spriteOff;
        if (sprite != null)
            _icon.Sprite = sprite.Name;
        _icon.GameObject.SetActive(sprite != null);
    }

    private Toggle requireToggle() => _toggle
        ?? throw new NullReferenceException($"XToggle on '{GameObject.Name}' has no toggle.");
}
