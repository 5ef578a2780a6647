using CatBlocks.Board;
using CatBlocks.Data;
using CatBlocks.Framework;

namespace CatBlocks.Screens;

/// <summary>The board's gift claim as the app's "ClaimGift" popup; the board's answers close it.</summary>
public sealed class ClaimGiftPopupsAdapter : IBoardPopups
{
    public void ShowClaimGift(C.GameplayConfig.Reward reward, Action<Action<bool>> onYes, Action<Action<bool>> onNo, Action onShown, Action onHidden)
    {
        var close = new Action<bool>(animate => SceneManager.Close(animate));
        var opened = SceneManager.View(ClaimGiftPopups.Name, false, true, new ClaimGiftPopups.Data
        {
            Reward = reward,
            OnYes = () => onYes(close),
            OnNo = () => onNo(close),
            OnShown = _ => onShown(),
            OnHidden = _ => onHidden(),
        });
        // Refused, the board would wait for an answer that never comes: the gift is kept for later.
        if (!opened)
        {
            onShown();
            onNo(_ => onHidden());
        }
    }
}
