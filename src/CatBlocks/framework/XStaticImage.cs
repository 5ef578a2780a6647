using CatBlocks.Platform.Scenes;
using CatBlocks.Platform.Ui;

namespace CatBlocks.Framework;

/// <summary>A sprite and the key an <see cref="XStaticImage"/> shows it under.</summary>
public sealed record SpriteKey(Sprite Sprite, string Key);

/// <summary>An image that switches between sprites by key.</summary>
public sealed class XStaticImage : Component
{
    private Image? _img;
    private SpriteKey[] _spriteKeys = [];

    public Image? Img { get => _img; set => _img = value; }

    public IReadOnlyList<SpriteKey> SpriteKeys
    {
        get => _spriteKeys;
        set => _spriteKeys = value.ToArray();
    }

    /// <summary>Shows the sprite of the first entry with <paramref name="key"/>; an unknown key is a mistake.</summary>
    public void Set(string key)
    {
        if (!TrySet(key))
            throw new InvalidOperationException($"XStaticImage on '{GameObject.Name}' has no sprite for the key '{key}'.");
    }

    /// <summary>Shows the sprite of the first entry with <paramref name="key"/>; false, and nothing changed, for a key it lacks (keys from content).</summary>
    public bool TrySet(string key)
    {
        for (var i = 0; i < _spriteKeys.Length; i++)
        {
            if (string.Equals(_spriteKeys[i].Key, key, StringComparison.Ordinal))
            {
                image().Sprite = _spriteKeys[i].Sprite.Name;
                return true;
            }
        }

        return false;
    }

    public void SetNativeSize() => SpriteSizes.SetNativeSize(image());

    protected override void Awake() => _img ??= GetComponent<Image>();

    private Image image() => _img ??= GetComponent<Image>()
        ?? throw new NullReferenceException($"XStaticImage on '{GameObject.Name}' has no image.");
}
