/*
 * Builds the score server, migrates its database, listens, then waits for shutdown.
 */
using Drovane.Scores;

var app = ScoresServer.Build(args);
await ScoresServer.StartAsync(app);
await app.WaitForShutdownAsync();
