using Tumbla.Engine;
using Velmora;

/// <summary>
/// Tells the player once, with a floating message naming the data folder, that progress cannot be saved. The
/// key-value store keeps playing from memory and tries again at every save moment; it raises its failure once
/// per run of failed writes, and a failure found while it opened is read here when the scene starts.
/// </summary>
public sealed class SaveFailureNotice : Behaviour
{
    public const string MESSAGE_PREFIX = "Progress cannot be saved: ";
    // Long enough to read a folder path.
    private const float DURATION_FACTOR = 3f;

    // A failure found while opening is told once per run, not again at every scene load.
    private static bool toldOpeningFailure;
    private Action<string>? onSaveFailed;

    static SaveFailureNotice() => EngineStatics.Register(() => toldOpeningFailure = false);

    protected override void Awake()
    {
        onSaveFailed = Tell;
        KeyValueStore.SaveFailed += onSaveFailed;
    }

    protected override void Start()
    {
        string? error = KeyValueStore.SaveError;
        if (error != null && !toldOpeningFailure) Tell(error);
    }

    protected override void OnDestroy()
    {
        if (onSaveFailed != null) KeyValueStore.SaveFailed -= onSaveFailed;
    }

    private static void Tell(string reason)
    {
        toldOpeningFailure = true;
        FloatingMessage.ShowMessage(Text(reason), DURATION_FACTOR);
    }

    public static string Text(string reason) => MESSAGE_PREFIX + reason + " (" + (KeyValueStore.FolderPath ?? "no data folder") + ")";
}
