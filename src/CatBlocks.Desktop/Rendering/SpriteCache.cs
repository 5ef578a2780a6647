using System.Collections.Concurrent;
using CatBlocks.Platform.Logging;
using Microsoft.Xna.Framework.Graphics;
using Rectangle = Microsoft.Xna.Framework.Rectangle;

namespace CatBlocks.Desktop.Rendering;

/// <summary>Where a sprite's pixels lie: a rectangle of an atlas page, or a texture of its own.</summary>
internal readonly record struct SpriteFrame(Texture2D Texture, Rectangle Source, bool Opaque);

/// <summary>
/// Sprite textures by name and pixel size. A sprite name is the path of an SVG file under the art
/// folder without its extension ("ui/button_green"). <see cref="SpriteSizes"/> picks the size:
/// a sprite at rest is made as it is shown, so it is drawn texel for pixel; one that grows or
/// pulses is made at ladder steps, so a warm game meets no new size. Each (name, size) is drawn
/// once and kept until <see cref="Clear"/>. Small sprites share atlas pages, so a screen binds a
/// handful of textures; big ones (backgrounds) keep a texture each. Pixels come from the disk
/// cache when it has them, and a loader thread can draw the sprites a screen is known to use
/// before it asks for them. A frame that meets many new sprites (a screen's first) is told them
/// first (<see cref="Expect"/>) and has them drawn across the cores at once.
/// </summary>
internal sealed class SpriteCache : IDisposable
{
    private const string tag = "Art";
    private const int maxSide = SpriteSizes.MaxSide;

    /// <summary>Side of an atlas page; a sprite larger than <see cref="maxPacked"/> on a side gets its own texture.</summary>
    private const int pageSide = 2048;
    private const int maxPacked = 512;

    /// <summary>Transparent texels around each packed sprite, so filtering never reads a neighbour.</summary>
    private const int gutter = 2;

    /// <summary>Texture memory kept before the cache starts over; a safety net, never reached in play.</summary>
    private const long budgetBytes = 384L * 1024 * 1024;

    /// <summary>
    /// New sprites a frame needs before they are drawn on worker threads: one or two small ones
    /// cost less drawn in place, with no thread hop and no fresh pixel buffers.
    /// </summary>
    private const int minDrawnAhead = 4;

    /// <summary>
    /// Workers drawing a frame's new sprites. More than a few make each drawing slower (they share
    /// the caches and memory), and the frame waits for its biggest sprite.
    /// </summary>
    private static readonly int maxWorkers = Math.Clamp(Environment.ProcessorCount - 1, 1, 6);

    private readonly GraphicsDevice _device;
    private readonly SvgRasterizer _rasterizer;
    private readonly string _artRoot;
    private readonly ArtCache? _disk;
    /// <summary>Sizes made before the tables grow: growing one in play would be garbage in a frame.</summary>
    private const int expectedSizes = 1024;

    private readonly Dictionary<SpriteSize, SpriteFrame> _frames = new(expectedSizes);
    private readonly SpriteSizes _sizes = new(expectedSizes);
    private readonly Dictionary<string, string?> _paths = new(StringComparer.Ordinal);
    private readonly List<Texture2D> _pages = new();
    private readonly List<Texture2D> _own = new();
    private readonly ConcurrentDictionary<SpriteSize, byte[]> _prepared = new();
    private readonly List<SpriteSize> _used = new(expectedSizes);
    private readonly Dictionary<string, (float Width, float Height)?> _natural = new(StringComparer.Ordinal);
    private readonly List<(SpriteSize Key, string Path)> _expected = new();
    private readonly HashSet<SpriteSize> _expectedKeys = new();
    private readonly HashSet<string> _expectedNames = new(StringComparer.Ordinal);
    private readonly Dictionary<SpriteSize, Task<Drawn>> _ahead = new();
    private readonly List<Task> _workers = new();
    private byte[] _scratch = [];
    private byte[]? _zeros;
    private CancellationTokenSource? _loading;
    private Task? _loader;
    private long _bytes;
    private int _shelfX;
    private int _shelfY;
    private int _shelfHeight;

    public SpriteCache(GraphicsDevice device, SvgRasterizer rasterizer, string artRoot, ArtCache? disk = null)
    {
        _device = device;
        _rasterizer = rasterizer;
        _disk = disk;
        _artRoot = Path.TrimEndingDirectorySeparator(Path.GetFullPath(artRoot));
    }

