namespace Drovane.Headless;

/// <summary>
/// The desktop host with the window taken out: the same loop on a virtual clock that advances exactly 1/60 s a
/// frame, so frames run as fast as the CPU allows and identically every run. Nothing is drawn, no sound plays,
/// links are logged instead of opened. It runs until --frames is reached or the game quits, and fails with exit code 3 when anything was logged.
/// </summary>
public sealed class HeadlessHost(HostOptions options)
{
    public const float FrameTime = 1f / 60f;

    /// <summary>The exit code of a headless run whose error log received any entry.</summary>
    public const int ErrorsLoggedExitCode = 3;

    public int Run()
    {
        var session = new GameSession(options, headless: true);
        session.StartSoak(Console.Out);
        while (!session.ShouldStop)
        {
            session.Frame(FrameTime);
            session.FrameDone(session.LastTickMs);
        }
        // Headless frames are the ticks themselves: nothing else is done per frame.
        session.WriteReport(session.AverageTickMs, session.WorstTickMs);
        if (session.ReplayMismatch is { } mismatch)
        {
            Console.Error.WriteLine($"Drovane: {mismatch}");
            return ReplayRun.MismatchExitCode;
        }
        // An unattended run that logged anything has failed, however far it got.
        var log = session.World.Platform.Log;
        if (log.Count == 0) return 0;
        Console.Error.WriteLine($"Drovane: the run logged {log.Count} error(s); see {log.FilePath}.");
        return ErrorsLoggedExitCode;
    }
}
