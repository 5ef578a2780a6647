using System.Globalization;
using CatBlocks.Data;
using CatBlocks.Platform.Scenes;
using CatBlocks.Platform.Ui;

namespace CatBlocks.GameplayScene;

/// <summary>A reward card: an icon chosen by the reward's type, "x" and the amount.</summary>
public sealed class GiftBlockEffect : Component
{
    private const int amountLabelsCapacity = 256;
    private static readonly Dictionary<int, string> _amountLabels = new();
    private Image? _icon;
    private Text? _amount;
    // What the card shows as made, for a reused card that is given no reward.
    private string? _blankIcon;
    private string _blankAmount = string.Empty;

    public C.GameplayConfig.Reward? Reward { get; private set; }

    public Text? AmountText => _amount;

    public void Bind(Image icon, Text amount)
    {
        _icon = icon;
        _amount = amount;
        _blankIcon = icon.Sprite;
        _blankAmount = amount.Value;
    }

    /// <summary>Back to the card as it was made: a reused card shows nothing of its last reward.</summary>
    public void ShowBlank()
    {
        Reward = null;
        if (_icon != null)
            _icon.Sprite = _blankIcon;
        if (_amount != null)
            _amount.Value = _blankAmount;
    }

    public void Init(C.GameplayConfig.Reward reward)
    {
        Init(reward.Type, reward.Amount);
        Reward = reward;
    }

    /// <summary>A card for a reward that is not kept (a gift box's fish).</summary>
    public void Init(C.GameplayConfig.RewardType type, int amount)
    {
        Reward = null;
        if (_icon != null)
            _icon.Sprite = IconOf(type);
        if (_amount != null)
            _amount.Value = AmountLabel(amount);
    }

    /// <summary>"x" and the amount; kept per amount, as the same few amounts come again and again.</summary>
    public static string AmountLabel(int amount)
    {
        if (_amountLabels.TryGetValue(amount, out var label))
            return label;
        if (_amountLabels.Count >= amountLabelsCapacity)
            _amountLabels.Clear();
        label = "x" + amount.ToString(CultureInfo.InvariantCulture);
        _amountLabels.Add(amount, label);
        return label;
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
