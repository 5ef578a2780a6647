using CatBlocks.GameplayScene;
using CatBlocks.Platform.Scenes;

namespace CatBlocks.Board;

/// <summary>The cat's state as a plain model, held by the board until the drawn cat takes over.</summary>
public sealed class BoardCharacter : IBoardCharacter
{
    public MainCharacter.CharacterState State { get; private set; } = MainCharacter.CharacterState.Idle;

    public bool IsActive => State == MainCharacter.CharacterState.Action1;

    public int LastLevelActiveSkill { get; set; }

    public Action? OnActiveSkill { get; set; }

    /// <summary>The cat's scene object when the model stands for a drawn one.</summary>
    public GameObject? GameObject { get; set; }

    public MainCharacter.Skin Skin { get; private set; }

    /// <summary>A charged or casting cat ignores the turn's moods unless forced.</summary>
    public void SetState(MainCharacter.CharacterState state, bool force)
    {
        var mood = state is MainCharacter.CharacterState.Idle or MainCharacter.CharacterState.Warning
            or MainCharacter.CharacterState.Fear or MainCharacter.CharacterState.Sad;
        if (!force && mood && State is MainCharacter.CharacterState.Action1 or MainCharacter.CharacterState.Action2)
            return;
        State = state;
    }

    public void Init(MainCharacter.Skin skin) => Skin = skin;

    /// <summary>The skill button's tap.</summary>
    public void TapSkill() => OnActiveSkill?.Invoke();
}
