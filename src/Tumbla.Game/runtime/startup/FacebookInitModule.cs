namespace Velmora;

/// <summary>Adds the social-network analytics component to the start-up object.</summary>
public sealed class FacebookInitModule : InitModule
{
    public string appID = "";

    public FacebookInitModule() => moduleName = "Facebook Manager";

    public override void CreateComponent(Initialiser initialiser) => initialiser.gameObject.AddComponent<FacebookManager>().Init(appID);
}
