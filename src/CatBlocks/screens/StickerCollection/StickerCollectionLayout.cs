/*
 * Creates the sticker album's objects and the template its cells are made from. Lay runs through
 * StickerCollection.BuildScene and leaves the four pages empty; on each opening
 * StickerCollection.OnActive instantiates the template into them, places each cell with
 * CellPosition and calls StickerItem.InitByID. Cells are destroyed again when the screen hides,
 * while pages, dots and template stay for the next opening.
 */
using System.Numerics;
using CatBlocks.Framework;
using CatBlocks.Platform.Scenes;
using CatBlocks.Platform.Tweens;
using CatBlocks.Platform.Ui;

namespace CatBlocks.Screens;

/// <summary>
/// The album's layout: a title ribbon and close button over four pages of 3 x 4 cells that scroll
/// sideways, and the page dots under them.
/// </summary>
internal static class StickerCollectionLayout
{
    /// <summary>
    /// Sizes the strip, the pages and the dots. StickerCollection.onScroll divides the scroll range
    /// into fixed quarters, so a different count needs a change there too. With 12 cells a page,
    /// four pages hold 48 stickers.
    /// </summary>
    private const int pageCount = 4;
    private const float cellScale = 1.15f;
    /// <summary>
    /// Comes to 276 x 312.8, which fits the 330 spacing of CellPosition with gaps of 54 across and
    /// 17.2 down.
    /// </summary>
    private static readonly Vector2 cellSize = new Vector2(240f, 272f) * cellScale;
    private static readonly Color ground = Color.FromHex("fcebd3");

    public static void Lay(StickerCollection screen, GameObject root)
    {
        PopupLayout.Ground(root, ground);
        var animation = root.AddComponent<SceneCanvasAnimation>();
        animation.target = screen;
        screen.Animation = animation;

        PopupLayout.Ribbon(root, PopupLayout.TextOr("sticker.album.title", "Sticker Album"), new Vector2(0f, 820f), 1f, 62f, 62f / 14f, 12f,
            new Vector2(PopupLayout.RibbonTextWidth, 100f));
        screen.CloseButton = PopupLayout.CloseButton(root, "CloseButton", new Vector2(460f, 850f));

        // The art is looked up once here, and the template's closure shares the list among the
        // cells.
        var stickers = StickerInfo.FromArt();
        screen.prefabStickerItem = new Template("StickerItem", parent => cell(parent, stickers));

        // The view clips the strip; the strip's left edge sits on the view's left edge.
        // The pages and their dots stand clear of the banner's strip at the foot of the screen.
        var view = PopupLayout.Node(root, "ScrollView", new Vector2(0f, 0f), new Vector2(1080f, 1360f));
        view.AddComponent<RectMask>();
        var catcher = view.AddComponent<Image>();
        catcher.Color = Color.Clear;
        var strip = new GameObject("Pages", view);
        // Anchor and pivot are both at the left middle, so position zero shows the first page and
        // the rest extend to the right, 4320 units in total.
        strip.Transform.Place(new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(1080f * pageCount, 1360f), new Vector2(0f, 0.5f));
        screen.ListPanel = new GameObject[pageCount];
        for (var i = 0; i < pageCount; i++)
        {
            var page = new GameObject("Page" + i, strip);
            page.Transform.Place(new Vector2(0f, 0.5f), new Vector2(1080f * i, 0f), new Vector2(1080f, 1360f), new Vector2(0f, 0.5f));
            // OnActive fills the pages in array order, so this order has to match their order from
            // left to right.
            screen.ListPanel[i] = page;
        }

        var scroll = view.AddComponent<ScrollView>();
        scroll.Content = strip.Transform;
        scroll.Horizontal = true;
        scroll.Vertical = false;
        screen.scrollView = scroll;

        screen.SpriteIndicatorSelected = new Sprite("stickers/PageDotSelected", new Vector2(40f, 40f));
        screen.SpriteIndicatorNomal = new Sprite("stickers/PageDot", new Vector2(40f, 40f));
        screen.imgIndicator = new Image[pageCount];
        for (var i = 0; i < pageCount; i++)
        {
            // The first dot starts lit because onScroll changes the dots only once the view
            // scrolls. Centres run from -105 to 105, symmetric about the middle.
            screen.imgIndicator[i] = PopupLayout.Picture(root, "Dot" + i, i == 0 ? "stickers/PageDotSelected" : "stickers/PageDot",
                new Vector2(-105f + (70f * i), -698f), new Vector2(44f, 44f));
        }
    }

    /// <summary>Where the <paramref name="n"/>-th cell of a page sits: rows of three, top to bottom.</summary>
    public static Vector2 CellPosition(int n) => new(((n % 3) - 1) * 330f, (1.5f - (n / 3)) * 330f);

    /// <summary>
    /// Builds one cell with its optional parts hidden. InitByID then shows either the silhouette or
    /// the owned picture, and SetIconIsNew shows the rays and the badge together.
    /// </summary>
    private static GameObject cell(GameObject? parent, IReadOnlyList<StickerInfo> stickers)
    {
        var obj = new GameObject("StickerItem", parent);
        obj.Transform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, cellSize);
        var item = obj.AddComponent<StickerItem>();
        // Has to be set before InitByID, which finds the sticker's art by id in this list.
        item.Stickers = stickers;

        var rays = PopupLayout.Picture(obj, "RayLight", "stickers/RayLight", new Vector2(0f, 18f * cellScale), new Vector2(300f, 300f) * cellScale);
        // Turns endlessly, one revolution every 12 seconds; linear easing keeps the speed even
        // where the loops join. The link ends the tween when the rays are destroyed with their
        // cell, which happens each time the album hides.
        rays.Transform.DORotate(-360f, 12f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental).SetLink(rays.GameObject);
        rays.GameObject.SetActive(false);
        item.RayLight = rays.GameObject;

        PopupLayout.Picture(obj, "Cell", "stickers/Cell", Vector2.Zero, cellSize);
        var spot = PopupLayout.Node(obj, "Picture", new Vector2(0f, 18f * cellScale), new Vector2(StickerInfo.PictureSize, StickerInfo.PictureSize));
        // The spot's scale multiplies that of its children: an owned picture of 300 at
        // PictureScale 0.6 appears 300 x 0.6 x 1.15 = 207 units wide.
        spot.Transform.LocalScale = new Vector2(cellScale, cellScale);
        item.PictureParent = spot;
        // Takes PictureScale in its size rather than its scale, so it also appears 207 wide and
        // matches the owned picture. The sprite is null until InitByID supplies the locked art.
        var silhouette = PopupLayout.Picture(spot, "StickerLock", null, Vector2.Zero, new Vector2(StickerInfo.PictureSize, StickerInfo.PictureSize) * StickerItem.PictureScale);
        silhouette.GameObject.SetActive(false);
        item.StickerLock = silhouette;
        item.StickerName = PopupLayout.XLabel(obj, "StickerName", string.Empty, 34f, PopupLayout.InkSoft, new Vector2(0f, -110f * cellScale),
            new Vector2(200f, 44f));

        var badge = PopupLayout.Picture(obj, "IconNew", "stickers/NewMark", new Vector2(78f, 110f) * cellScale, new Vector2(120f, 80f));
        PopupLayout.Caption(badge.GameObject, "New", PopupLayout.TextOr("sticker.new.text", "NEW"), 30f, new Vector2(0f, -2f), new Vector2(90f, 40f));
        badge.GameObject.SetActive(false);
        item.IconNew = badge.GameObject;
        return obj;
    }
}
