using System.Collections;
using CatBlocks.Data;
using CatBlocks.Framework;
using CatBlocks.Platform.Scenes;
using CatBlocks.Platform.Storage;
using CatBlocks.Platform.Time;

namespace CatBlocks.Services;

/// <summary>
/// Measures how long each launch is played, in game time (time in the pause popup does not
/// count), keeps the measure in the preferences so it survives the app being closed or killed,
/// and at the next launch reports the previous session's end, the new session's start and, once,
/// the player's return on the day after the first launch.
/// </summary>
public class GameSession : Component
{
    public const string ObjectName = "_GameSession";

    /// <summary>Real seconds after start-up that the launch's reports wait for.</summary>
    public const float ReportDelaySeconds = 2f;

    private float _durationInSeconds;
    private bool _isInited;

    public bool IsInited => _isInited;

    /// <summary>Game seconds of this session so far.</summary>
    public float DurationInSeconds => _durationInSeconds;

    protected override void Awake() => GameObject.DontDestroyOnLoad(GameObject);

    /// <summary>Closes the previous session, opens this one and counts it. Once per launch.</summary>
    public void Init()
    {
        if (_isInited)
            return;
        var started = Preferences.GetInt(C.PlayerPrefKeys.GameSession.IsStarting, 0) == 1;
        var previous = Preferences.GetFloat(C.PlayerPrefKeys.GameSession.Duration, 0f);
        var total = Preferences.GetFloat(C.PlayerPrefKeys.GameSession.TotalDuration, 0f) + previous;
        Preferences.SetFloat(C.PlayerPrefKeys.GameSession.TotalDuration, total);

        var now = Clock.Now;
        var day1Return = (now - TrackingManager.GetJoinDate().Date).Days == 1
            && Preferences.GetInt(C.PlayerPrefKeys.IsTrackDay1Return, 0) == 0;
        StartCoroutine(report(started, previous, now.Hour, day1Return, total));

        _durationInSeconds = 0f;
        Preferences.SetFloat(C.PlayerPrefKeys.GameSession.Duration, 0f);
        Preferences.SetInt(C.PlayerPrefKeys.GameSession.IsStarting, 1);
        UserStrategy.AddSessionCount();
        UserStrategy.AddOpeGameCount();
        _isInited = true;
    }

    protected override void Update() => _durationInSeconds += Time.DeltaTime;

    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            Preferences.SetFloat(C.PlayerPrefKeys.GameSession.Duration, _durationInSeconds);
            Preferences.Save();
        }
        else if (Preferences.GetInt(C.PlayerPrefKeys.GameSession.IsStarting, 0) == 1)
        {
            // Goes on from the measure saved at the pause.
            _durationInSeconds = Preferences.GetFloat(C.PlayerPrefKeys.GameSession.Duration, 0f);
        }
    }

    protected override void OnApplicationQuit()
    {
        Preferences.SetFloat(C.PlayerPrefKeys.GameSession.Duration, _durationInSeconds);
        Preferences.SetFloat(C.PlayerPrefKeys.TotalDurationCount,
            Preferences.GetFloat(C.PlayerPrefKeys.TotalDurationCount, 0f) + _durationInSeconds);
        Preferences.Save();
    }

    // On real time, so a paused game at start-up still reports.
    private static IEnumerator report(bool started, float previous, int hour, bool day1Return, float total)
    {
        yield return new WaitRealSeconds(ReportDelaySeconds);
        if (started)
            TrackingManager.TrackSessionEnd((int)Math.Ceiling(previous));
        TrackingManager.TrackSessionStart(hour);
        if (!day1Return)
            yield break;
        TrackingManager.TrackDay1Return((int)total);
        Preferences.SetInt(C.PlayerPrefKeys.IsTrackDay1Return, 1);
        Preferences.Save();
    }
}
