/*
 * Stands in for a leaderboard with a login flag and log lines. Initialize clears the flag, then
 * calls Login, which sets it, so IsInitialized turns true at start-up and stays so until Logout.
 * Scores are logged but not kept.
 */
using System.Collections;
using CatBlocks.Framework;
using CatBlocks.Platform.Logging;

namespace CatBlocks.Services;

/// <summary>A leaderboard that only logs, for runs without the game-services platform; nothing creates it.</summary>
public class EditorLeaderboardService : BaseService, ILeaderboardService
{
    private bool _isLogin;

    // Kept and never run.
    internal Action<int>? LoadScoreCallback { get; private set; }

    internal Action? LoginCallback { get; private set; }

    /// <summary>
    /// Not an iterator: the login happens when this is called, before the returned enumerator is
    /// stepped.
    /// </summary>
    public override IEnumerator Initialize()
    {
        _isLogin = false;
        Login();
        return base.Initialize();
    }

    public bool IsInitialized() => _isLogin;

    public void Login()
    {
        _isLogin = true;
        Log.Info("Leaderboard", "Leaderboard Login");
    }

    public void Logout() => _isLogin = false;

    public void SetLoadScoreCallback(Action<int> callback) => LoadScoreCallback = callback;

    public void SetLoginCallback(Action callback) => LoginCallback = callback;

    public void SendScore(int score) => Log.Info("Leaderboard", "Send score " + score);

    public void RetrieveScore() => Log.Info("Leaderboard", "Receive score");

    /// <summary>
    /// Zero whatever was passed to SendScore, since no score is stored.
    /// </summary>
    public int GetScore() => 0;

    public void ShowLeaderboard() => Log.Info("Leaderboard", "Show Leaderboard");
}
