using CatBlocks.Board;
using CatBlocks.Data;
using CatBlocks.Services;

namespace CatBlocks.GameplayScene;

// The screen's side of the three booster buttons: it plays a requested booster when the board can
// take it, keeps one lock tooltip up at a time, and refreshes and quiets the buttons.
public sealed partial class GameplayController
{
    // Made once: every clear turns the buttons' alerts off.
    private ButtonBooster[]? _boosterButtons;

    private ButtonBooster[] boosterButtons => _boosterButtons ??= [LightingBt, ScratchingBt, PurringBt];

    // Each show replaces what the buttons had.
    private void wireBoosters()
    {
        foreach (var button in boosterButtons)
        {
            button.OnUseBooster = onUseBooster;
            button.OnDisableClicked = onBoosterDisableClicked;
            button.OnUpdateCoin = onUpdateCoin;
        }
    }

    private void refreshBoosters()
    {
        updateTutorialActive();
        updateBooster();
    }

    private void updateBooster()
    {
        foreach (var button in boosterButtons)
            button.UpdateData();
    }

    private void clearAllBoosterEffect()
    {
        foreach (var button in boosterButtons)
            button.TurnOffAlert();
    }

    // While the tutorial game runs the buttons ignore taps.
    private void updateTutorialActive()
    {
        var active = tutorialPlaying();
        foreach (var button in boosterButtons)
            button.IsTutorialActive = active;
    }

    private void onTutorialCompleted() => updateTutorialActive();

    private void onShowBoosterNotif(BoosterType type) => (type switch
    {
        BoosterType.Scratching => ScratchingBt,
        BoosterType.Purring => PurringBt,
        _ => LightingBt,
    }).Alert();

    // A booster the board cannot take now (not settled, or nothing for it to act on) is not spent.
    private void onUseBooster(BoosterType type)
    {
        clearAllBoosterEffect();
        disableBoosterHelper();
        if (GameController.IsGameNotReady() || !GameController.CanPlayBooster(type))
            return;
        UserStrategy.UseBooster();
        TrackingManager.TrackTapButtonBooster(type);
        Services.Profile?.ConsumeBooster(type, 1);
        GameController.PlayBooster(type);
    }

    // Only the tapped button's lock tooltip shows.
    private void onBoosterDisableClicked()
    {
        foreach (var button in boosterButtons)
            button.HideLockPopup();
    }
}
