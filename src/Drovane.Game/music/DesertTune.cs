using Drovane.Engine;
using static Drovane.Game.MusicInstruments;

namespace Drovane.Game;

/// <summary>The desert: a lute winding over a drone and a hand drum in the heat, D with a flat second.</summary>
public static class DesertTune
{
    public static LoopScore Score { get; } = new()
    {
        Name = "Desert",
        Tempo = 92,
        EchoBeats = 0.75f, EchoFeedback = 0.3f, EchoMix = 0.25f,
        Tracks =
        [
            new(WarmPad with { Brightness = 800f, Volume = 0.18f }, "D3+A3:16 | D3+A3+C4:16"),
            new(SoftBass, "D2:6 A1:2 | D2:6 A1:2"),
            new(HandDrum, "D3 . . D3 . D3 . . | D3 . . D3 . D3 A3 ."),
            new(WoodBlock, ". . x . . . x . | . . x . . x . x", 0.8f),
            new(Lute,
                "D4 Eb4 F#4:2 G4:2 F#4 Eb4 | D4:4 .:4 | F#4 G4 A4:2 Bb4:2 A4 G4 | A4:4 .:4 | " +
                "C5 Bb4 A4:2 G4:2 F#4 G4 | A4:2 G4 F#4 Eb4:4 | D4 Eb4 F#4:2 Eb4:2 D4:2 | D4:4 .:2 C4:2"),
        ],
    };
}
