using Tumbla.Engine;

namespace Tumbla.Engine.Tests.Support;

/// <summary>Writes every pointer event it receives to the journal ("name.down", "name.click", ...).</summary>
public sealed class PointerProbe : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    public void OnPointerDown(PointerEventData e) => Journal.Add(gameObject.name + ".down");
    public void OnPointerUp(PointerEventData e) => Journal.Add(gameObject.name + ".up");
    public void OnPointerClick(PointerEventData e) => Journal.Add(gameObject.name + ".click");
}
