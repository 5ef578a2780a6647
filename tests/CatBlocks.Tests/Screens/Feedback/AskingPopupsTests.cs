/*
 * Works the feedback form, the rate popup and the permission popup as a player would, with taps,
 * typing and the back key, then reads back their texts, the stored preferences and the opened
 * links. The shared fixture opens a popup and returns its controller, and simulated time moves on
 * as the tests step the host. A recording opener takes the place of the platform's, so links end
 * up in a list that the tests can compare.
 */
using System.Text.Json;
using System.Text.RegularExpressions;
using CatBlocks.Data;
using CatBlocks.Framework;
using CatBlocks.Platform.Sdk;
using CatBlocks.Platform.Sdk.Device;
using CatBlocks.Platform.Storage;
using CatBlocks.Screens;

namespace CatBlocks.Tests.Screens;

public sealed class AskingPopupsTests : IDisposable
{
    private readonly MetaScreenFixture _fx = new();
    private readonly RecordingOpener _urls = new();

    /// <summary>
    /// Field initialisers run before this body, so the fixture is already built when the opener is
    /// installed and cannot replace it during its own set-up.
    /// </summary>
    public AskingPopupsTests() => SdkHost.Current.UrlOpener = _urls;

    public void Dispose() => _fx.Dispose();

    private FeedbackController form() => _fx.Open<FeedbackController>(C.Scenes.Popups.Feedback);

    /// <summary>
    /// The two rows sit on either side of the limit: 9 characters are refused and 10 are sent.
    /// </summary>
    [Theory]
    [InlineData("123456789", false)]
    [InlineData("1234567890", true)]
    public void AMessageNeedsTenCharacters(string message, bool sent)
    {
        var screen = form();
        screen.Email!.Text = "pimo@cat.example";
        screen.Content!.Text = message;

        _fx.Tap(screen.SendBtn!);

        Assert.Equal(sent, screen.ThankYouPopup!.ActiveSelf);
        Assert.Equal(!sent, screen.FeedbackPopup!.ActiveSelf);
        // LastSent stays null on a refused form, which is why its title is read in the sent case
        // alone.
        Assert.Equal(sent, screen.LastSent != null);
        if (sent)
            Assert.Matches(new Regex("^User[0-9]{7}$"), screen.LastSent!.Value.Title);
        else
            Assert.Equal("Please write at least 10 characters", screen.FeedbackPlaceholder!.Value);
    }

    [Fact]
    public void ATypedFormIsSentAsTyped()
    {
        var screen = form();
        // A field has to be tapped before typing, as the typed text goes to the field that has the
        // focus.
        _fx.Tap(screen.Email!);
        _fx.Host.Type("pimo@cat.example");
        _fx.Tap(screen.Content!);
        _fx.Host.Type("The \"big\" cat is stuck");

        _fx.Tap(screen.SendBtn!);

        // The quotes around "big" would break the JSON if the message were pasted in unescaped,
        // and Parse would throw.
        using var doc = JsonDocument.Parse(screen.LastSent!.Value.Body);
        Assert.Equal("pimo@cat.example", doc.RootElement.GetProperty("Email").GetString());
        Assert.Equal("The \"big\" cat is stuck", doc.RootElement.GetProperty("Feedback").GetString());
        Assert.True(screen.ThankYouPopup!.ActiveSelf);
    }

