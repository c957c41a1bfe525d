namespace Velmora;

/// <summary>The push-notification service; switched off in this build, so its start does nothing.</summary>
public sealed class OneSignalManager
{
    public void Init(string appID) { }
}
