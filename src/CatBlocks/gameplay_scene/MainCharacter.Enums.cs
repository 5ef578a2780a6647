namespace CatBlocks.GameplayScene;

public partial class MainCharacter
{
    /// <summary>The cat's pose; stored as an integer in the saved game, and its names are skin names of the rigs.</summary>
    public enum CharacterState
    {
        None = 0,
        Action1 = 1,
        Action2 = 2,
        Action3 = 3,
        Idle = 4,
        Warning = 5,
        Fear = 6,
        Sad = 7,
    }

    /// <summary>The cat's skin; stored as an integer in the profile, and its names are skin names of the rigs.</summary>
    public enum Skin
    {
        Character_Default = 0,
        Character_Robinhood = 1,
        Character_Warrior = 2,
        Character_King = 3,
        Zuvi_Magician = 4,
        Zuvi_Wizard = 5,
    }

    /// <summary>The end-game skeleton's skin for each <see cref="Skin"/> of the same value.</summary>
    public enum EndGameSkin
    {
        character_1 = 0,
        character_2 = 1,
        character_3 = 2,
        character_4 = 3,
        character_5 = 4,
        character_6 = 5,
    }
}
