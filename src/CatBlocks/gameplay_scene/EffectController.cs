/*
 * Plays board effects on request, and where a method returns a number it is the seconds the caller
 * should allow for, returned even when the template or component for the effect is not set. Most
 * objects come from a pool per template through take, get placed and filled in, and are timed with
 * ReleaseAfter. Lightning strikes and plus-move flights also queue jobs, which Update steps when
 * they fall due. The gift methods share one current token, which makeToken replaces and later
 * calls move on. Scene fields may be null, and each effect checks its own before drawing.
 */
using System.Collections;
using System.Numerics;
using CatBlocks.Board;
using CatBlocks.Data;
using CatBlocks.Framework;
using CatBlocks.Platform.Particles;
using CatBlocks.Platform.Scenes;
using CatBlocks.Platform.Time;
using CatBlocks.Platform.Tweens;
using CatBlocks.Platform.Ui;

namespace CatBlocks.GameplayScene;

/// <summary>
/// The gameplay scene's effect facade. The board and the screen play every visual effect through
/// it; effects never touch the board. It draws the row clears, lightning, banners, hint and gift
/// tokens itself and hands bombs, boosters, skills and banners with their own logic to their
/// components. All waits and motions run on game time. Floating scores, the clear's bursts and
/// bands and the lightning's pieces are pooled; the other effect objects are made from their
/// templates and destroyed after a fixed time.
/// </summary>
public sealed class EffectController : Component, IEffectController
{
    // Scene references, set by the scene's builder.
    internal Template? _clearRowEffect;
    /// <summary>
    /// makeScore uses this without a null check, so test it before calling takeScore, as
    /// ShowEffectClearRow does.
    /// </summary>
    internal Template? _scoreRowEffect;
    internal GameObject? _clearRowEffParent;
    /// <summary>
    /// Indexed by block width minus one: slot 0 serves width 1 and slot 3 serves width 4 and above.
    /// </summary>
    internal Template?[] _lightingEffects = new Template?[4];
    internal Template? _endLightingEffect;
    /// <summary>
    /// The layer shared by end lightning, bolts and clear bursts. sparkleBurst reuses its particle
    /// systems only when they sit under this object.
    /// </summary>
    internal GameObject? _endLightingParent;
    internal Template? _actLightingEffect;
    internal Template? _highLightEffect;
    /// <summary>
    /// Keyed by language code. byLanguage falls back to the single prefab below when the current
    /// language has no entry.
    /// </summary>
    internal Dictionary<int, Template> _comboEffectPrefabs = new();
    internal Template? _comboEffectPrefab;
    internal GameObject? _comboEffectParent;
    internal Template? _startGameEffectPrefab;
    internal Dictionary<int, Template> _bestScoreEffectPrefabs = new();
    internal Template? _bestScoreEffectPrefab;
    internal Template? _gameOverTextEffectPrefab;
    internal GameObject? _gameOverTextEffectParent;
    internal Template? _plusMoveEffectPrefab;
    internal GameObject? _plusMoveEffectParent;
    internal GameObject? _plusMoveEffectTarget;
    internal WarningEffect? _warningEffect;
    internal BomExplosionEffect? _bomExplosionEffect;
    internal LightingEffect? _lightingEffect;
    internal ScratchingEffect? _scratchingEffect;
    internal PurringEffect? _purringEffect;
    internal ElectricSkillEffect? _electricSkillEffect;
    internal FreezeSkillEffect? _freezeSkillEffect;
    internal LevelUpEffect? _levelUpEffect;
    internal Template? _giftBlockRwEffectPrefab;
    internal GameObject? _giftBlockRwEffectParent;
    /// <summary>
    /// Target1 is where a new gift token flies first. Target2 is the slot it is cached at, and also
    /// the starting point of tokens made later for the flight to the inventory.
    /// </summary>
    internal GameObject? _giftBlockRwEffectTarget1;
    internal GameObject? _giftBlockRwEffectTarget2;
    internal GameObject? _giftBlockRwEffectSilver;
    internal GameObject? _giftBlockRwEffectGold;
    internal GameObject? _giftBlockRwEffectThunderball;
    internal GameObject? _giftBlockRwEffectScratching;
    internal GameObject? _giftBlockRwEffectPurring;
    internal GameObject? _giftBoxEffectBegin;
    internal Template? _explosionEffectPrefab;
    internal Template? _hintPrefab;

    private readonly List<Strike> _strikes = new();
    /// <summary>
    /// One pool per template, made by poolOf on first use and walked each frame in Update.
    /// </summary>
    private readonly Dictionary<Template, EffectPool> _pools = new();
    private readonly Action<Strike> _advanceStrike;
    private static readonly Action<Block, List<Block>, Action<List<Block>>?> _callBoardBack = callBoardBack;
    private readonly List<PlusMove> _plusMoves = new();
    private readonly Action<PlusMove> _stepPlusMove;
    /// <summary>
    /// Both the length of the flight and the wait before the step that releases the token, so the
    /// token goes just as it arrives.
    /// </summary>
    private const float plusMoveSeconds = 0.8f;
    private readonly Action<Block, List<Block>, Action<List<Block>>?> _showLighting;
    private const int tweenReserve = 128;
    private static readonly Color sparkleTint = Color.FromHex("fff3c4");
    /// <summary>
    /// Holds idle, inactive scores only. A score on a block is out of the stack until returnScore
    /// pushes it back.
    /// </summary>
    private readonly Stack<ScoreBlockEffect> _scorePool = new();
    /// <summary>
    /// Holds playing and finished bursts alike, unlike the score stack. takeBurst tells them apart
    /// by IsPlaying.
    /// </summary>
    private readonly List<ParticleSystem> _bursts = new();
    /// <summary>
    /// Kept apart from _pools because it is replaced when the language changes.
    /// </summary>
    private EffectPool? _startGamePool;
    private int _startGameLanguage;
    /// <summary>
    /// A pooled object can be handed out again, so this handle is asked for IsCurrent before its
    /// Effect is used.
    /// </summary>
    private PooledUse _startGame;
    private Block? _hintBlock;
    private PooledUse _giftToken;
    private readonly Action _earnFishesSound;
    private readonly Action _addBoosterSound;

