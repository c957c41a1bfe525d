namespace Tumbla.Game.Services;

public enum SignInStatus
{
    Success = 0,
    /// <summary>The player did not sign in (or chose to stay signed out).</summary>
    Canceled = 1,
    NetworkError = 2,
    InternalError = 3,
}
