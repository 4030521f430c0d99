/*
 * Checks the rules for display names, first on DisplayName.Validate alone and then through PUT
 * /v1/me/name on a running host. Validate returns a name and an error, of which exactly one is
 * null. The name it returns is the cleaned form, and that form is what the server stores.
 */
using System.Net;
using System.Net.Http.Json;
using System.Text.Json;

namespace Drovane.Scores.Tests;

[Collection(DatabaseCollection.Name)]
public sealed class NameTests(DatabaseFixture database)
{
    /// <summary>
    /// Outer spaces go, and an e with a combining accent becomes the single letter é. A null in the
    /// second column means the name must be refused.
    /// </summary>
    [Theory]
    [InlineData("Anna", "Anna")]
    [InlineData("  Boa Constrictor ", "Boa Constrictor")]
    [InlineData("x_y-z.9", "x_y-z.9")]
    [InlineData("Ёжик", "Ёжик")]
    [InlineData("ヘビ王", "ヘビ王")]
    [InlineData("Cafe\u0301", "Caf\u00e9")]
    [InlineData("Sixteen-letters!", null)]
    public void Names_that_follow_the_rules_are_kept_as_shown(string raw, string? kept)
    {
        var (name, error) = DisplayName.Validate(raw);
        Assert.Equal(kept, name);
        Assert.Equal(kept == null, error != null);
    }

    /// <summary>
    /// Length is judged on what is shown: A, a combining accent and b count as two letters, one
    /// short of the three that pass. Allowed punctuation alone is refused, and denied words are
    /// found behind digits (4dm1n) and dots.
    /// </summary>
    [Theory]
    [InlineData("", "name_empty")]
    [InlineData("   ", "name_empty")]
    [InlineData("Al", "name_too_short")]
    [InlineData("A\u0301b", "name_too_short")]
    [InlineData("Seventeen letters", "name_too_long")]
    [InlineData("Two  spaces", "name_bad_spacing")]
    [InlineData("semi;colon", "name_bad_character")]
    [InlineData("<script>", "name_bad_character")]
    [InlineData("tab\there", "name_bad_character")]
    [InlineData("zero\u200Bwidth", "name_bad_character")]
    [InlineData("snake🐍", "name_bad_character")]
    [InlineData("-._", "name_bad_character")]
    [InlineData("Admin", "name_denied")]
    [InlineData("the 4dm1n", "name_denied")]
    [InlineData("Drovane Staff", "name_denied")]
    [InlineData("s.h.i.t", "name_denied")]
    public void Names_that_break_a_rule_are_refused_with_its_code(string raw, string code)
    {
        var (name, error) = DisplayName.Validate(raw);
        Assert.Null(name);
        Assert.Equal(code, error!.Error);
    }

    [Fact]
    public async Task A_chosen_name_is_stored_and_a_refused_one_changes_nothing()
    {
        await using var host = await ScoresHost.StartAsync(database);
        var player = await host.SignInAsync();

        var chosen = await player.Http.PutAsJsonAsync("/v1/me/name", new { name = " Viper " });
        var refused = await player.Http.PutAsJsonAsync("/v1/me/name", new { name = "admin" });

        Assert.Equal(HttpStatusCode.OK, chosen.StatusCode);
        Assert.Equal(HttpStatusCode.BadRequest, refused.StatusCode);
        Assert.Equal("name_denied", await refused.ErrorCodeAsync());
        // Read after the refusal, so this shows that the earlier name survived it, trimmed.
        var me = await player.GetJsonAsync("/v1/me");
        Assert.Equal("Viper", me.GetProperty("name").GetString());
        Assert.True(me.GetProperty("nameChosen").GetBoolean());
    }

    [Fact]
    public async Task A_signed_out_caller_cannot_name_anyone()
    {
        await using var host = await ScoresHost.StartAsync(database);
        // Puts an unnamed device in the table, so the count below could catch a name given to the
        // wrong one.
        await host.SignInAsync();

        var response = await host.Http.PutAsJsonAsync("/v1/me/name", new { name = "Sneaky" });

        Assert.Equal(HttpStatusCode.Unauthorized, response.StatusCode);
        Assert.Equal(0, await host.CountAsync("SELECT count(*) FROM devices WHERE name IS NOT NULL"));
    }
}
