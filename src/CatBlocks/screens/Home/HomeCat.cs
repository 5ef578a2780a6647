using System.Numerics;
using CatBlocks.Framework;
using CatBlocks.GameplayScene;
using CatBlocks.Platform.Scenes;
using CatBlocks.Platform.Tweens;
using CatBlocks.Platform.Ui;

namespace CatBlocks.Screens;

/// <summary>
/// The cat on the home screen's cushion, in the player's skin, breathing slowly. It answers the
/// home screen as the gameplay cat does: <see cref="Init"/> with a skin, then
/// <see cref="UpdateSkin"/> for the profile's own.
/// </summary>
public sealed class HomeCat : Component
{
    internal Image Portrait = null!;

    public MainCharacter.Skin Skin { get; private set; }

    /// <summary>The portrait of each skin, by the skin's number.</summary>
    public static string PortraitOf(MainCharacter.Skin skin) => skin switch
    {
        MainCharacter.Skin.Character_Robinhood => "skins/Robinhood",
        MainCharacter.Skin.Character_Warrior => "skins/Warrior",
        MainCharacter.Skin.Character_King => "skins/King",
        MainCharacter.Skin.Zuvi_Magician => "skins/Magician",
        MainCharacter.Skin.Zuvi_Wizard => "skins/Wizard",
        _ => "skins/Default",
    };

    public void Init(MainCharacter.Skin skin)
    {
        Skin = skin;
        Portrait.Sprite = PortraitOf(skin);
    }

    /// <summary>Shows the profile's current skin; a number no skin has shows the default cat.</summary>
    public void UpdateSkin()
    {
        var skin = (MainCharacter.Skin)(G.ProfileService?.CurrentCharacterSkin ?? 0);
        Init(Enum.IsDefined(skin) ? skin : MainCharacter.Skin.Character_Default);
    }

    protected override void OnEnable()
    {
        // A slow breath on game time: up a little, and back.
        var body = Portrait.Transform;
        body.DOKill();
        body.LocalScale = Vector2.One;
        body.DOScale(new Vector2(1.02f, 1.035f), 1.4f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
    }

    protected override void OnDisable() => Portrait.Transform.DOKill();
}
