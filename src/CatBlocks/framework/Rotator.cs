using CatBlocks.Platform.Scenes;
using CatBlocks.Platform.Time;

namespace CatBlocks.Framework;

/// <summary>Spins its object about the screen axis on game time.</summary>
public sealed class Rotator : Component
{
    /// <summary>Degrees per game second.</summary>
    public float Speed { get; set; } = 1f;

    protected override void Update() => Transform.RotationZ += Speed * Time.DeltaTime;
}
