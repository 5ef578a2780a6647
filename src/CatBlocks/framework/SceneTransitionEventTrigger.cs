using CatBlocks.Platform.Scenes;
using CatBlocks.Platform.Ui;

namespace CatBlocks.Framework;

/// <summary>Colours the shield image from the fade's alpha and forwards the fades' end events.</summary>
public class SceneTransitionEventTrigger : Component
{
    public float alpha;
    public SceneTransition? target;
    public Image? image;

    protected override void Update() => Apply();

    public void Apply()
    {
        if (image != null)
            image.Color = Color.Black.WithAlpha(alpha);
    }

    public void OnFadedIn() => target?.OnFadedIn();

    public void OnFadedOut() => target?.OnFadedOut();
}
