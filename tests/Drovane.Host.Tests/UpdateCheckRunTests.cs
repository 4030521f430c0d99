using System.Text.Json;
using Drovane.Game;
using Drovane.Game.Tests.Services;

namespace Drovane.Host.Tests;

/// <summary>
/// The update check in the game's own headless process, pointed at a server on 127.0.0.1 through
/// DROVANE_VERSION_HOST (read by headless runs only).
/// </summary>
[Collection(TestCollections.TimedGameProcess)]
public sealed class UpdateCheckRunTests
{
    // No to the sign-in, then the quit question late enough for the answer to be in (headless frames are quick: some
    // 20000 take a second or two): the first key shows the focus on No, the second moves it to Yes, which saves and quits.
    private static readonly string[] QuitLate =
    [
        "at 10 press Escape", "at 20000 press Escape", "at 20010 press Left", "at 20015 press Left", "at 20020 press Enter",
    ];

    // The same at once: the menu must answer its keys within its first second.
    private static readonly string[] QuitEarly =
    [
        "at 10 press Escape", "at 30 press Escape", "at 40 press Left", "at 45 press Left", "at 50 press Enter",
    ];

    private static (int Exit, string Errors, JsonElement Report) Run(TempFolder temp, string data, string host, string[] script)
    {
        var keys = temp.File($"keys-{Guid.NewGuid():N}.txt");
        File.WriteAllLines(keys, script);
        var report = temp.File($"report-{Guid.NewGuid():N}.json");
        var (exit, _, stderr) = GameProcess.Run(["--headless", "--frames", "30000", "--input", keys, "--report", report, "--data-dir", data],
            TimeSpan.FromMinutes(2), environment: new Dictionary<string, string?> { [ServiceSettings.VersionHostVariable] = host });
        using var json = JsonDocument.Parse(File.ReadAllText(report));
        return (exit, stderr, json.RootElement.Clone());
    }

    [Fact]
    public void A_host_serving_3_shows_the_message_the_record_keeps_3_and_the_next_start_asks_nothing()
    {
        using var temp = new TempFolder();
        var data = temp.File("data");
        using var server = new LocalHttpServer(LocalHttpServer.Behaviour.Answer, "3\n");

        var (exit, stderr, report) = Run(temp, data, server.Host, QuitLate);
        Assert.True(exit == 0, stderr);
        Assert.True(report.GetProperty("frames").GetInt64() < 30000); // it quit through the question
        Assert.True(report.GetProperty("menu").GetProperty("updateMessage").GetBoolean());
        Assert.Equal([VersionFile.Path], server.Requests);
        Assert.Equal(3, new SaveFile(data, _ => { }).Load().NewVersion);

        (exit, stderr, report) = Run(temp, data, server.Host, QuitEarly);
        Assert.True(exit == 0, stderr);
        Assert.True(report.GetProperty("menu").GetProperty("updateMessage").GetBoolean()); // from the record
        Assert.False(report.GetProperty("menu").GetProperty("updateCheck").GetBoolean());
        Assert.Single(server.Requests); // no second request
    }

    public static TheoryData<string> Silent => new() { "never answers", "10 MB", "no server" };

    [Theory]
    [MemberData(nameof(Silent))]
    public void A_host_that_never_answers_sends_10_MB_or_is_not_there_leaves_the_menu_usable_at_once_without_a_message(string host)
    {
        using var temp = new TempFolder();
        var data = temp.File("data");
        using var server = host switch
        {
            "never answers" => new LocalHttpServer(LocalHttpServer.Behaviour.NeverAnswer),
            "10 MB" => new LocalHttpServer(LocalHttpServer.Behaviour.TenMegabytes),
            _ => null,
        };
        var address = server?.Host ?? ClosedPort();

        var (exit, stderr, report) = Run(temp, data, address, QuitEarly);
        // A body cut at the size cap is no version number: logged, so the headless run ends with 3, if its answer came in time.
        var logged = report.GetProperty("errors").GetInt32();
        Assert.Equal(logged > 0 ? 3 : 0, exit);
        if (host != "10 MB") Assert.Equal(0, logged);
        Assert.True(report.GetProperty("frames").GetInt64() <= 60, stderr); // the quit question worked from frame 30 on
        Assert.True(report.GetProperty("worstTickMs").GetDouble() < 500, $"a frame took {report.GetProperty("worstTickMs")} ms");
        Assert.False(report.GetProperty("menu").GetProperty("updateMessage").GetBoolean());
        Assert.Equal(PlayerData.Version, new SaveFile(data, _ => { }).Load().NewVersion);
    }

    private static string ClosedPort()
    {
        var listener = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        listener.Start();
        var port = ((System.Net.IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return $"http://127.0.0.1:{port}";
    }
}
