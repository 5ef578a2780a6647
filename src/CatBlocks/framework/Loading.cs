using CatBlocks.Platform.Scenes;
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
    private bool _spinning;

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

    protected override void OnEnable()
    {
        _spinning = true;
    }

    protected override void OnDisable()
    {
        _spinning = false;
    }

    protected override void Update()
    {
        if (!_spinning || _image == null)
            return;
        // Each turn goes on from the last, towards -360 degrees every two seconds.
        var rect = _image.Transform;
        rect.RotationZ -= 360f * Platform.Time.Time.UnscaledDeltaTime / TurnSeconds;
    }
}
