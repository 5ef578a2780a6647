/*
 * Provides a screen and an animation that log their callbacks as strings, so that tests can
 * compare whole call sequences. Register hands the engine a loader; on each load it builds the
 * controller, gives it a name and the caller's list, and may attach the animation. Screens and
 * animations given the same list form one timeline, which shows the order of events between them.
 * The animation reports back through OnShown and OnHidden, either within the call or after a fixed
 * count of updates.
 */
using CatBlocks.Framework;
using CatBlocks.Platform;
using CatBlocks.Platform.Scenes;
using CatBlocks.Platform.Ui;

namespace CatBlocks.Tests.Framework;

/// <summary>A screen that writes every callback it gets into a shared list, as "Name.Callback".</summary>
internal sealed class RecordingController : Controller
{
    private string _name = string.Empty;

    public List<string> Calls { get; private set; } = [];

    /// <summary>Whether the cross-screen hooks (loaded, activated) are recorded too.</summary>
    public bool RecordHooks { get; set; } = true;

    public int KeyBacks { get; private set; }

    public override string SceneName => _name;

    /// <summary>Registers a scene of one recording screen; <paramref name="loads"/> counts its loads.</summary>
    public static void Register(Engine engine, string name, List<string> calls, Dictionary<string, int>? loads = null,
        bool withAnimation = false, bool recordHooks = true, Action<RecordingController, GameObject>? layout = null)
    {
        // The lambda runs at each load and not at registration, so a name missing from the load
        // counts means that its scene was never loaded.
        engine.Scenes.Register(name, _ =>
        {
            if (loads != null)
                loads[name] = loads.GetValueOrDefault(name) + 1;
            ScreenBuilder.Build<RecordingController>(name, (c, root) =>
            {
                c._name = name;
                c.Calls = calls;
                c.RecordHooks = recordHooks;
                root.AddComponent<Image>();
                if (withAnimation)
                {
                    var animation = root.AddComponent<RecordingAnimation>();
                    animation.target = c;
                    animation.Calls = calls;
                    c.Animation = animation;
                }

                // Runs last, so a layout may add children to the finished root or replace the
                // animation set above.
                layout?.Invoke(c, root);
            });
        });
    }

    public override void OnActive(CatBlocks.Framework.Data? data) => Calls.Add($"{_name}.OnActive");

    public override void OnFocus(bool isFocus) => Calls.Add($"{_name}.OnFocus({isFocus})");

    public override void OnShown() => Calls.Add($"{_name}.OnShown");

    public override void OnHidden() => Calls.Add($"{_name}.OnHidden");

    public override void OnKeyBack()
    {
        // Kept apart from the list, so the count survives when a test clears the recorded calls.
        KeyBacks++;
        Calls.Add($"{_name}.OnKeyBack");
    }

    public override void OnAnySceneLoaded(Controller controller)
    {
        if (RecordHooks)
            Calls.Add($"{_name}.OnAnySceneLoaded({controller.SceneName})");
    }

    public override void OnAnySceneActivated(Controller controller)
    {
        if (RecordHooks)
            Calls.Add($"{_name}.OnAnySceneActivated({controller.SceneName})");
    }
}

/// <summary>An animation that takes a fixed number of frames and records its calls.</summary>
internal sealed class RecordingAnimation : SceneAnimation
{
    public const int Frames = 5;
    /// <summary>
    /// Updates left until the animation reports its end; -1 means idle.
    /// </summary>
    private int _left = -1;
    private bool _showing;

    public List<string> Calls { get; set; } = [];

    /// <summary>
    /// The target must be set before any of these calls, since its scene name is read for the
    /// entry.
    /// </summary>
    public override void HideBeforeShowing() => Calls.Add($"{target!.SceneName}.HiddenPose");

    public override void Show(bool hasAnimation)
    {
        Calls.Add($"{target!.SceneName}.ShowAnimation({hasAnimation})");
        if (!hasAnimation)
        {
            // Reports within the call and leaves the countdown alone, so no later update reports a
            // second time.
            OnShown();
            return;
        }

        _showing = true;
        _left = Frames;
    }

    public override void Hide(bool hasAnimation)
    {
        Calls.Add($"{target!.SceneName}.HideAnimation({hasAnimation})");
        if (!hasAnimation)
        {
            OnHidden();
            return;
        }

        _showing = false;
        _left = Frames;
    }

    protected override void Update()
    {
        if (_left < 0)
            return;
        // Starting from 5, four updates count down to 1 and return; the fifth reaches 0 and goes
        // on to report.
        if (--_left > 0)
            return;
        // Goes idle before the callback. Were it done afterwards, a Show or Hide started from
        // inside the callback would have its countdown wiped.
        _left = -1;
        if (_showing)
        {
            OnShown();
        }
        else
        {
            OnHidden();
        }
    }
}
