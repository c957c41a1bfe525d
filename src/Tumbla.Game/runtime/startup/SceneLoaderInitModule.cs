namespace Velmora;

/// <summary>Adds the scene loader to the start-up object; it loads the first scene when asked to, else stays.</summary>
public sealed class SceneLoaderInitModule : InitModule
{
    public bool loadSceneOnStart = false;
    public string firstScene = "";

    public SceneLoaderInitModule() => moduleName = "Scene Loader";

    public override void CreateComponent(Initialiser initialiser) =>
        initialiser.gameObject.AddComponent<SceneLoader>().Init(loadSceneOnStart ? firstScene : "", Initialiser.SystemCanvas?.transform);
}
