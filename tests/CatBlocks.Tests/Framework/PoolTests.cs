/*
 * Checks the object pool behind Assets.Clone and Assets.Destroy. A template whose root carries a
 * Poolable gets a pool: Destroy puts the instance on an idle list with a time stamp, and Clone
 * takes it from there again. Other templates are copied and destroyed normally. Idle instances are
 * really destroyed by trimming or when the game loses focus. Assets keeps static state, so it is
 * reset before and after each test, and tests step the host after a destroy before they read
 * IsDestroyed.
 */
using CatBlocks.Framework;
using CatBlocks.Platform.Logging;
using CatBlocks.Platform.Scenes;
using CatBlocks.Tests.Data;

namespace CatBlocks.Tests.Framework;

public sealed class PoolTests : IDisposable
{
    private readonly DataTestContext _context = new();

    public PoolTests() => Assets.Reset();

    public void Dispose()
    {
        Assets.Reset();
        _context.Dispose();
    }

    /// <summary>
    /// Keeps the pool's calls in order; the label tells apart several recorders on the same object.
    /// </summary>
    private sealed class Recorder : Component, IPoolListener
    {
        public readonly List<string> Calls = new();
        public string Label = "";

        public void OnSpawn() => Calls.Add(Label + "spawn");

        public void OnRecycle() => Calls.Add(Label + "recycle");
    }

    /// <summary>
    /// The Poolable on the root is what makes the template pooled. Two recorders on the root and
    /// one on a child let a test see which listeners are called and in which order.
    /// </summary>
    private static Template PooledTemplate(string name = "Fx") => new(name, parent =>
    {
        var root = new GameObject(name, parent);
        root.AddComponent<Poolable>();
        root.AddComponent<Recorder>().Label = "a:";
        root.AddComponent<Recorder>().Label = "b:";
        new GameObject("Child", root).AddComponent<Recorder>().Label = "child:";
        return root;
    });

    [Fact]
    public void Instances_are_reused_last_returned_first_and_every_own_listener_hears_spawn_and_recycle()
    {
        var template = PooledTemplate();
        var first = Assets.Clone<GameObject>(template);
        var second = Assets.Clone<GameObject>(template);
        Assert.Equal("Fx Pool", first.Parent!.Name);
        Assert.Equal("ZPools", first.Parent.Parent!.Name);
        Assert.True(first.Parent.Parent.IsSceneIndependent);

        Assets.Destroy(first);
        Assets.Destroy(second);
        Assert.False(second.ActiveSelf);

        // The idle list now holds first, then second, and Clone takes from its end. The front
        // therefore keeps the instance that has been idle longest, which Trim relies on.
        Assert.Same(second, Assets.Clone<GameObject>(template));
        Assert.Same(first, Assets.Clone<GameObject>(template));
        Assert.True(first.ActiveSelf);

        // Both listeners of the object itself, in component order; never the child's.
        var recorders = new List<Recorder>();
        first.GetComponents(recorders);
        Assert.Equal(new[] { "a:spawn", "a:recycle", "a:spawn" }, recorders[0].Calls);
        Assert.Equal(new[] { "b:spawn", "b:recycle", "b:spawn" }, recorders[1].Calls);
        Assert.Empty(first.Find("Child")!.GetComponent<Recorder>()!.Calls);
    }

    [Fact]
    public void A_template_without_poolable_is_copied_and_destroyed_normally()
    {
        var template = new Template("Plain", parent => new GameObject("Plain", parent));
        var a = Assets.Clone<GameObject>(template);
        var b = Assets.Clone<GameObject>(template);
        Assert.NotSame(a, b);
        Assert.Null(a.Parent);

        Assets.Destroy(a);
        _context.Host.Step();
        Assert.True(a.IsDestroyed);
        // Cloning has not created a pool for this template, and so the copies above have no pool
        // object as parent.
        Assert.Null(ObjectPool.PoolOf(template));
    }

    [Fact]
    public void Returning_twice_keeps_one_entry_and_renews_the_stamp()
    {
        var template = PooledTemplate();
        var instance = Assets.Clone<Poolable>(template);
        Assets.Destroy(instance);
        var firstStamp = instance.LastTimeReturnToPool;
        _context.Host.StepSeconds(2f);
        // The instance is already idle here. A second entry in the list would let two later clones
        // receive the same object.
        Assets.Destroy(instance.GameObject);
        Assert.Single(instance.Pool!.AvailableObjects);
        Assert.True(instance.LastTimeReturnToPool > firstStamp);
    }

    [Fact]
    public void Returning_an_object_that_never_had_a_pool_warns_and_destroys_it()
    {
        var loose = new GameObject("Loose");
        var poolable = loose.AddComponent<Poolable>();
        // This Poolable was added by hand and not through Clone, so it has no pool to return to,
        // and the object is destroyed instead of kept.
        poolable.ReturnToPool();
        _context.Host.Step();
        Assert.True(loose.IsDestroyed);
        // The message is compared whole, so a change to the logged text has to be made here too.
        Assert.Contains(_context.Warnings, e => e.Message == "XXXXWarrning: Object added poolable component, but cannot pool Loose");
    }

