/*
 * Connects the settings popup's controls to the audio player, the profile, the SDK and other
 * scenes. OnActive clears old handlers, attaches new ones, loads the switch states and refreshes
 * the texts; OnHidden detaches the handlers again. A language choice goes through chooseLanguage,
 * which stores it and then redraws the texts that depend on it. The how-to-play button starts the
 * tutorial directly or, when a saved game exists, asks first.
 */
using CatBlocks.Data;
using CatBlocks.Framework;
using CatBlocks.GameplayScene;
using CatBlocks.Platform;
using CatBlocks.Platform.Logging;
using CatBlocks.Platform.Scenes;
using CatBlocks.Platform.Sdk;
using CatBlocks.Platform.Sdk.Ads;
using CatBlocks.Platform.Sdk.Device;
using CatBlocks.Platform.Ui;
using CatBlocks.Services;

namespace CatBlocks.Screens;

using FrameworkData = CatBlocks.Framework.Data;

/// <summary>
/// The settings popup: music and sound (sound drives the haptics too), the version, the language
/// panel, the how-to-play game, the support form, the terms and privacy pages and a hidden entry to
/// the ad network's test suite behind ten taps.
/// </summary>
public sealed class SettingController : Controller
{
    private const string tag = "Settings";

    /// <summary>The language of each panel entry, in the panel's order, as the profile stores it.</summary>
    public static readonly int[] Languages =
    [
        LanguageCode.English, LanguageCode.Russian, LanguageCode.Japanese, LanguageCode.ChineseSimplified, LanguageCode.French,
        LanguageCode.German,
    ];

    /// <summary>
    /// The ticked and plain colour pairs are applied together by SetEnableLanguage, for the label
    /// and its outline.
    /// </summary>
    internal static readonly Color TickedOutline = Color.Black;
    internal static readonly Color TickedText = Color.White;
    internal static readonly Color PlainOutline = new(0.6666667f, 0.5450981f, 0.4313726f, 1f);
    internal static readonly Color PlainText = new(1f, 0.9490196f, 0.8862745f, 1f);

    // Scene references, set by the layout.
    internal XButton BackBtn = null!;
    internal XToggle MusicToggle = null!;
    internal XToggle SoundToggle = null!;
    internal Text lbSound = null!;
    internal Text lbMusic = null!;
    internal Text lbVersion = null!;
    internal XButton LanguageBt = null!;
    internal XButton SupportBt = null!;
    internal XButton HowToPlayBt = null!;
    internal XButton MoreAppBt = null!;
    internal XButton TermOfUseBt = null!;
    internal XButton PolicyBt = null!;
    internal GameObject LanguagePopup = null!;
    internal GameObject MoreAppPopup = null!;
    internal XButton CloseLanguageBt = null!;
    internal XButton CloseMoreAppBt = null!;
    internal XButton EnglishBt = null!;
    internal XButton RusianBt = null!;
    internal XButton JapanBt = null!;
    internal XButton ChineseBt = null!;
    internal XButton FrenchBt = null!;
    internal XButton GermanBt = null!;
    internal XButton OpenApp1Bt = null!;
    internal XButton OpenApp2Bt = null!;
    internal XButton OpenApp3Bt = null!;
    internal XButton TestSuiteBt = null!;
    /// <summary>
    /// One tick and one label per language, in the order of Languages; SetEnableLanguage walks both
    /// arrays with the same index.
    /// </summary>
    internal GameObject[] listTicks = [];
    internal Text[] listTextButton = [];

    /// <summary>
    /// Counts taps since the popup was last activated or the test suite last opened.
    /// </summary>
    private int _clickTestSuiteCount;

    public override string SceneName => C.Scenes.Popups.Settings;

    public int TestSuiteTaps => _clickTestSuiteCount;

