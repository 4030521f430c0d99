/*
 * Sets out the menu music as a LoopScore of three eight-bar tracks, one each for chords, bass and
 * tune.
 */
using Drovane.Engine;
using static Drovane.Game.MusicInstruments;

namespace Drovane.Game;

/// <summary>The main menu: an unhurried welcome on soft keys over warm chords, C major.</summary>
public static class MenuTune
{
    /// <summary>
    /// Notes joined by "+" form one chord, and the length after the last note covers them all. The
    /// pad's final bar holds two chords of four steps, 4+4 = 8, to stay level with the other
    /// tracks.
    /// </summary>
    public static LoopScore Score { get; } = new()
    {
        Name = "Menu",
        Tempo = 84,
        EchoBeats = 0.75f, EchoFeedback = 0.35f, EchoMix = 0.3f,
        Tracks =
        [
            new(WarmPad, "C4+E4+G4+B4:8 | A3+C4+E4+G4:8 | F3+A3+C4+E4:8 | G3+B3+D4+E4:8 | C4+E4+G4+B4:8 | E3+G3+B3+D4:8 | F3+A3+C4+E4:8 | G3+C4+D4:4 G3+B3+D4:4"),
            new(SoftBass, "C2:3 . G2:2 . . | A1:3 . E2:2 . . | F1:3 . C2:2 . . | G1:3 . D2:2 . . | C2:3 . G2:2 . . | E2:3 . B1:2 . . | F1:3 . C2:2 . . | G1:3 . G1:2 . ."),
            new(Keys, "E5:3 G5:3 D5:2 | C5:4 .:4 | A4:2 C5:2 E5:2 D5:2 | B4:4 .:2 G4:2 | E5:3 G5:3 B5:2 | A5:2 G5:2 E5:4 | F5:2 E5:2 C5:2 A4:2 | B4:4 D5:4", 1.3f),
        ],
    };
}
