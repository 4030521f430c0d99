using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.Extensions.DependencyInjection.Extensions;
using Npgsql;

namespace Drovane.Scores;

/// <summary>Builds the score server: its settings, services and endpoints. <see cref="StartAsync"/> migrates the database before it listens.</summary>
public static class ScoresServer
{
    /// <summary>
    /// The server's application. <paramref name="configure"/> may change the settings and register services before the
    /// defaults are added (a registered <see cref="IReplayVerifier"/> or <see cref="TimeProvider"/> replaces the default).
    /// </summary>
    public static WebApplication Build(string[] args, Action<WebApplicationBuilder, ScoresOptions>? configure = null)
    {
        var builder = WebApplication.CreateBuilder(args);
        var options = builder.Configuration.GetSection("Scores").Get<ScoresOptions>() ?? new ScoresOptions();
        configure?.Invoke(builder, options);

        builder.WebHost.ConfigureKestrel(k =>
        {
            k.AddServerHeader = false;
            k.Limits.MaxRequestBodySize = options.MaxBodyBytes;
        });
        var services = builder.Services;
        services.AddSingleton(options);
        services.AddSingleton(_ => NpgsqlDataSource.Create(options.ConnectionString));
        services.TryAddSingleton(TimeProvider.System);
        var gameDll = GameExecutable.Find(options);
        // Made by the container, so that it stops the games it keeps loaded when the server stops.
        if (gameDll != null) services.TryAddSingleton<IReplayVerifier>(_ => new GameReplayVerifier(gameDll, options.ReplayPlayLimit));
        else services.TryAddSingleton<IReplayVerifier, UnverifiableReplays>();
        services.AddSingleton<SubmissionSignal>();
        services.AddSingleton<DeviceAccounts>();
        services.AddSingleton<AchievementStore>();
        services.AddSingleton<LeaderboardStore>();
        services.AddSingleton<SubmissionStore>();
        for (var i = 0; i < options.Workers; i++) services.AddSingleton<IHostedService, VerificationWorker>();
        services.AddHostedService<ReplayRetention>();

        var app = builder.Build();
        GameExecutable.LogChoice(app, options, gameDll);
        IReadOnlySet<string> builds = options.Builds.Count > 0 ? options.Builds.ToHashSet(StringComparer.Ordinal) : new HashSet<string> { GameBuild.Current };
        app.MapGet("/v1/health", () => Results.Json(new { status = "ok" }, ScoresJson.Options));
        // The builds whose replays this server plays, so that a game can tell its player to update before posting.
        app.MapGet("/v1/builds", () => Results.Json(builds.Order(StringComparer.Ordinal), ScoresJson.Options));
        AccountEndpoints.Map(app, options);
        AchievementEndpoints.Map(app, options);
        LeaderboardEndpoints.Map(app, options);
        SubmissionEndpoints.Map(app, options, builds);
        return app;
    }

    /// <summary>Brings the database's schema up to date, then starts listening and the workers.</summary>
    public static async Task StartAsync(WebApplication app, CancellationToken cancel = default)
    {
        await Migrations.ApplyAsync(app.Services.GetRequiredService<NpgsqlDataSource>(), cancel);
        await app.StartAsync(cancel);
    }

    /// <summary>The first address the started server listens on (the real port when it was started on port 0).</summary>
    public static Uri Address(WebApplication app) =>
        new(app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First());
}
