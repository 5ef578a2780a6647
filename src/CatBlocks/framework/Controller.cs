using CatBlocks.Platform.Scenes;

namespace CatBlocks.Framework;

/// <summary>
/// Base of every screen and popup. The scene manager calls the virtual operations; a screen
/// overrides the ones it needs. Screens are opened and closed only through <see cref="SceneManager"/>.
/// </summary>
public abstract class Controller : Component, IController
{
    /// <summary>The screen's support component; set when the support component wakes, if not before.</summary>
    public ControllerSupporter? Supporter;

    /// <summary>The screen's show and hide animation, or none.</summary>
    public SceneAnimation? Animation;

    /// <summary>The command that opened the screen; written by the scene manager when it opens.</summary>
    public SceneData SceneData { get; set; }

    public abstract string SceneName { get; }

    public virtual void OnActive(Data? data)
    {
    }

    public virtual void OnFocus(bool isFocus)
    {
    }

    public virtual void OnShown()
    {
    }

    public virtual void OnHidden()
    {
    }

    public virtual void OnKeyBack()
    {
    }

    public virtual void OnAnySceneLoaded(Controller controller)
    {
    }

    public virtual void OnAnySceneActivated(Controller controller)
    {
    }

    public virtual void Show(bool hasAnimation)
    {
        if (Animation != null)
        {
            Animation.Show(hasAnimation);
        }
        else
        {
            SceneManager.OnShown(this);
        }
    }

    public virtual void Hide(bool hasAnimation)
    {
        if (Animation != null)
        {
            Animation.Hide(hasAnimation);
        }
        else
        {
            SceneManager.OnHidden(this);
        }
    }

    /// <summary>Puts the screen into its hidden pose before an animated show.</summary>
    public void HideBeforeShowing()
    {
        Animation?.HideBeforeShowing();
    }
}
