using System.Text.Json;

namespace Tumbla.Server.Api;

/// <summary>
/// Reads a request body after the caller is known, never more than the cap: a longer body is a 413, a body that
/// is not the JSON asked for a 400 naming what was wrong.
/// </summary>
public static class JsonBody
{
    /// <summary>Bytes of one body: a 64 KiB record as base64 inside its JSON fits, with room to spare.</summary>
    public const int MAX_BYTES = 96 * 1024;

    public static async Task<(T? value, IResult? error)> ReadAsync<T>(HttpContext context) where T : class
    {
        if (context.Request.ContentLength > MAX_BYTES) return (null, TooLarge());
        var buffer = new MemoryStream();
        var chunk = new byte[8192];
        int n;
        try
        {
            while ((n = await context.Request.Body.ReadAsync(chunk, context.RequestAborted)) > 0)
            {
                if (buffer.Length + n > MAX_BYTES) return (null, TooLarge());
                buffer.Write(chunk, 0, n);
            }
        }
        catch (BadHttpRequestException e) when (e.StatusCode == StatusCodes.Status413PayloadTooLarge)
        {
            // Kestrel's own cap, the same as ours, can stop a body without a length first.
            return (null, TooLarge());
        }
        if (buffer.Length == 0) return (null, ApiError.BadRequest("the request has no body; a JSON object is expected"));
        try
        {
            var value = JsonSerializer.Deserialize<T>(buffer.GetBuffer().AsSpan(0, (int)buffer.Length), ApiJson.Options);
            return value == null ? (null, ApiError.BadRequest("the body is null; a JSON object is expected")) : (value, null);
        }
        catch (JsonException e)
        {
            return (null, ApiError.BadRequest("the body is not the JSON expected" + (e.Path is { Length: > 0 } p ? " at " + p : "")));
        }
    }

    private static IResult TooLarge() =>
        ApiError.Of(StatusCodes.Status413PayloadTooLarge, "too-large", $"a request body holds at most {MAX_BYTES} bytes");
}
