namespace Tumbla.Engine;

/// <summary>Base of scene objects and components: a name, destruction at the end of the frame, templates.</summary>
public abstract class EngineObject
{
    public string name = "";

    /// <summary>True once the object has been destroyed; a destroyed object must not be used again.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>Builds a fresh copy of a template, named as the template, optionally under a parent.</summary>
    public static GameObject Instantiate(Template template, Transform? parent = null) => template.Build(parent);

    /// <summary>
    /// Builds a copy of a template apart from the scene, for a host that only looks at it (a picture): no
    /// frame updates it, no lifecycle moment runs in it (its build is all), and the scene's objects, finds and
    /// walks never see it. It cannot be parented into the scene; <see cref="DestroyImmediate"/> takes it down.
    /// </summary>
    public static GameObject InstantiateOffstage(Template template) => template.BuildOffstage();

    /// <summary>Destroys a scene object (with its children) or a component at the end of the frame.</summary>
    public static void Destroy(EngineObject? obj) => Scene.QueueDestroy(obj);

    /// <summary>Destroys at once; for teardown and tools, not for play.</summary>
    public static void DestroyImmediate(EngineObject? obj) => Scene.DestroyNow(obj);

    /// <summary>Keeps a root object alive when the scene is replaced.</summary>
    public static void DontDestroyOnLoad(GameObject obj) => obj.transform.root.gameObject.permanent = true;

    public override string ToString() => $"{GetType().Name} \"{name}\"";
}
