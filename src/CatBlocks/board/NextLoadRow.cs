/*
 * Turns a row of cells into preview bars by scanning left to right and merging neighbouring cells
 * that hold the same block. Setup must come before FillData, which destroys the old bars and
 * builds the new set under the given parent.
 */
using System.Numerics;
using CatBlocks.Platform.Scenes;
using CatBlocks.Platform.Ui;

namespace CatBlocks.Board;

/// <summary>The preview below the board: one flat bar per block of the incoming row, its picture by kind and width.</summary>
public sealed class NextLoadRow : Component
{
    private readonly List<GameObject> _objs = new();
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
        for (var i = 0; i < _objs.Count; i++)
            GameObject.Destroy(_objs[i]);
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
        // Without Setup there is nothing to instantiate, so FillData leaves Bars empty.
        if (_prefab == null || _parent == null)
            return;
        var bar = _prefab.Instantiate(_parent);
        bar.Transform.SizeDelta = new Vector2(116 * width, 20);
        bar.Transform.AnchoredPosition = calcPosition(col, width);
        var image = bar.GetComponent<Image>();
        if (image != null)
            image.Sprite = BoardArt.NextBar(block, width);

        _objs.Add(bar);
    }
}
