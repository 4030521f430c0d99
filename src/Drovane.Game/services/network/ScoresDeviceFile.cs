using System.Security.Cryptography;

namespace Drovane.Game;

/// <summary>
/// What the game keeps for the score server beside the save file, in <see cref="FileName"/>: the device ID made once
/// (random bytes in base64url: the account's only key, so the file is readable by its owner only), the next report
/// number, the player's answer to signing in, and the reports the server has not acknowledged yet. The token is never
/// written. Each change is written to a new file that then replaces the old one.
/// </summary>
public sealed class ScoresDeviceFile
{
    public const string FileName = "scores-device.cfg";

    private readonly string path;

    private ScoresDeviceFile(string path, string deviceId)
    {
        this.path = path;
        DeviceId = deviceId;
    }

    /// <summary>The device's ID, 32 random bytes in base64url.</summary>
    public string DeviceId { get; }

    /// <summary>The number the next report takes; numbers are never used twice by a device.</summary>
    public long NextSeq { get; private set; } = 1;

    /// <summary>The player's answer to signing in: a no (or a sign-out) keeps later starts signed out until the player signs in again.</summary>
    public SignInConsent Consent { get; set; }

    /// <summary>The reports waiting for the server's acknowledgement, oldest first.</summary>
    public List<ScoresReport> Pending { get; } = new();

    /// <summary>
    /// The file of <paramref name="dataFolder"/>, or a new device when there is none. A line it cannot read is
    /// skipped; a file without a usable device ID starts a new device (a new account on the server).
    /// </summary>
    public static ScoresDeviceFile Load(string dataFolder)
    {
        var path = Path.Combine(dataFolder, FileName);
        string[] lines = File.Exists(path) ? File.ReadAllLines(path) : [];
        string? device = null;
        long nextSeq = 1;
        var consent = SignInConsent.NotAsked;
        var pending = new List<ScoresReport>();
        foreach (var line in lines)
        {
            var eq = line.IndexOf('=');
            if (eq < 0) continue;
            var value = line[(eq + 1)..].Trim();
            switch (line[..eq].Trim())
            {
                case "device" when IsDeviceId(value): device = value; break;
                case "next-seq" when long.TryParse(value, out var n) && n >= 1: nextSeq = n; break;
                case "consent": consent = value switch { "given" => SignInConsent.Given, "refused" => SignInConsent.Refused, _ => SignInConsent.NotAsked }; break;
                case "report" when ScoresReport.FromLine(value) is { } report: pending.Add(report); break;
            }
        }
        var file = new ScoresDeviceFile(path, device ?? NewDeviceId()) { Consent = consent };
        file.Pending.AddRange(pending);
        // A number at or below a kept report's would be a second report under a used number.
        file.NextSeq = Math.Max(nextSeq, pending.Count == 0 ? 1 : pending.Max(r => r.Seq) + 1);
        if (device == null) file.Save();
        return file;
    }

    /// <summary>Takes the next report number; the caller saves the file before the report is sent.</summary>
    public long TakeSeq() => NextSeq++;

    /// <summary>Writes the file to a new file beside it, then replaces the old one.</summary>
    public void Save()
    {
        var lines = new List<string> { "device=" + DeviceId, "next-seq=" + NextSeq, "consent=" + ConsentText };
        foreach (var report in Pending) lines.Add("report=" + report.ToLine());
        var temporary = path + ".new";
        File.WriteAllLines(temporary, lines);
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(temporary, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        File.Move(temporary, path, overwrite: true);
    }

    private string ConsentText => Consent switch { SignInConsent.Given => "given", SignInConsent.Refused => "refused", _ => "not-asked" };

    private static string NewDeviceId() => Base64Url(RandomNumberGenerator.GetBytes(32));

    private static bool IsDeviceId(string text) => text.Length is >= 22 and <= 64 && text.All(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_');

    private static string Base64Url(byte[] bytes) => Convert.ToBase64String(bytes).TrimEnd('=').Replace('+', '-').Replace('/', '_');
}
