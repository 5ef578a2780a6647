using CatBlocks.Platform.Rendering;
using CatBlocks.Platform.Ui;
using FontStashSharp;
using Microsoft.Xna.Framework.Graphics;
using BlendMode = CatBlocks.Platform.Rendering.BlendMode;
using Color = CatBlocks.Platform.Ui.Color;
using Matrix3x2 = System.Numerics.Matrix3x2;
using NVector2 = System.Numerics.Vector2;
using Rectangle = Microsoft.Xna.Framework.Rectangle;
using Vector2 = Microsoft.Xna.Framework.Vector2;
using XColor = Microsoft.Xna.Framework.Color;

namespace CatBlocks.Desktop.Rendering;

/// <summary>
/// Draws the platform's draw list into a render target at the size it is shown (the window's
/// canvas rectangle), so art and text are rasterised for the pixels on screen: canvas units stay
/// 1080 x 1920 for the game, and one unit is <see cref="ViewWidth"/> / 1080 pixels. Canvas space
/// has y up; the target has y down, so every point is flipped on the way. Pieces go through one
/// sprite batch; only radial fills need triangles. The leading run of static commands (a
/// screen's backdrop) is composed once into an opaque layer and copied, not redrawn, each frame.
/// </summary>
internal sealed class CanvasRenderer : IDisposable
{
    public const int CanvasWidth = 1080;
    /// <summary>
    /// The target's size, the y flips in ToScreen and SetState, and the effect's projection share
    /// this height, so they move together if it changes.
    /// </summary>
    public const int CanvasHeight = 1920;

    /// <summary>Edge colour of the box drawn where a sprite or font is missing.</summary>
    internal static readonly XColor PlaceholderColor = new(255, 0, 255);

    /// <summary>
    /// The source factor is One because Premultiply has already scaled the colour by its alpha; a
    /// source-alpha factor here would apply alpha twice.
    /// </summary>
    private static readonly BlendState _additive = new()
    {
        Name = "PremultipliedAdditive",
        ColorSourceBlend = Blend.One,
        AlphaSourceBlend = Blend.One,
        ColorDestinationBlend = Blend.One,
        AlphaDestinationBlend = Blend.One,
    };

    /// <summary>
    /// Culling is off because a mirrored placement reverses the winding of its triangles. The
    /// device's scissor rectangle has an effect only under a state with the scissor test enabled,
    /// such as this one.
    /// </summary>
    private static readonly RasterizerState _scissored = new()
    {
        Name = "Scissored",
        CullMode = CullMode.None,
        ScissorTestEnable = true,
    };

    private readonly GraphicsDevice _device;
    private readonly SvgRasterizer _rasterizer;
    private readonly SpriteBatch _batch;
    private readonly ShapeAtlas _shapes;
    private readonly BasicEffect _effect;
    // Layouts by label, and the layouts of destroyed labels ready for new ones: effects make new
    // labels all the time ("Combo!"), and a label's layout should not cost garbage each time.
    private readonly Dictionary<Text, TextLayout> _layouts = new(ReferenceEqualityComparer.Instance);
    private readonly Stack<TextLayout> _spareLayouts = new();
    private readonly VertexPositionColorTexture[] _triangles = new VertexPositionColorTexture[96];
    private readonly PolyVertex[] _polyA = new PolyVertex[16];
    private readonly PolyVertex[] _polyB = new PolyVertex[16];
    private int _triangleCount;
    private Texture2D? _triangleTexture;

    /// <summary>Texels a piece needs before it is drawn unfiltered in a batch of its own.</summary>
    private const int texelForPixelArea = 256 * 256;

    /// <summary>
    /// Whether Begin has been called without its End. The two fields after it describe the open
    /// batch and mean something only while this is true.
    /// </summary>
    private bool _inBatch;
    private bool _batchNearest;
    private bool _batchOpaque;
    /// <summary>
    /// Blend mode and clip for work queued from now on. They change only in SetState, after
    /// anything queued under the old values has been drawn.
    /// </summary>
    private BlendMode _blend;
    private bool _hasClip;
    /// <summary>
    /// In target pixels with y down, already limited to the canvas; used only while _hasClip is
    /// true.
    /// </summary>
    private Rectangle _scissor;

    // Target pixels per canvas unit, and the target's height for flipping y.
    private float _scaleX = 1f;
    private float _scaleY = 1f;
    private float _viewHeight = CanvasHeight;
    private RenderTarget2D? _canvasTarget;
    private bool _still;

    // The composed backdrop and what it was composed from.
    private RenderTarget2D? _backdrop;
    private int _backdropHash;
    private int _backdropCount;

    /// <summary>A renderer drawing sprites from <c>Art/</c> and text from <c>Fonts/</c> under the resources folder.</summary>
    /// <param name="artCache">Rasterised art kept between runs; null draws every sprite from its SVG.</param>
    public CanvasRenderer(GraphicsDevice device, string resourcesFolder, ArtCache? artCache = null)
    {
        _device = device;
        _rasterizer = new SvgRasterizer();
        Sprites = new SpriteCache(device, _rasterizer, Path.Combine(resourcesFolder, "Art"), artCache);
        Fonts = new FontLibrary(Path.Combine(resourcesFolder, "Fonts"));
        _batch = new SpriteBatch(device, 4096);
        _shapes = new ShapeAtlas(device, () =>
        {
            FlushTriangles();
            EndBatch();
        });
        _effect = new BasicEffect(device)
        {
            TextureEnabled = true,
            VertexColorEnabled = true,
            LightingEnabled = false,
            World = Microsoft.Xna.Framework.Matrix.Identity,
            View = Microsoft.Xna.Framework.Matrix.Identity,
        };
        Target = NewTarget(CanvasWidth, CanvasHeight);
    }

    /// <summary>The view: draw lists are drawn here at the size it is shown.</summary>
    public RenderTarget2D Target { get; private set; }

    public int ViewWidth => Target.Width;

    public int ViewHeight => Target.Height;

    /// <summary>Times the backdrop layer was composed (it should be once per screen and size).</summary>
    public int BackdropBuilds { get; private set; }

