/*
 * Checks that a popup label made by the layout kit gives back its authored text at first and the
 * new text once set.
 */
using System.Numerics;
using CatBlocks.Platform.Scenes;
using CatBlocks.Screens;
using CatBlocks.Tests.Framework;

namespace CatBlocks.Tests.Screens;

public sealed class PopupLayoutTests
{
    [Fact]
    public void A_kit_labels_setter_reads_back_the_authored_text_until_it_is_set()
    {
        using var ctx = new FrameworkTestContext();
        var label = PopupLayout.XLabel(new GameObject("Popup"), "Title", "Enjoying the game?", 40f, PopupLayout.Ink, Vector2.Zero, new Vector2(400f, 60f));

        // The wrapper and the label inside it are compared together, so a value kept in just one
        // of them would fail.
        Assert.Equal(("Enjoying the game?", "Enjoying the game?"), (label.Value, label.Label!.Value));
        label.Value = "MeowMeow…";
        Assert.Equal(("MeowMeow…", "MeowMeow…"), (label.Value, label.Label.Value));
    }
}
