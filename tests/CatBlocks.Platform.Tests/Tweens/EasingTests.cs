/*
 * Checks the easing curves through Easing.Evaluate alone, the one call that maps an ease and a
 * progress value to an eased value. A table pins each listed curve at five points, and the other
 * tests cover what a table of plain calls cannot: the default ease, progress outside 0 to 1, and
 * the optional shape argument. The calls are pure, so the tests share no state and may run in any
 * order.
 */
using CatBlocks.Platform.Tweens;

namespace CatBlocks.Platform.Tests.Tweens;

public class EasingTests
{
    // Expected values come from the published closed forms (computed apart from this code, in
    // double precision) at a quarter, the middle and three quarters of the way.
    [Theory]
    [InlineData(Ease.Linear, 0.2500000f, 0.5000000f, 0.7500000f)]
    [InlineData(Ease.InSine, 0.0761205f, 0.2928932f, 0.6173166f)]
    [InlineData(Ease.OutSine, 0.3826834f, 0.7071068f, 0.9238795f)]
    [InlineData(Ease.InOutSine, 0.1464466f, 0.5000000f, 0.8535534f)]
    [InlineData(Ease.InQuad, 0.0625000f, 0.2500000f, 0.5625000f)]
    [InlineData(Ease.OutQuad, 0.4375000f, 0.7500000f, 0.9375000f)]
    [InlineData(Ease.InOutQuad, 0.1250000f, 0.5000000f, 0.8750000f)]
    [InlineData(Ease.InCubic, 0.0156250f, 0.1250000f, 0.4218750f)]
    [InlineData(Ease.OutCubic, 0.5781250f, 0.8750000f, 0.9843750f)]
    [InlineData(Ease.InOutCubic, 0.0625000f, 0.5000000f, 0.9375000f)]
    [InlineData(Ease.InQuart, 0.0039062f, 0.0625000f, 0.3164062f)]
    [InlineData(Ease.OutQuart, 0.6835938f, 0.9375000f, 0.9960938f)]
    [InlineData(Ease.InOutQuart, 0.0312500f, 0.5000000f, 0.9687500f)]
    [InlineData(Ease.InQuint, 0.0009766f, 0.0312500f, 0.2373047f)]
    [InlineData(Ease.OutQuint, 0.7626953f, 0.9687500f, 0.9990234f)]
    [InlineData(Ease.InOutQuint, 0.0156250f, 0.5000000f, 0.9843750f)]
    [InlineData(Ease.InExpo, 0.0055243f, 0.0312500f, 0.1767767f)]
    [InlineData(Ease.OutExpo, 0.8232233f, 0.9687500f, 0.9944757f)]
    [InlineData(Ease.InOutExpo, 0.0156250f, 0.5000000f, 0.9843750f)]
    [InlineData(Ease.InCirc, 0.0317542f, 0.1339746f, 0.3385622f)]
    [InlineData(Ease.OutCirc, 0.6614378f, 0.8660254f, 0.9682458f)]
    [InlineData(Ease.InOutCirc, 0.0669873f, 0.5000000f, 0.9330127f)]
    [InlineData(Ease.InBack, -0.0641366f, -0.0876975f, 0.1825903f)]
    [InlineData(Ease.OutBack, 0.8174097f, 1.0876975f, 1.0641366f)]
    [InlineData(Ease.InOutBack, -0.0996818f, 0.5000000f, 1.0996818f)]
    [InlineData(Ease.InElastic, -0.0055243f, -0.0156250f, 0.0883883f)]
    [InlineData(Ease.OutElastic, 0.9116117f, 1.0156250f, 1.0055243f)]
    [InlineData(Ease.InOutElastic, 0.0119694f, 0.5000000f, 0.9880306f)]
    [InlineData(Ease.InBounce, 0.0273438f, 0.2343750f, 0.5273438f)]
    [InlineData(Ease.OutBounce, 0.4726562f, 0.7656250f, 0.9726562f)]
    [InlineData(Ease.InOutBounce, 0.1171875f, 0.5000000f, 0.8828125f)]
    public void Ease_matches_its_formula_and_lands_on_both_ends(Ease ease, float quarter, float middle, float threeQuarters)
    {
        // The two ends are compared without a tolerance, because a finished tween has to land on
        // its exact end value. The inner points allow 1e-5, since the table holds rounded decimals
        // and the curves are computed in float.
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        Assert.Equal(quarter, Easing.Evaluate(ease, 0.25f), 1e-5f);
        Assert.Equal(middle, Easing.Evaluate(ease, 0.5f), 1e-5f);
        Assert.Equal(threeQuarters, Easing.Evaluate(ease, 0.75f), 1e-5f);
    }

    [Fact]
    public void Unset_follows_the_default_ease_which_is_out_quad()
    {
        // The second assertion shows that Unset is resolved when evaluated: out-quad at the middle
        // is 1 - 0.5 * 0.5 = 0.75.
        Assert.Equal(Ease.OutQuad, Easing.Default);
        Assert.Equal(0.75f, Easing.Evaluate(Ease.Unset, 0.5f), 6);
    }

    [Fact]
    public void Progress_outside_zero_to_one_is_clamped()
    {
        // Back curves leave the 0 to 1 range between their ends (out-back gives 1.0876975 at the
        // middle), so it is the progress that must be clamped, not the result.
        Assert.Equal(0f, Easing.Evaluate(Ease.OutBack, -0.5f));
        Assert.Equal(1f, Easing.Evaluate(Ease.InBack, 1.5f));
    }

    [Fact]
    public void Back_overshoot_argument_changes_the_curve_and_bounce_ignores_it()
    {
        // Out-back with no overshoot is a plain cubic ease-out.
        Assert.Equal(0.875f, Easing.Evaluate(Ease.OutBack, 0.5f, 0f), 5);
        // 1.6 is a value that would bend a back curve; bounce has to return the same float with it
        // or without it.
        Assert.Equal(Easing.Evaluate(Ease.OutBounce, 0.3f), Easing.Evaluate(Ease.OutBounce, 0.3f, 1.6f));
    }

    [Fact]
    public void Elastic_with_larger_amplitude_overshoots_further()
    {
        // Both peaks start at 0 and are taken over the inner points 0.01 to 0.99. The ends are
        // left out because they are 0 and 1 whatever the amplitude.
        float plain = 0f, strong = 0f;
        for (var i = 1; i < 100; i++)
        {
            plain = MathF.Max(plain, Easing.Evaluate(Ease.OutElastic, i / 100f));
            strong = MathF.Max(strong, Easing.Evaluate(Ease.OutElastic, i / 100f, 2f));
        }
        Assert.True(strong > plain, $"{strong} should exceed {plain}");
    }
}
