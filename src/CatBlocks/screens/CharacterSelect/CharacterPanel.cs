using CatBlocks.Platform.Scenes;
using CatBlocks.Platform.Ui;

namespace CatBlocks.Screens;

/// <summary>One skin's card of the selection panel: the cat's portrait in its frame, greyed with a padlock while locked, and a tick when selected.</summary>
public sealed class CharacterPanel : Component
{
    /// <summary>The frame's tint on a locked card.</summary>
    public static readonly Color LockedTint = new(0.72f, 0.72f, 0.72f);

    public GameObject? iconLock;
    public Image? board;
    public Image? Character;
    public GameObject? stick;

    /// <summary>The portrait in colour and its grey copy for a locked card.</summary>
    public string Portrait = string.Empty;
    public string PortraitGrey = string.Empty;

    public bool IsLocked { get; private set; }

    public void SetState(bool isLock)
    {
        IsLocked = isLock;
        iconLock?.SetActive(isLock);
        if (Character != null)
            Character.Sprite = isLock ? PortraitGrey : Portrait;
        if (board != null)
            board.Color = isLock ? LockedTint : Color.White;
    }

    public void Select(bool isSelect) => stick?.SetActive(isSelect);
}
