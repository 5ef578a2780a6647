using System.Numerics;
using CatBlocks.Platform.Input;
using CatBlocks.Platform.Scenes;

namespace CatBlocks.Platform.Ui;

/// <summary>
/// A tappable element. It reports <see cref="Clicked"/> when interactable (itself and every
/// canvas group above it) and shrinks a little while pressed.
/// </summary>
public class Button : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    private bool _pressed;
    private Vector2 _restScale = Vector2.One;

    public bool Interactable { get; set; } = true;

    /// <summary>Scale factor while pressed; 1 turns the press feedback off.</summary>
    public float PressedScale { get; set; } = 0.94f;

    /// <summary>Raised on a tap while interactable.</summary>
    public event Action? Clicked;

    /// <summary>Raised on every tap, interactable or not.</summary>
    public event Action<bool>? Tapped;

    /// <summary>True when this button and the canvas groups above it accept taps.</summary>
    public bool IsInteractable()
    {
        if (!Interactable)
            return false;
        for (var o = GameObject; o != null; o = o.Parent)
        {
            var group = o.GetComponent<CanvasGroup>();
            if (group is { Enabled: true })
            {
                if (!group.Interactable)
                    return false;
                if (group.IgnoreParentGroups)
                    break;
            }
        }

        return true;
    }

    /// <summary>Removes every click listener (screens do this when hidden).</summary>
    public void RemoveAllListeners()
    {
        Clicked = null;
        Tapped = null;
    }

    /// <summary>Runs the click as if tapped (tests and keyboard shortcuts).</summary>
    public void Click() => OnPointerClick(null!);

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (!IsInteractable() || PressedScale == 1f)
            return;
        _pressed = true;
        _restScale = Transform.LocalScale;
        Transform.LocalScale = _restScale * PressedScale;
    }

    public virtual void OnPointerUp(PointerEventData eventData) => Unpress();

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        var interactable = IsInteractable();
        Tapped?.Invoke(interactable);
        if (interactable)
            Clicked?.Invoke();
    }

    protected override void OnDisable() => Unpress();

    private void Unpress()
    {
        if (!_pressed)
            return;
        _pressed = false;
        Transform.LocalScale = _restScale;
    }
}

/// <summary>An on/off switch; a tap flips it and raises <see cref="ValueChanged"/>.</summary>
public sealed class Toggle : Button
{
    private bool _isOn;

    /// <summary>Shown while on, hidden while off.</summary>
    public GameObject? Checkmark { get; set; }

    /// <summary>Shown while off, hidden while on.</summary>
    public GameObject? OffMark { get; set; }

    public event Action<bool>? ValueChanged;

    public bool IsOn
    {
        get => _isOn;
        set
        {
            if (_isOn == value)
                return;
            _isOn = value;
            Refresh();
            ValueChanged?.Invoke(value);
        }
    }

    /// <summary>Sets the value without raising <see cref="ValueChanged"/>.</summary>
    public void SetIsOnWithoutNotify(bool value)
    {
        _isOn = value;
        Refresh();
    }

    public override void OnPointerClick(PointerEventData eventData)
    {
        base.OnPointerClick(eventData);
        if (IsInteractable())
            IsOn = !IsOn;
    }

    protected override void Awake() => Refresh();

    private void Refresh()
    {
        Checkmark?.SetActive(_isOn);
        OffMark?.SetActive(!_isOn);
    }
}
