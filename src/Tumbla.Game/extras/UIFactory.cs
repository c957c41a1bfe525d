using Tumbla.Engine;

namespace Velmora;

/// <summary>
/// Small builders for the game's canvases: rectangles, rounded panels, labels, icon buttons. Every screen
/// is built from these so they share sizes, corner radii and the palette.
/// </summary>
public static class UIFactory
{
    public static readonly Vec2 TopLeft = new(0, 1), TopCenter = new(0.5f, 1), TopRight = new(1, 1);
    public static readonly Vec2 MiddleLeft = new(0, 0.5f), Middle = new(0.5f, 0.5f), MiddleRight = new(1, 0.5f);
    public static readonly Vec2 BottomLeft = new(0, 0), BottomCenter = new(0.5f, 0), BottomRight = new(1, 0);

    /// <summary>The design resolution every canvas of the game is laid out for (portrait phone).</summary>
    public static readonly Vec2 ReferenceResolution = new(1080, 1920);

    /// <summary>A screen canvas scaled from the reference resolution, matching width (portrait layouts).</summary>
    public static GameObject Canvas(string name, int sortingOrder, out CanvasScaler scaler, Transform? parent = null)
    {
        var go = new GameObject(name, true);
        if (parent != null) go.transform.SetParent(parent, false);
        go.AddComponent<Canvas>().sortingOrder = sortingOrder;
        scaler = go.AddComponent<CanvasScaler>();
        scaler.referenceResolution = ReferenceResolution;
        scaler.matchWidthOrHeight = 0f;
        return go;
    }

    /// <summary>
    /// On a screen wider (width / height) than the scaler's reference, scale by height so the portrait layout
    /// fits; otherwise keep the authored match. The scaler applies the rule at every size the window takes.
    /// </summary>
    public static void FitWideScreen(CanvasScaler? scaler)
    {
        if (scaler != null) scaler.matchHeightOnWiderScreen = true;
    }

    /// <summary>A rectangle anchored at one point of its parent; <paramref name="position"/> is its centre's offset from that point.</summary>
    public static RectTransform Rect(string name, Transform parent, Vec2 anchor, Vec2 position, Vec2 size)
        => Rect(name, parent, anchor, anchor, Middle, position, size);

    public static RectTransform Rect(string name, Transform parent, Vec2 anchorMin, Vec2 anchorMax, Vec2 pivot, Vec2 position, Vec2 size)
    {
        var rt = NewRect(name, parent);
        rt.anchorMin = anchorMin;
        rt.anchorMax = anchorMax;
        rt.pivot = pivot;
        rt.anchoredPosition = position;
        rt.sizeDelta = size;
        return rt;
    }

    /// <summary>A rectangle that fills its parent.</summary>
    public static RectTransform Fill(string name, Transform parent)
    {
        var rt = NewRect(name, parent);
        rt.Stretch();
        return rt;
    }

    private static RectTransform NewRect(string name, Transform parent)
    {
        var go = new GameObject(name, true);
        go.transform.SetParent(parent, false);
        return (RectTransform)go.transform;
    }

    public static Image Image(RectTransform rt, Sprite? sprite, Rgba color, bool raycastTarget = false)
    {
        var img = rt.gameObject.AddComponent<Image>();
        img.sprite = sprite;
        img.color = color;
        img.raycastTarget = raycastTarget;
        return img;
    }

    /// <summary>
    /// A panel face with a soft drop shadow, both children of <paramref name="rt"/> so they show and hide
    /// with it; returns the face.
    /// </summary>
    public static Image Panel(RectTransform rt, Sprite sprite, Rgba color, float shadowOffset = 10f, float shadowAlpha = 0.22f)
    {
        if (shadowOffset > 0f)
        {
            var shadow = Fill("Shadow", rt);
            shadow.anchoredPosition = new Vec2(0, -shadowOffset);
            Image(shadow, sprite, new Rgba(0.05f, 0.04f, 0.15f, shadowAlpha));
        }
        return Image(Fill("Face", rt), sprite, color);
    }

