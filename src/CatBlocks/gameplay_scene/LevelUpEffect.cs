using System.Globalization;
using System.Numerics;
using CatBlocks.Platform.Scenes;
using CatBlocks.Platform.Ui;

namespace CatBlocks.GameplayScene;

/// <summary>The level-up banner: made at (0, 400) of its parent and gone after 2 s.</summary>
public sealed class LevelUpEffect : Component
{
    private Template? _levelUpPrefab;
    private GameObject? _parent;

    public void Bind(Template levelUpPrefab, GameObject parent)
    {
        _levelUpPrefab = levelUpPrefab;
        _parent = parent;
    }

    public void active(int level) => Active(level);

    public void Active(int level)
    {
        if (_levelUpPrefab == null || _parent == null)
            return;
        var banner = _levelUpPrefab.Instantiate(_parent);
        banner.Transform.AnchoredPosition = new Vector2(0f, 400f);
        var text = banner.GetComponentInChildren<Text>();
        if (text != null)
            text.Value = "Level " + level.ToString(CultureInfo.InvariantCulture) + "!";
        EffectLifetime.DestroyAfter(banner, 2f);
    }
}