    // Idle ages at the trim, front (longest idle) first, and how many stay.
    [Theory]
    [InlineData(new float[] { 100, 80, 70 }, 2)]      // trims down to two idle, no further
    [InlineData(new float[] { 100, 90, 62, 61, 10 }, 2)]
    [InlineData(new float[] { 100, 30, 90, 80 }, 3)]   // stops at the first young one
    [InlineData(new float[] { 60.9f, 50, 40 }, 3)]     // nobody idle long enough
    [InlineData(new float[] { 500, 400 }, 2)]          // two or fewer are never trimmed
    public void Trim_removes_long_idle_instances_from_the_front_while_more_than_two_are_idle(float[] ages, int remaining)
    {
        var template = PooledTemplate();
        // All instances are cloned before the first is returned; otherwise Clone would hand out
        // the same one again and the list would not grow to the number of ages.
        var instances = new List<Poolable>();
        for (var i = 0; i < ages.Length; i++)
            instances.Add(Assets.Clone<Poolable>(template));
        var now = 1000f;
        foreach (var (instance, age) in instances.Zip(ages))
        {
            Assets.Destroy(instance);
            // Has to follow Destroy, which writes a stamp of its own. An age of 100 becomes a
            // stamp of 900.
            instance.LastTimeReturnToPool = now - age;
        }

        var pool = instances[0].Pool!;
        // With ages 100, 90, 62, 61, 10 the first three go and the trim ends at two idle, so 61
        // stays. With 100, 30, 90, 80 it removes the 100 and stops at the 30, leaving 90 and 80
        // behind it untouched.
        pool.Trim(now);
        _context.Host.Step();

        Assert.Equal(remaining, pool.AvailableObjects.Count);
        // The survivors must be the ones returned last, still in the order of their return.
        Assert.Equal(instances.Skip(ages.Length - remaining), pool.AvailableObjects);
        Assert.All(instances.Take(ages.Length - remaining), p => Assert.True(p.GameObject.IsDestroyed));
    }

    [Fact]
    public void The_periodic_trim_measures_idle_time_across_scene_changes()
    {
        var scenes = _context.Host.Engine.Scenes;
        scenes.Register("A", _ => { });
        scenes.Register("B", _ => { });
        scenes.Load("A");
        var template = PooledTemplate();
        var instances = Enumerable.Range(0, 4).Select(_ => Assets.Clone<Poolable>(template)).ToList();
        foreach (var instance in instances)
            Assets.Destroy(instance);

        // A scene change in the middle would restart a per-scene clock and hide the idle time.
        _context.Host.StepSeconds(70f);
        scenes.Load("B");
        // The instances have now been idle for 91 s, only 21 of them in scene B. Of the four, the
        // two returned first are trimmed and two remain.
        _context.Host.StepSeconds(21f);

        var pool = instances[0].Pool!;
        Assert.Equal(2, pool.AvailableObjects.Count);
        Assert.True(instances[0].GameObject.IsDestroyed);
        Assert.True(instances[1].GameObject.IsDestroyed);
    }

    [Fact]
    public void Losing_focus_destroys_idle_instances_only()
    {
        var template = PooledTemplate();
        var inUse = Assets.Clone<GameObject>(template);
        var idle = Assets.Clone<GameObject>(template);
        Assets.Destroy(idle);

        // Unlike the trim, this does not spare the last two: a single idle instance is destroyed
        // as well.
        _context.Host.Engine.RaisePause(true);
        _context.Host.Step();

        Assert.True(idle.IsDestroyed);
        Assert.False(inUse.IsDestroyed);
        // The destroyed instance has also left the idle list, so a later Clone cannot hand it out.
        Assert.Empty(inUse.GetComponent<Poolable>()!.Pool!.AvailableObjects);
    }

    [Fact]
    public void Delayed_destroy_waits_game_time_and_skips_objects_already_gone()
    {
        var template = PooledTemplate();
        var instance = Assets.Clone<Poolable>(template);
        var plain = new GameObject("Plain");
        Assets.Destroy(instance, 1f);
        Assets.Destroy(plain, 1f);
        // Gone before its delay ends, so the pending destroy meets an object that no longer exists
        // and must pass over it without logging an error.
        GameObject.Destroy(plain);

        _context.Host.StepSeconds(0.9f);
        Assert.True(instance.GameObject.ActiveSelf);
        // At 1.1 s the delay has run out, and the pooled instance goes back to its pool as it
        // would without a delay: inactive and listed as idle.
        _context.Host.StepSeconds(0.2f);
        Assert.False(instance.GameObject.ActiveSelf);
        Assert.Single(instance.Pool!.AvailableObjects);
        Assert.DoesNotContain(_context.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void A_missing_resource_is_cached_as_none_and_not_loaded_again()
    {
        Assert.Null(Assets.GetAsset<TextAsset>("Data/NoSuchTable"));
        Assert.Null(Assets.GetAsset<TextAsset>("Data/NoSuchTable"));
        // Two lookups but one warning: the first stores the missing result, and the second is
        // answered from the cache without trying to load.
        Assert.Single(_context.Warnings, e => e.Message.Contains("NoSuchTable", StringComparison.Ordinal));
    }

    [Fact]
    public void A_cached_resource_asked_for_as_another_type_is_an_invalid_cast()
    {
        var template = PooledTemplate();
        Assets.RegisterTemplate("Fx/Pop", template);
        Assert.Same(template, Assets.GetAsset<Template>("Fx/Pop"));
        // The cached entry is cast to the requested type, so a wrong type shows up as an exception
        // and not as a missing resource.
        Assert.Throws<InvalidCastException>(() => Assets.GetAsset<TextAsset>("Fx/Pop"));
        // Instantiating by path goes through the pool too, which is why the instance knows its
        // pool.
        Assert.NotNull(Assets.Instantiate<Poolable>("Fx/Pop").Pool);
    }
}
