namespace Tumbla.Engine;

/// <summary>A surface colour with an emission colour; shared by reference, so recolouring it recolours every user.</summary>
public sealed class Material
{
    public string name;
    public Rgba color;
    public Rgba emissionColor = Rgba.black;
    /// <summary>Drawn without lighting (flat colour), for sky quads and effects.</summary>
    public bool unlit;

    public Material(string name, Rgba color)
    {
        this.name = name;
        this.color = color;
    }

    public Material(Material source)
    {
        name = source.name;
        color = source.color;
        emissionColor = source.emissionColor;
        unlit = source.unlit;
    }

    public override string ToString() => $"Material \"{name}\" {color}";
}