    public override void OnActive(FrameworkData? data)
    {
        lbVersion.Value = versionLine();
        _clickTestSuiteCount = 0;

        // Clears handlers left from an earlier activation; without this, a second pass would make
        // each tap act twice.
        removeListeners();
        BackBtn.OnClicked += _ => close();
        LanguageBt.OnClicked += _ => onChangeLang();
        SupportBt.OnClicked += _ => onSupport();
        HowToPlayBt.OnClicked += _ => onHowToPlay();
        MoreAppBt.OnClicked += _ => onMoreAppClicked();
        TermOfUseBt.OnClicked += _ => openPage(C.Link.LinkTermOfUse);
        PolicyBt.OnClicked += _ => openPage(C.Link.LinkPrivacyPolicy);
        OpenApp1Bt.OnClicked += _ => openApp(1);
        OpenApp2Bt.OnClicked += _ => openApp(2);
        OpenApp3Bt.OnClicked += _ => openApp(3);
        TestSuiteBt.OnClicked += _ => onTestSuiteClick();
        CloseLanguageBt.OnClicked += _ => LanguagePopup.SetActive(false);
        CloseMoreAppBt.OnClicked += _ => MoreAppPopup.SetActive(false);
        var buttons = languageButtons();
        for (var i = 0; i < buttons.Length; i++)
        {
            // The handler needs its own copy: the loop variable is shared by all the lambdas and
            // would read 6 by the time a button is tapped.
            var index = i;
            buttons[i].OnClicked += _ => chooseLanguage(index);
        }

        var audio = G.AudioPlayer;
        // Both switches are set before their handlers are attached, so loading the stored state
        // does not write it back to the player or the haptics. With no audio player they show as
        // on.
        MusicToggle.IsOn = audio?.IsEnableMusic ?? true;
        SoundToggle.IsOn = audio?.IsEnableSound ?? true;
        MusicToggle.OnChange += (isOn, _) => onMusicChanged(isOn);
        SoundToggle.OnChange += (isOn, _) => onSoundChanged(isOn);
        updateSwitchLabels();

        // Nothing opens the more-apps panel: its button stays hidden.
        MoreAppBt.GameObject.SetActive(false);

        refreshLocalisedLabels();
        // Runs again after the label refresh, so the on and off captions have the last word.
        updateSwitchLabels();
    }

    public override void OnHidden() => removeListeners();

    /// <summary>Shows the language panel with the profile's language ticked (English for any other).</summary>
    internal void onChangeLang()
    {
        LanguagePopup.SetActive(true);
        var stored = G.ProfileService?.Language ?? LanguageCode.English;
        // IndexOf gives -1 for a language the panel lacks, and Max turns that into 0, the English
        // entry. Stored French gives 4.
        SetEnableLanguage(Math.Max(0, Array.IndexOf(Languages, stored)));
    }

    /// <summary>Ticks entry <paramref name="index"/> and shows the others plain.</summary>
    public void SetEnableLanguage(int index)
    {
        // Relies on listTextButton being at least as long as listTicks. An index outside the range
        // leaves every entry plain.
        for (var i = 0; i < listTicks.Length; i++)
        {
            var ticked = i == index;
            listTicks[i].SetActive(ticked);
            var label = listTextButton[i];
            label.OutlineColor = ticked ? TickedOutline : PlainOutline;
            label.Color = ticked ? TickedText : PlainText;
        }
    }

    /// <summary>
    /// The tick moves first, then the language is stored, and only then are the version line, the
    /// labels and the switch captions read again, so they are looked up after the change. The index
    /// must be valid for Languages.
    /// </summary>
    private void chooseLanguage(int index)
    {
        SetEnableLanguage(index);
        G.ProfileService?.SetLanguage(Languages[index]);
        lbVersion.Value = versionLine();
        refreshLocalisedLabels();
        updateSwitchLabels();
        // Local notifications carry texts too, so their data is refreshed by a coroutine; this
        // method does not wait for it. Any other data service, or none, skips the step.
        if (G.DataService is DataService data)
            TaskManager.StartCoroutine(data.RefeshDataLocalPushNotification());
    }

    private void onMusicChanged(bool isOn)
    {
        if (G.AudioPlayer != null)
            G.AudioPlayer.IsEnableMusic = isOn;
        updateSwitchLabels();
    }

    private void onSoundChanged(bool isOn)
    {
        // Haptics follow the sound switch even when there is no audio player.
        Haptics.IsEnabled = isOn;
        if (G.AudioPlayer != null)
            G.AudioPlayer.IsEnableSound = isOn;
        updateSwitchLabels();
    }

    private void updateSwitchLabels()
    {
        lbMusic.Value = onOff(MusicToggle.IsOn);
        lbSound.Value = onOff(SoundToggle.IsOn);
    }

    private void onSupport() => view(C.Scenes.Popups.Feedback, null);

