using CatBlocks.Platform.Animation;
using CatBlocks.Platform.Scenes;
using CatBlocks.Platform.Ui;

namespace CatBlocks.Framework;

/// <summary>
/// The one full-screen shield: it blocks input while a screen animates and fades the screen to
/// black and back around every scene change. The fades are clips on real time, so a scene change
/// made while the game is paused (time scale 0) still completes; their end events come back
/// through the event trigger.
/// </summary>
public class SceneTransition : Component
{
    public const string ObjectName = "SceneTransition";

    /// <summary>Above every screen canvas.</summary>
    public const int SortingOrder = short.MaxValue;

    /// <summary>Both fade clips last one second at speed 1; the fade time sets their speed.</summary>
    public const float ClipLength = 1f;

    public ClipAnimation? m_ShieldAnimation;
    public string m_FadeInAnimName = "FadeIn";
    public string m_FadeOutAnimName = "FadeOut";
    public string? m_SceneName;
    public bool m_ClearAll;

    private bool m_Active;
    private State m_State = State.SHIELD_OFF;
    private SceneTransitionEventTrigger? _trigger;
    private GameObject? _shield;

    public enum State
    {
        SHIELD_OFF = 0,
        SHIELD_ON = 1,
        SHIELD_FADE_IN = 2,
        SHIELD_FADE_OUT = 3,
        SCENE_LOADING = 4,
    }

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

    private bool exists => !IsDestroyed && !GameObject.IsDestroying && m_ShieldAnimation != null && !m_ShieldAnimation.IsDestroyed;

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
        var animation = shield.AddComponent<ClipAnimation>();
        animation.UseRealTime = true;
        var transition = root.AddComponent<SceneTransition>();
        // Fade-out covers the screen, fade-in uncovers it; each ends with its event.
        animation.AddClip(fadeClip(transition.m_FadeOutAnimName, 0f, 1f, nameof(SceneTransitionEventTrigger.OnFadedOut)));
        animation.AddClip(fadeClip(transition.m_FadeInAnimName, 1f, 0f, nameof(SceneTransitionEventTrigger.OnFadedIn)));
        trigger.image = image;
        trigger.target = transition;
        transition.m_ShieldAnimation = animation;
        transition._trigger = trigger;
        transition._shield = shield;
        transition.Active = false;
        return transition;
    }

    protected override void Awake()
    {
        GameObject.DontDestroyOnLoad(GameObject);
    }

    /// <summary>From off only: block input, showing the first frame of the fade-out.</summary>
    public void ShieldOn()
    {
        if (!exists || m_State != State.SHIELD_OFF)
            return;
        m_State = State.SHIELD_ON;
        Active = true;
        var animation = m_ShieldAnimation!;
        animation.Play(m_FadeOutAnimName);
        animation[m_FadeOutAnimName].Time = 0f;
        sample();
        animation.Stop();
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
        Active = true;
        var animation = m_ShieldAnimation!;
        animation[m_FadeOutAnimName].Speed = 1f / SceneManager.SceneFadeTime;
        animation.Play(m_FadeOutAnimName);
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

        Active = true;
        var animation = m_ShieldAnimation!;
        var state = animation[m_FadeInAnimName];
        state.Speed = 1f / SceneManager.SceneFadeTime;
        animation.Play(m_FadeInAnimName);
        state.Time = 0f;
        sample();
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

    private static AnimationClip fadeClip(string name, float from, float to, string endEvent) =>
        new AnimationClip(name)
            .AddCurve<SceneTransitionEventTrigger>(string.Empty, AnimationCurve.Linear(0f, from, ClipLength, to), static (t, alpha) => t.alpha = alpha)
            .AddEvent(ClipLength, endEvent);

    /// <summary>Applies the clip's frame now and colours the image with it at once.</summary>
    private void sample()
    {
        m_ShieldAnimation!.Sample();
        _trigger?.Apply();
    }
}
