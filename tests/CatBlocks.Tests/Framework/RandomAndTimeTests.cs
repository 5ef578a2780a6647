/*
 * Checks the random helpers, the prioritised bag, the time scale requests and the offset clock
 * against known ranges, shares and sums. These helpers keep their state in statics, so one test
 * could disturb the next. xUnit builds a new instance for each test case: the constructor seeds
 * the generator and resets the scaler, and Dispose puts the scaler, the clock offsets and the
 * clock source back.
 */
using CatBlocks.Framework;
using CatBlocks.Platform.Time;
using CatBlocks.Tests.Data;

namespace CatBlocks.Tests.Framework;

public sealed class RandomAndTimeTests : IDisposable
{
    private readonly DataTestContext _context = new();

    public RandomAndTimeTests()
    {
        // A fixed seed makes the draws repeat from run to run, so the tolerance checks on random
        // shares give the same verdict each time.
        XRandom.Seed(2024);
        TimeScaler.Reset();
    }

    public void Dispose()
    {
        TimeScaler.Reset();
        TimeHelper.AddittionDays = 0;
        TimeHelper.AddittionMinutes = 0;
        Clock.Reset();
        _context.Dispose();
    }

    [Fact]
    public void Integer_ranges_exclude_their_upper_bound_and_float_draws_stay_inside()
    {
        // Set equality proves two things at once: 5 is not drawn, and both 3 and 4 do turn up in
        // 2000 draws.
        var ints = Enumerable.Range(0, 2000).Select(_ => XRandom.Range(3, 5)).ToHashSet();
        Assert.Equal(new HashSet<int> { 3, 4 }, ints);
        // InRange includes its upper limit, so the limit is the largest float below 2 (and below,
        // the largest under 1). A draw of exactly 2 or 1 would fail.
        Assert.All(Enumerable.Range(0, 2000).Select(_ => XRandom.Range(-2f, 2f)), f => Assert.InRange(f, -2f, 1.9999999f));
        Assert.All(Enumerable.Range(0, 2000).Select(_ => XRandom.NextFloat()), f => Assert.InRange(f, 0f, 0.99999994f));
        Assert.Equal(new HashSet<bool> { true, false }, Enumerable.Range(0, 200).Select(_ => XRandom.NextBool()).ToHashSet());
        Assert.True(Enumerable.Range(0, 1000).All(_ => RandomHelper.Chance01(1f)));
        Assert.True(Enumerable.Range(0, 1000).All(_ => !RandomHelper.Chance01(0f)));
    }

    [Fact]
    public void Weighted_choice_follows_the_weights_and_never_draws_a_zero_weight()
    {
        const int draws = 60000;
        float[] weights = [1f, 2f, 3f, 0f];
        var counts = new int[weights.Length];
        for (var i = 0; i < draws; i++)
            counts[RandomHelper.WeightedChoice(weights)]++;

        Assert.Equal(0, counts[3]);
        // The weights add up to 6, so the expected shares are 1/6, 2/6 and 3/6, about 10000, 20000
        // and 30000 of the draws. The tolerance of 0.015 allows 900 draws either way.
        for (var i = 0; i < 3; i++)
            Assert.InRange(counts[i] / (double)draws, (weights[i] / 6.0) - 0.015, (weights[i] / 6.0) + 0.015);
        Assert.True(Enumerable.Range(0, 500).All(_ => RandomHelper.WeightedChoice([0f, 0f, 5f]) == 2));
        Assert.Equal("c", RandomHelper.WeightedChoice(["a", "b", "c"], [0f, 0f, 1f]));
    }

    [Fact]
    public void Weighted_choice_edge_cases()
    {
        Assert.Equal(0, RandomHelper.WeightedChoice([0f]));
        // With no positive weight the choice falls back to picking among all indices, rather than
        // throwing or sticking to one.
        Assert.Equal(new HashSet<int> { 0, 1, 2 }, Enumerable.Range(0, 300).Select(_ => RandomHelper.WeightedChoice([0f, 0f, 0f])).ToHashSet());
        Assert.Throws<InvalidOperationException>(() => RandomHelper.WeightedChoice([]));
        Assert.Throws<InvalidOperationException>(() => RandomHelper.WeightedChoice(null));
        // Sorting the result must give 0 to 8 back, which proves a permutation with no index lost
        // or repeated.
        Assert.Equal(Enumerable.Range(0, 9), RandomHelper.ShuffledIndices(9).Order());
    }

    [Fact]
    public void A_prioritised_bag_holds_each_item_as_often_as_its_priority()
    {
        var bag = new PrioritisedRandomGenerator<string>(new Dictionary<string, int> { ["A"] = 3, ["B"] = 1 }, seed: 7);
        Assert.Equal(4, bag.Items.Count);
        Assert.Equal(3, bag.Items.Count(i => i == "A"));
        Assert.Contains(bag.GetRandom(), new[] { "A", "B" });
        // An empty bag can be built; the exception comes only from drawing.
        var empty = new PrioritisedRandomGenerator<string>(new Dictionary<string, int>(), seed: 7);
        Assert.Throws<ArgumentOutOfRangeException>(() => empty.GetRandom());
    }

    [Fact]
    public void Time_scale_requests_multiply_and_release_without_disturbing_each_other()
    {
        var pause = TimeScaler.Register(0f);
        var slow = TimeScaler.Register(0.5f);
        // Ids count up from 1 and the scale is the product of the live requests: 0 x 0.5 = 0.
        Assert.Equal((1, 2, 0f), (pause, slow, Time.TimeScale));
        Assert.True(TimeScaler.IsPaused());

        TimeScaler.Unregister(ref pause);
        // Unregister sets the caller's id to 0 through the ref, and the product of what is left is
        // 0.5.
        Assert.Equal((0, 0.5f), (pause, Time.TimeScale));
        TimeScaler.Unregister(ref pause); // a second release of the same id is harmless
        Assert.Equal(0.5f, Time.TimeScale);

        TimeScaler.Unregister(ref slow);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(1, TimeScaler.Register(0.25f)); // both slots were removed
    }

    [Fact]
    public void The_lucky_draw_clock_is_the_local_clock_plus_its_offsets()
    {
        Clock.Source = new ManualClock(new DateTime(2026, 5, 1, 8, 30, 0));
        Assert.Equal(new DateTime(2026, 5, 1, 8, 30, 0), TimeHelper.GetNow());
        TimeHelper.AddittionDays = 2;
        TimeHelper.AddittionMinutes = 45;
        // 8:30 plus 45 minutes is 9:15, and May 1 plus 2 days is May 3.
        Assert.Equal(new DateTime(2026, 5, 3, 9, 15, 0), TimeHelper.GetNow());
    }
}
