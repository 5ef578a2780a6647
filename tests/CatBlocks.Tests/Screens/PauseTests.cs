/*
 * Checks the pause popup: it stops the game clock while open, switches sound and music, and leads
 * on to restart, tutorial or home. Taps go through the host, and the results are read from the
 * static time scale, the audio player and the profile. Restart and how-to-play go through a yes/no
 * popup on top of the pause, so those tests wait for it to open, and to close after a no, before
 * tapping again.
 */
using CatBlocks.Data;
using CatBlocks.Framework;
using CatBlocks.GameplayScene;
using CatBlocks.Platform.Time;
using CatBlocks.Screens;
using CatBlocks.Services;

namespace CatBlocks.Tests.Screens;

public sealed class PauseTests
{
    [Fact]
    public void The_pause_holds_the_game_clock_until_continue_and_shows_the_score_and_switches()
    {
        using var fx = new PopupFixture();
        // Set before the popup opens, so the music switch has to take its state from the player;
        // sound stays on as the contrast.
        G.AudioPlayer!.IsEnableMusic = false;
        var pause = open(fx, 4321);

        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal(("4321", false, true), (pause.Score.Value, pause.MusicToggle.IsOn, pause.SoundToggle.IsOn));
        fx.Tap(pause.CloseBtn);
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(fx.WaitClosed(Pause.Name));
    }

    [Fact]
    public void Sound_drives_sound_and_vibration_and_music_has_its_own_switch()
    {
        using var fx = new PopupFixture();
        var pause = open(fx, 0);

        fx.Host.Tap(pause.SoundToggle.GameObject);
        fx.Host.Step();
        // The sound switch also turns vibration off, while music stays on until its own switch is
        // tapped.
        Assert.Equal((false, false, true), (G.AudioPlayer!.IsEnableSound, CatBlocks.Platform.Sdk.Device.Haptics.IsEnabled, G.AudioPlayer.IsEnableMusic));
        fx.Host.Tap(pause.MusicToggle.GameObject);
        fx.Host.Step();
        Assert.Equal((false, false, false), (G.AudioPlayer.IsEnableSound, CatBlocks.Platform.Sdk.Device.Haptics.IsEnabled, G.AudioPlayer.IsEnableMusic));
    }

    [Fact]
    public void Restart_asks_first_no_keeps_the_game_paused_and_yes_ends_the_trial_resumes_and_replays()
    {
        using var fx = new PopupFixture();
        var replays = 0;
        var pause = open(fx, 10, p => p.OnReplay = () => replays++);
        // A trial of 3 is put in place so the test can tell when it ends: it survives a no and
        // drops to 0 on a yes.
        fx.Profile.SetChacracterSkinTrial(3);

        fx.Tap(pause.RestartBtn);
        var confirm = waitFor<YesNoController>(fx, YesNoController.Name);
        Assert.Equal(("Start a new game? Your current score will be lost.", "OK"), (confirm.Description.Value, confirm.YesBtn.Text));
        fx.Tap(confirm.NoBtn);
        Assert.True(fx.WaitClosed(YesNoController.Name));
        // After a no, the pause is on top again and the clock still stands, so closing the
        // question must not resume the game.
        Assert.Equal((Pause.Name, 0f, 3), (fx.Top, Time.TimeScale, fx.Profile.CharacterSkinTrial));

        fx.Tap(pause.RestartBtn);
        // Fetched again, because the first question has been closed.
        confirm = waitFor<YesNoController>(fx, YesNoController.Name);
        fx.Tap(confirm.YesBtn);
        Assert.Equal((1, 1f, 0), (replays, Time.TimeScale, fx.Profile.CharacterSkinTrial));
    }

    [Fact]
    public void How_to_play_ends_the_trial_at_once_and_yes_opens_the_tutorial_game_on_a_cleared_save()
    {
        using var fx = new PopupFixture();
        var pause = open(fx, 10);
        fx.Profile.SetChacracterSkinTrial(2);

        fx.Tap(pause.HowToPlayBtn);
        var confirm = waitFor<YesNoController>(fx, YesNoController.Name);
        // Unlike restart, the trial is already gone when the question appears, before any answer.
        Assert.Equal(0, fx.Profile.CharacterSkinTrial);
        Assert.Equal("Start", confirm.YesBtn.Text);
        fx.Tap(confirm.NoBtn);
        Assert.True(fx.WaitClosed(YesNoController.Name));
        Assert.Equal(0f, Time.TimeScale);

        fx.Tap(pause.HowToPlayBtn);
        confirm = waitFor<YesNoController>(fx, YesNoController.Name);
        // Marks a save as present, so that finding none after the yes proves it was cleared.
        G.GameDataService!.GetGameData().HasSaved = true;
        fx.Tap(confirm.YesBtn);
        Assert.False(G.GameDataService.HasSaved);
        Assert.Equal(1f, Time.TimeScale);
        // The scene under the pause is already the gameplay scene, so its name would prove
        // nothing. The forced-tutorial flag in its data shows that the new game has opened.
        Assert.True(fx.Host.StepUntil(() => SceneManager.CurrentSceneController is GameplayController { IsActiveAndEnabled: true } g
            && g.Supporter!.CurrentData is GameplayController.Data { ForcePlayTutorial: true }, 5f));
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void Exit_goes_home_at_once_unless_an_interstitial_may_be_shown_first(bool adsWanted, bool loaded)
    {
        // Home is registered as a plain title screen, so leaving has a scene to arrive at.
        using var fx = new PopupFixture(C.Scenes.Home);
        // With the tutorial passed, an interstitial may be shown. The first row leaves this out:
        // an ad is loaded, yet none is shown.
        if (adsWanted)
            fx.Profile.PassTutorial(true);
        fx.Ads.InterstitialLoaded = loaded;
        var pause = open(fx, 10);
        // Taken after the popup opens, as the baseline for checking that leaving removes the close
        // listener it adds.
        var listeners = fx.Ads.InterstitialCloseListeners;

        fx.Tap(pause.ExitBtn);
        Assert.Equal(1f, Time.TimeScale);
        if (adsWanted && loaded)
        {
            Assert.Equal(1, fx.Ads.InterstitialShows);
            // Home must wait for the ad to close: two seconds on, the gameplay scene is still
            // current.
            fx.Host.StepSeconds(2f);
            Assert.Equal(C.Scenes.Gameplay, SceneManager.CurrentSceneName);
            fx.Ads.CloseInterstitial();
            Assert.Equal(listeners, fx.Ads.InterstitialCloseListeners);
        }
        else
        {
            Assert.Equal(0, fx.Ads.InterstitialShows);
        }

        Assert.True(fx.Host.StepUntil(() => SceneManager.CurrentSceneName == C.Scenes.Home, 3f));
    }

    /// <summary>
    /// The optional wiring runs when the popup is shown, so callbacks such as OnReplay are attached
    /// before the first tap.
    /// </summary>
    private static Pause open(PopupFixture fx, int score, Action<Pause>? wire = null) =>
        fx.Open<Pause>(C.Scenes.Popups.Pause, new Pause.Data { Score = score, OnShown = c => wire?.Invoke((Pause)c) });

    private static T waitFor<T>(PopupFixture fx, string name)
        where T : Controller
    {
        // The shield must be down too, since taps do not get through while it is up.
        Assert.True(fx.Host.StepUntil(() => fx.Top == name && !SceneManager.ActiveShield(), 2f), $"'{name}' did not open.");
        return Assert.IsType<T>(SceneManager.Top());
    }
}
