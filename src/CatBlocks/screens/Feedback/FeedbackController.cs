using System.Globalization;
using System.Text;
using System.Text.Json;
using CatBlocks.Data;
using CatBlocks.Framework;
using CatBlocks.Platform;
using CatBlocks.Platform.Logging;
using CatBlocks.Platform.Scenes;
using CatBlocks.Platform.Sdk;
using CatBlocks.Platform.Sdk.Device;
using CatBlocks.Platform.Storage;
using CatBlocks.Platform.Tweens;
using CatBlocks.Platform.Ui;
using FrameworkData = CatBlocks.Framework.Data;

namespace CatBlocks.Screens;

/// <summary>
/// The support form: an e-mail address and a message, checked on the device and written as one
/// record to the cloud database, then a thank-you panel. The only popup that answers the back key.
/// </summary>
public sealed class FeedbackController : Controller
{
    public const int MinimumMessageLength = 10;

    /// <summary>The longest e-mail address there is.</summary>
    public const int MaxEmailLength = 254;

    /// <summary>Enough for any report, and a form well inside the cloud store's size limit whatever is typed.</summary>
    public const int MaxMessageLength = 4000;
    public const int TokenTaps = 10;
    public const string DefaultToken = "Invalid Token";
    public static readonly Color FlashColor = new(1f, 0f, 0f);

    public XButton? CloseBtn;
    public XButton? SendBtn;
    public XButton? OkBtn;
    public XButton? ComunityBtn;
    public XButton? GetTokenBtn;
    public InputField? Email;
    public InputField? Content;
    public XText? EmailPlaceholder;
    public XText? FeedbackPlaceholder;
    public GameObject? ThankYouPopup;
    public GameObject? FeedbackPopup;
    public GameObject? CommunityPanel;

    private Color _contentColor = Color.White;
    private Color _emailColor = Color.White;
    private Data _data = new();
    private int _clickGetTokenCount;
    // Counts openings, so the answer of a write from an earlier one leaves this opening's panels alone.
    private int _opening;

    public override string SceneName => C.Scenes.Popups.Feedback;

    /// <summary>The title and body of the last record sent.</summary>
    public (string Title, string Body)? LastSent { get; private set; }

    public static void BuildScene(Scene scene) => ScreenBuilder.Build<FeedbackController>(C.Scenes.Popups.Feedback, FeedbackLayout.Lay);

    public override void OnActive(FrameworkData? data)
    {
        CloseBtn!.OnClicked += _ => close();
        OkBtn!.OnClicked += _ => close();
        SendBtn!.OnClicked += _ => send();
        ComunityBtn!.OnClicked += _ => SdkHost.Current.UrlOpener.Open(C.Link.LinkFanpage);
        GetTokenBtn!.OnClicked += _ => tokenTap();
        _opening++;
        Email!.CharacterLimit = MaxEmailLength;
        Content!.CharacterLimit = MaxMessageLength;
        Email.Text = string.Empty;
        Content.Text = string.Empty;
        // A flash still running from the last opening would leave its red as the remembered colour.
        Email.GameObject.DOKill(complete: true);
        Content.GameObject.DOKill(complete: true);
        _emailColor = Background(Email).Color;
        _contentColor = Background(Content).Color;
        EmailPlaceholder!.Value = TextHelper.GetTextByKey("email_placeholder");
        FeedbackPlaceholder!.Value = TextHelper.GetTextByKey("feedback_placeholder");
        ThankYouPopup!.SetActive(false);
        FeedbackPopup!.SetActive(true);
        CommunityPanel!.SetActive(true);
        _data = data as Data ?? new Data();
        _clickGetTokenCount = 0;
    }

    public override void OnKeyBack() => close();

    public override void OnHidden()
    {
        CloseBtn!.RemoveAllListeners();
        SendBtn!.RemoveAllListeners();
        OkBtn!.RemoveAllListeners();
        ComunityBtn!.RemoveAllListeners();
        GetTokenBtn!.RemoveAllListeners();
    }

