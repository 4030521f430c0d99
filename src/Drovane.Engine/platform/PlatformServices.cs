using System.Diagnostics;
using System.Globalization;

namespace Drovane.Engine;

/// <summary>
/// What the game asks of the device: its data folder, the error log, web links, quitting, the system language,
/// the screen-sleep flag, whether the window has the focus, and vibration (a short camera shake on the desktop).
/// </summary>
public sealed class PlatformServices
{
    private double shakeUntil;

    /// <summary>The persistent data folder.</summary>
    public string DataFolder { get; set; } = Path.Combine(Path.GetTempPath(), "Drovane");

    /// <summary>The error log.</summary>
    public ErrorLog Log { get; } = new();

    /// <summary>False in the headless host: links are logged rather than opened.</summary>
    public bool CanOpenLinks { get; set; }

    /// <summary>Links asked for so far (the headless host only records them).</summary>
    public List<string> OpenedLinks { get; } = new();

    /// <summary>True once the game asked to quit; the host ends its loop after the frame.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>When true the screen is kept awake during play.</summary>
    public bool NeverSleep { get; set; }

    /// <summary>False while the window is in the background or minimised (the desktop host sets it every frame).</summary>
    public bool HasFocus { get; set; } = true;

    /// <summary>The window's size in pixels.</summary>
    public int ScreenWidth { get; set; } = 1280;

    /// <summary>The window's size in pixels.</summary>
    public int ScreenHeight { get; set; } = 720;

    /// <summary>The system language's English name ("English", "Russian", …).</summary>
    public string SystemLanguage { get; set; } = CultureInfo.CurrentUICulture.Name.Length == 0
        ? "English"
        : CultureInfo.CurrentUICulture.Parent is { Name.Length: > 0 } p ? p.EnglishName : CultureInfo.CurrentUICulture.EnglishName;

    /// <summary>Asks the host to end the program after this frame.</summary>
    public void Quit() => QuitRequested = true;

    /// <summary>The program that opens links, or null for the system's own (xdg-open, open, rundll32).</summary>
    public string? LinkOpener { get; set; }

    /// <summary>
    /// Opens an http or https link in the user's browser, without a shell; any other scheme is refused. False when the
    /// link could not be handed over; <paramref name="failedLater"/> runs, on a worker thread, when the program that
    /// took it ends reporting failure (no browser to hand it to).
    /// </summary>
    public bool OpenLink(string url, Action? failedLater = null)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Log.Error($"Refused to open a link that is not http or https: {url}");
            return false;
        }
        OpenedLinks.Add(uri.AbsoluteUri);
        if (!CanOpenLinks)
        {
            Console.WriteLine($"Link (not opened in this host): {uri.AbsoluteUri}");
            return true;
        }
        try
        {
            var psi = LinkOpener != null ? new ProcessStartInfo(LinkOpener) { ArgumentList = { uri.AbsoluteUri } }
                : OperatingSystem.IsWindows() ? new ProcessStartInfo("rundll32") { ArgumentList = { "url.dll,FileProtocolHandler", uri.AbsoluteUri } }
                : OperatingSystem.IsMacOS() ? new ProcessStartInfo("open") { ArgumentList = { uri.AbsoluteUri } }
                : new ProcessStartInfo("xdg-open") { ArgumentList = { uri.AbsoluteUri } };
            psi.UseShellExecute = false;
            var opener = Process.Start(psi);
            if (opener != null) WatchOpener(opener, failedLater);
            return true;
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Error($"Could not open {uri.AbsoluteUri}: {ex.Message}");
            return false;
        }
    }

    // The opener hands the link on and ends; an exit code other than 0 means it found nothing to open it with.
    private static void WatchOpener(Process opener, Action? failedLater) =>
        opener.WaitForExitAsync().ContinueWith(_ =>
        {
            var failed = opener.ExitCode != 0;
            opener.Dispose();
            if (failed) failedLater?.Invoke();
        }, TaskScheduler.Default);

    /// <summary>The device buzz: on the desktop, the view shakes for a quarter of a second.</summary>
    public void Vibrate(double now) => shakeUntil = now + 0.25;

    /// <summary>How strongly the view shakes now, 0 to 1.</summary>
    public float ShakeAmount(double now) => now >= shakeUntil ? 0f : (float)((shakeUntil - now) / 0.25);
}