    public EffectController()
    {
        _advanceStrike = static pending => pending.Strike();
        _stepPlusMove = stepPlusMove;
        // Audio is read when the sound plays, not here, so it can be set after construction.
        _earnFishesSound = () => Audio?.PlaySound("earn_fishes");
        _addBoosterSound = () => Audio?.PlaySound("add_booster");
        // Passed to the lightning booster and the electric skill, so that the lightning they ask
        // for runs through the same strike queue as the board's own.
        _showLighting = ShowLightingEffect;
    }

    /// <summary>Where the sounds of the effects go.</summary>
    public IBoardAudio? Audio { get; set; }

    /// <summary>The interface language (engine language code), read when a banner is made.</summary>
    public Func<int> Language { get; set; } = static () => LanguageCode.English;

    /// <summary>The start intro while it is alive.</summary>
    public GameObject? StartGameObject => _startGame.IsCurrent ? _startGame.Effect!.GameObject : null;

    /// <summary>The current gift reward token while it is alive.</summary>
    public GameObject? GiftBlockEffectObject => _giftToken.IsCurrent ? _giftToken.Effect!.GameObject : null;

    /// <summary>
    /// A lightning strike whose board call has not yet run will not make it after this, so nothing
    /// should go on waiting for that onComplete.
    /// </summary>
    public void Stop()
    {
        // The strikes' callbacks are dropped; their pictures time themselves out.
        for (var i = 0; i < _strikes.Count; i++)
            _strikes[i].Clear();
        _startGame.Release();
    }

    /// <summary>
    /// Draws one band for the row, then two bursts and a floating score for each block that still
    /// exists. A null block list still gets the band.
    /// </summary>
    public float ShowEffectClearRow(int rowIdx, IList<Block> blocks, int multipleCombo, int scoreMultiply, int level)
    {
        if (_clearRowEffect != null)
        {
            var band = take(_clearRowEffect, _clearRowEffParent);
            // The band lives exactly as long as the time returned to the caller.
            band.ReleaseAfter(C.GameplayConfig.DestroyBlockInSeconds);
            var row = band.GameObject;
            row.Transform.AnchoredPosition = new Vector2(0f, rowIdx * Block.GameSizePerUnit);
            for (var i = 0; blocks != null && i < blocks.Count; i++)
            {
                // Without the shared layer the bursts hang under the row's band and are made new
                // instead of reused.
                if (BoardEffectPieces.Exists(blocks[i]))
                    sparkleBurst(_endLightingParent ?? row, blocks[i]);
            }
        }

        if (blocks != null && _scoreRowEffect != null)
        {
            for (var i = 0; i < blocks.Count; i++)
            {
                var block = blocks[i];
                // Blocks that are already gone are skipped, since the score is about to be
                // parented to the block.
                if (!BoardEffectPieces.Exists(block))
                    continue;
                var score = takeScore();
                score.Transform.AnchoredPosition = Vector2.Zero;
                // As wide as the block, so that the number stands over its middle.
                score.Transform.SizeDelta = new Vector2(block.Size.X * Block.GameSizePerUnit, Block.GameSizePerUnit);
                score.GameObject.SetParent(block.GameObject);
                // The number is the product of all four factors: combo 2, multiplier 1, level 3
                // and a block 2 wide show 12. Play returns how long the score runs, and the return
                // to the pool waits 2% longer.
                var seconds = score.Play(multipleCombo * scoreMultiply * level * block.Size.X);
                // Timed on the facade: the block's own recycle deactivates the score with it.
                EffectLifetime.Of(GameObject).After(seconds * 1.02f, score.ReturnToPool!);
            }
        }

        return C.GameplayConfig.DestroyBlockInSeconds;
    }

    /// <summary>
    /// Strikes the target, then draws a bolt to each affected block and strikes that too. The board
    /// is called back later, from Update, and not before this method returns.
    /// </summary>
    public void ShowLightingEffect(Block targetBlock, List<Block> affectBlocks, Action<List<Block>>? onComplete)
    {
        strike(targetBlock);
        for (var i = 0; i < affectBlocks.Count; i++)
        {
            bolt(targetBlock, affectBlocks[i]);
            strike(affectBlocks[i]);
        }

        var pending = StrikeJob.Take(_strikes, targetBlock, affectBlocks, onComplete, _callBoardBack);
        // The board call falls due at half the effect time, when the glows and bolts end but the
        // lightning on the blocks still has a while to run.
        pending.Step.Next(C.GameplayConfig.LightingEffectTime * 0.5f);
    }

