using CatBlocks.Platform.Scenes;
using CatBlocks.Platform.Ui;
using PlatformTime = CatBlocks.Platform.Time.Time;

namespace CatBlocks.Screens;

/// <summary>The machine's six chasing lamps: while spinning, every 0.2 s of game time the next of three phases lights two lamps.</summary>
public sealed class LightManager : Component
{
    public const float StepSeconds = 0.2f;
    public const string LampOn = "gacha/LampOn";
    public const string LampOff = "gacha/LampOff";

    /// <summary>The lamps in phase order: phase p lights lamps p and p + 3.</summary>
    public Image[] listLed = [];

    public bool isSpin;
    public int pos;
    public float countTime;

    public void StartLights()
    {
        isSpin = true;
        pos = 0;
        countTime = 0f;
    }

    public void StopLights()
    {
        isSpin = false;
        foreach (var lamp in listLed)
            lamp.Sprite = LampOff;
    }

    protected override void Update()
    {
        if (!isSpin)
            return;
        countTime += PlatformTime.DeltaTime;
        if (countTime < StepSeconds)
            return;
        countTime -= StepSeconds;
        for (var i = 0; i < listLed.Length; i++)
            listLed[i].Sprite = i % 3 == pos ? LampOn : LampOff;
        pos = (pos + 1) % 3;
    }
}
