/*
 * Exercises skeletal animation from rig JSON to draw list. Most tests open a HeadlessHost, build a
 * cat from the shared rig with MakeCat, play an animation on track 0 and step the host, then
 * compare bone poses, logged events or drawn sprites with values worked out from the rig's keys.
 * The host has to exist before MakeCat is called, since the cat's GameObject is created without
 * being handed one. The remaining test feeds broken JSON straight to the parser and needs no host.
 */
using System.Numerics;
using CatBlocks.Platform.Animation;
using CatBlocks.Platform.Headless;
using CatBlocks.Platform.Rendering;
using CatBlocks.Platform.Scenes;

namespace CatBlocks.Platform.Tests.Animation;

public class SkeletonTests
{
    /// <summary>
    /// Expected numbers throughout the tests come from these keys, so changing one here breaks
    /// assertions far below. The head rests 100 above the body, which rests 50 above the root.
    /// "anim_idle" swings the head to 10 degrees and back in one second; "act" gives no duration
    /// and so ends at its last key, 0.5 s. Only "character_king" fills the hat slot, and it has no
    /// body of its own.
    /// </summary>
    internal const string Rig = """
        {
          "name": "test_cat",
          "bones": [
            { "name": "root" },
            { "name": "body", "parent": "root", "y": 50 },
            { "name": "head", "parent": "body", "y": 100 }
          ],
          "slots": [
            { "name": "body", "bone": "body", "attachment": "body" },
            { "name": "head", "bone": "head", "attachment": "head" },
            { "name": "hat", "bone": "head", "attachment": "hat", "blend": "additive" }
          ],
          "skins": {
            "default": {
              "body": { "body": { "svg": "Cat/body", "width": 200, "height": 160 } },
              "head": { "head": { "svg": "Cat/head", "width": 120, "height": 100 } }
            },
            "character_king": {
              "head": { "head": { "svg": "Cat/head_king", "width": 120, "height": 100 } },
              "hat": { "hat": { "svg": "Cat/crown", "y": 60, "width": 80, "height": 40 } }
            }
          },
          "animations": {
            "anim_idle": {
              "duration": 1,
              "bones": { "head": { "rotate": [ { "time": 0, "angle": 0 }, { "time": 0.5, "angle": 10 }, { "time": 1, "angle": 0 } ] } },
              "events": [ { "time": 0.5, "name": "blink" } ]
            },
            "act": {
              "bones": { "body": { "translate": [ { "time": 0, "x": 0, "y": 0 }, { "time": 0.5, "x": 0, "y": 20 } ],
                                   "scale": [ { "time": 0, "x": 1, "y": 1, "curve": "OutQuad" }, { "time": 0.5, "x": 2, "y": 1 } ] } },
              "slots": { "body": { "color": [ { "time": 0, "color": "#FFFFFFFF" }, { "time": 0.5, "color": "#FFFFFF00" } ] },
                         "head": { "attachment": [ { "time": 0, "name": "head" }, { "time": 0.25, "name": null } ] } }
            }
          }
        }
        """;

    /// <summary>
    /// In all 3.6 s pass. Blinks fall at 0.5, 1.5, 2.5 and 3.5 s, which makes four, while passes
    /// end at 1, 2 and 3 s, which makes three.
    /// </summary>
    [Fact]
    public void A_looping_animation_completes_every_pass_and_fires_its_keyed_events()
    {
        using var host = new HeadlessHost();
        var cat = MakeCat();
        var log = new List<string>();
        var entry = cat.AnimationState!.SetAnimation(0, "anim_idle", loop: true);
        entry.Complete += e => log.Add($"entry complete {e.Animation.Name}");
        cat.AnimationState.Complete += e => log.Add("state complete");
        cat.AnimationState.Event += (_, e) => log.Add(e.Name);

        host.StepSeconds(0.25f);
        // A quarter second is halfway to the 10 degree key at 0.5 s, so linear interpolation gives
        // 5.
        Assert.Equal(5f, cat.Skeleton!.FindBone("head")!.Rotation, 1e-3f);
        host.StepSeconds(3.35f);

        Assert.Equal(4, log.Count(l => l == "blink"));
        Assert.Equal(3, log.Count(l => l == "entry complete anim_idle"));
        Assert.Equal(3, log.Count(l => l == "state complete"));
        // Fixes the order of callbacks as well as their count: the entry's own listener hears a
        // completion before the state's, and the next pass's blink comes after both.
        Assert.Equal(new[] { "blink", "entry complete anim_idle", "state complete", "blink" }, log.Take(4));
    }

