namespace CatBlocks.Desktop.Rendering;

/// <summary>A sprite made at a whole number of pixels.</summary>
internal readonly record struct SpriteSize(string Name, int Width, int Height);

/// <summary>
/// Chooses the pixel size a sprite is made at for each draw: as shown when it holds still, a
/// <see cref="SizeLadder"/> step when it changes. A draw holds still when the same sprite was
/// drawn at exactly the same size the frame before, or on a sprite's first draw at the scale it
/// was laid out at (a screen's art on its first frame is made once, not a step first). A size
/// already made as shown is used whenever it comes up. The renderer calls <see cref="NextFrame"/>
/// before each frame's draws and <see cref="Made"/> for each size it makes.
/// </summary>
internal sealed class SpriteSizes
{
    public const int MaxSide = 2048;

    private readonly HashSet<SpriteSize> _made;
    private readonly HashSet<string> _seen = new(StringComparer.Ordinal);
    private HashSet<Shown> _last = new();
    private HashSet<Shown> _now = new();

    /// <param name="expectedSizes">Sizes made before the table of them grows.</param>
    public SpriteSizes(int expectedSizes = 0) => _made = new HashSet<SpriteSize>(expectedSizes);

    /// <summary>Every draw holds still (a one-off picture); nothing is noted for the next frame.</summary>
    public bool Still { get; set; }

    /// <summary>
    /// The size to make <paramref name="name"/> at for a draw of <paramref name="width"/> x
    /// <paramref name="height"/> pixels; <paramref name="atLayoutScale"/> when nothing above it scales it.
    /// </summary>
    public SpriteSize Choose(string name, float width, float height, bool atLayoutScale)
    {
        var exact = new SpriteSize(name, SizeLadder.Exact(width, MaxSide), SizeLadder.Exact(height, MaxSide));
        if (Still)
            return exact;
        var shown = new Shown(name, BitConverter.SingleToInt32Bits(width), BitConverter.SingleToInt32Bits(height));
        _now.Add(shown);
        var firstDraw = _seen.Add(name);
        if (_made.Contains(exact) || _last.Contains(shown) || (firstDraw && atLayoutScale))
            return exact;
        return new SpriteSize(name, SizeLadder.Step(width, MaxSide), SizeLadder.Step(height, MaxSide));
    }

    /// <summary>
    /// The size <see cref="Choose"/> will pick for <paramref name="name"/>'s first draw (any draw of
    /// a one-off picture), noting nothing; false when the sprite was drawn before, as its size then
    /// depends on the frames drawn until it comes up.
    /// </summary>
    public bool TryFirstSize(string name, float width, float height, bool atLayoutScale, out SpriteSize size)
    {
        size = default;
        if (!IsFirstDraw(name))
            return false;
        var exact = new SpriteSize(name, SizeLadder.Exact(width, MaxSide), SizeLadder.Exact(height, MaxSide));
        size = Still || atLayoutScale || _made.Contains(exact)
            ? exact
            : new SpriteSize(name, SizeLadder.Step(width, MaxSide), SizeLadder.Step(height, MaxSide));
        return true;
    }

    /// <summary>Whether <paramref name="name"/>'s next draw is one <see cref="TryFirstSize"/> can tell the size of.</summary>
    public bool IsFirstDraw(string name) => Still || !_seen.Contains(name);

    public void Made(SpriteSize size) => _made.Add(size);

    /// <summary>The draws so far become the frame before.</summary>
    public void NextFrame()
    {
        (_last, _now) = (_now, _last);
        _now.Clear();
    }

    /// <summary>Forgets what was made and drawn (a new window size makes every sprite again).</summary>
    public void Clear()
    {
        _made.Clear();
        _seen.Clear();
        _last.Clear();
        _now.Clear();
    }

    /// <summary>A draw's size to the bit, so only a size that truly held still matches.</summary>
    private readonly record struct Shown(string Name, int WidthBits, int HeightBits);
}
