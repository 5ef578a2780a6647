using System.Numerics;
using CatBlocks.Platform.Scenes;
using CatBlocks.Platform.Ui;

namespace CatBlocks.Board;

/// <summary>
/// The preview below the board: one flat bar per block of the incoming row, its picture by kind
/// and width. The bar objects are kept and shown again for the next row.
/// </summary>
public sealed class NextLoadRow : Component
{
    // The shown bars; the rest of the made ones wait, hidden, for a row with more blocks.
    private readonly List<GameObject> _objs = new();
    private readonly List<GameObject> _spare = new();
    private Template? _prefab;
    private GameObject? _parent;

    public IReadOnlyList<GameObject> Bars => _objs;

    public void Setup(Template prefab, GameObject parent)
    {
        _prefab = prefab;
        _parent = parent;
    }

    public void FillData(Block?[] row)
    {
        clearCurrent();
        var b = 0;
        while (b < row.Length)
        {
            var block = row[b];
            if (block == null)
            {
                b++;
                continue;
            }

            // Counts the cells in a run so that a wide block gets one bar: for null, A, A, B it
            // adds A at column 1 with width 2, then B at column 3 with width 1.
            var w = 1;
            while (b + w < row.Length && row[b + w] == block)
                w++;
            addBar(block, b, w);
            b += w;
        }
    }

    public void clearCurrent()
    {
        for (var i = _objs.Count - 1; i >= 0; i--)
        {
            var bar = _objs[i];
            if (bar.IsDestroying)
                continue;
            bar.SetActive(false);
            _spare.Add(bar);
        }

        _objs.Clear();
    }

    public void Clear() => clearCurrent();

    /// <summary>
    /// Centres a bar over its cells, 120 units each: column 2 with size 3 gives 240 + 120 - 420 =
    /// -60.
    /// </summary>
    public static Vector2 calcPosition(int col, int size) => new((col * 120) + ((size - 1) * 60) - 420, 0);

    private void addBar(Block block, int col, int width)
    {
        if (_prefab == null || _parent == null)
            return;
        GameObject? bar = null;
        while (bar == null && _spare.Count > 0)
        {
            var spare = _spare[^1];
            _spare.RemoveAt(_spare.Count - 1);
            if (!spare.IsDestroying)
                bar = spare;
        }

        if (bar == null)
            bar = _prefab.Instantiate(_parent);
        else
            bar.SetActive(true);
        bar.Transform.SizeDelta = new Vector2(116 * width, 20);
        bar.Transform.AnchoredPosition = calcPosition(col, width);
        var image = bar.GetComponent<Image>();
        if (image != null)
            image.Sprite = BoardArt.NextBar(block, width);

        _objs.Add(bar);
    }
}
