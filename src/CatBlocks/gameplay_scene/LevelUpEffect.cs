using System.Numerics;
using CatBlocks.Platform.Scenes;

namespace CatBlocks.GameplayScene;

/// <summary>Shows the level-up banner at (0, 400) of its parent; it is gone after 2 s. Banners are reused.</summary>
public sealed class LevelUpEffect : Component
{
    public const float LifeSeconds = 2f;

    private Template? _levelUpPrefab;
    private GameObject? _parent;
    private EffectPool? _banners;

    public void Bind(Template levelUpPrefab, GameObject parent)
    {
        _levelUpPrefab = levelUpPrefab;
        _parent = parent;
        _banners = null;
    }

    /// <summary>Makes <paramref name="count"/> banners ahead of the first level-up (see <see cref="EffectPool.Warm"/>).</summary>
    public void Warm(int count)
    {
        if (_levelUpPrefab != null && _parent != null)
            (_banners ??= new EffectPool(_levelUpPrefab, GameObject)).Warm(_parent, count);
    }

    public void active(int level) => Active(level);

    public void Active(int level)
    {
        if (_levelUpPrefab == null || _parent == null)
            return;
        _banners ??= new EffectPool(_levelUpPrefab, GameObject);
        var banner = _banners.Take(_parent);
        banner.Transform.AnchoredPosition = new Vector2(0f, 400f);
        banner.GetComponent<LevelUp>()?.Play(level);
        banner.ReleaseAfter(LifeSeconds);
    }
}
