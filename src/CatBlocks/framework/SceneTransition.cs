using CatBlocks.Platform.Scenes;
using CatBlocks.Platform.Ui;

namespace CatBlocks.Framework;

/// <summary>
/// The one full-screen shield: it blocks input while a screen animates and fades the screen to
/// black and back around every scene change. The fades run on real time, so a scene change made
/// while the game is paused (time scale 0) still completes.
/// </summary>
public class SceneTransition : Component
{
    public const string ObjectName = "SceneTransition";

    /// <summary>Above every screen canvas.</summary>
    public const int SortingOrder = short.MaxValue;

    public string m_FadeInAnimName = "FadeIn";
    public string m_FadeOutAnimName = "FadeOut";
    public string? m_SceneName;
    public bool m_ClearAll;

    private bool m_Active;
    private State m_State = State.SHIELD_OFF;
    private SceneTransitionEventTrigger? _trigger;
    private GameObject? _shield;

    // The fade clips: the playing one, its time and its speed (1 / SceneFadeTime for 1 s clips).
    private string? _clip;
    private float _clipTime;
    private float _clipSpeed = 1f;
    private bool _clipPlaying;

    public enum State
    {
        SHIELD_OFF = 0,
        SHIELD_ON = 1,
        SHIELD_FADE_IN = 2,
        SHIELD_FADE_OUT = 3,
        SCENE_LOADING = 4,
    }

    /// <summary>Both fade clips last one second at speed 1.</summary>
    public const float ClipLength = 1f;

    public State CurrentState => m_State;

    /// <summary>True in every state but <see cref="State.SHIELD_OFF"/>; the shield covers and blocks input.</summary>
    public bool Active
    {
        get => m_Active;
        set
        {
            m_Active = value;
            if (_shield != null && !_shield.IsDestroyed)
                _shield.SetActive(value);
        }
    }

    /// <summary>The shield's image alpha now (0 clear, 1 black).</summary>
    public float Alpha => _trigger?.alpha ?? 0f;

    private bool exists => !IsDestroyed && !GameObject.IsDestroying;

    /// <summary>Builds the transition object (what a template of the phone engine held).</summary>
    public static SceneTransition Create()
    {
        var root = new GameObject(ObjectName);
        root.AddComponent<Canvas>().SortingOrder = SortingOrder;
        var shield = new GameObject("Shield", root);
        shield.Transform.Stretch();
        var image = shield.AddComponent<Image>();
        image.Color = Color.Black.WithAlpha(0f);
        var trigger = shield.AddComponent<SceneTransitionEventTrigger>();
        var transition = root.AddComponent<SceneTransition>();
        trigger.image = image;
        trigger.target = transition;
        transition._trigger = trigger;
        transition._shield = shield;
        transition.Active = false;
        return transition;
    }

    protected override void Awake()
    {
        GameObject.DontDestroyOnLoad(GameObject);
    }

    protected override void Update()
    {
        if (!_clipPlaying || _trigger == null)
            return;
        _clipTime = Math.Min(ClipLength, _clipTime + (Platform.Time.Time.UnscaledDeltaTime * _clipSpeed));
        applyClip();
        if (_clipTime < ClipLength)
            return;
        _clipPlaying = false;
        if (_clip == m_FadeOutAnimName)
        {
            _trigger.OnFadedOut();
        }
        else
        {
            _trigger.OnFadedIn();
        }
    }

    /// <summary>From off only: block input, showing the first frame of the fade-out.</summary>
    public void ShieldOn()
    {
        if (!exists || m_State != State.SHIELD_OFF)
            return;
        m_State = State.SHIELD_ON;
        Active = true;
        setClip(m_FadeOutAnimName, 0f);
        _clipPlaying = false;
    }

    /// <summary>From the plain on state only: unblock input.</summary>
    public void ShieldOff()
    {
        if (!exists || m_State != State.SHIELD_ON)
            return;
        m_State = State.SHIELD_OFF;
        Active = false;
    }

    public void FadeOutScene()
    {
        if (!exists)
            return;
        if (SceneManager.SceneFadeTime == 0f)
        {
            ShieldOn();
            OnFadedOut();
            return;
        }

        // A fade-out that is already playing goes on from where it is.
        play(m_FadeOutAnimName, restart: !(_clipPlaying && _clip == m_FadeOutAnimName));
        m_State = State.SHIELD_FADE_OUT;
    }

    public void OnFadedOut()
    {
        if (!exists)
            return;
        m_State = State.SCENE_LOADING;
        SceneManager.OnFadedOut(m_SceneName ?? string.Empty, m_ClearAll);
    }

    public void FadeInScene()
    {
        if (!exists)
            return;
        if (SceneManager.SceneFadeTime == 0f)
        {
            OnFadedIn();
            return;
        }

        play(m_FadeInAnimName, restart: true);
        m_State = State.SHIELD_FADE_IN;
    }

    public void OnFadedIn()
    {
        if (!exists)
            return;
        m_State = State.SHIELD_OFF;
        Active = false;
        SceneManager.OnFadedIn(m_SceneName ?? string.Empty);
    }

    public void LoadScene(string sceneName, bool clearAll)
    {
        m_SceneName = sceneName;
        m_ClearAll = clearAll;
        FadeOutScene();
    }

    private void play(string clip, bool restart)
    {
        Active = true;
        _clipSpeed = 1f / SceneManager.SceneFadeTime;
        if (restart)
            setClip(clip, 0f);
        _clipPlaying = true;
    }

    private void setClip(string clip, float time)
    {
        _clip = clip;
        _clipTime = time;
        applyClip();
    }

    private void applyClip()
    {
        if (_trigger == null)
            return;
        // Fade-out covers the screen, fade-in uncovers it.
        var t = _clipTime / ClipLength;
        _trigger.alpha = _clip == m_FadeOutAnimName ? t : 1f - t;
        _trigger.Apply();
    }
}
