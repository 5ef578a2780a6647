using System.Numerics;
using CatBlocks.Platform.Tweens;

namespace CatBlocks.Framework;

/// <summary>
/// Grows a panel of fixed size open from nothing in height and fades it in; shrinks it back to
/// no height and fades it out. Runs on real time, so it finishes while the game is paused. It has
/// no hidden pose of its own besides the one it takes on waking.
/// </summary>
public class QuorvSceneAnimation2 : QuorvSceneAnimation
{
    protected override Vector2 ShownSize => new(_width, _height);

    protected override Vector2 HiddenSize => new(_width, 0f);

    protected override TweenClock Clock => TweenClock.Real;

    public override void HideBeforeShowing()
    {
    }
}