    private void onHowToPlay()
    {
        var gameData = G.GameDataService;
        // The pattern also matches a missing service, so null and "nothing saved" both start the
        // tutorial without a question.
        if (gameData is not { HasSaved: true })
        {
            playTutorial();
            return;
        }

        // Starting the tutorial discards the saved game, so that happens only inside OnYes. OnNo
        // just closes the question and leaves the save as it was.
        var confirm = new YesNoController.Data
        {
            Title = string.Empty,
            Description = TextHelper.GetTextByKey("htp.content.text"),
            Yes = TextHelper.GetTextByKey("htp.start.button"),
            OnYes = () =>
            {
                // The question is closed first, the save is cleared next, and the gameplay scene
                // is requested last, when the old game is already gone.
                SceneManager.Close();
                G.GameDataService?.ClearGameData();
                playTutorial();
            },
            OnNo = () => SceneManager.Close(),
        };
        view(C.Scenes.Popups.YesNo, confirm);
    }

    private static void playTutorial()
    {
        SceneManager.Scene(C.Scenes.Gameplay, true, new GameplayController.Data { ForcePlayTutorial = true });
    }

    private void onTestSuiteClick()
    {
        _clickTestSuiteCount++;
        // Taps 1 to 9 stop here; the tenth makes the count 10 and goes on. There is no time limit
        // between taps while the popup stays open.
        if (_clickTestSuiteCount <= 9)
            return;
        // Starts the count afresh, so opening the suite again takes another ten taps.
        _clickTestSuiteCount = 0;
        var sdk = SdkHost.Current;
        var request = new AdRequest();
        // The request carries the test device ids from the ad settings.
        request.TestDevices.AddRange(sdk.Settings.Ads.TestDeviceIds);
        sdk.Ads.Presenter.OpenTestSuite(request);
    }

    // Unreachable while its button is hidden; kept whole for when the panel comes back.
    private void onMoreAppClicked()
    {
        TrackingManager.TrackOpenScreen("scr_more_app");
        MoreAppPopup.SetActive(true);
        refreshLocalisedLabels();
    }

    private static void openApp(int link)
    {
        if (link == 1)
        {
            TrackingManager.TrackMoreAppZuviXClick();
            SdkHost.Current.StoreLinks.OpenStorePage(C.Link.LinkZuviX);
            return;
        }

        TrackingManager.TrackMoreAppAlarmClick();
        // Link 1 has already returned, so 2 selects the first page and any other number, here 3,
        // the second.
        SdkHost.Current.StoreLinks.OpenStorePage(link == 2 ? C.Link.LinkArlarmApp : C.Link.LinkWeatherApp);
    }

    private static void openPage(string url) => SdkHost.Current.UrlOpener.Open(url);

    private static void close() => SceneManager.Close(false);

    /// <summary>
    /// The order must match Languages, because a button's position here is the index chooseLanguage
    /// stores. Japanese is at index 2 in both.
    /// </summary>
    private XButton[] languageButtons() => [EnglishBt, RusianBt, JapanBt, ChineseBt, FrenchBt, GermanBt];

    /// <summary>
    /// Serves both OnActive and OnHidden. A control that gains a handler in OnActive must be listed
    /// here too, or its handlers pile up with each opening.
    /// </summary>
    private void removeListeners()
    {
        foreach (var button in new[]
                 {
                     BackBtn, LanguageBt, SupportBt, HowToPlayBt, MoreAppBt, TermOfUseBt, PolicyBt, OpenApp1Bt, OpenApp2Bt, OpenApp3Bt,
                     TestSuiteBt, CloseLanguageBt, CloseMoreAppBt,
                 })
            button.RemoveAllListeners();
        foreach (var button in languageButtons())
            button.RemoveAllListeners();
        MusicToggle.RemoveAllListeners();
        SoundToggle.RemoveAllListeners();
    }

    /// <summary>Every label of the loaded scenes that follows the language.</summary>
    private static void refreshLocalisedLabels()
    {
        // The search covers the engine's loaded scenes, not just this popup, so the screens
        // underneath change language as well.
        var labels = new List<LocalizeText>();
        Engine.Current.FindComponents(labels);
        foreach (var label in labels)
            label.Refesh();
    }

    private static string versionLine() => TextHelper.GetTextByKey("version") + " " + AppInfo.Version;

    private static string onOff(bool isOn) => TextHelper.GetTextByKey(isOn ? "menu.on.button" : "menu.off.button");

    /// <summary>
    /// Opens the popup with animation and not full screen; a null record means the target needs no
    /// data.
    /// </summary>
    private static bool view(string sceneName, FrameworkData? data)
    {
        return SceneManager.View(sceneName, false, true, data);
    }
}
