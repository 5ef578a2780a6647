/*
 * Fills a reward card's icon and amount label from one reward; Bind has to come before Init,
 * because Init skips a widget that is still null and nothing fills it in later.
 */
using System.Globalization;
using CatBlocks.Data;
using CatBlocks.Platform.Scenes;
using CatBlocks.Platform.Ui;

namespace CatBlocks.GameplayScene;

/// <summary>A reward card: an icon chosen by the reward's type, "x" and the amount.</summary>
public sealed class GiftBlockEffect : Component
{
    private Image? _icon;
    private Text? _amount;

    public C.GameplayConfig.Reward? Reward { get; private set; }

    public Text? AmountText => _amount;

    public void Bind(Image icon, Text amount)
    {
        _icon = icon;
        _amount = amount;
    }

    public void Init(C.GameplayConfig.Reward reward)
    {
        Reward = reward;
        if (_icon != null)
            _icon.Sprite = IconOf(reward.Type);
        if (_amount != null)
            _amount.Value = "x" + reward.Amount.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// GiftHolder takes its icons from this mapping too, so a path changed here also changes the
    /// HUD panel. A type without its own arm gets the gift box instead of an exception.
    /// </summary>
    public static string IconOf(C.GameplayConfig.RewardType type) => type switch
    {
        C.GameplayConfig.RewardType.Gold => "icons/FishGold",
        C.GameplayConfig.RewardType.Thunderball => "icons/BoosterLightning",
        C.GameplayConfig.RewardType.Scratching => "icons/BoosterScratching",
        C.GameplayConfig.RewardType.Purring => "icons/BoosterPurring",
        C.GameplayConfig.RewardType.Silver => "icons/FishSilver",
        _ => "icons/GiftBox",
    };
}