    public void ShowEndLighting(Vector2 anchorPosition, int sizeX)
    {
        if (_endLightingEffect == null)
            return;
        var effect = take(_endLightingEffect, _endLightingParent);
        // Shifts by 60 per unit of width and 60 up, the same offset bolt gives its ends: size 3
        // moves the effect 180 right and 60 up.
        effect.Transform.AnchoredPosition = new Vector2(anchorPosition.X + (sizeX * 60f), anchorPosition.Y + 60f);
        effect.ReleaseAfter(C.GameplayConfig.DestroyBlockInSeconds);
    }

    public float PlayEffectCombo(int comboCount)
    {
        Audio?.PlaySound("combo");
        var template = byLanguage(_comboEffectPrefabs, _comboEffectPrefab);
        // Combo 2 maps to entry 0, and lower counts are held there too; counts past the end use
        // the last entry. The table must not be empty, or Clamp gets a maximum of -1 below its
        // minimum of 0 and throws.
        var index = Math.Clamp(comboCount - 2, 0, C.GameplayConfig.RowCountToCombo.Count - 1);
        var key = C.GameplayConfig.RowCountToCombo[index];
        // Tested on the table's value, not on comboCount, and done before the template check, so
        // the tokens fly even when there is no banner.
        if (key > 3)
            PlayPlusMoveEffect();
        if (template != null)
        {
            var effect = take(template, _comboEffectParent);
            var banner = effect.GameObject;
            // Added to the position the pool hands back, so a reused banner must come out at its
            // starting place or it would climb 180 with each use.
            banner.Transform.AnchoredPosition += new Vector2(0f, 180f);
            var animations = C.GameplayConfig.ComboAnimations[key];
            var animation = animations[XRandom.Range(0, animations.Count)];
            banner.GetComponentInChildren<TimedSkeleton>()?.Play(animation, false);
            // The word is set on each play, because a reused banner still carries the one from its
            // last animation.
            var label = banner.GetComponentInChildren<Text>();
            if (label != null)
                label.Value = comboLabelOf(animation);
            effect.ReleaseAfter(EffectTemplates.ComboLifeSeconds);
        }

        // The wait for the caller is a setting of its own, separate from the banner's lifetime
        // above.
        return C.GameplayConfig.ComboEffectInSeconds;
    }

    /// <summary>Two plus-move tokens fly from random points of the strip to the target.</summary>
    public void PlayPlusMoveEffect()
    {
        if (_plusMoveEffectPrefab == null || _plusMoveEffectParent == null)
            return;
        for (var i = 0; i < 2; i++)
        {
            var token = take(_plusMoveEffectPrefab, _plusMoveEffectParent);
            // The token is taken now but scaled to nothing, so it stays unseen until its delay has
            // passed and stepPlusMove shows it.
            token.Transform.LocalScale = Vector2.Zero;
            var flight = EffectJob.Take(_plusMoves);
            flight.Token = new PooledUse(token);
            flight.X = XRandom.Range(-370, 370);
            // Each token draws its own delay of up to 0.3 s, so the two need not set off together.
            flight.Step.Next(XRandom.Range(0f, 0.3f));
        }
    }

    // After its random delay a token shows at its point of the strip and flies to the target; it
    // goes when it gets there.
    private void stepPlusMove(PlusMove flight)
    {
        // Runs twice for each flight: after the delay it shows the token and starts the motion,
        // and 0.8 s later it plays the end sound and releases the token.
        var use = flight.Token;
        // The token may have gone back to its pool during the wait and may now serve another
        // effect, so the job is dropped without touching it.
        if (!use.IsCurrent)
        {
            flight.Clear();
            return;
        }

        var token = use.Effect!;
        if (flight.Step.Index > 1)
        {
            // Clear wipes flight.Token, which is why the token was read into a local first and can
            // still be released below.
            flight.Clear();
            Audio?.PlaySound("plus_move_end");
            token.Release();
            return;
        }

        token.Transform.LocalScale = Vector2.One;
        token.Transform.AnchoredPosition = new Vector2(flight.X, 0f);
        // With no target the token is sent to where it already is, so it stands still for the
        // flight time and then goes as usual.
        var target = _plusMoveEffectTarget != null ? _plusMoveEffectTarget.Transform.WorldPosition : token.Transform.WorldPosition;
        EffectLifetime.Of(token.GameObject).MoveTo(target, plusMoveSeconds);
        flight.Step.Next(plusMoveSeconds);
    }

    public float PlayBestScoreEffect(int bestScore)
    {
        var template = byLanguage(_bestScoreEffectPrefabs, _bestScoreEffectPrefab);
        if (template != null)
        {
            var effect = take(template, _comboEffectParent);
            // Relative to the pooled banner's starting place, as in PlayEffectCombo, but 200 up.
            effect.Transform.AnchoredPosition += new Vector2(0f, 200f);
            effect.ReleaseAfter(EffectTemplates.BestScoreLifeSeconds);
        }

        return C.GameplayConfig.BestScoreEffectInSeconds;
    }

