using CatBlocks.Data;
using CatBlocks.Framework;
using CatBlocks.Platform.Logging;
using CatBlocks.Platform.Scenes;
using CatBlocks.Platform.Sdk;
using CatBlocks.Platform.Storage;
using CatBlocks.Platform.Tweens;
using CatBlocks.Platform.Ui;
using CatBlocks.Services;

namespace CatBlocks.Screens;

using FrameworkData = CatBlocks.Framework.Data;

/// <summary>
/// "Feedback": the support form. The address and the message are checked on the device; a form
/// that passes is shown as thanked at once and written to the cloud database, which nothing
/// waits for. The only popup that closes on the back key.
/// </summary>
public sealed class FeedbackController : Controller
{
    public const string Name = C.Scenes.Popups.Feedback;

    /// <summary>The shortest message the form sends, in UTF-16 units.</summary>
    public const int MinFeedbackLength = 10;

    /// <summary>Taps on the token button that fill the message with the device token.</summary>
    public const int TokenTaps = 10;

    public const string InvalidToken = "Invalid Token";

    internal XButton CloseBtn = null!;
    internal XButton SendBtn = null!;
    internal XButton OkBtn = null!;
    internal XButton ComunityBtn = null!;
    internal XButton GetTokenBtn = null!;
    internal FormField Email = null!;
    internal FormField Content = null!;
    internal XText EmailPlaceholder = null!;
    internal XText FeedbackPlaceholder = null!;
    internal GameObject ThankYouPopup = null!;
    internal GameObject FeedbackPopup = null!;
    internal GameObject CommunityPanel = null!;

    private static readonly Color FlashColor = new(1f, 0f, 0f);

    private Color _contentColor = Color.White;
    private Color _emailColor = Color.White;
    private Data _data = new();
    private int _clickGetTokenCount;

    /// <summary>The open record; no opener sets its callback.</summary>
    public sealed class Data : FrameworkData
    {
        public Action? OnClose;
    }

    public override string SceneName => Name;

    /// <summary>Where sent forms go; the started app's cloud database unless a test puts another here.</summary>
    public IRealTimeDatabaseService? Database { get; set; }

    public static void BuildScene(Scene scene) => Build();

    public static FeedbackController Build() => ScreenBuilder.Build<FeedbackController>(Name, FeedbackLayout.Lay);

    public override void OnActive(FrameworkData? data)
    {
        removeListeners();
        CloseBtn.OnClicked += onClose;
        OkBtn.OnClicked += onClose;
        SendBtn.OnClicked += onSend;
        ComunityBtn.OnClicked += onCommunity;
        GetTokenBtn.OnClicked += onGetToken;

        // A flash still running from the last opening would paint over the remembered colours.
        Email.Background.DOKill(complete: true);
        Content.Background.DOKill(complete: true);
        Email.Text = string.Empty;
        Content.Text = string.Empty;
        _emailColor = Email.Background.Color;
        _contentColor = Content.Background.Color;

        EmailPlaceholder.Value = TextHelper.GetTextByKey("email_placeholder");
        FeedbackPlaceholder.Value = TextHelper.GetTextByKey("feedback_placeholder");

        ThankYouPopup.SetActive(false);
        FeedbackPopup.SetActive(true);
        CommunityPanel.SetActive(true);

        _data = data as Data ?? new Data();
        _clickGetTokenCount = 0;
    }

    public override void OnHidden() => removeListeners();

    public override void OnKeyBack() => close();

    private void onClose(XButton _) => close();

    private void close()
    {
        _data.OnClose?.Invoke();
        SceneManager.Close(false);
    }

    private void onSend(XButton _)
    {
        // Both checks run, so both fields show what is wrong at once.
        var emailOk = checkEmail();
        var feedbackOk = checkFeedback();
        if (!emailOk || !feedbackOk)
            return;

        FeedbackPopup.SetActive(false);
        CommunityPanel.SetActive(false);
        ThankYouPopup.SetActive(true);

        var title = FeedbackRecord.Title(EngineRandom.Range(0, 1000000));
        var body = FeedbackRecord.Body(Email.Text, Content.Text);
        var database = Database ?? G.RealtimeDatabaseService;
        if (database == null)
        {
            Log.Error("Feedback", $"The feedback form {title} was not stored: the cloud database did not start.");
            return;
        }

        database.SaveFeedbackData(title, body);
    }

    private bool checkEmail()
    {
        if (Email.Text.Contains('@', StringComparison.Ordinal))
            return true;
        EmailPlaceholder.Value = TextHelper.GetTextByKey("email_invalid");
        flash(Email, _emailColor, () => EmailPlaceholder.Value = TextHelper.GetTextByKey("email_placeholder") + "...");
        return false;
    }

    private bool checkFeedback()
    {
        var checkedText = Content.Text;
        if (checkedText.Length >= MinFeedbackLength)
            return true;
        FeedbackPlaceholder.Value = TextHelper.GetTextByKey("feedback_invalid");
        flash(Content, _contentColor, () =>
        {
            if (Content.Text.Length > 0)
            {
                Content.Text = checkedText;
            }
            else
            {
                FeedbackPlaceholder.Value = TextHelper.GetTextByKey("menu.support.feedback_mistake.text");
            }
        });
        return false;
    }

    /// <summary>Red and back three times in real time, so it plays whatever the time scale.</summary>
    private static void flash(FormField field, Color restColor, Action done)
    {
        field.Background.DOKill(complete: true);
        Tween.Sequence()
            .Append(field.Background.DOColor(FlashColor, 0.1f))
            .Append(field.Background.DOColor(restColor, 0.1f))
            .SetLoops(3)
            .SetClock(TweenClock.Real)
            .SetId(field.Background)
            .OnComplete(done);
    }

    private void onCommunity(XButton _)
    {
        if (!SdkHost.Current.UrlOpener.Open(C.Link.LinkFanpage))
            Log.Warn("Feedback", "The community page could not be opened.");
    }

    private void onGetToken(XButton _)
    {
        if (++_clickGetTokenCount < TokenTaps)
            return;
        _clickGetTokenCount = 0;
        Content.Text = Preferences.GetString(C.PlayerPrefKeys.InstanceIdToken, InvalidToken);
    }

    private void removeListeners()
    {
        CloseBtn.RemoveAllListeners();
        OkBtn.RemoveAllListeners();
        SendBtn.RemoveAllListeners();
        ComunityBtn.RemoveAllListeners();
        GetTokenBtn.RemoveAllListeners();
    }
}
