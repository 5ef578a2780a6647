/*
 * Checks the sticker album: how its cells are built and spread over the pages, what an owned,
 * missing or new sticker shows, and how scrolling moves the page dots. Unlocked stickers and the
 * new-sticker preference are set before the album opens, because the cells are judged as they
 * stand right after opening. Sticker ids count from 0 while the printed names count from 001, so
 * id 3 is the cell named "004".
 */
using CatBlocks.Data;
using CatBlocks.Framework;
using CatBlocks.Platform.Storage;
using CatBlocks.Screens;

namespace CatBlocks.Tests.Screens;

public sealed class StickerCollectionTests : IDisposable
{
    private readonly MetaScreenFixture _fx = new();

    public void Dispose() => _fx.Dispose();

    private StickerCollection open() => _fx.Open<StickerCollection>(C.Scenes.StickerCollection, fullScreen: true);

    /// <summary>
    /// Counts live cells only; objects already destroyed or waiting for destruction are skipped, so
    /// a closed album can be seen to be empty.
    /// </summary>
    private static int cellsOn(StickerCollection album, int page) =>
        album.ListPanel[page].Children.Count(c => c.GetComponent<StickerItem>() is { IsDestroyed: false } && !c.IsDestroying);

    [Fact]
    public void EveryStickerOfTheTableGetsANumberedCellPageByPage()
    {
        var table = ((DataService)G.DataService!).StickerData;
        var album = open();

        Assert.Equal(36, table.Count);
        // The 36 stickers fill three pages of 12, and the fourth page stays without cells.
        Assert.Equal([12, 12, 12, 0], Enumerable.Range(0, 4).Select(p => cellsOn(album, p)));
        Assert.Equal(Enumerable.Range(1, 36).Select(i => i.ToString("000")), album.Cells.Select(c => c.StickerName!.Value));
        Assert.Same(album.ListPanel[2], album.Cells[35].GameObject.Parent);
    }

    [Fact]
    public void OwnedStickersShowTheirPictureAndMissingOnesTheirSilhouette()
    {
        _fx.Profile.UnlockSticker(3);
        _fx.Profile.UnlockSticker(35);
        var album = open();

        // A cell has a Picture only when its sticker is owned, so filtering on null gives exactly
        // the unlocked ids 3 and 35.
        var owned = album.Cells.Where(c => c.Picture != null).Select(c => c.StickerName!.Value);
        Assert.Equal(["004", "036"], owned);
        Assert.Equal(0.6f, album.Cells[3].Picture!.Transform.LocalScale.X);
        Assert.False(album.Cells[3].StickerLock!.GameObject.ActiveSelf);
        Assert.True(album.Cells[0].StickerLock!.GameObject.ActiveSelf);
        Assert.Equal("stickers/Sticker000Lock", album.Cells[0].StickerLock!.Sprite);
    }

    [Theory]
    [InlineData(-1, null)]
    [InlineData(7, "008")]
    public void OnlyTheLatestNewStickerCarriesTheNewMark(int newId, string? marked)
    {
        // For -1 the preference is not written at all, which covers a profile that has no new
        // sticker yet.
        if (newId >= 0)
            Preferences.SetInt(C.PlayerPrefKeys.Gacha.IDNewSticker, newId);
        var album = open();

        var withMark = album.Cells.Where(c => c.IconNew!.ActiveSelf).Select(c => c.StickerName!.Value).ToArray();
        Assert.Equal(marked == null ? [] : [marked], withMark);
        Assert.All(album.Cells, c => Assert.Equal(c.IconNew!.ActiveSelf, c.RayLight!.ActiveSelf));
    }

    [Theory]
    [InlineData(0f, 0)]
    [InlineData(0.3f, 1)]
    [InlineData(0.5f, 2)]
    [InlineData(0.8f, 3)]
    public void TheScrollPositionPicksThePageDot(float position, int selected)
    {
        var album = open();
        // One jump from the first page, as a fling between two frames can make.
        album.scrollView!.HorizontalNormalizedPosition = position;
        // The dots follow the scroll position in the frame loop, so one frame must run. Each dot
        // covers a quarter of the range and a boundary belongs to the later page: 0.5 selects dot
        // 2.
        _fx.Host.Step();

        Assert.Equal("stickers/PageDotSelected", album.imgIndicator[selected].Sprite);
        Assert.Equal(1, album.imgIndicator.Count(d => d.Sprite == "stickers/PageDotSelected"));
    }

    [Fact]
    public void ASwipeMovesTheDotsAndClosingBuildsTheAlbumAfreshNextTime()
    {
        var album = open();
        _fx.Host.Drag(new System.Numerics.Vector2(1000f, 960f), new System.Numerics.Vector2(100f, 960f), steps: 60);
        // Gives the released scroll view time to come to rest. Where it stops is not fixed, so the
        // expected dot is worked out from the position reached.
        _fx.Host.StepSeconds(2f);
        var x = album.scrollView!.HorizontalNormalizedPosition;
        Assert.InRange(x, 0.25f, 1f);
        var band = x < 0.5f ? 1 : x < 0.75f ? 2 : 3;
        Assert.Equal("stickers/PageDotSelected", album.imgIndicator[band].Sprite);
        Assert.Equal(1, album.imgIndicator.Count(d => d.Sprite == "stickers/PageDotSelected"));

        _fx.Tap(album.CloseButton!);
        Assert.True(_fx.Host.StepUntil(() => _fx.Top != C.Scenes.StickerCollection, 3f));
        // Two more frames let the destruction of the old cells take effect before they are
        // counted.
        _fx.Host.Step(2);
        Assert.Equal(0, cellsOn(album, 0));

        _fx.Profile.UnlockSticker(0);
        album = open();
        // Still 36 and not 72: reopening replaces the cells instead of adding to them, and the
        // rebuilt first cell reflects the unlock made in between.
        Assert.Equal(36, album.Cells.Count);
        Assert.NotNull(album.Cells[0].Picture);
    }
}
