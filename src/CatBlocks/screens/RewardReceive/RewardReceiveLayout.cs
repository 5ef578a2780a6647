/*
 * Builds the reward receipt and hands its movable parts to the screen. Lay makes the frame, the
 * ribbon, the caption, the glow, the claim button and a RewardPanel holding one template per
 * reward type. The controller later passes a reward to that panel and may change the frame's
 * height, so parts are anchored to the top, centre or bottom edge rather than placed for one
 * height.
 */
using System.Numerics;
using CatBlocks.Framework;
using CatBlocks.Platform.Scenes;
using CatBlocks.Platform.Ui;
using GameplayRewardType = CatBlocks.Data.C.GameplayConfig.RewardType;

namespace CatBlocks.Screens;

/// <summary>
/// The reward receipt's layout: a coral-rimmed card frame that grows or shrinks with the reward
/// (title ribbon and caption pinned to its top, claim button to its bottom), a glow behind the
/// reward card, and one card template per reward type that can be shown.
/// </summary>
internal static class RewardReceiveLayout
{
    /// <summary>
    /// The starting size; the controller lowers the height to 820 for gold, silver and the welcome
    /// gift, and puts it back when the popup is hidden.
    /// </summary>
    public static readonly Vector2 PanelSize = new(860f, 1000f);

