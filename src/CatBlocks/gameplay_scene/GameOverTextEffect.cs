using System.Numerics;
using CatBlocks.Framework;
using CatBlocks.Platform.Scenes;
using CatBlocks.Platform.Ui;

namespace CatBlocks.GameplayScene;

/// <summary>The praise text at game over: pops in, stays, shrinks away (2.4 s in all).</summary>
public sealed class GameOverTextEffect : Component
{
    private static readonly string[] praise =
    [
        "Congratulation!", "Nice Moves!", "Awesome!", "Incredible!", "Good Job!", "Impressive!", "Fantastic!", "Unbelievable!",
    ];

    private Text? _effectText;

    public Text? EffectText => _effectText;

    public void Bind(Text effectText) => _effectText = effectText;

    public void Play()
    {
        if (_effectText == null)
            return;
        _effectText.Value = praise[XRandom.Range(0, praise.Length)];
        var text = _effectText.Transform;
        text.LocalScale = Vector2.Zero;
        var life = EffectLifetime.Of(_effectText.GameObject);
        life.After(0.5f, () => life.ScaleTo(1f, 0.3f, () => life.After(1.3f, () => life.ScaleTo(0f, 0.3f))));
    }
}
