/*
 * Shows a tip on a headless host and taps its close button twice, halfway through the fade and
 * after a full second, to check that only the second tap destroys the tip.
 */
using CatBlocks.Board;
using CatBlocks.Platform.Headless;
using CatBlocks.Platform.Input;
using CatBlocks.Platform.Scenes;
using CatBlocks.Platform.Ui;

namespace CatBlocks.Tests.Board;

public class TipControllerTests
{
    [Fact]
    public void TheTipClosesOnlyOnceItHasFadedIn()
    {
        using var host = new HeadlessHost();
        new GameObject("EventSystem").AddComponent<EventSystem>();
        var root = new GameObject("Tip");
        root.AddComponent<Canvas>();
        root.Transform.Stretch();
        var backgrounds = new GameObject("Backgrounds", root).AddComponent<CanvasGroup>();
        var texts = new GameObject("Texts", root).AddComponent<CanvasGroup>();
        var close = new GameObject("Close", root);
        // Gives the button a 200 by 100 area around the centre, so that a tap has something to
        // hit.
        close.Transform.Place(new System.Numerics.Vector2(0.5f, 0.5f), System.Numerics.Vector2.Zero, new System.Numerics.Vector2(200, 100));
        close.AddComponent<Image>();
        var button = close.AddComponent<Button>();
        var tip = root.AddComponent<TipController>();
        tip.Setup(button, backgrounds, texts);
        tip.Init();
        Assert.False(close.ActiveSelf);
        Assert.Equal(0f, texts.Alpha);

        tip.Show();
        host.StepSeconds(0.5f);
        host.Tap(close);
        // IsDestroying rather than IsDestroyed, so that a close which has begun but not finished
        // would also fail here.
        Assert.False(root.IsDestroying);
        Assert.True(texts.Alpha < 1f);

        host.StepSeconds(0.5f);
        // The two half-second steps add up to one second, by which time the fade must be over.
        Assert.True(tip.CanClose);
        Assert.Equal(1f, backgrounds.Alpha);
        host.Tap(close);
        Assert.True(root.IsDestroyed);
    }
}