    [Fact]
    public void An_animation_played_once_completes_once_and_holds_its_last_frame()
    {
        using var host = new HeadlessHost();
        var cat = MakeCat();
        var completes = 0;
        cat.AnimationState!.SetAnimation(0, "act", loop: false).Complete += _ => completes++;

        // Halfway through "act" the body has risen 10 of its 20 units from the rest height of 50,
        // giving 60. The scale uses OutQuad, so half the time gives 1 - 0.5 * 0.5 = 0.75 of the
        // way from 1 to 2, or 1.75. The head's null attachment key sits at exactly 0.25 s and
        // already applies.
        host.StepSeconds(0.25f);
        var body = cat.Skeleton!.FindBone("body")!;
        Assert.Equal(60f, body.Y, 1e-3f);
        Assert.Equal(1.75f, body.ScaleX, 1e-3f);
        Assert.Null(cat.Skeleton.FindSlot("head")!.Attachment);
        host.StepSeconds(2f);

        Assert.Equal(1, completes);
        Assert.Equal(70f, body.Y, 1e-3f);
        Assert.Equal(0f, cat.Skeleton.FindSlot("body")!.Color.A);
        // A finished entry stays current on its track, which is what keeps the last pose in place;
        // nothing falls back to rest until the track is cleared or replaced.
        Assert.Equal("act", cat.AnimationState.GetCurrent(0)!.Animation.Name);
        Assert.True(cat.AnimationState.GetCurrent(0)!.IsComplete);

        // With no track left, the next step returns both bones and slots to the rig's setup
        // values: height 50 again, and the head attachment that "act" had removed.
        cat.AnimationState.ClearTracks();
        host.Step();
        Assert.Equal(50f, body.Y);
        Assert.NotNull(cat.Skeleton.FindSlot("head")!.Attachment);
    }

    [Fact]
    public void A_queued_animation_follows_the_end_of_the_one_before()
    {
        using var host = new HeadlessHost();
        var cat = MakeCat();
        var log = new List<string>();
        var state = cat.AnimationState!;
        // Listeners go on before SetAnimation, so the start of "act" is logged even if it is
        // raised inside that call.
        state.Start += e => log.Add($"start {e.Animation.Name}");
        state.Complete += e => log.Add($"complete {e.Animation.Name}");
        state.End += e => log.Add($"end {e.Animation.Name}");
        state.SetAnimation(0, "act", loop: false);
        state.AddAnimation(0, "anim_idle", loop: true);

        // "act" takes 0.5 s, leaving 0.25 s for the queued idle, which puts the head near 5
        // degrees.
        host.StepSeconds(0.75f);

        Assert.Equal("anim_idle", state.GetCurrent(0)!.Animation.Name);
        Assert.Equal(new[] { "start act", "complete act", "end act", "start anim_idle" }, log);
        // The head turns 20 degrees a second here, so the tolerance of 0.25 degrees is 0.0125 s of
        // motion. That is less than one 1/60 s frame: time left over when "act" ends must carry
        // into the next entry.
        Assert.Equal(5f, cat.Skeleton!.FindBone("head")!.Rotation, 0.25f);
    }

    // Entries are reused once ended. A handler that plays twice in a row must get two new entries,
    // not the one whose pass is being stepped, and a reused entry must carry no old listener.
    [Fact]
    public void Ended_entries_come_back_fresh_and_never_while_their_pass_is_being_stepped()
    {
        using var host = new HeadlessHost();
        var cat = MakeCat();
        var state = cat.AnimationState!;
        var first = state.SetAnimation(0, "act", loop: false);
        var oldCompletes = 0;
        TrackEntry? idle = null, again = null;
        first.Complete += _ => oldCompletes++;
        // Runs while the pass of the first entry is still being stepped. The idle entry is
        // replaced at once by the second "act", so both the stepped entry and a just-ended one are
        // around when new entries are handed out.
        first.Complete += _ =>
        {
            idle = state.SetAnimation(0, "anim_idle", loop: true);
            again = state.SetAnimation(0, "act", loop: false);
        };

        host.StepSeconds(0.75f);
        // A set of three proves that no two of the references are the same object.
        Assert.Equal(3, new HashSet<TrackEntry?> { first, idle, again }.Count);
        Assert.Same(again, state.GetCurrent(0));

        state.SetAnimation(0, "anim_idle", loop: true);
        var reused = state.SetAnimation(0, "anim_idle", loop: true);
        // By the second of these calls the first entry has come round again, and it must look new:
        // time zero, with the loop flag and animation of the latest call.
        Assert.Same(first, reused);
        Assert.Equal(0f, reused.TrackTime);
        Assert.True(reused.Loop);
        Assert.Equal("anim_idle", reused.Animation.Name);

        // The looping idle completes twice in this time. A listener left over from the entry's
        // earlier use would raise the count above 1 and also switch the track back to "act".
        host.StepSeconds(2.5f);
        Assert.Equal(1, oldCompletes);
        Assert.Equal("anim_idle", state.GetCurrent(0)!.Animation.Name);
    }

