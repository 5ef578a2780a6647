using CatBlocks.Platform.Scenes;
using CatBlocks.Platform.Tweens;
using CatBlocks.Platform.Ui;

namespace CatBlocks.Framework;

/// <summary>
/// The fixed waiting overlay: a dimmed screen with a spinning image, registered once at start-up
/// and then kept inactive until asked for. The spin runs on real time so a paused game still spins.
/// </summary>
public class Loading : Controller
{
    public const string Name = "Loading";

    /// <summary>Seconds of real time for one full turn.</summary>
    public const float TurnSeconds = 2f;

    public Image? _image;
    private Tween _spin;

    public override string SceneName => Name;

    /// <summary>Builds the overlay's scene: a full-screen blocking backer and the spinner.</summary>
    public static void BuildScene(Scene scene)
    {
        var root = new GameObject(Name);
        root.SetActive(false);
        var canvas = root.AddComponent<Canvas>();
        var backer = root.AddComponent<Image>();
        backer.Color = Color.Black.WithAlpha(0.5f);
        var spinner = new GameObject("Spinner", root);
        spinner.Transform.Place(new System.Numerics.Vector2(0.5f, 0.5f), System.Numerics.Vector2.Zero, new System.Numerics.Vector2(160f, 160f));
        var image = spinner.AddComponent<Image>();
        image.CornerRadius = 24f;
        image.RaycastTarget = false;
        var controller = root.AddComponent<Loading>();
        controller._image = image;
        var supporter = root.AddComponent<ControllerSupporter>();
        supporter.m_CanvasArray = [canvas];
        root.SetActive(true);
    }

    /// <summary>The running spin, if any.</summary>
    public Tween Spin => _spin;

    protected override void OnEnable()
    {
        if (_image == null)
            return;
        // Each turn goes on from where the last ended, on real time so a paused game still spins.
        _spin = _image.Transform.DORotate(-360f, TurnSeconds)
            .SetEase(Ease.Linear)
            .SetLoops(-1, LoopType.Incremental)
            .SetClock(TweenClock.Real);
    }

    protected override void OnDisable()
    {
        _spin.Kill();
        _spin = default;
    }
}
