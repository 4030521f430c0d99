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
    // Everything that can be checked is checked before a window opens or a frame runs.
    ReplayRun.Prepare(options);
    HostChecks.BeforeRun(options);
    if (!options.Headless) DisplayProbe.EnsureDisplay();
    return options.Headless ? new HeadlessHost(options).Run() : new DesktopHost(options).Run();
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
