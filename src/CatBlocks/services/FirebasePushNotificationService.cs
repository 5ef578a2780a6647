using System.Collections;
using CatBlocks.Framework;
using CatBlocks.Platform.Logging;
using CatBlocks.Platform.Sdk;
using CatBlocks.Platform.Sdk.Push;
using CatBlocks.Platform.Storage;
using CatBlocks.Platform.Time;

namespace CatBlocks.Services;

/// <summary>
/// Listens to push messages. A message only makes the next launch's remote-configuration fetch
/// bypass its cache; the token is neither stored nor logged.
/// </summary>
public class FirebasePushNotificationService : BaseService, IPushNotificationService
{
    private readonly LocalPushInbox _inbox;
    private readonly bool _watch;

    public FirebasePushNotificationService()
        : this(SdkHost.Current.Push)
    {
    }

    /// <param name="watch">Read new messages as they are dropped, not only those waiting at start.</param>
    public FirebasePushNotificationService(LocalPushInbox inbox, bool watch = true)
    {
        ArgumentNullException.ThrowIfNull(inbox);
        _inbox = inbox;
        _watch = watch;
    }

    public override IEnumerator Initialize()
    {
        _inbox.TokenReceived += onTokenReceived;
        _inbox.MessageReceived += onMessageReceived;
        _inbox.Start(_watch);
        yield return new WaitEndOfFrame();
    }

    // Nothing is done with the token.
    private static void onTokenReceived(string token)
    {
    }

    private static void onMessageReceived(PushMessage message) =>
        TaskManager.ExecuteOnMainThread(() =>
        {
            Log.Info("Push", "Received a new message from: " + printable(message.From));
            Preferences.SetInt(FrameworkConstants.ForceFetchRemoteConfigKey, 1);
            Preferences.Save();
        });

    // The sender is outside text: no line breaks or control characters into the log.
    private static string printable(string text) =>
        string.Create(text.Length, text, static (span, source) =>
        {
            for (var i = 0; i < source.Length; i++)
                span[i] = char.IsControl(source[i]) ? '?' : source[i];
        });
}
