namespace Tumbla.Engine;

/// <summary>Runs its click listeners when pressed and released over the same target while interactable.</summary>
public sealed class Button : Behaviour, IPointerClickHandler, IPointerDownHandler, IPointerUpHandler
{
    public bool interactable = true;
    private readonly List<Action> listeners = new(2);

    /// <summary>True between press and release, for the host to draw a pressed look.</summary>
    public bool IsPressed { get; private set; }

    public void AddListener(Action onClick) => listeners.Add(onClick);
    public void RemoveAllListeners() => listeners.Clear();

    /// <summary>Clicks the button as a player would (ignored when not interactable).</summary>
    public void Click()
    {
        if (!interactable || !isActiveAndEnabled || !UILayout.GroupInteractable(transform)) return;
        // Listeners added by a listener wait for the next click; clearing them stops the rest.
        int count = listeners.Count;
        for (int i = 0; i < count && i < listeners.Count; i++) listeners[i]();
    }

    public void OnPointerClick(PointerEventData e) => Click();
    public void OnPointerDown(PointerEventData e) => IsPressed = interactable;
    public void OnPointerUp(PointerEventData e) => IsPressed = false;

    protected internal override void OnDisable() => IsPressed = false;
}
