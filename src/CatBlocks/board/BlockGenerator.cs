/*
 * Makes the board's blocks and takes them back for reuse. Setup and Services must come before the
 * first block, since cloning needs the templates, the layer and the audio. NewBlocks sends each
 * description through newBlock, which looks up the template, pops a pooled block or instantiates
 * one, initialises it and draws a reward if it is a gift. Blocks come back through
 * IBlockPool.Return, which stacks them under the template they were cloned from. The booster
 * cool-down carries over from gift to gift, so the order of the descriptions affects the rewards.
 */
using CatBlocks.Data;
using CatBlocks.Framework;
using CatBlocks.Platform.Scenes;

namespace CatBlocks.Board;

/// <summary>
/// Turns the board's block descriptions into live blocks: the template by kind and width, cloned
/// through the pool, initialised, and for a gift the reward, with a cool-down after booster rewards.
/// </summary>
public sealed class BlockGenerator : Component, IBlockPool
{
    private readonly Dictionary<Template, Stack<Block>> _pool = new();
    private readonly List<Block> _scratch = new();
    private BlockPrefabs[] _blockPrefabs = Array.Empty<BlockPrefabs>();
    private GameObject _blockZone = null!;

    // These two live as long as the gameplay scene; a new game does not reset them.
    private int _noBoosterGiftBlock;
    /// <summary>
    /// True from a booster reward until two later gifts have been drawn; meanwhile the booster
    /// weights are zeroed.
    /// </summary>
    private bool _didHaveBooster;

    private BoardServices? _services;

