/*
 * Builds the game-over popup's objects and stores them in the GameOver's fields, which that screen
 * then animates. Lay adds layers from back to front: the panel's content, the fireworks, the
 * header with its balances, and the new-rank parts, so the order of creation decides what covers
 * what. Anything shown only at some moment starts inactive, transparent or at scale zero, and
 * GameOver.OnHidden returns to those same values. The helpers freeGift and currency each build one
 * small group and give back the parts the screen must update.
 */
using System.Numerics;
using CatBlocks.Framework;
using CatBlocks.Platform.Animation;
using CatBlocks.Platform.Scenes;
using CatBlocks.Platform.Ui;

namespace CatBlocks.Screens;

/// <summary>
/// The game-over layout: the panel with the cheering cat on its glow, the counted score, the best
/// score, the big replay button and the round share, leaderboard, rate and shop buttons; the
/// fireworks over the panel; the popup's header along the top of the canvas, with the fish
/// balances and the rank bar; and over everything the new-rank backdrop, its light and burst.
/// </summary>
internal static class GameOverLayout
{
    /// <summary>Canvas height from the top that the popup's header covers: the whole gameplay HUD.</summary>
    public const float HeaderHeight = 270f;

    /// <summary>
    /// Paired by index with fireworkDelays: a new position needs a delay too, or the loop in Lay
    /// runs past the end of that array.
    /// </summary>
    private static readonly Vector2[] fireworkStarts = [new(-260f, 620f), new(270f, 430f), new(10f, 760f)];
    private static readonly float[] fireworkDelays = [0f, 0.45f, 0.9f];

