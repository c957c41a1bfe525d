namespace Velmora;

/// <summary>Adds the tween scheduler to the start-up object with its list capacities.</summary>
public sealed class TweenInitModule : InitModule
{
    public int tweensUpdateCount = 300;
    public int tweensFixedCount = 30;
    public int tweensLateCount = 0;
    public bool enableSystemLogs = false;

    public TweenInitModule() => moduleName = "Tween";

    public override void CreateComponent(Initialiser initialiser) =>
        initialiser.gameObject.AddComponent<Tween>().Init(tweensUpdateCount, tweensFixedCount, tweensLateCount, enableSystemLogs);
}
