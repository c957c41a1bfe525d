namespace Tumbla.Game.Services;

/// <summary>What the settings card says about the game service.</summary>
public enum ServiceState
{
    SignedIn,
    /// <summary>The device has no network.</summary>
    Offline,
    SignedOut,
    /// <summary>The last sign-in or request did not get through to the service.</summary>
    Unreachable,
}