    [Fact]
    public void A_skin_swap_changes_the_attachments_that_are_drawn()
    {
        using var host = new HeadlessHost();
        var cat = MakeCat();
        host.Step();
        // The hat slot has no attachment in the default skin, so it draws nothing and the list
        // holds two sprites, in slot order.
        Assert.Equal(new[] { "Cat/body", "Cat/head" }, Sprites(host.Engine.DrawList));

        cat.SetSkin("character_king");
        host.Step();

        // The king skin replaces the head and adds the crown, while the body, which it lacks,
        // still comes from the default skin. The crown takes its additive blend from the slot, not
        // the skin.
        Assert.Equal(new[] { "Cat/body", "Cat/head_king", "Cat/crown" }, Sprites(host.Engine.DrawList));
        Assert.Equal(BlendMode.Additive, host.Engine.DrawList[2].Blend);
        Assert.Throws<ArgumentException>(() => cat.SetSkin("character_nobody"));
    }

    [Fact]
    public void Bones_place_attachments_relative_to_the_object_pivot()
    {
        using var host = new HeadlessHost();
        var cat = MakeCat();
        cat.Transform.AnchoredPosition = new Vector2(100, 0);
        // MakeCat has already initialised the graphic, so the starting skin takes effect only
        // through a second Initialize with overwrite.
        cat.InitialSkinName = "character_king";
        cat.Initialize(overwrite: true);
        cat.Skeleton!.FindBone("body")!.Rotation = 90f;
        // Manual mode keeps the host's step from advancing the skeleton, so the rotation set by
        // hand has to be carried to the child bones with UpdateWorldTransform before drawing.
        cat.ManualUpdate = true;
        cat.Skeleton.UpdateWorldTransform();
        host.Step();

        // The canvas centre is (540, 960); the body turned a quarter, so the head sits to its left.
        var crown = host.Engine.DrawList[2];
        var centre = Vector2.Transform(crown.Local.Center, crown.World);
        // The crown sits 60 above the head, which sits 100 above the body, so 160 in all; the
        // quarter turn swings that to the left. With the cat 100 right of centre, x is 540 + 100 -
        // 160 = 480, and y is just the body's height, 960 + 50 = 1010.
        Assert.Equal(640f - 160f, centre.X, 1e-2f);
        Assert.Equal(960f + 50f, centre.Y, 1e-2f);
        Assert.Equal(80f, crown.Local.Width);
    }

