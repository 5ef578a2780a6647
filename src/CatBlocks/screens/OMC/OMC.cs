using System.Collections;
using CatBlocks.Data;
using CatBlocks.Framework;
using CatBlocks.Platform.Scenes;
using CatBlocks.Platform.Time;
using CatBlocks.Services;

namespace CatBlocks.Screens;

using FrameworkData = CatBlocks.Framework.Data;

/// <summary>
/// "OMC", the one-more-chance offer: the score, a countdown from 5 and a button that continues
/// the lost game after a rewarded video. It reports continue or close and never closes itself.
/// </summary>
public sealed class OMC : Controller
{
    public const string Name = C.Scenes.Popups.OMC;

    /// <summary>Digits shown after the first, one per second of real time.</summary>
    private const int countdownFrom = 5;

    public Action? OnContinue;
    public Action<int>? OnClose;

    internal XButton CloseBtn = null!;
    internal XButton ContinueBtn = null!;
    internal XButton IconContinueBtn = null!;
    internal XText Score = null!;
    internal XText CountdownText = null!;

    private Data _data = new();
    private bool _watchAds;
    // A video is on screen: its outcome alone decides the offer.
    private bool _videoPlaying;
    private Routine? _countdown;

    public sealed class Data : FrameworkData
    {
        public int Score;

        /// <summary>Set by the opener; the offer always asks for a video.</summary>
        public bool UseGold;
    }

    public override string SceneName => Name;

    public static void BuildScene(Scene scene) => Build();

    public static OMC Build() => ScreenBuilder.Build<OMC>(Name, OMCLayout.Lay);

    public override void OnActive(FrameworkData? data)
    {
        if (data != null)
            _data = (Data)data;
        _watchAds = false;
        _videoPlaying = false;
        Score.Value = PopupLayout.Format("omc.score", "Score: {0}", _data.Score);
        CountdownText.Value = PopupLayout.Number(countdownFrom);
    }

    public override void OnShown()
    {
        CloseBtn.OnClicked += onGiveUp;
        ContinueBtn.OnClicked += onContinue;
        IconContinueBtn.OnClicked += onContinue;
        _countdown = StartCoroutine(countdown());
    }

    public override void OnHidden()
    {
        CloseBtn.RemoveAllListeners();
        ContinueBtn.RemoveAllListeners();
        IconContinueBtn.RemoveAllListeners();
        stopCountdown();
    }

    // Real time: the count runs on while the game is paused and while a video plays.
    private IEnumerator countdown()
    {
        for (var digit = countdownFrom - 1; digit >= 0; digit--)
        {
            yield return new WaitRealSeconds(1f);
            CountdownText.Value = PopupLayout.Number(digit);
        }

        yield return new WaitRealSeconds(1f);
        _countdown = null;
        if (!_watchAds)
            giveUp();
    }

    // Taps that reach the offer while its video plays change nothing: a give-up then would end
    // the game under a video whose reward continues it.
    private void onGiveUp(XButton _)
    {
        if (!_videoPlaying)
            giveUp();
    }

    private void onContinue(XButton _)
    {
        if (_videoPlaying)
            return;
        _watchAds = true;
        var front = AdsRewardHelper.Instance;
        if (front == null)
        {
            // No front end, no video: the same as a failed one.
            giveUp();
            return;
        }

        front.OnWatchAdsSuccess = onVideoSuccess;
        front.OnWatchAdsFailed = onVideoFailed;
        // Without a loaded video the front end answers here, before returning, and nothing plays.
        front.OnNoAds = () =>
        {
            _videoPlaying = false;
            front.OnNoAds = null;
        };
        _videoPlaying = true;
        front.ShowVideoAds();
    }

    private void onVideoSuccess()
    {
        _videoPlaying = false;
        AdsRewardHelper.Instance?.ClearAllEvents();
        stopCountdown();
        OnContinue?.Invoke();
    }

    private void onVideoFailed()
    {
        _videoPlaying = false;
        AdsRewardHelper.Instance?.ClearAllEvents();
        giveUp();
    }

    // The count stops with the report, so a tap in the count's last frames cannot report twice.
    private void giveUp()
    {
        stopCountdown();
        OnClose?.Invoke(_data.Score);
    }

    private void stopCountdown()
    {
        if (_countdown != null)
            StopCoroutine(_countdown);
        _countdown = null;
    }
}