    /// <summary>Set by the scene that builds the board; there is no in-memory default that would lose progress.</summary>
    public BoardServices Services
    {
        get => _services ?? throw new InvalidOperationException($"{nameof(BlockGenerator)}.{nameof(Services)} was read before it was set");
        set => _services = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The cosmetic source handed to every block made.</summary>
    public CosmeticRandom CosmeticRandom { get; set; } = new();

    /// <summary>The board's block layer, parent of every block.</summary>
    public GameObject BlockZone => _blockZone;

    public void Setup(BlockPrefabs[] blockPrefabs, GameObject blockZone)
    {
        _blockPrefabs = blockPrefabs ?? throw new ArgumentNullException(nameof(blockPrefabs));
        // Cached templates came from the previous prefab array, so they are dropped with it.
        _templates.Clear();
        _blockZone = blockZone ?? throw new ArgumentNullException(nameof(blockZone));
    }

    /// <summary>
    /// Gift with 3 cells gives "block_D_3". Kinds without their own letter, Empty included, fall to
    /// "A". BlockTemplates names its prefabs through this same method, which keeps the lookup in
    /// templateFor matching.
    /// </summary>
    public static string TemplateKey(Block.BlockType type, int cellCount)
    {
        var letter = type switch
        {
            Block.BlockType.NormalB => "B",
            Block.BlockType.NormalC => "C",
            Block.BlockType.Gift => "D",
            Block.BlockType.Lighting => "E",
            Block.BlockType.Bomb => "F",
            _ => "A",
        };
        return "block_" + letter + "_" + cellCount.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public List<Block> NewBlocks(IReadOnlyList<BlockData> datas)
    {
        var blocks = new List<Block>(datas.Count);
        NewBlocks(datas, blocks);
        return blocks;
    }

    /// <summary>The blocks of <paramref name="datas"/>, into <paramref name="blocks"/> (cleared first).</summary>
    public void NewBlocks(IReadOnlyList<BlockData> datas, List<Block> blocks)
    {
        blocks.Clear();
        for (var i = 0; i < datas.Count; i++)
            blocks.Add(newBlock(datas[i]));
    }

    /// <summary>Every live block object under the block layer (pooled ones excluded).</summary>
    public List<Block> GetAllBlocks()
    {
        var result = new List<Block>();
        GetAllBlocks(result);
        return result;
    }

    /// <summary>The active blocks under the zone, into <paramref name="result"/> (cleared first).</summary>
    public void GetAllBlocks(List<Block> result)
    {
        _scratch.Clear();
        _blockZone.GetComponentsInChildren(_scratch);
        result.Clear();
        for (var i = 0; i < _scratch.Count; i++)
        {
            // Pooled blocks stay children of the layer, so they have to be filtered out here.
            if (_scratch[i].IsActive)
                result.Add(_scratch[i]);
        }
    }

    void IBlockPool.Return(Block block)
    {
        // Stops a second return from pushing the same block twice, which would let clone hand it
        // out as two blocks.
        if (!block.IsActive)
            return;
        block.OnRecycle();
        var template = block.Template;
        // Without a template there is no stack to file the block under, and an object being
        // destroyed cannot be reused.
        if (template == null || block.GameObject.IsDestroying)
        {
            GameObject.Destroy(block.GameObject);
            return;
        }

        block.GameObject.SetActive(false);
        if (!_pool.TryGetValue(template, out var stack))
            _pool[template] = stack = new Stack<Block>();
        stack.Push(block);
    }

    private Block newBlock(BlockData data)
    {
        var template = templateFor(data.BlockType, data.CellCount);

        var block = clone(template);
        block.Init(data.Position, new Vector2Int(data.CellCount, 1), data.BlockType, data.EnablePhase, data.IsIceBlock, data.IsShackleBlock);
        // A countdown of 0 or less is not passed on; the block then keeps what Init left it with.
        if (data.BlockType == Block.BlockType.Bomb && data.BomCountdown > 0)
            block.SetBomCountdown(data.BomCountdown);
        if (data.BlockType == Block.BlockType.Gift)
            block.SetGiftData(chooseGiftReward());
        return block;
    }

    // Found by name once per kind and width.
    private readonly Dictionary<(Block.BlockType, int), Template> _templates = new();

    private Template templateFor(Block.BlockType type, int cellCount)
    {
        if (_templates.TryGetValue((type, cellCount), out var found))
            return found;
        var key = TemplateKey(type, cellCount);
        for (var i = 0; i < _blockPrefabs.Length; i++)
        {
            // The first exact match wins and is cached; a miss is not cached and ends in the
            // exception below.
            if (_blockPrefabs[i].Key == key)
                return _templates[(type, cellCount)] = _blockPrefabs[i].Prefab;
        }

        throw new InvalidOperationException($"No block template '{key}'.");
    }

    private Block clone(Template template)
    {
        Block? block = null;
        // A pooled object may have been destroyed while it waited, so dead entries are popped and
        // dropped until a usable block turns up or the stack is empty.
        while (_pool.TryGetValue(template, out var stack) && stack.Count > 0)
        {
            var pooled = stack.Pop();
            if (!pooled.GameObject.IsDestroying)
            {
                block = pooled;
                break;
            }
        }

        if (block == null)
        {
            var obj = template.Instantiate(_blockZone);
            block = obj.GetComponent<Block>()
                ?? throw new InvalidOperationException($"Template '{template.Name}' has no Block.");
            // Wired once, at creation: a reused block keeps the cosmetic source and audio it got
            // here, so both must be set before the first block is made.
            block.Template = template;
            block.Pool = this;
            block.CosmeticRandom = CosmeticRandom;
            block.Audio = Services.Audio;
        }
        else
        {
            block.GameObject.SetAsLastSibling();
            block.GameObject.SetActive(true);
        }

        // Runs for new and reused blocks alike, and before newBlock calls Init.
        block.OnSpawn();
        return block;
    }

    private C.GameplayConfig.Reward chooseGiftReward()
    {
        // TotalDays is fractional: 36 hours count as 1.5 days.
        var firstDays = Services.Counters.GetTotalPlayDateTime().TotalDays < C.GameplayConfig.EasyLevelDate;
        var source = firstDays ? C.GameplayConfig.GiftBlockRewardWeightsFirst4Day : C.GameplayConfig.GiftBlockRewardWeights;
        // Copied because entries are zeroed below, and the configured weights must stay intact for
        // later gifts.
        var weights = new float[source.Count];
        for (var i = 0; i < weights.Length; i++)
            weights[i] = source[i];
        // Weights and GiftBlockRewardType share their indices, so reordering either list means
        // changing the literal indices here and below.
        if (_didHaveBooster)
        {
            weights[2] = 0f;
            weights[4] = 0f;
            weights[3] = 0f;
        }

        if (!Services.Profile.IsBoosterUnlocked(BoosterType.Purring))
            weights[4] = 0f;
        if (!Services.Profile.IsBoosterUnlocked(BoosterType.Scratching))
            weights[3] = 0f;

        var type = C.GameplayConfig.GiftBlockRewardType[RandomHelper.WeightedChoice(weights)];
        int amount;
        switch (type)
        {
            case C.GameplayConfig.RewardType.Gold:
                var values = C.GameplayConfig.GiftBlock.GoldFishGiftValue;
                amount = values[XRandom.Range(0, values.Count)];
                break;
            case C.GameplayConfig.RewardType.Silver:
                // The upper bound is excluded, giving 50 to 150.
                amount = XRandom.Range(50, 151);
                break;
            default:
                amount = 1;
                break;
        }

        // Example: gift 1 gives a booster, gift 2 raises the count to 1, gift 3 raises it to 2 and
        // ends the cool-down, so gift 4 is the first that can give a booster again.
        if (type is C.GameplayConfig.RewardType.Thunderball or C.GameplayConfig.RewardType.Scratching or C.GameplayConfig.RewardType.Purring)
        {
            _didHaveBooster = true;
            _noBoosterGiftBlock = 0;
        }
        else if (_didHaveBooster)
        {
            _noBoosterGiftBlock++;
            if (_noBoosterGiftBlock >= 2)
            {
                _didHaveBooster = false;
                _noBoosterGiftBlock = 0;
            }
        }

        return new C.GameplayConfig.Reward { Amount = amount, Type = type };
    }

    /// <summary>One block to make: kind, width, place and the states it starts with.</summary>
    public sealed class BlockData
    {
        public Block.BlockType BlockType = Block.BlockType.Empty;
        /// <summary>
        /// Must match a prefab's width, 1 to 4 with the set from BlockTemplates; otherwise
        /// templateFor throws.
        /// </summary>
        public int CellCount;
        public Vector2Int Position;
        public int EnablePhase = -1;
        public bool IsIceBlock;
        public bool IsShackleBlock;
        public int BomCountdown;
    }

    public sealed class BlockPrefabs
    {
        public BlockPrefabs(string key, Template prefab)
        {
            Key = key;
            Prefab = prefab;
        }

        /// <summary>
        /// Compared whole with TemplateKey's result, so it must be built the same way.
        /// </summary>
        public string Key { get; }

        public Template Prefab { get; }
    }
}
