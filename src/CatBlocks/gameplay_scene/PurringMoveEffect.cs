using System.Collections;
using System.Numerics;
using CatBlocks.Framework;
using CatBlocks.Platform.Scenes;
using CatBlocks.Platform.Time;
using CatBlocks.Platform.Ui;

namespace CatBlocks.GameplayScene;

/// <summary>One butterfly of a purr: after its delay it flutters along a curve to its block, facing where it goes, and is gone on arrival.</summary>
public sealed class PurringMoveEffect : Component
{
    // Reused by every wait below: the runner reads the length when a routine yields it.
    private readonly WaitGameSeconds _gameWait = new(0f);
    /// <summary>How far beside the start the curve bends: one world unit to the right.</summary>
    public static readonly float ControlSideUnits = WorldSpace.Units(1f);

    internal BezierJump? BezierJump;
    internal GameObject? ButterflyAnim;

    private Vector2 _from;
    private Vector2 _target;
    private Vector2 _control;
    private bool _isMove;

    public bool IsMove => _isMove;

    /// <summary>The colour its wings take for an animation name ("butterfly_blue", "butterfly_gold").</summary>
    public static Color WingColor(string animName) =>
        animName == "butterfly_blue" ? Color.FromHex("7cc6e0") : Color.FromHex("fbc94c");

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
            var wings = new List<Image>();
            ButterflyAnim.GetComponentsInChildren(wings);
            foreach (var wing in wings)
            {
                if (wing.GameObject.Name == "Wing")
                    wing.Color = WingColor(animName);
            }

            ButterflyAnim.SetActive(false);
        }

        BezierJump?.Init(speed);
        StartCoroutine(waitToPlay(delay));
    }

    public float GetMovingTime() => BezierJump?.CalMovingTime(_from, _target, _control) ?? 0f;

    public static Vector2 ControlPoint(Vector2 from, Vector2 target) => new(from.X + ControlSideUnits, target.Y + ((from.Y - target.Y) / 3f));

    protected override void Update()
    {
        if (_isMove)
            Transform.RotationZ = EffectController.BoltRotation(Transform.WorldPosition, _target);
    }

    private IEnumerator waitToPlay(float delay)
    {
        yield return _gameWait.For(delay);
        ButterflyAnim?.SetActive(true);
        if (BezierJump == null)
            yield break;
        BezierJump.OnComplete += arrived;
        BezierJump.Jump(_from, _target, _control);
        _isMove = true;
    }

    private void arrived()
    {
        _isMove = false;
        GameObject.Destroy(GameObject);
    }
}
