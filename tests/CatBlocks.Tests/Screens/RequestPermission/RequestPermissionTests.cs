/*
 * Checks the push notification question: what opening it stores, what each answer stores, and
 * which callback the opener receives. The popup reports through the OnYes and OnNo of its Data
 * record and stays open after an answer, so closing it is left to the opener. Without a record, a
 * tap changes none of the stored values checked here.
 */
using CatBlocks.Data;
using CatBlocks.Framework;
using CatBlocks.Platform.Storage;
using CatBlocks.Screens;
using Keys = CatBlocks.Data.C.PlayerPrefKeys;

namespace CatBlocks.Tests.Screens;

public sealed class RequestPermissionTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_answer_goes_to_the_opener_and_only_yes_stops_the_question(bool yes)
    {
        using var fx = new AskPopupFixture();
        Preferences.SetInt(Keys.TotalShowGameOverCount, 4);
        // The callbacks read Preferences when they are called, so each entry holds the stored
        // value at the moment of the answer.
        var answers = new List<string>();
        var popup = fx.Open<RequestPermission>(RequestPermission.Name, new RequestPermission.Data
        {
            // The question is stored as asked by the time the opener hears the answer.
            OnYes = () => answers.Add($"yes {Preferences.GetInt(Keys.PushNotif.NeedShowPushNotif)}"),
            OnNo = () => answers.Add($"no {Preferences.GetInt(Keys.PushNotif.NextSessionToShowNotif)}"),
        });
        Assert.Equal(1, Preferences.GetInt(Keys.PushNotif.HasShowRequestPushNotif));
        // The count of 4 game overs gives 14, so the question is put off by ten as soon as it is
        // shown.
        Assert.Equal(14, Preferences.GetInt(Keys.PushNotif.NextSessionToShowNotif));

        fx.Tap(yes ? popup.YesBtn : popup.NoBtn);
        fx.Host.Step(30);
        // OnYes still sees 0 while the check below finds 1, so the flag is written after the
        // callback has run.
        Assert.Equal([yes ? "yes 0" : "no 14"], answers);
        Assert.Equal(yes ? 1 : 0, Preferences.GetInt(Keys.PushNotif.NeedShowPushNotif));
        Assert.Equal(yes ? ["btn_accept_push_noti"] : [], fx.Taps);
        Assert.Equal(RequestPermission.Name, fx.Top);
        Assert.False(UserStrategy.CanShowPushNotifPermission() && yes);
    }

    [Fact]
    public void Without_a_record_only_the_yes_tap_is_counted_and_the_popup_stays()
    {
        using var fx = new AskPopupFixture();
        var popup = fx.Open<RequestPermission>(RequestPermission.Name);
        // Read after opening, which sets the schedule itself, so a later difference could only
        // come from the taps.
        var next = Preferences.GetInt(Keys.PushNotif.NextSessionToShowNotif);

        fx.Tap(popup.YesBtn);
        fx.Tap(popup.NoBtn);
        fx.Host.Step(30);
        Assert.Equal(["btn_accept_push_noti"], fx.Taps);
        Assert.Equal(0, Preferences.GetInt(Keys.PushNotif.NeedShowPushNotif));
        Assert.Equal(next, Preferences.GetInt(Keys.PushNotif.NextSessionToShowNotif));
        Assert.Equal(RequestPermission.Name, fx.Top);
    }
}
