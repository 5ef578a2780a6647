using CatBlocks.Framework;

namespace CatBlocks.Services;

public interface ILeaderboardService : IService
{
    /// <summary>The player is signed in to the game services.</summary>
    bool IsInitialized();

    void Login();

    void Logout();

    void SetLoadScoreCallback(Action<int> callback);

    void SetLoginCallback(Action callback);

    void SendScore(int score);

    void RetrieveScore();

    /// <summary>The last loaded own score; 0 before one.</summary>
    int GetScore();

    void ShowLeaderboard();
}
