using System.Numerics;
using CatBlocks.Platform.Scenes;
using CatBlocks.Platform.Storage;
using CatBlocks.Platform.Ui;

namespace CatBlocks.Platform.Headless;

/// <summary>
/// Runs the engine without a window: frames of a fixed step, pointer and key input at canvas
/// positions, and the object tree open to inspection. Every test plays the game through one.
/// Real time is frame × step, never a running sum.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    private readonly bool _ownsDataFolder;
    private long _frame;

    public HeadlessHost(string? dataFolder = null, int? seed = 12345, float stepSeconds = 1f / 60f)
    {
        if (dataFolder == null)
        {
            dataFolder = Path.Combine(Path.GetTempPath(), "catblocks-test-" + Guid.NewGuid().ToString("N"));
            _ownsDataFolder = true;
        }

        Directory.CreateDirectory(dataFolder);
        DataFolder = dataFolder;
        DataPaths.PersistentDataPath = dataFolder;
        Preferences.Reset();
        FrameSeconds = stepSeconds;
        Engine = new Engine(new EngineOptions { Seed = seed });
        // A coarse step is every frame's length here, not a stall to drop.
        if (stepSeconds > Engine.Clock.MaxDeltaSeconds)
            Engine.Clock.MaxDeltaSeconds = stepSeconds;
    }

    public Engine Engine { get; }

    public string DataFolder { get; }

    /// <summary>Real seconds per frame.</summary>
    public float FrameSeconds { get; }

    /// <summary>Runs <paramref name="frames"/> whole frames, drawing included.</summary>
    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            _frame++;
            Engine.UpdateTo(_frame * (double)FrameSeconds);
            Engine.BuildDrawList();
            Engine.EndFrame();
        }
    }

    /// <summary>Runs enough frames to cover <paramref name="realSeconds"/> of real time.</summary>
    public void StepSeconds(float realSeconds) => Step(FramesFor(realSeconds));

    /// <summary>Steps frames until the condition holds; false when it did not within the limit.</summary>
    public bool StepUntil(Func<bool> condition, float maxRealSeconds = 60f)
    {
        var limit = FramesFor(maxRealSeconds);
        for (var i = 0; i < limit; i++)
        {
            if (condition())
                return true;
            Step();
        }

        return condition();
    }

    public void PointerDown(Vector2 canvasPosition) => Engine.Input.PointerDown(canvasPosition);

    public void PointerMove(Vector2 canvasPosition) => Engine.Input.PointerMove(canvasPosition);

    public void PointerUp(Vector2 canvasPosition) => Engine.Input.PointerUp(canvasPosition);

    /// <summary>A tap: down and up at one point, each delivered in its own frame.</summary>
    public void Tap(Vector2 canvasPosition)
    {
        PointerDown(canvasPosition);
        Step();
        PointerUp(canvasPosition);
        Step();
    }

    /// <summary>Taps the centre of an object's rectangle.</summary>
    public void Tap(GameObject target) => Tap(CenterOf(target));

    /// <summary>Presses at <paramref name="from"/>, moves in <paramref name="steps"/> frames to <paramref name="to"/>, releases.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 10)
    {
        PointerDown(from);
        Step();
        for (var i = 1; i <= steps; i++)
        {
            PointerMove(Vector2.Lerp(from, to, i / (float)steps));
            Step();
        }

        PointerUp(to);
        Step();
    }

    /// <summary>Types <paramref name="text"/> into the focused field, delivered in one frame.</summary>
    public void Type(string text)
    {
        Engine.Input.TypeText(text);
        Step();
    }

    public void PressEditKey(Input.EditKey key)
    {
        Engine.Input.PressEditKey(key);
        Step();
    }

    public void PressBack()
    {
        Engine.Input.PressBack();
        Step();
    }

    /// <summary>An active object by name anywhere in the tree, or null.</summary>
    public GameObject? Find(string name) => Engine.FindObject(name);

    public static Vector2 CenterOf(GameObject target)
    {
        var transform = target.Transform;
        return transform.LocalToWorld(transform.Rect.Center);
    }

    public void Dispose()
    {
        Engine.Routines.StopEverything();
        Preferences.Reset();
        if (!_ownsDataFolder)
            return;
        try
        {
            Directory.Delete(DataFolder, recursive: true);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }

    private int FramesFor(float realSeconds) => (int)Math.Ceiling((realSeconds / FrameSeconds) - 1e-4);
}
