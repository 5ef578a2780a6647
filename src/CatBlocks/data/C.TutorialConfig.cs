using System.Collections.ObjectModel;
using CatBlocks.Board;

namespace CatBlocks.Data;

public static partial class C
{
    public static class TutorialConfig
    {
        /// <summary>
        /// The scripted rows of the tutorial game, by turn. A type of Empty lets the row builder
        /// pick a plain colour; the one block of Phase3Playing is the block the player is taught to drag.
        /// </summary>
        public static readonly IReadOnlyDictionary<int, IReadOnlyList<Data>> TutorialDatas =
            new ReadOnlyDictionary<int, IReadOnlyList<Data>>(new Dictionary<int, IReadOnlyList<Data>>
            {
                [4] = ListOf(
                    new Data(2, 0, TutorialStep.None, Block.BlockType.Empty),
                    new Data(2, 4, TutorialStep.Phase3Playing, Block.BlockType.Empty),
                    new Data(2, 6, TutorialStep.None, Block.BlockType.Empty)),
                [5] = ListOf(
                    new Data(3, 0, TutorialStep.None, Block.BlockType.Empty),
                    new Data(3, 5, TutorialStep.None, Block.BlockType.Empty)),
                [6] = ListOf(
                    new Data(2, 2, TutorialStep.None, Block.BlockType.Empty),
                    new Data(4, 4, TutorialStep.None, Block.BlockType.Empty)),
                [7] = ListOf(
                    new Data(4, 0, TutorialStep.None, Block.BlockType.Empty),
                    new Data(2, 4, TutorialStep.None, Block.BlockType.Empty)),
                [8] = ListOf(
                    new Data(2, 0, TutorialStep.None, Block.BlockType.Empty),
                    new Data(3, 4, TutorialStep.None, Block.BlockType.Empty)),
                [9] = ListOf(
                    new Data(2, 2, TutorialStep.None, Block.BlockType.Lighting),
                    new Data(1, 7, TutorialStep.None, Block.BlockType.Empty)),
            });

        /// <summary>Tutorial step → the only column a dragged block may be released in.</summary>
        public static readonly IReadOnlyDictionary<TutorialStep, int> LimitPositions = DictionaryOf(
            new KeyValuePair<TutorialStep, int>(TutorialStep.Phase1Playing, 3),
            new KeyValuePair<TutorialStep, int>(TutorialStep.Phase2Playing, 3),
            new KeyValuePair<TutorialStep, int>(TutorialStep.Phase3Playing, 3),
            new KeyValuePair<TutorialStep, int>(TutorialStep.Phase4Playing, 1));

        /// <summary>One scripted tutorial block.</summary>
        public sealed class Data
        {
            public Data(int cell, int posX, TutorialStep enablePhase, Block.BlockType type)
            {
                Cell = cell;
                PosX = posX;
                EnablePhase = enablePhase;
                Type = type;
            }

            /// <summary>Width in cells.</summary>
            public int Cell { get; }

            /// <summary>Leftmost column.</summary>
            public int PosX { get; }

            /// <summary>The step in which this is the block to drag; None for every other block.</summary>
            public TutorialStep EnablePhase { get; }

            public Block.BlockType Type { get; }
        }
    }
}
