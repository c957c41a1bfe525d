using System.Text.Json;

namespace Tumbla.Game.Services.Http;

/// <summary>A server's answer: how it ended, the HTTP status (0 without one), the JSON body, and the server's own words for an error.</summary>
public sealed class ApiResponse
{
    public ApiResponse(ApiOutcome outcome, int status, JsonElement body, string message)
    {
        Outcome = outcome;
        Status = status;
        Body = body;
        Message = message;
    }

    public ApiOutcome Outcome { get; }

    public int Status { get; }

    /// <summary>The parsed body; undefined when there was none or it was not JSON.</summary>
    public JsonElement Body { get; }

    public string Message { get; }

    public bool IsOk => Outcome == ApiOutcome.Ok;

    /// <summary>An answer from the server itself, whatever it said (the service is reachable).</summary>
    public bool ReachedServer => Outcome is not (ApiOutcome.TimedOut or ApiOutcome.Unreachable or ApiOutcome.Cancelled);

    /// <summary>The service could do its work: reached, and not answering that it is unavailable (its database gone).</summary>
    public bool ServiceAvailable => ReachedServer && Status != 503;

    public static ApiResponse Failed(ApiOutcome outcome, string message) => new(outcome, 0, default, message);

    public string String(string name) =>
        Body.ValueKind == JsonValueKind.Object && Body.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String
            ? v.GetString()!
            : throw new FormatException($"the answer has no text \"{name}\"");

    public long Long(string name) =>
        Body.ValueKind == JsonValueKind.Object && Body.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetInt64(out long n)
            ? n
            : throw new FormatException($"the answer has no whole number \"{name}\"");

    public bool Bool(string name) =>
        Body.ValueKind == JsonValueKind.Object && Body.TryGetProperty(name, out var v) && v.ValueKind is JsonValueKind.True or JsonValueKind.False
            ? v.GetBoolean()
            : throw new FormatException($"the answer has no true or false \"{name}\"");

    /// <summary>What failed, for the log and the player: the server's message, or the outcome in plain words.</summary>
    public string Describe() => Message.Length > 0 ? Message : Outcome switch
    {
        ApiOutcome.TimedOut => "the game service did not answer in time",
        ApiOutcome.Unreachable => "the game service cannot be reached",
        ApiOutcome.Unauthorized => "the sign-in has expired",
        ApiOutcome.TooMany => "too many requests; try again in a minute",
        _ => "the game service answered " + Status.ToString(System.Globalization.CultureInfo.InvariantCulture),
    };
}
