namespace Tumbla.Engine;

/// <summary>A named recipe that builds a fresh object tree; the engine's stand-in for an authored prefab.</summary>
public sealed class Template
{
    public readonly string name;
    private readonly Action<GameObject> build;
    private readonly bool ui;

    /// <param name="build">Fills the fresh root object (already named); add children and components here.</param>
    /// <param name="ui">True gives the root a <see cref="RectTransform"/>: a widget placed in a canvas (a store cell, a page dot).</param>
    public Template(string name, Action<GameObject> build, bool ui = false)
    {
        this.name = name;
        this.build = build;
        this.ui = ui;
    }

    internal GameObject Build(Transform? parent)
    {
        // Lifecycle calls wait until the whole tree exists, as they would for a copied prefab.
        Scene.BeginBuild();
        GameObject root;
        try
        {
            root = new GameObject(name, ui);
            if (parent != null) root.transform.SetParent(parent, false);
            build(root);
        }
        finally
        {
            Scene.EndBuild();
        }
        return root;
    }

    internal GameObject BuildOffstage()
    {
        Scene.BeginOffstage();
        try
        {
            var root = new GameObject(name, ui);
            build(root);
            return root;
        }
        finally
        {
            Scene.EndOffstage();
        }
    }

    public override string ToString() => $"Template \"{name}\"";
}
