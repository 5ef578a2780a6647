/*
 * Writes a reward's name, amount and description into the labels of one card. The card template in
 * RewardReceiveLayout assigns the three labels, and RewardPanel calls SetData right after creating
 * the card.
 */
using CatBlocks.Data;
using CatBlocks.Framework;
using CatBlocks.Platform.Scenes;
using GameplayReward = CatBlocks.Data.C.GameplayConfig.Reward;
using GameplayRewardType = CatBlocks.Data.C.GameplayConfig.RewardType;

namespace CatBlocks.Screens;

/// <summary>The card of one reward: its name, its description and its amount.</summary>
public sealed class Reward : Component
{
    internal XText Name = null!;
    internal XText Description = null!;
    internal XText Amount = null!;

    public void SetData(GameplayReward reward)
    {
        ArgumentNullException.ThrowIfNull(reward);
        Name.Value = nameOf(reward.Type);
        Amount.Value = PopupLayout.Number(reward.Amount);
        if (reward.Type is GameplayRewardType.Silver or GameplayRewardType.Gold)
        {
            Description.GameObject.SetActive(false);
            return;
        }

        // Switched on explicitly, since an earlier currency reward on the same card would have
        // left it hidden.
        Description.GameObject.SetActive(true);
        // A type without a description key gets an empty text instead of an exception.
        Description.Value = C.GameplayConfig.RewardDescriptions.TryGetValue(reward.Type, out var key) ? TextHelper.GetTextByKey(key) : string.Empty;
    }

    // The boosters have translated titles; every other reward goes by its type's own name.
    private static string nameOf(GameplayRewardType type)
    {
        var key = type switch
        {
            GameplayRewardType.Thunderball => "booster_title_1",
            GameplayRewardType.Scratching => "booster_title_2",
            GameplayRewardType.Purring => "booster_title_3",
            _ => null,
        };
        var language = G.ProfileService?.Language ?? LanguageCode.English;
        // Thunderball in English reads "Thunderball", the type's name; in another language it
        // reads the text of booster_title_1, or the type's name again if that text is empty.
        if (key != null && language != LanguageCode.English && TextHelper.GetTextByKey(key) is { Length: > 0 } title)
            return title;
        return type.ToString();
    }
}
