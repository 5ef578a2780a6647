/*
 * Provides test doubles that append a line of text to a list for each callback they receive, so a
 * test can check the order in which components, frame systems and coroutines ran.
 */
using System.Collections;
using CatBlocks.Platform.Input;
using CatBlocks.Platform.Scenes;
using CatBlocks.Platform.Time;

namespace CatBlocks.Platform.Tests;

/// <summary>A component that writes every lifecycle call it gets into a shared list.</summary>
internal sealed class Recorder : Component, IPointerDownHandler
{
    /// <summary>
    /// Assign one list to several recorders, and to a RecordingSystem, to get a single log in call
    /// order; Label tells the recorders apart.
    /// </summary>
    public List<string> Calls { get; set; } = new();

    public string Label { get; set; } = "c";

    protected override void Awake() => Calls.Add($"{Label}.Awake");

    protected override void OnEnable() => Calls.Add($"{Label}.OnEnable");

    protected override void Start() => Calls.Add($"{Label}.Start");

    protected override void Update() => Calls.Add($"{Label}.Update");

    protected override void LateUpdate() => Calls.Add($"{Label}.LateUpdate");

    protected override void OnDisable() => Calls.Add($"{Label}.OnDisable");

    protected override void OnDestroy() => Calls.Add($"{Label}.OnDestroy");

    public void OnPointerDown(PointerEventData eventData) => Calls.Add($"{Label}.PointerDown");

    /// <summary>
    /// The name is logged only once the wait is over, because the iterator resumes after its yield.
    /// </summary>
    public IEnumerator Waiting(object wait, string name)
    {
        yield return wait;
        Calls.Add(name);
    }
}

internal sealed class RecordingSystem : IFrameSystem
{
    public RecordingSystem(List<string> calls) => Calls = calls;

    public List<string> Calls { get; }

    public void Tick(FrameClock clock) => Calls.Add("system.Tick");
}
