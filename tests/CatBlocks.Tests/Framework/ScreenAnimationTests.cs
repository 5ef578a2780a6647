using System.Numerics;
using CatBlocks.Framework;
using CatBlocks.Platform.Scenes;
using CatBlocks.Platform.Time;
using CatBlocks.Platform.Ui;

namespace CatBlocks.Tests.Framework;

public sealed class ScreenAnimationTests : IDisposable
{
    // 80 frames a second put frames exactly on 0.125 s and 0.25 s.
    private readonly FrameworkTestContext _ctx = new(stepSeconds: 1f / 80f);
    private readonly List<string> _calls = [];
    private SceneCanvasAnimation? _slide;

    public ScreenAnimationTests()
    {
        var engine = _ctx.Host.Engine;
        RecordingController.Register(engine, "Main", _calls, recordHooks: false);
        RecordingController.Register(engine, "Slide", _calls, recordHooks: false, layout: (c, root) =>
        {
            var panel = new GameObject("Panel", root);
            panel.Transform.Stretch();
            panel.AddComponent<Image>();
            _slide = panel.AddComponent<SceneCanvasAnimation>();
            _slide.target = c;
            c.Animation = _slide;
        });
        SceneManager.SceneFadeTime = 0f;
        SceneManager.SceneAnimationTime = 0.25f;
        SceneManager.Scene("Main");
        _calls.Clear();
    }

    public void Dispose() => _ctx.Dispose();

    [Fact]
    public void Canvas_slide_runs_on_real_time_from_the_right_edge_while_the_game_is_paused()
    {
        Time.TimeScale = 0f;
        SceneManager.View("Slide", false, true);
        var panel = _slide!.Transform;
        Assert.Equal(SceneCanvasAnimation.HiddenPosition, panel.AnchoredPosition);

        // The support component starts the show on its 4th frame update.
        _ctx.Host.Step(4);
        Assert.Equal(new Vector2(1080f, 0f), panel.AnchoredPosition);
        _ctx.Host.StepSeconds(0.125f);
        Assert.Equal(540f, panel.AnchoredPosition.X, 0.01f);
        Assert.Equal(0f, panel.AnchoredPosition.Y);
        Assert.DoesNotContain("Slide.OnShown", _calls);
        Assert.True(SceneManager.ActiveShield());

        _ctx.Host.StepSeconds(0.125f);
        Assert.Equal(Vector2.Zero, panel.AnchoredPosition);
        Assert.Contains("Slide.OnShown", _calls);
        Assert.False(SceneManager.ActiveShield());
    }

    [Theory]
    [InlineData(SceneCanvasAnimation.AnimationDirection.FROM_RIGHT, 1080f, 0f)]
    [InlineData(SceneCanvasAnimation.AnimationDirection.FROM_TOP, 0f, 1920f)]
    [InlineData(SceneCanvasAnimation.AnimationDirection.FROM_BOTTOM, 0f, -1920f)]
    public void Show_and_hide_without_animation_report_within_the_call(SceneCanvasAnimation.AnimationDirection direction,
        float edgeX, float edgeY)
    {
        SceneManager.View("Slide", false, false);
        Assert.Contains("Slide.OnShown", _calls);
        _slide!.m_AnimationDirection = direction;

        SceneManager.Close(false);

        Assert.Contains("Slide.OnHidden", _calls);
        Assert.Equal(new Vector2(edgeX, edgeY), _slide.Transform.AnchoredPosition);
    }
}
