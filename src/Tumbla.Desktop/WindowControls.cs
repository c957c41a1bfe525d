using Raylib_cs;


namespace Tumbla.Desktop;

/// <summary>
/// What a desktop player expects of the window beyond the game: the level in its title, fullscreen on
/// F11 or Alt+Enter, and the game held still while the window is minimised.
/// </summary>
public sealed class WindowControls
{
    public const string TITLE = "Tumbla";

    private int titleLevel = -1;

    /// <summary>Set by a script to stand for a minimised window (a test display has no window manager to minimise it).</summary>
    public bool scriptMinimised;

    /// <summary>True while the game's time must stand still.</summary>
    public bool Paused => scriptMinimised || Raylib.IsWindowMinimized();

    /// <summary>The title for the level shown to the player, or the bare name outside the game scene.</summary>
    public static string TitleFor(int levelNumber) => levelNumber > 0 ? LevelTitles.Of(levelNumber) : TITLE;

    // A level played again shows a title made before.
    private static readonly NumberLabels LevelTitles = new(TITLE + " – Level ", "", 10_000);
    private readonly byte[] titleBytes = new byte[256];

    /// <summary>The title as last set.</summary>
    public string Title { get; private set; } = TITLE;

    /// <summary>F11 or Alt+Enter from the keyboard.</summary>
    public void PollShortcuts()
    {
        bool alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        if (Raylib.IsKeyPressed(KeyboardKey.F11) || (alt && Raylib.IsKeyPressed(KeyboardKey.Enter))) ToggleFullscreen();
    }

    /// <summary>Borderless over the whole monitor and back, without changing the display's mode.</summary>
    public static void ToggleFullscreen() => Raylib.ToggleBorderlessWindowed();

    /// <summary>Shows the current level in the title; the text is only rebuilt when the level changes.</summary>
    public void UpdateTitle()
    {
        int level = GameController.Instance != null ? GameController.ShownLevelNumber : 0;
        if (level == titleLevel) return;
        titleLevel = level;
        Title = TitleFor(level);
        SetWindowTitle(Title);
    }

    // Through a buffer of our own: the string overload encodes into a new array each time.
    private unsafe void SetWindowTitle(string title)
    {
        int n = System.Text.Encoding.UTF8.GetBytes(title.AsSpan(0, Math.Min(title.Length, 80)), titleBytes);
        titleBytes[n] = 0;
        fixed (byte* p = titleBytes) Raylib.SetWindowTitle((sbyte*)p);
    }
}