    /// <summary>
    /// The record's body: one compact JSON object of eight string members in a fixed order. The
    /// writer escapes every text, so nothing the player types can change the record's shape.
    /// </summary>
    public static string BuildBody(string email, string feedback)
    {
        var buffer = new MemoryStream();
        // The block must end before the buffer is read: disposing the writer flushes the last of
        // the JSON into the stream.
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            writer.WriteString("Email", email);
            writer.WriteString("Feedback", feedback);
            writer.WriteString("versionApp", AppInfo.Version);
            // The member names are part of the stored record as spelled here; changing one would
            // split old and new records between two names.
            writer.WriteString("flatform", DeviceInfo.PlatformName);
            writer.WriteString("OSVersion", DeviceInfo.OperatingSystemDescription);
            writer.WriteString("deviceModel", DeviceInfo.DeviceModel);
            writer.WriteString("deviceName", DeviceInfo.DeviceName);
            writer.WriteString("deviceType", DeviceInfo.DeviceType);
            writer.WriteEndObject();
        }

        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    private void close()
    {
        // Runs before the scene is closed, so the opener's callback still finds the form open.
        _data.OnClose?.Invoke();
        SceneManager.Close(false);
    }

    private void send()
    {
        var email = Email!.Text;
        var message = Content!.Text;
        var valid = true;
        if (!email.Contains('@', StringComparison.Ordinal))
        {
            valid = false;
            EmailPlaceholder!.Value = TextHelper.GetTextByKey("email_invalid");
            flash(Email, _emailColor, () => EmailPlaceholder.Value = TextHelper.GetTextByKey("email_placeholder") + "...");
        }

        if (message.Length < MinimumMessageLength)
        {
            valid = false;
            FeedbackPlaceholder!.Value = TextHelper.GetTextByKey("feedback_invalid");
            flash(Content, _contentColor, () =>
            {
                if (Content.Text.Length > 0)
                    Content.Text = message;
                else
                    FeedbackPlaceholder.Value = TextHelper.GetTextByKey("menu.support.feedback_mistake.text");
            });
        }

        if (!valid)
            return;
        FeedbackPopup!.SetActive(false);
        CommunityPanel!.SetActive(false);
        ThankYouPopup!.SetActive(true);
        var title = string.Format(CultureInfo.InvariantCulture, "User{0:0000000}", EngineRandom.Range(0, 1000000));
        var body = BuildBody(email, message);
        LastSent = (title, body);
        if (G.RealtimeDatabaseService == null)
        {
            Log.Error("Feedback", $"The feedback form {title} was not stored: the cloud database did not start.");
            notStored(_opening);
            return;
        }

        // The player is thanked at once; nothing waits for the write, but a lost form is told.
        var opening = _opening;
        G.RealtimeDatabaseService.SaveFeedbackData(title, body, stored =>
        {
            if (!stored)
                notStored(opening);
        });
    }

    // The form goes back up with what was typed still in it, so it can be sent again.
    private void notStored(int opening)
    {
        if (opening == _opening && GameObject.ActiveInHierarchy && ThankYouPopup!.ActiveSelf)
        {
            ThankYouPopup.SetActive(false);
            FeedbackPopup!.SetActive(true);
            CommunityPanel!.SetActive(true);
        }

        ScreenScenes.View(MessageBox.Name, new MessageBox.MessageBoxData
        {
            Message = PopupLayout.TextOr("feedback.notsent.text", "Your message could not be sent. Please try again later."),
            UseOkButton = true,
        });
    }

    /// <summary>A field's background: its own image.</summary>
    public static Image Background(InputField field) =>
        field.GetComponent<Image>() ?? throw new InvalidOperationException($"The field '{field.GameObject.Name}' has no background image.");

    /// <summary>
    /// The resting colour is passed in and not read from the image, because a second tap on Send
    /// can arrive while the image is still partly red.
    /// </summary>
    private static void flash(InputField field, Color rest, Action done)
    {
        var image = Background(field);
        image.DOKill();
        Tween.Sequence()
            .Append(image.DOColor(FlashColor, 0.1f))
            .Append(image.DOColor(rest, 0.1f))
            .SetLoops(3)
            .SetClock(TweenClock.Real)
            .OnComplete(done)
            .SetLink(field.GameObject);
    }

    private void tokenTap()
    {
        // The first nine taps only count; the tenth resets the counter and fills the message
        // field, so another ten are needed to do it again. Opening the form also starts the count
        // from zero.
        if (++_clickGetTokenCount < TokenTaps)
            return;
        _clickGetTokenCount = 0;
        Content!.Text = Preferences.GetString(C.PlayerPrefKeys.InstanceIdToken, DefaultToken);
    }

    /// <summary>The open record: what runs when the form closes.</summary>
    public sealed class Data : FrameworkData
    {
        public Action? OnClose;
    }
}
