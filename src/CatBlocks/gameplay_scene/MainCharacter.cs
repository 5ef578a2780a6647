/*
 * Turns the board's state changes into skeleton visibility, skins and animations. Init must come
 * first: it stores the skin, clears the per-game flags and asks for the idle state. SetState then
 * works in a fixed order: show picks the skeleton, setUpShown dresses and subscribes it on its
 * first showing, and play starts the animation and chooses what follows it. The follow-up sits in
 * two handler properties, which the skeletons' completion events read when they fire, so a state
 * changes its sequel by swapping a handler. UpdateSkin bypasses this path for the home screen.
 */
using CatBlocks.Board;
using CatBlocks.Framework;
using CatBlocks.Platform.Animation;
using CatBlocks.Platform.Scenes;
using CatBlocks.Platform.Ui;
using CatBlocks.Services;

namespace CatBlocks.GameplayScene;

/// <summary>
/// The animated cat beside the board (and on the home screen). It wears the player's skin, idles
/// with a cute move now and then, takes the charged, casting and releasing poses of its skill and
/// shows worry, fear and sadness at the end of a game. Four skeletons share the work: the cat at
/// rest, the skill poses, the rest and skill poses of the freeze skins, and the end-game poses;
/// exactly the ones of the current state are shown. The board drives the state and receives the
/// skill button's taps.
/// </summary>
public sealed partial class MainCharacter : Component, IBoardCharacter
{
    public const string RigPath = "Art/rigs/Cat.json";

    internal Button? ActiveSkillBtn;
    internal SkeletonGraphic? mainCharacter;
    internal SkeletonGraphic? CharacterSkill;
    internal SkeletonGraphic? CharacterSkill2;
    internal SkeletonGraphic? CharacterEndGame;

    /// <summary>
    /// Outlives Init, unlike the set-up flags: a new game dresses the skeletons again but must not
    /// subscribe to them twice, or each completion would run its handler twice.
    /// </summary>
    private readonly HashSet<SkeletonGraphic> _listening = new();
    private CharacterState _state;
    private Skin _currentSkin;
    private bool _isActive;
    /// <summary>
    /// One flag per skeleton, cleared by Init, so that each is dressed in the new game's skin when
    /// it is first shown.
    /// </summary>
    private bool _isSetupMainCharacter;
    private bool _isSetupElectricSkill;
    private bool _isSetupFreezeSkill;
    private bool _isSetupEndGame;
    private bool _isInitialized;

    public Action? OnActiveSkill { get; set; }

    /// <summary>Run when an animation of the resting cat or the end-game skeleton completes.</summary>
    public Action? CompleteHandlerAction { get; set; }

    // Made once: the cat goes back to idle at the end of every turn.
    private Action? _changeAnim;
    private Action? _idle;
    private Action? _activeSkill;

    /// <summary>Run when an animation of either skill skeleton completes.</summary>
    public Action? SkillCompleteHandlerAction { get; set; }

    public CharacterState State => _state;

    public bool IsActive => _isActive;

    public int LastLevelActiveSkill { get; set; }

    public Skin CurrentSkin => _currentSkin;

    /// <summary>The skin the home screen shows after a change (the profile's current skin).</summary>
    public Func<int> ProfileSkin { get; set; } = static () => G.ProfileService?.CurrentCharacterSkin ?? 0;

    GameObject? IBoardCharacter.GameObject => GameObject;

    /// <summary>The skeleton that plays the pose of the current state (null for none).</summary>
    public SkeletonGraphic? ShownSkeleton
    {
        get
        {
            // Goes by what is active, not by the state; if several are active, the first in this
            // order wins.
            SkeletonGraphic?[] all = [mainCharacter, CharacterSkill, CharacterSkill2, CharacterEndGame];
            foreach (var skeleton in all)
            {
                if (skeleton != null && skeleton.GameObject.ActiveSelf)
                    return skeleton;
            }

            return null;
        }
    }

    public void Init(Skin skin)
    {
        _isActive = false;
        _isSetupMainCharacter = false;
        _isSetupElectricSkill = false;
        _isSetupFreezeSkill = false;
        _isSetupEndGame = false;
        LastLevelActiveSkill = 0;
        _currentSkin = skin;
        if (ActiveSkillBtn != null)
        {
            // Init runs again for a new game; without this, one tap would call activeSKill once
            // for each Init so far. It also drops listeners added by others.
            ActiveSkillBtn.RemoveAllListeners();
            ActiveSkillBtn.Clicked += _activeSkill ??= activeSKill;
        }

        // Has to precede SetState, which ignores calls until it is set.
        _isInitialized = true;
        SetState(CharacterState.Idle, false);
    }

