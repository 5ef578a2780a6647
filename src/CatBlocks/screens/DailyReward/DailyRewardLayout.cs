/*
 * Builds the daily gift popup's object tree in code and stores in the DailyReward screen the
 * texts, buttons, list and dialogs that the controller later fills, listens to and switches. Lay
 * builds the calendar panel first, then the two dialogs, and last registers the panel's animation.
 * No day cells exist after Lay: it gives the list a template and a placement handler, and the
 * cells are made when the controller sets the list's Data in OnActive. Both must therefore be in
 * place before the screen becomes active.
 */
using System.Numerics;
using CatBlocks.Framework;
using CatBlocks.Platform.Scenes;
using CatBlocks.Platform.Ui;

namespace CatBlocks.Screens;

/// <summary>
/// The calendar's layout: the header with the month, the time left today, the month's cells in
/// weeks of seven, the claim button, and the two dialogs (today's gift, come back later) that
/// open over it.
/// </summary>
internal static class DailyRewardLayout
{
    public const int Columns = 7;
    public static readonly Vector2 CellNativeSize = new(200f, 230f);
    /// <summary>
    /// A cell of 200 x 230 shrinks to 132 x 151.8, which leaves a gap of about 8 units each way
    /// inside the 140 x 160 pitch.
    /// </summary>
    public const float CellScale = 0.66f;
    private static readonly Vector2 cellPitch = new(140f, 160f);
    /// <summary>
    /// Centre of the top-left cell, three columns left of the middle, so seven columns run from x
    /// -420 to 420 with the fourth at 0. The 140 repeats the horizontal pitch and must change with
    /// it, as must the 3 with Columns.
    /// </summary>
    private static readonly Vector2 firstCell = new(-3f * 140f, 300f);
    private static readonly Color cardOutline = Color.FromHex("f2a474");

