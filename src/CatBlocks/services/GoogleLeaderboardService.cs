using System.Collections;
using CatBlocks.Framework;
using CatBlocks.Platform.Logging;
using CatBlocks.Platform.Sdk;
using CatBlocks.Platform.Sdk.GameServices;
using CatBlocks.Platform.Time;

namespace CatBlocks.Services;

/// <summary>
/// The online leaderboard of best scores on the game-services platform: sign-in at start-up,
/// each new best score reported, the platform's leaderboard screen, the player's own score.
/// </summary>
/// <remarks>
/// Sending and showing follow the platform's own signed-in state; <see cref="IsInitialized"/> and
/// <see cref="RetrieveScore"/> follow this service's sign-in, so after a sign-out made outside the
/// game the two can differ. Platform results are handled on the main thread.
/// </remarks>
public class GoogleLeaderboardService : BaseService, ILeaderboardService
{
    /// <summary>The game's leaderboard on the platform.</summary>
    public const string LeaderboardId = "catblocks_best_score";

    private static Action<int>? OnLoadScoreSuccess;
    private static Action? OnLoginSuccess;

    private readonly LocalGameServices _platform;
    private int _score;
    private bool _isLogin;

    public GoogleLeaderboardService()
        : this(SdkHost.Current.GameServices)
    {
    }

    public GoogleLeaderboardService(LocalGameServices platform)
    {
        ArgumentNullException.ThrowIfNull(platform);
        _platform = platform;
    }

    public override IEnumerator Initialize()
    {
        _isLogin = false;
        Login();
        yield return new WaitEndOfFrame();
    }

    public bool IsInitialized() => _isLogin;

    public void Login()
    {
        _platform.Activate();
        _platform.SignIn(success => TaskManager.ExecuteOnMainThread(() => onSignedIn(success)));
    }

    public void Logout()
    {
        _isLogin = false;
        _platform.SignOut();
        OnLoadScoreSuccess = null;
    }

    public void SetLoadScoreCallback(Action<int> callback) => OnLoadScoreSuccess = callback;

    public void SetLoginCallback(Action callback) => OnLoginSuccess = callback;

    /// <summary>Reports a score while signed in; a score sent while signed out is dropped.</summary>
    public void SendScore(int score)
    {
        if (_platform.IsSignedIn)
            _platform.ReportScore(score, LeaderboardId);
    }

    public void RetrieveScore()
    {
        if (!_isLogin)
            return;
        _platform.LoadOwnScore(LeaderboardId, LeaderboardTimeScope.AllTime,
            (found, score) => TaskManager.ExecuteOnMainThread(() => onScoreLoaded(found, score)));
    }

    public int GetScore() => _score;

    public void ShowLeaderboard()
    {
        if (_platform.IsSignedIn)
            _platform.ShowLeaderboard(LeaderboardId, new LeaderboardTexts(
                TextHelper.GetTextOr("leaderboard.title", LeaderboardTexts.English.Title),
                TextHelper.GetTextOr("leaderboard.empty", LeaderboardTexts.English.NoScores),
                TextHelper.GetTextOr("close.button", LeaderboardTexts.English.Close)));
    }

    /// <summary>Forgets the class-wide callbacks (tests; a new run).</summary>
    internal static void ResetForTests()
    {
        OnLoadScoreSuccess = null;
        OnLoginSuccess = null;
    }

    private void onSignedIn(bool success)
    {
        if (!success)
        {
            Log.Info("Leaderboard", "Login failed");
            return;
        }

        _isLogin = true;
        OnLoginSuccess?.Invoke();
        Log.Info("Leaderboard", "Login Sucess");
    }

    private void onScoreLoaded(bool found, long score)
    {
        if (!found)
            return;
        _score = (int)Math.Clamp(score, int.MinValue, int.MaxValue);
        OnLoadScoreSuccess?.Invoke(_score);
    }
}
