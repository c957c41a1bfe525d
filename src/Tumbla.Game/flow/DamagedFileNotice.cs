using Tumbla.Engine;
using Tumbla.Game.Services;
using Velmora;
using Velmora.UI;

/// <summary>
/// Tells the player once, in plain words, that a save file could not be read at this start and was set aside
/// (kept beside itself, never overwritten): without it the game silently starts again. With a game service,
/// what the account holds comes back at sign-in (the level, counters, selections and every owned skin).
/// </summary>
public sealed class DamagedFileNotice : Behaviour
{
    public const string PROGRESS_MESSAGE = "Your saved progress could not be read, so the game starts again.";
    public const string SKINS_MESSAGE = "Your saved skins could not be read, so the store starts again with the first skins.";
    public const string ACCOUNT_MESSAGE = " What your game account holds comes back when you are signed in.";
    // Long enough to read two sentences.
    private const float DURATION_FACTOR = 3f;

    private static bool told;

    static DamagedFileNotice() => EngineStatics.Register(() => told = false);

    protected override void Start()
    {
        if (told) return;
        string? text = Text(KeyValueStore.SetAsideAs != null, StoreController.SetAsideFile != null, GameServiceClient.Current != null);
        if (text == null) return;
        told = true;
        Log.Warning("[Saving] " + text);
        FloatingMessage.ShowMessage(text, DURATION_FACTOR);
    }

    /// <summary>The message for what was set aside; null when nothing was.</summary>
    public static string? Text(bool settingsSetAside, bool storeSetAside, bool hasGameService)
    {
        if (!settingsSetAside && !storeSetAside) return null;
        string text = settingsSetAside ? PROGRESS_MESSAGE : SKINS_MESSAGE;
        return hasGameService ? text + ACCOUNT_MESSAGE : text;
    }
}
