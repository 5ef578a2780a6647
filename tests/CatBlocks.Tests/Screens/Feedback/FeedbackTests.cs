/*
 * Checks the feedback form from typing to the stored record: validation, the warning flash, the
 * JSON body, the hidden token button and the state after reopening. Every test opens the form
 * through an AskPopupFixture, whose Database.Feedback holds what was sent and whose Links holds
 * the opened pages. A form that passes is swapped for the thank-you panel and stays open until the
 * player closes it. One that fails stays on its fields and shows the reasons in the placeholders.
 */
using System.Text.Json;
using System.Text.RegularExpressions;
using CatBlocks.Platform;
using CatBlocks.Platform.Sdk.Device;
using CatBlocks.Platform.Storage;
using CatBlocks.Platform.Ui;
using CatBlocks.Screens;
using Keys = CatBlocks.Data.C.PlayerPrefKeys;

namespace CatBlocks.Tests.Screens;

public sealed class FeedbackTests
{
    /// <summary>
    /// The hints of a freshly opened form. After a refusal the fields settle on other wording, so
    /// the two states can be told apart.
    /// </summary>
    private const string Placeholder = "Your e-mail";
    private const string MessagePlaceholder = "Your message";

    /// <summary>
    /// The first two rows sit on either side of the ten-character limit, and the next breaks the
    /// address alone. The last two break both fields, once with short text and once with none.
    /// </summary>
    [Theory]
    [InlineData("kit@cat.io", "123456789", false, "Your e-mail", "Please write at least 10 characters")]
    [InlineData("kit@cat.io", "1234567890", true, "Your e-mail", "Your message")]
    [InlineData("kit.cat.io", "Long enough message", false, "Please enter a valid e-mail", "Your message")]
    [InlineData("kit", "short", false, "Please enter a valid e-mail", "Please write at least 10 characters")]
    [InlineData("", "", false, "Please enter a valid e-mail", "Please write at least 10 characters")]
    public void Sending_checks_both_fields_and_sends_only_a_form_that_passes_both(string email, string message, bool sent,
        string emailHint, string messageHint)
    {
        using var fx = new AskPopupFixture();
        var form = fx.Open<FeedbackController>(FeedbackController.Name);
        Assert.Equal((Placeholder, MessagePlaceholder), (form.EmailPlaceholder.Value, form.FeedbackPlaceholder.Value));
        // Typed as the player types: tap the field, then the keys.
        fx.Host.Tap(form.Email.GameObject);
        fx.Host.Type(email);
        fx.Host.Tap(form.Content.GameObject);
        fx.Host.Type(message);
        fx.Host.Step();
        Assert.Equal((email, message), (form.Email.Text, form.Content.Text));
        // Picks one refused field whose colour is followed below. When both are refused, as with
        // "kit" and "short", it is the address. The row that is sent returns before the colour
        // matters.
        var refused = email.Contains('@') ? form.Content.Background : form.Email.Background;
        var rest = refused.Color;

        fx.Tap(form.SendBtn);
        Assert.Equal((emailHint, messageHint), (form.EmailPlaceholder.Value, form.FeedbackPlaceholder.Value));
        Assert.Equal(sent ? 1 : 0, fx.Database.Feedback.Count);
        // The community panel goes away together with the form, so both have the opposite state of
        // the thank-you panel.
        Assert.Equal((sent, !sent, !sent), (form.ThankYouPopup.ActiveSelf, form.FeedbackPopup.ActiveSelf, form.CommunityPanel.ActiveSelf));
        if (sent)
            return;

        // Each refused field flashes red three times, on real time, then settles back.
        CatBlocks.Platform.Time.Time.TimeScale = 0f;
        // The game is paused here, so a flash driven by game time would not have started. Low
        // green marks the red phase.
        fx.Host.StepSeconds(0.1f);
        Assert.True(refused.Color.G < 0.5f, "The refused field did not turn red.");
        // Brings the total to 0.7 s, enough for the flashes to end and the field to regain its
        // colour.
        fx.Host.StepSeconds(0.6f);
        Assert.Equal(rest, refused.Color);
        if (!email.Contains('@'))
            Assert.Equal("Your e-mail...", form.EmailPlaceholder.Value);
        if (message.Length < 10)
        {
            // A short message is given back; an empty one gets the hint of what to write.
            Assert.Equal(message, form.Content.Text);
            // "short" is still refused text, so its warning remains; the empty message gets the
            // hint instead.
            Assert.Equal(message.Length == 0 ? "Tell us what went wrong" : "Please write at least 10 characters", form.FeedbackPlaceholder.Value);
        }

        Assert.Equal(FeedbackController.Name, fx.Top);
    }

