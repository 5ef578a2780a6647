/*
 * Reads go to the wrapped ProfileService on each call, with nothing cached, so the board sees
 * stock and silver changes made elsewhere at once.
 */
using CatBlocks.Board;
using CatBlocks.Data;

namespace CatBlocks.GameplayScene;

/// <summary>The player's stored profile as the board reads it and pays silver into it.</summary>
public sealed class BoardProfileAdapter : IBoardProfile
{
    private readonly ProfileService _profile;

    public BoardProfileAdapter(ProfileService profile) => _profile = profile ?? throw new ArgumentNullException(nameof(profile));

    public int BestScore => _profile.BestScore;

    public bool HasPassTutorial => _profile.HasPassTutorial;

    public int CurrentCharacterSkin => _profile.CurrentCharacterSkin;

    public int CharacterSkinTrial => _profile.CharacterSkinTrial;

    public void AddSilver(int amount) => _profile.AddSilver(amount);

    /// <summary>
    /// The profile takes the enum's number, so renumbering BoosterType would ask about a different
    /// booster.
    /// </summary>
    public bool IsBoosterUnlocked(BoosterType type) => _profile.IsBoosterUnlocked((int)type);

    /// <summary>
    /// A type without its own arm reads as 0 in stock instead of throwing.
    /// </summary>
    public int GetBoosterAmount(BoosterType type) => type switch
    {
        BoosterType.Lightning => _profile.AmountSkillLightning,
        BoosterType.Scratching => _profile.AmountSkillScratching,
        BoosterType.Purring => _profile.AmountSkillPurring,
        _ => 0,
    };
}
