using System.Text.Json;
using Microsoft.AspNetCore.Http.Features;

namespace Drovane.Scores;

/// <summary>
/// Reads a request's JSON body with the API's limits: a JSON content type, at most the configured size (checked
/// before and while reading), and the strict JSON rules. A body that breaks one becomes a clear 4xx, never an exception.
/// </summary>
public static class JsonBody
{
    /// <summary>The body as <typeparamref name="T"/>, or the error to answer with.</summary>
    public static async Task<(T? Value, IResult? Error)> ReadAsync<T>(HttpContext http, long maxBytes) where T : class
    {
        var request = http.Request;
        if (!request.HasJsonContentType())
            return (null, new ApiError("unsupported_media_type", "The body must be JSON (Content-Type: application/json).").ToResult(StatusCodes.Status415UnsupportedMediaType));
        if (request.ContentLength > maxBytes) return (null, TooLarge(maxBytes));

        var sizeFeature = http.Features.Get<IHttpMaxRequestBodySizeFeature>();
        if (sizeFeature is { IsReadOnly: false }) sizeFeature.MaxRequestBodySize = maxBytes;

        byte[] body;
        try
        {
            body = await ReadAtMostAsync(request.Body, maxBytes, http.RequestAborted);
        }
        catch (BadHttpRequestException e) when (e.StatusCode == StatusCodes.Status413PayloadTooLarge)
        {
            return (null, TooLarge(maxBytes));
        }
        if (body.Length > maxBytes) return (null, TooLarge(maxBytes));

        try
        {
            var value = JsonSerializer.Deserialize<T>(body, ScoresJson.Options);
            return value == null ? (null, ApiError.BadRequest("malformed_body", "The body is JSON null.")) : (value, null);
        }
        catch (JsonException e)
        {
            var where = string.IsNullOrEmpty(e.Path) || e.Path == "$" ? "" : $" at {e.Path}";
            return (null, ApiError.BadRequest("malformed_body", $"The body is not the expected JSON{where}."));
        }
    }

    private static IResult TooLarge(long maxBytes) =>
        new ApiError("body_too_large", $"The body is larger than {maxBytes} bytes.").ToResult(StatusCodes.Status413PayloadTooLarge);

    // Reads up to one byte past the limit, so an over-long body without a declared length is told apart.
    private static async Task<byte[]> ReadAtMostAsync(Stream body, long maxBytes, CancellationToken cancel)
    {
        using var buffer = new MemoryStream();
        var chunk = new byte[16 * 1024];
        while (buffer.Length <= maxBytes)
        {
            var read = await body.ReadAsync(chunk, cancel);
            if (read == 0) break;
            buffer.Write(chunk, 0, read);
        }
        return buffer.ToArray();
    }
}
