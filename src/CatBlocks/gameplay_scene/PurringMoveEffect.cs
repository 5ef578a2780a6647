using System.Numerics;
using CatBlocks.Framework;
using CatBlocks.Platform.Scenes;
using CatBlocks.Platform.Time;
using CatBlocks.Platform.Ui;

namespace CatBlocks.GameplayScene;

/// <summary>One butterfly of a purr: after its delay it flutters along a curve to its block, facing where it goes, and is gone on arrival.</summary>
public sealed class PurringMoveEffect : Component
{
    /// <summary>How far beside the start the curve bends: one world unit to the right.</summary>
    public static readonly float ControlSideUnits = WorldSpace.Units(1f);

    internal BezierJump? BezierJump;
    internal GameObject? ButterflyAnim;

    private Vector2 _from;
    private Vector2 _target;
    private Vector2 _control;
    private bool _isMove;
    private bool _listening;
    // When the flight starts; set while it waits to.
    private Deadline _start;
    private readonly List<Image> _wings = new();
    private static readonly Color blueWings = Color.FromHex("7cc6e0");
    private static readonly Color goldWings = Color.FromHex("fbc94c");

    public bool IsMove => _isMove;

    /// <summary>The colour its wings take for an animation name ("butterfly_blue", "butterfly_gold").</summary>
    public static Color WingColor(string animName) =>
        animName == "butterfly_blue" ? blueWings : goldWings;

    /// <summary>Speed in canvas units per second; points are canvas points.</summary>
    public void JumpToTarget(float speed, Vector2 from, Vector2 target, float delay, string animName)
    {
        Transform.WorldPosition = from;
        _from = from;
        _target = target;
        _control = ControlPoint(from, target);
        if (ButterflyAnim != null)
        {
            var scale = XRandom.Range(0.5f, 1f);
            ButterflyAnim.Transform.LocalScale = new Vector2(scale, scale);
            if (_wings.Count == 0)
                ButterflyAnim.GetComponentsInChildren(_wings, includeInactive: true);
            for (var i = 0; i < _wings.Count; i++)
            {
                if (_wings[i].GameObject.Name == "Wing")
                    _wings[i].Color = WingColor(animName);
            }

            ButterflyAnim.SetActive(false);
        }

        BezierJump?.Init(speed);
        _isMove = false;
        _start.Set(delay, realTime: false);
    }

    public float GetMovingTime() => BezierJump?.CalMovingTime(_from, _target, _control) ?? 0f;

    public static Vector2 ControlPoint(Vector2 from, Vector2 target) => new(from.X + ControlSideUnits, target.Y + ((from.Y - target.Y) / 3f));

    protected override void Update()
    {
        if (_start.IsDue)
        {
            _start.Clear();
            fly();
        }

        if (_isMove)
            Transform.RotationZ = EffectController.BoltRotation(Transform.WorldPosition, _target);
    }

    protected override void OnDisable() => _start.Clear();

    private void fly()
    {
        ButterflyAnim?.SetActive(true);
        if (BezierJump == null)
            return;
        if (!_listening)
        {
            BezierJump.OnComplete += arrived;
            _listening = true;
        }

        BezierJump.Jump(_from, _target, _control);
        _isMove = true;
    }

    // Back to its purr's pool, or gone when it was made on its own.
    private void arrived()
    {
        _isMove = false;
        if (GetComponent<PooledEffect>() is { InUse: true } pooled)
            pooled.Release();
        else
            GameObject.Destroy(GameObject);
    }
}
