namespace Tumbla.Engine;

/// <summary>How the host draws a sprite: the repository holds no bitmaps, so sprites are shapes or renders.</summary>
public enum SpriteShape
{
    Rectangle,
    RoundedRectangle,
    Circle,
    /// <summary>A small picture the host draws by name (icons: coin, key, gear, replay, skip, ...).</summary>
    Icon,
    /// <summary>A render of a 3D skin template, made by the host.</summary>
    Render,
}

/// <summary>How a render sprite frames its template.</summary>
public enum PictureFraming
{
    /// <summary>The whole object, seen from the front and above (a ball skin).</summary>
    Whole,
    /// <summary>The middle of a ground with its props, seen from above, as a rounded tile (a scenery).</summary>
    Ground,
}

/// <summary>A named picture for images.</summary>
public sealed class Sprite
{
    public readonly string name;
    public readonly SpriteShape shape;
    /// <summary>Corner radius as a fraction of the shorter side, for rounded rectangles.</summary>
    public readonly float roundness;
    /// <summary>For a render: the template it shows (none: a plain mark), its framing, and whether in the locked look (a flat silhouette under a lock).</summary>
    public readonly Template? template;
    public readonly PictureFraming framing;
    public readonly bool silhouette;

    public Sprite(string name, SpriteShape shape = SpriteShape.Rectangle, float roundness = 0.25f)
    {
        this.name = name;
        this.shape = shape;
        this.roundness = roundness;
    }

    /// <summary>A render of <paramref name="template"/>, which the host makes once and keeps.</summary>
    public Sprite(string name, Template? template, PictureFraming framing, bool silhouette) : this(name, SpriteShape.Render)
    {
        this.template = template;
        this.framing = framing;
        this.silhouette = silhouette;
    }

    public override string ToString() => $"Sprite \"{name}\" ({shape})";
}
