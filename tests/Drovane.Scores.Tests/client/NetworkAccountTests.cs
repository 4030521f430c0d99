/*
 * Tests consent, sign-in, sign-out and the display name of the game's score service over real
 * HTTP. Each test starts a ScoresHost on the shared database and a GameClient with a data folder
 * of its own, then acts through a NetworkGamesService. GameClient settles the service's worker and
 * the main-thread queue, so callbacks have run before results are checked. Opening another service
 * on the same GameClient plays the next run of the game: what it remembers must come from the data
 * folder or the server.
 */
using Drovane.Game;

namespace Drovane.Scores.Tests;

/// <summary>
/// The shared collection keeps these tests from running in parallel with others in it. They count
/// rows of whole tables, so each needs to start with empty ones.
/// </summary>
[Collection(DatabaseCollection.Name)]
public sealed class NetworkAccountTests(DatabaseFixture database)
{
    [Fact]
    public async Task A_device_signs_in_to_one_account_in_every_run_and_keeps_no_token_on_disk()
    {
        // Disposal runs in reverse order of declaration: the game closes its services first, while
        // the server is still up.
        await using var server = await ScoresHost.StartAsync(database);
        using var game = new GameClient(server);

        // The first run gives consent and ends. The second finds the same device ID in the folder,
        // so the devices table must still hold one row.
        game.SignedIn().Dispose();
        var second = game.SignedIn();

        Assert.True(second.IsSignedIn);
        Assert.StartsWith("Player ", second.DisplayName);
        Assert.Equal(1, await server.CountAsync("SELECT count(*) FROM devices"));
        var lines = File.ReadAllLines(Path.Combine(game.DataFolder, ScoresDeviceFile.FileName));
        // Only these four keys may appear in the file, so a token saved under another key fails
        // here.
        Assert.All(lines, l => Assert.Matches("^(device|next-seq|consent|report)=", l));
        Assert.Equal("device=" + game.DeviceId, lines[0]);
    }

    [Theory]
    [InlineData("yes", true)]
    [InlineData("no", false)]
    [InlineData("dropped", false)] // no answer at all: the next run asks again
    public async Task The_player_is_asked_once_and_later_runs_keep_the_answer(string answer, bool signedInLater)
    {
        await using var server = await ScoresHost.StartAsync(database);
        using var game = new GameClient(server);
        var first = game.Open();
        SignInRequest? asked = null;
        first.SignInRequested += r => asked = r;
        Assert.False(game.Answer<bool>(first, done => first.SignIn(silent: true, done))); // never asked: a silent sign-in asks nothing
        Assert.Null(asked);

        var answers = new List<bool>();
        first.SignIn(silent: false, answers.Add);
        game.Settle(first);
        // The request announced by the event and the one held as pending must be the same object,
        // so answering either answers both.
        Assert.Same(first.PendingSignIn, asked);
        Assert.Equal(0, game.Network.Delivered); // nothing reaches the server before the player agrees
        switch (answer)
        {
            case "yes": asked!.Accept(); break;
            case "no": asked!.Decline(); break;
            default: asked!.Drop(); break;
        }
        game.Settle(first);
        // The list must hold exactly one answer: declining and dropping both report false once,
        // rather than leaving the caller waiting.
        Assert.Equal([answer == "yes"], answers);
        first.Dispose();

        var next = game.Open();
        // A silent sign-in cannot ask, so its result shows what the first run stored: "yes" gives
        // true and one device row, "no" and "dropped" give false and none.
        Assert.Equal(signedInLater, game.Answer<bool>(next, done => next.SignIn(silent: true, done)));
        Assert.Equal(signedInLater ? 1 : 0, await server.CountAsync("SELECT count(*) FROM devices"));
    }

