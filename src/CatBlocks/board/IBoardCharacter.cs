using CatBlocks.GameplayScene;

namespace CatBlocks.Board;

/// <summary>The cat as the board sees it: its pose and the level at which its skill was last charged.</summary>
public interface IBoardCharacter
{
    MainCharacter.CharacterState State { get; }

    int LastLevelActiveSkill { get; set; }

    void SetState(MainCharacter.CharacterState state, bool force);

    /// <summary>Prepares the cat for a game with the given skin.</summary>
    void Init(MainCharacter.Skin skin);
}
