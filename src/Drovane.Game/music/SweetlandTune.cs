/*
 * Builds the sweetland music as a LoopScore whose bass and chords take turns, under a music box
 * tune and over a one-bar shaker pattern.
 */
using Drovane.Engine;
using static Drovane.Game.MusicInstruments;

namespace Drovane.Game;

/// <summary>The sweetland: a skipping music box over an oom-pah bass, F major.</summary>
public static class SweetlandTune
{
    /// <summary>
    /// Counting from one, the bass strikes on odd steps and the keys on even ones, so adding or
    /// dropping a single "." shifts the rest of that track against the other. In bar eight the bass
    /// stops after step five and the chords after step six, which leaves a short breath before the
    /// loop starts over. The keys are a copy with Decay cut from 0.7 to 0.2.
    /// </summary>
    public static LoopScore Score { get; } = new()
    {
        Name = "Sweetland",
        Tempo = 120,
        EchoBeats = 0.5f, EchoFeedback = 0.25f, EchoMix = 0.2f,
        Tracks =
        [
            new(BouncyBass, "F2 . C3 . F2 . C3 . | F2 . C3 . A2 . C3 . | C2 . G2 . C2 . G2 . | C2 . G2 . E2 . G2 . | F2 . C3 . F2 . C3 . | D2 . A2 . D2 . A2 . | C2 . G2 . Bb2 . G2 . | F2 . C3 . F2 . . ."),
            new(Keys with { Decay = 0.2f, Gate = 0.5f, Volume = 0.25f },
                ". F4+A4+C5 . F4+A4+C5 . F4+A4+C5 . F4+A4+C5 | . F4+A4+C5 . F4+A4+C5 . F4+A4+C5 . F4+A4+C5 | . E4+G4+Bb4 . E4+G4+Bb4 . E4+G4+Bb4 . E4+G4+Bb4 | . E4+G4+Bb4 . E4+G4+Bb4 . E4+G4+Bb4 . E4+G4+Bb4 | " +
                ". F4+A4+C5 . F4+A4+C5 . F4+A4+C5 . F4+A4+C5 | . D4+F4+A4 . D4+F4+A4 . D4+F4+A4 . D4+F4+A4 | . E4+G4+Bb4 . E4+G4+Bb4 . E4+G4+Bb4 . E4+G4+Bb4 | . F4+A4+C5 . F4+A4+C5 . F4+A4+C5 . ."),
            new(MusicBox,
                "C6 . A5 . F5 . A5 . | C6 . D6 . C6 . A5 . | Bb5 . G5 . E5 . G5 . | Bb5 . C6 . Bb5 . G5 . | " +
                "A5 . C6 . F6 . C6 . | D6 . C6 . A5 . F5 . | G5 . A5 . Bb5 . E5 . | F5:6 . ."),
            new(Shaker, "x . x . x . x .", 0.7f),
        ],
    };
}
