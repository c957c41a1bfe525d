using Tumbla.Engine;

namespace Tumbla.Engine.Tests.Support;

/// <summary>A drag surface: writes drags (with the delta) and the end of the drag.</summary>
public sealed class DragProbe : Behaviour, IDragHandler, IEndDragHandler, IPointerDownHandler
{
    public void OnPointerDown(PointerEventData e) => Journal.Add(gameObject.name + ".down");
    public void OnDrag(PointerEventData e) => Journal.Add(FormattableString.Invariant($"{gameObject.name}.drag {e.delta.x:0},{e.delta.y:0}"));
    public void OnEndDrag(PointerEventData e) => Journal.Add(FormattableString.Invariant($"{gameObject.name}.end {e.position.x:0},{e.position.y:0} from {e.pressPosition.x:0},{e.pressPosition.y:0}"));
}
