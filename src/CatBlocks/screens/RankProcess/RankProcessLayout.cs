/*
 * Builds the rank bar from pictures and labels and returns the RankProcess component that drives
 * its fill and number. Call Init on the result before UpdateRank, which animates from the rank and
 * progress already stored.
 */
using System.Numerics;
using CatBlocks.Platform.Scenes;
using CatBlocks.Platform.Ui;

namespace CatBlocks.Screens;

/// <summary>The rank bar's look: a crown badge with the rank number beside the big level bar.</summary>
public static class RankProcessLayout
{
    public static readonly Vector2 Size = new(380f, 120f);

    public static RankProcess Build(GameObject parent, Vector2 anchoredPosition)
    {
        var root = new GameObject("RankProcess", parent);
        root.Transform.Place(new Vector2(0.5f, 0.5f), anchoredPosition, Size);

        // The bar art at half its size, so its rounded ends keep their shape.
        var frame = PopupLayout.Picture(root, "Frame", "hud/LevelBarFrameBig", new Vector2(48f, -14f), new Vector2(270f, 32f));
        var fill = PopupLayout.Picture(frame.GameObject, "Fill", "hud/LevelBarFillBig", Vector2.Zero, new Vector2(270f, 32f));
        fill.Filled = true;
        fill.FillMethod = FillMethod.Horizontal;
        // Starts empty; RankProcess sets this share, where 1 is a full bar, from the progress
        // through the rank.
        fill.FillAmount = 0f;

        // Its right edge lies at -132 + 56 = -76 and the bar begins at 48 - 135 = -87, so the
        // badge overlaps the bar's end by 11.
        var badge = PopupLayout.Picture(root, "Badge", "hud/LevelBadge", new Vector2(-132f, 0f), new Vector2(112f, 112f));
        var rank = PopupLayout.Label(badge.GameObject, "TextRank", "1", 44f, Color.White, new Vector2(0f, -2f), new Vector2(80f, 56f));
        rank.OutlineWidth = 4f;
        rank.OutlineColor = PopupLayout.Outline;
        var caption = PopupLayout.Label(root, "Caption", PopupLayout.TextOr("rank.text", "Rank"), 34f, Color.White, new Vector2(-20f, 26f), new Vector2(200f, 44f));
        caption.Alignment = TextAlignment.MiddleLeft;
        caption.OutlineWidth = 4f;
        caption.OutlineColor = PopupLayout.Outline;

        // RankProcess.OnEnable skips a null process, so the component can be added before its two
        // fields are set; Init needs both.
        var bar = root.AddComponent<RankProcess>();
        bar.process = fill;
        bar.textRank = rank;
        return bar;
    }
}
