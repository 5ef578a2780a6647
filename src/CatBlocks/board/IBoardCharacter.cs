using CatBlocks.GameplayScene;
using CatBlocks.Platform.Scenes;

namespace CatBlocks.Board;

/// <summary>The cat as the board sees it: its pose, its charge and the level at which its skill was last charged.</summary>
public interface IBoardCharacter
{
    MainCharacter.CharacterState State { get; }

    /// <summary>The skill is charged (the cat waits for a tap).</summary>
    bool IsActive { get; }

    int LastLevelActiveSkill { get; set; }

    /// <summary>Called when the skill button is tapped; set by the board.</summary>
    Action? OnActiveSkill { get; set; }

    /// <summary>The cat's scene object, lifted above the skill prompt's backer; null for a model without one.</summary>
    GameObject? GameObject { get; }

    void SetState(MainCharacter.CharacterState state, bool force);

    /// <summary>Prepares the cat for a game with the given skin.</summary>
    void Init(MainCharacter.Skin skin);
}
