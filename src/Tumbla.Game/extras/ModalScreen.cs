using Tumbla.Engine;

namespace Velmora;

/// <summary>
/// Marks a screen that takes the input while it is shown (the store, the chest room, the consent question):
/// the board's swipes and keys stop, and a full-screen blocker behind the screen's own widgets keeps the
/// pointer off the HUD and the board under it. Shown means this object is active and, on a canvas, the
/// canvas is enabled, so a screen hides itself either way and needs no calls into this class.
/// </summary>
public sealed class ModalScreen : Behaviour
{
    public const string BLOCKER_NAME = "Modal Input Blocker";

    private static readonly List<ModalScreen> screens = new(4);

    private Canvas? canvas;

    static ModalScreen() => EngineStatics.Register(() => screens.Clear());

    /// <summary>True while any modal screen is shown: the board must ignore the player's moves.</summary>
    public static bool IsAnyShown => IsAnyShownBesides(null);

    /// <summary>True while a modal screen other than <paramref name="screen"/> is shown: it alone takes the keys then.</summary>
    public static bool IsAnyShownBesides(ModalScreen? screen)
    {
        for (int i = screens.Count - 1; i >= 0; i--)
        {
            if (screens[i].IsDestroyed) screens.RemoveAt(i);
            else if (screens[i] != screen && screens[i].IsShown) return true;
        }
        return false;
    }

    public bool IsShown => isActiveAndEnabled && (canvas == null || canvas.enabled);

    /// <summary>Makes <paramref name="screen"/> modal: adds the marker and a transparent blocker as its first child.</summary>
    public static ModalScreen Make(RectTransform screen)
    {
        var blocker = UIFactory.Fill(BLOCKER_NAME, screen);
        blocker.SetAsFirstSibling();
        UIFactory.Image(blocker, UISprites.Square, Rgba.clear, raycastTarget: true);
        return Mark(screen.gameObject);
    }

    /// <summary>Makes an object modal that blocks the pointer itself (a full-screen dimmer, for example).</summary>
    public static ModalScreen Mark(GameObject screen)
    {
        var modal = screen.GetComponent<ModalScreen>() ?? screen.AddComponent<ModalScreen>();
        // Registered here, not on Awake: a screen built hidden is never awoken until first shown.
        modal.canvas = screen.GetComponent<Canvas>();
        if (!screens.Contains(modal)) screens.Add(modal);
        return modal;
    }
}
