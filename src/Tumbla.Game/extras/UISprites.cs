using Tumbla.Engine;

namespace Velmora;

/// <summary>The shared shapes and icons of the game's canvases; the host draws them by name and shape.</summary>
public static class UISprites
{
    public static readonly Sprite Circle = new("circle", SpriteShape.Circle);
    public static readonly Sprite Pill = new("pill", SpriteShape.RoundedRectangle, 0.5f);
    public static readonly Sprite Card = new("card", SpriteShape.RoundedRectangle, 0.12f);
    public static readonly Sprite Rounded = new("rounded", SpriteShape.RoundedRectangle, 0.3f);
    public static readonly Sprite Square = new("square", SpriteShape.Rectangle);

    private static readonly Dictionary<string, Sprite> icons = new();

    static UISprites() => EngineStatics.Register(() => icons.Clear());

    /// <summary>One sprite per icon name (coin, key, gear, replay, skip, store, sound, vibration, close, ...).</summary>
    public static Sprite Icon(string name)
    {
        if (!icons.TryGetValue(name, out var sprite))
        {
            sprite = new Sprite(name, SpriteShape.Icon);
            icons[name] = sprite;
        }
        return sprite;
    }
}
