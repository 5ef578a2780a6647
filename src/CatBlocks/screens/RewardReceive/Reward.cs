/*
 * Fills one reward card from a reward's type and amount. The layout's template creates the three
 * labels and assigns them, and SetData must come after that. Names go through nameOf, which maps
 * the type to a text key and falls back to the type's own name.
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
        // A null reward is refused before any label changes, so the card is never left half
        // filled.
        ArgumentNullException.ThrowIfNull(reward);
        Name.Value = nameOf(reward.Type);
        Amount.Value = PopupLayout.Number(reward.Amount);
        // Silver and gold are explained by name and amount alone, so the description object is
        // hidden, not just emptied.
        if (reward.Type is GameplayRewardType.Silver or GameplayRewardType.Gold)
        {
            Description.GameObject.SetActive(false);
            return;
        }

        // Switched on again in case this card showed a currency before.
        Description.GameObject.SetActive(true);
        // A type without an entry in the description table gets an empty text.
        Description.Value = C.GameplayConfig.RewardDescriptions.TryGetValue(reward.Type, out var key) ? TextHelper.GetTextByKey(key) : string.Empty;
    }

    /// <summary>The reward's name on its card, in the player's language; the type's own name while the tables have none.</summary>
    internal static string nameOf(GameplayRewardType type)
    {
        var key = type switch
        {
            GameplayRewardType.Silver => "reward.silver.name",
            GameplayRewardType.Gold => "reward.gold.name",
            GameplayRewardType.Thunderball => "booster_title_1",
            GameplayRewardType.Scratching => "booster_title_2",
            GameplayRewardType.Purring => "booster_title_3",
            GameplayRewardType.Robinhood => "reward.robinhood.name",
            GameplayRewardType.Warrior => "reward.warrior.name",
            GameplayRewardType.King => "reward.king.name",
            GameplayRewardType.Magician => "reward.magician.name",
            GameplayRewardType.Wizard => "reward.wizard.name",
            GameplayRewardType.Welcome => "gameover.wellcomegift",
            _ => null,
        };
        // A type with no key skips the lookup; Gold without a translation reads "Gold".
        return key == null ? type.ToString() : PopupLayout.TextOr(key, type.ToString());
    }
}
