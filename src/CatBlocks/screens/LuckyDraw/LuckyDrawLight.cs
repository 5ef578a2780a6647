using System.Collections;
using CatBlocks.Platform.Scenes;
using CatBlocks.Platform.Time;

namespace CatBlocks.Screens;

/// <summary>The bulbs around the wheel: two rings switched together, and one white and one yellow bulb that blink while it turns.</summary>
public sealed class LuckyDrawLight : Component
{
    private const float blinkSeconds = 0.5f;

    public GameObject[] _whiteLights = [];
    public GameObject[] _yellowLights = [];
    public GameObject? _white;
    public GameObject? _yellow;

    public void Reset(bool enable)
    {
        for (var i = 0; i < _whiteLights.Length; i++)
            _whiteLights[i].SetActive(enable);
        for (var i = 0; i < _yellowLights.Length; i++)
            _yellowLights[i].SetActive(enable);
    }

    /// <summary>Starts both blink routines (game time); they stop when the popup's object is deactivated.</summary>
    public void Play()
    {
        StartCoroutine(white());
        StartCoroutine(yellow());
    }

    private IEnumerator white()
    {
        yield return new WaitEndOfFrame();
        for (var i = 0; i < 10; i++)
        {
            _white?.SetActive(i % 2 == 1);
            yield return new WaitGameSeconds(blinkSeconds);
        }

        _white?.SetActive(true);
    }

    private IEnumerator yellow()
    {
        yield return new WaitEndOfFrame();
        yield return new WaitGameSeconds(blinkSeconds);
        _yellow?.SetActive(false);
        yield return new WaitGameSeconds(blinkSeconds);
        for (var i = 1; i < 10; i++)
        {
            _yellow?.SetActive(i % 2 == 1);
            yield return new WaitGameSeconds(blinkSeconds);
        }

        yield return new WaitGameSeconds(1f);
        Play();
    }
}
