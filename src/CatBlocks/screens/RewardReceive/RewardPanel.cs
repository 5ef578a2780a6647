/*
 * Keeps at most one reward card under its root. SetData picks the template by reward type,
 * replaces the card and passes the reward on to it; RewardReceive calls Clear when it hides. The
 * layout must set the templates and the root first.
 */
using CatBlocks.Platform.Scenes;
using GameplayReward = CatBlocks.Data.C.GameplayConfig.Reward;
using GameplayRewardType = CatBlocks.Data.C.GameplayConfig.RewardType;

namespace CatBlocks.Screens;

/// <summary>Builds the card of a reward from the template of its type under <see cref="_root"/>.</summary>
public sealed class RewardPanel : Component
{
    internal PrefabObj[] _prefabs = [];
    internal GameObject _root = null!;

    private GameObject? _rwObj;

    public readonly record struct PrefabObj(GameplayRewardType Type, Template GameObj);

    /// <summary>The card shown, if any.</summary>
    public GameObject? Card => _rwObj;

    public void SetData(GameplayReward reward)
    {
        ArgumentNullException.ThrowIfNull(reward);
        Template? template = null;
        // The first match wins, so a second entry for the same type would be ignored.
        foreach (var prefab in _prefabs)
        {
            if (prefab.Type == reward.Type)
            {
                template = prefab.GameObj;
                break;
            }
        }

        // Checked before Clear, so an unknown type throws with the current card still in place.
        if (template == null)
            throw new InvalidOperationException($"There is no reward card for the reward type {reward.Type}.");
        Clear();
        _rwObj = template.Instantiate(_root);
        var card = _rwObj.GetComponent<Reward>()
            ?? throw new InvalidOperationException($"The reward card '{template.Name}' has no reward component.");
        card.SetData(reward);
    }

    public void Clear()
    {
        if (_rwObj != null)
            GameObject.Destroy(_rwObj);
        // Forgetting the card lets Clear be called again without destroying it twice.
        _rwObj = null;
    }
}
