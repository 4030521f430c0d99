/*
 * Follows the update check from text to scene: VersionFile parses a body, UpdateCheck applies a
 * response to the player record, VersionRequest fetches from local servers, and UpdatesChecker
 * ties them together in a ticking world. A request runs in the background and is polled through
 * IsDone. Fetch does that polling for the tests that only need the response, while in the last
 * test the scene does it frame by frame. The version in a fresh record is 2, so an answer of 3
 * counts as newer.
 */
using System.Diagnostics;
using Drovane.Engine;
using Drovane.Game;

namespace Drovane.Game.Tests.Services;

public sealed class UpdateCheckTests
{
    private readonly ErrorLog log = new() { EchoToStandardError = false };

    [Theory]
    [InlineData("3", 3)]
    [InlineData("3\n", 3)]
    [InlineData(" \t\r\n 12 \r\n\t ", 12)]
    [InlineData("+4", 4)]
    [InlineData("-1", -1)]
    [InlineData("2147483647", int.MaxValue)]
    public void A_single_integer_with_blanks_around_it_is_a_version(string body, int expected)
    {
        Assert.True(VersionFile.TryParse(body, out var version));
        Assert.Equal(expected, version);
    }

    /// <summary>
    /// 2147483648 and -2147483649 lie one step outside the int range, so an overflow has to give
    /// false and neither throw nor wrap round.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData(" \n ")]
    [InlineData("3.5")]
    [InlineData("3,0")]
    [InlineData("2147483648")]
    [InlineData("-2147483649")]
    [InlineData("1 2")]
    [InlineData("0x10")]
    [InlineData("<html><body>404 Not Found</body></html>")]
    [InlineData("version=3")]
    public void Anything_else_is_not_a_version(string body) => Assert.False(VersionFile.TryParse(body, out _));

