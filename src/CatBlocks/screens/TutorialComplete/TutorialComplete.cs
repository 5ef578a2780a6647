/*
 * Shows the end-of-tutorial dialog and passes the button's tap on to the callback in the open
 * record.
 */
using CatBlocks.Data;
using CatBlocks.Framework;
using CatBlocks.Platform.Scenes;

namespace CatBlocks.Screens;

using FrameworkData = CatBlocks.Framework.Data;

/// <summary>"TutorialComplete": one button that reports to the tutorial, whose callback closes the dialog.</summary>
public sealed class TutorialComplete : Controller
{
    public const string Name = C.Scenes.Popups.TutorialComplete;

    internal XButton OKBtn = null!;

    private Data? _data;

    public sealed class Data : FrameworkData
    {
        public Action? OnYes;
    }

    public override string SceneName => Name;

    public static void BuildScene(Scene scene) => Build();

    public static TutorialComplete Build() => ScreenBuilder.Build<TutorialComplete>(Name, TutorialCompleteLayout.Lay);

    /// <summary>
    /// A null or differently typed record leaves _data null, and the tap then does nothing.
    /// </summary>
    public override void OnActive(FrameworkData? data) => _data = data as Data;

    public override void OnShown() => OKBtn.OnClicked += onOk;

    /// <summary>
    /// OnShown subscribes on every showing, so without this a reopened dialog would run OnYes more
    /// than once per tap.
    /// </summary>
    public override void OnHidden() => OKBtn.RemoveAllListeners();

    private void onOk(XButton _) => _data?.OnYes?.Invoke();
}