    public int TextureCount => _pages.Count + _own.Count;

    /// <summary>
    /// Set for a one-off picture (a screenshot at another size): every sprite is made as it is
    /// shown, as if it held still.
    /// </summary>
    public bool Still
    {
        get => _sizes.Still;
        set => _sizes.Still = value;
    }

    /// <summary>Starts a frame: what was drawn in the last one tells which sprites hold still.</summary>
    public void NextFrame() => _sizes.NextFrame();

    /// <summary>Atlas pages among <see cref="TextureCount"/>; the rest are big sprites with a texture each.</summary>
    public int PageCount => _pages.Count;

    /// <summary>Sprite sizes made so far (in the order they were first drawn).</summary>
    public int SizeCount => _frames.Count;

    /// <summary>Sprites drawn again from SVG because neither the loader nor the disk cache had them.</summary>
    public int Rasterised { get; private set; }

    /// <summary>
    /// Where <paramref name="name"/> drawn at width x height pixels lies; false when the sprite is
    /// missing. <paramref name="atLayoutScale"/> when nothing above the draw scales it.
    /// </summary>
    public bool TryGet(string name, float width, float height, bool atLayoutScale, out SpriteFrame frame)
    {
        var key = _sizes.Choose(name, width, height, atLayoutScale);
        if (_frames.TryGetValue(key, out frame))
            return true;
        var path = PathOf(name);
        if (path == null)
            return false;

        var count = key.Width * key.Height * 4;
        byte[]? pixels;
        if (_ahead.Remove(key, out var ahead))
        {
            var drawn = ahead.GetAwaiter().GetResult();
            if (drawn.Pixels == null)
            {
                _paths[name] = null;
                return false;
            }

            if (drawn.FromSvg)
                Rasterised++;
            pixels = drawn.Pixels;
        }
        else if (!_prepared.TryRemove(key, out pixels))
        {
            // Pixels drawn here go through one reused buffer: a sprite seen at a new size costs no garbage.
            if (_scratch.Length < count)
                _scratch = new byte[count];
            if (!LoadInto(path, key.Width, key.Height, _scratch))
            {
                _paths[name] = null;
                return false;
            }

            pixels = _scratch;
        }

        if (_bytes + count > budgetBytes)
            Clear();
        frame = Upload(name, key.Width, key.Height, pixels);
        _frames[key] = frame;
        _sizes.Made(key);
        _used.Add(key);
        _bytes += count;
        return true;
    }

    /// <summary>
    /// Starts drawing, on a loader thread, the sprites of <paramref name="wanted"/> that are not made yet
    /// (from the disk cache when it has them), so the frames that need them only upload pixels.
    /// </summary>
    public void Prepare(IReadOnlyList<(string Name, int Width, int Height)> wanted)
    {
        var work = new List<(SpriteSize Key, string Path)>();
        for (var i = 0; i < wanted.Count; i++)
        {
            var (name, w, h) = wanted[i];
            var key = new SpriteSize(name, Math.Clamp(w, 1, maxSide), Math.Clamp(h, 1, maxSide));
            if (!_frames.ContainsKey(key) && PathOf(name) is { } path)
                work.Add((key, path));
        }

        if (work.Count == 0)
            return;
        StopLoader();
        var cancel = new CancellationTokenSource();
        _loading = cancel;
        var disk = _disk;
        var prepared = _prepared;
        var shared = _rasterizer;
        _loader = Task.Run(() =>
        {
            using var rasterizer = shared.ForAnotherThread();
            foreach (var (key, path) in work)
            {
                if (cancel.IsCancellationRequested)
                    return;
                if (Load(path, key.Width, key.Height, rasterizer, disk).Pixels is { } pixels)
                    prepared.TryAdd(key, pixels);
            }
        });
    }

    /// <summary>Whether a draw of <paramref name="name"/> is worth telling <see cref="Expect"/> (its first draw).</summary>
    public bool Expects(string name) => _sizes.IsFirstDraw(name);