    public static void Lay(DailyReward screen, GameObject root)
    {
        root.Transform.Stretch();
        var dim = PopupLayout.Backdrop(root);

        var panel = new GameObject("Panel", root);
        panel.Transform.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, -60f), new Vector2(1020f, 1240f));
        var card = panel.AddComponent<Image>();
        card.Color = PopupLayout.Cream;
        card.CornerRadius = 70f;
        card.OutlineWidth = 8f;
        card.OutlineColor = cardOutline;

        // The panel's top edge is 620 above its centre, so a header 220 high centred at 640
        // straddles that edge, from 530 to 750.
        var header = PopupLayout.Picture(panel, "Header", "daily/CalendarHeader", new Vector2(0f, 640f), new Vector2(900f, 220f));
        screen.MonthText = PopupLayout.XLabel(header.GameObject, "MonthText", string.Empty, 76f, Color.White, new Vector2(0f, -10f),
            new Vector2(700f, 110f));
        outline(screen.MonthText.Label!);
        var timer = new GameObject("NextTime", panel);
        timer.Transform.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 450f), new Vector2(330f, 78f));
        var pill = timer.AddComponent<Image>();
        pill.Color = Color.FromHex("f5dcbb");
        // Half the pill's height of 78, which makes its ends full half circles.
        pill.CornerRadius = 39f;
        pill.RaycastTarget = false;
        screen.NextTimeText = PopupLayout.XLabel(timer, "NextTimeText", string.Empty, 50f, PopupLayout.Ink, new Vector2(0f, 2f), new Vector2(290f, 66f));

        var grid = new GameObject("Cells", panel);
        // A node of no size at the panel's centre: it only gives the cells an origin to be placed
        // from.
        grid.Transform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        var list = grid.AddComponent<DailyRewardItemList>();
        list.ItemPrefab = cellTemplate();
        list.OnItemAdded += cell =>
        {
            var index = list.Count - 1;
            // The new cell is already counted, so its index is Count - 1; whole-number division
            // gives the row. Index 9 is column 2, row 1, at (-140, 140). A 31-day month ends in
            // row 4 at y -340, its cells reaching down to about -416, just above the claim
            // button's top at -427; a sixth row would cover the button.
            cell.Transform.AnchoredPosition = firstCell + new Vector2(index % Columns * cellPitch.X, -(index / Columns) * cellPitch.Y);
        };
        screen.DailyRewardItemList = list;

        screen.ClaimRewardBtn = PopupLayout.CaptionButton(panel, "ClaimRewardBtn", "ui/ButtonGreen",
            PopupLayout.TextOr("newreward.claim.button", "Claim"), new Vector2(0f, -500f), new Vector2(420f, 146f));
        screen.CloseBtn = PopupLayout.CloseButton(panel, "CloseBtn", new Vector2(470f, 600f));

        // Parent for the gift-opening effect. The controller moves each effect to the tapped
        // cell's world position after creating it, so this node's own place does not matter.
        var effects = new GameObject("Effects", panel);
        effects.Transform.Stretch();
        screen._effectParent = effects;
        screen._openRewardEffectPrefab = GiftOpenEffect.Template;

        // The dialogs hang on the root, beside the panel, so their dim layers are not confined to
        // the panel and they are not moved by what Animate does to it.
        receiveDialog(screen, root);
        comebackLaterDialog(screen, root);

        PopupLayout.Animate(screen, root, dim, panel.Transform);
    }

    /// <summary>
    /// Builds a complete new cell under the given parent and returns its top object. Nothing here
    /// is shared between cells except the static sizes and colours.
    /// </summary>
    private static Template cellTemplate() => new("DailyRewardItem", parent =>
    {
        var obj = new GameObject("DailyRewardItem", parent);
        obj.Transform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, CellNativeSize);
        // The children below are placed in the art's own 200 x 230 units; this scale shrinks them
        // together with the background.
        obj.Transform.LocalScale = new Vector2(CellScale, CellScale);
        var background = obj.AddComponent<Image>();
        background.Sprite = "daily/Cell";
        var button = obj.AddComponent<XButton>();
        var engineButton = obj.AddComponent<Button>();
        button.OptButton = engineButton;
        button.OptImage = background;

        var cell = obj.AddComponent<DailyRewardItem>();
        cell.Button = button;
        cell.Background = obj.AddComponent<XImage>();
        cell._normalBackgroundSprite = new Sprite("daily/Cell", CellNativeSize);
        cell._todayBackgroundSprite = new Sprite("daily/CellToday", CellNativeSize);
        cell._lockBackgroundSprite = new Sprite("daily/CellLock", CellNativeSize);

        // Positions from the cell art: caption band at the top, the gift in the middle, the amount below it.
        cell.DayText = PopupLayout.XLabel(obj, "DayText", string.Empty, 34f, Color.White, new Vector2(0f, 79f), new Vector2(170f, 50f));
        outline(cell.DayText.Label!);
        // Takes the same spot as DayText, so the two would overprint if both were visible.
        cell.TodayText = PopupLayout.XLabel(obj, "TodayText", PopupLayout.TextOr("statistic.today", "Today"), 34f, Color.White, new Vector2(0f, 79f), new Vector2(190f, 50f));
        outline(cell.TodayText.Label!);
        cell.TodayText.GameObject.AddComponent<LocalizeText>().KeyText = "statistic.today";

        // Icons are drawn at their natural size inside a holder that brings them to the cell's 100 units.
        var holder = new GameObject("IconHolder", obj);
        holder.Transform.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, -7f), new Vector2(120f, 120f));
        // Multiplied by the cell's own 0.66, this shows an icon at about half its natural size on
        // the panel.
        holder.Transform.LocalScale = new Vector2(0.75f, 0.75f);
        var icon = PopupLayout.Picture(holder, "IconImage", null, Vector2.Zero, new Vector2(120f, 120f));
        icon.PreserveAspect = true;
        cell.IconImage = icon.GameObject.AddComponent<XImage>();

        cell.ValueText = PopupLayout.XLabel(obj, "ValueText", string.Empty, 38f, PopupLayout.Ink, new Vector2(0f, -81f), new Vector2(170f, 50f));

        // Shade and tick mark share this parent, so switching the one object shows or hides both.
        var tick = new GameObject("Tick", obj);
        tick.Transform.Stretch();
        PopupLayout.Picture(tick, "Shade", "daily/CellClaimedShade", Vector2.Zero, CellNativeSize);
        PopupLayout.Picture(tick, "TickMark", "daily/Tick", new Vector2(52f, -62f), new Vector2(110f, 110f));
        cell.Tick = tick;
        return obj;
    });

    private static void receiveDialog(DailyReward screen, GameObject root)
    {
        var dialog = dialogFrame(root, "ReceiveDialog");
        var panel = dialog.Panel;
        PopupLayout.TurningRays(panel, "Glow", "fx/RewardGlow", new Vector2(0f, 100f), 420f, 12f, clockwise: false);
        var holder = new GameObject("IconHolder", panel);
        holder.Transform.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 100f), new Vector2(120f, 120f));
        // The controller calls SetNativeSize after choosing the gift's icon, so the icon's final
        // size comes from its art and this scale, not from the 120 x 120 below: art 120 wide shows
        // at 192.
        holder.Transform.LocalScale = new Vector2(1.6f, 1.6f);
        var icon = PopupLayout.Picture(holder, "DialogIcon", null, Vector2.Zero, new Vector2(120f, 120f));
        icon.PreserveAspect = true;
        screen.DialogIcon = icon.GameObject.AddComponent<XImage>();
        screen.DialogValueText = PopupLayout.XLabel(panel, "DialogValueText", string.Empty, 80f, PopupLayout.Ink, new Vector2(0f, -95f),
            new Vector2(400f, 100f));
        screen.DialogValueText.Label!.OutlineWidth = 5f;
        screen.DialogValueText.Label.OutlineColor = Color.White;
        screen.DialogClaimBtn = PopupLayout.CaptionButton(panel, "DialogClaimBtn", "ui/ButtonGreen",
            PopupLayout.TextOr("newreward.claim.button", "Claim"), new Vector2(0f, -225f), new Vector2(360f, 126f));
        var caption = screen.DialogClaimBtn.OptText!;
        // Wraps the button's existing caption so the controller can change it through Value, as
        // FindAndClaimReward does before it opens the gift.
        screen.ButtonDialogClaimText = caption.GameObject.AddComponent<XText>();
        screen.ButtonDialogClaimText.Label = caption;
        screen.ReceiveDialog = dialog.Root;
    }

    private static void comebackLaterDialog(DailyReward screen, GameObject root)
    {
        var dialog = dialogFrame(root, "ComebackLaterDialog");
        var panel = dialog.Panel;
        PopupLayout.Picture(panel, "SleepyCat", "daily/SleepyCat", new Vector2(0f, 125f), new Vector2(320f, 260f));
        PopupLayout.Paragraph(panel, "Message", PopupLayout.TextOr("dailyreward.comeback.text", "Come back tomorrow for your next gift!"), 46f, PopupLayout.Ink, new Vector2(0f, -75f),
            new Vector2(480f, 140f));
        screen.OKBtn = PopupLayout.CaptionButton(panel, "OKBtn", "ui/ButtonGreen", PopupLayout.TextOr("ok", "OK"), new Vector2(0f, -225f),
            new Vector2(320f, 126f));
        screen.ComebackLaterDialog = dialog.Root;
    }

    // A dialog inside the popup: its own dim layer, which also keeps taps off the calendar under it, and a small panel.
    private static (GameObject Root, GameObject Panel) dialogFrame(GameObject root, string name)
    {
        var dialog = new GameObject(name, root);
        PopupLayout.Backdrop(dialog);
        // The factor reduces the panel's size, not its scale, so the dialogs' contents are placed
        // and sized in unscaled units.
        var panel = PopupLayout.Panel(dialog, new Vector2(0f, 40f), PopupLayout.PanelNativeSize * 0.62f);
        // Starts hidden; the controller shows and hides the returned Root, which takes the dim
        // layer with it, while callers add their contents to Panel.
        dialog.SetActive(false);
        return (dialog, panel.GameObject);
    }

    private static void outline(Text label)
    {
        label.OutlineWidth = 4f;
        label.OutlineColor = PopupLayout.Outline;
    }
}