    public void SetState(CharacterState state, bool force)
    {
        if (!_isInitialized)
            return;
        var mood = state is CharacterState.Idle or CharacterState.Warning or CharacterState.Fear or CharacterState.Sad;
        // The "or" belongs to the pattern, so this reads: not forced, a mood, and the state is
        // Action1 or Action2. A Warning during the charged pose is dropped unless forced, while
        // Action3 gives way to it.
        if (!force && mood && _state is CharacterState.Action1 or CharacterState.Action2)
            return;
        _state = state;
        _isActive = state == CharacterState.Action1;
        // The order matters: setUpShown looks at which skeleton show has made active, and play
        // should find it dressed and listened to.
        show(state);
        setUpShown();
        play(state);
    }

    /// <summary>The home screen's refresh after a skin change.</summary>
    public void UpdateSkin()
    {
        // Needs no Init, as it does not go through SetState. Without a profile service the default
        // ProfileSkin gives 0, Character_Default.
        var skin = (Skin)ProfileSkin();
        _currentSkin = skin;
        if (!isFreezeSkin(skin))
        {
            dress(mainCharacter, lowerNameOf(skin));
            setShown(mainCharacter, true);
            setShown(CharacterSkill, false);
            setShown(CharacterSkill2, false);
            return;
        }

        setShown(mainCharacter, false);
        setShown(CharacterSkill, false);
        setShown(CharacterSkill2, true);
        dress(CharacterSkill2, nameOf(skin));
        // Relies on dress above having initialized the skeleton.
        CharacterSkill2?.AnimationState?.SetAnimation(0, "character_idle", true);
    }

    protected override void OnDestroy() => ActiveSkillBtn?.RemoveAllListeners();

    private void activeSKill()
    {
        // A tap with no receiver is not tracked either. IsActive is not checked here; the receiver
        // gets the tap in any state.
        if (OnActiveSkill == null)
            return;
        TrackingManager.TrackTapButton(TrackingManager.ButtonName.CharacterSkillGameplay);
        OnActiveSkill();
    }

    private static bool isFreezeSkin(Skin skin) => skin is Skin.Zuvi_Magician or Skin.Zuvi_Wizard;

    /// <summary>
    /// Must agree with the last arm of show, or a skill pose would play on a hidden skeleton.
    /// </summary>
    private SkeletonGraphic? skillSkeleton => isFreezeSkin(_currentSkin) ? CharacterSkill2 : CharacterSkill;

    private void show(CharacterState state)
    {
        var freeze = isFreezeSkin(_currentSkin);
        SkeletonGraphic? shown = state switch
        {
            CharacterState.Idle => freeze ? CharacterSkill2 : mainCharacter,
            CharacterState.Warning or CharacterState.Fear or CharacterState.Sad => CharacterEndGame,
            _ => freeze ? CharacterSkill2 : CharacterSkill,
        };
        // If the chosen skeleton is null, the comparisons come out false for the existing ones and
        // they are all hidden.
        setShown(mainCharacter, shown == mainCharacter);
        setShown(CharacterSkill, shown == CharacterSkill);
        setShown(CharacterSkill2, shown == CharacterSkill2);
        setShown(CharacterEndGame, shown == CharacterEndGame);
    }

    /// <summary>
    /// Each rig part names its skins differently. For Character_King (3), the resting cat wears
    /// "character_king", the skill skeletons "Character_King" and the end-game one "character_4".
    /// </summary>
    private void setUpShown()
    {
        if (!_isSetupMainCharacter && isShown(mainCharacter))
        {
            _isSetupMainCharacter = true;
            listen(mainCharacter!, main: true);
            if (!isFreezeSkin(_currentSkin))
                dress(mainCharacter, lowerNameOf(_currentSkin));
        }

        if (!_isSetupElectricSkill && isShown(CharacterSkill))
        {
            _isSetupElectricSkill = true;
            listen(CharacterSkill!, main: false);
            dress(CharacterSkill, nameOf(_currentSkin));
        }

        if (!_isSetupFreezeSkill && isShown(CharacterSkill2))
        {
            _isSetupFreezeSkill = true;
            listen(CharacterSkill2!, main: false);
            dress(CharacterSkill2, nameOf(_currentSkin));
        }

        if (!_isSetupEndGame && isShown(CharacterEndGame))
        {
            _isSetupEndGame = true;
            listen(CharacterEndGame!, main: true);
            dress(CharacterEndGame, endGameNameOf(_currentSkin));
        }
    }

