using CatBlocks.Platform.Animation;
using CatBlocks.Platform.Scenes;

namespace CatBlocks.GameplayScene;

public partial class MainCharacter
{
    /// <summary>
    /// Puts the cat on <paramref name="root"/>: its four skeletons on the one rig, feet at the bottom
    /// centre of the root, drawn at <paramref name="scale"/>. Until the first <see cref="Init"/> only
    /// the resting skeleton shows.
    /// </summary>
    public static MainCharacter AddTo(GameObject root, float scale)
    {
        var cat = root.AddComponent<MainCharacter>();
        var rig = SkeletonData.Load(RigPath);
        cat.mainCharacter = SkeletonObject.Add(root, "mainCharacter", rig, scale);
        cat.CharacterSkill = SkeletonObject.Add(root, "CharacterSkill", rig, scale);
        cat.CharacterSkill2 = SkeletonObject.Add(root, "CharacterSkill2", rig, scale);
        cat.CharacterEndGame = SkeletonObject.Add(root, "CharacterEndGame", rig, scale);
        cat.CharacterSkill.GameObject.SetActive(false);
        cat.CharacterSkill2.GameObject.SetActive(false);
        cat.CharacterEndGame.GameObject.SetActive(false);
        return cat;
    }
}
