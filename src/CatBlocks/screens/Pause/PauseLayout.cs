/*
 * Builds the pause popup under the given root in rows from top to bottom and stores in the screen
 * the controls and the score label it needs. At scale 1 the card is 920 x 1090 units, and rows are
 * placed from its centre, so y runs from 545 down to -545. The rows are packed closely, so moving
 * or resizing one means checking its neighbours.
 */
using System.Numerics;
using CatBlocks.Framework;
using CatBlocks.Platform.Scenes;

namespace CatBlocks.Screens;

/// <summary>
/// The pause popup's layout: the score on a plate, the music and sound switches, a big continue
/// button, restart and home side by side, and the how-to-play and support buttons.
/// </summary>
internal static class PauseLayout
{
    public static void Lay(Pause screen, GameObject root)
    {
        var parts = PopupLayout.Frame(screen, root, 1f, new Vector2(0f, 30f), PopupLayout.TextOr("pause.title", "Paused"));
        var content = parts.Content;

        var plate = PopupLayout.Picture(content, "ScorePlate", "hud/ScorePlate", new Vector2(0f, 300f), new Vector2(420f, 175f));
        PopupLayout.Label(plate.GameObject, "Caption", PopupLayout.TextOr("pause.score.text", "Score"), 34f, PopupLayout.InkSoft, new Vector2(0f, 44f), new Vector2(300f, 44f));
        screen.Score = PopupLayout.XLabel(plate.GameObject, "Score", "0", 80f, PopupLayout.Ink, new Vector2(0f, -16f), new Vector2(360f, 90f));

        // Each switch is 380 wide, so centres at -205 and 205 leave 30 units between them. Its
        // caption hangs below the row, down to y = 30, only 15 above the top of the continue
        // button.
        screen.MusicToggle = PopupLayout.Switch(content, "MusicToggle", "icons/Music", "icons/MusicOff", PopupLayout.TextOr("menu.music.text", "Music"), new Vector2(-205f, 140f));
        screen.SoundToggle = PopupLayout.Switch(content, "SoundToggle", "icons/Sound", "icons/SoundOff", PopupLayout.TextOr("menu.sound.text", "Sound"), new Vector2(205f, 140f));

        // The field is named CloseBtn, but this is the big continue button; the popup has no
        // corner cross. Its text key is shared with the one-more-chance offer, so a new wording
        // changes both.
        screen.CloseBtn = PopupLayout.CaptionButton(content, "CloseBtn", "ui/ButtonGreen", PopupLayout.TextOr("omc.continue.button", "Continue"), new Vector2(0f, -70f),
            new Vector2(600f, 170f), "icons/Play");
        screen.RestartBtn = PopupLayout.CaptionButton(content, "RestartBtn", "ui/ButtonPrimary", PopupLayout.TextOr("pause.restart.button", "Restart"), new Vector2(-160f, -250f),
            new Vector2(300f, 125f), "icons/Replay");
        screen.ExitBtn = PopupLayout.CaptionButton(content, "ExitBtn", "ui/ButtonBlue", PopupLayout.TextOr("pause.home.button", "Home"), new Vector2(160f, -250f),
            new Vector2(300f, 125f), "icons/Home");

        screen.HowToPlayBtn = PopupLayout.RoundButton(content, "HowToPlayBtn", "ui/ButtonRoundTeal", "icons/Info", new Vector2(-110f, -385f), 105f);
        // The caption is a child of the round button and moves with it; 72 units down puts its box
        // just under the button's edge at 52.5.
        PopupLayout.Label(screen.HowToPlayBtn.GameObject, "Caption", PopupLayout.TextOr("menu.howtoplay.button", "How to play"), 28f, PopupLayout.InkSoft, new Vector2(0f, -72f), new Vector2(220f, 36f));
        screen.SuportBtn = PopupLayout.RoundButton(content, "SuportBtn", "ui/ButtonRoundCoral", "icons/Settings", new Vector2(110f, -385f), 105f);
        PopupLayout.Label(screen.SuportBtn.GameObject, "Caption", PopupLayout.TextOr("menu.support.button", "Support"), 28f, PopupLayout.InkSoft, new Vector2(0f, -72f), new Vector2(220f, 36f));
    }
}