    private void play(CharacterState state)
    {
        switch (state)
        {
            case CharacterState.Action1:
                // Loops until the board sets another state; with no handler, the end of a loop
                // changes nothing.
                setAnimation(skillSkeleton, "character_action_1", true);
                SkillCompleteHandlerAction = null;
                break;
            case CharacterState.Action2:
                setAnimation(skillSkeleton, "character_action_2", false);
                SkillCompleteHandlerAction = null;
                break;
            case CharacterState.Action3:
                setAnimation(skillSkeleton, "character_action_3", false);
                // The releasing pose is the only skill pose that leads on by itself: its
                // completion runs idle.
                SkillCompleteHandlerAction = _idle ??= idle;
                break;
            case CharacterState.Idle:
                idle();
                break;
            case CharacterState.Warning:
                setAnimation(CharacterEndGame, "character_warning", true);
                CompleteHandlerAction = null;
                break;
            case CharacterState.Fear:
                setAnimation(CharacterEndGame, "fear_action", false);
                // Fear plays once, then its completion moves on to sad.
                CompleteHandlerAction = sad;
                break;
        }
    }

    private void idle()
    {
        _state = CharacterState.Idle;
        if (isFreezeSkin(_currentSkin))
        {
            setAnimation(CharacterSkill2, "character_idle", true);
            // Clears what Action3 left here; otherwise each completed loop would run idle again
            // and restart the animation.
            SkillCompleteHandlerAction = null;
            return;
        }

        setAnimation(mainCharacter, "anim_idle", true);
        // The first loop's completion calls changeAnim, which plays one animation without looping;
        // that one's completion calls it again, and so the chain keeps going.
        CompleteHandlerAction = _changeAnim ??= changeAnim;
    }

    // After about 30 % of its idle loops the cat does its cute move.
    private void changeAnim()
    {
        // The handler may still be set after the cat has left idle, since the skill poses do not
        // clear it; a late completion must not restart the idle chain.
        if (_state != CharacterState.Idle)
            return;
        var cute = XRandom.Range(0, 100) < 30;
        setAnimation(mainCharacter, cute ? "anim_action_cute1" : "anim_idle", false);
    }

    private void sad()
    {
        // Likewise, a completion that arrives after fear has been replaced must not turn the cat
        // sad.
        if (_state != CharacterState.Fear)
            return;
        _state = CharacterState.Sad;
        CompleteHandlerAction = null;
        setAnimation(CharacterEndGame, "sad_idle", false);
    }

    private void listen(SkeletonGraphic skeleton, bool main)
    {
        prepare(skeleton);
        if (!_listening.Add(skeleton) || skeleton.AnimationState == null)
            return;
        // Reads the property at each completion, so one subscription serves whichever handler is
        // current. The resting cat and the end-game skeleton share this one.
        if (main)
            skeleton.AnimationState.Complete += _ => CompleteHandlerAction?.Invoke();
        else
            skeleton.AnimationState.Complete += _ => SkillCompleteHandlerAction?.Invoke();
    }

    private static void dress(SkeletonGraphic? skeleton, string skinName)
    {
        if (skeleton == null)
            return;
        prepare(skeleton);
        // A skin the rig lacks is skipped, and the skeleton keeps the one it wears.
        if (skeleton.SkeletonData?.FindSkin(skinName) != null)
            skeleton.SetSkin(skinName);
    }

    private static void prepare(SkeletonGraphic skeleton)
    {
        // Initializes once, and only when there is data to build from; callers may run it before
        // every use.
        if (!skeleton.IsValid && skeleton.SkeletonData != null)
            skeleton.Initialize();
    }

    private static void setAnimation(SkeletonGraphic? skeleton, string animation, bool loop)
    {
        if (skeleton == null)
            return;
        prepare(skeleton);
        // An unknown animation leaves the current one playing instead of failing.
        if (skeleton.SkeletonData?.FindAnimation(animation) != null)
            skeleton.AnimationState?.SetAnimation(0, animation, loop);
    }

    // Skin names, kept: every new game dresses the cat again, and an enum's name is a new string each time.
    private static readonly Dictionary<Skin, (string Name, string Lower, string EndGame)> _skinNames = new();

    private static string nameOf(Skin skin) => namesOf(skin).Name;

    private static string lowerNameOf(Skin skin) => namesOf(skin).Lower;

    private static string endGameNameOf(Skin skin) => namesOf(skin).EndGame;

    private static (string Name, string Lower, string EndGame) namesOf(Skin skin)
    {
        if (!_skinNames.TryGetValue(skin, out var names))
        {
            var name = skin.ToString();
            // The end-game name comes from the equal number in EndGameSkin. A number outside the
            // enum, say 9, yields the text "9" for all three names, which dress skips unless the
            // rig has such a skin.
            _skinNames.Add(skin, names = (name, name.ToLowerInvariant(), ((EndGameSkin)(int)skin).ToString()));
        }

        return names;
    }

    private static bool isShown(SkeletonGraphic? skeleton) => skeleton != null && skeleton.GameObject.ActiveSelf;

    private static void setShown(SkeletonGraphic? skeleton, bool shown) => skeleton?.GameObject.SetActive(shown);
}
