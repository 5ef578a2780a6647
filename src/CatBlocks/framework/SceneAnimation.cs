using CatBlocks.Platform.Scenes;

namespace CatBlocks.Framework;

/// <summary>
/// Base of the screen show and hide animations. A show or hide always ends with exactly one
/// report to the scene manager, which then runs the screen's callbacks and drops the shield.
/// The base shows and hides at once.
/// </summary>
public class SceneAnimation : Component
{
    /// <summary>The controller this animates.</summary>
    public Controller? target;

    public virtual void HideBeforeShowing()
    {
    }

    public virtual void Show(bool hasAnimation)
    {
        OnShown();
    }

    public virtual void Hide(bool hasAnimation)
    {
        OnHidden();
    }

    /// <summary>
    /// The duration an animation takes when it wakes: the scene manager's when it has one,
    /// else <paramref name="fallback"/>.
    /// </summary>
    protected static float DurationOr(float fallback)
    {
        var time = SceneManager.SceneAnimationTime;
        return time > 0f ? time : fallback;
    }

    /// <summary>Reports the end of showing (<paramref name="shown"/>) or of hiding.</summary>
    protected void Report(bool shown)
    {
        if (shown)
        {
            OnShown();
        }
        else
        {
            OnHidden();
        }
    }

    public void OnShown()
    {
        if (target != null)
            SceneManager.OnShown(target);
    }

    public void OnHidden()
    {
        if (target != null)
            SceneManager.OnHidden(target);
    }
}
