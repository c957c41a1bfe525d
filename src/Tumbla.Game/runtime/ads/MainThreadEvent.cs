namespace Velmora;

/// <summary>One entry of the facade's main-thread queue; a value, so queueing one allocates nothing.</summary>
public readonly struct MainThreadEvent
{
    private readonly SimpleCallback? callback;

    public MainThreadEvent(SimpleCallback? callback) => this.callback = callback;

    public SimpleCallback? Callback => callback;
}
