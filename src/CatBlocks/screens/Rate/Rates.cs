/*
 * Runs one popup through two steps that share the same board, texts and buttons. OnActive writes
 * the first step and wires the buttons; a "no" goes to onClose, which rewires both buttons and
 * swaps the contents while the board is shrunk to nothing. From there "yes" leads to the feedback
 * popup and "no" closes. RatesLayout.Lay fills the widget fields, so it has to run before
 * OnActive.
 */
using CatBlocks.Data;
using CatBlocks.Framework;
using CatBlocks.Platform.Scenes;
using CatBlocks.Platform.Sdk;
using CatBlocks.Platform.Storage;
using CatBlocks.Platform.Tweens;
using CatBlocks.Platform.Ui;
using CatBlocks.Services;
using FrameworkData = CatBlocks.Framework.Data;

namespace CatBlocks.Screens;

/// <summary>
/// Asks for a store rating after a game over; a "no" turns the popup into a sad cat offering the
/// feedback form instead. Showing it schedules the next prompt, whatever the player answers.
/// </summary>
public sealed class Rates : Controller
{
    public XButton? NoBtn;
    public XButton? RateBt;
    public XText? TitleText;
    public XText? ContentText;
    public XText? YesButtonText;
    public XText? NoButtonText;
    public Image? IconCat;
    public Sprite? SpriteCatSad;
    public RectTransform? BoardRate;

    private FrameworkData? _data;

    public override string SceneName => C.Scenes.Popups.Rate;

    public FrameworkData? Record => _data;

    public static void BuildScene(Scene scene) => ScreenBuilder.Build<Rates>(C.Scenes.Popups.Rate, RatesLayout.Lay);

    public override void OnActive(FrameworkData? data)
    {
        // A null open record keeps the earlier one, so Record can still return what a previous
        // opening passed.
        if (data != null)
            _data = data;
        RatesLayout.FirstStep(this);
        NoBtn!.OnClicked += _ => onClose();
        RateBt!.OnClicked += _ => rate();
    }

    public override void OnShown()
    {
        Preferences.SetInt(C.PlayerPrefKeys.Rate.HasShowRate, 1);
        Preferences.Save();
        // The result starts as false and only rate() turns it to true, so leaving by any other way
        // counts as not rated.
        UserStrategy.SetShowRateResult(false);
    }

    public override void OnHidden()
    {
        // OnActive adds handlers on each opening; without this a reopened popup would run them
        // twice per tap.
        NoBtn!.RemoveAllListeners();
        RateBt!.RemoveAllListeners();
    }

    private void rate()
    {
        UserStrategy.SetShowRateResult(true);
        TrackingManager.TrackTapButton("btn_rate_popup");
        Preferences.SetInt(C.PlayerPrefKeys.Rate.HasRateApp, 1);
        SdkHost.Current.StoreLinks.RequestReview(C.Link.LinkRateApp);
        SceneManager.Close(false);
    }

    private void onClose()
    {
        // The first step's handlers go before the new ones are added, or "yes" would also request
        // a review and "no" would restart this sequence.
        NoBtn!.RemoveAllListeners();
        RateBt!.RemoveAllListeners();
        NoBtn.OnClicked += _ => SceneManager.Close(false);
        RateBt.OnClicked += _ =>
        {
            SceneManager.Close(true);
            SceneManager.View(C.Scenes.Popups.Feedback, false, true, null);
        };
        // The contents change at 0.3 s, when the scale is 0 and nothing shows, and the board is
        // back at full size at 0.6 s.
        Tween.Sequence()
            .Append(BoardRate!.DOScale(0f, 0.3f).SetEase(Ease.InBack))
            .AppendCallback(() =>
            {
                TitleText!.Value = PopupLayout.TextOr("rate.sad.title", "MeowMeow…");
                ContentText!.Value = PopupLayout.TextOr("rate.sad.content", "Pimo feel sad already!\nPlease give Pimo feedback.");
                IconCat!.Sprite = SpriteCatSad?.Name;
                YesButtonText!.Value = PopupLayout.TextOr("rate.sad.yes.button", "Ok,sure");
                NoButtonText!.Value = PopupLayout.TextOr("rate.sad.no.button", "No, thanks");
            })
            .Append(BoardRate!.DOScale(1f, 0.3f).SetEase(Ease.OutBack))
            .SetLink(GameObject);
    }
}