    public float PlayStartGameEffect(int score)
    {
        if (_startGameEffectPrefab != null)
        {
            // Its words are the template's, read when an intro is made: a new language makes new ones.
            if (_startGamePool == null || _startGameLanguage != Language())
            {
                // The intros lying idle in the old pool carry the old language's words, so they
                // are destroyed before a new pool takes over.
                _startGamePool?.DestroyFree();
                _startGamePool = new EffectPool(_startGameEffectPrefab, GameObject);
                _startGameLanguage = Language();
            }

            // Ends a running intro before taking the next, so that one at most is alive and its
            // object can be used again at once.
            _startGame.Release();
            var effect = _startGamePool.Take(_comboEffectParent);
            _startGame = new PooledUse(effect);
            if (effect.GetComponent<StartGameEffect>() is { } intro)
            {
                // Handed over on every play and before Play, so that a reused intro has the
                // current sound target from its first moment.
                intro.Audio = Audio;
                intro.Play(score);
            }

            effect.ReleaseAfter(3.6f);
        }

        return C.GameplayConfig.StartGameEffectInSeconds;
    }

    /// <summary>
    /// Returns null when no template is set. The object returned is pooled and goes back after 2.6
    /// s, so a caller must not destroy it or hold on to it past that.
    /// </summary>
    public GameObject? PlayGameOverTextEffect()
    {
        if (_gameOverTextEffectPrefab == null)
            return null;
        var text = take(_gameOverTextEffectPrefab, _gameOverTextEffectParent);
        if (text.GetComponent<GameOverTextEffect>() is { } praise)
        {
            praise.Audio = Audio;
            praise.Language = Language;
            praise.Play();
        }

        text.ReleaseAfter(2.6f);
        return text.GameObject;
    }

    public void ShowHintEffect(Block target, int deltaX)
    {
        // Comes before the checks, so a call with a block that is gone still takes the old hint
        // away.
        RemoveHintEffectIfAny();
        if (_hintPrefab == null || !BoardEffectPieces.Exists(target))
            return;
        _hintBlock = target;
        // Two copies of one template: a rides on the block itself, b lies beside the block under
        // the same parent as the ghost of the move.
        var a = take(_hintPrefab, target.GameObject).GameObject;
        var b = take(_hintPrefab, target.GameObject.Parent).GameObject;
        // The block keeps both objects so that RemoveHintEffectIfAny can have it drop them.
        target.AddHintEffect(a, b);
        var width = target.Size.X;
        a.GetComponent<HintEffect>()?.Init(width, deltaX);
        b.GetComponent<HintEffect>()?.Init2(width);
        // The ghost lies under the blocks, centred on the place the block should move to.
        b.SetAsFirstSibling();
        b.Transform.WorldPosition = target.Transform.WorldPosition;
        // Must follow the line that puts b on the block, as it adds to that position. The shift is
        // half the width plus the move: a block 2 wide moving 3 to the right gives 1 + 3 = 4
        // units, and 60 up.
        b.Transform.AnchoredPosition += new Vector2(((width * 0.5f) + deltaX) * Block.GameSizePerUnit, 60f);
        HintEffect.AddObjects(a);
        HintEffect.AddObjects(b);
    }

    /// <summary>
    /// Clears both places a hint is recorded, the block and HintEffect's shared list. It does no
    /// harm when no hint is shown.
    /// </summary>
    public void RemoveHintEffectIfAny()
    {
        if (_hintBlock != null)
        {
            _hintBlock.removeHintObjIfAny();
            _hintBlock = null;
        }

        HintEffect.RemoveAllObjects();
    }

    public void PlayWarningEffect(bool isWarning)
    {
        if (_warningEffect == null)
            return;
        if (isWarning)
        {
            _warningEffect.Warning();
        }
        else
        {
            _warningEffect.StopWarning();
        }
    }

    /// <summary>
    /// Without the component nothing plays and onComplete is not called, but the same duration
    /// comes back. The other boosters below follow the same pattern.
    /// </summary>
    public float ShowBomAutoExplosion(List<Vector3> positionStart, List<Block> affectBlocks, Action<Block>? onComplete)
    {
        _bomExplosionEffect?.playBomAutoExplosion(positionStart, affectBlocks, onComplete);
        return C.GameplayConfig.BomExplosionInSeconds;
    }

    public float ShowBomExplosion(List<Block> positionStart, List<Block> affectBlocks, Action<Block>? onComplete)
    {
        _bomExplosionEffect?.playBomExplosion(positionStart, affectBlocks, onComplete);
        return C.GameplayConfig.BomExplosionInSeconds;
    }

    public float ShowLightingBooster(Block targetBlock, List<Block> affectBlocks, Action<List<Block>>? onComplete)
    {
        // The component gets _showLighting as well, so it chooses the moment and this class draws
        // the bolts and makes the board call.
        _lightingEffect?.play(targetBlock, affectBlocks, onComplete, _showLighting);
        return C.GameplayConfig.LightingBoosterInSeconds;
    }

    public float ShowScratchingBooster(List<Block> affectBlocks, Action<Block>? onComplete)
    {
        _scratchingEffect?.play(affectBlocks, onComplete);
        return C.GameplayConfig.ScratchingBoosterInSeconds;
    }

    public float ShowPurringBooster(List<Block> affectBlocks, Action<Block>? onBreak)
    {
        _purringEffect?.Play(affectBlocks, onBreak);
        return C.GameplayConfig.PurringBoosterInSeconds;
    }

