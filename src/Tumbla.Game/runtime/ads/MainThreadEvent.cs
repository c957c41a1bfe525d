namespace Velmora;

/// <summary>One entry of the facade's main-thread queue.</summary>
public sealed class MainThreadEvent
{
    private readonly SimpleCallback? callback;

    public MainThreadEvent(SimpleCallback? callback) => this.callback = callback;

    public SimpleCallback? Callback => callback;
}