    [Theory]
    [InlineData(false, FeedbackController.MaxEmailLength)]
    [InlineData(true, FeedbackController.MaxMessageLength)]
    public void TypingAndPastingStopAtTheFieldsLimit(bool message, int limit)
    {
        var screen = form();
        var field = message ? screen.Content! : screen.Email!;
        _fx.Tap(field);
        _fx.Host.Type(new string('m', limit + 30));
        Assert.Equal(limit, field.Text.Length);

        // Assigning the text directly takes another path than the keyboard, so the limit has to
        // hold there too: 70000 characters are cut to the same length.
        field.Text = new string('p', 70000);
        Assert.Equal(limit, field.Text.Length);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AFormTheCloudCouldNotStoreIsToldAndComesBackAsTypedToBeSentAgain(bool offline)
    {
        // Set before the send, because the outcome of the store depends on it.
        SdkHost.Current.Settings.Database.Offline = offline;
        var screen = form();
        screen.Email!.Text = "pimo@cat.example";
        screen.Content!.Text = "The cat is stuck on level 7";

        _fx.Tap(screen.SendBtn!);
        // The thanks appear at the tap, before the outcome is known. Advancing the SDK lets the
        // store finish, and the stepped second gives the screen time to take the thanks back and
        // open the message.
        Assert.True(screen.ThankYouPopup!.ActiveSelf);
        _fx.Sdk.Advance(100);
        _fx.Host.StepSeconds(1f);

        Assert.Equal(offline ? C.Scenes.Popups.MessageBox : C.Scenes.Popups.Feedback, _fx.Top);
        Assert.Equal(!offline, screen.ThankYouPopup.ActiveSelf);
        if (!offline)
            return;
        var message = Assert.IsType<MessageBox>(SceneManager.Top());
        Assert.Equal("Your message could not be sent. Please try again later.", message.Msg.Value);
        Assert.Equal(("pimo@cat.example", "The cat is stuck on level 7", true), (screen.Email.Text, screen.Content.Text, screen.FeedbackPopup!.ActiveSelf));
    }

    [Fact]
    public void ABadAddressAndAShortMessageBothFlashAndSayWhy()
    {
        var screen = form();
        screen.Email!.Text = "pimo.cat";
        // The address has no @ and the message is empty, so both checks fail in one send; neither
        // may hide the other.
        screen.Content!.Text = string.Empty;
        // Both fields rest on the same colour, so the one taken from the address field also serves
        // for the message field.
        var rest = FeedbackController.Background(screen.Email).Color;

        _fx.Tap(screen.SendBtn!);
        Assert.Equal("Please enter a valid e-mail", screen.EmailPlaceholder!.Value);
        Assert.Equal("Please write at least 10 characters", screen.FeedbackPlaceholder!.Value);
        // 0.05 s falls inside the first 0.2 s flash, when the colour has already left its resting
        // value.
        _fx.Host.StepSeconds(0.05f);
        Assert.NotEqual(rest, FeedbackController.Background(screen.Email).Color);
        Assert.NotEqual(rest, FeedbackController.Background(screen.Content).Color);

        // Three flashes of 0.2 s on real time, then the placeholders hint again.
        _fx.Host.StepSeconds(0.7f);
        // By now 0.05 + 0.7 = 0.75 s have passed, beyond the 3 × 0.2 = 0.6 s of flashing.
        Assert.Equal("Your e-mail...", screen.EmailPlaceholder.Value);
        Assert.Equal("Tell us what went wrong", screen.FeedbackPlaceholder.Value);
        Assert.Equal(rest, FeedbackController.Background(screen.Email).Color);
        Assert.Equal(rest, FeedbackController.Background(screen.Content).Color);
        Assert.Null(screen.LastSent);
    }

    /// <summary>
    /// The first message mixes quotes, a backslash, a line break, a tab and a control character;
    /// the second looks like JSON itself. Both must come back unchanged as one string value,
    /// without adding members to the object.
    /// </summary>
    [Theory]
    [InlineData("He said \"meow\"\\ and left\nline two\t\u0001")]
    [InlineData("</script>{\"Email\":\"x\"}")]
    public void TheBodyKeepsAnyMessageAsOneObjectOfEightStrings(string message)
    {
        var body = FeedbackController.BuildBody("a\"b@c", message);

        using var doc = JsonDocument.Parse(body);
        var members = doc.RootElement.EnumerateObject().ToList();
        // Compared as a sequence, so the spelling of the keys, "flatform" included, and their
        // order are both fixed by this test.
        Assert.Equal(["Email", "Feedback", "versionApp", "flatform", "OSVersion", "deviceModel", "deviceName", "deviceType"],
            members.Select(m => m.Name));
        Assert.All(members, m => Assert.Equal(JsonValueKind.String, m.Value.ValueKind));
        Assert.Equal(message, doc.RootElement.GetProperty("Feedback").GetString());
        Assert.Equal("a\"b@c", doc.RootElement.GetProperty("Email").GetString());
        // A line break in the message has to be escaped, which keeps the whole body on one line.
        Assert.DoesNotContain('\n', body);
    }

    [Fact]
    public void TheTenthTokenTapFillsTheMessageWithTheDeviceToken()
    {
        // Stored before the taps, since the tenth one copies this value into the message field.
        Preferences.SetString(C.PlayerPrefKeys.InstanceIdToken, "tok-42");
        var screen = form();
        for (var i = 0; i < 9; i++)
            _fx.Tap(screen.GetTokenBtn!);
        Assert.Equal(string.Empty, screen.Content!.Text);

        _fx.Tap(screen.GetTokenBtn!);
        Assert.Equal("tok-42", screen.Content.Text);
    }

    [Fact]
    public void TheBackKeyAndTheCommunityButtonWorkOnTheForm()
    {
        var screen = form();
        _fx.Tap(screen.ComunityBtn!);
        Assert.Equal([C.Link.LinkFanpage], _urls.Opened);

        // The community link leaves the form open, so the back key still has something to close.
        _fx.Host.PressBack();
        Assert.True(_fx.Host.StepUntil(() => _fx.Top != C.Scenes.Popups.Feedback, 2f));
    }

    [Fact]
    public void RatingOpensTheReviewPageAndShowingAloneSchedulesTheNextPrompt()
    {
        var rate = _fx.Open<Rates>(C.Scenes.Popups.Rate);
        // No button has been tapped yet: opening the popup is enough to write both keys.
        Assert.Equal(1, Preferences.GetInt(C.PlayerPrefKeys.Rate.HasShowRate));
        Assert.True(Preferences.HasKey(C.PlayerPrefKeys.Rate.NextSessionToShowRate));

        _fx.Tap(rate.RateBt!);
        Assert.Equal([C.Link.LinkRateApp], _urls.Opened);
        // Tapping the rate button stores its own flag, separate from the one for having shown the
        // popup, and then closes it.
        Assert.Equal(1, Preferences.GetInt(C.PlayerPrefKeys.Rate.HasRateApp));
        Assert.True(_fx.Host.StepUntil(() => _fx.Top != C.Scenes.Popups.Rate, 2f));
    }

    [Fact]
    public void NoThenOkSureSwapsTheRatePopupForTheFeedbackForm()
    {
        var rate = _fx.Open<Rates>(C.Scenes.Popups.Rate);
        _fx.Tap(rate.NoBtn!);
        // Time for the board to finish its swap; its scale is checked below to be back at 1.
        _fx.Host.StepSeconds(0.7f);
        Assert.Equal("MeowMeow…", rate.TitleText!.Value);
        Assert.Equal("Ok,sure", rate.YesButtonText!.Value);
        Assert.Equal("popups/RateCatSad", rate.IconCat!.Sprite);
        Assert.Equal(1f, rate.BoardRate!.LocalScale.X, 2);

        // The same button that opened the review page on the happy cat now leads to the feedback
        // form.
        _fx.Tap(rate.RateBt!);
        Assert.True(_fx.Host.StepUntil(() => _fx.Top == C.Scenes.Popups.Feedback, 3f));
        // The whole stack is searched, because a rate popup merely covered by the form would also
        // leave the form on top.
        Assert.DoesNotContain(SceneManager.Stack, c => c.SceneName == C.Scenes.Popups.Rate);
        Assert.Empty(_urls.Opened);
    }

    [Fact]
    public void ThePermissionAnswerIsStoredAndTheOpenerClosesThePopup()
    {
        var answers = new List<string>();
        // The two callbacks differ on purpose: OnYes closes the popup and OnNo does not. The popup
        // staying after No then shows that closing is left to the opener's callback.
        var record = new RequestPermission.Data
        {
            OnYes = () => { answers.Add("yes"); SceneManager.Close(true); },
            OnNo = () => answers.Add("no"),
        };
        var popup = _fx.Open<RequestPermission>(C.Scenes.Popups.RequestPermission, data: record);
        Assert.Equal(1, Preferences.GetInt(C.PlayerPrefKeys.PushNotif.HasShowRequestPushNotif));

        _fx.Tap(popup.NoBtn!);
        Assert.Equal(["no"], answers);
        Assert.Equal(C.Scenes.Popups.RequestPermission, _fx.Top);

        _fx.Tap(popup.YesBtn!);
        Assert.Equal(["no", "yes"], answers);
        Assert.Equal(1, Preferences.GetInt(C.PlayerPrefKeys.PushNotif.NeedShowPushNotif));
        Assert.True(_fx.Host.StepUntil(() => _fx.Top != C.Scenes.Popups.RequestPermission, 2f));
    }

    [Fact]
    public void APermissionPopupWithoutARecordCannotCloseItself()
    {
        // Opened without data there is no callback to run, so neither answer closes the popup, and
        // Yes does not store its flag either.
        var popup = _fx.Open<RequestPermission>(C.Scenes.Popups.RequestPermission);
        _fx.Tap(popup.YesBtn!);
        _fx.Tap(popup.NoBtn!);
        _fx.Host.StepSeconds(0.5f);

        Assert.Equal(C.Scenes.Popups.RequestPermission, _fx.Top);
        Assert.NotEqual(1, Preferences.GetInt(C.PlayerPrefKeys.PushNotif.NeedShowPushNotif));
    }

    /// <summary>
    /// Keeps the links in the order they were opened and returns true, so the caller sees each
    /// opening as a success.
    /// </summary>
    private sealed class RecordingOpener : IUrlOpener
    {
        public List<string> Opened { get; } = [];

        public bool Open(string url)
        {
            Opened.Add(url);
            return true;
        }
    }
}
