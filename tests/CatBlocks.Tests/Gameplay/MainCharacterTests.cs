/*
 * Checks which of the cat's four skeletons is shown for each state and skin, which state changes
 * are accepted, and how animations follow one another. Most tests drive a single cat from
 * EffectFixture through Init and SetState, whose second argument forces the change; Init has to
 * come first because it chooses the skin. The last test plays a whole game to see the board set
 * the states, and another checks that the rigs hold the animations, skins and pictures asked for
 * by name.
 */
using CatBlocks.GameplayScene;
using CatBlocks.Platform.Animation;
using CatBlocks.Services;
using CatBlocks.Tests.Services;
using CharacterState = CatBlocks.GameplayScene.MainCharacter.CharacterState;
using EndGameSkin = CatBlocks.GameplayScene.MainCharacter.EndGameSkin;
using Skin = CatBlocks.GameplayScene.MainCharacter.Skin;

namespace CatBlocks.Tests.Gameplay;

/// <summary>The cat's states, skeletons and skins, alone and as the board drives it.</summary>
public sealed class MainCharacterTests : IDisposable
{
    private readonly EffectFixture _fx = new();

    public void Dispose() => _fx.Dispose();

    private MainCharacter cat => _fx.Layout.MainCharacter;

    /// <summary>
    /// Warning, Fear and Sad use the end-game skeleton whatever the skin. Otherwise a Zuvi skin
    /// uses CharacterSkill2 even at rest, while the other skins use CharacterSkill for actions and
    /// mainCharacter for idle. A null animation leaves that check out.
    /// </summary>
    public static TheoryData<Skin, CharacterState, string, string?> ShownCases() => new()
    {
        { Skin.Character_Default, CharacterState.Idle, "mainCharacter", "anim_idle" },
        { Skin.Character_King, CharacterState.Action1, "CharacterSkill", "character_action_1" },
        { Skin.Character_Warrior, CharacterState.Action2, "CharacterSkill", "character_action_2" },
        { Skin.Character_Robinhood, CharacterState.Action3, "CharacterSkill", "character_action_3" },
        { Skin.Zuvi_Magician, CharacterState.Idle, "CharacterSkill2", "character_idle" },
        { Skin.Zuvi_Wizard, CharacterState.Action1, "CharacterSkill2", "character_action_1" },
        { Skin.Character_King, CharacterState.Warning, "CharacterEndGame", "character_warning" },
        { Skin.Zuvi_Wizard, CharacterState.Fear, "CharacterEndGame", "fear_action" },
        { Skin.Character_Default, CharacterState.Sad, "CharacterEndGame", null },
    };

    [Theory]
    [MemberData(nameof(ShownCases))]
    public void Each_state_shows_exactly_its_skeleton_with_its_animation_and_the_skin_name_of_that_skeleton(
        Skin skin, CharacterState state, string skeleton, string? animation)
    {
        cat.Init(skin);
        cat.SetState(state, true);

        var shown = cat.ShownSkeleton!;
        Assert.Equal(skeleton, shown.GameObject.Name);
        // Exactly one of the four may be active, or two cats would be drawn over each other.
        Assert.Single(new[] { cat.mainCharacter, cat.CharacterSkill, cat.CharacterSkill2, cat.CharacterEndGame }, s => s!.GameObject.ActiveSelf);
        if (animation != null)
            Assert.Equal(animation, shown.AnimationState!.GetCurrent(0)!.Animation.Name);
        // The rig names one skin in three ways: the enum name in lower case for the main skeleton,
        // the EndGameSkin member with the same number for the end game, and the plain enum name
        // for the skills. Zuvi_Magician, for example, becomes character_5 in the end game.
        var skinName = skeleton switch
        {
            "mainCharacter" => skin.ToString().ToLowerInvariant(),
            "CharacterEndGame" => ((EndGameSkin)(int)skin).ToString(),
            _ => skin.ToString(),
        };
        Assert.Equal(skinName, shown.Skeleton!.Skin!.Name);
        // Only Action1, the charged state, counts as active; the release in Action2 and Action3
        // does not.
        Assert.Equal(state == CharacterState.Action1, cat.IsActive);
    }

