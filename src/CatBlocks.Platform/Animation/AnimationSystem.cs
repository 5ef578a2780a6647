using CatBlocks.Platform.Logging;
using CatBlocks.Platform.Time;

namespace CatBlocks.Platform.Animation;

/// <summary>Something the animation system advances each frame.</summary>
internal interface IAnimated
{
    string Describe();

    void Advance(FrameClock clock);
}

/// <summary>
/// Advances clip animations and skeletons once per frame, as a frame system of the engine (after
/// the tweens). Members join while enabled and leave when disabled or destroyed.
/// </summary>
public sealed class AnimationSystem : IFrameSystem
{
    private readonly TickList<IAnimated> _members = new();

    /// <summary>The running engine's animation system.</summary>
    public static AnimationSystem Current => ForEngine(Engine.Current);

    public int Count => _members.Count;

    public static AnimationSystem ForEngine(Engine engine)
    {
        var system = engine.GetSystem<AnimationSystem>();
        if (system != null)
            return system;
        system = new AnimationSystem();
        engine.AddSystem(system);
        return system;
    }

    public void Tick(FrameClock clock)
    {
        // Members that join during the pass start with the next frame.
        var count = _members.Count;
        for (var i = 0; i < count; i++)
        {
            var member = _members[i];
            if (member == null)
                continue;
            try
            {
                member.Advance(clock);
            }
            catch (Exception e)
            {
                Log.Error("Animation", $"{member.Describe()} threw while advancing", e);
            }
        }

        _members.Compact();
    }

    internal void Add(IAnimated member) => _members.Add(member);

    internal void Remove(IAnimated member) => _members.Remove(member);
}
