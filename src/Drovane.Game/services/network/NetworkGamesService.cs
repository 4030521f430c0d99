using System.Security.Cryptography;
using System.Text.Json;
using Drovane.Engine;

namespace Drovane.Game;

/// <summary>
/// The games service on a shared score server. Every request runs on a worker thread and every answer is posted to
/// the main-thread queue. An achievement report is numbered, written to the device file and acknowledged at once;
/// it then waits there until the server takes it (sent again exactly as it was after a lost answer, so the server
/// counts it once), across runs while the server cannot be reached. Sign-in needs the server: while it fails the
/// game plays signed out and its counts wait in the player record, as with the local service. A score goes with the
/// replay of the game that made it, or not at all. The player is asked before the first sign-in, as with the local
/// service; nothing reaches the server before a yes.
/// </summary>
public sealed class NetworkGamesService : IGamesServiceClient, IGamesServiceScreens, IDisposable
{
    /// <summary>How many entries of a board the leaderboard screen shows.</summary>
    public const int BoardEntries = 100;

    /// <summary>The longest replay fetched: as long as a replay file the game reads (a five-minute game is a few kilobytes).</summary>
    public const int MaxReplayBytes = 8 << 20;

    private static readonly TimeSpan FirstRetry = TimeSpan.FromSeconds(2), LastRetry = TimeSpan.FromMinutes(1);

    private readonly string dataFolder;
    private readonly MainThreadQueue mainThread;
    private readonly ErrorLog log;
    private readonly ScoresApi api;
    private readonly ServiceWorker worker = new("Score server");
    private readonly Timer retry;
    // Worker thread only:
    private ScoresDeviceFile? device;
    private bool deviceFailed, offlineTold;
    private string ownName = "";
    private TimeSpan retryDelay = FirstRetry;
    private readonly HashSet<string> unlocksSent = new(StringComparer.Ordinal);
    private readonly HashSet<string> replaysPosted = new(StringComparer.Ordinal);
    private readonly HashSet<string> refusalsTold = new(StringComparer.Ordinal);

    /// <summary>A client of the server at <paramref name="host"/>, keeping its device file in <paramref name="dataFolder"/>.</summary>
    public NetworkGamesService(Uri host, string dataFolder, MainThreadQueue mainThread, ErrorLog log, bool reachable = true, Func<HttpClient>? makeClient = null)
    {
        this.dataFolder = dataFolder ?? throw new ArgumentNullException(nameof(dataFolder));
        this.mainThread = mainThread ?? throw new ArgumentNullException(nameof(mainThread));
        this.log = log ?? throw new ArgumentNullException(nameof(log));
        api = new ScoresApi(host, makeClient);
        Reachable = reachable;
        retry = new Timer(_ => worker.Enqueue(Deliver));
    }

    /// <summary>The server's address, as given.</summary>
    public Uri Host => api.Host;

    /// <summary>False makes the server unreachable, as with no network (requests are not even tried).</summary>
    public bool Reachable { get; set; }

    /// <summary>Where the replays of finished games come from; by default there are none, so no score is posted.</summary>
    public ReplaySource Replays { get; set; } = static (_, _) => null;

    /// <summary>The build of the game that replays are recorded with: the server plays a replay only on the same code.</summary>
    public static string Build { get; } = typeof(NetworkGamesService).Assembly.ManifestModule.ModuleVersionId.ToString("N");

    public bool IsActive { get; private set; }

    /// <summary>True after a sign-in succeeded in this process (main thread).</summary>
    public bool IsSignedIn { get; private set; }

    /// <summary>The display name the boards show for the player, known after the sign-in (main thread).</summary>
    public string DisplayName { get; private set; } = "";

    /// <summary>Raised on the main thread with what the achievements or a leaderboard screen shows.</summary>
    public event Action<GamesServiceScreen>? ScreenOpened;

    /// <summary>The sign-in waiting for the player's consent, or null; the UI shows it as a small window.</summary>
    public SignInRequest? PendingSignIn { get; private set; }

    /// <summary>Raised on the main thread when a sign-in needs the player's consent.</summary>
    public event Action<SignInRequest>? SignInRequested;

    public void Activate() => IsActive = true;

    /// <summary>
    /// Signs in with the device's account. As with the local service the player is asked once, and the answer is
    /// kept in the device file: after a yes later starts sign in without asking, after a no (or a sign-out) they stay
    /// signed out until the player signs in from the settings. A silent sign-in never asks.
    /// </summary>
    public void SignIn(bool silent, Action<bool> done)
    {
        ArgumentNullException.ThrowIfNull(done);
        worker.Enqueue(() =>
        {
            var consent = OpenDevice()?.Consent ?? SignInConsent.Refused;
            mainThread.Post(() =>
            {
                if (consent == SignInConsent.Given) Run(done, SignInNow, signsIn: true);
                else if (consent == SignInConsent.Refused || silent) done(false);
                else AskPlayer(done);
            });
        });
    }

