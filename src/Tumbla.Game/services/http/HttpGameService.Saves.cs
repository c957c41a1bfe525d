namespace Tumbla.Game.Services.Http;

// Saved games by record name with versions. Opening and reading are safe to repeat; a commit is sent once.
public sealed partial class HttpGameService
{
    public void OpenWithAutomaticConflictResolution(string fileName, DataSource source, ConflictResolutionStrategy strategy,
        SavedGameOpenedCallback callback)
    {
        if (Refuse(fileName.Length == 0, status => callback(status, null))) return;
        string policy = strategy == ConflictResolutionStrategy.KeepBase ? "keepBase" : "keepUnmerged";
        Call(new ApiRequest(HttpMethod.Post, SavePath(fileName) + "/open", JsonBody.Of("policy", policy), token, safe: true), r =>
        {
            if (Read(r, x => x.Long("version"), out long version)) callback(SavedGameRequestStatus.Success, new SavedGameMetadata(fileName, version));
            else callback(Failed(r), null);
        });
    }

    public void ReadBinaryData(SavedGameMetadata metadata, SavedGameDataReadCallback callback)
    {
        if (Refuse(metadata == null, status => callback(status, Array.Empty<byte>()))) return;
        Call(ApiRequest.Get(SavePath(metadata!.Filename), token), r =>
        {
            if (Read(r, x => Convert.FromBase64String(x.String("data")), out byte[] data)) callback(SavedGameRequestStatus.Success, data);
            else callback(Failed(r), Array.Empty<byte>());
        });
    }

    public void CommitUpdate(SavedGameMetadata metadata, SavedGameMetadataUpdate update, byte[] data, SavedGameWrittenCallback callback)
    {
        if (Refuse(metadata == null || data == null, status => callback(status, null))) return;
        string name = metadata!.Filename;
        // The bytes are encoded now: what goes up is what they were at the request.
        string body = JsonBody.Of("baseVersion", metadata.Version, "data", Convert.ToBase64String(data!));
        Call(new ApiRequest(HttpMethod.Put, SavePath(name), body, token, safe: false), r =>
        {
            if (Read(r, x => x.Long("version"), out long version)) callback(SavedGameRequestStatus.Success, new SavedGameMetadata(name, version));
            else callback(Failed(r), null);
        });
    }

    private static string SavePath(string name) => "v1/saves/" + Uri.EscapeDataString(name);

    /// <summary>
    /// Answers at once (on a later turn) the requests that cannot go out, in the order the local service checks:
    /// no network, no sign-in, bad input.
    /// </summary>
    private bool Refuse(bool badInput, Action<SavedGameRequestStatus> callback)
    {
        SavedGameRequestStatus status;
        if (!Settings.networkReachable) status = SavedGameRequestStatus.TimeoutError;
        else if (token == null) status = SavedGameRequestStatus.AuthenticationError;
        else if (badInput) status = SavedGameRequestStatus.BadInputError;
        else return false;
        Answer(() => callback(status));
        return true;
    }

    public static SavedGameRequestStatus StatusOf(ApiResponse r) => r.Outcome switch
    {
        ApiOutcome.Ok => SavedGameRequestStatus.Success,
        ApiOutcome.Unauthorized => SavedGameRequestStatus.AuthenticationError,
        ApiOutcome.Refused or ApiOutcome.Gone => SavedGameRequestStatus.BadInputError,
        ApiOutcome.TimedOut or ApiOutcome.Unreachable => SavedGameRequestStatus.TimeoutError,
        _ => SavedGameRequestStatus.InternalError,
    };

    /// <summary>The failure to report: an answer that came back fine but could not be read is the server's fault.</summary>
    private static SavedGameRequestStatus Failed(ApiResponse r) => r.IsOk ? SavedGameRequestStatus.InternalError : StatusOf(r);

    /// <summary>Reads a successful answer; an answer that does not hold what it should counts as a failure.</summary>
    private static bool Read<T>(ApiResponse r, Func<ApiResponse, T> read, out T value)
    {
        value = default!;
        if (!r.IsOk) return false;
        try
        {
            value = read(r);
            return true;
        }
        catch (FormatException e)
        {
            Tumbla.Engine.Log.Error(LOG_PREFIX + "the game service's answer could not be read: " + e.Message);
            return false;
        }
    }
}
