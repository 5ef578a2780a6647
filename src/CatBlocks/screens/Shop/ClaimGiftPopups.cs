using CatBlocks.Data;
using CatBlocks.Framework;
using CatBlocks.GameplayScene;
using CatBlocks.Platform.Scenes;

namespace CatBlocks.Screens;

using FrameworkData = CatBlocks.Framework.Data;

/// <summary>
/// "ClaimGift": the reward of a game's first gift block, with yes (claim it now) and no (keep it for
/// later). It never closes itself: the record's callbacks, the board's, close it.
/// </summary>
public sealed class ClaimGiftPopups : Controller
{
    public const string Name = C.Scenes.Popups.ClaimGift;

    internal XButton YesBtn = null!;
    internal XButton NoBtn = null!;
    internal GiftBlockEffect Gift = null!;
    internal XText NameText = null!;

    private Data? _data;
    private bool _answered;

    /// <summary>The open record, built by the board.</summary>
    public sealed class Data : FrameworkData
    {
        public Action? OnYes;

        public Action? OnNo;

        public C.GameplayConfig.Reward? Reward;
    }

    public override string SceneName => Name;

    public static void BuildScene(Scene scene) => Build();

    public static ClaimGiftPopups Build() => ScreenBuilder.Build<ClaimGiftPopups>(Name, ClaimGiftLayout.Lay);

    public override void OnActive(FrameworkData? data)
    {
        if (data is Data record)
            _data = record;
        YesBtn.RemoveAllListeners();
        NoBtn.RemoveAllListeners();
        _answered = false;
        YesBtn.OnClicked += _ => answer(_data?.OnYes);
        NoBtn.OnClicked += _ => answer(_data?.OnNo);
        if (_data?.Reward is { } reward)
        {
            Gift.Init(reward);
            NameText.Value = Reward.nameOf(reward.Type);
        }
    }

    public override void OnHidden()
    {
        YesBtn.RemoveAllListeners();
        NoBtn.RemoveAllListeners();
    }

    /// <summary>A watched video's end claims the gift as a yes would (nothing calls it).</summary>
    internal void onWatchVideoAdsFinish(string _) => answer(_data?.OnYes);

    // One answer per opening: a second tap while the popup closes would close the screen below it.
    private void answer(Action? callback)
    {
        if (_answered)
            return;
        _answered = true;
        callback?.Invoke();
    }
}
