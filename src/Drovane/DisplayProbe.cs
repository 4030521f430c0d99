using System.Globalization;
using System.Net.Sockets;
using System.Runtime.InteropServices;

namespace Drovane;

/// <summary>
/// Makes sure a window can be asked for before the window library tries: on X11 a display that names no server, or
/// a server without OpenGL, makes it crash the process. So a display over the network is connected to first (a quick
/// answer with the reason), then the display is opened as the library opens it and asked for its OpenGL extension.
/// </summary>
public static partial class DisplayProbe
{
    /// <summary>Throws <see cref="HostStartException"/> when there is no display, or the X display named by DISPLAY does not answer.</summary>
    public static void EnsureDisplay()
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()) return;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))) return;
            throw new HostStartException("No display found. Run under a desktop session, under xvfb-run, or with --headless.");
        }
        if (!Answers(display, out var why, out var localSocket) || !OffersOpenGl(localSocket, out why))
            throw new HostStartException($"The display '{InputScript.Printable(display)}' cannot show the game's window ({why}). Check DISPLAY, run under xvfb-run, or use --headless.");
    }

    // Opens the display through the X library, as the window library will, and looks for its OpenGL extension.
    private static bool OffersOpenGl(string? localSocket, out string why)
    {
        why = "";
        try
        {
            var connection = XOpenDisplay(0);
            if (connection == 0)
            {
                why = localSocket != null ? $"no X server listens on {localSocket}" : "the X server refused the connection";
                return false;
            }
            try
            {
                if (XQueryExtension(connection, "GLX", out _, out _, out _) != 0) return true;
                why = "the X server offers no OpenGL (GLX)";
                return false;
            }
            finally
            {
                XCloseDisplay(connection);
            }
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            why = "the X library libX11 is not installed";
            return false;
        }
    }

    private const string X11 = "libX11.so.6";

    [LibraryImport(X11)]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(nint display, string name, out int majorOpcode, out int firstEvent, out int firstError);

    [LibraryImport(X11)]
    private static partial int XCloseDisplay(nint display);

    /// <summary>
    /// False when <paramref name="display"/> ("[host]:number[.screen]") is no display name or its server over the network
    /// does not answer; a local display gives the path of its socket, which the X library connects to itself.
    /// </summary>
    internal static bool Answers(string display, out string why, out string? localSocket)
    {
        why = "";
        localSocket = null;
        // A socket path of its own (as some systems set it): the library connects to it itself.
        if (display.StartsWith('/')) return true;
        var colon = display.LastIndexOf(':');
        var numberText = colon < 0 ? "" : display[(colon + 1)..].Split('.')[0];
        if (colon < 0 || !int.TryParse(numberText, NumberStyles.None, CultureInfo.InvariantCulture, out var number) || number > 65535 - 6000)
        {
            why = "it is not a display name like :0";
            return false;
        }
        var host = display[..colon];
        var slash = host.IndexOf('/');
        if (slash >= 0) host = host[..slash];
        try
        {
            // A local server is reached through its socket by the X library itself, which answers at once when
            // nothing listens; only a server over the network can keep it waiting, so only that one is asked first.
            if (host.Length == 0 || host == "unix")
            {
                localSocket = $"/tmp/.X11-unix/X{number}";
                return true;
            }
            using var tcp = new TcpClient();
            if (tcp.ConnectAsync(host, 6000 + number).Wait(TimeSpan.FromSeconds(3)) && tcp.Connected) return true;
            why = $"no X server answers at {host}, port {6000 + number}";
            return false;
        }
        catch (Exception ex) when (ex is SocketException or AggregateException or ArgumentException)
        {
            why = ex.GetBaseException().Message;
            return false;
        }
    }
}
