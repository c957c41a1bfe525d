/*
 * Renames the player, makes link codes and redeems them. RefuseAccount first queues a failure that
 * is already known; otherwise Call sends the request with the current token, and the callback runs
 * on the main thread when Drain reaches the answer. Read extracts the values and AccountProblem
 * words the failures. Redeeming chains a second round trip through SessionAsync and TakeSession,
 * which replace the token and name shared with sign-in.
 */
using System.Globalization;

namespace Tumbla.Game.Services.Http;

// The player's name and linking machines into one player. A redeemed code moves this machine to the code's
// player, so the session is made again to speak for it.
public sealed partial class HttpGameService
{
    public const string NOT_SIGNED_IN = "Sign in first";
    public const string WRONG_CODE = "That code is not right; check it and try again";
    public const string USED_CODE = "That code has expired or was used; make a new one";

    public void RenamePlayer(string name, AccountResultCallback callback)
    {
        string? checkedName = PlayerNames.Check(name, out string problem);
        // A null name always brings a problem text, so getting past this line proves checkedName
        // is not null.
        if (RefuseAccount(checkedName == null ? problem : null, callback)) return;
        Call(new ApiRequest(HttpMethod.Put, "v1/player", JsonBody.Of("name", checkedName!), token, safe: false), r =>
        {
            if (Read(r, x => x.String("name"), out string taken))
            {
                // The name kept is the one in the server's answer, not the one typed.
                playerName = taken;
                callback(true, "Your name is now " + taken);
            }
            else callback(false, AccountProblem(r));
        });
    }

    public void CreateLinkCode(LinkCodeCallback callback)
    {
        if (RefuseAccount(null, (_, message) => callback(false, "", default, message))) return;
        Call(new ApiRequest(HttpMethod.Post, "v1/link", null, token, safe: false), r =>
        {
            // Both values are read in one go, so an unreadable time fails the whole answer instead
            // of handing out a code without its expiry.
            if (Read(r, x => (x.String("code"), ParseTime(x.String("expiresAt"))), out var link)) callback(true, link.Item1, link.Item2, "");
            else callback(false, "", default, AccountProblem(r));
        });
    }

    public void RedeemLinkCode(string code, AccountResultCallback callback)
    {
        string cleaned = LinkCodes.Normalise(code);
        if (RefuseAccount(cleaned.Length == 0 ? "Type the code shown on the other computer" : null, callback)) return;
        Call(new ApiRequest(HttpMethod.Post, "v1/link/redeem", JsonBody.Of("code", cleaned), token, safe: false), r =>
        {
            if (!Read(r, x => x.String("playerName"), out string joined))
            {
                // A 404 means an unknown code only for this request, so it is sorted out here;
                // other refusals keep the general wording.
                callback(false, r.Outcome switch
                {
                    ApiOutcome.Refused when r.Status == 404 => WRONG_CODE,
                    ApiOutcome.Gone => USED_CODE,
                    _ => AccountProblem(r),
                });
                return;
            }
            // Taken before the new session, since the link already holds even if that sign-in
            // fails; hence the callback reports true either way. The null below makes SessionAsync
            // use the device credentials instead of renewing the old token.
            playerName = joined;
            // A fresh session speaks for the player this machine now belongs to.
            Track(Task.Run(() => SessionAsync(null)), answer =>
            {
                var status = TakeSession(answer);
                callback(true, status == SignInStatus.Success ? "This computer now plays as " + joined : "Linked; sign in again to load the progress");
            });
        });
    }

    /// <summary>
    /// True means the failure is already queued and the caller must return without sending. No
    /// network wins over no sign-in, which wins over bad input.
    /// </summary>
    private bool RefuseAccount(string? badInput, AccountResultCallback callback)
    {
        string? problem = !Settings.networkReachable ? ServiceNotices.UNREACHABLE
            : token == null ? NOT_SIGNED_IN
            : badInput;
        if (problem == null) return false;
        Answer(() => callback(false, problem));
        return true;
    }

    private static string AccountProblem(ApiResponse r) => r.Outcome switch
    {
        ApiOutcome.TimedOut or ApiOutcome.Unreachable => ServiceNotices.UNREACHABLE,
        ApiOutcome.Unauthorized => NOT_SIGNED_IN,
        _ => r.Describe(),
    };

    /// <summary>
    /// A time without an offset is taken as UTC. The FormatException is what Read catches to turn a
    /// bad time into a failure.
    /// </summary>
    private static DateTimeOffset ParseTime(string text) =>
        DateTimeOffset.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal, out var t)
            ? t : throw new FormatException("not a time: \"" + text + "\"");
}