    public float ShowPurringShackle(Vector3 from, List<Block> affectBlocks, Action<Block>? onBreak)
    {
        _purringEffect?.play(from, affectBlocks, onBreak);
        return C.GameplayConfig.PurringBoosterInSeconds;
    }

    /// <summary>
    /// Only the first block matters: its gift data fills the token and its position is the starting
    /// point. An empty list or a block that is gone shows nothing.
    /// </summary>
    public void ShowGiftBlockReward(List<Block> giftBlocks)
    {
        if (giftBlocks == null || giftBlocks.Count == 0 || !BoardEffectPieces.Exists(giftBlocks[0]))
            return;
        var first = giftBlocks[0];
        Audio?.PlaySound("block_gift_appear");
        var reward = first.GetGiftData();
        var token = makeToken(reward, first.Transform.WorldPosition);
        if (token == null)
            return;
        // Starts at nothing on the block and grows to 1.1 while it flies, with both motions done
        // at 90% of the configured time.
        token.Transform.LocalScale = Vector2.Zero;
        var m = C.GameplayConfig.MoveGiftBlockToCenterInSeconds;
        var life = EffectLifetime.Of(token);
        if (_giftBlockRwEffectTarget1 != null)
            life.MoveTo(_giftBlockRwEffectTarget1.Transform.WorldPosition, m * 0.9f);
        life.ScaleTo(1.1f, m * 0.9f);
        if (_explosionEffectPrefab != null)
            take(_explosionEffectPrefab, first.GameObject).Follow(first);
    }

    /// <summary>
    /// Moves the token that ShowGiftBlockReward left, if it is still alive, and lets it go on
    /// arrival. A later call for the inventory then makes a new one at the slot.
    /// </summary>
    public void MoveGiftBlockRewardToCache(List<C.GameplayConfig.Reward> rewards)
    {
        var token = GiftBlockEffectObject;
        if (token == null)
            return;
        var m = C.GameplayConfig.MoveGiftBlockToCenterInSeconds;
        var life = EffectLifetime.Of(token);
        if (_giftBlockRwEffectTarget2 != null)
            life.MoveTo(_giftBlockRwEffectTarget2.Transform.WorldPosition, m);
        life.ScaleTo(0.57f, m);
        _giftToken.Effect!.ReleaseAfter(m);
    }

    public void ClearGiftBlockReward()
    {
        _giftToken.Release();
        // Forgets the handle too, so GiftBlockEffectObject gives null until makeToken sets a new
        // token.
        _giftToken = default;
    }

    public void MoveRewardGiftBlockToInventory(List<C.GameplayConfig.Reward> rewards)
    {
        // Goes on with the token on screen if there is one; otherwise a new one starts from the
        // cache slot.
        var token = GiftBlockEffectObject ?? makeToken(firstOf(rewards), slotPosition());
        flyToInventory(token, firstOf(rewards));
    }

    /// <summary>
    /// Makes a new token even when one is alive. The new one becomes the current token and the
    /// older one is left to its own timer.
    /// </summary>
    public void MoveRewardGiftBlockHolderToInventory(List<C.GameplayConfig.Reward> rewards) =>
        flyToInventory(makeToken(firstOf(rewards), slotPosition()), firstOf(rewards));

    public void ShowGiftBoxReward(int amount)
    {
        var begin = _giftBoxEffectBegin != null ? _giftBoxEffectBegin.Transform.WorldPosition : Vector2.Zero;
        // A null reward gives a blank card, which Init below fills with gold and the amount.
        var token = makeToken(null, begin);
        if (token == null)
            return;
        token.GetComponent<GiftBlockEffect>()?.Init(C.GameplayConfig.RewardType.Gold, amount);
        var m = C.GameplayConfig.MoveGiftBoxToTargetInSeconds;
        if (_giftBlockRwEffectGold != null)
            EffectLifetime.Of(token).MoveTo(_giftBlockRwEffectGold.Transform.WorldPosition, m, _earnFishesSound);
        // No landing callback here, because the move above already plays the fish sound when it
        // ends; passing it again would sound twice.
        landAndBounce(token, m, 0.64f, 0.84f, null);
    }

    // The token shrinks to its rest size on the way, bounces there, and goes 0.6 s after landing.
    private void landAndBounce(GameObject token, float seconds, float rest, float peak, Action? onLanded)
    {
        // With seconds 1, rest 0.64 and peak 0.84, the token reaches 0.64 at 1.0 s, 0.84 at 1.3 s
        // and 0.64 again at 1.6 s, when it is released.
        var t = token.Transform;
        var landing = Tween.Sequence().Append(t.DOScale(rest, seconds));
        // Appended between the shrink and the bounce, so it runs at the landing and not at the
        // end.
        if (onLanded != null)
            landing.AppendCallback(onLanded);
        landing.Append(t.DOScale(peak, 0.3f)).Append(t.DOScale(rest, 0.3f)).SetLink(token);
        // The token must come from a pool, as makeToken's do, or there is no PooledEffect to find.
        // The 0.6 is the two 0.3 s bounces and has to change with them.
        token.GetComponent<PooledEffect>()!.ReleaseAfter(seconds + 0.6f);
    }

