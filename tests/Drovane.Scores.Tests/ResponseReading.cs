using System.Net.Http.Json;
using System.Text.Json;

namespace Drovane.Scores.Tests;

/// <summary>Reading the server's answers in tests.</summary>
public static class ResponseReading
{
    /// <summary>The stable code of a refused request's body.</summary>
    public static async Task<string?> ErrorCodeAsync(this HttpResponseMessage response) =>
        (await response.Content.ReadFromJsonAsync<JsonElement>()).GetProperty("error").GetString();
}