    [Fact]
    public void A_charged_cat_ignores_moods_until_forced_and_a_release_ends_at_rest()
    {
        cat.Init(Skin.Character_Warrior);
        cat.SetState(CharacterState.Action1, false);
        foreach (var mood in new[] { CharacterState.Idle, CharacterState.Warning, CharacterState.Fear, CharacterState.Sad })
            cat.SetState(mood, false);
        Assert.Equal(CharacterState.Action1, cat.State);
        Assert.True(cat.IsActive);

        // Unlike a mood, the next action is accepted without force. The cat is no longer charged
        // then, yet it still ignores moods until the release has ended.
        cat.SetState(CharacterState.Action2, false);
        cat.SetState(CharacterState.Warning, false);
        Assert.Equal(CharacterState.Action2, cat.State);
        Assert.False(cat.IsActive);

        cat.SetState(CharacterState.Action3, false);
        _fx.Host.StepSeconds(0.5f);
        // The release's end poses the cat at rest; the skill effect then shows the resting skeleton.
        Assert.Equal(CharacterState.Idle, cat.State);
        cat.SetState(CharacterState.Idle, false);
        Assert.Equal("mainCharacter", cat.ShownSkeleton!.GameObject.Name);

        cat.SetState(CharacterState.Action1, false);
        // Force is the way out of the charged state without a release.
        cat.SetState(CharacterState.Idle, true);
        Assert.Equal(CharacterState.Idle, cat.State);
    }

    [Fact]
    public void A_lost_game_plays_fear_once_then_sad_once_and_holds_its_last_frame()
    {
        cat.Init(Skin.Character_Default);
        cat.SetState(CharacterState.Fear, false);
        var endGame = cat.CharacterEndGame!;
        var fear = endGame.SkeletonData!.FindAnimation("fear_action")!.Duration;
        var sad = endGame.SkeletonData!.FindAnimation("sad_idle")!.Duration;

        // Stops 0.05 s before the fear animation ends, and the next step goes 0.05 s past it, so
        // the change to Sad is pinned to the animation's own length.
        _fx.Host.StepSeconds(fear - 0.05f);
        Assert.Equal(CharacterState.Fear, cat.State);
        _fx.Host.StepSeconds(0.1f);
        Assert.Equal(CharacterState.Sad, cat.State);
        var entry = endGame.AnimationState!.GetCurrent(0)!;
        Assert.Equal("sad_idle", entry.Animation.Name);
        Assert.False(entry.Loop);

        _fx.Host.StepSeconds(sad + 1f);
        // The same entry a second after the end means nothing was queued behind it, and its time
        // held at the full duration means it did not start over.
        Assert.Same(entry, endGame.AnimationState.GetCurrent(0));
        Assert.Equal(sad, entry.AnimationTime, 3);
    }

    [Fact]
    public void Idle_loops_sometimes_turn_into_the_cute_move_and_back()
    {
        cat.Init(Skin.Character_Default);
        var seen = new HashSet<string>();
        // The cute move comes only now and then, so 2400 frames give it many chances, and looking
        // at each frame keeps a short one from being missed.
        for (var frame = 0; frame < 60 * 40; frame++)
        {
            _fx.Host.Step();
            seen.Add(cat.mainCharacter!.AnimationState!.GetCurrent(0)!.Animation.Name);
        }

        // Sorting makes the set comparable to a fixed list; the equality also rules out a third
        // animation.
        Assert.Equal(["anim_action_cute1", "anim_idle"], seen.Order());
        Assert.Equal(CharacterState.Idle, cat.State);
    }

    [Fact]
    public void A_new_game_with_another_skin_dresses_every_skeleton_afresh()
    {
        // The skill and end-game skeletons are both shown in the first skin beforehand, so one
        // that kept its old skin would be caught below.
        cat.Init(Skin.Zuvi_Wizard);
        cat.SetState(CharacterState.Action1, false);
        cat.SetState(CharacterState.Warning, true);
        cat.Init(Skin.Zuvi_Magician);
        Assert.Equal("Zuvi_Magician", cat.CharacterSkill2!.Skeleton!.Skin!.Name);
        cat.SetState(CharacterState.Warning, false);
        Assert.Equal("character_5", cat.CharacterEndGame!.Skeleton!.Skin!.Name);
    }

    [Fact]
    public void Skill_button_taps_go_to_the_board_whatever_the_state_and_each_one_it_hears_is_counted()
    {
        // Only the recording sink, started by itself, and forgotten at the end.
        var analytics = new RecordingAnalytic();
        TrackingManager.Helper.AddAnalytic(analytics);
        // No app is booted for this cat, so tracking has to be started by hand before its events
        // reach the recorder.
        TrackingManager.Helper.Init();
        try
        {
            var taps = 0;
            cat.Init(Skin.Character_Default);
            // Nobody listens yet: not counted.
            _fx.Host.Tap(cat.GameObject);
            cat.OnActiveSkill = () => taps++;
            _fx.Host.Tap(cat.GameObject);
            cat.SetState(CharacterState.Action1, false);
            _fx.Host.Tap(cat.GameObject);
            // Three taps were made, but the first had no listener. The third came while the cat
            // was charged and still reached the board.
            Assert.Equal(2, taps);
            Assert.Equal(["btn_cha_skill_gameplay", "btn_cha_skill_gameplay"],
                analytics.Events.Where(e => e.Name == "BUTTON_TAP").Select(e => e.Parameters!["BUTTON_ID"]));
        }
        finally
        {
            // The tracking helper is static, so the recorder would otherwise stay in place for
            // later tests.
            TrackingManager.Reset();
        }
    }

