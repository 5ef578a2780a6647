using System.Numerics;
using CatBlocks.Data;
using CatBlocks.GameplayScene;
using CatBlocks.Platform.Input;
using CatBlocks.Platform.Logging;
using CatBlocks.Platform.Scenes;
using CatBlocks.Platform.Tweens;
using CatBlocks.Platform.Ui;

namespace CatBlocks.Board;

/// <summary>
/// One piece on the board: 1 to 4 cells wide, one row high. It knows only itself: kind, width,
/// board position, ice and chain with their overlays, the bomb part, a gift's reward, the tutorial
/// step in which it may be dragged and its hint marks. It animates its own moves and destroy paths
/// and forwards touches to the board; it never changes the board's list or matrix.
/// </summary>
public class Block : Component, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    /// <summary>Width and height of one cell in canvas units.</summary>
    public const int GameSizePerUnit = 120;

    private const string tag = "Block";

    public Action<Block, PointerEventData>? OnBeginDragCB;
    public Action<Block, PointerEventData>? OnDragCB;
    public Action<Block, PointerEventData>? OnEndDragCB;

    private RectTransform _rect = null!;
    private static readonly Dictionary<(int Width, BlockType Type, string Kind), string> _animationNames = new();

    private TimedSkeleton? _renderAnim;
    private Image? _graphic;
    private Template? _iceBlockEffectPrefab;
    private Template? _shackleBlockEffectPrefab;
    private Template? _snowFlakesEffectPrefab;
    private BomBlock? _bomBlock;
    private GameObject? _hintObj;
    private GameObject? _hintObj2;
    private HintEffect? _hintEffComp;
    private Vector2Int _size = new(1, 1);
    private Vector2Int _boardPosition;
    private C.GameplayConfig.Reward? giftData;
    private BlockType _type;
    private int _enablePhase = -1;
    private bool _isIceBlock;
    private IceBlockEffect? _iceBlockEffect;
    private bool _isShackleBlock;
    private ShackleBlockEffect? _shackleBlockEffect;
    private bool _checkedShackleBlock;
    private bool _isActive;

    // Every tween and delayed call of a block is linked to its object, so recycling it kills
    // whatever is pending at once. The callbacks are made once per block, not per move.
    private Tween _moveTween;
    private bool _recycleScheduled;
    private readonly Action _returnToPool;
    private readonly Action _initIce;
    private readonly Action _switchIdleAndAct;
    private readonly Action _arriveInVacuum;
    private readonly Action _fadeIntoVacuum;
    private readonly Action<string> _onAnimationComplete;

    public Block()
    {
        _returnToPool = returnToPool;
        _initIce = initIce;
        _switchIdleAndAct = switchIdleAndAct;
        _arriveInVacuum = arriveInVacuum;
        _fadeIntoVacuum = fadeIntoVacuum;
        _onAnimationComplete = onAnimationComplete;
    }

    internal IBlockPool? Pool { get; set; }

    /// <summary>Cosmetic draws (idle flourishes, shakes, the vacuum's aim); never the rules' source.</summary>
    internal CosmeticRandom CosmeticRandom { get; set; } = new();

    internal IBoardAudio? Audio { get; set; }

    /// <summary>The template this block was made from; its pool's key.</summary>
    internal Template? Template { get; set; }

    /// <summary>Set once a cleared bomb has picked its target, so that it is resolved only once.</summary>
    internal bool BomResolved { get; set; }

    public Vector2Int Size => _size;

    public Vector2Int BoardPosition
    {
        get => _boardPosition;
        set
        {
            _boardPosition = value;
            _moveTween.Kill();
            _rect.AnchoredPosition = anchorFor(value);
        }
    }

    public BlockType Type
    {
        get => _type;
        set => _type = value;
    }

    public int EnablePhase
    {
        get => _enablePhase;
        set => _enablePhase = value;
    }

    public bool IsIceBlock
    {
        get => _isIceBlock;
        set => _isIceBlock = value;
    }

    public bool IsShackleBlock
    {
        get => _isShackleBlock;
        set => _isShackleBlock = value;
    }

    public bool CheckedShackleBlock
    {
        get => _checkedShackleBlock;
        set => _checkedShackleBlock = value;
    }

    public bool IsActive
    {
        get => _isActive;
        set => _isActive = value;
    }

    /// <summary>The rectangle's anchored position now; differs from the board position while dragged or moving.</summary>
    public Vector2 AnchorPosition => _rect.AnchoredPosition;

    public bool CanMove => IsActive && !IsShackleBlock;

    public TimedSkeleton? RenderAnim => _renderAnim;

    public Image? Graphic => _graphic;

    public BomBlock? BomPart => _bomBlock;

    public IceBlockEffect? IceEffect => _iceBlockEffect;

    public ShackleBlockEffect? ShackleEffect => _shackleBlockEffect;

    public GameObject? HintObject => _hintObj;

    public GameObject? HintObject2 => _hintObj2;

    /// <summary>True while a move tween slides the block.</summary>
    public bool IsMoving => _moveTween.IsPlaying;

    // Counts the pooled object's lives, so an effect of one life never acts on the next.
    private int _life;
    private readonly List<GameObject> _snowFlakes = new();

    /// <summary>Which life of the pooled object this is; it changes when the block is recycled.</summary>
    public int Life => _life;

    /// <summary>True from a destroy path until the block is recycled.</summary>
    public bool IsBeingDestroyed { get; private set; }

    /// <summary>The anchored position of a block whose left cell is at this board cell.</summary>
    public static Vector2 AnchorFor(Vector2Int boardPosition) => anchorFor(boardPosition);

    /// <summary>Connects the parts a template built; called once per template instance.</summary>
    public void Bind(Image? graphic, TimedSkeleton? renderAnim, BomBlock? bomBlock, Template? iceBlockEffectPrefab,
        Template? shackleBlockEffectPrefab, Template? snowFlakesEffectPrefab)
    {
        _rect = Transform;
        _graphic = graphic;
        _renderAnim = renderAnim;
        _bomBlock = bomBlock;
        _iceBlockEffectPrefab = iceBlockEffectPrefab;
        _shackleBlockEffectPrefab = shackleBlockEffectPrefab;
        _snowFlakesEffectPrefab = snowFlakesEffectPrefab;
    }

    protected override void Awake()
    {
        _rect = Transform;
    }

    public void Init(Vector2Int position, Vector2Int size, BlockType type, int enablePhase, bool isIceBlock, bool isShackleBlock)
    {
        _size = size;
        BoardPosition = position;
        _type = type;
        _enablePhase = enablePhase;
        _checkedShackleBlock = false;
        _isIceBlock = isIceBlock;
        _isShackleBlock = isShackleBlock;
        BomResolved = false;
        if (_renderAnim != null && type != BlockType.Lighting && type != BlockType.Bomb)
        {
            _renderAnim.Complete -= _onAnimationComplete;
            _renderAnim.Complete += _onAnimationComplete;
            _renderAnim.Play(animationName("idle"), false);
        }

        if (_renderAnim != null && type == BlockType.Bomb)
            _bomBlock?.Init(size.X);
        if (isIceBlock)
            createIceEffect();
        if (isShackleBlock && _shackleBlockEffectPrefab != null)
        {
            var chain = _shackleBlockEffectPrefab.Instantiate(GameObject);
            chain.Transform.AnchoredPosition = Vector2.Zero;
            _shackleBlockEffect = chain.GetComponent<ShackleBlockEffect>();
            if (_shackleBlockEffect is { IsInited: false })
                _shackleBlockEffect.Init(_size.X);
        }
    }

    public void OnSpawn()
    {
        _rect.LocalScale = Vector2.One;
        _checkedShackleBlock = false;
        _isActive = true;
        IsBeingDestroyed = false;
        if (_graphic != null)
        {
            _graphic.Enabled = true;
            _graphic.Color = Color.White;
            _graphic.Transform.LocalScale = Vector2.One;
        }

        _renderAnim?.GameObject.SetActive(true);
    }

    public void OnRecycle()
    {
        _isActive = false;
        if (_renderAnim != null)
        {
            _renderAnim.Complete -= _onAnimationComplete;
            _renderAnim.ClearTracks();
        }

        GameObject.DOKill();
        _life++;
        destroySnowFlakes();
        _recycleScheduled = false;
        _bomBlock?.ResetForPool();
        if (_isIceBlock && _iceBlockEffect != null)
            GameObject.Destroy(_iceBlockEffect.GameObject);
        if (_isShackleBlock && _shackleBlockEffect != null)
            GameObject.Destroy(_shackleBlockEffect.GameObject);
        _iceBlockEffect = null;
        _shackleBlockEffect = null;
        RemoveHintEffect();
        OnBeginDragCB = null;
        OnDragCB = null;
        OnEndDragCB = null;
        giftData = null;
    }

    public void SetAnchorPosition(Vector2 pos)
    {
        _moveTween.Kill();
        _rect.AnchoredPosition = pos;
    }

    public void MoveUp()
    {
        _boardPosition = new Vector2Int(_boardPosition.X, _boardPosition.Y + 1);
        _moveTween.Kill();
        _moveTween = _rect.DOAnchorPos(anchorFor(_boardPosition), C.GameplayConfig.MoveBlockInSeconds * 0.9f).SetLink(GameObject);
    }

    public void MoveDown(int rowCount)
    {
        _boardPosition = new Vector2Int(_boardPosition.X, _boardPosition.Y - rowCount);
        _moveTween.Kill();
        _moveTween = _rect.DOAnchorPos(anchorFor(_boardPosition), C.GameplayConfig.MoveBlockInSeconds * 0.7f)
            .SetEase(Ease.OutBounce, 1.6f).SetLink(GameObject);
    }

    /// <summary>The end-of-game suction: slides into the vacuum and shrinks away.</summary>
    public void MoveToVacuum(float timeDelay)
    {
        var target = new Vector2(CosmeticRandom.Range(207, 508), 1123);
        _moveTween.Kill();
        _moveTween = _rect.DOAnchorPos(target, timeDelay + 1f).SetEase(Ease.InExpo).OnComplete(_arriveInVacuum).SetLink(GameObject);

        // The fade starts on real time, so it goes on while the game is paused.
        Tween.DelayedCall(timeDelay, _fadeIntoVacuum, TweenClock.Real).SetLink(GameObject);
    }

    public void SetBlockIce()
    {
        _isIceBlock = true;
        createSnowFlakes(SnowFlakesEffect.AnimType.snowflakes_Freeze);
        createIceEffect();
    }

    /// <summary>Starts the ice overlay once an iced block has risen from the incoming row.</summary>
    public void InitIceEffect()
    {
        Tween.DelayedCall(C.GameplayConfig.MoveBlockInSeconds, _initIce).SetLink(GameObject);
    }

    public void SetBlockDestroyByBom()
    {
        try
        {
            createSnowFlakes(SnowFlakesEffect.AnimType.snowflakes_DestroyBlock);
            _renderAnim!.GameObject.SetActive(false);
        }
        catch (Exception e) when (e is NullReferenceException or InvalidOperationException)
        {
            Log.Debug(tag, e.Message);
        }
    }

    public void BreakChain()
    {
        if (!_isShackleBlock)
            return;
        _isShackleBlock = false;
        _shackleBlockEffect?.SelfDestroy();
        _shackleBlockEffect = null;
    }

    public int GetBomCountdown() => _type == BlockType.Bomb && _bomBlock != null ? _bomBlock.GetBomCountdown() : 0;

    public void SetBomCountdown(int value) => _bomBlock?.SetBomCountdown(value);

    public bool IsBlockBomExplosion() => _bomBlock != null && _bomBlock.IsBomExplosion();

    public void CountdownBlockBom()
    {
        if (_bomBlock != null && _boardPosition.Y > 0)
            _bomBlock.CountDownBom();
    }

    public void CheckBlockBomInit()
    {
        if (_bomBlock != null && _boardPosition.Y > 0)
            _bomBlock.CheckBlockBomInit();
    }

    /// <summary>The bomb column alone: the bomb part goes off and the block is recycled when it has.</summary>
    public void DestroyBlockBom()
    {
        if (_bomBlock == null)
            return;
        IsBeingDestroyed = true;
        _bomBlock.OnDestroy = returnToPool;
        _bomBlock.SelfDestroy();
    }

    public C.GameplayConfig.Reward? GetGiftData() => giftData;

    public void SetGiftData(C.GameplayConfig.Reward? reward) => giftData = reward;

    /// <summary>Row clears, bomb countdowns, scratches and bomb shatters; with force (a continue) ice is no protection.</summary>
    public void DestroyIt(bool forceAll)
    {
        if (_isIceBlock && !forceAll)
        {
            removeIce();
            return;
        }

        if (_isShackleBlock)
            BreakChain();
        IsBeingDestroyed = true;
        if (explodeBomb())
            return;
        if (!scheduleRecycle())
            return;
        _rect.DOShakeAnchorPos(C.GameplayConfig.DestroyBlockInSeconds * 0.74f, new Vector2(45f, 0f), 33, 180f)
            .OnComplete(_returnToPool).SetLink(GameObject);
    }

    /// <summary>A block replaced by pieces, no longer listed, or claiming a taken cell: gone at once.</summary>
    public void ForceDestroy()
    {
        if (_isIceBlock)
        {
            removeIce();
            return;
        }

        IsBeingDestroyed = true;
        if (explodeBomb())
            return;
        returnToPool();
    }

    public void DestroyItLighting()
    {
        if (_isIceBlock)
        {
            removeIce();
            return;
        }

        if (_isShackleBlock)
            BreakChain();
        IsBeingDestroyed = true;
        var bomb = explodeBomb();
        if (_graphic != null)
            _graphic.Enabled = false;
        _renderAnim?.GameObject.SetActive(false);
        if (bomb || !scheduleRecycle())
            return;
        Tween.DelayedCall(C.GameplayConfig.DestroyBlockInSeconds * 0.33f, _returnToPool).SetLink(GameObject);
    }

    public void AddHintEffect(GameObject hintObj, GameObject hintObj2)
    {
        _hintObj = hintObj;
        _hintObj2 = hintObj2;
        _hintEffComp = hintObj.GetComponent<HintEffect>();
        hintObj.SetParent(GameObject);
    }

    public void RemoveHintEffect()
    {
        if (_hintObj != null)
            HintEffect.RemoveObject(_hintObj);
        if (_hintObj2 != null)
            HintEffect.RemoveObject(_hintObj2);
        _hintObj = null;
        _hintObj2 = null;
        _hintEffComp = null;
    }

    public void removeHintObjIfAny() => RemoveHintEffect();

    public void SetActiveHintEffect(bool isActive) => _hintObj?.SetActive(isActive);

    /// <summary>Shakes the block in place (new pieces of a broken block).</summary>
    public void ShakePosition(float durationSeconds, Vector2 strength, int vibrato, float randomness)
    {
        _rect.DOShakeAnchorPos(durationSeconds, strength, vibrato, randomness).SetLink(GameObject);
    }

    void IPointerDownHandler.OnPointerDown(PointerEventData eventData)
    {
        if (_isShackleBlock)
            return;
        OnBeginDragCB?.Invoke(this, eventData);
    }

    void IDragHandler.OnDrag(PointerEventData eventData)
    {
        if (_isShackleBlock)
            return;
        if (_hintObj != null)
            _hintEffComp?.Arrow?.SetActive(false);
        OnDragCB?.Invoke(this, eventData);
    }

    void IPointerUpHandler.OnPointerUp(PointerEventData eventData)
    {
        if (_isShackleBlock)
            return;
        OnEndDragCB?.Invoke(this, eventData);
    }

    private static Vector2 anchorFor(Vector2Int p) => new(p.X * GameSizePerUnit, (p.Y * GameSizePerUnit) - GameSizePerUnit);

    // Every flourish asks for a name again; each is made once.
    private string animationName(string kind)
    {
        var key = (_size.X, _type, kind);
        if (!_animationNames.TryGetValue(key, out var name))
        {
            var middle = _type == BlockType.Gift ? "gift" : ((int)_type).ToString(System.Globalization.CultureInfo.InvariantCulture);
            name = $"cell_{_size.X}_{middle}_{kind}";
            _animationNames[key] = name;
        }

        return name;
    }

    private void onAnimationComplete(string animation)
    {
        // The next flourish waits on real time, so it goes on while the game is paused.
        Tween.DelayedCall(CosmeticRandom.Range(0.2f, 1f), _switchIdleAndAct, TweenClock.Real).SetLink(GameObject);
    }

    private void switchIdleAndAct()
    {
        if (_renderAnim == null || _type == BlockType.Lighting || _type == BlockType.Bomb)
            return;
        var act = CosmeticRandom.Chance01(0.2f);
        _renderAnim.Play(animationName(act ? "act" : "idle"), false);
    }

    private void createIceEffect()
    {
        if (_iceBlockEffectPrefab == null)
            return;
        var ice = _iceBlockEffectPrefab.Instantiate(GameObject);
        ice.Transform.AnchoredPosition = new Vector2(0f, -7f);
        _iceBlockEffect = ice.GetComponent<IceBlockEffect>();
        // In the incoming row the cover waits until the block rises (InitIceEffect).
        if (_boardPosition.Y > 0)
            initIce();
    }

    private void initIce()
    {
        if (_iceBlockEffect is { IsInited: false })
            _iceBlockEffect.Init(_size.X);
    }

    /// <summary>False when the block's recycling is already under way.</summary>
    private bool scheduleRecycle()
    {
        if (_recycleScheduled)
            return false;
        _recycleScheduled = true;
        return true;
    }

    private void removeIce()
    {
        _isIceBlock = false;
        _iceBlockEffect?.SelfDestroy();
        _iceBlockEffect = null;
    }

    private void createSnowFlakes(SnowFlakesEffect.AnimType kind)
    {
        if (!_isActive || _snowFlakesEffectPrefab == null)
            return;
        var snow = _snowFlakesEffectPrefab.Instantiate(GameObject);
        snow.Transform.AnchoredPosition = Vector2.Zero;
        var effect = snow.GetComponent<SnowFlakesEffect>()
            ?? throw new InvalidOperationException($"The snowflakes template of '{GameObject.Name}' has no SnowFlakesEffect.");
        _snowFlakes.Add(snow);
        Action? onEnd = null;
        if (kind == SnowFlakesEffect.AnimType.snowflakes_DestroyBlock)
        {
            // Bound to this life of the pooled object: a later block made from it is never destroyed by it.
            var life = _life;
            onEnd = () => onSnowFlakesDestroyed(life);
        }

        effect.Init(_size.X, kind, onEnd);
    }

    private void onSnowFlakesDestroyed(int life)
    {
        if (_isActive && life == _life)
            DestroyIt(false);
    }

    private void destroySnowFlakes()
    {
        for (var i = 0; i < _snowFlakes.Count; i++)
        {
            if (!_snowFlakes[i].IsDestroying)
                GameObject.Destroy(_snowFlakes[i]);
        }

        _snowFlakes.Clear();
    }

    /// <summary>For a bomb with its part: explode and recycle when the explosion ends. False for anything else.</summary>
    private bool explodeBomb()
    {
        if (_type != BlockType.Bomb || _bomBlock == null || !_bomBlock.IsInited)
            return false;
        _bomBlock.OnDestroy = returnToPool;
        _bomBlock.SelfDestroy();
        return true;
    }

    private void arriveInVacuum()
    {
        Audio?.PlaySound(C.AudioIds.Sound.SuckUpBlock);
        _rect.LocalScale = Vector2.Zero;
    }

    private void fadeIntoVacuum()
    {
        if (_graphic == null)
            return;
        _graphic.DOFade(0.3f, 1f).SetEase(Ease.InExpo).SetClock(TweenClock.Real).SetLink(GameObject);
        _graphic.Transform.DOScale(0.8f, 1f).SetEase(Ease.InExpo).SetClock(TweenClock.Real).SetLink(GameObject);
    }

    /// <summary>Back to the pool at once, whatever the block was doing (board clears, stray objects).</summary>
    internal void Recycle() => returnToPool();

    private void returnToPool()
    {
        // A block recycled once ignores later calls (an explosion ending after a board clear).
        if (!_isActive)
            return;
        if (Pool != null)
        {
            Pool.Return(this);
        }
        else
        {
            OnRecycle();
            GameObject.Destroy(GameObject);
        }
    }

    /// <summary>
    /// A block's kind. The values are stored in saved games and in the tutorial rows, where 0
    /// means "a random plain colour"; on the board 0 is only the row generator's free cell.
    /// </summary>
    public enum BlockType
    {
        Empty = 0,
        NormalA = 1,
        NormalB = 2,
        NormalC = 3,
        Gift = 4,
        Lighting = 5,
        Bomb = 6,
    }
}
