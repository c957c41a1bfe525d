using Raylib_cs;
using Tumbla.Engine;
using EngineImage = Tumbla.Engine.Image;

namespace Tumbla.Desktop;

/// <summary>
/// One graphic as the interface draws it this frame, with everything its pixels depend on, so two
/// frames' lists can be compared to find what changed on screen.
/// </summary>
public struct UiDrawOp
{
    public EngineImage? image;
    public Text? text;
    public Rectangle rect;
    public Color color;
    public float pixelsPerUnit;
    // What the image or text shows, copied: the graphic itself may change before the next frame.
    public Sprite? sprite;
    public ImageType type;
    public FillMethod fillMethod;
    public int fillOrigin;
    public float fillAmount;
    public string? content;
    public float fontSize;
    public TextAnchor alignment;
    public bool bold, bestFit;
    /// <summary>For a picture: whether it is rendered yet (it is not drawn before).</summary>
    public bool pictureShown;
    /// <summary>The pixels it may touch, found when it first appears or changes.</summary>
    public PixelRect bounds;

    public static UiDrawOp ForImage(EngineImage img, Rectangle r, Color color) => new()
    {
        image = img, rect = r, color = color, sprite = img.sprite, type = img.type,
        fillMethod = img.fillMethod, fillOrigin = img.fillOrigin, fillAmount = img.fillAmount,
    };

    public static UiDrawOp ForText(Text txt, Rectangle r, Color color, float pixelsPerUnit) => new()
    {
        text = txt, rect = r, color = color, pixelsPerUnit = pixelsPerUnit, content = txt.text,
        fontSize = txt.fontSize, alignment = txt.alignment, bold = txt.bold, bestFit = txt.bestFit,
    };

    public readonly bool SameAs(in UiDrawOp o) =>
        ReferenceEquals(image, o.image) && ReferenceEquals(text, o.text)
        && rect.X == o.rect.X && rect.Y == o.rect.Y && rect.Width == o.rect.Width && rect.Height == o.rect.Height
        && color.R == o.color.R && color.G == o.color.G && color.B == o.color.B && color.A == o.color.A
        && pixelsPerUnit == o.pixelsPerUnit && ReferenceEquals(sprite, o.sprite) && type == o.type
        && fillMethod == o.fillMethod && fillOrigin == o.fillOrigin && fillAmount == o.fillAmount
        && string.Equals(content, o.content, StringComparison.Ordinal) && fontSize == o.fontSize
        && alignment == o.alignment && bold == o.bold && bestFit == o.bestFit && pictureShown == o.pictureShown;
}
