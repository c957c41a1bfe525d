using Tumbla.Engine;

/// <summary>Arrow keys and WASD: each key press is one swipe in its direction, taken only while the ball can move
/// and no modal screen (consent question, store, chest room) covers the board.</summary>
public sealed class KeyboardSwipeInput : Behaviour
{
    protected override void Update()
    {
        // A swipe cannot reach the board under a modal screen, so neither can a key.
        if (!Pressed(out var direction) || !LevelController.CanMove || Velmora.ModalScreen.IsAnyShown) return;
        LevelController.TryMovePlayer(direction);
    }

    private static bool Pressed(out Vec3Int direction)
    {
        if (Input.GetKeyDown(Key.Right) || Input.GetKeyDown(Key.D)) { direction = Vec3Int.right; return true; }
        if (Input.GetKeyDown(Key.Left) || Input.GetKeyDown(Key.A)) { direction = Vec3Int.left; return true; }
        if (Input.GetKeyDown(Key.Up) || Input.GetKeyDown(Key.W)) { direction = Vec3Int.forward; return true; }
        if (Input.GetKeyDown(Key.Down) || Input.GetKeyDown(Key.S)) { direction = Vec3Int.back; return true; }
        direction = default;
        return false;
    }
}
