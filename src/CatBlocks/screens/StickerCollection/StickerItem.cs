using System.Numerics;
using CatBlocks.Framework;
using CatBlocks.Platform.Scenes;
using CatBlocks.Platform.Ui;

namespace CatBlocks.Screens;

/// <summary>One album cell: the sticker's picture when owned, its silhouette when not, its number and the new mark.</summary>
public sealed class StickerItem : Component
{
    /// <summary>Scale of an owned sticker's picture in its cell.</summary>
    public const float PictureScale = 0.6f;

    public GameObject? IconNew;
    public GameObject? RayLight;
    public Image? StickerLock;
    public XText? StickerName;

    /// <summary>Where the owned sticker's picture goes (the cell's picture spot).</summary>
    public GameObject? PictureParent;

    public IReadOnlyList<StickerInfo> Stickers = [];

    /// <summary>The picture of an owned sticker, once made.</summary>
    public GameObject? Picture { get; private set; }

    public void InitByID(int id, string stickerName)
    {
        StickerName!.Value = stickerName;
        var info = StickerInfo.Find(Stickers, id);
        if (G.ProfileService?.IsStickerUnlocked(id) != true)
        {
            StickerLock!.Sprite = info?.PrefabLock?.Name;
            // Without a silhouette the spot stays empty rather than showing a plain box.
            StickerLock.Color = StickerLock.Sprite == null ? Color.Clear : Color.White;
            StickerLock.GameObject.SetActive(true);
            return;
        }

        if (info == null)
            return;
        Picture = info.Prefab.Instantiate(PictureParent ?? GameObject);
        Picture.Transform.LocalScale = new Vector2(PictureScale, PictureScale);
    }

    public void SetIconIsNew(bool b)
    {
        IconNew?.SetActive(b);
        RayLight?.SetActive(b);
    }
}
