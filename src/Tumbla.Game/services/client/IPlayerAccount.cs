namespace Tumbla.Game.Services;

/// <summary>
/// What a game service offers about the player beyond the game's requests: the name others see, whether the
/// service could be reached, and joining machines into one player with a short code. Every completion
/// arrives later, on the main thread, as with <see cref="IGameServiceClient"/>.
/// </summary>
public interface IPlayerAccount
{
    /// <summary>The name shown to other players; null until a sign-in has answered.</summary>
    string? PlayerName { get; }

    /// <summary>False once a request found the service unreachable, true again when one gets through.</summary>
    bool ServiceReachable { get; }

    /// <summary>Whether this service can join machines into one player at all (one on this machine cannot).</summary>
    bool CanLinkDevices { get; }

    void RenamePlayer(string name, AccountResultCallback callback);

    /// <summary>A short single-use code another machine enters to become a device of this player.</summary>
    void CreateLinkCode(LinkCodeCallback callback);

    /// <summary>This machine becomes a device of the code's player; its own former progress is left behind.</summary>
    void RedeemLinkCode(string code, AccountResultCallback callback);
}

public delegate void AccountResultCallback(bool success, string message);

public delegate void LinkCodeCallback(bool success, string code, DateTimeOffset expiresAt, string message);
