using System.Numerics;
using CatBlocks.Framework;
using CatBlocks.Platform.Scenes;
using CatBlocks.Platform.Ui;
using nkast.Aether.Physics2D.Dynamics;
using PlatformTime = CatBlocks.Platform.Time.Time;

namespace CatBlocks.Screens;

/// <summary>
/// One capsule in the machine: a round body that, while bouncing, is kicked upwards at a random
/// slant every <see cref="TimeSpin"/> seconds of game time, and whose picture follows its body.
/// </summary>
public sealed class GachaBall : Component
{
    /// <summary>Capsule sprites, one per colour.</summary>
    public string[] listColorBall = [];

    public float TimeSpin = 2f;
    public float countTime;
    public bool isEnable;
    public int myColor;

    public Body? Body;
    public Image? Image;

    /// <summary>The last kick given, in physics units per second.</summary>
    public Vector2 LastVelocity { get; private set; }

    public void SetColor(int color)
    {
        myColor = color;
        if (Image != null && color >= 0 && color < listColorBall.Length)
            Image.Sprite = listColorBall[color];
    }

    /// <summary>Starts bouncing at a random point of the first kick's wait.</summary>
    public void StartSpin()
    {
        countTime = EngineRandom.Range(0f, TimeSpin);
        isEnable = true;
    }

    public void StopSpin() => isEnable = false;

    protected override void Start() => TimeSpin += EngineRandom.Range(0f, TimeSpin);

    protected override void Update()
    {
        if (!isEnable)
            return;
        countTime += PlatformTime.DeltaTime;
        if (countTime < TimeSpin)
            return;
        countTime = 0f;
        LastVelocity = new Vector2(EngineRandom.Range(-10, 10), EngineRandom.Range(20, 40));
        if (Body != null)
            Body.LinearVelocity = new nkast.Aether.Physics2D.Common.Vector2(LastVelocity.X, LastVelocity.Y);
    }

    protected override void LateUpdate()
    {
        if (Body == null)
            return;
        Transform.AnchoredPosition = GachaPhysics.ToCanvas(Body.Position);
        Transform.RotationZ = Body.Rotation * (180f / MathF.PI);
    }
}
