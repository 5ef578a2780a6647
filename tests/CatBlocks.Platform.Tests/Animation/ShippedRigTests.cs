/*
 * Loads the rig file from the repository's art folder, checks that the art its skins name exists,
 * then plays the idle on a headless host. FindArtFolder supplies the root for both the rig and the
 * SVG paths. One SkeletonData serves both halves, so a rig that fails to parse stops the test
 * before any art is checked.
 */
using CatBlocks.Platform.Animation;
using CatBlocks.Platform.Headless;
using CatBlocks.Platform.Scenes;

namespace CatBlocks.Platform.Tests.Animation;

public class ShippedRigTests
{
    [Fact]
    public void The_demo_cat_rig_reads_names_existing_art_and_blinks_in_its_idle()
    {
        var art = FindArtFolder();
        var data = SkeletonData.FromJson(File.ReadAllText(Path.Combine(art, "rigs", "DemoCat.json")), "rigs/DemoCat");
        foreach (var skin in data.Skins)
        {
            for (var slot = 0; slot < data.Slots.Count; slot++)
            {
                // EyesClosed is looked up besides the setup attachment because the idle swaps it
                // in later; a null name or a slot the skin leaves empty is skipped.
                foreach (var name in new[] { data.Slots[slot].Attachment, "EyesClosed" })
                {
                    if (name != null && skin.GetAttachment(slot, name) is { } attachment)
                        Assert.True(File.Exists(Path.Combine(art, attachment.Svg + ".svg")), $"{attachment.Svg}.svg is missing");
                }
            }
        }

        using var host = new HeadlessHost();
        var cat = new GameObject("cat").AddComponent<SkeletonGraphic>();
        cat.SkeletonData = data;
        cat.Initialize();
        cat.AnimationState!.SetAnimation(0, "anim_idle", loop: true);
        host.StepSeconds(1.65f);
        Assert.Equal("EyesClosed", cat.Skeleton!.FindSlot("eyes")!.Attachment!.Name);
        Assert.Equal(data.Slots.Count, host.Engine.DrawList.Count);
    }

    private static string FindArtFolder()
    {
        // Climbs from the test's output folder until a parent holds the art path, so build
        // configuration and folder depth don't matter.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var art = Path.Combine(dir.FullName, "src", "CatBlocks", "Resources", "Art");
            if (Directory.Exists(art))
                return art;
        }

        throw new DirectoryNotFoundException("The art folder was not found above the test's folder.");
    }
}
