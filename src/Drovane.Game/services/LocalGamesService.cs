using Drovane.Engine;

namespace Drovane.Game;

/// <summary>
/// The games service kept on this computer: a player profile, the achievements and the leaderboards in a SQLite
/// database in the data folder (<see cref="GamesServiceStore"/>). The database work runs on a worker thread;
/// every completion callback is posted to the main-thread queue, and a report is acknowledged only after its
/// commit. Reports, screens and sign-ins fail while the player is signed out or the service is unreachable.
/// </summary>
public sealed class LocalGamesService : IGamesServiceClient, IGamesServiceScreens, IDisposable
{
    private readonly string dataFolder;
    private readonly MainThreadQueue mainThread;
    private readonly ErrorLog log;
    private readonly ServiceWorker worker = new("Games service");
    private GamesServiceStore? store; // worker thread only
    private bool storeFailed; // worker thread only
    private readonly Dictionary<long, (string Counter, int Steps)> storedReports = new(); // worker thread only: since the last mark

    /// <summary>Creates the service; the database is opened by the first operation, on the worker thread.</summary>
    public LocalGamesService(string dataFolder, MainThreadQueue mainThread, ErrorLog log, bool reachable = true)
    {
        this.dataFolder = dataFolder ?? throw new ArgumentNullException(nameof(dataFolder));
        this.mainThread = mainThread ?? throw new ArgumentNullException(nameof(mainThread));
        this.log = log ?? throw new ArgumentNullException(nameof(log));
        Reachable = reachable;
    }

    /// <summary>False makes the service unreachable, as with no network: every sign-in and report fails.</summary>
    public bool Reachable { get; set; }

    /// <summary>True once this process made the client the active games platform.</summary>
    public bool IsActive { get; private set; }

    /// <summary>True after a sign-in succeeded in this process.</summary>
    public bool IsSignedIn { get; private set; }

    /// <summary>The sign-in waiting for the player's consent, or null; the UI shows it as a small window.</summary>
    public SignInRequest? PendingSignIn { get; private set; }

    /// <summary>Raised on the main thread when a sign-in needs the player's consent.</summary>
    public event Action<SignInRequest>? SignInRequested;

    /// <summary>Raised on the main thread when a damaged store was kept aside and a new one started.</summary>
    public event Action? StoreReplaced;

    /// <summary>Raised on the main thread with what the achievements or a leaderboard screen shows.</summary>
    public event Action<GamesServiceScreen>? ScreenOpened;

    public void Activate() => IsActive = true;

