namespace Velmora;

/// <summary>The install-attribution service; switched off in this build, so its start does nothing.</summary>
public sealed class AppsFlyerManager
{
    public void Init(string developerKey, string appleID) { }
}
