/*
 * Fills an effect controller with what the gameplay screen's effects need. Attach runs once at
 * set-up: it stores templates, whose factories build an object tree under a given parent each time
 * one is cloned, then the layout objects that serve as parents and targets, and last calls
 * attachComponents to add the effect components. The clear row, explosion and word banners also
 * carry a PooledEffect whose Replay is the action that starts their tweens; the factory runs the
 * same action once, so first use and reuse look alike. Those actions find their parts by child
 * position, so the order in which a factory adds children matters.
 */
using System.Numerics;
using CatBlocks.Board;
using CatBlocks.Framework;
using CatBlocks.Platform.Particles;
using CatBlocks.Platform.Rendering;
using CatBlocks.Platform.Scenes;
using CatBlocks.Platform.Tweens;
using CatBlocks.Platform.Ui;
using CatBlocks.Screens;

namespace CatBlocks.GameplayScene;

/// <summary>
/// Builds the effect facade of the gameplay screen: its templates (simple shapes, glows and
/// texts drawn from the art set), its parents and targets in the layout, and the effect
/// components it hands work to.
/// </summary>
public static class EffectTemplates
{
    /// <summary>
    /// The banner's fade is counted back from this life, while the pop-in and the rise keep their
    /// own fixed lengths. Nothing here removes the object when the time is up.
    /// </summary>
    public const float ComboLifeSeconds = 1.4f;
    public const float BestScoreLifeSeconds = 2.9f;

    /// <summary>The text key of the best-score banner.</summary>
    public const string NewBestKey = "gameplay.new_best.text";

    private static readonly Color gold = Color.FromHex("ffd166");
    private static readonly Color banner = Color.FromHex("ff8a5b");

    /// <summary>
    /// Used both to build the band and to reset it in PlayClearRow, because the fade of the last
    /// use leaves the band transparent.
    /// </summary>
    private static readonly Color clearRowBand = Color.FromHex("fff6e9");

    /// <summary>
    /// Each language here gets its own entry in the controller's two per-language banner tables.
    /// Those templates differ from the default ones only in name, since the wording is settled when
    /// a banner is cloned.
    /// </summary>
    private static readonly int[] bannerLanguages =
    [
        LanguageCode.Russian, LanguageCode.Japanese, LanguageCode.ChineseSimplified, LanguageCode.French, LanguageCode.German,
    ];

