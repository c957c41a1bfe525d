using Tumbla.Engine;
using Tumbla.Game;

/// <summary>
/// Plays the game by itself, for watching and for long runs: each frame it asks its steps, one per kind of
/// screen, what to do, and does it through the same input a player uses (arrow keys, clicks on buttons).
/// By default it closes the placeholder adverts and plays the levels with the solver's moves.
/// </summary>
public sealed class Autoplayer
{
    private readonly HeadlessGame game;
    private readonly List<IAutoplayStep> steps = new();
    private bool releasePointer;
    private Vec2 pointerAt;

    /// <summary>The level step, which counts the moves.</summary>
    public LevelAutoplayStep Levels { get; }

    /// <summary>Moves pressed so far.</summary>
    public int MovesPlayed => Levels.MovesPlayed;

    /// <summary>Clicks made so far (advert cards and other screens' buttons).</summary>
    public int Clicks { get; private set; }

    public Autoplayer(HeadlessGame game)
    {
        this.game = game;
        Levels = new LevelAutoplayStep();
        // Screens that cover the board come first: while one is up, the board waits.
        steps.Add(new AdvertAutoplayStep());
        steps.Add(new ChestRoomAutoplayStep());
        steps.Add(Levels);
    }

    /// <summary>Adds a step for a screen of its own, asked before the level step.</summary>
    public void AddStep(IAutoplayStep step) => steps.Insert(steps.Count - 1, step);

    /// <summary>Call once per frame, before the game steps, with the frame's time.</summary>
    public void Update(float dt)
    {
        if (releasePointer)
        {
            game.PointerUp(pointerAt.x, pointerAt.y);
            releasePointer = false;
            return;
        }
        for (int i = 0; i < steps.Count; i++)
            if (steps[i].Act(this, dt)) return;
    }

    /// <summary>Presses an arrow key or any other key: down on the next frame, up on the one after.</summary>
    public void PressKey(Key key) => game.PressKey(key);

    /// <summary>Clicks a button as a player does: pressed this frame over its centre, released on the next.</summary>
    public void Click(RectTransform target)
    {
        if (releasePointer) return;
        pointerAt = target.ScreenRect.center;
        game.PointerDown(pointerAt.x, pointerAt.y);
        releasePointer = true;
        Clicks++;
    }

    /// <summary>The arrow key that swipes the ball in a level direction.</summary>
    public static Key KeyFor(GridPos direction) =>
        direction == GridPos.up ? Key.Up : direction == GridPos.right ? Key.Right : direction == GridPos.down ? Key.Down : Key.Left;
}
