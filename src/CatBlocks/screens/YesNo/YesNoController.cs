using CatBlocks.Data;
using CatBlocks.Framework;
using CatBlocks.Platform.Scenes;

namespace CatBlocks.Screens;

using FrameworkData = CatBlocks.Framework.Data;

/// <summary>
/// "YesNo": asks a question and reports the answer. It never closes itself: the opener closes it
/// in both callbacks.
/// </summary>
public sealed class YesNoController : Controller
{
    public const string Name = C.Scenes.Popups.YesNo;

    internal XButton YesBtn = null!;
    internal XButton NoBtn = null!;
    internal XText Title = null!;
    internal XText Description = null!;

    private Data? _data;

    /// <summary>The open record: the texts come already localised.</summary>
    public sealed class Data : FrameworkData
    {
        public string Title = string.Empty;

        public string Description = string.Empty;

        public Action? OnYes;

        public Action? OnNo;

        /// <summary>The yes button's caption.</summary>
        public string Yes = string.Empty;
    }

    public override string SceneName => Name;

    public static void BuildScene(Scene scene) => Build();

    public static YesNoController Build() => ScreenBuilder.Build<YesNoController>(Name, YesNoLayout.Lay);

    public override void OnActive(FrameworkData? data)
    {
        if (data != null)
        {
            _data = data as Data ?? throw new ArgumentNullException(nameof(data), $"The yes/no dialog was opened with a {data.GetType().Name}.");
            PopupLayout.SetTitle(Title, _data.Title);
            Description.Value = _data.Description;
            YesBtn.Text = _data.Yes;
        }

        // Cleared first: a reopened dialog hears each tap once.
        YesBtn.RemoveAllListeners();
        NoBtn.RemoveAllListeners();
        YesBtn.OnClicked += onYes;
        NoBtn.OnClicked += onNo;
        YesBtn.Enable = true;
        NoBtn.Enable = true;
    }

    public override void OnHidden()
    {
        YesBtn.RemoveAllListeners();
        NoBtn.RemoveAllListeners();
    }

    private void onYes(XButton _) => _data?.OnYes?.Invoke();

    private void onNo(XButton _) => _data?.OnNo?.Invoke();
}
