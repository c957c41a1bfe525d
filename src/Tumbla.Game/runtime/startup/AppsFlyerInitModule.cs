namespace Velmora;

/// <summary>Starts the install-attribution manager. The keys are settings, empty unless authored.</summary>
public sealed class AppsFlyerInitModule : InitModule
{
    public string developerKey = "";
    public string appleID = "";

    public AppsFlyerInitModule() => moduleName = "Appsflyer Manager";

    public override void CreateComponent(Initialiser initialiser) => new AppsFlyerManager().Init(developerKey, appleID);
}
