/*
 * Checks the timer that gathers many change requests into one delayed write. Each test calls
 * DelaySave on a component in a headless engine, moves time on through DataTestContext and looks
 * at the game times that the Save callback has recorded. The wait runs on game time, while a pause
 * or quit raised on the engine writes at once.
 */
using CatBlocks.Data;
using CatBlocks.Platform.Scenes;
using CatBlocks.Platform.Time;

namespace CatBlocks.Tests.Data;

public sealed class DelaySaverTests : IDisposable
{
    /// <summary>
    /// Matches the default frame length of DataTestContext and serves as the allowed lateness of a
    /// save.
    /// </summary>
    private const float frame = 1f / 60f;
    private readonly DataTestContext _context = new();
    private readonly DelaySaver _saver;
    private readonly List<double> _saves = [];

    public DelaySaverTests()
    {
        // Field initialisers run before the constructor body, so the engine in _context already
        // exists when the object is created.
        _saver = new GameObject("saver").AddComponent<DelaySaver>();
        _saver.Save = () => _saves.Add(Time.GameTime);
    }

    public void Dispose() => _context.Dispose();

    [Fact]
    public void ABurstOfChangesIsWrittenOnce30SecondsAfterTheFirst()
    {
        double first = Time.GameTime;
        _saver.DelaySave();
        for (int i = 0; i < 4; i++)
        {
            _context.StepSeconds(5f);
            _saver.DelaySave();
        }
        // The requests came at 0, 5, 10, 15 and 20 seconds, so this ends at 29.5, just short of
        // the delay counted from the first.
        _context.StepSeconds(9.5f);
        Assert.Empty(_saves);

        // This runs on to 60.5 seconds, past the point where a timer started by the last request
        // at 20 would have fired, so a second save would be seen.
        _context.StepSeconds(31f);

        double saved = Assert.Single(_saves);
        Assert.InRange(saved - first, DelaySaver.DelayInSeconds, DelaySaver.DelayInSeconds + frame + 1e-4);
        Assert.False(_saver.IsPending);
    }

    [Fact]
    public void TheWaitHaltsWhileTheTimeScaleIsZero()
    {
        _saver.DelaySave();
        _context.StepSeconds(10f);
        Time.TimeScale = 0f;
        // A request during the halt must not start the wait afresh. The 10 seconds before and 19.5
        // after add up to 29.5, and the 100 halted ones do not count.
        _saver.DelaySave();
        _context.StepSeconds(100f);
        Time.TimeScale = 1f;
        _context.StepSeconds(19.5f);
        Assert.Empty(_saves);

        _context.StepSeconds(1f);

        Assert.Single(_saves);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void PausingOrQuittingWritesAtOnceAndDropsThePendingTimer(bool pending, bool quit)
    {
        if (pending)
        {
            _saver.DelaySave();
            _context.StepSeconds(5f);
        }

        if (quit)
        {
            _context.Host.Engine.RaiseQuit();
        }
        else
        {
            _context.Host.Engine.RaisePause(true);
        }

        Assert.Single(_saves);
        Assert.False(_saver.IsPending);
        _context.Host.Engine.RaisePause(false);
        // Twice the delay passes after resuming, so a timer that had survived the immediate write
        // would show up as a second save.
        _context.StepSeconds(60f);
        Assert.Single(_saves);
    }

    [Fact]
    public void AFailedWriteIsLoggedAndTriedAgainLater()
    {
        int attempts = 0;
        _saver.Save = () =>
        {
            attempts++;
            if (attempts == 1)
            {
                throw new IOException("disk full");
            }
        };

        _context.Host.Engine.RaisePause(true);

        Assert.Equal(1, attempts);
        Assert.Contains(_context.Warnings, e => e.Message.Contains("disk full"));
        // The failed write leaves the saver pending, so the next attempt comes after a full delay
        // without another request.
        Assert.True(_saver.IsPending);
        _context.StepSeconds(DelaySaver.DelayInSeconds + 0.5f);
        Assert.Equal(2, attempts);
        Assert.False(_saver.IsPending);
    }
}