    /// <summary>
    /// Called once per build, before the screen is activated; the texts and numbers set here are
    /// starting values that OnActive replaces where they depend on the game.
    /// </summary>
    public static void Lay(GameOver screen, GameObject root)
    {
        var parts = PopupLayout.Frame(screen, root, 1.05f, new Vector2(0f, -40f), PopupLayout.TextOr("gameover.title", "Game Over"));
        var content = parts.Content;

        var particle = PopupLayout.Picture(content, "animParticle", "fx/RewardGlow", new Vector2(0f, 250f), new Vector2(460f, 460f));
        particle.Color = new Color(1f, 0.93f, 0.7f, 0.9f);
        particle.GameObject.AddComponent<Rotator>().Speed = -24f;
        // Off until the cat's "act" animation has ended; HandleEventAnim turns it on.
        particle.GameObject.SetActive(false);
        screen.animParticle = particle.GameObject;

        // Without a rig no object is made and screen.animGameOver stays null, which GameOver
        // allows for.
        if (GameOverRigs.Cat() is { } cat)
        {
            var catObj = new GameObject("animGameOver", content);
            // The last argument puts the pivot at the bottom centre, so the scale below shrinks
            // the cat towards its feet at y = 120: 440 high becomes about 255, reaching y = 375.
            catObj.Transform.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 120f), new Vector2(400f, 440f), new Vector2(0.5f, 0f));
            catObj.Transform.LocalScale = new Vector2(0.58f, 0.58f);
            var skeleton = catObj.AddComponent<SkeletonGraphic>();
            skeleton.SkeletonData = cat;
            // Stays hidden during the count-up; finishIncreaseScore activates it.
            catObj.SetActive(false);
            screen.animGameOver = skeleton;
        }

        screen.YourScoreText = PopupLayout.XLabel(content, "YourScoreText", PopupLayout.TextOr("gameover.yourscore.text", "Your score"), 44f, PopupLayout.InkSoft, new Vector2(0f, 70f),
            new Vector2(500f, 60f));
        var score = PopupLayout.XLabel(content, "ScoreText", "0", 132f, PopupLayout.Coral, new Vector2(0f, -30f), new Vector2(700f, 150f));
        score.Label!.OutlineWidth = 7f;
        score.Label.OutlineColor = PopupLayout.Outline;
        score.Label.ShadowOffset = new Vector2(0f, -6f);
        screen.ScoreText = score;

        var best = PopupLayout.Picture(content, "BestPlate", null, new Vector2(0f, -150f), new Vector2(420f, 80f));
        best.Color = PopupLayout.Honey.WithAlpha(0.35f);
        // Half the plate's height of 80, which makes the ends fully round; change both together.
        best.CornerRadius = 40f;
        PopupLayout.Picture(best.GameObject, "Crown", "icons/Crown", new Vector2(-150f, 4f), new Vector2(70f, 56f));
        // Shifted right to leave room for the crown: the text box spans -120 to 180 and the crown
        // ends at -115.
        screen.BestScoreText = PopupLayout.XLabel(best.GameObject, "BestScoreText", string.Empty, 44f, PopupLayout.Ink, new Vector2(30f, 0f),
            new Vector2(300f, 64f));

        screen.ReplayBt = PopupLayout.CaptionButton(content, "ReplayBt", "ui/ButtonGreen", PopupLayout.TextOr("gameover.replay.button", "Play again"), new Vector2(0f, -300f),
            new Vector2(580f, 170f), "icons/Replay");

        // The four buttons stand 170 apart and are 120 wide, which leaves gaps of 50 and keeps the
        // row centred on the panel.
        screen.ShareBt = PopupLayout.RoundButton(content, "ShareBt", "ui/ButtonRoundBlue", "icons/Share", new Vector2(-255f, -460f), 120f);
        screen.ScoreBt = PopupLayout.RoundButton(content, "ScoreBt", "ui/ButtonRoundTeal", "icons/Leaderboard", new Vector2(-85f, -460f), 120f);
        // Takes no glyph, since the star is added below with a size and offset of its own.
        screen.RateBt = PopupLayout.RoundButton(content, "RateBt", "ui/ButtonRoundHoney", null, new Vector2(85f, -460f), 120f);
        PopupLayout.Picture(screen.RateBt.GameObject, "Glyph", "ui/Star", new Vector2(0f, 3f), new Vector2(78f, 78f));
        screen.ShopBt = PopupLayout.RoundButton(content, "ShopBt", "ui/ButtonRoundCoral", "icons/Shop", new Vector2(255f, -460f), 120f);

        screen.FreeGiftBt = freeGift(content, out var days);
        screen.FreeGiftDayText = days;

        // The fireworks burst over the panel but under the header and the new-rank backdrop, so they
        // never hide the balances or the rank sequence.
        var fireworks = new GameObject("Fireworks", root);
        fireworks.Transform.Stretch();
        // Sized by the positions, so the loop, the delays and the screen's list follow
        // fireworkStarts.
        var list = new EffectFirework[fireworkStarts.Length];
        for (var i = 0; i < list.Length; i++)
        {
            var holder = new GameObject("Firework" + i, fireworks);
            holder.Transform.Stretch();
            // The skeleton sits on a child, so the holder can carry the EffectFirework and be
            // switched on and off as a whole.
            var burst = new GameObject("skeletonFirework", holder);
            burst.Transform.Place(new Vector2(0.5f, 0.5f), fireworkStarts[i], new Vector2(10f, 10f));
            var skeleton = burst.AddComponent<SkeletonGraphic>();
            skeleton.SkeletonData = GameOverRigs.Firework();
            // Runs on real time like the count-up it follows, so the bursts play even when game
            // time stands still. The rank burst further down does not set this, as its sequence
            // waits in game time.
            skeleton.UnscaledTime = true;
            var firework = holder.AddComponent<EffectFirework>();
            firework.TimeDelay = fireworkDelays[i];
            firework.skeletonFirework = skeleton;
            holder.SetActive(false);
            list[i] = firework;
        }

        screen.ListFirework = list;

        // The popup's own header over the gameplay HUD: the balances and the rank bar sit on it, in
        // the popup's layer, never over the dimmed HUD's pills.
        var header = PopupLayout.Picture(root, "Header", null, Vector2.Zero, Vector2.One);
        // Hung from the top edge and pushed 60 beyond it, so of the 330 height exactly
        // HeaderHeight shows. The overhang hides the upper rounded corners, whose radius is 56,
        // and leaves the lower ones in view.
        header.Transform.Place(new Vector2(0.5f, 1f), new Vector2(0f, 60f), new Vector2(1120f, 60f + HeaderHeight), new Vector2(0.5f, 1f));
        header.Color = PopupLayout.Cream;
        header.CornerRadius = 56f;
        header.OutlineWidth = 6f;
        header.OutlineColor = Color.FromHex("f5dcbb");

        (screen.lbSliverFish, _) = currency(root, "Silver", "icons/FishSilver", new Vector2(130f, 735f));
        (screen.lbGoldFish, _) = currency(root, "Gold", "icons/FishGold", new Vector2(400f, 735f));

        // Created after the header and the panel, so it darkens both; the light, the rank bar and
        // the burst come later and stay bright above it.
        var claimBg = new GameObject("BgClaimReward", root);
        claimBg.Transform.Stretch();
        var claimImage = claimBg.AddComponent<Image>();
        claimImage.Color = new Color(0.12f, 0.07f, 0.05f, 1f);
        // The colour is opaque and Alpha starts at 0; breakNewRank fades it to 0.83 and back.
        claimImage.Alpha = 0f;
        claimBg.SetActive(false);
        screen.BgClaimReward = claimImage;

        var light = PopupLayout.Picture(root, "EffectLightNewRank", "fx/RewardGlow", Vector2.Zero, new Vector2(820f, 820f));
        light.Color = new Color(1f, 0.9f, 0.6f, 1f);
        light.GameObject.AddComponent<Rotator>().Speed = 30f;
        // Hidden by its scale and not by being inactive, because breakNewRank only scales it up
        // and down.
        light.Transform.LocalScale = Vector2.Zero;
        screen.EffectLightNewRank = light.Transform;

        // Uses the same constant that the sequence and OnHidden return the bar to, so a moved bar
        // needs only that one change.
        screen.rankProcess = RankProcessLayout.Build(root, GameOver.RankBarRestPosition);

        var rankBurst = new GameObject("EffectFireworkNewRank", root);
        rankBurst.Transform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(10f, 10f));
        var rankSkeleton = rankBurst.AddComponent<SkeletonGraphic>();
        rankSkeleton.SkeletonData = GameOverRigs.RankFirework();
        rankBurst.SetActive(false);
        screen.EffectFireworkNewRank = rankSkeleton;
    }

    // The inert retention-gift badge: a gift box with the time left under it.
    private static XButton freeGift(GameObject content, out XText days)
    {
        // Hidden at the end of this method; showFreeGiftTimeLeft fills the label and shows the
        // button when a gift is still to come.
        var button = PopupLayout.RoundButton(content, "FreeGiftBt", "ui/ButtonRoundHoney", null, new Vector2(-330f, 330f), 120f);
        PopupLayout.Picture(button.GameObject, "Gift", "icons/GiftBox", new Vector2(0f, 4f), new Vector2(88f, 88f));
        var label = PopupLayout.Picture(button.GameObject, "DaysPlate", null, new Vector2(0f, -74f), new Vector2(170f, 46f));
        label.Color = PopupLayout.Coral;
        label.CornerRadius = 23f;
        days = PopupLayout.XLabel(label.GameObject, "FreeGiftDayText", string.Empty, 30f, Color.White, Vector2.Zero, new Vector2(160f, 40f));
        button.GameObject.SetActive(false);
        return button;
    }

    // A cream plate with the fish on its left end, on the popup's header.
    private static (Text Amount, GameObject Icon) currency(GameObject root, string name, string sprite, Vector2 position)
    {
        // The icon spans -150 to -50 while the plate starts at -110, so the fish juts 40 past the
        // left end; the amount's box begins at -53, just where the icon ends.
        var plate = PopupLayout.Picture(root, name + "Plate", null, position, new Vector2(220f, 70f));
        plate.Color = PopupLayout.Cream;
        plate.CornerRadius = 35f;
        plate.OutlineWidth = 5f;
        plate.OutlineColor = Color.FromHex("f5dcbb");
        var icon = PopupLayout.Picture(plate.GameObject, name + "Icon", sprite, new Vector2(-100f, 4f), new Vector2(100f, 75f));
        var amount = PopupLayout.Label(plate.GameObject, "lb" + name, "0", 42f, PopupLayout.Ink, new Vector2(22f, 0f), new Vector2(150f, 56f));
        return (amount, icon.GameObject);
    }
}