    [Fact]
    public void The_rig_has_every_animation_and_skin_the_cat_and_vacuum_play()
    {
        var rig = SkeletonData.Load(MainCharacter.RigPath)!;
        string[] animations =
        [
            "anim_idle", "anim_action_cute1", "character_action_1", "character_action_2", "character_action_3", "character_idle",
            "character_warning", "fear_action", "sad_idle",
        ];
        Assert.All(animations, a => Assert.NotNull(rig.FindAnimation(a)));
        // The number is shared between Skin and EndGameSkin, so a new skin needs a matching member
        // there and all three names in the rig.
        foreach (var skin in Enum.GetValues<Skin>())
        {
            Assert.NotNull(rig.FindSkin(skin.ToString()));
            Assert.NotNull(rig.FindSkin(skin.ToString().ToLowerInvariant()));
            Assert.NotNull(rig.FindSkin(((EndGameSkin)(int)skin).ToString()));
        }

        var vacuum = SkeletonData.Load(Vacuum.RigPath)!;
        Assert.NotNull(vacuum.FindAnimation("anim_idle"));
        Assert.NotNull(vacuum.FindAnimation("anim_suck"));
        var svgs = pictures(rig).Concat(pictures(vacuum)).Distinct().ToList();
        // Assert.All passes on an empty list, so one known picture is required first to show that
        // the search found something.
        Assert.Contains("icons/Crown", svgs);
        Assert.All(svgs, svg => Assert.NotNull(CatBlocks.Platform.Storage.Resources.Resolve("Art/" + svg, [".svg"])));
    }

    [Fact]
    public void The_board_drives_the_cat_worried_at_nine_rows_afraid_when_lost_then_sad()
    {
        using var game = new GameplayFixture(GameplayFixture.ClosedRow);
        game.Boot();
        var drawn = game.Host.Find("MainCharacter")!.GetComponent<MainCharacter>()!;
        // Shows that the cat on the screen is the very one the board holds; the states read below
        // are then the board's doing.
        Assert.Same(drawn, game.Board._mcAnim);
        Assert.Equal(CharacterState.Idle, drawn.State);

        var states = new List<(int Rows, CharacterState State)>();
        // The state is noted after each turn together with the row count, because the mood depends
        // on how high the board stands at that moment.
        game.PlayUntilLost(() => states.Add((game.Board.getCurrentRowCount(), drawn.State)));
        Assert.All(states.Where(s => s.Rows == 9), s => Assert.Equal(CharacterState.Warning, s.State));
        Assert.All(states.Where(s => s.Rows < 9), s => Assert.Equal(CharacterState.Idle, s.State));
        Assert.Equal(CharacterState.Fear, drawn.State);
        // Fear is set at the moment of loss; two seconds are enough for its animation to run out
        // and Sad to follow, while the vacuum is sweeping.
        game.Host.StepSeconds(2f);
        Assert.Equal(CharacterState.Sad, drawn.State);
        Assert.Equal("anim_suck", game.Screen.Vacuum!.AnimationName);
    }

    /// <summary>
    /// Attachments are looked up here by slot and name, so the names must be known beforehand. A
    /// new attachment has to be added to this list for its picture to be checked.
    /// </summary>
    private static readonly string[] attachmentNames =
    [
        "Tail", "Body", "PawLeft", "PawRight", "EarLeft", "EarRight", "Head", "EyesOpen", "EyesClosed", "Hat", "Badge", "Aura", "Spark",
        "Wheel", "Hose", "Nozzle", "Swirl",
    ];

    /// <summary>
    /// Tries each name in each slot of each skin. Most combinations do not exist and give null,
    /// which is skipped; a picture shared by several skins comes out more than once, so the caller
    /// removes duplicates.
    /// </summary>
    private static IEnumerable<string> pictures(SkeletonData rig)
    {
        foreach (var skin in rig.Skins)
        {
            for (var slot = 0; slot < rig.Slots.Count; slot++)
            {
                foreach (var name in attachmentNames)
                {
                    if (skin.GetAttachment(slot, name) is { } a)
                        yield return a.Svg;
                }
            }
        }
    }
}