    [Fact]
    public async Task A_player_who_signed_out_stays_signed_out_until_signing_in_from_the_settings()
    {
        await using var server = await ScoresHost.StartAsync(database);
        using var game = new GameClient(server);
        var first = game.SignedIn();
        Assert.True(game.Answer<bool>(first, first.SignOut));

        var next = game.Open();
        // Consent was given in the first run, yet the silent sign-in fails: the sign-out outlasts
        // the run that made it.
        Assert.False(game.Answer<bool>(next, done => next.SignIn(silent: true, done)));
        Assert.False(next.IsSignedIn);
        Assert.True(game.Answer<bool>(next, next.SignInByPlayer));
        Assert.True(next.IsSignedIn);
    }

    [Fact]
    public async Task Without_the_server_the_sign_in_fails_with_one_plain_line_in_the_log()
    {
        await using var server = await ScoresHost.StartAsync(database);
        using var game = new GameClient(server);
        game.Network.Down = true;
        var service = game.Open();

        // Answer demands exactly one callback per try, so all three failures are reported to the
        // caller although the log gets a single line.
        for (var i = 0; i < 3; i++) Assert.False(game.Answer<bool>(service, service.SignInByPlayer));

        var line = Assert.Single(game.Log.Recent);
        Assert.DoesNotContain('\n', line);
        Assert.Contains("cannot be reached", line);
        Assert.Equal(1, game.Log.Count);
    }

    [Fact]
    public async Task A_chosen_name_reaches_the_server_and_the_boards()
    {
        await using var server = await ScoresHost.StartAsync(database);
        using var game = new GameClient(server);
        var service = game.SignedIn();

        // The outer spaces are trimmed before the name is used; the inner space and the underscore
        // stay.
        var outcome = game.Answer<NameOutcome>(service, done => service.SetName("  Green Mamba_7 ", done));

        Assert.Equal(NameResult.Taken, outcome.Result);
        Assert.Equal("Green Mamba_7", service.DisplayName);
        // A separate session for the same device reads the name back, which proves the server
        // stored it and not just the running service.
        var me = await (await server.SignInAsync(game.DeviceId)).GetJsonAsync("/v1/me");
        Assert.Equal("Green Mamba_7", me.GetProperty("name").GetString());
        Assert.True(me.GetProperty("nameChosen").GetBoolean());
    }

    /// <summary>
    /// Each name breaks one rule, and the expected problem also fixes which rule is reported: "-_."
    /// has three characters and must fail for lacking a letter or digit, not for its length.
    /// </summary>
    [Theory]
    [InlineData("ab", NameResult.AgainstRules, DisplayNameProblem.TooShort)]
    [InlineData("a name far too long", NameResult.AgainstRules, DisplayNameProblem.TooLong)]
    [InlineData("two  spaces", NameResult.AgainstRules, DisplayNameProblem.DoubleSpace)]
    [InlineData("semi;colon", NameResult.AgainstRules, DisplayNameProblem.BadCharacter)]
    [InlineData("-_.", NameResult.AgainstRules, DisplayNameProblem.NoLetterOrDigit)]
    [InlineData("The Admin", NameResult.Refused, DisplayNameProblem.None)] // the server's deny list
    public async Task A_name_against_the_rules_is_not_taken_and_the_old_name_stays(string name, NameResult result, DisplayNameProblem problem)
    {
        await using var server = await ScoresHost.StartAsync(database);
        using var game = new GameClient(server);
        var service = game.SignedIn();
        var before = service.DisplayName;
        // Taken after sign-in has settled, so any increase comes from SetName alone: one request
        // for "The Admin", none for the other names.
        var sentBefore = game.Network.Delivered;

        var outcome = game.Answer<NameOutcome>(service, done => service.SetName(name, done));

        Assert.Equal(new NameOutcome(result, problem), outcome);
        Assert.Equal(before, service.DisplayName);
        // A name the game can judge itself is never sent.
        Assert.Equal(result == NameResult.Refused ? sentBefore + 1 : sentBefore, game.Network.Delivered);
        var me = await (await server.SignInAsync(game.DeviceId)).GetJsonAsync("/v1/me");
        Assert.False(me.GetProperty("nameChosen").GetBoolean());
    }
}
