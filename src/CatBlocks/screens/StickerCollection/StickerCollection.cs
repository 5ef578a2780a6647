using System.Globalization;
using System.Numerics;
using CatBlocks.Data;
using CatBlocks.Framework;
using CatBlocks.Platform.Scenes;
using CatBlocks.Platform.Storage;
using CatBlocks.Platform.Ui;

namespace CatBlocks.Screens;

/// <summary>
/// The sticker album: every sticker of the table on pages of 12, owned ones in colour, missing ones
/// as silhouettes, numbered by their place in the table, the latest new one marked, and a row of
/// dots for the page in view. It is built afresh on each opening.
/// </summary>
public sealed class StickerCollection : Controller
{
    public const int CellsPerPage = 12;

    /// <summary>The template of one album cell.</summary>
    public Template? prefabStickerItem;

    /// <summary>The page objects, in page order.</summary>
    public GameObject[] ListPanel = [];

    public XButton? CloseButton;
    public ScrollView? scrollView;
    public Image[] imgIndicator = [];
    public Sprite? SpriteIndicatorSelected;
    public Sprite? SpriteIndicatorNomal;
    public IReadOnlyList<Sticker> listAllSticker = [];

    private readonly List<StickerItem> _cells = [];

    public override string SceneName => C.Scenes.StickerCollection;

    /// <summary>The cells of the current opening, in table order.</summary>
    public IReadOnlyList<StickerItem> Cells => _cells;

    public static void BuildScene(Scene scene) =>
        ScreenBuilder.Build<StickerCollection>(C.Scenes.StickerCollection, StickerCollectionLayout.Lay);

    public override void OnActive(Framework.Data? data)
    {
        listAllSticker = (G.DataService as DataService)?.StickerData ?? [];
        var newId = Preferences.GetInt(C.PlayerPrefKeys.Gacha.IDNewSticker, -1);
        var index = 0;
        foreach (var page in ListPanel)
        {
            for (var n = 0; n < CellsPerPage && index < listAllSticker.Count; n++, index++)
            {
                var sticker = listAllSticker[index];
                var cell = prefabStickerItem!.Instantiate(page).GetComponent<StickerItem>()!;
                cell.Transform.AnchoredPosition = StickerCollectionLayout.CellPosition(n);
                cell.InitByID(sticker.Id, (index + 1).ToString("000", CultureInfo.InvariantCulture));
                if (sticker.Id == newId)
                    cell.SetIconIsNew(true);
                _cells.Add(cell);
            }
        }
    }

    public override void OnShown()
    {
        CloseButton!.OnClicked += _ => SceneManager.Close(false);
        scrollView!.ValueChanged += onScroll;
    }

    public override void OnHidden()
    {
        CloseButton!.RemoveAllListeners();
        scrollView!.ValueChanged -= onScroll;
        foreach (var cell in _cells)
            GameObject.Destroy(cell.GameObject);
        _cells.Clear();
    }

    /// <summary>
    /// Lights the dot of the quarter of the strip in view. Every dot is set each time, so a quick
    /// fling that skips a quarter between two frames never leaves two dots lit.
    /// </summary>
    private void onScroll(Vector2 position)
    {
        var x = position.X;
        var selected = x < 0.25f ? 0 : x < 0.5f ? 1 : x < 0.75f ? 2 : 3;
        for (var i = 0; i < imgIndicator.Length; i++)
            dot(i, i == selected);
    }

    private void dot(int index, bool selected)
    {
        if (index < imgIndicator.Length)
            imgIndicator[index].Sprite = (selected ? SpriteIndicatorSelected : SpriteIndicatorNomal)?.Name;
    }
}