    public void ShowSkill(MainCharacter.Skin skin)
    {
        // Skins 1 to 3 use the electric skill, 4 and 5 the freeze skill; any other number shows
        // nothing.
        switch ((int)skin)
        {
            case >= 1 and <= 3:
                _electricSkillEffect?.Active();
                break;
            case 4 or 5:
                _freezeSkillEffect?.Active();
                break;
        }
    }

    public void PlayElectricSkill(Block targetBlock, List<Block> affectBlocks, Action<List<Block>>? onComplete) =>
        _electricSkillEffect?.play(targetBlock, affectBlocks, onComplete, _showLighting);

    public void PlayFreezeSkill() => _freezeSkillEffect?.play();

    public void BreakFreezeSkill() => _freezeSkillEffect?.Break();

    public void PlayLevelUpEffect(int level) => _levelUpEffect?.active(level);

    // The banner words looked up so far, in the language they were looked up in.
    private readonly Dictionary<string, string> _comboLabels = new(StringComparer.Ordinal);
    private int _comboLabelsLanguage = -1;

    private string comboLabelOf(string animation)
    {
        var language = Language();
        // Labels are cached by animation name alone, so a change of language has to empty the
        // cache or old words would stay.
        if (language != _comboLabelsLanguage)
        {
            _comboLabels.Clear();
            _comboLabelsLanguage = language;
        }

        if (!_comboLabels.TryGetValue(animation, out var label))
            _comboLabels.Add(animation, label = ComboLabel(animation));
        return label;
    }

    /// <summary>The banner word of a combo animation in the player's language ("Awesome_4" shows "Awesome!" in English).</summary>
    public static string ComboLabel(string animation)
    {
        var word = comboWord(animation);
        // The fallback adds an exclamation mark to the word. Only the lower-case word "combo" is
        // given a capital, as the others are taken as they are spelt.
        return TextHelper.GetTextOr(ComboTextKey(animation), word == "combo" ? "Combo!" : word + "!");
    }

    /// <summary>The text key of a combo animation's banner word ("Awesome_4" is "combo.awesome").</summary>
    public static string ComboTextKey(string animation) => "combo." + comboWord(animation).ToLowerInvariant();

    private static string comboWord(string animation)
    {
        // Cuts at the last underscore: "Awesome_4" has it at 7 and gives "Awesome". A name with
        // none, or with its only one at the start, is returned whole, so the word is not cut to
        // nothing.
        var cut = animation.LastIndexOf('_');
        return cut > 0 ? animation[..cut] : animation;
    }

    // A strike's board call: the struck blocks with the lightning block added.
    private static void callBoardBack(Block target, List<Block> affect, Action<List<Block>>? onComplete)
    {
        // The target joins the list only now. Had it been there while ShowLightingEffect looped,
        // it would have been struck twice and given a bolt to itself.
        affect.Add(target);
        onComplete?.Invoke(affect);
    }

    private void strike(Block block)
    {
        if (!BoardEffectPieces.Exists(block))
            return;
        // Keeps the index inside the four templates: a block 6 wide uses the one for width 4.
        var width = Math.Clamp(block.Size.X, 1, 4);
        var lightning = _lightingEffects[width - 1];
        if (lightning != null)
        {
            var effect = take(lightning, block.GameObject);
            effect.Follow(block);
            effect.Transform.AnchoredPosition = Vector2.Zero;
            // Outlasts the board call, which comes at half the effect time, while the glow below
            // ends with it.
            effect.ReleaseAfter(C.GameplayConfig.LightingEffectTime * 0.8f);
        }

        if (_highLightEffect != null)
        {
            var glow = take(_highLightEffect, block.GameObject);
            glow.Follow(block);
            glow.GetComponent<HighlightBlockEffect>()?.Init(block.Size.X);
            glow.ReleaseAfter(C.GameplayConfig.LightingEffectTime * 0.5f);
        }
    }

    /// <summary>A reused object of <paramref name="template"/>, active under <paramref name="parent"/>.</summary>
    private PooledEffect take(Template template, GameObject? parent) => poolOf(template).Take(parent);

    private EffectPool poolOf(Template template)
    {
        // The new pool gets this object as its owner, whatever parent the effects are later taken
        // under.
        if (!_pools.TryGetValue(template, out var pool))
            _pools.Add(template, pool = new EffectPool(template, GameObject));
        return pool;
    }

    private void warm(Template? template, GameObject? parent, int count)
    {
        if (template != null)
            poolOf(template).Warm(parent, count);
    }

    /// <summary>
    /// Stretches one bolt from block to block. For a block 1 wide at (0, 0) and one 3 wide at (120,
    /// 240), p is (60, 60) and q is (300, 300): the bolt turns by -45 degrees and is scaled to 2 in
    /// length.
    /// </summary>
    private void bolt(Block from, Block to)
    {
        if (_actLightingEffect == null || !BoardEffectPieces.Exists(from) || !BoardEffectPieces.Exists(to))
            return;
        var p = from.AnchorPosition + new Vector2(from.Size.X * 60f, 60f);
        var q = to.AnchorPosition + new Vector2(to.Size.X * 60f, 60f);
        var effect = take(_actLightingEffect, _endLightingParent);
        var t = effect.Transform;
        t.AnchoredPosition = p;
        t.RotationZ = BoltRotation(p, q);
        t.LocalScale = new Vector2(1f, Vector2.Distance(p, q) / 120f * MathF.Sqrt(2f) * 0.5f);
        effect.ReleaseAfter(C.GameplayConfig.LightingEffectTime * 0.5f);
    }

