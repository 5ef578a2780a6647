/*
 * Opens the message box, yes/no, tutorial-complete and cross-promotion popups, taps their buttons,
 * and checks what the player sees and which side closes the popup. Every test builds its own
 * PopupFixture and opens its popup with a data record, or null for the cross-promotion. Where a
 * popup should go away the test asserts WaitClosed; where it should stay, the host is stepped ten
 * times first, so that a late close would show in the fixture's top popup.
 */
using CatBlocks.Data;
using CatBlocks.Framework;
using CatBlocks.Screens;

namespace CatBlocks.Tests.Screens;

public sealed class DialogTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_message_box_shows_only_the_button_its_record_asks_for_and_that_button_closes_it(bool useOkButton)
    {
        using var fx = new PopupFixture();
        var box = fx.Open<MessageBox>(C.Scenes.Popups.MessageBox,
            new MessageBox.MessageBoxData { Title = "Purchase complete", Message = "You received 500 silver fish.", UseOkButton = useOkButton });

        Assert.Equal(("Purchase complete", "You received 500 silver fish."), (box.Title.Value, box.Msg.Value));
        // True expects (true, false) and false expects (false, true), so one of the two buttons is
        // showing in either case.
        Assert.Equal((useOkButton, !useOkButton), (box.OKBt.GameObject.ActiveInHierarchy, box.CloseBt.GameObject.ActiveInHierarchy));

        fx.Tap(useOkButton ? box.OKBt : box.CloseBt);
        Assert.True(fx.WaitClosed(MessageBox.Name));
    }

    [Fact]
    public void A_message_box_needs_its_own_record()
    {
        using var fx = new PopupFixture();
        var box = fx.Open<MessageBox>(C.Scenes.Popups.MessageBox, new MessageBox.MessageBoxData());

        // OnActive is called directly on the open box: a foreign record fails the cast, while null
        // is refused with a different exception.
        Assert.Throws<InvalidCastException>(() => box.OnActive(new YesNoController.Data()));
        Assert.Throws<ArgumentNullException>(() => box.OnActive(null));
    }

    [Fact]
    public void The_yes_no_dialog_reports_each_tap_and_stays_open_until_its_opener_closes_it()
    {
        using var fx = new PopupFixture();
        var answers = new List<string>();
        var data = new YesNoController.Data
        {
            Title = string.Empty,
            Description = "Start a new game?",
            Yes = "OK",
            OnYes = () => answers.Add("yes"),
            OnNo = () => answers.Add("no"),
        };
        var dialog = fx.Open<YesNoController>(C.Scenes.Popups.YesNo, data);
        Assert.Equal(("Start a new game?", "OK"), (dialog.Description.Value, dialog.YesBtn.Text));
        // No ribbon for an empty title.
        Assert.False(dialog.Title.GameObject.Parent!.ActiveSelf);

        // The repeated Yes shows that the first answer neither locks the buttons nor closes the
        // dialog; the list then holds the answers in tap order.
        fx.Tap(dialog.YesBtn);
        fx.Tap(dialog.YesBtn);
        fx.Tap(dialog.NoBtn);
        fx.Host.Step(10);
        Assert.Equal(["yes", "yes", "no"], answers);
        Assert.Equal(YesNoController.Name, fx.Top);

        // Reused: the second opening hears each tap once, and a wrong record is refused.
        data.OnNo = () =>
        {
            // This handler closes the dialog from inside its own callback, which the first OnNo
            // did not do.
            answers.Add("closing no");
            SceneManager.Close(true);
        };
        // No callback has closed the dialog so far, so the test does it before opening again.
        SceneManager.Close(true);
        Assert.True(fx.WaitClosed(YesNoController.Name));
        dialog = fx.Open<YesNoController>(C.Scenes.Popups.YesNo, data);
        fx.Tap(dialog.NoBtn);
        Assert.True(fx.WaitClosed(YesNoController.Name));
        // One tap added one entry. A handler kept from the first opening would have added another.
        Assert.Equal(["yes", "yes", "no", "closing no"], answers);
        // A wrong record surfaces here as ArgumentNullException, where the message box throws
        // InvalidCastException.
        Assert.Throws<ArgumentNullException>(() => dialog.OnActive(new MessageBox.MessageBoxData()));
    }

    [Fact]
    public void The_tutorial_complete_dialog_reports_to_its_opener_and_does_not_close_itself()
    {
        using var fx = new PopupFixture();
        var reports = 0;
        var dialog = fx.Open<TutorialComplete>(C.Scenes.Popups.TutorialComplete, new TutorialComplete.Data { OnYes = () => reports++ });

        fx.Tap(dialog.OKBtn);
        fx.Host.Step(10);
        Assert.Equal((1, TutorialComplete.Name), (reports, fx.Top));
    }

    [Fact]
    public void The_cross_promotion_notes_that_it_was_shown_and_open_goes_to_the_other_apps_page()
    {
        using var fx = new PopupFixture();
        var opened = new List<string>();
        CatBlocks.Platform.Sdk.SdkHost.Current.UrlOpener = new RecordingOpener(opened);
        var promo = fx.Open<CrossPromo>(C.Scenes.Popups.CrossPromo, null);
        // The flag is written by opening alone, before any tap; the default of 0 keeps a missing
        // key from passing.
        Assert.Equal(1, CatBlocks.Platform.Storage.Preferences.GetInt(C.PlayerPrefKeys.CrossPromo.HasShowCrossPromo, 0));

        fx.Tap(promo.OpenBt);
        Assert.Equal([C.Link.LinkZuviX], opened);
        Assert.Equal(1, CatBlocks.Platform.Storage.Preferences.GetInt(C.PlayerPrefKeys.CrossPromo.HasClickCrossPromo, 0));
        Assert.True(fx.WaitClosed(CrossPromo.Name));
    }

    /// <summary>
    /// Collects addresses in the test's own list instead of opening them, and returns true to
    /// report success.
    /// </summary>
    private sealed class RecordingOpener(List<string> opened) : CatBlocks.Platform.Sdk.Device.IUrlOpener
    {
        public bool Open(string url)
        {
            opened.Add(url);
            return true;
        }
    }
}
