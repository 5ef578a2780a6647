/*
 * Tests of the shield that covers the screen during scene changes, and of the waiting overlay.
 * Controllers registered in the constructor write their callbacks to one shared list, while the
 * transition's state and alpha are read directly between host steps. SceneFadeTime is set first in
 * each test, since it decides whether a change ends within the call or over several frames.
 */
using CatBlocks.Framework;
using CatBlocks.Platform.Time;

namespace CatBlocks.Tests.Framework;

public sealed class TransitionTests : IDisposable
{
    private readonly FrameworkTestContext _ctx = new();
    /// <summary>
    /// Shared by the registered controllers, so its order shows how callbacks of scenes, popups and
    /// scene data interleave.
    /// </summary>
    private readonly List<string> _calls = [];

    public TransitionTests()
    {
        var engine = _ctx.Host.Engine;
        RecordingController.Register(engine, "Main", _calls, recordHooks: false);
        RecordingController.Register(engine, "Next", _calls, recordHooks: false);
        RecordingController.Register(engine, "PopB", _calls, recordHooks: false);
        engine.Scenes.Register(Loading.Name, Loading.BuildScene);
    }

    public void Dispose() => _ctx.Dispose();

    [Fact]
    public void With_a_fade_time_of_zero_a_scene_change_completes_within_the_call()
    {
        SceneManager.SceneFadeTime = 0f;

        SceneManager.Scene("Main", true, new CatBlocks.Framework.Data(_ => _calls.Add("data.OnShown")));

        // The host has not been stepped, so these callbacks all ran inside the Scene call, the one
        // passed with the data last.
        Assert.Equal(["Main.OnActive", "Main.OnFocus(True)", "Main.OnShown", "data.OnShown"], _calls);
        Assert.Equal(SceneTransition.State.SHIELD_OFF, SceneManager.Transition.CurrentState);
        Assert.False(SceneManager.ActiveShield());
    }

    [Fact]
    public void A_scene_fade_covers_the_screen_on_real_time_and_a_popup_shown_meanwhile_leaves_it_alone()
    {
        SceneManager.SceneFadeTime = 0.25f;
        // Game time stands still from here on, so the alpha can change only if the fade runs on
        // real time.
        Time.TimeScale = 0f;
        SceneManager.Scene("Main");
        var transition = SceneManager.Transition;
        Assert.Equal(SceneTransition.State.SHIELD_FADE_OUT, transition.CurrentState);

        _ctx.Host.Step(6);
        // At 60 frames a second, six steps are 0.1 s of a 0.25 s fade, which puts an even fade at
        // about 0.4.
        Assert.InRange(transition.Alpha, 0.3f, 0.5f);
        // Asking for the shield in the middle of a fade must not cut the fade short.
        transition.ShieldOn();
        Assert.Equal(SceneTransition.State.SHIELD_FADE_OUT, transition.CurrentState);

        // The fade-out ends at 0.25 s even while paused; the new scene fades in.
        _ctx.Host.Step(10);
        Assert.Equal(SceneTransition.State.SHIELD_FADE_IN, transition.CurrentState);
        Assert.Equal("Main", SceneManager.CurrentSceneName);
        SceneManager.View("PopB", false, false);
        // The popup is shown without waiting for the scene's fade, and that fade carries on.
        Assert.Contains("PopB.OnShown", _calls);
        Assert.Equal(SceneTransition.State.SHIELD_FADE_IN, transition.CurrentState);
        Assert.True(SceneManager.ActiveShield());

        Assert.True(_ctx.Host.StepUntil(() => _calls.Contains("Main.OnShown"), 1f));
        Assert.Equal(SceneTransition.State.SHIELD_OFF, transition.CurrentState);
        Assert.Equal(0f, transition.Alpha);
    }

    [Fact]
    public void Waiting_overlay_is_registered_inactive_and_while_wanted_holds_back_the_back_key()
    {
        SceneManager.SceneFadeTime = 0f;
        SceneManager.LoadingSceneName = Loading.Name;
        SceneManager.Scene("Main");
        // Passing false still returns the overlay, inactive and kept off the stack.
        var overlay = SceneManager.Loading(false)!;
        Assert.False(overlay.GameObject.ActiveSelf);
        Assert.DoesNotContain(overlay, SceneManager.Stack);

        Assert.Same(overlay, SceneManager.Loading(true));
        Assert.True(overlay.GameObject.ActiveSelf);
        _ctx.Host.PressBack();
        Assert.DoesNotContain("Main.OnKeyBack", _calls);

        // Its spinner turns on real time, so a paused game still shows it turning.
        Time.TimeScale = 0f;
        var spinner = ((Loading)overlay)._image!.Transform;
        var before = spinner.RotationZ;
        _ctx.Host.StepSeconds(1f);
        // The spinner turns 180 degrees a second, so 1 s gives -180 and the next 3 s bring the
        // total to -720. The angle is not wrapped at 360.
        Assert.Equal(before - 180f, spinner.RotationZ, 0.01f);
        // Each turn goes on from the last rather than jumping back.
        _ctx.Host.StepSeconds(3f);
        Assert.Equal(before - 720f, spinner.RotationZ, 0.01f);

        SceneManager.Loading(false);
        // Hiding the overlay ends the animation itself, so the angle stays put afterwards.
        Assert.False(((Loading)overlay).Spin.IsAlive);
        var stopped = spinner.RotationZ;
        _ctx.Host.StepSeconds(1f);
        Assert.Equal(stopped, spinner.RotationZ);
        _ctx.Host.PressBack();
        Assert.Contains("Main.OnKeyBack", _calls);
    }
}