    /// <summary>Degrees about z that turn the up direction towards q, seen from p.</summary>
    public static float BoltRotation(Vector2 p, Vector2 q)
    {
        var d = q - p;
        // Normalizing a zero vector gives NaN, so equal points are answered here with no turn.
        if (d == Vector2.Zero)
            return 0f;
        // Rounding can push the dot product just past 1, where Acos would return NaN.
        var cos = Math.Clamp(Vector2.Dot(Vector2.Normalize(d), Vector2.UnitY), -1f, 1f);
        var angle = MathF.Acos(cos) * (180f / MathF.PI);
        // Acos gives 0 to 180 without a side, so the sign comes from x: a target to the right
        // turns clockwise, which is negative. Straight down gives 180.
        return p.X < q.X ? -angle : angle;
    }

    private Template? byLanguage(Dictionary<int, Template> byCode, Template? fallback) =>
        byCode.TryGetValue(Language(), out var template) ? template : fallback;

    // Stars and sparkles burst from each cleared block (more for wider ones), over the blocks.
    // Over the shared effects layer the bursts are reused: a clear makes two per block, each a
    // particle system with its own buffers.
    private void sparkleBurst(GameObject parent, Block block)
    {
        var width = Math.Clamp(block.Size.X, 1, 4);
        // Only bursts under the shared layer are pooled; elsewhere each is a new object that
        // playBurst destroys.
        var reuse = parent == _endLightingParent;
        var stars = reuse ? takeBurst(parent) : new GameObject("Burst", parent).AddComponent<ParticleSystem>();
        // A block 2 wide throws 10 stars here and 7 sparkles below. One pool serves both kinds, so
        // a reused system has to be set up afresh on every take.
        FxTemplates.SetUpBurst(stars, "fx/StarParticle", Color.White, 4 + (3 * width), 520f, 38f, 0.8f, -1400f);
        stars.Shape = EmitterShape.Rectangle;
        stars.Transform.SizeDelta = new Vector2(width * Block.GameSizePerUnit * 0.8f, Block.GameSizePerUnit * 0.5f);
        stars.Transform.WorldPosition = BoardEffectPieces.WorldCenter(block);
        // Must start before the sparkles are taken: takeBurst passes over systems that are
        // playing, and would otherwise hand back this same one.
        playBurst(stars, reuse, 0.8f);
        var sparks = reuse ? takeBurst(parent) : new GameObject("Burst", parent).AddComponent<ParticleSystem>();
        FxTemplates.SetUpBurst(sparks, "fx/Sparkle", sparkleTint, 3 + (2 * width), 300f, 46f, 0.5f);
        sparks.Blend = Platform.Rendering.BlendMode.Additive;
        sparks.Transform.WorldPosition = BoardEffectPieces.WorldCenter(block);
        playBurst(sparks, reuse, 0.5f);
    }

    // A combo with boosters and the cat's flourishes runs many tweens at once; made at load, the
    // free ones keep the busiest frame from allocating.
    protected override void Awake() => Platform.Tweens.TweenRunner.Current.Reserve(tweenReserve);

    // The banners and tokens a turn may bring are made with the screen, so that a game's first
    // combo, best score or level-up makes nothing in the middle of its turn. A banner outlives a
    // quick turn (1.4 s): as many are made as quick turns can show at once.
    protected override void Start()
    {
        // Uses the language at load. After a change of language the first banner makes its own
        // pool when it is needed.
        warm(byLanguage(_comboEffectPrefabs, _comboEffectPrefab), _comboEffectParent, 2);
        warm(byLanguage(_bestScoreEffectPrefabs, _bestScoreEffectPrefab), _comboEffectParent, 3);
        // A combo takes two tokens, so four cover two combos whose flights overlap.
        warm(_plusMoveEffectPrefab, _plusMoveEffectParent, 4);
        _levelUpEffect?.Warm(2);
    }

    // Row bands go back to the pool when their time is up.
    protected override void Update()
    {
        // Jobs run before the pools are walked. A strike's callback may start effects that add a
        // pool, and adding to the dictionary during the loop below would make it throw.
        EffectJob.StepDue(_strikes, _advanceStrike);
        EffectJob.StepDue(_plusMoves, _stepPlusMove);
        foreach (var pool in _pools.Values)
            pool.ReclaimLost();
    }

    private static void playBurst(ParticleSystem burst, bool pooled, float lifeSeconds)
    {
        burst.Play();
        // A pooled burst is left in place for takeBurst to find once it stops; the others get 0.15
        // s beyond their particles' life.
        if (!pooled)
            EffectLifetime.DestroyAfter(burst.GameObject, lifeSeconds + 0.15f);
    }

    /// <summary>A burst that has played out, or a new one; it stays in the pool while it plays.</summary>
    private ParticleSystem takeBurst(GameObject parent)
    {
        // Runs backwards so that removing a destroyed entry does not make the loop skip the next
        // one.
        for (var i = _bursts.Count - 1; i >= 0; i--)
        {
            var burst = _bursts[i];
            if (burst.IsDestroyed || burst.GameObject.IsDestroying)
            {
                _bursts.RemoveAt(i);
                continue;
            }

            // A burst under another parent is passed over, not moved.
            if (burst.IsPlaying || burst.GameObject.Parent != parent)
                continue;
            burst.Stop(clear: true);
            return burst;
        }

        var made = new GameObject("Burst", parent).AddComponent<ParticleSystem>();
        _bursts.Add(made);
        return made;
    }

