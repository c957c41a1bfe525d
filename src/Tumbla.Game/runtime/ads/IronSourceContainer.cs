namespace Velmora;

/// <summary>Keys of the IronSource network; this build has no handler that reads them.</summary>
public sealed class IronSourceContainer
{
    public string appKey = "";
}
