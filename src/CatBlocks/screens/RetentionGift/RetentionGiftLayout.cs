/*
 * Builds the retention gift popup and fills the three fields its controller works with: the chest
 * skeleton, the gold label and the claim button. The controller picks the animation and the amount
 * from the chest type after the popup opens, so nothing here depends on the plan.
 */
using System.Numerics;
using CatBlocks.Framework;
using CatBlocks.Platform.Scenes;
using CatBlocks.Platform.Ui;

namespace CatBlocks.Screens;

/// <summary>The retention gift's layout: the chest on turning rays, the gold it holds and the claim button.</summary>
internal static class RetentionGiftLayout
{
    public static void Lay(RetentionGift screen, GameObject root)
    {
        var parts = PopupLayout.Frame(screen, root, 0.8f, new Vector2(0f, 40f), PopupLayout.TextOr("retention.title", "Welcome back!"));
        var content = parts.Content;

        PopupLayout.TurningRays(content, "Rays", "chest/ChestRays", new Vector2(0f, 110f), 640f, 30f, clockwise: true);

        var chest = PopupLayout.Picture(content, "Chest", "chest/Chest300", new Vector2(0f, 110f), new Vector2(340f, 340f));
        // These names must match the controller's chestAnims, which selects by name. Three
        // animations serve four chest types, because types 0 and 2 both play chest_value_300.
        screen.ChestSkeleton = chest.GameObject.AddComponent<PoseSkeleton>()
            .AddAnimation("chest_value_300", "chest/Chest300", PoseMotion.Bob)
            .AddAnimation("chest_value_500", "chest/Chest500", PoseMotion.Bob)
            .AddAnimation("chest_value_700", "chest/Chest700", PoseMotion.Bob);

        PopupLayout.Picture(content, "GoldIcon", "icons/FishGold", new Vector2(-95f, -140f), new Vector2(120f, 90f));
        // Stays empty until the controller's showChest writes the amount on the frame after
        // activation.
        screen.ValueText = PopupLayout.XLabel(content, "ValueText", string.Empty, 90f, PopupLayout.Ink, new Vector2(50f, -140f), new Vector2(240f, 110f));
        screen.ValueText.Label!.OutlineWidth = 6f;
        screen.ValueText.Label.OutlineColor = Color.White;

        screen.ClaimBtn = PopupLayout.CaptionButton(content, "ClaimBtn", "ui/ButtonGreen", PopupLayout.TextOr("newreward.claim.button", "Claim"),
            new Vector2(0f, -320f), new Vector2(380f, 136f));

    }
}
