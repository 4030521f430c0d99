using Drovane.Engine;
using static Drovane.Game.MusicInstruments;

namespace Drovane.Game;

/// <summary>The polar night: slow glassy chords and a few bells ringing out into the cold, E minor.</summary>
public static class PolarNightTune
{
    public static LoopScore Score { get; } = new()
    {
        Name = "Polar night",
        Tempo = 66,
        EchoBeats = 1.5f, EchoFeedback = 0.45f, EchoMix = 0.35f,
        Tracks =
        [
            new(GlassPad, "E3+B3+D4+F#4:16 | C3+G3+B3+E4:16 | A2+E3+G3+B3:16 | B2+E3+F#3+A3:16"),
            new(SoftBass with { Attack = 0.6f, Release = 1f, Volume = 0.4f }, "E2:16 | C2:16 | A1:16 | B1:16"),
            new(Celesta,
                "B5:4 F#5:4 | .:2 G5:6 | E5:4 B4:4 | .:8 | " +
                "A5:4 E5:4 | .:2 G5:2 F#5:4 | F#5:4 E5:4 | B4:8", 2.2f),
        ],
    };
}
