/*
 * Builds the daily bonus popup and hands its live parts to the controller. Lay draws the frame and
 * the turning rays, then calls item for each gift and keeps the returned amount label in the
 * matching screen field. The labels start empty and get their numbers when the controller's
 * OnActive runs, so each field must be set here first.
 */
using System.Numerics;
using CatBlocks.Framework;
using CatBlocks.Platform.Scenes;
using CatBlocks.Platform.Ui;

namespace CatBlocks.Screens;

/// <summary>The daily bonus's layout: the three boosters and the gold, each with its amount on a badge, and the claim button.</summary>
internal static class DailySubscriptionRewardLayout
{
    public static void Lay(DailySubscriptionReward screen, GameObject root)
    {
        var parts = PopupLayout.Frame(screen, root, 0.8f, new Vector2(0f, 40f), PopupLayout.TextOr("dailybonus.title", "Daily Bonus"));
        var content = parts.Content;

        PopupLayout.TurningRays(content, "Rays", "chest/ChestRays", new Vector2(0f, 40f), 640f, 30f, clockwise: true, alpha: 0.5f);

        // Two columns 300 apart and two rows 260 apart; with plates 210 wide that leaves gaps of
        // 90 across and 50 down.
        screen.ThunderValueText = item(content, "Thunder", "icons/BoosterLightning", new Vector2(-150f, 170f));
        screen.ScratchingValueText = item(content, "Scratching", "icons/BoosterScratching", new Vector2(150f, 170f));
        screen.PurringValueText = item(content, "Purring", "icons/BoosterPurring", new Vector2(-150f, -90f));
        screen.GoldValueText = item(content, "Gold", "icons/FishGold", new Vector2(150f, -90f));

        screen.ClaimBtn = PopupLayout.CaptionButton(content, "ClaimBtn", "ui/ButtonGreen", PopupLayout.TextOr("newreward.claim.button", "Claim"),
            new Vector2(0f, -320f), new Vector2(380f, 136f));

    }

    // A gift on a soft round plate, its amount on the count badge at the lower right.
    private static XText item(GameObject parent, string name, string icon, Vector2 position)
    {
        var plate = new GameObject(name, parent);
        plate.Transform.Place(new Vector2(0.5f, 0.5f), position, new Vector2(210f, 210f));
        var disc = plate.AddComponent<Image>();
        disc.Color = PopupLayout.Honey.WithAlpha(0.28f);
        // Half of the plate's 210 side, which rounds the square into a full circle; change the two
        // together.
        disc.CornerRadius = 105f;
        disc.RaycastTarget = false;
        // The gold picture gets a 4:3 box and the boosters a square one. The choice compares the
        // sprite path, so a new path for gold in Lay must be changed here too.
        PopupLayout.Picture(plate, "Icon", icon, new Vector2(0f, 4f), icon == "icons/FishGold" ? new Vector2(160f, 120f) : new Vector2(150f, 150f));
        var badge = PopupLayout.Picture(plate, "Badge", "hud/BoosterCountBadge", new Vector2(70f, -70f), new Vector2(86f, 86f));
        var value = PopupLayout.XLabel(badge.GameObject, "Value", string.Empty, 40f, Color.White, new Vector2(0f, 2f), new Vector2(70f, 50f));
        value.Label!.OutlineWidth = 3f;
        value.Label.OutlineColor = PopupLayout.Outline;
        return value;
    }
}
