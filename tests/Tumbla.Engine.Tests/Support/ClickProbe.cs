using Tumbla.Engine;

namespace Tumbla.Engine.Tests.Support;

/// <summary>Takes clicks and releases but not presses, as a toggle written that way would.</summary>
public sealed class ClickProbe : Behaviour, IPointerUpHandler, IPointerClickHandler
{
    public void OnPointerUp(PointerEventData e) => Journal.Add(gameObject.name + ".up");
    public void OnPointerClick(PointerEventData e) => Journal.Add(gameObject.name + ".click");
}
