/*
 * Shows one random praise word on a bound text and animates it with a single tween sequence. Bind
 * must come first: it supplies the text and builds the sound callback, and Play does nothing until
 * then. Each Play reads the language, takes a word from that language's list through ListFor, then
 * restarts the scale from zero.
 */
using System.Numerics;
using CatBlocks.Board;
using CatBlocks.Framework;
using CatBlocks.Platform.Scenes;
using CatBlocks.Platform.Tweens;
using CatBlocks.Platform.Ui;

namespace CatBlocks.GameplayScene;

/// <summary>
/// The praise text at game over, in the player's language: pops in, stays, shrinks away (2.4 s in
/// all). Reused: each play picks its words again.
/// </summary>
public sealed class GameOverTextEffect : Component
{
    public static readonly string[] listText =
        ["Congratulation!", "Nice Moves!", "Awesome!", "Incredible!", "Good Job!", "Impressive!", "Fantastic!", "Unbelievable!"];

    public static readonly string[] listTextRussian =
        ["устрашающий!", "сумасшедший!", "сюрреалистичный!", "невероятно!", "комбо!", "устрашающий!", "впечатляющий!", "шокирующий!"];

    public static readonly string[] listTextJapanese =
        ["おめでとう!", " いいスライド!", "ステキ!", "すごい!", "よくできました!", "感動的!", "素晴らしい!", "有り得ないほど!"];

    public static readonly string[] listTextChinese = ["恭喜", "漂亮动作", "真棒", "不可思议", "做得好", "令人难忘", "神奇", "难以置信"];

    public static readonly string[] listTextFrench =
        ["Félicitations!", "Jolis coups!", "Génial!", "Incroyable!", "Bon travail!", "Impressionnant!", "Fantastique!", "Incroyable!"];

    public static readonly string[] listTextGerman =
        ["Herzlichen Glückwunsch!", "Schöne Züge!", "Genial!", "Einmalig!", "Beeindruckend!", "Wahnsinn!", "Fantastisch!", "Unglaublich!"];

    private Text? _effectText;
    private Action? _sound;

    public Text? EffectText => _effectText;

    public IBoardAudio? Audio { get; set; }

    /// <summary>The interface language (engine language code), read when it plays.</summary>
    public Func<int> Language { get; set; } = static () => LanguageCode.English;

    public void Bind(Text effectText)
    {
        _effectText = effectText;
        // Audio is read when the sound is due, so it may be set after Bind; while it is null the
        // text plays silently.
        _sound = () => Audio?.PlaySound("no_more_move");
    }

    /// <summary>
    /// A language without its own list gets the English one. The shared array itself is returned,
    /// so writing to it would change later plays.
    /// </summary>
    public static string[] ListFor(int language) => language switch
    {
        LanguageCode.Russian => listTextRussian,
        LanguageCode.Japanese => listTextJapanese,
        LanguageCode.ChineseSimplified => listTextChinese,
        LanguageCode.French => listTextFrench,
        LanguageCode.German => listTextGerman,
        _ => listText,
    };

    public void Play()
    {
        // Bind sets the text and the sound together, so past this check _sound is not null either.
        if (_effectText == null)
            return;
        var t = _effectText.Transform;
        // Zero scale keeps the text unseen through the opening wait.
        t.LocalScale = Vector2.Zero;
        t.AnchoredPosition = Vector2.Zero;
        var list = ListFor(Language());
        // The bound follows the chosen list, so lists may differ in length, but an empty one would
        // make the indexing throw.
        _effectText.Value = list[XRandom.Range(0, list.Length)];
        // Steps run one after another: sound and growth start at 0.5 s, full size at 0.8,
        // shrinking from 2.1, gone at 2.4.
        Tween.Sequence()
            .AppendInterval(0.5f)
            .AppendCallback(_sound!)
            .Append(t.DOScale(1f, 0.3f).SetEase(Ease.OutBack))
            .AppendInterval(1.3f)
            .Append(t.DOScale(0f, 0.3f).SetEase(Ease.InBack))
            .SetLink(GameObject);
    }
}
