using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using Npgsql;

namespace Drovane.Scores.Tests;

/// <summary>
/// A throwaway PostgreSQL cluster: <c>initdb</c> into a temporary folder, a server on a free loopback port with its
/// socket in that folder, stopped and removed on dispose. Run as root, the cluster belongs to the unprivileged user
/// "nobody" (PostgreSQL refuses to run as root). The binaries are found in DROVANE_PG_BIN, the newest
/// /usr/lib/postgresql/N/bin, or the PATH.
/// </summary>
public sealed class PostgresCluster : IAsyncDisposable
{
    private const string FolderPrefix = "drovane-pg-";
    private const string OwnerFile = "owner.pid";

    private readonly string folder;
    private readonly string bin;
    private readonly bool asNobody;
    private int databases;

    private PostgresCluster(string folder, string bin, bool asNobody, int port)
    {
        this.folder = folder;
        this.bin = bin;
        this.asNobody = asNobody;
        Port = port;
    }

    /// <summary>The loopback port the server listens on.</summary>
    public int Port { get; }

    private string DataFolder => Path.Combine(folder, "data");

    /// <summary>Creates and starts a cluster; throws with the tool's output when that fails.</summary>
    public static async Task<PostgresCluster> StartAsync()
    {
        var bin = FindBinaries() ?? throw new InvalidOperationException(
            "PostgreSQL's server binaries were not found (install the 'postgresql' package, or set DROVANE_PG_BIN).");
        var asNobody = Environment.UserName == "root";
        // The user nobody must reach the folder: under root's own temporary folder it could not.
        var parent = asNobody ? "/tmp" : Path.GetTempPath();
        RemoveAbandoned(parent, bin, asNobody);
        var folder = Path.Combine(parent, FolderPrefix + Guid.NewGuid().ToString("N")[..12]);
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, OwnerFile), Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture));
        var cluster = new PostgresCluster(folder, bin, asNobody, FreePort());
        try
        {
            if (asNobody) Run("chown", "nobody", folder);
            cluster.Tool("initdb", "-D", cluster.DataFolder, "-U", "postgres", "-A", "trust", "-E", "UTF8", "--locale=C", "--no-sync");
            var settings = $"-p {cluster.Port} -k {folder} -c listen_addresses=127.0.0.1 -c fsync=off -c synchronous_commit=off " +
                           "-c full_page_writes=off -c max_connections=200";
            cluster.Tool("pg_ctl", "-D", cluster.DataFolder, "-l", Path.Combine(folder, "server.log"), "-w", "-t", "60", "-o", settings, "start");
            return cluster;
        }
        catch
        {
            await cluster.DisposeAsync();
            throw;
        }
    }

    /// <summary>A connection string to the cluster's maintenance database.</summary>
    public string ConnectionString(string database = "postgres") =>
        new NpgsqlConnectionStringBuilder { Host = "127.0.0.1", Port = Port, Username = "postgres", Database = database, MaxPoolSize = 100 }.ToString();

    /// <summary>Creates a new empty database and returns its connection string.</summary>
    public async Task<string> CreateDatabaseAsync()
    {
        var name = $"scores_{Interlocked.Increment(ref databases)}";
        await using var connection = new NpgsqlConnection(ConnectionString());
        await connection.OpenAsync();
        await using var cmd = new NpgsqlCommand($"CREATE DATABASE {name}", connection);
        await cmd.ExecuteNonQueryAsync();
        return ConnectionString(name);
    }

    public ValueTask DisposeAsync()
    {
        NpgsqlConnection.ClearAllPools();
        try
        {
            if (File.Exists(Path.Combine(DataFolder, "postmaster.pid"))) Tool("pg_ctl", "-D", DataFolder, "-m", "immediate", "-w", "stop");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
        return ValueTask.CompletedTask;
    }

    // A test run that was killed could not stop its cluster: the next run stops and removes clusters whose owner has gone.
    private static void RemoveAbandoned(string parent, string bin, bool asNobody)
    {
        foreach (var folder in Directory.GetDirectories(parent, FolderPrefix + "*"))
        {
            var owner = Path.Combine(folder, OwnerFile);
            if (!File.Exists(owner) || !int.TryParse(File.ReadAllText(owner), out var pid) || IsAlive(pid)) continue;
            try
            {
                var abandoned = new PostgresCluster(folder, bin, asNobody, 0);
                abandoned.DisposeAsync().AsTask().GetAwaiter().GetResult();
            }
            catch (Exception e) when (e is IOException or InvalidOperationException or UnauthorizedAccessException)
            {
                // Another run is removing it too, or it is not ours to remove; it does not stop this run.
            }
        }
    }

    private static bool IsAlive(int pid)
    {
        try
        {
            using var process = Process.GetProcessById(pid);
            return !process.HasExited;
        }
        catch (ArgumentException)
        {
            return false;
        }
    }

    private void Tool(string name, params string[] arguments)
    {
        var path = Path.Combine(bin, name);
        if (asNobody) Run("runuser", ["-u", "nobody", "--", path, .. arguments]);
        else Run(path, arguments);
    }

    private static void Run(string file, params string[] arguments)
    {
        var start = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true, WorkingDirectory = Path.GetTempPath() };
        foreach (var a in arguments) start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(120_000))
        {
            process.Kill(entireProcessTree: true);
            throw new InvalidOperationException($"{file} did not finish in two minutes.");
        }
        if (process.ExitCode != 0)
            throw new InvalidOperationException($"{file} {string.Join(' ', arguments)} failed ({process.ExitCode}): {errors.Result}{output.Result}");
    }

    private static string? FindBinaries()
    {
        var given = Environment.GetEnvironmentVariable("DROVANE_PG_BIN");
        if (!string.IsNullOrEmpty(given)) return given;
        const string debian = "/usr/lib/postgresql";
        if (Directory.Exists(debian))
        {
            var newest = Directory.GetDirectories(debian)
                .Select(d => (Dir: d, Version: int.TryParse(Path.GetFileName(d), out var v) ? v : -1))
                .Where(d => d.Version > 0 && File.Exists(Path.Combine(d.Dir, "bin", "initdb")))
                .OrderByDescending(d => d.Version).FirstOrDefault();
            if (newest.Dir != null) return Path.Combine(newest.Dir, "bin");
        }
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':'))
            if (dir.Length > 0 && File.Exists(Path.Combine(dir, "initdb"))) return dir;
        return null;
    }

    private static int FreePort()
    {
        using var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        return ((IPEndPoint)probe.LocalEndpoint).Port;
    }
}