    /// <summary>
    /// A modal card: a dimmed layer over the whole canvas that takes every pointer (marked as a modal screen, so
    /// the board and the HUD under it take no input) holding a card at <paramref name="cardPosition"/> from the
    /// middle; returns the layer, the card comes out.
    /// </summary>
    public static RectTransform ModalCard(string name, string cardName, Transform parent, Vec2 cardPosition, Vec2 cardSize,
        out RectTransform card)
    {
        var panel = Fill(name, parent);
        Image(panel, UISprites.Square, UIColors.Dim, raycastTarget: true);
        ModalScreen.Mark(panel.gameObject);
        card = Rect(cardName, panel, Middle, cardPosition, cardSize);
        Panel(card, UISprites.Card, UIColors.Panel, 14f, 0.25f);
        return panel;
    }

    /// <summary>A label that fills its parent.</summary>
    public static Text Label(Transform parent, string name, string text, float fontSize, Rgba color, bool bold = true,
        TextAnchor alignment = TextAnchor.MiddleCenter)
        => Text(Fill(name, parent), text, fontSize, color, bold, alignment);

    /// <summary>A label placed in its own rectangle.</summary>
    public static Text Label(Transform parent, string name, string text, float fontSize, Rgba color, Vec2 anchor, Vec2 position, Vec2 size,
        bool bold = true, TextAnchor alignment = TextAnchor.MiddleCenter)
        => Text(Rect(name, parent, anchor, position, size), text, fontSize, color, bold, alignment);

    /// <summary>Text on an existing rectangle, shrunk to fit it.</summary>
    public static Text Text(RectTransform rt, string text, float fontSize, Rgba color, bool bold = true,
        TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var t = rt.gameObject.AddComponent<Text>();
        t.text = text;
        t.fontSize = fontSize;
        t.color = color;
        t.bold = bold;
        t.alignment = alignment;
        t.bestFit = true;
        return t;
    }

    /// <summary>A pressable panel: a rounded (or round) background with a shadow, taking pointer input.</summary>
    public static Button Button(string name, Transform parent, Vec2 anchor, Vec2 position, Vec2 size, Sprite background, Rgba color, Action onClick)
    {
        var rt = Rect(name, parent, anchor, position, size);
        // The root only catches the pointer; the face and its shadow are drawn by the children.
        Image(rt, background, Rgba.clear, raycastTarget: true);
        Panel(rt, background, color);
        var button = rt.gameObject.AddComponent<Button>();
        button.AddListener(onClick);
        return button;
    }

    /// <summary>A round button showing one icon.</summary>
    public static Button IconButton(string name, Transform parent, Vec2 anchor, Vec2 position, float diameter, string icon,
        Rgba background, Rgba iconColor, Action onClick)
    {
        var button = Button(name, parent, anchor, position, new Vec2(diameter, diameter), UISprites.Circle, background, onClick);
        Icon(button.transform, icon, Middle, Vec2.zero, diameter * 0.58f, iconColor);
        return button;
    }

    /// <summary>An icon the host draws by name.</summary>
    public static Image Icon(Transform parent, string icon, Vec2 anchor, Vec2 position, float size, Rgba color)
    {
        var rt = Rect(icon + " Icon", parent, anchor, position, new Vec2(size, size));
        return Image(rt, UISprites.Icon(icon), color);
    }

    /// <summary>A rounded button with a caption and an optional icon left of it.</summary>
    public static Button PillButton(string name, Transform parent, Vec2 anchor, Vec2 position, Vec2 size, string caption, string? icon,
        Rgba background, Rgba foreground, float fontSize, Action onClick)
    {
        var button = Button(name, parent, anchor, position, size, UISprites.Pill, background, onClick);
        if (icon == null)
        {
            Label(button.transform, "Caption", caption, fontSize, foreground);
            return button;
        }
        float iconSize = size.y * 0.56f;
        float textWidth = size.x - iconSize - size.y * 0.6f;
        Icon(button.transform, icon, MiddleLeft, new Vec2(size.y * 0.3f + iconSize / 2, 0), iconSize, foreground);
        Label(button.transform, "Caption", caption, fontSize, foreground, MiddleRight, new Vec2(-size.y * 0.3f - textWidth / 2, 0),
            new Vec2(textWidth, size.y * 0.8f));
        return button;
    }
}