    [Fact]
    public void A_sent_form_is_one_record_whose_body_keeps_every_typed_text_as_it_was()
    {
        using var fx = new AskPopupFixture();
        var form = fx.Open<FeedbackController>(FeedbackController.Name);
        // Mixes JSON syntax, a line break, a control character, half-width and full-width Japanese
        // and an emoji, which takes two UTF-16 units.
        const string message = "The \"lightning\" booster\\didn't fire,\nthen\t\u0001 {\"Email\":\"x\"} ﾈｺ 猫 😺";
        form.Email.Text = "a\"b@c\\d";
        form.Content.Text = message;

        fx.Tap(form.SendBtn);
        // Single also fails on a second record, so one tap must store exactly one.
        var (title, body) = Assert.Single(fx.Database.Feedback);
        Assert.Matches(new Regex("^User[0-9]{7}$"), title);
        Assert.DoesNotContain('\n', body);

        using var json = JsonDocument.Parse(body);
        // Name, kind and text are compared together and in order, so a number or a null in place
        // of a string fails as well.
        var members = json.RootElement.EnumerateObject().Select(p => (p.Name, p.Value.ValueKind, p.Value.ToString())).ToList();
        Assert.Equal(
        [
            ("Email", JsonValueKind.String, "a\"b@c\\d"),
            ("Feedback", JsonValueKind.String, message),
            ("versionApp", JsonValueKind.String, AppInfo.Version),
            ("flatform", JsonValueKind.String, DeviceInfo.PlatformName),
            ("OSVersion", JsonValueKind.String, DeviceInfo.OperatingSystemDescription),
            ("deviceModel", JsonValueKind.String, DeviceInfo.DeviceModel),
            ("deviceName", JsonValueKind.String, DeviceInfo.DeviceName),
            ("deviceType", JsonValueKind.String, DeviceInfo.DeviceType),
        ], members);

        // Thanked and left open until the player closes it.
        fx.Host.StepSeconds(2f);
        Assert.Equal(FeedbackController.Name, fx.Top);
        fx.Tap(form.OkBtn);
        Assert.True(fx.WaitClosed(FeedbackController.Name));
    }

    /// <summary>
    /// With no token stored, the tenth tap still changes the message, to a text that says so.
    /// </summary>
    [Theory]
    [InlineData("device-token-42", "device-token-42")]
    [InlineData(null, "Invalid Token")]
    public void The_tenth_tap_on_the_token_button_puts_the_device_token_into_the_message(string? stored, string expected)
    {
        using var fx = new AskPopupFixture();
        if (stored != null)
            Preferences.SetString(Keys.InstanceIdToken, stored);
        var form = fx.Open<FeedbackController>(FeedbackController.Name);
        // Existing text shows two things: nine taps leave it alone, and the tenth replaces it
        // instead of adding to it.
        form.Content.Text = "typed";

        for (var i = 0; i < 9; i++)
            fx.Tap(form.GetTokenBtn);
        Assert.Equal("typed", form.Content.Text);
        fx.Tap(form.GetTokenBtn);
        Assert.Equal(expected, form.Content.Text);

        // The count starts again, and from nothing on the next opening.
        for (var i = 0; i < 5; i++)
            fx.Tap(form.GetTokenBtn);
        fx.Host.PressBack();
        Assert.True(fx.WaitClosed(FeedbackController.Name));
        form = fx.Open<FeedbackController>(FeedbackController.Name);
        Assert.Equal(string.Empty, form.Content.Text);
        // If the five taps before the closing still counted, the fifth of these nine would fill
        // the message.
        for (var i = 0; i < 9; i++)
            fx.Tap(form.GetTokenBtn);
        Assert.Equal(string.Empty, form.Content.Text);
    }

    [Fact]
    public void The_back_key_and_close_button_close_and_a_reopened_form_starts_empty_on_the_form()
    {
        using var fx = new AskPopupFixture();
        var form = fx.Open<FeedbackController>(FeedbackController.Name);
        form.Email.Text = "kit@cat.io";
        form.Content.Text = "A message long enough";
        fx.Tap(form.SendBtn);
        // The back key is pressed while the thank-you panel is showing, so the form has to reopen
        // from that state.
        fx.Host.PressBack();
        Assert.True(fx.WaitClosed(FeedbackController.Name));

        form = fx.Open<FeedbackController>(FeedbackController.Name);
        Assert.Equal((string.Empty, string.Empty), (form.Email.Text, form.Content.Text));
        Assert.Equal((false, true, true), (form.ThankYouPopup.ActiveSelf, form.FeedbackPopup.ActiveSelf, form.CommunityPanel.ActiveSelf));
        fx.Tap(form.ComunityBtn);
        Assert.Equal([CatBlocks.Data.C.Link.LinkFanpage], fx.Links);
        fx.Tap(form.CloseBtn);
        Assert.True(fx.WaitClosed(FeedbackController.Name));
        // Still the one record from the first opening: reopening the form and closing it by its
        // button sends nothing.
        Assert.Single(fx.Database.Feedback);
    }
}