    public static void Lay(RewardReceive screen, GameObject root)
    {
        var backdrop = PopupLayout.Backdrop(root);

        var panel = new GameObject("Panel", root);
        panel.Transform.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 20f), PanelSize);
        var rim = panel.AddComponent<Image>();
        rim.Color = PopupLayout.Coral;
        rim.CornerRadius = 90f;
        var card = new GameObject("Card", panel);
        card.Transform.Stretch();
        // The cream card stretches with the rim and leaves it visible as a border, 26 units at the
        // bottom and 20 on the other sides. At 860 by 1000 the card is 820 by 954; at a height of
        // 820 it is 774 tall.
        card.Transform.OffsetMin = new Vector2(20f, 26f);
        card.Transform.OffsetMax = new Vector2(-20f, -20f);
        var cream = card.AddComponent<Image>();
        cream.Color = PopupLayout.Cream;
        cream.CornerRadius = 72f;
        // The controller resizes this outer frame, and the stretched card and the anchored parts
        // follow.
        screen.Panel = panel.Transform;
        PopupLayout.Animate(screen, root, backdrop, panel.Transform);

        // Position zero is only provisional, as the ribbon's parent object is placed again just
        // below.
        var title = PopupLayout.Ribbon(panel, string.Empty, Vector2.Zero, 1f, 60f, 5f, 8f, new Vector2(PopupLayout.RibbonTextWidth, 100f));
        // The ribbon hangs from the card's top edge, whatever the card's height.
        title.GameObject.Parent!.Transform.Place(new Vector2(0.5f, 1f), new Vector2(0f, 20f), new Vector2(760f, 170f));
        screen.Title = PopupLayout.XLabel(title);

        var caption = PopupLayout.Label(panel, "TextReward", PopupLayout.TextOr("reward.received.text", "You received"), 40f, PopupLayout.InkSoft, Vector2.Zero, new Vector2(600f, 60f));
        // Measured from the top edge: its reference point lies 360 above the panel's centre at
        // height 1000 and 270 above it at 820.
        caption.Transform.Place(new Vector2(0.5f, 1f), new Vector2(0f, -140f), new Vector2(600f, 50f));
        // Kept as an object because the controller hides the whole caption for the welcome gift.
        screen.TextReward = caption.GameObject;

        // Shares the offset (0, 35) with each card's icon. The cards' holder is centred on the
        // panel, so the glow stays behind the icon at either height.
        var glow = PopupLayout.Picture(panel, "Glow", "fx/RewardGlow", new Vector2(0f, 35f), new Vector2(520f, 520f));
        glow.Color = new Color(1f, 1f, 1f, 0.8f);

        var holder = new GameObject("RwPanel", panel);
        holder.Transform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(560f, 440f));
        var rewards = holder.AddComponent<RewardPanel>();
        // The holder is the root given to the panel for its cards.
        rewards._root = holder;
        // A reward type needs an entry here to have a card; the hero types other than Robinhood
        // have names in Reward but no template.
        rewards._prefabs =
        [
            template(GameplayRewardType.Silver, "icons/FishSilver", new Vector2(240f, 180f)),
            template(GameplayRewardType.Gold, "icons/FishGold", new Vector2(240f, 180f)),
            template(GameplayRewardType.Welcome, "icons/GiftBox", new Vector2(200f, 200f)),
            template(GameplayRewardType.Thunderball, "icons/BoosterLightning", new Vector2(190f, 190f)),
            template(GameplayRewardType.Scratching, "icons/BoosterScratching", new Vector2(190f, 190f)),
            template(GameplayRewardType.Purring, "icons/BoosterPurring", new Vector2(190f, 190f)),
            template(GameplayRewardType.Robinhood, "cat/Head", new Vector2(240f, 181f)),
        ];
        screen.RwPanel = rewards;

        var claim = PopupLayout.CaptionButton(panel, "ClaimBt", "ui/ButtonGreen", string.Empty, Vector2.Zero, new Vector2(440f, 140f));
        // Pinned to the bottom edge, so the button rises with it when the frame shrinks.
        claim.Transform.Place(new Vector2(0.5f, 0f), new Vector2(0f, 50f), new Vector2(440f, 140f));
        screen.ClaimBt = claim;
        // The button's existing caption label is wrapped in an XText, so the controller can set
        // its text without a second label being made.
        var buttonTitle = claim.OptText!.GameObject.AddComponent<XText>();
        buttonTitle.Label = claim.OptText;
        screen.ButtonTitleText = buttonTitle;
    }

    // One card: the name above the reward's picture, the amount on a honey badge, the description below.
    private static RewardPanel.PrefabObj template(GameplayRewardType type, string sprite, Vector2 iconSize) =>
        new(type, new Template("Reward" + type, parent =>
        {
            // This body belongs to the template's delegate: it builds a card under the parent it
            // is given, not while the list above is filled.
            var card = new GameObject("Reward" + type, parent);
            card.Transform.Stretch();
            var reward = card.AddComponent<Reward>();
            reward.Name = PopupLayout.XLabel(card, "Name", string.Empty, 56f, PopupLayout.Ink, new Vector2(0f, 175f), new Vector2(540f, 70f));
            PopupLayout.Picture(card, "Icon", sprite, new Vector2(0f, 35f), iconSize);
            // No sprite is given; the badge is drawn by its colour, rounded corners and outline.
            var badge = PopupLayout.Picture(card, "AmountBadge", null, new Vector2(0f, -85f), new Vector2(200f, 76f));
            badge.Color = PopupLayout.Honey;
            badge.CornerRadius = 38f;
            badge.OutlineWidth = 6f;
            badge.OutlineColor = Color.FromHex("e39e2b");
            // The "0" is a placeholder that Reward.SetData replaces.
            var amount = PopupLayout.XLabel(badge.GameObject, "Amount", "0", 52f, Color.White, new Vector2(18f, 2f), new Vector2(120f, 64f));
            amount.Label!.OutlineWidth = 4f;
            amount.Label.OutlineColor = PopupLayout.Outline;
            var times = PopupLayout.Label(badge.GameObject, "Times", "x", 40f, Color.White, new Vector2(-48f, 0f), new Vector2(40f, 56f));
            times.OutlineWidth = 4f;
            times.OutlineColor = PopupLayout.Outline;
            reward.Amount = amount;
            reward.Description = PopupLayout.XLabel(card, "Description", string.Empty, 36f, PopupLayout.InkSoft, new Vector2(0f, -165f),
                new Vector2(560f, 80f));
            reward.Description.Label!.Wrap = true;
            return card;
        }));
}