    // Main thread: the question goes to the UI; a newer request replaces one the player never answered.
    private void AskPlayer(Action<bool> done)
    {
        PendingSignIn?.Drop();
        SignInRequest? request = null;
        request = new SignInRequest(consent =>
        {
            if (PendingSignIn == request) PendingSignIn = null;
            if (consent == SignInConsent.NotAsked) done(false);
            else Run(done, d =>
            {
                d.Consent = consent;
                return TrySave(d) && consent == SignInConsent.Given && SignInNow(d);
            }, signsIn: true);
        }) { NeedsAnswer = true };
        PendingSignIn = request;
        SignInRequested?.Invoke(request);
    }

    public void SignInByPlayer(Action<bool> done)
    {
        PendingSignIn?.Drop();
        Run(done, d =>
        {
            d.Consent = SignInConsent.Given;
            return TrySave(d) && SignInNow(d);
        }, signsIn: true);
    }

    public void SignOut(Action<bool> done)
    {
        IsSignedIn = false;
        Run(done, d =>
        {
            api.Token = null;
            d.Consent = SignInConsent.Refused;
            return TrySave(d);
        }, signsIn: false);
    }

    public void ReportProgress(string achievementId, double percent, Action<bool> done)
    {
        ArgumentNullException.ThrowIfNull(achievementId);
        // The menu repeats every unlock at each start; one report a run is enough for the server.
        Report(done, d =>
        {
            if (percent >= 100 && !unlocksSent.Add(achievementId)) return true;
            var queued = Queue(d, new ScoresReport(d.TakeSeq(), false, achievementId, Math.Clamp(percent, 0, 100)));
            if (!queued) unlocksSent.Remove(achievementId);
            return queued;
        });
    }

    public void Increment(string achievementId, int steps, Action<bool> done)
    {
        ArgumentNullException.ThrowIfNull(achievementId);
        Report(done, d => steps <= 0 || Queue(d, new ScoresReport(d.TakeSeq(), true, achievementId, steps)));
    }

    /// <summary>
    /// Posts a location's score with the replay of the game that made it; the overall board takes it from there, so
    /// a report to the overall board sends nothing. Without the replay nothing is sent (the record keeps the best).
    /// </summary>
    public void ReportScore(long score, string leaderboardId, Action<bool> done)
    {
        // The server numbers the locations as the game's own table does.
        var location = LocationTable.Default.NumberOfBoard(leaderboardId);
        if (location < 0)
        {
            Answer(done, leaderboardId == GamesServiceIds.leaderboard_best_players && IsSignedIn);
            return;
        }
        var replays = Replays;
        Report(done, _ => replays(location, score) is { Length: > 0 } replay && PostScore(location, score, replay));
    }

    public void ShowAchievements() => OpenScreen(() =>
    {
        var answer = Ask(() => api.Get("/v1/achievements"));
        if (!answer.Ok || answer.Body.ValueKind != JsonValueKind.Array) return null;
        var states = new List<AchievementState>();
        foreach (var a in answer.Body.EnumerateArray())
        {
            var definition = GamesServiceCatalogue.Achievements.FirstOrDefault(d => d.Id == a.GetProperty("achievement").GetString());
            if (definition != null) states.Add(new AchievementState(definition, a.GetProperty("steps").GetInt32(), a.GetProperty("unlocked").GetBoolean(), null));
        }
        return new GamesServiceScreen(states, null, []);
    });

    /// <summary>Shows the board of all time: its top entries, and the player's own place and name.</summary>
    public void ShowLeaderboard(string leaderboardId) => ShowLeaderboard(leaderboardId, today: false);

    /// <summary>Shows the board of all time, or of today (the server's UTC day): its top entries, and the player's own place and name.</summary>
    public void ShowLeaderboard(string leaderboardId, bool today)
    {
        var board = GamesServiceCatalogue.Leaderboards.FirstOrDefault(l => l.Id == leaderboardId);
        if (board == null) return;
        OpenScreen(() =>
        {
            // Without a day the server takes its own today, so a clock of this computer that is off changes nothing.
            var period = today ? "day" : "all";
            var answer = Ask(() => api.Get($"/v1/leaderboards/{Uri.EscapeDataString(board.Id)}?period={period}&limit={BoardEntries}"));
            return new GamesServiceScreen([], board, [], answer.Ok ? ReadBoard(answer.Body, today) : new SharedLeaderboard([], null, ownName, false, today));
        });
    }

