using System.Globalization;
using CatBlocks.Platform.Scenes;
using CatBlocks.Platform.Ui;

namespace CatBlocks.GameplayScene;

/// <summary>The start intro: the best score to beat, then "GO".</summary>
public sealed class StartGameEffect : Component
{
    private Text? _scoreText;
    private Text? _goLabel;

    public Text? ScoreText => _scoreText;

    public void Bind(Text scoreText, Text goLabel)
    {
        _scoreText = scoreText;
        _goLabel = goLabel;
    }

    public void Play(int score)
    {
        if (_scoreText != null)
            _scoreText.Value = score.ToString(CultureInfo.InvariantCulture);
        if (_goLabel == null)
            return;
        _goLabel.GameObject.SetActive(false);
        EffectLifetime.Of(GameObject).After(1.6625f, () =>
        {
            _scoreText?.GameObject.SetActive(false);
            _goLabel.GameObject.SetActive(true);
        });
    }
}