    /// <summary>
    /// The last value is NewVersion after the call. A readable number is stored even when it is
    /// lower, as 1 is, while a bad body or a lost network leaves the 2 of the fresh record. The
    /// 7777 is refused although it parses, because its response is marked as too large and may be
    /// only the start of a longer text.
    /// </summary>
    public static TheoryData<VersionResponse, UpdateCheckOutcome, int> Answers => new()
    {
        { new VersionResponse(false, 200, "3\n", false), UpdateCheckOutcome.NewerVersion, 3 },
        { new VersionResponse(false, 200, "2", false), UpdateCheckOutcome.NotNewer, 2 },
        { new VersionResponse(false, 200, "1", false), UpdateCheckOutcome.NotNewer, 1 },
        { new VersionResponse(false, 404, "3", false), UpdateCheckOutcome.NewerVersion, 3 }, // an error status is read like any body
        { new VersionResponse(false, 404, "<html>Not Found</html>", false), UpdateCheckOutcome.BadBody, 2 },
        { new VersionResponse(false, 200, "", false), UpdateCheckOutcome.BadBody, 2 },
        { new VersionResponse(false, 200, "2.5", false), UpdateCheckOutcome.BadBody, 2 },
        { new VersionResponse(false, 200, "99999999999", false), UpdateCheckOutcome.BadBody, 2 },
        { new VersionResponse(false, 200, "7777", true), UpdateCheckOutcome.BadBody, 2 },
        { VersionResponse.NoNetwork, UpdateCheckOutcome.NoNetwork, 2 },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public void The_answer_sets_the_newest_version_and_only_a_bad_body_is_logged(VersionResponse response, UpdateCheckOutcome outcome, int newVersion)
    {
        var record = PlayerData.ToDefaults();
        using var check = new UpdateCheck("http://127.0.0.1:9", log);
        Assert.Equal(outcome, check.Apply(response, record));
        Assert.Equal(newVersion, record.NewVersion);
        // A lost network is an everyday state and stays out of the log. The log belongs to this
        // test instance, so its count starts at zero.
        Assert.Equal(outcome == UpdateCheckOutcome.BadBody ? 1 : 0, log.Count);
    }

    [Fact]
    public void One_check_per_process_and_none_while_the_record_knows_a_newer_version()
    {
        var record = PlayerData.ToDefaults();
        using var check = new UpdateCheck("", log);
        Assert.True(check.ShouldStart(record));
        record.NewVersion = 3;
        Assert.False(check.ShouldStart(record));
        // Set back to 2 so that the last check below can only fail because the one request of this
        // process has been used.
        record.NewVersion = 2;
        // The request is dropped without waiting for its answer, and the check still counts as
        // completed.
        using (var request = check.Begin()) { }
        Assert.True(check.Completed);
        Assert.False(check.ShouldStart(record));
    }

    /// <summary>
    /// Starts a request and blocks until it is done, returning the response. Callers pass a client
    /// only when they need special handler settings; otherwise one is made and disposed of here.
    /// </summary>
    private static VersionResponse Fetch(string host, TimeSpan timeout, HttpClient? client = null)
    {
        using var own = new HttpClient();
        var http = client ?? own;
        using var request = VersionRequest.Start(http, host, timeout);
        // The 30 seconds lie well above the longest time-out passed in, which is 10, so reaching
        // them means that the request ignored its own limit.
        var clock = Stopwatch.StartNew();
        while (!request.IsDone && clock.Elapsed < TimeSpan.FromSeconds(30)) Thread.Sleep(5);
        Assert.True(request.IsDone, "the request outlived its time-out");
        return request.Response;
    }

    [Fact]
    public void A_local_host_serving_3_is_asked_for_the_version_file()
    {
        using var server = new LocalHttpServer(LocalHttpServer.Behaviour.Answer, "3\n");
        var response = Fetch(server.Host, TimeSpan.FromSeconds(10));
        Assert.Equal(new VersionResponse(false, 200, "3\n", false), response);
        // Exactly one request, for the path of the version file, so the host must be given without
        // a path.
        Assert.Equal([VersionFile.Path], server.Requests);
    }

    [Fact]
    public void A_host_that_never_answers_is_no_network_after_the_time_out()
    {
        using var server = new LocalHttpServer(LocalHttpServer.Behaviour.NeverAnswer);
        Assert.True(Fetch(server.Host, TimeSpan.FromSeconds(1)).NetworkFailed);
    }

    [Fact]
    public void A_10_megabyte_answer_is_cut_at_the_cap()
    {
        using var server = new LocalHttpServer(LocalHttpServer.Behaviour.TenMegabytes);
        var response = Fetch(server.Host, TimeSpan.FromSeconds(10));
        Assert.False(response.NetworkFailed);
        Assert.True(response.TooLarge);
        // The body is cut to the cap and kept, not thrown away, and the answer is not treated as a
        // network failure. The TooLarge flag is what tells a cut body from a complete one.
        Assert.Equal(VersionRequest.MaxBodyBytes, response.Body.Length);
    }

    [Theory]
    [InlineData("")]
    [InlineData("not a host")]
    [InlineData("ftp://127.0.0.1")]
    public void No_usable_host_is_no_network(string host) => Assert.True(Fetch(host, TimeSpan.FromSeconds(5)).NetworkFailed);

    [Theory]
    [InlineData("file:///etc/hostname")]
    [InlineData("ftp://127.0.0.1/drovane/version.cfg")]
    public void A_redirect_to_another_scheme_is_refused_as_no_network(string target)
    {
        using var server = new LocalHttpServer(LocalHttpServer.Behaviour.Answer) { RedirectTo = target };
        // With automatic redirects off, the handler passes the 302 back, so VersionRequest itself
        // has to judge the target's scheme.
        using var http = new HttpClient(new SocketsHttpHandler { AllowAutoRedirect = false });
        Assert.True(Fetch(server.Host, TimeSpan.FromSeconds(5), http).NetworkFailed);
    }

    [Fact]
    public void A_redirect_to_another_http_host_is_followed()
    {
        using var target = new LocalHttpServer(LocalHttpServer.Behaviour.Answer, "3");
        using var server = new LocalHttpServer(LocalHttpServer.Behaviour.Answer) { RedirectTo = target.Host + VersionFile.Path };
        using var http = new HttpClient(new SocketsHttpHandler { AllowAutoRedirect = false });
        // The client does not follow redirects itself, so a 200 with body "3" proves that
        // VersionRequest made the second request: the first server answers with nothing but the
        // 302.
        Assert.Equal(new VersionResponse(false, 200, "3", false), Fetch(server.Host, TimeSpan.FromSeconds(5), http));
    }

    [Fact]
    public void A_closed_port_is_no_network()
    {
        // Opening and closing a listener yields a port number that was free a moment ago, so a
        // connection to it finds nobody listening.
        var listener = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        listener.Start();
        var port = ((System.Net.IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        Assert.True(Fetch($"http://127.0.0.1:{port}", TimeSpan.FromSeconds(5)).NetworkFailed);
    }

    [Fact]
    public void The_checker_polls_each_frame_stores_the_version_shows_the_message_and_goes()
    {
        using var server = new LocalHttpServer(LocalHttpServer.Behaviour.Answer, "3");
        var world = TestScene.NewWorld();
        var record = PlayerData.ToDefaults();
        using var check = new UpdateCheck(server.Host, world.Platform.Log);
        var shown = 0;
        var holder = new SceneObject("UpdatesCheck");
        var checker = holder.AddComponent(new UpdatesChecker { Check = check, Record = () => record, ShowUpdateMessage = () => shown++ });
        world.AddRoot(holder);

        var clock = Stopwatch.StartNew();
        // The answer comes over a real socket, so frames are ticked against the clock with a short
        // sleep to give the background work time. The limit of 20 seconds turns a missing answer
        // into a failed assertion below.
        while (checker.Outcome == null && clock.Elapsed < TimeSpan.FromSeconds(20))
        {
            world.Tick(TestScene.Frame);
            Thread.Sleep(1);
        }
        // The extra frames give the checker time to remove its holder, and would also reveal a
        // message shown more than once.
        world.Run(2);
        Assert.Equal(UpdateCheckOutcome.NewerVersion, checker.Outcome);
        Assert.Equal((3, 1), (record.NewVersion, shown));
        Assert.True(holder.IsDestroyed);
        Assert.True(check.Completed);
    }
}