    /// <summary>
    /// Fetches the verified replay of a board entry (<see cref="SharedEntry.SubmissionId"/>) off the main thread;
    /// <paramref name="done"/> gets its bytes on the main thread, or null when the server did not give them. The
    /// bytes are the server's word only: they are checked as a replay file is before anything plays them.
    /// </summary>
    public void FetchReplay(long submissionId, Action<byte[]?> done)
    {
        ArgumentNullException.ThrowIfNull(done);
        worker.Enqueue(() =>
        {
            var answer = submissionId > 0 ? Ask(() => api.GetBytes($"/v1/replays/{submissionId}", MaxReplayBytes)) : null;
            if (answer is { Refused: true }) TellRefusal("a replay", answer);
            var bytes = answer is { Ok: true, Bytes.Length: > 0 } ? answer.Bytes : null;
            mainThread.Post(() => done(bytes));
        });
    }

    /// <summary>
    /// Sets the display name the boards show. <paramref name="done"/> gets how it went: taken, against the rules of
    /// <see cref="DisplayNameRules"/> (not sent), refused by the server (its deny list), or not answered.
    /// </summary>
    public void SetName(string name, Action<NameOutcome> done)
    {
        ArgumentNullException.ThrowIfNull(done);
        var problem = DisplayNameRules.Check(name, out var chosen);
        if (problem != DisplayNameProblem.None || !IsSignedIn)
        {
            var outcome = new NameOutcome(problem == DisplayNameProblem.None ? NameResult.Unreachable : NameResult.AgainstRules, problem);
            mainThread.Post(() => done(outcome));
            return;
        }
        worker.Enqueue(() =>
        {
            var answer = Ask(() => api.Put("/v1/me/name", new { name = chosen }));
            if (answer.Ok) ownName = chosen;
            var result = answer.Ok ? NameResult.Taken : answer.Refused ? NameResult.Refused : NameResult.Unreachable;
            mainThread.Post(() =>
            {
                if (result == NameResult.Taken) DisplayName = chosen;
                done(new NameOutcome(result, DisplayNameProblem.None));
            });
        });
    }

    /// <summary>Sends the reports still waiting now (they also go after each new report and on a timer while the server is away).</summary>
    public void Flush() => worker.Enqueue(Deliver);

    /// <summary>Waits until the worker has run everything queued so far (tests and shutdown); false on time-out.</summary>
    public bool WaitIdle(TimeSpan timeout) => worker.WaitIdle(timeout);

    /// <summary>
    /// Finishes the queued work without the network (the reports not taken stay in the device file, so the exit
    /// never waits for a server that does not answer) and lets go of the connection.
    /// </summary>
    public void Dispose()
    {
        api.Close();
        worker.Dispose();
        retry.Dispose();
        api.Dispose();
    }

    // ---- worker thread ----

    private bool SignInNow(ScoresDeviceFile d)
    {
        if (!Reachable) return false;
        var answer = Ask(() => api.Post("/v1/sign-in", new { deviceId = d.DeviceId }));
        if (!answer.Ok) return false;
        api.Token = answer.Body.GetProperty("token").GetString();
        ownName = answer.Body.GetProperty("name").GetString() ?? "";
        var name = ownName;
        mainThread.Post(() => DisplayName = name);
        Deliver();
        return true;
    }

    private bool Queue(ScoresDeviceFile d, ScoresReport report)
    {
        d.Pending.Add(report);
        if (!TrySave(d))
        {
            d.Pending.Remove(report); // not kept, so not sent: the steps stay in the record
            return false;
        }
        Deliver();
        return true;
    }

    /// <summary>Sends the waiting reports in order until one gets no answer; that one and those after wait for the next try.</summary>
    private void Deliver()
    {
        var d = OpenDevice();
        if (d == null || api.Token == null) return;
        while (d.Pending.Count > 0)
        {
            var report = d.Pending[0];
            var answer = Ask(() => api.Post(report.Path, report.IsSteps
                ? new { seq = report.Seq, steps = (int)report.Value }
                : (object)new { seq = report.Seq, percent = report.Value }));
            if (!answer.Answered)
            {
                if (api.IsClosing) return;
                retry.Change(retryDelay, Timeout.InfiniteTimeSpan);
                retryDelay = TimeSpan.FromTicks(Math.Min(retryDelay.Ticks * 2, LastRetry.Ticks));
                return;
            }
            // A report the server refuses would be refused at every try: it is dropped, and said once.
            if (answer.Refused) TellRefusal("a report", answer);
            d.Pending.RemoveAt(0);
            if (!TrySave(d)) return;
        }
        retryDelay = FirstRetry;
    }

