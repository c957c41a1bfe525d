/*
 * Answers the account requests from the local store, through the same queue and latency as the
 * other requests. A rename is written to the store and then cached, while both link requests are
 * answered with a refusal.
 */
namespace Tumbla.Game.Services.Local;

// The one player of this machine: a name that can change, and no other machine to link with.
public sealed partial class LocalGameService : IPlayerAccount
{
    public const string LINK_NEEDS_SERVER = "Linking computers needs a game server (start the game with --service-url)";

    /// <summary>
    /// Read from the store on the first use after sign-in and replaced by a successful rename. A
    /// failed read leaves it null, so the next use tries again.
    /// </summary>
    private string? playerName;

    public string? PlayerName => authenticated ? playerName ??= ReadName() : null;

    public bool ServiceReachable => networkReachable;

    public bool CanLinkDevices => false;

    private string? ReadName() => TryStore(() => store.PlayerName, out string name) ? name : null;

    public void RenamePlayer(string name, AccountResultCallback callback)
    {
        // The name is checked at once, but sign-in is looked at only when the request falls due.
        string? checkedName = PlayerNames.Check(name, out string problem);
        Enqueue(Settings.latency, () =>
        {
            bool ok = checkedName != null && authenticated
                && TryStore(() => { store.SetPlayerName(checkedName); return true; }, out _);
            if (ok) playerName = checkedName;
            string message = ok ? "Your name is now " + checkedName : checkedName == null ? problem : ServiceNotices.UNREACHABLE;
            Deliver(() => callback(ok, message));
        });
    }

    public void CreateLinkCode(LinkCodeCallback callback) =>
        Enqueue(Settings.latency, () => Deliver(() => callback(false, "", default, LINK_NEEDS_SERVER)));

    public void RedeemLinkCode(string code, AccountResultCallback callback) =>
        Enqueue(Settings.latency, () => Deliver(() => callback(false, LINK_NEEDS_SERVER)));
}