    private ScoreBlockEffect takeScore()
    {
        while (_scorePool.Count > 0)
        {
            var pooled = _scorePool.Pop();
            // A score can be destroyed along with the block it was on, so dead entries are thrown
            // away until a live one turns up.
            if (pooled.IsDestroyed || pooled.GameObject.IsDestroying)
                continue;
            pooled.GameObject.SetActive(true);
            pooled.OnSpawn();
            return pooled;
        }

        var score = makeScore();
        score.OnSpawn();
        return score;
    }

    // Apart from the take: the return's closure holds the new score, and the compiler would make
    // it at the take's entry, on every take.
    private ScoreBlockEffect makeScore()
    {
        var made = _scoreRowEffect!.Instantiate(_clearRowEffParent);
        var score = made.GetComponent<ScoreBlockEffect>() ?? made.AddComponent<ScoreBlockEffect>();
        // Made once per pooled score, so that timing its return allocates nothing.
        score.ReturnToPool = () => returnScore(score);
        return score;
    }

    private void returnScore(ScoreBlockEffect score)
    {
        // The timer can fire after the score has gone with its block; it is then simply not pooled
        // again.
        if (score.IsDestroyed || score.GameObject.IsDestroying)
            return;
        score.OnRecycle();
        // Taken off the block before it is stored, so that what happens to the block later no
        // longer reaches the idle score.
        score.GameObject.SetParent(_clearRowEffParent ?? GameObject);
        score.GameObject.SetActive(false);
        _scorePool.Push(score);
    }

    /// <summary>A reward token (the current one from now on) at a canvas point.</summary>
    private GameObject? makeToken(C.GameplayConfig.Reward? reward, Vector2 worldPosition)
    {
        if (_giftBlockRwEffectPrefab == null)
            return null;
        var effect = take(_giftBlockRwEffectPrefab, _giftBlockRwEffectParent);
        var token = effect.GameObject;
        var card = token.GetComponent<GiftBlockEffect>();
        // A reused card still shows its last reward, so it is either filled again or blanked.
        if (reward != null)
            card?.Init(reward);
        else
            card?.ShowBlank();
        token.Transform.WorldPosition = worldPosition;
        // Replaces the handle without releasing the earlier token, which keeps running until its
        // own time is up.
        _giftToken = new PooledUse(effect);
        return token;
    }

    private void flyToInventory(GameObject? token, C.GameplayConfig.Reward? reward)
    {
        if (token == null)
            return;
        var m = C.GameplayConfig.MoveGiftBlockToCenterInSeconds;
        // With no reward the token flies as silver, with that type's target, sizes and sound.
        var type = reward?.Type ?? C.GameplayConfig.RewardType.Silver;
        var target = targetOf(type);
        // Without a target the token stays put, but it still bounces and sounds, because
        // landAndBounce does not depend on the move.
        if (target != null)
            EffectLifetime.Of(token).MoveTo(target.Transform.WorldPosition, m);
        var isFish = type is C.GameplayConfig.RewardType.Silver or C.GameplayConfig.RewardType.Gold;
        // Silver and gold settle at 0.64 with the fish sound; boosters settle at full size, peak
        // at 1.2 and use the booster sound.
        landAndBounce(token, m, isFish ? 0.64f : 1f, isFish ? 0.84f : 1.2f, isFish ? _earnFishesSound : _addBoosterSound);
    }

    /// <summary>
    /// Every type without a case of its own, silver among them, goes to the silver target.
    /// </summary>
    private GameObject? targetOf(C.GameplayConfig.RewardType type) => type switch
    {
        C.GameplayConfig.RewardType.Gold => _giftBlockRwEffectGold,
        C.GameplayConfig.RewardType.Thunderball => _giftBlockRwEffectThunderball,
        C.GameplayConfig.RewardType.Scratching => _giftBlockRwEffectScratching,
        C.GameplayConfig.RewardType.Purring => _giftBlockRwEffectPurring,
        _ => _giftBlockRwEffectSilver,
    };

    private Vector2 slotPosition() => _giftBlockRwEffectTarget2 != null ? _giftBlockRwEffectTarget2.Transform.WorldPosition : Vector2.Zero;

    private static C.GameplayConfig.Reward? firstOf(List<C.GameplayConfig.Reward>? rewards) =>
        rewards is { Count: > 0 } ? rewards[0] : null;

    /// <summary>A plus-move token waiting for its flight.</summary>
    private sealed class PlusMove : EffectJob
    {
        public PooledUse Token;
        /// <summary>
        /// Drawn when the flight is queued and applied once the delay is over.
        /// </summary>
        public int X;

        public void Clear()
        {
            // Marks the job as free for reuse; dropping the token with it keeps a later flight
            // from acting on an old one.
            Busy = false;
            Token = default;
        }
    }

    /// <summary>A lightning strike waiting to call the board back.</summary>
    private sealed class Strike : StrikeJob
    {
    }
}
