using System.Numerics;
using CatBlocks.Framework;
using CatBlocks.Platform.Scenes;
using CatBlocks.Platform.Ui;

namespace CatBlocks.Screens;

/// <summary>
/// Builds the character panel: the panel art sliding up from the bottom of its parent, the strip
/// of six cards, the description and the select and buy buttons.
/// </summary>
public static class CharacterSelectLayout
{
    public static readonly string[] Portraits = ["skins/Default", "skins/Robinhood", "skins/Warrior", "skins/King", "skins/Magician", "skins/Wizard"];

    private const float cardSpacing = 330f;

    /// <summary>The panel under <paramref name="parent"/> (the home screen), hidden below it until shown.</summary>
    public static CharacterSelect Build(GameObject parent)
    {
        var obj = new GameObject("CharacterSelect", parent);
        obj.SetActive(false);
        var panel = obj.Transform;
        panel.Place(new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(1080f, 980f), new Vector2(0.5f, 0f));
        var art = obj.AddComponent<Image>();
        art.Sprite = "skins/SelectPanel";
        var select = obj.AddComponent<CharacterSelect>();
        // The panel stands on the banner's strip, so its buttons stay clear of the banner.
        select.ShownY = GameplayScene.GameplayLayout.BannerClearance;
        panel.AnchoredPosition = new Vector2(0f, select.HiddenY);

        // Art coordinates are from the panel's top-left, y down; the panel's pivot is its bottom centre.
        static Vector2 at(float x, float y) => new(x - 540f, 490f - y);

        select.CloseBt = PopupLayout.CloseButton(obj, "CloseBt", at(990f, 70f), 100f);

        var view = PopupLayout.Node(obj, "Cards", at(540f, 420f), new Vector2(1080f, 600f));
        view.AddComponent<RectMask>();
        view.AddComponent<Image>().Color = Color.Clear;
        var strip = new GameObject("Strip", view);
        // The strip moves one card spacing a page; the page's card sits in the middle of the view.
        strip.Transform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(cardSpacing * CharacterSelect.SkinCount, 600f), new Vector2(0f, 0.5f));
        var pager = view.AddComponent<SnapPager>();
        pager.Content = strip.Transform;
        pager.PageWidth = cardSpacing;
        pager.PageCount = CharacterSelect.SkinCount;
        select.SnapScroll = pager;
        select.Items = new CharacterPanel[CharacterSelect.SkinCount];
        for (var i = 0; i < CharacterSelect.SkinCount; i++)
            select.Items[i] = card(strip, i, new Vector2(i * cardSpacing, 0f));

        select.Desc = PopupLayout.XLabel(obj, "Desc", string.Empty, 44f, PopupLayout.Ink, at(540f, 770f), new Vector2(900f, 70f));
        select.SelectBt = PopupLayout.Button(obj, "SelectBt", "ui/ButtonGreen", at(540f, 880f), new Vector2(400f, 140f), string.Empty);
        // A disabled select button ("Selected") shows the grey art.
        select.SelectBt.OptSpriteNormal = new Sprite("ui/ButtonGreen", new Vector2(460f, 160f));
        select.SelectBt.OptSpriteDisable = new Sprite("ui/ButtonDisabled", new Vector2(460f, 160f));
        select.BuyBt = PopupLayout.Button(obj, "BuyBt", "ui/ButtonPrimary", at(540f, 880f), new Vector2(400f, 140f), string.Empty);
        PopupLayout.Picture(select.BuyBt.GameObject, "Gold", "icons/FishGold", new Vector2(-120f, 6f), new Vector2(80f, 60f));
        select.BuyBt.OptText!.Transform.AnchoredPosition += new Vector2(40f, 0f);
        obj.SetActive(true);
        return select;
    }

    private static CharacterPanel card(GameObject strip, int skin, Vector2 position)
    {
        var obj = new GameObject("Character" + skin, strip);
        obj.Transform.Place(new Vector2(0f, 0.5f), position, new Vector2(440f, 600f), new Vector2(0.5f, 0.5f));
        var item = obj.AddComponent<CharacterPanel>();
        item.board = PopupLayout.Picture(obj, "Board", "skins/CardFrame", Vector2.Zero, new Vector2(440f, 600f));
        item.Portrait = Portraits[skin];
        item.PortraitGrey = Portraits[skin] + "Grey";
        item.Character = PopupLayout.Picture(obj, "Character", item.Portrait, Vector2.Zero, new Vector2(300f, 406f));
        item.iconLock = PopupLayout.Picture(obj, "Lock", "icons/Lock", new Vector2(110f, 230f), new Vector2(100f, 100f)).GameObject;
        item.stick = PopupLayout.Picture(obj, "Stick", "skins/CardSelected", new Vector2(190f, 270f), new Vector2(120f, 120f)).GameObject;
        item.stick.SetActive(false);
        return item;
    }
}
