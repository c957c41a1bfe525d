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

    /// <summary>Product pictures are named this, then the product id, then the locked suffix for the locked look.</summary>
    public const string PRODUCT_PREFIX = "product_";
    public const string LOCKED_SUFFIX = "_locked";

    private static readonly Dictionary<string, Sprite> icons = new();
    private static readonly Dictionary<int, Sprite> productIcons = new(), lockedProductIcons = new();

    static UISprites() => EngineStatics.Register(() =>
    {
        icons.Clear();
        productIcons.Clear();
        lockedProductIcons.Clear();
    });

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

    /// <summary>
    /// The picture of a store product: the sprite carries the product's skin template (ball or scenery),
    /// which the host renders and keeps; the locked form is the same render in the locked look. Named
    /// "product_7" and "product_7_locked". A product without a template gets a plain mark.
    /// </summary>
    public static Sprite ProductIcon(int productId, bool locked = false, Template? template = null, PictureFraming framing = PictureFraming.Whole)
    {
        var cache = locked ? lockedProductIcons : productIcons;
        if (!cache.TryGetValue(productId, out var sprite) || sprite.template != template || sprite.framing != framing)
        {
            string name = PRODUCT_PREFIX + productId.ToString(System.Globalization.CultureInfo.InvariantCulture) + (locked ? LOCKED_SUFFIX : "");
            sprite = new Sprite(name, template, framing, locked);
            cache[productId] = sprite;
        }
        return sprite;
    }

    /// <summary>Reads a product picture's name back: which product, and whether it is the locked look.</summary>
    public static bool TryReadProductIcon(Sprite sprite, out int productId, out bool locked)
    {
        productId = 0;
        locked = false;
        string name = sprite.name;
        if (sprite.shape != SpriteShape.Render || !name.StartsWith(PRODUCT_PREFIX, StringComparison.Ordinal)) return false;
        var digits = name.AsSpan(PRODUCT_PREFIX.Length);
        if (digits.EndsWith(LOCKED_SUFFIX, StringComparison.Ordinal))
        {
            locked = true;
            digits = digits[..^LOCKED_SUFFIX.Length];
        }
        return int.TryParse(digits, System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out productId);
    }
}
