using Tumbla.Engine;

namespace Tumbla.Game.Services.Http;

// Sign-in: the silent one at start uses this machine's credentials; the button makes a session again or
// renews the one it has. Tokens live in memory only and are never logged.
public sealed partial class HttpGameService
{
    public void SignInSilently(SignInCallback callback)
    {
        if (Settings.signedOut)
        {
            Answer(() => callback(SignInStatus.Canceled));
            return;
        }
        SignIn(callback, renew: null);
    }

    public void SignInInteractively(SignInCallback callback) => SignIn(callback, renew: token);

    private void SignIn(SignInCallback callback, string? renew)
    {
        if (!Settings.networkReachable)
        {
            Answer(() =>
            {
                reachable = false;
                callback(SignInStatus.NetworkError);
            });
            return;
        }
        Track(Task.Run(() => SessionAsync(renew)), answer => callback(TakeSession(answer)));
    }

    private readonly record struct SessionAnswer(ApiResponse response, bool renewed);

    private async Task<SessionAnswer> SessionAsync(string? renew)
    {
        if (renew != null)
        {
            var renewed = await transport.SendAsync(new ApiRequest(HttpMethod.Post, "v1/session/renew", null, renew, safe: false)).ConfigureAwait(false);
            // A session the server no longer knows is made again from the credentials.
            if (renewed.Outcome != ApiOutcome.Unauthorized) return new SessionAnswer(renewed, true);
        }
        DeviceCredentials device;
        try
        {
            device = Credentials();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new SessionAnswer(ApiResponse.Failed(ApiOutcome.Refused,
                $"the account file \"{Settings.accountFile}\" cannot be read or made ({e.Message})"), false);
        }
        string body = JsonBody.Of("deviceId", device.DeviceId.ToString("D"), "secret", device.Secret);
        var made = await transport.SendAsync(new ApiRequest(HttpMethod.Post, "v1/session", body, null, safe: true)).ConfigureAwait(false);
        return new SessionAnswer(made, false);
    }

    private DeviceCredentials Credentials()
    {
        lock (credentialsGate) return credentials ??= AccountFile.LoadOrCreate(Settings.accountFile);
    }

    // On the main thread: the session's token and name are taken; a failure says why in the log.
    private SignInStatus TakeSession(SessionAnswer answer)
    {
        var r = answer.response;
        if (r.Outcome != ApiOutcome.Cancelled) reachable = r.ServiceAvailable;
        if (r.IsOk)
        {
            try
            {
                string newToken = r.String("token");
                // A renewal may leave the name out; it is the same player.
                if (!answer.renewed || (r.Body.ValueKind == System.Text.Json.JsonValueKind.Object && r.Body.TryGetProperty("playerName", out _)))
                    playerName = r.String("playerName");
                token = newToken;
                Log.Info(LOG_PREFIX + (answer.renewed ? "session renewed" : "signed in as \"" + playerName + "\""));
                return SignInStatus.Success;
            }
            catch (FormatException e)
            {
                Log.Error(LOG_PREFIX + "the sign-in answer could not be read: " + e.Message);
                return SignInStatus.InternalError;
            }
        }
        if (r.Outcome == ApiOutcome.Unauthorized)
        {
            Log.Error(LOG_PREFIX + $"the game service refused this computer's credentials ({Credentials()}, account file \"{Settings.accountFile}\")");
            return SignInStatus.InternalError;
        }
        Log.Warning(LOG_PREFIX + "sign-in failed: " + r.Describe());
        return r.ReachedServer ? SignInStatus.InternalError : SignInStatus.NetworkError;
    }
}