    [Fact]
    public void A_manual_skeleton_moves_only_when_its_owner_advances_it()
    {
        using var host = new HeadlessHost();
        var cat = MakeCat();
        cat.ManualUpdate = true;
        cat.AnimationState!.SetAnimation(0, "anim_idle", loop: true);
        host.StepSeconds(1f);
        var head = cat.Skeleton!.FindBone("head")!;
        Assert.Equal(0f, head.Rotation);

        cat.Update(0.25f);
        Assert.Equal(5f, head.Rotation, 1e-3f);
        cat.ManualUpdate = false;
        cat.TimeScale = 2f;
        // Fifteen frames are 0.25 s, doubled by the skeleton's own time scale to 0.5 s. Added to
        // the 0.25 s advanced by hand, that makes 0.75 s, where the head is at 5 degrees again on
        // its way back.
        host.Step(15);
        Assert.Equal(5f, head.Rotation, 1e-2f);
    }

    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 5f)]
    public void Game_time_skeletons_freeze_at_time_scale_zero_and_unscaled_ones_run_on(bool unscaled, float rotation)
    {
        using var host = new HeadlessHost();
        var cat = MakeCat();
        cat.UnscaledTime = unscaled;
        cat.AnimationState!.SetAnimation(0, "anim_idle", loop: true);
        // Stops game time only. StepSeconds still passes 0.25 s of real time, which the unscaled
        // skeleton uses to reach 5 degrees.
        host.Engine.Clock.TimeScale = 0f;
        host.StepSeconds(0.25f);

        Assert.Equal(rotation, cat.Skeleton!.FindBone("head")!.Rotation, 1e-3f);
    }

    [Fact]
    public void A_mix_blends_from_the_old_pose_into_the_new()
    {
        using var host = new HeadlessHost();
        var cat = MakeCat();
        var state = cat.AnimationState!;
        // The mix belongs to this ordered pair of animations and must be set before the idle
        // replaces "act".
        state.SetMix("act", "anim_idle", 0.5f);
        state.SetAnimation(0, "act", loop: false);
        host.StepSeconds(0.5f);
        var body = cat.Skeleton!.FindBone("body")!;
        Assert.Equal(70f, body.Y, 1e-3f);

        state.SetAnimation(0, "anim_idle", loop: true);
        host.StepSeconds(0.25f);
        // The idle does not key the body, so the blend runs from the held height of 70 to the rest
        // height of 50. Halfway through the 0.5 s mix that is 60; once the mix is over, exactly
        // 50.
        Assert.Equal(60f, body.Y, 0.5f);
        host.StepSeconds(0.5f);
        Assert.Equal(50f, body.Y, 1e-3f);
        Assert.Throws<ArgumentException>(() => state.SetAnimation(0, "no_such_animation", loop: false));
    }

    /// <summary>
    /// Each rig has the one fault that its message fragment names. Broken JSON syntax must also
    /// surface as a FormatException, since Assert.Throws accepts that exact type only.
    /// </summary>
    [Theory]
    [InlineData("{", "not valid JSON")]
    [InlineData("""{ "bones": [] }""", "at least one bone")]
    [InlineData("""{ "bones": [ { "name": "a" }, { "name": "b", "parent": "zz" } ] }""", "parent 'zz'")]
    [InlineData("""{ "bones": [ { "name": "a" }, { "name": "b" } ] }""", "only the first bone")]
    [InlineData("""{ "bones": [ { "name": "a" } ], "slots": [ { "name": "s", "bone": "x" } ] }""", "bone 'x'")]
    [InlineData("""{ "bones": [ { "name": "a", "x": "far" } ] }""", "finite number")]
    [InlineData("""{ "bones": [ { "name": "a" } ], "slots": [ { "name": "s", "bone": "a", "color": "red" } ] }""", "colour 'red'")]
    [InlineData("""{ "bones": [ { "name": "a" } ], "animations": { "x": { "bones": { "a": { "rotate": [ { "time": 1 }, { "time": 0.5 } ] } } } } }""", "must increase")]
    [InlineData("""{ "bones": [ { "name": "a" } ], "animations": { "x": { "bones": { "a": { "rotate": [ { "time": 0, "curve": "wobbly" } ] } } } } }""", "curve 'wobbly'")]
    [InlineData("""{ "bones": [ { "name": "a" } ], "animations": { "x": { "bones": { "a": { "spin": [ { "time": 0 } ] } } } } }""", "timeline 'spin'")]
    [InlineData("""{ "bones": [ { "name": "a" } ], "slots": [ { "name": "s", "bone": "a" } ], "skins": { "default": { "s": { "p": { "svg": "x" } } } } }""", "positive width")]
    public void A_broken_rig_is_refused_with_its_source_and_the_fault(string json, string fault)
    {
        var error = Assert.Throws<FormatException>(() => SkeletonData.FromJson(json, "Art/Rigs/broken"));
        // The source name passed to FromJson leads the message, so a bad rig can be found from the
        // error alone.
        Assert.StartsWith("Art/Rigs/broken: ", error.Message);
        Assert.Contains(fault, error.Message);
    }

    /// <summary>
    /// The data has to be assigned before Initialize, which builds the Skeleton and AnimationState
    /// that the tests then use without null checks.
    /// </summary>
    internal static SkeletonGraphic MakeCat()
    {
        var go = new GameObject("cat");
        var graphic = go.AddComponent<SkeletonGraphic>();
        graphic.SkeletonData = SkeletonData.FromJson(Rig, "test_cat");
        graphic.Initialize();
        return graphic;
    }

    /// <summary>
    /// Keeps the order of the draw list, so comparing the result checks layering as well as which
    /// art is drawn.
    /// </summary>
    private static string?[] Sprites(DrawList list)
    {
        var sprites = new string?[list.Count];
        for (var i = 0; i < list.Count; i++)
            sprites[i] = list[i].Sprite;
        return sprites;
    }
}
