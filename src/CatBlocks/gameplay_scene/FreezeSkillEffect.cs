using System.Collections;
using CatBlocks.Board;
using CatBlocks.Platform.Scenes;
using CatBlocks.Platform.Time;

namespace CatBlocks.GameplayScene;

/// <summary>The freeze skill: the cat casts and a frost cover lies on the board until it breaks.</summary>
public sealed class FreezeSkillEffect : Component
{
    private GameObject? _frost;

    public bool IsCharged { get; private set; }

    public bool IsFrozen => _frost != null && _frost.ActiveSelf;

    public IBoardAudio? Audio { get; set; }

    public void Bind(GameObject frost)
    {
        _frost = frost;
        _frost.SetActive(false);
    }

    public void Active() => IsCharged = true;

    public void play() => StartCoroutine(run());

    public void Break() => _frost?.SetActive(false);

    private IEnumerator run()
    {
        Audio?.PlaySound("wizard");
        IsCharged = false;
        yield return new WaitGameSeconds(NominalEffectController.ElectricSkillStrikeSeconds);
        Audio?.PlaySound("freezing");
        _frost?.SetActive(true);
    }
}
