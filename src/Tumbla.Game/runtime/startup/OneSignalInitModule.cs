namespace Velmora;

/// <summary>Starts the push-notification manager with the Android application id (a setting).</summary>
public sealed class OneSignalInitModule : InitModule
{
    public string iOSAppID = "";
    public string androidAppID = "";

    public OneSignalInitModule() => moduleName = "OneSignal Manager";

    public string GetAppID() => androidAppID;

    public override void CreateComponent(Initialiser initialiser) => new OneSignalManager().Init(GetAppID());
}
