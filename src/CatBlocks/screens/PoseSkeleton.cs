using System.Numerics;
using CatBlocks.Platform.Logging;
using CatBlocks.Platform.Scenes;
using CatBlocks.Platform.Tweens;
using CatBlocks.Platform.Ui;

namespace CatBlocks.Screens;

/// <summary>How a pose moves while its animation loops.</summary>
public enum PoseMotion
{
    None,

    /// <summary>Breathes in scale, inviting a tap.</summary>
    Pulse,

    /// <summary>Bobs up and down.</summary>
    Bob,
}

/// <summary>
/// The meta-game's skeletal animations, drawn as one picture per named animation with a looping
/// motion: the screens play animations by name on track 0 exactly as on a rig, and the name in
/// play is what the rest of the game reads back.
/// </summary>
public sealed class PoseSkeleton : Component
{
    private const string tag = "PoseSkeleton";

    private readonly Dictionary<string, (string? Sprite, PoseMotion Motion)> _poses = new(StringComparer.Ordinal);
    private Image? _image;
    private Vector2 _restPosition;
    private bool _restTaken;

    /// <summary>The picture the poses are drawn on; the object's own image unless given.</summary>
    public Image? Image { get => _image; set => _image = value; }

    /// <summary>The animation on track 0, or null before the first one.</summary>
    public string? AnimationName { get; private set; }

    public bool Loop { get; private set; }

    /// <summary>Names an animation and what it shows.</summary>
    public PoseSkeleton AddAnimation(string name, string? sprite, PoseMotion motion = PoseMotion.None)
    {
        _poses[name] = (sprite, motion);
        return this;
    }

    /// <summary>Plays the named animation on track 0; an animation the skeleton lacks is logged and skipped.</summary>
    public void SetAnimation(int track, string name, bool loop)
    {
        if (track != 0)
            throw new ArgumentOutOfRangeException(nameof(track), track, "Only track 0 is drawn.");
        if (!_poses.TryGetValue(name, out var pose))
        {
            Log.Error(tag, $"'{GameObject.Name}' has no animation '{name}'.");
            return;
        }

        AnimationName = name;
        Loop = loop;
        var image = _image ??= GetComponent<Image>();
        if (image == null)
            return;
        if (pose.Sprite != null)
            image.Sprite = pose.Sprite;
        var transform = image.Transform;
        if (!_restTaken)
        {
            _restPosition = transform.AnchoredPosition;
            _restTaken = true;
        }

        transform.DOKill();
        transform.LocalScale = Vector2.One;
        transform.AnchoredPosition = _restPosition;
        switch (pose.Motion)
        {
            case PoseMotion.Pulse:
                transform.DOScale(1.08f, 0.6f).SetEase(Ease.InOutSine).SetLoops(loop ? -1 : 2, LoopType.Yoyo).SetLink(GameObject);
                break;
            case PoseMotion.Bob:
                transform.DOAnchorPosY(_restPosition.Y + 14f, 0.9f).SetEase(Ease.InOutSine).SetLoops(loop ? -1 : 2, LoopType.Yoyo).SetLink(GameObject);
                break;
        }

    }
}
