namespace Tumbla.Game.Services;

/// <summary>The answer to a saved-game request; the game only tells success apart.</summary>
public enum SavedGameRequestStatus
{
    Success = 0,
    TimeoutError = 1,
    InternalError = 2,
    AuthenticationError = 3,
    BadInputError = 4,
}
