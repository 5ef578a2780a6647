using CatBlocks.Platform;
using CatBlocks.Platform.Animation;

namespace CatBlocks.Framework;

/// <summary>
/// Shows and hides a screen with its authored clips "Show" and "Hide", driven by hand on real
/// time so that they finish while the game is paused. With a scene animation time the clips are
/// sped up or slowed down to last exactly that long; the report comes on the frame after the
/// last pose.
/// </summary>
public class SceneLegacyAnimation : SceneAnimation
{
    public string m_ShowAnimName = "Show";
    public string m_HideAnimName = "Hide";

    // Real seconds since start-up, kept as doubles so a long session keeps whole-frame precision.
    private double m_TimeAtLastFrame;
    private double m_TimeAtCurrentFrame;
    private float m_DeltaTime;
    private float m_AccumTime;
    private AnimationState? m_CurrState;
    private bool m_IsPlaying;
    private bool m_IsEndAnim;
    private string? m_CurrClipName;
    private ClipAnimation? m_Animation;

    /// <summary>The clips' player on this object; it does not advance them itself.</summary>
    public ClipAnimation? Clips => animation;

    public bool IsPlaying => m_IsPlaying;

    private ClipAnimation? animation
    {
        get
        {
            if (m_Animation == null || m_Animation.IsDestroyed)
            {
                m_Animation = GetComponent<ClipAnimation>();
                // The clips move only when this component says so, on real time.
                if (m_Animation != null)
                    m_Animation.Enabled = false;
            }

            return m_Animation;
        }
    }

    protected override void Awake()
    {
        if (!AppInfo.IsPlaying)
            return;
        var clips = animation;
        var duration = SceneManager.SceneAnimationTime;
        if (clips == null || duration <= 0f)
            return;
        foreach (var state in clips.States)
            state.Speed = state.Length / duration;
    }

    protected override void OnEnable() => m_TimeAtLastFrame = now;

    public override void HideBeforeShowing()
    {
        var clips = animation;
        if (clips == null || !clips.Play(m_ShowAnimName))
            return;
        clips[m_ShowAnimName].Time = 0f;
        clips.Sample();
        clips.Stop();
    }

    public override void Show(bool hasAnimation) => begin(m_ShowAnimName, hasAnimation);

    public override void Hide(bool hasAnimation) => begin(m_HideAnimName, hasAnimation);

    protected override void Update()
    {
        m_TimeAtCurrentFrame = now;
        m_DeltaTime = (float)(m_TimeAtCurrentFrame - m_TimeAtLastFrame);
        m_TimeAtLastFrame = m_TimeAtCurrentFrame;
        if (!m_IsPlaying || m_CurrState == null)
            return;
        var state = m_CurrState;
        if (m_IsEndAnim)
        {
            // The frame after the last pose.
            state.Enabled = false;
            m_IsPlaying = false;
            Report(m_CurrClipName == m_ShowAnimName);
            return;
        }

        var length = state.Length;
        m_AccumTime += m_DeltaTime * state.Speed;
        if (m_AccumTime >= length)
        {
            m_AccumTime = length;
            m_IsEndAnim = true;
        }

        state.NormalizedTime = length > 0f ? m_AccumTime / length : 1f;
        animation?.Sample();
    }

    private static double now => Engine.Current.Clock.RealTime;

    private void begin(string clip, bool hasAnimation)
    {
        var clips = animation;
        var shown = clip == m_ShowAnimName;
        if (clips == null || !clips.Play(clip))
        {
            // Without its clip the screen still ends its show or hide, so the shield comes off.
            Report(shown);
            return;
        }

        var state = clips[clip];
        if (!hasAnimation)
        {
            state.Time = state.Length;
            clips.Sample();
            Report(shown);
            return;
        }

        m_AccumTime = 0f;
        m_CurrClipName = clip;
        m_CurrState = state;
        state.Weight = 1f;
        state.BlendMode = AnimationBlendMode.Blend;
        state.WrapMode = WrapMode.Once;
        state.NormalizedTime = 0f;
        state.Enabled = true;
        m_IsPlaying = true;
        m_IsEndAnim = false;
    }
}
