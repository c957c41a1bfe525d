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
    public static string TitleFor(int levelNumber) => levelNumber > 0 ? TITLE + " – Level " + levelNumber : TITLE;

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
        Raylib.SetWindowTitle(Title);
    }
}
