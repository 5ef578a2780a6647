using CatBlocks.Data;
using CatBlocks.Framework;
using CatBlocks.Platform.Scenes;

namespace CatBlocks.Screens;

using FrameworkData = CatBlocks.Framework.Data;

/// <summary>"MessageBox": a title and a message with one button that closes the dialog.</summary>
public sealed class MessageBox : Controller
{
    public const string Name = C.Scenes.Popups.MessageBox;

    internal XButton CloseBt = null!;
    internal XButton OKBt = null!;
    internal XText Msg = null!;
    internal XText Title = null!;

    private MessageBoxData? _data;

    /// <summary>The open record; the texts come already localised.</summary>
    public sealed class MessageBoxData : FrameworkData
    {
        public string Title = string.Empty;

        public string Message = string.Empty;

        /// <summary>True: the OK button closes the dialog; false: the close button does.</summary>
        public bool UseOkButton;
    }

    public override string SceneName => Name;

    public static void BuildScene(Scene scene) => Build();

    public static MessageBox Build() => ScreenBuilder.Build<MessageBox>(Name, MessageBoxLayout.Lay);

    public override void OnActive(FrameworkData? data)
    {
        ArgumentNullException.ThrowIfNull(data);
        _data = (MessageBoxData)data;
        PopupLayout.SetTitle(Title, _data.Title);
        Msg.Value = _data.Message;
        CloseBt.GameObject.SetActive(!_data.UseOkButton);
        OKBt.GameObject.SetActive(_data.UseOkButton);
    }

    public override void OnShown()
    {
        CloseBt.OnClicked += close;
        OKBt.OnClicked += close;
    }

    public override void OnHidden()
    {
        CloseBt.RemoveAllListeners();
        OKBt.RemoveAllListeners();
    }

    private static void close(XButton _) => SceneManager.Close(true);
}
