using System.Collections;
using CatBlocks.Data;
using CatBlocks.Framework;

namespace CatBlocks.Services;

// The platform services while their real implementations are not built. Each does nothing the
// game could mistake for success: no sign-in, no fetch, no scheduled notification.

/// <summary>No crash reporting.</summary>
public class EmptyCrashlyticService : BaseService, ICrashlyticService
{
}

/// <summary>No push messages.</summary>
public class EmptyPushNotificationService : BaseService, IPushNotificationService
{
}

/// <summary>No remote values: a fetch never completes.</summary>
public class EmptyRemoteConfigService : BaseService, IRemoteConfigService
{
    /// <summary>The ad-settings callback the start-up handed over.</summary>
    public Action<AdConfigurationData>? UpdateAdsDataCallback { get; private set; }

    public bool IsFetchDataCompleted() => false;

    public AdConfigurationData? GetAdConfigurationData() => null;

    public void FetchData()
    {
    }

    public void SetUpdateAdsDataCallback(Action<AdConfigurationData> callback) => UpdateAdsDataCallback = callback;
}

/// <summary>Keeps the templates; schedules nothing.</summary>
public class EmptyLocalNotificationService : BaseService, ILocalNotificationService
{
    public List<LocalNotification> Notifications { get; } = new();

    public IEnumerator Initialize(IList<LocalNotification> notifications)
    {
        Notifications.Clear();
        Notifications.AddRange(notifications);
        return Initialize();
    }

    public void ShowNotificationPopup()
    {
    }

    public void SetupAllNotifications()
    {
    }

    public void CancelAllNotifications()
    {
    }

    public void AddNotification(LocalNotification notification) => Notifications.Add(notification);
}

/// <summary>Never signed in; scores go nowhere.</summary>
public class EmptyLeaderboardService : BaseService, ILeaderboardService
{
    public bool IsInitialized() => false;

    public void Login()
    {
    }

    public void Logout()
    {
    }

    public void SetLoadScoreCallback(Action<int> callback)
    {
    }

    public void SetLoginCallback(Action callback)
    {
    }

    public void SendScore(int score)
    {
    }

    public void RetrieveScore()
    {
    }

    public int GetScore() => 0;

    public void ShowLeaderboard()
    {
    }
}

/// <summary>Feedback goes nowhere.</summary>
public class EmptyRealTimeDatabaseService : BaseService, IRealTimeDatabaseService
{
    public void SaveData(string title, string jsonData)
    {
    }

    public void SaveFeedbackData(string title, string jsonData)
    {
    }
}