    /// <summary>
    /// Draws from now on at <paramref name="width"/> x <paramref name="height"/> pixels. A new size
    /// forgets the sprites and the backdrop, which are drawn again once at the new size.
    /// </summary>
    public void Resize(int width, int height)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        if (width == Target.Width && height == Target.Height)
            return;
        Target.Dispose();
        Target = NewTarget(width, height);
        Sprites.Clear();
        DropBackdrop();
    }

    public SpriteCache Sprites { get; }

    public FontLibrary Fonts { get; }

    /// <summary>Draws every command of the list in order into <see cref="Target"/>, over the background colour.</summary>
    public void Render(DrawList list, Color background) => RenderInto(Target, list, background);

    /// <summary>
    /// Draws the list at the canvas's own 1080 x 1920 pixels (screenshots) and returns that target;
    /// it stays valid until the next call or <see cref="Dispose"/>.
    /// </summary>
    public RenderTarget2D RenderCanvas(DrawList list, Color background)
    {
        if (Target.Width == CanvasWidth && Target.Height == CanvasHeight)
        {
            Render(list, background);
            return Target;
        }

        _canvasTarget ??= NewTarget(CanvasWidth, CanvasHeight);

        // A one-off picture at another size: what it draws says nothing about what holds still
        // in the window, and everything in it is made as it is shown.
        _still = true;
        try
        {
            RenderInto(_canvasTarget, list, background);
        }
        finally
        {
            _still = false;
        }

        // The backdrop was composed at the canvas's size; the view composes its own again.
        DropBackdrop();
        return _canvasTarget;
    }

    private void RenderInto(RenderTarget2D target, DrawList list, Color background)
    {
        Sprites.Still = _still;
        if (!_still)
            Sprites.NextFrame();
        ReleaseLayouts();
        SetView(target.Width, target.Height);
        var backdrop = BackdropOf(list, background);
        var compose = backdrop.Count > 0 && BackdropStale(target, backdrop);
        ExpectSprites(list, compose ? 0 : backdrop.Count);
        var start = DrawBackdrop(target, list, background, backdrop, compose);
        if (start == 0)
        {
            _device.SetRenderTarget(target);
            _device.Clear(Premultiply(background.WithAlpha(1f)));
        }

        DrawCommands(list, start, list.Count);
        _device.SetRenderTarget(null);
        Sprites.EndFrame();
    }

    /// <summary>
    /// Tells the sprite cache every sprite draw from <paramref name="start"/> on, as
    /// <see cref="DrawCommands"/> will ask for them, so a frame full of new art has it drawn at once.
    /// </summary>
    private void ExpectSprites(DrawList list, int start)
    {
        for (var i = start; i < list.Count; i++)
        {
            ref readonly var command = ref list[i];
            // A sprite drawn before is passed over before its placement is worked out: a warm frame
            // costs one lookup per sprite here.
            if (command.Kind == DrawKind.Text || command.Sprite == null || !Sprites.Expects(command.Sprite) || !Drawn(command, out var placement))
                continue;
            var rect = SpriteRect(command);
            Sprites.Expect(command.Sprite, rect.Width * placement.ScaleX, rect.Height * placement.ScaleY, AtLayoutScale(placement));
        }

        Sprites.DrawExpected();
    }

    private void ReleaseLayouts()
    {
        // Removing while enumerating is allowed for a dictionary, and allocates nothing.
        foreach (var (text, layout) in _layouts)
        {
            if (text.IsDestroyed)
            {
                _layouts.Remove(text);
                _spareLayouts.Push(layout);
            }
        }
    }

    private void SetView(int width, int height)
    {
        _scaleX = width / (float)CanvasWidth;
        _scaleY = height / (float)CanvasHeight;
        _viewHeight = height;
        _effect.Projection = Microsoft.Xna.Framework.Matrix.CreateOrthographicOffCenter(0, width, height, 0, 0, 1);
    }

    /// <summary>The leading run of static commands (the backdrop) and a hash of what they draw.</summary>
    private static (int Count, int Hash) BackdropOf(DrawList list, Color background)
    {
        var count = 0;
        var hash = new HashCode();
        while (count < list.Count && list[count].Static)
        {
            AddToHash(ref hash, list[count]);
            count++;
        }

        hash.Add(background);
        return (count, hash.ToHashCode());
    }

    /// <summary>True when the composed backdrop is not the one <paramref name="backdrop"/> draws at the target's size.</summary>
    private bool BackdropStale(RenderTarget2D target, (int Count, int Hash) backdrop) =>
        _backdrop == null || _backdrop.Width != target.Width || _backdrop.Height != target.Height ||
        backdrop.Hash != _backdropHash || backdrop.Count != _backdropCount;

    /// <summary>
    /// Copies the composed backdrop into the target (composing it first when <paramref name="compose"/>)
    /// and returns the index of the first command after it; 0 when the list starts with no backdrop.
    /// The copy is opaque and covers the whole target, so the target needs no clear.
    /// </summary>
    private int DrawBackdrop(RenderTarget2D target, DrawList list, Color background, (int Count, int Hash) backdrop, bool compose)
    {
        var (count, key) = backdrop;
        if (count == 0)
            return 0;
        if (compose)
        {
            if (_backdrop == null || _backdrop.Width != target.Width || _backdrop.Height != target.Height)
            {
                _backdrop?.Dispose();
                _backdrop = NewTarget(target.Width, target.Height);
            }

            _device.SetRenderTarget(_backdrop);
            _device.Clear(Premultiply(background.WithAlpha(1f)));
            DrawCommands(list, 0, count);
            _backdropHash = key;
            _backdropCount = count;
            BackdropBuilds++;
        }

        _device.SetRenderTarget(target);
        SetState(BlendMode.Alpha, false, default);
        BeginBatch(nearest: true, opaque: true);
        _batch.Draw(_backdrop, Vector2.Zero, XColor.White);
        EndBatch();
        return count;
    }

    private static void AddToHash(ref HashCode hash, in DrawCommand command)
    {
        hash.Add(command.Kind);
        hash.Add(command.World);
        hash.Add(command.Local.X);
        hash.Add(command.Local.Y);
        hash.Add(command.Local.Width);
        hash.Add(command.Local.Height);
        hash.Add(command.Color);
        hash.Add(command.Sprite);
        hash.Add(command.CornerRadius);
        hash.Add(command.OutlineWidth);
        hash.Add(command.OutlineColor);
        hash.Add(command.FillMethod);
        hash.Add(command.FillOrigin);
        hash.Add(command.FillAmount);
        hash.Add(command.PreserveAspect);
        hash.Add(command.Blend);
        hash.Add(command.SoftEdge);
        hash.Add(command.Text?.Value);
        hash.Add(command.HasClip);
        hash.Add(command.Clip.X);
        hash.Add(command.Clip.Y);
        hash.Add(command.Clip.Width);
        hash.Add(command.Clip.Height);
    }

    private void DropBackdrop()
    {
        _backdrop?.Dispose();
        _backdrop = null;
        _backdropCount = 0;
    }

    private RenderTarget2D NewTarget(int width, int height) =>
        new(_device, width, height, false, SurfaceFormat.Color, DepthFormat.None, 0, RenderTargetUsage.PreserveContents);

    private void DrawCommands(DrawList list, int start, int end)
    {
        for (var i = start; i < end; i++)
        {
            ref readonly var command = ref list[i];
            if (!Drawn(command, out var placement))
                continue;

            SetState(command.Blend, command.HasClip, command.Clip);
            if (command.Kind == DrawKind.Text)
                DrawText(command, placement);
            else if (command.Sprite != null)
                DrawSprite(command, placement);
            else
                DrawShape(command, placement);
        }

        FlushTriangles();
        EndBatch();
    }

    /// <summary>False for a command that leaves no mark: see-through, or placed where it has no area.</summary>
    private bool Drawn(in DrawCommand command, out Placement placement)
    {
        placement = default;
        return (command.Color.A > 0f || command.OutlineColor.A > 0f) &&
            Placement.TryCreate(command.World, _scaleX, _scaleY, _viewHeight, out placement);
    }

    public void Dispose()
    {
        EndBatch();
        _batch.Dispose();
        _shapes.Dispose();
        _effect.Dispose();
        Target.Dispose();
        _canvasTarget?.Dispose();
        _backdrop?.Dispose();
        Sprites.Dispose();
        Fonts.Dispose();
        _rasterizer.Dispose();
    }

    /// <summary>
    /// Scales the colour channels by alpha, as BlendState.AlphaBlend expects: (1, 0.5, 0) at alpha
    /// 0.5 becomes (0.5, 0.25, 0) at 0.5. Alpha is clamped first so that it cannot brighten the
    /// colour.
    /// </summary>
    public static XColor Premultiply(Color color)
    {
        var a = Math.Clamp(color.A, 0f, 1f);
        return new XColor(color.R * a, color.G * a, color.B * a, a);
    }

    /// <summary>Where a sprite command's art lies in its local space: fitted inside when it keeps its shape.</summary>
    private RectF SpriteRect(in DrawCommand command) =>
        command.PreserveAspect && Sprites.NaturalSize(command.Sprite!) is { Width: > 0, Height: > 0 } natural
            ? FitInside(command.Local, natural.Width / natural.Height)
            : command.Local;

    private void DrawSprite(in DrawCommand command, in Placement placement)
    {
        var rect = SpriteRect(command);
        var name = command.Sprite!;
        if (!Sprites.TryGet(name, rect.Width * placement.ScaleX, rect.Height * placement.ScaleY, AtLayoutScale(placement), out var frame))
        {
            DrawPlaceholder(rect, placement, command.Color.A);
            return;
        }

        var crop = Crop.For(command, rect);
        DrawPiece(frame.Texture, frame.Source, rect.X, rect.Y, rect.XMax, rect.YMax, SpriteEffects.None,
            Premultiply(command.Color), placement, crop, frame.Opaque);
    }

    private void DrawShape(in DrawCommand command, in Placement placement)
    {
        var rect = command.Local;
        // Half the shorter side is the most a radius or outline can take before opposite sides
        // meet. The negated test below also turns away NaN, and it guarantees a valid upper limit
        // for the clamps.
        var half = MathF.Min(rect.Width, rect.Height) * 0.5f;
        if (!(half > 0f))
            return;
        var crop = Crop.For(command, rect);
        // A soft shape is the dot texture stretched over the rectangle; corner radius and outline
        // play no part in it.
        if (command.SoftEdge)
        {
            DrawPiece(_shapes.Texture, _shapes.SoftDot, rect.X, rect.Y, rect.XMax, rect.YMax, SpriteEffects.None,
                Premultiply(command.Color), placement, crop);
            return;
        }

        // On a box 60 units high, a radius of 50 is cut to 30, which gives fully round ends.
        var radius = Math.Clamp(command.CornerRadius, 0f, half);
        var line = Math.Clamp(command.OutlineWidth, 0f, half);

        if (line <= 0f)
        {
            DrawRoundedRect(rect, radius, Premultiply(command.Color), placement, crop);
            return;
        }

        if (command.Color.A > 0f)
        {
            var inner = new RectF(rect.X + line, rect.Y + line, rect.Width - (2 * line), rect.Height - (2 * line));
            // A line as thick as half the shorter side leaves no interior, and the ring alone
            // covers the box.
            if (inner.Width > 0f && inner.Height > 0f)
                DrawRoundedRect(inner, MathF.Max(0f, radius - line), Premultiply(command.Color), placement, crop);
        }

        if (command.OutlineColor.A > 0f)
            DrawRing(rect, radius, line, Premultiply(command.OutlineColor), placement, crop);
    }

    /// <summary>A filled rectangle with rounded corners: four corner textures and three bands.</summary>
    private void DrawRoundedRect(RectF rect, float radius, XColor color, in Placement placement, in Crop crop)
    {
        float x0 = rect.X, y0 = rect.Y, x1 = rect.XMax, y1 = rect.YMax;
        // The radius is measured in target pixels on each axis, so that the corner texture is made
        // at the size it is shown. If either rounds to zero there is no curve to see, and one
        // plain rectangle does.
        var radiusX = (int)MathF.Round(radius * placement.ScaleX);
        var radiusY = (int)MathF.Round(radius * placement.ScaleY);
        if (radiusX < 1 || radiusY < 1)
        {
            DrawPiece(_shapes.Texture, ShapeAtlas.White, x0, y0, x1, y1, SpriteEffects.None, color, placement, crop);
            return;
        }

        // The two zeros stand where DrawRing passes its line widths; a filled corner has none.
        var corner = _shapes.Corner(radiusX, radiusY, radiusX, radiusY, 0, 0);
        var r = radius;
        DrawCorners(corner, rect, r, color, placement, crop);
        // The bands meet the corners and each other without overlapping, since a translucent
        // colour would show darker where it was laid twice. When the radius is half the height,
        // the middle band is empty and DrawPiece drops it.
        DrawPiece(_shapes.Texture, ShapeAtlas.White, x0 + r, y1 - r, x1 - r, y1, SpriteEffects.None, color, placement, crop);
        DrawPiece(_shapes.Texture, ShapeAtlas.White, x0, y0 + r, x1, y1 - r, SpriteEffects.None, color, placement, crop);
        DrawPiece(_shapes.Texture, ShapeAtlas.White, x0 + r, y0, x1 - r, y0 + r, SpriteEffects.None, color, placement, crop);
    }

    /// <summary>An outline band of width <paramref name="line"/> inside the rounded rectangle.</summary>
    private void DrawRing(RectF rect, float radius, float line, XColor color, in Placement placement, in Crop crop)
    {
        float x0 = rect.X, y0 = rect.Y, x1 = rect.XMax, y1 = rect.YMax;
        var c = MathF.Max(radius, line);
        // The cell size and line widths are kept to at least one pixel, so a hairline outline
        // still has a corner to draw when its width rounds to zero.
        var sizeX = Math.Max(1, (int)MathF.Round(c * placement.ScaleX));
        var sizeY = Math.Max(1, (int)MathF.Round(c * placement.ScaleY));
        var corner = _shapes.Corner(sizeX, sizeY,
            (int)MathF.Round(radius * placement.ScaleX), (int)MathF.Round(radius * placement.ScaleY),
            Math.Max(1, (int)MathF.Round(line * placement.ScaleX)), Math.Max(1, (int)MathF.Round(line * placement.ScaleY)));
        DrawCorners(corner, rect, c, color, placement, crop);
        // The four sides run only between the corner cells, so no part of the band is drawn twice.
        DrawPiece(_shapes.Texture, ShapeAtlas.White, x0 + c, y1 - line, x1 - c, y1, SpriteEffects.None, color, placement, crop);
        DrawPiece(_shapes.Texture, ShapeAtlas.White, x0 + c, y0, x1 - c, y0 + line, SpriteEffects.None, color, placement, crop);
        DrawPiece(_shapes.Texture, ShapeAtlas.White, x0, y0 + c, x0 + line, y1 - c, SpriteEffects.None, color, placement, crop);
        DrawPiece(_shapes.Texture, ShapeAtlas.White, x1 - line, y0 + c, x1, y1 - c, SpriteEffects.None, color, placement, crop);
    }

    /// <summary>
    /// The atlas supplies a top-left corner, and the other three are flips of it. Local y runs up,
    /// so the top pair sits at y1.
    /// </summary>
    private void DrawCorners(Rectangle corner, RectF rect, float size, XColor color, in Placement placement, in Crop crop)
    {
        float x0 = rect.X, y0 = rect.Y, x1 = rect.XMax, y1 = rect.YMax;
        var atlas = _shapes.Texture;
        DrawPiece(atlas, corner, x0, y1 - size, x0 + size, y1, SpriteEffects.None, color, placement, crop);
        DrawPiece(atlas, corner, x1 - size, y1 - size, x1, y1, SpriteEffects.FlipHorizontally, color, placement, crop);
        DrawPiece(atlas, corner, x0, y0, x0 + size, y0 + size, SpriteEffects.FlipVertically, color, placement, crop);
        DrawPiece(atlas, corner, x1 - size, y0, x1, y0 + size, SpriteEffects.FlipHorizontally | SpriteEffects.FlipVertically,
            color, placement, crop);
    }

    /// <summary>A missing sprite or font shows as a magenta-edged box, so it is seen and not mistaken for art.</summary>
    private void DrawPlaceholder(RectF rect, in Placement placement, float alpha)
    {
        // Multiplying an XNA colour scales all four channels, so the result stays premultiplied.
        var fill = PlaceholderColor * (0.25f * alpha);
        var edge = PlaceholderColor * alpha;
        DrawPiece(_shapes.Texture, ShapeAtlas.White, rect.X, rect.Y, rect.XMax, rect.YMax, SpriteEffects.None, fill, placement, Crop.None);
        // Dividing by the scale gives an edge four target pixels wide at any size: 2 units at a
        // scale of 2. Half the box is the limit, so opposite edges cannot cross.
        var lineX = MathF.Min(rect.Width * 0.5f, 4f / placement.ScaleX);
        var lineY = MathF.Min(rect.Height * 0.5f, 4f / placement.ScaleY);
        DrawPiece(_shapes.Texture, ShapeAtlas.White, rect.X, rect.YMax - lineY, rect.XMax, rect.YMax, SpriteEffects.None, edge, placement, Crop.None);
        DrawPiece(_shapes.Texture, ShapeAtlas.White, rect.X, rect.Y, rect.XMax, rect.Y + lineY, SpriteEffects.None, edge, placement, Crop.None);
        // The upright edges stop short of the horizontal ones, so the corners are not painted
        // twice when the box is translucent.
        DrawPiece(_shapes.Texture, ShapeAtlas.White, rect.X, rect.Y + lineY, rect.X + lineX, rect.YMax - lineY, SpriteEffects.None, edge, placement, Crop.None);
        DrawPiece(_shapes.Texture, ShapeAtlas.White, rect.XMax - lineX, rect.Y + lineY, rect.XMax, rect.YMax - lineY, SpriteEffects.None, edge, placement, Crop.None);
    }

    private void DrawText(in DrawCommand command, in Placement placement)
    {
        var text = command.Text;
        if (text == null || text.Value.Length == 0)
            return;
        var rect = command.Local;
        if (!_layouts.TryGetValue(text, out var layout))
        {
            layout = _spareLayouts.Count > 0 ? _spareLayouts.Pop() : new TextLayout();
            layout.Reset();
            _layouts.Add(text, layout);
        }

        layout.Update(text, rect.Width, rect.Height, placement.ScaleY, AtLayoutScale(placement), _still, Fonts);

        var font = layout.Font;
        if (font == null)
        {
            DrawPlaceholder(rect, placement, command.Color.A);
            return;
        }

        // Font pixels to local units, and to screen pixels along each axis.
        var unitsPerPixel = layout.LocalFontSize / layout.PixelSize;
        var scale = new Vector2(unitsPerPixel * placement.ScaleX, unitsPerPixel * placement.ScaleY);
        var alignment = text.Alignment;
        var column = (int)alignment % 3;
        var row = (int)alignment / 3;
        var blockHeight = layout.Lines.Count * layout.LineHeight * unitsPerPixel;
        var top = row switch
        {
            0 => rect.YMax,
            1 => rect.YMax - ((rect.Height - blockHeight) * 0.5f),
            _ => rect.Y + blockHeight,
        };

        var shadow = text.ShadowOffset;
        var hasShadow = shadow != NVector2.Zero && text.ShadowColor.A > 0f;
        var shadowColor = Premultiply(text.ShadowColor.WithAlpha(text.ShadowColor.A * command.Color.A));
        var outline = command.OutlineWidth;
        var outlineColor = Premultiply(command.OutlineColor);
        var color = Premultiply(command.Color);
        var strokePixels = outline > 0f && command.OutlineColor.A > 0f
            ? FontLibrary.StrokePixels(outline / unitsPerPixel)
            : 0;

        for (var i = 0; i < layout.Lines.Count; i++)
        {
            var line = layout.Lines[i];
            if (line.Length == 0)
                continue;
            var width = line.Width * unitsPerPixel;
            var left = column switch
            {
                0 => rect.X,
                1 => rect.X + ((rect.Width - width) * 0.5f),
                _ => rect.XMax - width,
            };
            var origin = new NVector2(left, top - (i * layout.LineHeight * unitsPerPixel));
            var segment = new StringSegment(text.Value, line.Start, line.Length);
            if (hasShadow)
                DrawLine(font, segment, origin + shadow, shadowColor, placement, scale);
            // The outline is the glyphs' own outlined shapes, baked once in the font atlas and
            // drawn in the outline colour under the plain glyphs.
            if (strokePixels > 0)
                DrawLine(font, segment, origin, outlineColor, placement, scale, strokePixels);

            DrawLine(font, segment, origin, color, placement, scale);
        }
    }

    private void DrawLine(SpriteFontBase font, StringSegment segment, NVector2 localTopLeft, XColor color,
        in Placement placement, Vector2 scale, int strokePixels = 0)
    {
        BeginBatch();
        var position = placement.ToScreen(localTopLeft);
        if (strokePixels > 0)
        {
            // Outlined glyphs are larger by the stroke on every side; their origin moves with it.
            var shift = new Vector2(strokePixels * scale.X, strokePixels * scale.Y);
            position -= RotateOnTarget(shift, placement.Rotation);
            font.DrawText(_batch, segment, position, color, placement.Rotation, Vector2.Zero, scale, 0f, 0f, 0f,
                TextStyle.None, FontSystemEffect.Stroked, strokePixels);
            return;
        }

        font.DrawText(_batch, segment, position, color, placement.Rotation, Vector2.Zero, scale);
    }

    private static Vector2 RotateOnTarget(Vector2 offset, float rotation)
    {
        if (rotation == 0f)
            return offset;
        var (sin, cos) = MathF.SinCos(rotation);
        return new Vector2((offset.X * cos) - (offset.Y * sin), (offset.X * sin) + (offset.Y * cos));
    }

    /// <summary>
    /// Draws the part of a textured local rectangle that the crop keeps. The texture's top row
    /// goes to the rectangle's top (local y1) unless flipped.
    /// </summary>
    private void DrawPiece(Texture2D texture, Rectangle source, float x0, float y0, float x1, float y1,
        SpriteEffects flip, XColor color, in Placement placement, in Crop crop, bool opaque = false)
    {
        if (!(x1 > x0) || !(y1 > y0) || color.A == 0 && color.R == 0 && color.G == 0 && color.B == 0)
            return;

        if (crop.Radial)
        {
            DrawPieceRadial(texture, source, x0, y0, x1, y1, flip, color, placement, crop);
            return;
        }

        float cx0 = x0, cy0 = y0, cx1 = x1, cy1 = y1;
        if (crop.Active)
        {
            cx0 = MathF.Max(x0, crop.X0);
            cy0 = MathF.Max(y0, crop.Y0);
            cx1 = MathF.Min(x1, crop.X1);
            cy1 = MathF.Min(y1, crop.Y1);
            if (!(cx1 > cx0) || !(cy1 > cy0))
                return;
            // A solid colour needs no source crop (and its one texel could not be cut).
            if (source != ShapeAtlas.White && (cx0 != x0 || cx1 != x1 || cy0 != y0 || cy1 != y1))
                source = CropSource(source, (cx0 - x0) / (x1 - x0), (cx1 - x0) / (x1 - x0),
                    (cy0 - y0) / (y1 - y0), (cy1 - y0) / (y1 - y0), flip);
            if (source.Width <= 0 || source.Height <= 0)
                return;
        }

        if (placement.Sheared)
        {
            DrawQuad(texture, source, cx0, cy0, cx1, cy1, flip, color, placement);
            return;
        }

        var corner = placement.Mirrored ? new NVector2(cx0, cy0) : new NVector2(cx0, cy1);
        if (placement.Mirrored)
            flip ^= SpriteEffects.FlipVertically;
        var scale = new Vector2((cx1 - cx0) * placement.ScaleX / source.Width, (cy1 - cy0) * placement.ScaleY / source.Height);
        var position = placement.ToScreen(corner);
        FlushTriangles();
        var nearest = TexelForPixel(source, scale, position, placement.Rotation);
        // Over everything behind it, a fully opaque one is copied rather than blended.
        BeginBatch(nearest, nearest && opaque && color.A == 255 && _blend == BlendMode.Alpha);
        _batch.Draw(texture, position, source, color, placement.Rotation, Vector2.Zero, scale, flip, 0f);
    }

    /// <summary>The part of a source rectangle that shows local fractions [u0,u1] x [v0,v1] (v up).</summary>
    private static Rectangle CropSource(Rectangle source, float u0, float u1, float v0, float v1, SpriteEffects flip)
    {
        // The texture's rows run top-down while local y runs up, so unflipped, v turns over.
        if ((flip & SpriteEffects.FlipHorizontally) != 0)
            (u0, u1) = (1f - u1, 1f - u0);
        // Keeping the lower half, v from 0 to 0.5, selects rows 0.5 to 1 of the source, which is
        // its bottom half.
        if ((flip & SpriteEffects.FlipVertically) == 0)
            (v0, v1) = (1f - v1, 1f - v0);
        // Both edges are rounded and the size is their difference, so two slices that share a
        // fraction also share a texel edge, with no gap or overlap.
        var left = source.X + (int)MathF.Round(u0 * source.Width);
        var right = source.X + (int)MathF.Round(u1 * source.Width);
        var topRow = source.Y + (int)MathF.Round(v0 * source.Height);
        var bottomRow = source.Y + (int)MathF.Round(v1 * source.Height);
        return new Rectangle(left, topRow, right - left, bottomRow - topRow);
    }

    /// <summary>
    /// A textured local rectangle as two triangles through the whole matrix: a sprite batch
    /// cannot shear, which a turned child of an unevenly scaled parent (a skeleton's bones) needs.
    /// </summary>
    private void DrawQuad(Texture2D texture, Rectangle source, float x0, float y0, float x1, float y1,
        SpriteEffects flip, XColor color, in Placement placement)
    {
        SetQuad(_polyA, texture, source, flip, x0, y0, x1, y1);
        AddFan(texture, _polyA, 4, color, placement);
    }

    /// <summary>Writes the local rectangle's corners, counter-clockwise from its lower left, with the source's texture coordinates.</summary>
    private static void SetQuad(PolyVertex[] polygon, Texture2D texture, Rectangle source, SpriteEffects flip,
        float x0, float y0, float x1, float y1)
    {
        // Texture coordinates are fractions of the whole texture, not of the source rectangle,
        // because triangles sample the full texture.
        float u0 = source.Left / (float)texture.Width, u1 = source.Right / (float)texture.Width;
        float vTop = source.Top / (float)texture.Height, vBottom = source.Bottom / (float)texture.Height;
        if ((flip & SpriteEffects.FlipHorizontally) != 0)
            (u0, u1) = (u1, u0);
        // v at local y0 (bottom) and y1 (top).
        var flipped = (flip & SpriteEffects.FlipVertically) != 0;
        var vAtY0 = flipped ? vTop : vBottom;
        var vAtY1 = flipped ? vBottom : vTop;
        polygon[0] = new PolyVertex(x0, y0, u0, vAtY0);
        polygon[1] = new PolyVertex(x1, y0, u1, vAtY0);
        polygon[2] = new PolyVertex(x1, y1, u1, vAtY1);
        polygon[3] = new PolyVertex(x0, y1, u0, vAtY1);
    }

    private void DrawPieceRadial(Texture2D texture, Rectangle source, float x0, float y0, float x1, float y1,
        SpriteEffects flip, XColor color, in Placement placement, in Crop crop)
    {
        // The fill sweeps clockwise; wedges of at most half a turn are convex, so clip against each.
        var sweep = crop.Amount * MathF.Tau;
        // Angles grow counter-clockwise, so a clockwise sweep moves down from the start angle. A
        // 0.75 fill from the top first draws the right half, from 90 to -90 degrees, and then the
        // lower left quarter, down to -180.
        var end = crop.StartAngle;
        // The small threshold ends the loop despite rounding left over from the subtraction, and
        // an amount of zero draws nothing.
        while (sweep > 1e-5f)
        {
            var part = MathF.Min(sweep, MathF.PI);
            var start = end - part;
            // The quad is written afresh for each wedge, because the second clip below overwrites
            // it.
            SetQuad(_polyA, texture, source, flip, x0, y0, x1, y1);
            // Keep the side counter-clockwise of the start ray and clockwise of the end ray.
            var count = ClipHalfPlane(_polyA, 4, _polyB, crop.Center, new NVector2(-MathF.Sin(start), MathF.Cos(start)));
            // Each normal points into the wedge. For the half turn from -90 to 90 degrees both are
            // (1, 0), so both clips keep everything right of the centre.
            count = ClipHalfPlane(_polyB, count, _polyA, crop.Center, new NVector2(MathF.Sin(end), -MathF.Cos(end)));
            // Fewer than three points means that this piece lies outside the wedge, as a corner on
            // the empty side of the fill does.
            if (count >= 3)
                AddFan(texture, _polyA, count, color, placement);
            sweep -= part;
            end = start;
        }
    }

    /// <summary>Sutherland-Hodgman: keeps the part of the polygon where dot(p - origin, normal) >= 0.</summary>
    private static int ClipHalfPlane(PolyVertex[] input, int count, PolyVertex[] output, NVector2 origin, NVector2 normal)
    {
        var written = 0;
        for (var i = 0; i < count; i++)
        {
            var a = input[i];
            var b = input[(i + 1) % count];
            var da = NVector2.Dot(new NVector2(a.X, a.Y) - origin, normal);
            var db = NVector2.Dot(new NVector2(b.X, b.Y) - origin, normal);
            if (da >= 0f)
                output[written++] = a;
            // The edge crosses the line when just one end is inside, so da - db cannot be zero.
            // With distances 3 and -1 the new point lies 0.75 of the way from a to b, and its
            // texture coordinates are blended by the same amount.
            if ((da >= 0f) != (db >= 0f) && written < output.Length)
            {
                var t = da / (da - db);
                output[written++] = new PolyVertex(a.X + ((b.X - a.X) * t), a.Y + ((b.Y - a.Y) * t),
                    a.U + ((b.U - a.U) * t), a.V + ((b.V - a.V) * t));
            }

            // A pass can write two points, so the loop stops unless two slots are free. A quad
            // clipped twice has at most six corners and stays well below that.
            if (written >= output.Length - 1)
                break;
        }

        return written;
    }

    private void AddFan(Texture2D texture, PolyVertex[] polygon, int count, XColor color, in Placement placement)
    {
        // A fan of n corners needs (n - 2) * 3 vertices: 6 for a quad, 12 for a hexagon. A draw
        // call samples one texture, so a change of texture also empties the queue.
        if (_triangleTexture != texture || _triangleCount + ((count - 2) * 3) > _triangles.Length)
            FlushTriangles();
        _triangleTexture = texture;
        // Every triangle starts at the first corner, which covers the polygon correctly only if it
        // is convex.
        for (var i = 1; i < count - 1; i++)
        {
            AddVertex(polygon[0], color, placement);
            AddVertex(polygon[i], color, placement);
            AddVertex(polygon[i + 1], color, placement);
        }
    }

    private void AddVertex(in PolyVertex vertex, XColor color, in Placement placement)
    {
        // Points are transformed here and not by the effect, so pieces with different placements
        // can share one draw call.
        var screen = placement.ToScreen(new NVector2(vertex.X, vertex.Y));
        _triangles[_triangleCount++] = new VertexPositionColorTexture(
            new Microsoft.Xna.Framework.Vector3(screen.X, screen.Y, 0f), color, new Vector2(vertex.U, vertex.V));
    }

    private void FlushTriangles()
    {
        if (_triangleCount == 0 || _triangleTexture == null)
            return;
        // Batched pieces are drawn first. The deferred batch also sets its own device states when
        // it ends, so ending it later would overwrite the states set below.
        EndBatch();
        _device.BlendState = _blend == BlendMode.Additive ? _additive : BlendState.AlphaBlend;
        _device.DepthStencilState = DepthStencilState.None;
        _device.SamplerStates[0] = SamplerState.LinearClamp;
        _device.RasterizerState = _hasClip ? _scissored : RasterizerState.CullNone;
        if (_hasClip)
            _device.ScissorRectangle = _scissor;
        _effect.Texture = _triangleTexture;
        foreach (var pass in _effect.CurrentTechnique.Passes)
        {
            pass.Apply();
            _device.DrawUserPrimitives(PrimitiveType.TriangleList, _triangles, 0, _triangleCount / 3);
        }

        // The vertices have been handed to the device, so the array can be filled again from the
        // start.
        _triangleCount = 0;
        _triangleTexture = null;
    }

    private void SetState(BlendMode blend, bool hasClip, RectF clip)
    {
        var scissor = default(Rectangle);
        if (hasClip)
        {
            var left = (int)MathF.Floor(clip.X * _scaleX);
            var topRow = (int)MathF.Floor((CanvasHeight - clip.YMax) * _scaleY);
            var right = (int)MathF.Ceiling(clip.XMax * _scaleX);
            var bottomRow = (int)MathF.Ceiling((CanvasHeight - clip.Y) * _scaleY);
            scissor = Rectangle.Intersect(new Rectangle(left, topRow, right - left, bottomRow - topRow),
                new Rectangle(0, 0, (int)MathF.Round(CanvasWidth * _scaleX), (int)_viewHeight));
        }

        if (blend == _blend && hasClip == _hasClip && (!hasClip || scissor == _scissor))
            return;
        FlushTriangles();
        EndBatch();
        _blend = blend;
        _hasClip = hasClip;
        _scissor = scissor;
    }

    /// <summary>
    /// True for a large piece drawn unturned, one texel to a pixel, on whole pixels: every pixel
    /// centre then falls on a texel centre, where the nearest texel is exactly what filtering
    /// would give, and on a software rasteriser filtering and blending are most of the cost of a
    /// big picture (a background). Small pieces stay in the filtered batch rather than break it.
    /// </summary>
    private static bool TexelForPixel(Rectangle source, Vector2 scale, Vector2 position, float rotation) =>
        rotation == 0f && source.Width * source.Height >= texelForPixelArea &&
        MathF.Abs(scale.X - 1f) < 1e-4f && MathF.Abs(scale.Y - 1f) < 1e-4f &&
        IsWhole(position.X) && IsWhole(position.Y);

    /// <summary>Within a thousandth of a pixel of a whole number (positions come out of float layout arithmetic).</summary>
    private static bool IsWhole(float pixels) => MathF.Abs(pixels - MathF.Round(pixels)) < 1e-3f;

    /// <summary>True when nothing above the command scales it: one local unit is one canvas unit.</summary>
    private bool AtLayoutScale(in Placement placement) =>
        !placement.Sheared && MathF.Abs(placement.ScaleX - _scaleX) <= 1e-4f * _scaleX &&
        MathF.Abs(placement.ScaleY - _scaleY) <= 1e-4f * _scaleY;

    /// <param name="nearest">Sample the nearest texel (see <see cref="TexelForPixel"/>) rather than filter.</param>
    /// <param name="opaque">Write the pieces without blending: they are opaque and drawn in full colour.</param>
    private void BeginBatch(bool nearest = false, bool opaque = false)
    {
        if (_inBatch && _batchNearest == nearest && _batchOpaque == opaque)
            return;
        // Sampling and blending are fixed when a batch begins, so another mode needs a new batch.
        EndBatch();
        // SpriteBatch enables the scissor test through its rasterizer state but does not set the
        // rectangle, so that is done here.
        if (_hasClip)
            _device.ScissorRectangle = _scissor;
        var blend = opaque ? BlendState.Opaque : _blend == BlendMode.Additive ? _additive : BlendState.AlphaBlend;
        _batch.Begin(SpriteSortMode.Deferred, blend, nearest ? SamplerState.PointClamp : SamplerState.LinearClamp, DepthStencilState.None,
            _hasClip ? _scissored : RasterizerState.CullNone);
        _inBatch = true;
        _batchNearest = nearest;
        _batchOpaque = opaque;
    }

    /// <summary>
    /// May be called at any time: without an open batch it does nothing, whereas SpriteBatch.End
    /// would throw.
    /// </summary>
    private void EndBatch()
    {
        if (!_inBatch)
            return;
        _batch.End();
        _inBatch = false;
    }

    /// <summary>
    /// Shrinks the side that is too long and centres the result. An aspect of 1 in 200 x 100 gives
    /// 100 x 100 moved right by 50; an aspect of 2 in 100 x 100 gives 100 x 50 moved up by 25.
    /// </summary>
    private static RectF FitInside(RectF rect, float aspect)
    {
        if (rect.Width / rect.Height > aspect)
        {
            var width = rect.Height * aspect;
            return new RectF(rect.X + ((rect.Width - width) * 0.5f), rect.Y, width, rect.Height);
        }

        var height = rect.Width / aspect;
        return new RectF(rect.X, rect.Y + ((rect.Height - height) * 0.5f), rect.Width, height);
    }

    /// <summary>
    /// A corner in local units with its texture coordinates. Clipping happens in this space, and
    /// AddVertex converts to the target afterwards.
    /// </summary>
    private readonly record struct PolyVertex(float X, float Y, float U, float V);

    /// <summary>Where a command's local space lands on the canvas target, split into what a sprite batch takes.</summary>
    internal readonly struct Placement
    {
        private readonly Matrix3x2 _world;
        private readonly float _viewHeight;

        private Placement(in Matrix3x2 world, float viewHeight, float scaleX, float scaleY, float rotation, bool mirrored, bool sheared)
        {
            _world = world;
            _viewHeight = viewHeight;
            ScaleX = scaleX;
            ScaleY = scaleY;
            Rotation = rotation;
            Mirrored = mirrored;
            Sheared = sheared;
        }

        /// <summary>Screen pixels per local unit along the local x axis.</summary>
        public float ScaleX { get; }

        /// <summary>
        /// Measured at right angles to the local x axis, which equals the length of the local y
        /// axis when the two are square to each other.
        /// </summary>
        public float ScaleY { get; }

        /// <summary>Clockwise rotation on the y-down target (the canvas's counter-clockwise angle, negated).</summary>
        public float Rotation { get; }

        /// <summary>True when the local axes are mirrored (a negative scale on one axis).</summary>
        public bool Mirrored { get; }

        /// <summary>True when the local axes are no longer square to each other on the canvas.</summary>
        public bool Sheared { get; }

        /// <param name="canvasWorld">Local space to canvas units.</param>
        /// <param name="viewScaleX">Target pixels per canvas unit across.</param>
        /// <param name="viewScaleY">Target pixels per canvas unit up.</param>
        /// <param name="viewHeight">The target's height in pixels.</param>
        public static bool TryCreate(in Matrix3x2 canvasWorld, float viewScaleX, float viewScaleY, float viewHeight, out Placement placement)
        {
            var world = canvasWorld * Matrix3x2.CreateScale(viewScaleX, viewScaleY);
            var scaleX = MathF.Sqrt((world.M11 * world.M11) + (world.M12 * world.M12));
            var determinant = (world.M11 * world.M22) - (world.M12 * world.M21);
            if (!(scaleX > 1e-6f) || !(MathF.Abs(determinant) > 1e-9f) || !float.IsFinite(determinant))
            {
                placement = default;
                return false;
            }

            // The cosine of the angle between the axes; square axes within a thousandth draw as a sprite.
            var scaleY = MathF.Sqrt((world.M21 * world.M21) + (world.M22 * world.M22));
            var sheared = MathF.Abs((world.M11 * world.M21) + (world.M12 * world.M22)) > 1e-3f * scaleX * scaleY;
            placement = new Placement(world, viewHeight, scaleX, MathF.Abs(determinant) / scaleX,
                -MathF.Atan2(world.M12, world.M11), determinant < 0f, sheared);
            return true;
        }

        public Vector2 ToScreen(NVector2 local)
        {
            var canvas = NVector2.Transform(local, _world);
            return new Vector2(canvas.X, _viewHeight - canvas.Y);
        }
    }

    /// <summary>The part of a command's rectangle its fill keeps.</summary>
    private readonly struct Crop
    {
        /// <summary>
        /// The default value has Active and Radial false, so DrawPiece draws its piece whole.
        /// </summary>
        public static readonly Crop None = default;

        public bool Active { get; init; }

        public bool Radial { get; init; }

        /// <summary>
        /// The four bounds are in the command's local units and are set only for straight fills; a
        /// radial crop uses Center, StartAngle and Amount instead.
        /// </summary>
        public float X0 { get; init; }

        public float Y0 { get; init; }

        public float X1 { get; init; }

        public float Y1 { get; init; }

        public NVector2 Center { get; init; }

        /// <summary>Canvas-style angle (radians, counter-clockwise from +x) where the radial fill starts.</summary>
        public float StartAngle { get; init; }

        /// <summary>
        /// The share of a full turn to keep, from 0 up to but not including 1.
        /// </summary>
        public float Amount { get; init; }

        public static Crop For(in DrawCommand command, RectF rect)
        {
            var amount = command.FillAmount;
            // A full fill needs no cutting, so even a radial command then takes the ordinary route
            // and avoids triangles.
            if (amount >= 1f)
                return None;
            amount = MathF.Max(0f, amount);
            switch (command.FillMethod)
            {
                case FillMethod.Horizontal:
                    var width = rect.Width * amount;
                    // Origin 1 fills from the right and any other from the left: a quarter of a
                    // 200-unit width keeps the last 50 units or the first 50.
                    var left = command.FillOrigin == 1 ? rect.XMax - width : rect.X;
                    return new Crop { Active = true, X0 = left, X1 = left + width, Y0 = rect.Y, Y1 = rect.YMax };
                case FillMethod.Vertical:
                    var height = rect.Height * amount;
                    // Here origin 1 fills downwards from the top, and any other origin upwards
                    // from the bottom.
                    var bottom = command.FillOrigin == 1 ? rect.YMax - height : rect.Y;
                    return new Crop { Active = true, X0 = rect.X, X1 = rect.XMax, Y0 = bottom, Y1 = bottom + height };
                // Every other fill method is treated as a full-circle sweep around the centre of
                // the rectangle. Masking with 3 keeps the origin within the four cases.
                default:
                    // Origins as the phone engine numbered them: 0 bottom, 1 right, 2 top, 3 left.
                    var start = (command.FillOrigin & 3) switch
                    {
                        1 => 0f,
                        2 => MathF.PI * 0.5f,
                        3 => MathF.PI,
                        _ => -MathF.PI * 0.5f,
                    };
                    return new Crop { Active = true, Radial = true, Center = rect.Center, StartAngle = start, Amount = amount };
            }
        }
    }
}