    /// <summary>
    /// Notes a draw the coming frame will ask <see cref="TryGet"/> for, with the same arguments, so
    /// <see cref="DrawExpected"/> can draw the new sprites among them together. Only a sprite's
    /// first draw is noted (and every draw of a one-off picture): the size it will be made at is
    /// known without drawing the frame, and a screen's new sprites are all first draws.
    /// </summary>
    public void Expect(string name, float width, float height, bool atLayoutScale)
    {
        if (!_sizes.TryFirstSize(name, width, height, atLayoutScale, out var key) || (!Still && !_expectedNames.Add(name)))
            return;
        if (!_frames.ContainsKey(key) && !_prepared.ContainsKey(key) && !_ahead.ContainsKey(key) && _expectedKeys.Add(key) &&
            PathOf(name) is { } path)
            _expected.Add((key, path));
    }

    /// <summary>
    /// Starts drawing the sprites noted by <see cref="Expect"/> since the last call, each on a
    /// worker thread (from the disk cache when it has them), when there are enough to be worth it;
    /// <see cref="TryGet"/> then waits only for the one it asks for.
    /// </summary>
    public void DrawExpected()
    {
        _expectedNames.Clear();
        _expectedKeys.Clear();
        if (_expected.Count >= minDrawnAhead)
            StartWorkers();
        _expected.Clear();
    }

    // Apart from DrawExpected: the workers' closure would otherwise be made on every call, even one that starts none.
    private void StartWorkers()
    {
        // The biggest first: the frame waits for the slowest, so it should start at once.
        _expected.Sort(static (a, b) => (b.Key.Width * b.Key.Height).CompareTo(a.Key.Width * a.Key.Height));
        var queue = new ConcurrentQueue<Ahead>();
        foreach (var (key, path) in _expected)
        {
            var ahead = new Ahead(key, path, new TaskCompletionSource<Drawn>());
            queue.Enqueue(ahead);
            _ahead[key] = ahead.Done.Task;
        }

        var shared = _rasterizer;
        var disk = _disk;
        for (var i = Math.Min(maxWorkers, _expected.Count); i > 0; i--)
            _workers.Add(Task.Run(() => DrawQueue(queue, shared, disk)));
    }

    /// <summary>
    /// Ends a frame: waits for drawings it did not ask for after all (their pixels are in the disk
    /// cache, when there is one) and frees the workers' drawing surfaces.
    /// </summary>
    public void EndFrame()
    {
        if (_workers.Count == 0)
            return;
        try
        {
            Task.WaitAll(_workers);
        }
        catch (AggregateException e)
        {
            Log.Error(tag, "Drawing art ahead failed", e);
        }

        _workers.Clear();
        _ahead.Clear();
    }

    /// <summary>A worker: draws from the queue until it is empty, with a surface of its own and the shared parsed files.</summary>
    private static void DrawQueue(ConcurrentQueue<Ahead> queue, SvgRasterizer shared, ArtCache? disk)
    {
        using var rasterizer = shared.ForAnotherThread();
        while (queue.TryDequeue(out var ahead))
        {
            try
            {
                ahead.Done.SetResult(Load(ahead.Path, ahead.Key.Width, ahead.Key.Height, rasterizer, disk));
            }
            catch (Exception e)
            {
                // The frame that asks for this sprite meets the failure as if it had drawn it itself.
                ahead.Done.SetException(e);
            }
        }
    }

    private readonly record struct Ahead(SpriteSize Key, string Path, TaskCompletionSource<Drawn> Done);

    /// <summary>The sprites and sizes made so far, for the next run's <see cref="Prepare"/>.</summary>
    public List<(string Name, int Width, int Height)> Used()
    {
        var list = new List<(string, int, int)>(_used.Count);
        foreach (var key in _used)
            list.Add((key.Name, key.Width, key.Height));
        return list;
    }

    private bool LoadInto(string path, int width, int height, byte[] pixels)
    {
        if (_disk?.TryReadInto(path, width, height, pixels) == true)
            return true;
        if (!_rasterizer.RasterizeInto(path, width, height, pixels))
            return false;
        Rasterised++;
        _disk?.Write(path, width, height, pixels.AsSpan(0, width * height * 4));
        return true;
    }

    private static Drawn Load(string path, int width, int height, SvgRasterizer rasterizer, ArtCache? disk)
    {
        if (disk?.TryRead(path, width, height) is { } cached)
            return new Drawn(cached, FromSvg: false);

        var pixels = rasterizer.Rasterize(path, width, height);
        if (pixels != null)
            disk?.Write(path, width, height, pixels);
        return new Drawn(pixels, FromSvg: true);
    }

