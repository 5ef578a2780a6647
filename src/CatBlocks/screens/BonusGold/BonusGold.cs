using CatBlocks.Data;
using CatBlocks.Framework;
using CatBlocks.Platform.Scenes;

namespace CatBlocks.Screens;

/// <summary>"BonusGold": a gift of gold fish whose claim button closes it; the opener grants the gold when it has closed.</summary>
public sealed class BonusGold : Controller
{
    public const string Name = C.Scenes.Popups.BonusGold;

    /// <summary>The gold the opener grants when the popup has closed.</summary>
    public const int Gold = 150;

    internal XButton ClaimBt = null!;

    public override string SceneName => Name;

    public static void BuildScene(Scene scene) => Build();

    public static BonusGold Build() => ScreenBuilder.Build<BonusGold>(Name, BonusGoldLayout.Lay);

    public override void OnShown() => ClaimBt.OnClicked += claim;

    public override void OnHidden() => ClaimBt.RemoveAllListeners();

    private static void claim(XButton _) => SceneManager.Close(true);
}
