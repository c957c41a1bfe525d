using Tumbla.Engine;

/// <summary>
/// The screen-wide input surface: a press taken while the ball can move arms it, and the first drag that
/// gets more than 50 pixels from the press point makes one move along the dominant axis (ties go vertical).
/// </summary>
public sealed class UITouchHandler : Behaviour, IPointerDownHandler, IPointerUpHandler, IDragHandler
{
    public const float SWIPE_DISTANCE = 50f;

    private bool isMouseDown;
    private Vec2 dragStartPosition;

    public bool IsMouseDown => isMouseDown;

    public void OnPointerDown(PointerEventData e)
    {
        if (!LevelController.CanMove || Velmora.ModalScreen.IsAnyShown) return;
        isMouseDown = true;
        dragStartPosition = e.position;
    }

    public void OnPointerUp(PointerEventData e) => isMouseDown = false;

    public void OnDrag(PointerEventData e)
    {
        if (!isMouseDown) return;
        // The keys may have set the ball rolling since the press, or a modal screen (the F key opens the
        // store) may have come up over the board; the press then has no move left to give.
        if (!LevelController.CanMove || Velmora.ModalScreen.IsAnyShown)
        {
            isMouseDown = false;
            return;
        }
        float dx = e.position.x - dragStartPosition.x;
        float dy = e.position.y - dragStartPosition.y;
        if (MathF.Sqrt(dx * dx + dy * dy) <= SWIPE_DISTANCE) return;
        LevelController.TryMovePlayer(DirectionOf(dx, dy));
        isMouseDown = false;
    }

    /// <summary>The move for a drag of (dx, dy) pixels: the larger axis wins, the vertical one on a tie.</summary>
    public static Vec3Int DirectionOf(float dx, float dy)
    {
        if (MathF.Abs(dx) <= MathF.Abs(dy)) return dy > 0 ? Vec3Int.forward : Vec3Int.back;
        return dx > 0 ? Vec3Int.right : Vec3Int.left;
    }
}
