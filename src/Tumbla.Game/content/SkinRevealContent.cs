/*
 * Lays out the new-skin moment and hands its movable parts to a SkinReveal component, which is
 * returned. Everything hangs under one panel with a CanvasGroup, so the burst and the card can be
 * faded together. The burst is made before the card, and that order puts it behind. The picture
 * has no sprite and the title no text until a skin is known, and nothing is animated here.
 */
using Tumbla.Engine;
using Velmora;

namespace Tumbla.Game;

/// <summary>The new-skin moment: a burst of gold sparks and a ring behind a card with the skin's picture and "You got NAME!".</summary>
public static class SkinRevealContent
{
    private const int SPARKS = 14;

    public static SkinReveal Build()
    {
        var canvas = UIFactory.Canvas("Skin Reveal Canvas", ScreensContent.REVEAL_ORDER, out var scaler);
        UIFactory.FitWideScreen(scaler);
        var reveal = canvas.AddComponent<SkinReveal>();
        var panel = UIFactory.Fill("Skin Reveal", canvas.transform);
        reveal.panel = panel.gameObject;
        reveal.group = panel.gameObject.AddComponent<CanvasGroup>();

        var burst = UIFactory.Rect("Burst", panel, UIFactory.Middle, new Vec2(0, 60), new Vec2(900, 900));
        // Burst and card share the centre (0, 60), so the ring of 900 shows 70 beyond the sides of
        // the 760 wide card and 140 above and below its height of 620.
        reveal.ring = UIFactory.Image(UIFactory.Rect("Ring", burst, UIFactory.Middle, Vec2.zero, new Vec2(900, 900)), UISprites.Circle,
            new Rgba(1f, 0.85f, 0.3f, 0.5f));
        reveal.sparks = new RectTransform[SPARKS];
        // The sparks start stacked at the burst's centre, hidden by the card until they are moved.
        // Size alternates and every third is orange, so the mix repeats after six: 0 is large and
        // orange, 3 small and orange.
        for (int i = 0; i < SPARKS; i++)
        {
            float size = i % 2 == 0 ? 76f : 50f;
            var spark = UIFactory.Rect("Spark " + i, burst, UIFactory.Middle, Vec2.zero, new Vec2(size, size));
            UIFactory.Image(spark, UISprites.Circle, i % 3 == 0 ? UIColors.Orange : UIColors.Gold);
            reveal.sparks[i] = spark;
        }

        var card = UIFactory.Rect("Reveal Card", panel, UIFactory.Middle, new Vec2(0, 60), new Vec2(760, 620));
        UIFactory.Panel(card, UISprites.Card, UIColors.Panel, 14f, 0.3f);
        var glow = UIFactory.Rect("Picture Back", card, UIFactory.TopCenter, new Vec2(0, -230), new Vec2(360, 360));
        UIFactory.Image(glow, UISprites.Circle, UIColors.PanelSoft);
        reveal.picture = UIFactory.Image(UIFactory.Rect("Picture", card, UIFactory.TopCenter, new Vec2(0, -230), new Vec2(330, 330)), null, Rgba.white);
        UIFactory.Label(card, "Heading", "NEW SKIN", 40, UIColors.Orange, UIFactory.BottomCenter, new Vec2(0, 170), new Vec2(680, 60));
        reveal.titleText = UIFactory.Label(card, "Title", "", 58, UIColors.Ink, UIFactory.BottomCenter, new Vec2(0, 85), new Vec2(700, 90));
        reveal.cardRect = card;
        return reveal;
    }
}
