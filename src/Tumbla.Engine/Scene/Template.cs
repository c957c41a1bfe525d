namespace Tumbla.Engine;

/// <summary>A named recipe that builds a fresh object tree; the engine's stand-in for an authored prefab.</summary>
public sealed class Template
{
    public readonly string name;
    private readonly Action<GameObject> build;

    /// <param name="build">Fills the fresh root object (already named); add children and components here.</param>
    public Template(string name, Action<GameObject> build)
    {
        this.name = name;
        this.build = build;
    }

    internal GameObject Build(Transform? parent)
    {
        // Lifecycle calls wait until the whole tree exists, as they would for a copied prefab.
        Scene.BeginBuild();
        GameObject root;
        try
        {
            root = new GameObject(name);
            if (parent != null) root.transform.SetParent(parent, false);
            build(root);
        }
        finally
        {
            Scene.EndBuild();
        }
        return root;
    }

    public override string ToString() => $"Template \"{name}\"";
}