    private bool PostScore(int location, long score, byte[] replay)
    {
        var digest = Convert.ToHexString(SHA256.HashData(replay));
        if (replaysPosted.Contains(digest)) return true;
        var answer = Ask(() => api.Post("/v1/scores", new { location, score, build = Build, replay = Convert.ToBase64String(replay) }));
        if (answer.Ok) replaysPosted.Add(digest);
        else if (answer.Refused) TellRefusal("a score", answer);
        return answer.Ok;
    }

    /// <summary>
    /// Sends a request; an answer of 401 (the server forgot the token) signs in again and sends it once more. The
    /// first time the server cannot be reached is written to the log in one line; until it answers again, nothing more.
    /// </summary>
    private ScoresAnswer Ask(Func<ScoresAnswer> send)
    {
        if (!Reachable) return ScoresAnswer.Unanswered("the games service is off");
        var answer = send();
        if (api.IsClosing) return answer; // not the server's doing: nothing to say
        if (answer.Status == 401 && device is { } d && SignInAgain(d)) answer = send();
        if (answer.Answered) offlineTold = false;
        else if (!offlineTold)
        {
            offlineTold = true;
            log.Error($"The score server {api.Host} cannot be reached ({answer.Message}); the game keeps its reports until it can.");
        }
        return answer;
    }

    private bool SignInAgain(ScoresDeviceFile d)
    {
        var answer = api.Post("/v1/sign-in", new { deviceId = d.DeviceId });
        if (!answer.Ok) return false;
        api.Token = answer.Body.GetProperty("token").GetString();
        return true;
    }

    private void TellRefusal(string what, ScoresAnswer answer)
    {
        if (refusalsTold.Add(answer.Code)) log.Error($"The score server refused {what}: {answer.Message}");
    }

    /// <summary>Runs <paramref name="work"/>; an answer of a shape the game does not know is said in one line and counts as none.</summary>
    private T? Guarded<T>(Func<T> work)
    {
        try { return work(); }
        catch (Exception ex) when (ex is KeyNotFoundException or InvalidOperationException or FormatException)
        {
            log.Error($"The score server {api.Host} answered in a form the game cannot read: {ex.Message}");
            return default;
        }
    }

    private SharedLeaderboard ReadBoard(JsonElement body, bool today)
    {
        var entries = new List<SharedEntry>();
        foreach (var e in body.GetProperty("entries").EnumerateArray())
        {
            entries.Add(new SharedEntry(e.GetProperty("rank").GetInt64(), e.GetProperty("name").GetString() ?? "", e.GetProperty("score").GetInt64(),
                e.GetProperty("submissionId").GetInt64()));
        }
        var me = body.TryGetProperty("me", out var m) && m.ValueKind == JsonValueKind.Object
            ? new SharedEntry(m.GetProperty("rank").GetInt64(), ownName, m.GetProperty("score").GetInt64())
            : null;
        return new SharedLeaderboard(entries, me, ownName, true, today);
    }

    private ScoresDeviceFile? OpenDevice()
    {
        if (device != null || deviceFailed) return device;
        try { device = ScoresDeviceFile.Load(dataFolder); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Without its device file the game cannot number its reports: the service stays signed out this run.
            deviceFailed = true;
            log.Error($"The score server's device file {Path.Combine(dataFolder, ScoresDeviceFile.FileName)} cannot be used: {ex.Message}");
        }
        return device;
    }

    private bool TrySave(ScoresDeviceFile d)
    {
        try
        {
            d.Save();
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log.Error($"The score server's device file cannot be written: {ex.Message}");
            return false;
        }
    }

    // ---- main thread ----

    private void Report(Action<bool> done, Func<ScoresDeviceFile, bool> work)
    {
        ArgumentNullException.ThrowIfNull(done);
        if (!IsSignedIn) Answer(done, false);
        else Run(done, work, signsIn: false);
    }

    private void Run(Action<bool> done, Func<ScoresDeviceFile, bool> work, bool signsIn)
    {
        ArgumentNullException.ThrowIfNull(done);
        worker.Enqueue(() =>
        {
            var d = OpenDevice();
            var ok = d != null && Guarded(() => work(d));
            mainThread.Post(() =>
            {
                if (signsIn && ok) IsSignedIn = true;
                done(ok);
            });
        });
    }

    private void OpenScreen(Func<GamesServiceScreen?> load)
    {
        if (!IsSignedIn) return;
        worker.Enqueue(() =>
        {
            var screen = Guarded(load);
            if (screen != null) mainThread.Post(() => ScreenOpened?.Invoke(screen));
        });
    }

    private void Answer(Action<bool> done, bool ok) => mainThread.Post(() => done(ok));
}