    /// <summary>A sprite's pixels (null when its file is missing or broken), and whether they were drawn from SVG.</summary>
    private readonly record struct Drawn(byte[]? Pixels, bool FromSvg);

    private SpriteFrame Upload(string name, int width, int height, byte[] pixels)
    {
        var count = width * height * 4;
        var opaque = AllOpaque(pixels.AsSpan(0, count));
        if (width > maxPacked || height > maxPacked)
        {
            var texture = new Texture2D(_device, width, height, false, SurfaceFormat.Color) { Name = name };
            texture.SetData(pixels, 0, count);
            _own.Add(texture);
            return new SpriteFrame(texture, new Rectangle(0, 0, width, height), opaque);
        }

        var cellWidth = width + (2 * gutter);
        var cellHeight = height + (2 * gutter);
        if (_pages.Count == 0 || _shelfX + cellWidth > pageSide)
        {
            _shelfY += _shelfHeight;
            _shelfX = 0;
            _shelfHeight = 0;
        }

        if (_pages.Count == 0 || _shelfY + cellHeight > pageSide)
        {
            _pages.Add(NewPage());
            _shelfX = 0;
            _shelfY = 0;
            _shelfHeight = 0;
        }

        var page = _pages[^1];
        var source = new Rectangle(_shelfX + gutter, _shelfY + gutter, width, height);
        page.SetData(0, source, pixels, 0, count);
        _shelfX += cellWidth;
        _shelfHeight = Math.Max(_shelfHeight, cellHeight);
        return new SpriteFrame(page, source, opaque);
    }

    /// <summary>A page cleared to transparent: the gutters around its sprites are never written again.</summary>
    private Texture2D NewPage()
    {
        var page = new Texture2D(_device, pageSide, pageSide, false, SurfaceFormat.Color) { Name = "art page " + (_pages.Count + 1) };
        const int rows = 64;
        _zeros ??= new byte[pageSide * rows * 4];
        for (var y = 0; y < pageSide; y += rows)
            page.SetData(0, new Rectangle(0, y, pageSide, rows), _zeros, 0, _zeros.Length);
        return page;
    }

    /// <summary>The sprite's own width and height from its file, or null when missing.</summary>
    public (float Width, float Height)? NaturalSize(string name)
    {
        if (_natural.TryGetValue(name, out var known))
            return known;
        var path = PathOf(name);
        // The disk cache knows the sizes too, so a sprite read from it needs no SVG parsed at all.
        var size = path == null ? null : _disk?.TryReadNaturalSize(path);
        if (path != null && size == null)
        {
            size = _rasterizer.NaturalSize(path);
            if (size is { } found)
                _disk?.WriteNaturalSize(path, found);
        }
        _natural[name] = size;
        return size;
    }

    /// <summary>Forgets every sprite (a new window size draws them all again at their new sizes).</summary>
    public void Clear()
    {
        foreach (var texture in _pages)
            texture.Dispose();
        foreach (var texture in _own)
            texture.Dispose();
        _pages.Clear();
        _own.Clear();
        _frames.Clear();
        _sizes.Clear();
        _prepared.Clear();
        _used.Clear();
        _bytes = 0;
        _shelfX = _shelfY = _shelfHeight = 0;
    }

    public void Dispose()
    {
        StopLoader();
        EndFrame();
        Clear();
    }

    private void StopLoader()
    {
        _loading?.Cancel();
        try
        {
            _loader?.Wait();
        }
        catch (AggregateException e)
        {
            Log.Error(tag, "Drawing art ahead failed", e);
        }

        _loading?.Dispose();
        _loading = null;
        _loader = null;
    }

    private static bool AllOpaque(ReadOnlySpan<byte> rgba)
    {
        for (var i = 3; i < rgba.Length; i += 4)
        {
            if (rgba[i] != 255)
                return false;
        }

        return true;
    }

    private string? PathOf(string name)
    {
        if (_paths.TryGetValue(name, out var known))
            return known;

        string? path = null;
        var file = Path.GetFullPath(Path.Combine(_artRoot, name + ".svg"));
        if (name.Length == 0 || Path.IsPathRooted(name) || !file.StartsWith(_artRoot + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            Log.Warn(tag, $"Sprite name '{name}' is not a path inside the art folder");
        else if (!File.Exists(file))
            Log.Warn(tag, $"Missing sprite '{name}' (no file {file})");
        else
            path = file;

        _paths[name] = path;
        return path;
    }
}
