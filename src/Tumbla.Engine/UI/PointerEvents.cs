/*
 * Passes pointer input to UI components: one mutable PointerEventData carries the positions, the
 * drag flag and the pressed and dragged objects, and a component receives a kind of event by
 * implementing its one-method interface.
 */
namespace Tumbla.Engine;

/// <summary>What a pointer handler is told: positions in screen pixels, origin bottom left.</summary>
public sealed class PointerEventData
{
    public Vec2 position;
    public Vec2 pressPosition;
    public Vec2 delta;
    public GameObject? pointerPress;
    public GameObject? pointerDrag;
    public bool dragging;
}

public interface IPointerDownHandler { void OnPointerDown(PointerEventData e); }
public interface IPointerUpHandler { void OnPointerUp(PointerEventData e); }
public interface IPointerClickHandler { void OnPointerClick(PointerEventData e); }
public interface IDragHandler { void OnDrag(PointerEventData e); }
public interface IEndDragHandler { void OnEndDrag(PointerEventData e); }
