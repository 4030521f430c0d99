using Drovane;
using Drovane.Desktop;
using Drovane.Headless;

var options = HostOptions.Parse(args, out var error, out var help);
if (help)
{
    Console.WriteLine(HostOptions.Usage);
    return 0;
}
if (options == null)
{
    Console.Error.WriteLine($"Drovane: {error}");
    Console.Error.WriteLine("Run with --help to see the options.");
    return 2;
}
if (options.Screenshot != null && options.Headless)
{
    Console.Error.WriteLine("Drovane: --screenshot needs a window; leave out --headless.");
    return 2;
}

if (options.VerifyServe) return VerifyServe.Run(Console.In, Console.Out);

try
{
    if (options.Headless)
    {
        // Everything that can be checked is checked before a frame runs.
        HostChecks.All(options);
        return new HeadlessHost(options).Run();
    }
    // The window opens first, as soon as the display is known to take it (the window library would end the process
    // on one that cannot): the other checks (the data folder, the report's place, a replay) run beside it on a worker,
    // and the session is built once they have passed (see DesktopHost). Their paths are made whole first, as the
    // window moves the current folder for a moment.
    HostChecks.MakePathsAbsolute(options);
    try { DisplayProbe.EnsureDisplay(); }
    catch (HostStartException)
    {
        HostChecks.All(options); // a problem with the options is told first, as it is without a window
        throw;
    }
    return new DesktopHost(options, Task.Run(() => HostChecks.All(options))).Run();
}
catch (HostStartException ex)
{
    Console.Error.WriteLine($"Drovane: {ex.Message}");
    return ex.ExitCode;
}
catch (DllNotFoundException)
{
    // A package that takes raylib from the system (linux-arm64) on a system without it, or a library raylib needs is missing.
    Console.Error.WriteLine("Drovane: the graphics library raylib 5.5 could not be loaded, neither from the game's folder nor from the system.");
    return 1;
}
finally
{
    ReplayRun.CleanUp(options);
}
