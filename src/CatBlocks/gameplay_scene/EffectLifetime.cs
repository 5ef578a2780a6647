using System.Collections;
using System.Numerics;
using CatBlocks.Platform.Scenes;
using CatBlocks.Platform.Time;
using CatBlocks.Platform.Ui;

namespace CatBlocks.GameplayScene;

/// <summary>
/// The timers and motions of one effect object. They belong to the object itself, so stopping the
/// facade's own routines leaves them running, and destroying the object ends them. Game time.
/// </summary>
public sealed class EffectLifetime : Component
{
    /// <summary>The object's lifetime component, added on first use.</summary>
    public static EffectLifetime Of(GameObject target) => target.GetComponent<EffectLifetime>() ?? target.AddComponent<EffectLifetime>();

    /// <summary>Destroys the object after <paramref name="seconds"/> of game time.</summary>
    public static void DestroyAfter(GameObject target, float seconds) => Of(target).Run(destroyAfter(target, seconds));

    public Routine Run(IEnumerator routine) => StartCoroutine(routine);

    /// <summary>Runs <paramref name="action"/> after <paramref name="seconds"/> of game time.</summary>
    public Routine After(float seconds, Action action) => StartCoroutine(after(seconds, action));

    /// <summary>Moves the object's pivot to a canvas point, linearly over game time.</summary>
    public Routine MoveTo(Vector2 worldTarget, float seconds, Action? onArrive = null) =>
        StartCoroutine(move(Transform, worldTarget, seconds, onArrive));

    /// <summary>Scales the object evenly to <paramref name="scale"/>, linearly over game time.</summary>
    public Routine ScaleTo(float scale, float seconds, Action? onDone = null) =>
        StartCoroutine(this.scale(Transform, new Vector2(scale, scale), seconds, onDone));

    private static IEnumerator destroyAfter(GameObject target, float seconds)
    {
        yield return new WaitGameSeconds(seconds);
        GameObject.Destroy(target);
    }

    private static IEnumerator after(float seconds, Action action)
    {
        yield return new WaitGameSeconds(seconds);
        action();
    }

    private static IEnumerator move(RectTransform transform, Vector2 worldTarget, float seconds, Action? onArrive)
    {
        var from = transform.WorldPosition;
        var elapsed = 0f;
        while (elapsed < seconds)
        {
            yield return null;
            elapsed += Time.DeltaTime;
            transform.WorldPosition = Vector2.Lerp(from, worldTarget, Math.Clamp(elapsed / seconds, 0f, 1f));
        }

        transform.WorldPosition = worldTarget;
        onArrive?.Invoke();
    }

    private IEnumerator scale(RectTransform transform, Vector2 to, float seconds, Action? onDone)
    {
        var from = transform.LocalScale;
        var elapsed = 0f;
        while (elapsed < seconds)
        {
            yield return null;
            elapsed += Time.DeltaTime;
            transform.LocalScale = Vector2.Lerp(from, to, Math.Clamp(elapsed / seconds, 0f, 1f));
        }

        transform.LocalScale = to;
        onDone?.Invoke();
    }
}