    /// <summary>
    /// Needs a layout that is already built, as its objects and the frost size are read during the
    /// call, and a controller whose template array has at least four slots. Call it once per
    /// controller: a second call would add another set of components and child objects. A null
    /// audio is passed on as it is.
    /// </summary>
    public static void Attach(EffectController fx, GameplayLayout layout, IBoardAudio? audio)
    {
        fx.Audio = audio;

        fx._clearRowEffect = new Template("ClearRowEffect", parent =>
        {
            var row = cornerRect(parent, "ClearRowEffect", new Vector2(960f, Block.GameSizePerUnit));
            // The band is larger than the row, so its glow spills over the edges. It must stay the
            // row's first child, because PlayClearRow takes child 0 and expects an Image on it.
            FxTemplates.image(row, "Band", "fx/SoftDot", new Vector2(1100f, 170f), clearRowBand, BlendMode.Additive);
            // EffectPool looks for an existing PooledEffect before adding one, so the component
            // made here, with its Replay, is the one the pool binds.
            row.AddComponent<PooledEffect>().Replay = PlayClearRow;
            PlayClearRow(row);
            return row;
        });
        fx._scoreRowEffect = new Template("ScoreRowEffect", parent =>
        {
            var root = cornerRect(parent, "ScoreBlockEffect", new Vector2(Block.GameSizePerUnit, Block.GameSizePerUnit));
            // The score is blank at build time; ScoreBlockEffect receives the label through Bind
            // and so has the text to fill in.
            var label = GameplayLayout.text(root, "Score", "", 52f, GameplayLayout.LightTextColor);
            label.Transform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200f, 70f));
            label.OutlineWidth = 4f;
            label.OutlineColor = GameplayLayout.TextColor;
            root.AddComponent<ScoreBlockEffect>().Bind(label);
            return root;
        });
        fx._clearRowEffParent = layout.BoardArea;
        // One template per strike width in blocks, stored at width minus one: width 1 goes to slot
        // 0 and width 4 to slot 3.
        for (var w = 1; w <= 4; w++)
        {
            // The factory runs after the loop has ended, and a for variable is shared by all
            // closures made in it. Capturing w itself would make each strike 5 blocks wide; the
            // copy keeps 1, 2, 3 or 4.
            var width = w;
            fx._lightingEffects[w - 1] = new Template("LightingEffect_" + w, parent =>
            {
                var strike = cornerRect(parent, "LightingStrike", new Vector2(width * Block.GameSizePerUnit, Block.GameSizePerUnit));
                var image = strike.AddComponent<Image>();
                image.Sprite = "fx/LightningStrip";
                // Raycasts are off so that a strike lying over the board does not take the touches
                // meant for what is below it. The other images built here follow the same rule.
                image.RaycastTarget = false;
                return strike;
            });
        }

        // Left at the default anchor, the parent's lower-left corner, so its position is measured
        // from there, as it is for blocks, while its own pivot stays in its middle.
        fx._endLightingEffect = centred("EndLightingEffect", new Vector2(180f, 180f), "fx/ShockRing", Color.White);
        fx._endLightingParent = layout.EffectsAbove;
        fx._actLightingEffect = new Template("ActLightingEffect", parent =>
        {
            // Pivoted at its foot; 120 × √2 tall so that the facade's scale makes it reach the target.
            var obj = new GameObject("Bolt", parent);
            obj.Transform.Place(Vector2.Zero, Vector2.Zero, new Vector2(48f, 120f * MathF.Sqrt(2f)), new Vector2(0.5f, 0f));
            var image = obj.AddComponent<Image>();
            image.Sprite = "fx/LightningBolt";
            image.RaycastTarget = false;
            return obj;
        });
        fx._highLightEffect = new Template("HighlightBlockEffect", parent =>
        {
            var obj = cornerRect(parent, "Highlight", new Vector2(Block.GameSizePerUnit, Block.GameSizePerUnit));
            obj.AddComponent<Image>().RaycastTarget = false;
            obj.AddComponent<TimedSkeleton>();
            obj.AddComponent<HighlightBlockEffect>();
            return obj;
        });

        fx._comboEffectPrefab = comboBanner("ComboEffect");
        fx._bestScoreEffectPrefab = textBanner("BestScoreEffect", NewBestKey);
        foreach (var language in bannerLanguages)
        {
            fx._comboEffectPrefabs[language] = comboBanner("ComboEffect_" + language);
            fx._bestScoreEffectPrefabs[language] = textBanner("BestScoreEffect_" + language, NewBestKey);
        }

        fx._comboEffectParent = layout.BannerParent;
        fx._startGameEffectPrefab = new Template("StartGameEffect", parent =>
        {
            var root = centredRect(parent, "StartGameEffect", new Vector2(900f, 420f));
            // Looked up inside the factory, so at each clone and not once in Attach; a change of
            // language before the next clone is therefore picked up. The GO! label below works the
            // same way.
            var label = GameplayLayout.text(root, "BestScoreLabel", PopupLayout.TextOr("gameplay.best_score.text", "Best score"), 72f, GameplayLayout.LightTextColor);
            label.Transform.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 110f), new Vector2(800f, 100f));
            label.OutlineWidth = 6f;
            label.OutlineColor = GameplayLayout.TextColor;
            var plate = new GameObject("BestScoreScore", root);
            plate.Transform.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, -20f), new Vector2(420f, 140f));
            var crown = plate.AddComponent<Image>();
            crown.Sprite = "hud/ScorePlate";
            crown.RaycastTarget = false;
            var score = GameplayLayout.text(plate, "Score", "0", 84f, GameplayLayout.TextColor);
            score.Transform.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 10f), new Vector2(380f, 100f));
            var go = GameplayLayout.text(root, "GoLabel", PopupLayout.TextOr("gameplay.go.text", "GO!"), 150f, banner);
            go.Transform.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 20f), new Vector2(800f, 200f));
            go.OutlineWidth = 10f;
            go.OutlineColor = GameplayLayout.LightTextColor;
            go.ShadowOffset = new Vector2(0f, -8f);
            // The last three arguments have the same type, so swapping two of them would still
            // compile but hand the effect the wrong part. The order is label, score plate, GO!
            // text.
            root.AddComponent<StartGameEffect>().Bind(score, label.Transform, plate.Transform, go.Transform);
            return root;
        });
        fx._gameOverTextEffectPrefab = new Template("GameOverTextEffect", parent =>
        {
            var root = centredRect(parent, "GameOverTextEffect", new Vector2(1000f, 240f));
            var label = GameplayLayout.text(root, "EffectText", "", 110f, gold);
            label.Transform.Stretch();
            label.OutlineWidth = 8f;
            label.OutlineColor = GameplayLayout.TextColor;
            root.AddComponent<GameOverTextEffect>().Bind(label);
            return root;
        });
        fx._gameOverTextEffectParent = layout.BannerParent;
        // Anchored at the parent's centre, unlike the end-of-lightning ring made by the same
        // helper, so a position of zero means the middle of the parent.
        fx._plusMoveEffectPrefab = centred("PlusMoveEffect", new Vector2(70f, 70f), "fx/StarParticle", Color.White, atParentCentre: true);
        fx._plusMoveEffectParent = layout.PlusMoveParent;
        fx._plusMoveEffectTarget = layout.ScoreText.GameObject;

        fx._giftBlockRwEffectPrefab = new Template("GiftBlockEffect", parent =>
        {
            var root = centredRect(parent, "GiftBlockEffect", new Vector2(220f, 220f));
            var glow = root.AddComponent<Image>();
            glow.Sprite = "fx/RewardGlow";
            glow.RaycastTarget = false;
            // The icon has no sprite and the amount no text yet; both go to GiftBlockEffect
            // through Bind, so one template can serve different rewards.
            var icon = new GameObject("Icon", root).AddComponent<Image>();
            icon.Transform.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 20f), new Vector2(130f, 130f));
            icon.RaycastTarget = false;
            var amount = GameplayLayout.text(root, "Amount", "", 56f, GameplayLayout.LightTextColor);
            amount.Transform.Place(new Vector2(0.5f, 0f), new Vector2(0f, 30f), new Vector2(200f, 70f));
            amount.OutlineWidth = 4f;
            amount.OutlineColor = GameplayLayout.TextColor;
            root.AddComponent<GiftBlockEffect>().Bind(icon, amount);
            return root;
        });
        fx._giftBlockRwEffectParent = layout.GiftTokenParent;
        // These fields hold the layout's own objects, not copies, so a flight ends where the live
        // icon or button is. The gift centre is used twice: as the first target here and as the
        // starting point of the gift box effect below.
        fx._giftBlockRwEffectTarget1 = layout.GiftCenter;
        fx._giftBlockRwEffectTarget2 = layout.GiftHolderSlot;
        fx._giftBlockRwEffectSilver = layout.SilverIcon;
        fx._giftBlockRwEffectGold = layout.GoldIcon;
        fx._giftBlockRwEffectThunderball = layout.LightingBt.GameObject;
        fx._giftBlockRwEffectScratching = layout.ScratchingBt.GameObject;
        fx._giftBlockRwEffectPurring = layout.PurringBt.GameObject;
        fx._giftBoxEffectBegin = layout.GiftCenter;
        fx._explosionEffectPrefab = new Template("ExplosionEffect", parent =>
        {
            var obj = cornerRect(parent, "Explosion", new Vector2(Block.GameSizePerUnit, Block.GameSizePerUnit));
            var puff = FxTemplates.image(obj, "Puff", "fx/ExplosionPuff", new Vector2(220f, 220f), Color.FromHex("d9b8f2"));
            // explode grows the puff from this scale to 1.2, four times the size, but does not set
            // the start itself. Reuse thus relies on the pool restoring scale and alpha when the
            // object is returned.
            puff.Transform.LocalScale = new Vector2(0.3f, 0.3f);
            // Kept with the puff rather than gone after its particles, so that the whole explosion is reused.
            var stars = new GameObject("Burst", obj).AddComponent<ParticleSystem>();
            FxTemplates.SetUpBurst(stars, "fx/StarParticle", Color.White, 14, 600f, 40f, 0.8f, -1200f);
            stars.Play();
            // Must be added before explode is called below, which fetches this component and plays
            // an animation on it at once.
            obj.AddComponent<TimedSkeleton>();
            obj.AddComponent<ExplosionEffect>();
            obj.AddComponent<PooledEffect>().Replay = explode;
            explode(obj);
            return obj;
        });
        fx._hintPrefab = new Template("HintEffect", parent =>
        {
            var obj = new GameObject("Hint", parent);
            obj.Transform.Place(Vector2.Zero, Vector2.Zero, new Vector2(Block.GameSizePerUnit, Block.GameSizePerUnit), Vector2.Zero);
            var skeleton = obj.AddComponent<TimedSkeleton>();
            var ghost = new GameObject("Ghost", obj).AddComponent<Image>();
            ghost.RaycastTarget = false;
            // A child of the ghost, anchored to its top middle with the pivot at the paw's foot,
            // so the paw stays 20 above the ghost whatever size or place the ghost is given.
            var arrow = new GameObject("Arrow", ghost.GameObject);
            arrow.Transform.Place(new Vector2(0.5f, 1f), new Vector2(0f, 20f), new Vector2(90f, 90f), new Vector2(0.5f, 0f));
            var paw = arrow.AddComponent<Image>();
            paw.Sprite = "ui/PointingPaw";
            paw.RaycastTarget = false;
            obj.AddComponent<HintEffect>().Setup(skeleton, arrow, ghost);
            return obj;
        });

        attachComponents(fx, layout, audio);
    }

    /// <summary>
    /// The warning effect sits on the controller's own object; the others each get a child object
    /// of their own. Their fields are filled only after AddComponent returns, so code that runs
    /// while a component is being added must not read them.
    /// </summary>
    private static void attachComponents(EffectController fx, GameplayLayout layout, IBoardAudio? audio)
    {
        var obj = fx.GameObject;
        fx._warningEffect = obj.AddComponent<WarningEffect>();
        fx._warningEffect.Bind(layout.Warning);

        var bombs = fx._bomExplosionEffect = new GameObject("BomExplosionEffect", obj).AddComponent<BomExplosionEffect>();
        bombs.Audio = audio;
        bombs._airIceMovePrefab = FxTemplates.Flyer("IceWind", "fx/Snowflake", Color.FromHex("bfeaf7"), 90f, spin: true);
        bombs._lightStreaksPrefab = FxTemplates.Flyer("LightStreak", "fx/Sparkle", Color.FromHex("ffe58a"), 80f, spin: false);
        bombs._snowFlakesPrefab = FxTemplates.Snowflakes();
        bombs._parent = layout.EffectsAbove;

        var lighting = fx._lightingEffect = new GameObject("LightingEffect", obj).AddComponent<LightingEffect>();
        lighting._lightingBoosterPrefab = FxTemplates.Thunderball();
        lighting._boosterParentAbove = layout.EffectsAbove;
        lighting._lightingBtnTransform = layout.LightingBt.GameObject;
        var scratching = fx._scratchingEffect = new GameObject("ScratchingEffect", obj).AddComponent<ScratchingEffect>();
        scratching._scratchingBoosterPrefab = FxTemplates.Claw();
        scratching._scratchingLaunchPrefab = FxTemplates.ScratchLaunch();
        scratching._scratchingExplosivePrefab = FxTemplates.ScratchHit();
        scratching._glowPrefab = FxTemplates.Glow("ScratchGlow");
        scratching._boosterParentUnder = layout.EffectsUnder;
        scratching._boosterParentAbove = layout.EffectsAbove;
        scratching._scratchingBtnTransform = layout.ScratchingBt.GameObject;
        var purring = fx._purringEffect = new GameObject("PurringEffect", obj).AddComponent<PurringEffect>();
        purring._moveEffectPrefab = FxTemplates.Butterfly();
        purring._explosivePrefab = FxTemplates.PurrBurst();
        purring._glowPrefab = FxTemplates.Glow("PurrGlow");
        purring._boosterParentUnder = layout.EffectsUnder;
        purring._boosterParentAbove = layout.EffectsAbove;
        purring._purringBtnTransform = layout.PurringBt.GameObject;

        var electric = fx._electricSkillEffect = new GameObject("ElectricSkillEffect", obj).AddComponent<ElectricSkillEffect>();
        electric.Audio = audio;
        electric._moveEffectPrefab = FxTemplates.SkillProjectile("ElectricSpark", Color.FromHex("ffe27a"), "fx/Sparkle");
        electric._parent = layout.EffectsAbove;
        electric._mainCharacter = layout.MainCharacter;
        var freeze = fx._freezeSkillEffect = new GameObject("FreezeSkillEffect", obj).AddComponent<FreezeSkillEffect>();
        freeze.Audio = audio;
        freeze._moveEffectPrefab = FxTemplates.SkillProjectile("FrostOrb", Color.FromHex("9fe4ff"), "fx/Snowflake");
        // The frost size is read now, not when the cover is cloned, so the layout must have sized
        // the frost already and a later resize is not followed. Cover and break use the same size
        // so that one can take the other's place exactly.
        freeze._freezeEffectPrefab = FxTemplates.FrostCover(layout.Frost.Transform.SizeDelta);
        freeze._breakEffectPrefab = FxTemplates.FrostBreak(layout.Frost.Transform.SizeDelta);
        freeze._parent = layout.EffectsAbove;
        freeze._mainCharacter = layout.MainCharacter;
        freeze._targetTranform = layout.Frost;

        fx._levelUpEffect = new GameObject("LevelUpEffect", obj).AddComponent<LevelUpEffect>();
        fx._levelUpEffect.Bind(levelUpBanner(), layout.BannerParent);
    }

    // The puff swells and fades while the gift's one-shot animation plays.
    private static readonly Action<GameObject> explode = static obj =>
    {
        // Child 0 is the puff; the star burst is added after it in the factory and must stay
        // there.
        var puff = obj.Children[0].GetComponent<Image>()!;
        puff.Transform.DOScale(1.2f, 0.5f).SetEase(Ease.OutQuad);
        // The fade takes 0.6 s against 0.5 s for the growth, so the puff is at full size just
        // before it vanishes.
        puff.DOFade(0f, 0.6f).SetEase(Ease.InQuad);
        obj.GetComponent<TimedSkeleton>()!.Play("gift_explosive", false);
    };

    private static Template comboBanner(string name) => new(name, parent =>
    {
        // The text is empty at build time, unlike the best-score banner's. The pop-in has already
        // started when the skeleton is added on the next line, which is fine because popBanner
        // touches only the root's transform and the label.
        var root = bannerObject(parent, name, "", popComboBanner);
        root.AddComponent<TimedSkeleton>();
        return root;
    });

    private static Template levelUpBanner() => new("LevelUp", parent =>
    {
        var root = centredRect(parent, "LevelUp", new Vector2(900f, 260f));
        var level = GameplayLayout.text(root, "LevelText", "", 130f, gold);
        level.Transform.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 40f), new Vector2(880f, 160f));
        level.OutlineWidth = 9f;
        level.OutlineColor = GameplayLayout.TextColor;
        level.ShadowOffset = new Vector2(0f, -7f);
        // Both texts start fully transparent, so a new banner shows nothing until their alpha is
        // raised through the references given to LevelUp below.
        level.Alpha = 0f;
        var description = GameplayLayout.text(root, "DescriptionText", "", 46f, GameplayLayout.LightTextColor);
        description.Transform.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, -70f), new Vector2(880f, 70f));
        description.OutlineWidth = 4f;
        description.OutlineColor = GameplayLayout.TextColor;
        description.Alpha = 0f;
        // This local hides the colour field of the same name throughout the factory, so that
        // colour cannot be used by its short name in here.
        var banner = root.AddComponent<LevelUp>();
        banner.LevelText = level;
        banner.DescriptionText = description;
        return root;
    });

    // Each banner is made while its language is the player's, so the text is looked up when it is cloned.
    private static Template textBanner(string name, string key) =>
        new(name, parent => bannerObject(parent, name, PopupLayout.TextOr(key, "New best score!"), popBestScoreBanner));

    /// <summary>
    /// Replay takes an action with the object as its only argument, so the life is fixed here.
    /// Keeping the delegates in static fields lets all clones share them.
    /// </summary>
    private static readonly Action<GameObject> popComboBanner = root => popBanner(root, ComboLifeSeconds);
    private static readonly Action<GameObject> popBestScoreBanner = root => popBanner(root, BestScoreLifeSeconds);

    /// <summary>A banner of one word; reused from a pool, it pops in again on each use.</summary>
    private static GameObject bannerObject(GameObject? parent, string name, string value, Action<GameObject> pop)
    {
        var root = centredRect(parent, name, new Vector2(900f, 200f));
        var label = GameplayLayout.text(root, "Label", value, 120f, banner);
        label.Transform.Stretch();
        label.OutlineWidth = 8f;
        label.OutlineColor = GameplayLayout.LightTextColor;
        label.ShadowOffset = new Vector2(0f, -6f);
        // The pop-in scales up from here, so this must be set before pop runs. On reuse the pool's
        // restore has to bring this scale back, as pop does not set it.
        root.Transform.LocalScale = new Vector2(0.2f, 0.2f);
        root.AddComponent<PooledEffect>().Replay = pop;
        pop(root);
        return root;
    }

    // Pops in, floats up a little and fades before its object goes.
    private static void popBanner(GameObject root, float lifeSeconds)
    {
        root.Transform.DOScale(1f, 0.35f).SetEase(Ease.OutBack);
        // Relative, so the banner ends 60 above wherever it starts. A pooled banner must have its
        // position restored between uses, or each use would begin 60 higher than the last.
        root.Transform.DOAnchorPosY(60f, 1.2f).SetRelative().SetEase(Ease.OutQuad);
        // The fade starts 0.4 s before the end of the life and takes 0.3 s, leaving 0.1 s to
        // spare: a life of 1.4 fades from 1.0 to 1.3, one of 2.9 from 2.5 to 2.8. The lower bound
        // keeps the delay from going negative for lives under 0.4.
        root.Children[0].GetComponent<Text>()!.DOFade(0f, 0.3f).SetDelay(Math.Max(lifeSeconds - 0.4f, 0f));
    }

    /// <summary>
    /// Template of a single image. Its anchor defaults to the parent's corner, the opposite of
    /// centredRect's default, so the flag is passed on explicitly.
    /// </summary>
    private static Template centred(string name, Vector2 size, string sprite, Color color, bool atParentCentre = false) => new(name, parent =>
    {
        var obj = centredRect(parent, name, size, atParentCentre);
        var image = obj.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = color;
        image.RaycastTarget = false;
        return obj;
    });

    /// <summary>An object pivoted at its centre, anchored at its parent's centre or lower-left corner.</summary>
    private static GameObject centredRect(GameObject? parent, string name, Vector2 size, bool atParentCentre = true)
    {
        var obj = new GameObject(name, parent);
        // The flag changes only the anchor, the point of the parent that positions are measured
        // from; the pivot is the object's centre either way, so scaling grows it evenly on all
        // sides.
        obj.Transform.Place(atParentCentre ? new Vector2(0.5f, 0.5f) : Vector2.Zero, Vector2.Zero, size, new Vector2(0.5f, 0.5f));
        return obj;
    }

    /// <summary>An object pivoted and anchored at its parent's lower-left corner, as blocks are.</summary>
    /// <summary>A bright band sweeps the cleared row and fades; again from the start when a pooled row is reused.</summary>
    public static void PlayClearRow(GameObject row)
    {
        var band = row.Children[0].GetComponent<Image>()!;
        // Colour and scale are set outright before the tweens start, so a replay does not depend
        // on how the last one left the band.
        band.Color = clearRowBand;
        band.Transform.LocalScale = new Vector2(0.2f, 0.6f);
        // The band widens from a fifth of its 1100 to full width, 220 to 1100, and grows in height
        // from 102 to 187.
        band.Transform.DOScale(new Vector2(1f, 1.1f), 0.25f).SetEase(Ease.OutQuad);
        // The fade begins at 0.15 s, while the sweep still has 0.1 s to run, and ends at 0.7 s,
        // which is the length of the whole effect.
        band.DOFade(0f, 0.55f).SetEase(Ease.InQuad).SetDelay(0.15f);
    }

    /// <summary>
    /// Pivot and anchor are both the lower-left corner, so the position given to the object is
    /// where its own lower-left corner lands in the parent, and a wider strike or row extends to
    /// the right from there.
    /// </summary>
    private static GameObject cornerRect(GameObject? parent, string name, Vector2 size)
    {
        var obj = new GameObject(name, parent);
        obj.Transform.Place(Vector2.Zero, Vector2.Zero, size, Vector2.Zero);
        return obj;
    }
}
