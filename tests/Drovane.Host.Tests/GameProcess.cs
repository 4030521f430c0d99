using System.Diagnostics;

namespace Drovane.Host.Tests;

/// <summary>Runs the built game as its own process, the way a player or CI starts it.</summary>
internal static class GameProcess
{
    /// <summary>The game's entry assembly, copied next to the tests by the project reference.</summary>
    public static string GameDll
    {
        get
        {
            var path = Path.Combine(AppContext.BaseDirectory, "Drovane.dll");
            if (!File.Exists(path)) throw new FileNotFoundException("The game was not built next to the tests.", path);
            return path;
        }
    }

    /// <summary>True when a window can open: a display is set, or xvfb-run can make one.</summary>
    public static bool CanOpenWindow(out bool needsXvfb)
    {
        needsXvfb = false;
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()) return true;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return true;
        needsXvfb = FindOnPath("xvfb-run") != null;
        return needsXvfb;
    }

    /// <summary>Starts the game with <paramref name="args"/> and waits for it to end; kills it after <paramref name="timeout"/>.</summary>
    public static (int ExitCode, string Output, string Errors) Run(IReadOnlyList<string> args, TimeSpan timeout, bool underXvfb = false,
        IReadOnlyDictionary<string, string?>? environment = null, string? workingDirectory = null)
    {
        using var process = Start(args, underXvfb, environment, workingDirectory: workingDirectory);
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"The game did not finish within {timeout.TotalSeconds:0} s.");
        }
        process.WaitForExit();
        return (process.ExitCode, output.Result, errors.Result);
    }

    /// <summary>
    /// Starts the game (or another <paramref name="assembly"/> built next to the tests) with <paramref name="args"/> and
    /// changes to its environment (null removes a variable), its output (and with <paramref name="input"/> its input) redirected,
    /// in <paramref name="workingDirectory"/> when given.
    /// </summary>
    public static Process Start(IReadOnlyList<string> args, bool underXvfb = false, IReadOnlyDictionary<string, string?>? environment = null, string? assembly = null,
        bool input = false, string? workingDirectory = null)
    {
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
        var start = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true, RedirectStandardInput = input, UseShellExecute = false };
        if (workingDirectory != null) start.WorkingDirectory = workingDirectory;
        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value == null) start.Environment.Remove(name);
            else start.Environment[name] = value;
        }
        if (underXvfb)
        {
            start.FileName = FindOnPath("xvfb-run")!;
            foreach (var a in new[] { "-a", "-s", "-screen 0 1280x720x24", dotnet }) start.ArgumentList.Add(a);
        }
        else start.FileName = dotnet;
        start.ArgumentList.Add(assembly ?? GameDll);
        foreach (var a in args) start.ArgumentList.Add(a);
        return Process.Start(start)!;
    }

    private static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(dir, name);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}

/// <summary>A fresh folder under the temp folder, removed when disposed.</summary>
internal sealed class TempFolder : IDisposable
{
    public TempFolder() => Path = Directory.CreateTempSubdirectory("drovane-test-").FullName;

    public string Path { get; }

    public string File(string name) => System.IO.Path.Combine(Path, name);

    public void Dispose()
    {
        try { Directory.Delete(Path, recursive: true); }
        catch (IOException) { }
    }
}
