namespace Tumbla.Game.Services.Http;

/// <summary>How one request to the game server ended.</summary>
public enum ApiOutcome
{
    Ok,
    /// <summary>401: no valid session; the player must sign in again.</summary>
    Unauthorized,
    /// <summary>400, 404, 409, 413: the request itself was refused; sending it again changes nothing.</summary>
    Refused,
    /// <summary>410: a link code that has expired or was used.</summary>
    Gone,
    /// <summary>429: too many requests for now.</summary>
    TooMany,
    /// <summary>5xx, or an answer that could not be read.</summary>
    ServerError,
    TimedOut,
    /// <summary>No connection to the server (refused, no route, name not found).</summary>
    Unreachable,
    /// <summary>The client was shut down before the answer came.</summary>
    Cancelled,
}
