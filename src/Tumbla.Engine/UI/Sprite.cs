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

/// <summary>A named picture for images.</summary>
public sealed class Sprite
{
    public readonly string name;
    public readonly SpriteShape shape;
    /// <summary>Corner radius as a fraction of the shorter side, for rounded rectangles.</summary>
    public readonly float roundness;

    public Sprite(string name, SpriteShape shape = SpriteShape.Rectangle, float roundness = 0.25f)
    {
        this.name = name;
        this.shape = shape;
        this.roundness = roundness;
    }

    public override string ToString() => $"Sprite \"{name}\" ({shape})";
}
