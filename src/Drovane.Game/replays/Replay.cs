namespace Drovane.Game;

/// <summary>
/// A recorded stretch of play: how it started (the build, the location, the seed, the start options and the player
/// record as it stood, so the view and control schemes are the recorded ones) and every frame the game consumed.
/// Played again from that start with those frames, it is the same game bit for bit.
/// </summary>
public sealed class Replay
{
    /// <summary>The build that recorded it: another build's rules may play the same input differently.</summary>
    public int BuildVersion { get; init; } = BuildSettings.Version;

    /// <summary>The build index of the scene it starts in.</summary>
    public int Scene { get; init; }

    /// <summary>The seed of the run's random sources.</summary>
    public int Seed { get; init; }

    /// <summary>True when the seed also seeds the generator's own sources (a run started with --seed).</summary>
    public bool SeedGiven { get; init; }

    public bool Autopilot { get; init; }

    public int? StartLength { get; init; }

    /// <summary>How the adverts behaved: whether a revive could be offered depends on it.</summary>
    public AdvertMode Adverts { get; init; }

    /// <summary>The speed every game of the run was told to play at (--assist-speed), or null for the setting's.</summary>
    public int? AssistSpeed { get; init; }

    /// <summary>
    /// The desktop settings that shape play as they stood at the start, each as its file's text: the accessibility
    /// settings (the assist speed, the gentler swell) and the keys. A replay plays with these, not the player's own.
    /// </summary>
    public string AccessSettings { get; init; } = "";

    /// <inheritdoc cref="AccessSettings"/>
    public string InterfaceSettings { get; init; } = "";

    /// <summary>The player record at the start, in the save file's object-graph form.</summary>
    public required byte[] Record { get; init; }

    /// <summary>Null for a replay from the run's start; else what the run carried into the game's first frame.</summary>
    public CarriedState? Carried { get; init; }

    public long FrameCount { get; init; }

    /// <summary>The frames, as <see cref="ReplayFrameWriter"/> writes them.</summary>
    public required byte[] Frames { get; init; }

    /// <summary>The score of the game at the end (the one recorded last, for a replay of several).</summary>
    public int Score { get; init; }

    /// <summary>The game's own report at the end, which playing it again must give word for word.</summary>
    public string Outcome { get; init; } = "";

    /// <summary>Writes the recorded desktop settings that shape play (the speed, the keys) into the data folder <paramref name="folder"/>, where the game reads its own.</summary>
    public void WriteSettingsInto(string folder)
    {
        File.WriteAllText(Path.Combine(folder, Drovane.Game.AccessSettings.FileName), AccessSettings);
        File.WriteAllText(Path.Combine(folder, Drovane.Game.InterfaceSettings.FileName), InterfaceSettings);
    }

    /// <summary>The frames from the first.</summary>
    internal ReplayFrameReader ReadFrames() => new(Frames, FrameCount);
}
