using System.Globalization;
using System.Numerics;
using CatBlocks.Framework;
using CatBlocks.Platform.Scenes;
using CatBlocks.Platform.Ui;

namespace CatBlocks.Screens;

/// <summary>The art of one sticker: the template of its picture, its locked silhouette and its id.</summary>
public sealed class StickerInfo
{
    /// <summary>Side of a sticker's picture in canvas units at scale 1.</summary>
    public const float PictureSize = 300f;

    public StickerInfo(Template prefab, Sprite? prefabLock, int id)
    {
        Prefab = prefab;
        PrefabLock = prefabLock;
        Id = id;
    }

    public Template Prefab { get; }

    public Sprite? PrefabLock { get; }

    public int Id { get; }

    /// <summary>
    /// The pictures the art has, one per id from 0 while a sticker file exists
    /// (<c>stickers/Sticker000</c> and on, with its <c>…Lock</c> silhouette).
    /// </summary>
    public static List<StickerInfo> FromArt()
    {
        var list = new List<StickerInfo>();
        for (var id = 0; ; id++)
        {
            var name = "stickers/Sticker" + id.ToString("000", CultureInfo.InvariantCulture);
            if (Assets.GetAsset<Sprite>(name) == null)
                return list;
            list.Add(new StickerInfo(PictureTemplate(name), Assets.GetAsset<Sprite>(name + "Lock"), id));
        }
    }

    /// <summary>The first entry of <paramref name="stickers"/> with <paramref name="id"/>, or null.</summary>
    public static StickerInfo? Find(IReadOnlyList<StickerInfo> stickers, int id)
    {
        foreach (var info in stickers)
        {
            if (info.Id == id)
                return info;
        }

        return null;
    }

    private static Template PictureTemplate(string sprite) => new(sprite, parent =>
    {
        var obj = new GameObject("Sticker", parent);
        obj.Transform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(PictureSize, PictureSize));
        var image = obj.AddComponent<Image>();
        image.Sprite = sprite;
        image.RaycastTarget = false;
        return obj;
    });
}
