using CatBlocks.Platform.Scenes;
using CatBlocks.Platform.Ui;

namespace CatBlocks.Framework;

/// <summary>Colours the shield image from the fade's alpha and forwards the fade clips' end events.</summary>
public class SceneTransitionEventTrigger : Component
{
    public float alpha;
    public SceneTransition? target;
    public Image? image;

    // After the clips have advanced this frame, so the image shows this frame's alpha.
    protected override void LateUpdate() => Apply();

    public void Apply()
    {
        if (image != null)
            image.Color = Color.Black.WithAlpha(alpha);
    }

    /// <summary>The event at the end of the fade-in clip.</summary>
    public void OnFadedIn() => target?.OnFadedIn();

    /// <summary>The event at the end of the fade-out clip.</summary>
    public void OnFadedOut() => target?.OnFadedOut();
}