    public void SignIn(bool silent, Action<bool> done)
    {
        ArgumentNullException.ThrowIfNull(done);
        if (!Reachable)
        {
            Answer(done, false);
            return;
        }
        if (silent)
        {
            // A silent sign-in succeeds only for a player who agreed before; it never asks.
            Run(done, s => s.HasConsent() && RememberSignIn(s), signsIn: true);
            return;
        }
        PendingSignIn?.Drop(); // a newer request replaces one the player never answered
        SignInRequest? request = null;
        request = new SignInRequest(consent =>
        {
            if (PendingSignIn == request) PendingSignIn = null;
            if (!Reachable || consent == SignInConsent.NotAsked) Answer(done, false);
            else if (consent == SignInConsent.Refused) Run(done, RememberRefusal, signsIn: false);
            else Run(done, RememberSignIn, signsIn: true);
        });
        PendingSignIn = request;
        // The player is asked once: a yes or a no given before answers the request without a window.
        var stored = SignInConsent.NotAsked;
        try { stored = GamesServiceStore.ReadConsent(dataFolder); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { log.Exception(ex, "the games service"); }
        mainThread.Post(() =>
        {
            if (request.IsAnswered) return;
            if (stored == SignInConsent.Given) request.Accept();
            else if (stored == SignInConsent.Refused) request.Drop();
            else
            {
                request.NeedsAnswer = true;
                SignInRequested?.Invoke(request);
            }
        });
    }

    /// <summary>The player signs in by their own choice (the settings' button): no question, and the yes is remembered.</summary>
    public void SignInByPlayer(Action<bool> done)
    {
        ArgumentNullException.ThrowIfNull(done);
        PendingSignIn?.Drop();
        if (!Reachable) Answer(done, false);
        else Run(done, RememberSignIn, signsIn: true);
    }

    /// <summary>Signs the player out and remembers it: later starts stay signed out until the player signs in again.</summary>
    public void SignOut(Action<bool> done)
    {
        ArgumentNullException.ThrowIfNull(done);
        IsSignedIn = false;
        if (!Reachable) Answer(done, false);
        else Run(done, s =>
        {
            s.RecordRefusal();
            return true;
        }, signsIn: false);
    }

    private static bool RememberSignIn(GamesServiceStore s)
    {
        s.RecordSignIn(DateTime.Now);
        return true;
    }

    // The no is stored; the sign-in itself failed.
    private static bool RememberRefusal(GamesServiceStore s)
    {
        s.RecordRefusal();
        return false;
    }

    public void ReportProgress(string achievementId, double percent, Action<bool> done) =>
        Report(done, s => s.ReportProgress(achievementId, percent, DateTime.Now));

    public void Increment(string achievementId, int steps, Action<bool> done) =>
        Report(done, s => s.Increment(achievementId, steps, DateTime.Now));

    public void IncrementCounter(string counter, IReadOnlyList<string> achievementIds, int steps, long report, Action<bool> done) =>
        Report(done, s =>
        {
            if (!s.IncrementCounter(counter, achievementIds, steps, DateTime.Now)) return false;
            storedReports[report] = (counter, steps);
            return true;
        });

    public void RecordSaved(long stamp, IReadOnlyDictionary<string, long[]> inFlight)
    {
        // Nothing was stored in a process that never signed in, and a mark is no reason to make a store.
        if (!Reachable || !IsSignedIn) return;
        var unanswered = inFlight.ToDictionary(kv => kv.Key, kv => kv.Value.ToArray());
        worker.Enqueue(() =>
        {
            var s = OpenStore();
            if (s == null) return;
            try
            {
                // Every report queued before this save has run by now: of those the save still counted, these were stored.
                foreach (var (counter, reports) in unanswered)
                    s.MarkSaved(counter, stamp, reports.Sum(r => storedReports.TryGetValue(r, out var stored) ? stored.Steps : 0));
                storedReports.Clear();
            }
            catch (Exception ex) { log.Exception(ex, "the games service"); }
        });
    }

    public void StoredSince(long stamp, Action<IReadOnlyDictionary<string, int>> done)
    {
        ArgumentNullException.ThrowIfNull(done);
        worker.Enqueue(() =>
        {
            IReadOnlyDictionary<string, int> found = new Dictionary<string, int>();
            // A folder without a store has nothing stored; the question does not make one.
            if (Reachable && File.Exists(Path.Combine(dataFolder, GamesServiceStore.FileName)) && OpenStore() is { } s)
            {
                try { found = s.StoredSince(stamp); }
                catch (Exception ex) { log.Exception(ex, "the games service"); }
            }
            mainThread.Post(() => done(found));
        });
    }

    /// <summary>Keeps the score as the day's entry; days are UTC days, as the score server counts them, so "Today" means one day on both boards.</summary>
    public void ReportScore(long score, string leaderboardId, Action<bool> done) =>
        Report(done, s => s.ReportScore(leaderboardId, score, DateOnly.FromDateTime(DateTime.UtcNow)));

    public void ShowAchievements() => OpenScreen(s => new GamesServiceScreen(s.LoadAchievements(), null, []));

    public void ShowLeaderboard(string leaderboardId)
    {
        var board = GamesServiceCatalogue.Leaderboards.FirstOrDefault(l => l.Id == leaderboardId);
        if (board == null) return;
        OpenScreen(s => new GamesServiceScreen([], board, s.LoadEntries(leaderboardId)));
    }

    /// <summary>Waits until the worker has run everything queued so far (tests and shutdown); false on time-out.</summary>
    public bool WaitIdle(TimeSpan timeout) => worker.WaitIdle(timeout);

    /// <summary>Finishes the queued work and closes the database; waits about a second at most (what is not sent waits in the record).</summary>
    public void Dispose()
    {
        worker.Enqueue(() =>
        {
            store?.Dispose();
            store = null;
        });
        worker.Dispose();
    }

    private void Report(Action<bool> done, Func<GamesServiceStore, bool> work)
    {
        ArgumentNullException.ThrowIfNull(done);
        if (!Reachable || !IsSignedIn) Answer(done, false);
        else Run(done, work, signsIn: false);
    }

    private void OpenScreen(Func<GamesServiceStore, GamesServiceScreen> load)
    {
        if (!Reachable || !IsSignedIn) return;
        worker.Enqueue(() =>
        {
            var s = OpenStore();
            if (s == null) return;
            try
            {
                var screen = load(s);
                mainThread.Post(() => ScreenOpened?.Invoke(screen));
            }
            catch (Exception ex) { log.Exception(ex, "the games service"); }
        });
    }

    /// <summary>Runs <paramref name="work"/> on the worker and answers its result on the main thread; a failure answers false.</summary>
    private void Run(Action<bool> done, Func<GamesServiceStore, bool> work, bool signsIn)
    {
        worker.Enqueue(() =>
        {
            var ok = false;
            var s = OpenStore();
            if (s != null)
            {
                try { ok = work(s); }
                catch (Exception ex) when (GamesServiceStore.IsDamage(ex))
                {
                    // Damage found after the open: the same as at the open, and the report goes to the new store.
                    s = Replace(s, ex);
                    try { ok = s != null && work(s); }
                    catch (Exception again) { log.Exception(again, "the games service"); }
                }
                catch (Exception ex) { log.Exception(ex, "the games service"); }
            }
            mainThread.Post(() =>
            {
                if (signsIn && ok) IsSignedIn = true;
                done(ok);
            });
        });
    }

    private void Answer(Action<bool> done, bool ok) => mainThread.Post(() => done(ok));

    private GamesServiceStore? OpenStore()
    {
        if (store != null || storeFailed) return store;
        try { store = new GamesServiceStore(dataFolder); }
        catch (Exception ex) when (GamesServiceStore.IsDamage(ex)) { Replace(null, ex); }
        catch (Exception ex)
        {
            // A database that cannot be opened leaves the service unreachable for this process.
            storeFailed = true;
            log.Error($"The games service could not open {Path.Combine(dataFolder, GamesServiceStore.FileName)}: {ex.Message}");
        }
        return store;
    }

    // A damaged store is kept beside the new one, dated, and the player is told once; the counts still waiting in the
    // player record go to the new store with the next reports.
    private GamesServiceStore? Replace(GamesServiceStore? damaged, Exception damage)
    {
        damaged?.Dispose();
        store = null;
        var path = Path.Combine(dataFolder, GamesServiceStore.FileName);
        try
        {
            var copy = GamesServiceStore.KeepDamaged(dataFolder, DateTime.Now);
            store = new GamesServiceStore(dataFolder);
            log.Error($"The games service's store {path} is damaged ({damage.Message.TrimEnd('.')}); it is kept as {Path.GetFileName(copy)} and a new one is started.");
            mainThread.Post(() => StoreReplaced?.Invoke());
        }
        catch (Exception ex)
        {
            storeFailed = true;
            log.Error($"The games service could not open {path}: {damage.Message}; nor start a new one: {ex.Message}");
        }
        return store;
    }
}
