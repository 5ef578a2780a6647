using System.Numerics;
using CatBlocks.Platform.Scenes;
using CatBlocks.Platform.Ui;

namespace CatBlocks.Framework;

/// <summary>An image with setters for its sprite by path, its size and its alpha.</summary>
public sealed class XImage : Component
{
    private Image? _image;
    private RectTransform? _rectTransform;
    private Vector2 _originalSize;

    public Image? Image { get => _image; set => _image = value; }

    public RectTransform? RectTransform { get => _rectTransform; set => _rectTransform = value; }

    /// <summary>A sprite of the art by path (through the asset cache); a missing or empty path clears it.</summary>
    public string? ImagePath
    {
        set
        {
            if (string.IsNullOrEmpty(value))
            {
                image().Sprite = null;
                return;
            }

            image().Sprite = Assets.GetAsset<Sprite>(value)?.Name;
        }
    }

    public void SetSprite(Sprite? sprite)
    {
        if (sprite != null)
            image().Sprite = sprite.Name;
    }

    /// <summary>Gives the image's rectangle the natural size of its sprite.</summary>
    public void SetNativeSize() => SpriteSizes.SetNativeSize(image());

    public void GetOriginalSize()
    {
        if (_rectTransform != null)
            _originalSize = _rectTransform.SizeDelta;
    }

    public void SetOriginalSize()
    {
        if (_rectTransform != null)
            image().Transform.SizeDelta = _originalSize;
    }

    public void SetAlpha(float alpha) => image().Alpha = alpha;

    protected override void Awake()
    {
        _image ??= GetComponent<Image>();
        _rectTransform ??= Transform;
    }

    private Image image() => _image ??= GetComponent<Image>()
        ?? throw new NullReferenceException($"XImage on '{GameObject.Name}' has no image.");
}
