using CatBlocks.Data;
using CatBlocks.Framework;
using CatBlocks.Platform.Logging;
using CatBlocks.Platform.Scenes;
using CatBlocks.Platform.Sdk;
using CatBlocks.Platform.Storage;
using CatBlocks.Platform.Tweens;
using CatBlocks.Platform.Ui;
using CatBlocks.Services;
using Keys = CatBlocks.Data.C.PlayerPrefKeys;

namespace CatBlocks.Screens;

using FrameworkData = CatBlocks.Framework.Data;

/// <summary>
/// "Rate": asks for a store rating. A first "no" turns it into the sad cat's request for
/// feedback, whose "yes" opens the feedback form. Showing it schedules the next prompt, whatever
/// the player then does.
/// </summary>
public sealed class Rates : Controller
{
    public const string Name = C.Scenes.Popups.Rate;

    /// <summary>The sad cat's texts; written by the code and not localised.</summary>
    public const string SadTitle = "MeowMeow…";
    public const string SadContent = "Pimo feel sad already!\nPlease give Pimo feedback.";
    public const string SadYes = "Ok,sure";
    public const string SadNo = "No, thanks";

    internal XButton NoBtn = null!;
    internal XButton RateBt = null!;
    internal XText TitleText = null!;
    internal XText ContentText = null!;
    internal XText YesButtonText = null!;
    internal XText NoButtonText = null!;
    internal Image IconCat = null!;
    internal string SpriteCatSad = "popups/RateCatSad";
    internal RectTransform BoardRate = null!;

    private FrameworkData? _data;
    private (string Title, string Content, string Yes, string No, string? Cat) _authored;
    private Tween _change;

    public override string SceneName => Name;

    /// <summary>The record the popup was opened with (no opener gives one).</summary>
    public FrameworkData? OpenData => _data;

    public static void BuildScene(Scene scene) => Build();

    public static Rates Build() => ScreenBuilder.Build<Rates>(Name, RatesLayout.Lay);

    protected override void Awake() =>
        _authored = (TitleText.Value, ContentText.Value, YesButtonText.Value, NoButtonText.Value, IconCat.Sprite);

    public override void OnActive(FrameworkData? data)
    {
        if (data != null)
            _data = data;

        // The scene is reused: a second prompt starts from the first step again, not the sad cat.
        _change.Kill();
        BoardRate.LocalScale = System.Numerics.Vector2.One;
        (TitleText.Value, ContentText.Value, YesButtonText.Value, NoButtonText.Value, IconCat.Sprite) = _authored;

        removeListeners();
        NoBtn.OnClicked += onClose;
        RateBt.OnClicked += rate;
    }

    public override void OnShown()
    {
        Preferences.SetInt(Keys.Rate.HasShowRate, 1);
        Preferences.Save();
        UserStrategy.SetShowRateResult(false);
    }

    public override void OnHidden()
    {
        removeListeners();
        _change.Kill(complete: true);
    }

    private void rate(XButton _)
    {
        UserStrategy.SetShowRateResult(true);
        TrackingManager.TrackTapButton(TrackingManager.ButtonName.RatePopup);
        Preferences.SetInt(Keys.Rate.HasRateApp, 1);
        Preferences.Save();
        if (!SdkHost.Current.StoreLinks.RequestReview(C.Link.LinkRateApp))
            Log.Warn("Rate", "The store page could not be opened.");
        SceneManager.Close(false);
    }

    /// <summary>The first "no": the buttons now close the popup, and the sad cat asks for feedback.</summary>
    private void onClose(XButton _)
    {
        removeListeners();
        NoBtn.OnClicked += static _ => SceneManager.Close(false);
        RateBt.OnClicked += static _ =>
        {
            SceneManager.Close(true);
            SceneManager.View(C.Scenes.Popups.Feedback, false, true);
        };

        _change.Kill();
        _change = Tween.Sequence()
            .Append(BoardRate.DOScale(0f, 0.3f).SetEase(Ease.InBack))
            .AppendCallback(showSadCat)
            .Append(BoardRate.DOScale(1f, 0.3f).SetEase(Ease.OutBack))
            .SetClock(TweenClock.Real);
    }

    private void showSadCat()
    {
        TitleText.Value = SadTitle;
        ContentText.Value = SadContent;
        IconCat.Sprite = SpriteCatSad;
        YesButtonText.Value = SadYes;
        NoButtonText.Value = SadNo;
    }

    private void removeListeners()
    {
        NoBtn.RemoveAllListeners();
        RateBt.RemoveAllListeners();
    }
}
