using System.Numerics;
using CatBlocks.Platform.Scenes;
using CatBlocks.Platform.Ui;

namespace CatBlocks.Platform.Rendering;

/// <summary>
/// The frame's draw commands in the order they are drawn. The host draws them; tests read them.
/// The buffer is reused from frame to frame.
/// </summary>
public sealed class DrawList
{
    private readonly UiTraversal _traversal = new();
    private DrawCommand[] _commands = new DrawCommand[512];
    private int _count;
    private RectF _clip;
    private bool _hasClip;
    private bool _static;

    public int Count => _count;

    public ref readonly DrawCommand this[int index] => ref _commands[index];

    /// <summary>Adds a command; custom graphics (skeletons, particles) call this from their Populate.</summary>
    public ref DrawCommand Add(DrawKind kind, in Matrix3x2 world, RectF local, Color color)
    {
        if (_count == _commands.Length)
            Array.Resize(ref _commands, _commands.Length * 2);
        ref var command = ref _commands[_count++];
        command = default;
        command.Kind = kind;
        command.World = world;
        command.Local = local;
        command.Color = color;
        command.FillAmount = 1f;
        command.Clip = _clip;
        command.HasClip = _hasClip;
        command.Static = _static;
        return ref command;
    }

    internal void Build(IReadOnlyList<GameObject> roots)
    {
        _count = 0;
        _traversal.Walk(roots);
        for (var i = 0; i < _traversal.Count; i++)
        {
            ref var entry = ref _traversal[i];
            _clip = entry.Clip;
            _hasClip = entry.HasClip;
            _static = entry.Graphic.Static;
            entry.Graphic.InvokePopulate(this, entry.World, entry.Alpha);
        }

        _hasClip = false;
        _static = false;
    }

    /// <summary>The topmost graphic a pointer at <paramref name="canvasPoint"/> hits, or null.</summary>
    internal Graphic? Raycast(IReadOnlyList<GameObject> roots, Vector2 canvasPoint, out bool interactable)
    {
        _traversal.Walk(roots);
        for (var i = _traversal.Count - 1; i >= 0; i--)
        {
            ref var entry = ref _traversal[i];
            if (!entry.BlocksRaycasts || !entry.Graphic.RaycastTarget)
                continue;
            if (entry.HasClip && !entry.Clip.Contains(canvasPoint))
                continue;
            if (!entry.Graphic.InvokeHitTest(canvasPoint, entry.World))
                continue;
            interactable = entry.Interactable;
            return entry.Graphic;
        }

        interactable = false;
        return null;
    }
}
