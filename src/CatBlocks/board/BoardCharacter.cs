using CatBlocks.GameplayScene;

namespace CatBlocks.Board;

/// <summary>The cat's state as a plain model, held by the board until the drawn cat takes over.</summary>
public sealed class BoardCharacter : IBoardCharacter
{
    public MainCharacter.CharacterState State { get; private set; } = MainCharacter.CharacterState.Idle;

    public int LastLevelActiveSkill { get; set; }

    public MainCharacter.Skin Skin { get; private set; }

    public void SetState(MainCharacter.CharacterState state, bool force) => State = state;

    public void Init(MainCharacter.Skin skin) => Skin = skin;
}
