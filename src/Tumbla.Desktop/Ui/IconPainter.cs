/*
 * Paints one icon per call straight to the current raylib target, keeping no state between calls.
 * Draw fits a centred square into the given rectangle, then a switch on the kind lays down shapes
 * whose positions go through Square.P and whose lengths are multiplied by the side s. Later shapes
 * cover earlier ones, so the order of calls within a case is part of the picture. Shapes used by
 * several kinds, or needing trigonometry, have their own helpers. Angles are in degrees and run
 * clockwise on screen from the right, because Y points down.
 */
using System.Numerics;
using Raylib_cs;

namespace Tumbla.Desktop;

/// <summary>
/// Draws the named icons from simple shapes in a square fitted to the image's rectangle, in the image's
/// colour (details that must stand apart use a darker shade of it). Coordinates below are fractions of
/// that square, origin top left.
/// </summary>
public static class IconPainter
{
    public static void Draw(IconKind kind, Rectangle r, Color c)
    {
        // The shorter side sets the scale and the rest is split evenly: a 200x100 rectangle at
        // (10, 20) gives s = 100 and origin (60, 20), so the centre lands at (110, 70).
        float s = MathF.Min(r.Width, r.Height);
        var o = new Vector2(r.X + (r.Width - s) / 2, r.Y + (r.Height - s) / 2);
        var q = new Square(o, s);
        var dark = ShapePainter.Scale(c, 0.72f);
        var centre = q.P(0.5f, 0.5f);
        switch (kind)
        {
            case IconKind.Coin:
                // The full dark disc goes first; the smaller one over it leaves a rim of 0.08 of
                // the square.
                ShapePainter.Ellipse(centre, 0.48f * s, 0.48f * s, dark);
                ShapePainter.Ellipse(centre, 0.40f * s, 0.40f * s, c);
                Raylib.DrawRectangleRounded(new Rectangle(q.P(0.44f, 0.27f), 0.12f * s, 0.46f * s), 1f, 6, dark);
                break;
            case IconKind.Key:
                // The ring is the key's bow. The shaft starts at 0.46, inside the ring's outer
                // edge at 0.49, so no gap shows; the two teeth likewise start at 0.55, just above
                // the shaft's lower edge at 0.56.
                Raylib.DrawRing(q.P(0.28f, 0.5f), 0.09f * s, 0.21f * s, 0, 360, 32, c);
                Raylib.DrawRectangleRec(new Rectangle(q.P(0.46f, 0.44f), 0.46f * s, 0.12f * s), c);
                Raylib.DrawRectangleRec(new Rectangle(q.P(0.70f, 0.55f), 0.08f * s, 0.15f * s), c);
                Raylib.DrawRectangleRec(new Rectangle(q.P(0.84f, 0.55f), 0.08f * s, 0.2f * s), c);
                break;
            case IconKind.Gear:
                // Each tooth is pinned to the centre by its origin: half its width across and 0.47
                // up, so it spans 0.27 to 0.47 from the centre before being turned by i * 45
                // degrees. The ring reaches out to 0.36 and so joins the teeth, leaving the hub
                // open.
                for (int i = 0; i < 8; i++)
                    Raylib.DrawRectanglePro(new Rectangle(centre, 0.17f * s, 0.2f * s), new Vector2(0.085f * s, 0.47f * s), i * 45f, c);
                Raylib.DrawRing(centre, 0.14f * s, 0.36f * s, 0, 360, 40, c);
                break;
            case IconKind.Replay:
                // The arc leaves a 90-degree gap at the upper right, from 290 round to 20. The
                // arrowhead sits at the 290 end on radius 0.31, the middle of the band from 0.25
                // to 0.37, and points into the gap.
                Raylib.DrawRing(centre, 0.25f * s, 0.37f * s, 20, 290, 40, c);
                Arrowhead(centre, 0.31f * s, 290f, 0.2f * s, c);
                break;
            case IconKind.Skip:
                ShapePainter.Triangle(q.P(0.18f, 0.2f), q.P(0.64f, 0.5f), q.P(0.18f, 0.8f), c);
                Raylib.DrawRectangleRec(new Rectangle(q.P(0.68f, 0.2f), 0.13f * s, 0.6f * s), c);
                break;
            case IconKind.Cart:
                // Handle, sloping back and bottom rail are three lines sharing end points, so they
                // read as one bent wire.
                ShapePainter.RoundLine(q.P(0.06f, 0.2f), q.P(0.2f, 0.2f), 0.07f * s, c);
                ShapePainter.RoundLine(q.P(0.2f, 0.2f), q.P(0.32f, 0.66f), 0.07f * s, c);
                ShapePainter.RoundLine(q.P(0.32f, 0.66f), q.P(0.82f, 0.66f), 0.07f * s, c);
                // The basket is a four-sided shape cut into two triangles along the diagonal from
                // (0.24, 0.3) to (0.84, 0.58); both must keep those two corners or a slit opens.
                ShapePainter.Triangle(q.P(0.24f, 0.3f), q.P(0.92f, 0.3f), q.P(0.84f, 0.58f), c);
                ShapePainter.Triangle(q.P(0.24f, 0.3f), q.P(0.84f, 0.58f), q.P(0.31f, 0.58f), c);
                ShapePainter.Ellipse(q.P(0.38f, 0.8f), 0.075f * s, 0.075f * s, c);
                ShapePainter.Ellipse(q.P(0.76f, 0.8f), 0.075f * s, 0.075f * s, c);
                break;
            case IconKind.Lock:
                // The upper half ring is the shackle. The two short bars carry its ends down: they
                // are 0.09 wide, the ring's thickness, and reach 0.46, past the body's top edge at
                // 0.44.
                Raylib.DrawRing(q.P(0.5f, 0.42f), 0.15f * s, 0.24f * s, 180, 360, 24, c);
                Raylib.DrawRectangleRec(new Rectangle(q.P(0.26f, 0.4f), 0.09f * s, 0.06f * s), c);
                Raylib.DrawRectangleRec(new Rectangle(q.P(0.65f, 0.4f), 0.09f * s, 0.06f * s), c);
                Raylib.DrawRectangleRounded(new Rectangle(q.P(0.18f, 0.44f), 0.64f * s, 0.46f * s), 0.25f, 8, c);
                ShapePainter.Ellipse(q.P(0.5f, 0.62f), 0.06f * s, 0.06f * s, dark);
                Raylib.DrawRectangleRec(new Rectangle(q.P(0.475f, 0.62f), 0.05f * s, 0.14f * s), dark);
                break;
            case IconKind.SoundOn:
            case IconKind.SoundOff:
                // Both states share the speaker; only what stands to its right differs. The arcs
                // are centred on the cone's right edge at 0.48 and open 50 degrees either side of
                // straight right.
                Speaker(q, s, c);
                if (kind == IconKind.SoundOn)
                {
                    Raylib.DrawRing(q.P(0.48f, 0.5f), 0.16f * s, 0.22f * s, -50, 50, 16, c);
                    Raylib.DrawRing(q.P(0.48f, 0.5f), 0.3f * s, 0.36f * s, -50, 50, 20, c);
                }
                else Cross(q.P(0.72f, 0.5f), 0.15f * s, 0.07f * s, c);
                break;
            case IconKind.Music:
            case IconKind.MusicOff:
                // Two notes, the second 0.4 further right and 0.08 higher. Each stem ends just
                // below its head's centre near the head's right edge, and the sloping beam joins
                // the stem tops.
                ShapePainter.Ellipse(q.P(0.34f, 0.74f), 0.13f * s, 0.1f * s, c);
                ShapePainter.Ellipse(q.P(0.74f, 0.66f), 0.13f * s, 0.1f * s, c);
                Raylib.DrawRectangleRec(new Rectangle(q.P(0.41f, 0.2f), 0.07f * s, 0.55f * s), c);
                Raylib.DrawRectangleRec(new Rectangle(q.P(0.81f, 0.12f), 0.07f * s, 0.55f * s), c);
                ShapePainter.Line(q.P(0.42f, 0.22f), q.P(0.86f, 0.14f), 0.12f * s, c);
                if (kind == IconKind.MusicOff) Slash(q, s, c);
                break;
            case IconKind.Vibration:
            case IconKind.VibrationOff:
                // The body spans 0.34 to 0.66, and the zigzags swing 0.06 either side of 0.2 and
                // 0.8, which keeps them clear of it.
                Raylib.DrawRectangleRoundedLinesEx(new Rectangle(q.P(0.34f, 0.16f), 0.32f * s, 0.68f * s), 0.3f, 8, 0.06f * s, c);
                Zigzag(q, s, 0.2f, c);
                Zigzag(q, s, 0.8f, c);
                if (kind == IconKind.VibrationOff) Slash(q, s, c);
                break;
            case IconKind.Close:
                Cross(centre, 0.3f * s, 0.13f * s, c);
                break;
            // One right-pointing arrow serves the four directions; the number is how many quarter
            // turns clockwise it is given.
            case IconKind.ArrowRight: Arrow(q, s, 0, c); break;
            case IconKind.ArrowDown: Arrow(q, s, 1, c); break;
            case IconKind.ArrowLeft: Arrow(q, s, 2, c); break;
            case IconKind.ArrowUp: Arrow(q, s, 3, c); break;
            case IconKind.Play:
                ShapePainter.Triangle(q.P(0.28f, 0.18f), q.P(0.84f, 0.5f), q.P(0.28f, 0.82f), c);
                break;
            case IconKind.Check:
                ShapePainter.RoundLine(q.P(0.18f, 0.52f), q.P(0.4f, 0.74f), 0.13f * s, c);
                ShapePainter.RoundLine(q.P(0.4f, 0.74f), q.P(0.82f, 0.28f), 0.13f * s, c);
                break;
            case IconKind.Star:
                Star(centre, 0.48f * s, 0.2f * s, c);
                break;
            case IconKind.Chest:
                Chest(q, s, c, open: false);
                break;
            case IconKind.ChestOpen:
                Chest(q, s, c, open: true);
                break;
            case IconKind.KeySpent:
                // The key's outline: the same shape as the key, hollow.
                Raylib.DrawRing(q.P(0.28f, 0.5f), 0.15f * s, 0.21f * s, 0, 360, 32, c);
                // These rectangles repeat the numbers of the Key case, so a change to one key's
                // shape must be made in both.
                Raylib.DrawRectangleLinesEx(new Rectangle(q.P(0.46f, 0.44f), 0.46f * s, 0.12f * s), 0.035f * s, c);
                Raylib.DrawRectangleLinesEx(new Rectangle(q.P(0.70f, 0.55f), 0.08f * s, 0.15f * s), 0.035f * s, c);
                Raylib.DrawRectangleLinesEx(new Rectangle(q.P(0.84f, 0.55f), 0.08f * s, 0.2f * s), 0.035f * s, c);
                break;
            case IconKind.Trophy:
                // Three bars standing on a common base line at 0.86, the middle one tallest. Each
                // top plus its height must keep adding up to 0.86.
                Raylib.DrawRectangleRec(new Rectangle(q.P(0.1f, 0.5f), 0.24f * s, 0.36f * s), c);
                Raylib.DrawRectangleRec(new Rectangle(q.P(0.38f, 0.22f), 0.24f * s, 0.64f * s), c);
                Raylib.DrawRectangleRec(new Rectangle(q.P(0.66f, 0.4f), 0.24f * s, 0.46f * s), c);
                break;
            case IconKind.Medal:
                // The ribbons come first because their tips meet at 0.45, below the disc's top
                // edge at 0.36, and the disc has to cover them.
                ShapePainter.Triangle(q.P(0.3f, 0.06f), q.P(0.46f, 0.06f), q.P(0.5f, 0.45f), dark);
                ShapePainter.Triangle(q.P(0.54f, 0.06f), q.P(0.7f, 0.06f), q.P(0.5f, 0.45f), dark);
                ShapePainter.Ellipse(q.P(0.5f, 0.64f), 0.28f * s, 0.28f * s, c);
                Star(q.P(0.5f, 0.64f), 0.17f * s, 0.07f * s, dark);
                break;
            case IconKind.Video:
                Raylib.DrawRectangleRounded(new Rectangle(q.P(0.06f, 0.2f), 0.88f * s, 0.6f * s), 0.3f, 8, c);
                ShapePainter.Triangle(q.P(0.42f, 0.34f), q.P(0.64f, 0.5f), q.P(0.42f, 0.66f), dark);
                break;
            case IconKind.Plus:
                Raylib.DrawRectangleRec(new Rectangle(q.P(0.42f, 0.14f), 0.16f * s, 0.72f * s), c);
                Raylib.DrawRectangleRec(new Rectangle(q.P(0.14f, 0.42f), 0.72f * s, 0.16f * s), c);
                break;
            case IconKind.Undo:
                // A hook: the arrow points back to the left, its shaft bending over the top and down the right.
                Raylib.DrawRing(q.P(0.56f, 0.55f), 0.17f * s, 0.29f * s, -90, 90, 20, c);
                // Both bars continue the half ring: its band crosses the top at 0.26 to 0.38 and
                // the bottom at 0.72 to 0.84, matching their 0.12 thickness. They run to 0.57,
                // just past the ring's centre line at 0.56, to close the seam.
                Raylib.DrawRectangleRec(new Rectangle(q.P(0.3f, 0.26f), 0.27f * s, 0.12f * s), c);
                Raylib.DrawRectangleRec(new Rectangle(q.P(0.42f, 0.72f), 0.15f * s, 0.12f * s), c);
                ShapePainter.Triangle(q.P(0.1f, 0.32f), q.P(0.34f, 0.12f), q.P(0.34f, 0.52f), c);
                break;
            case IconKind.Pause:
                Raylib.DrawRectangleRec(new Rectangle(q.P(0.24f, 0.18f), 0.17f * s, 0.64f * s), c);
                Raylib.DrawRectangleRec(new Rectangle(q.P(0.59f, 0.18f), 0.17f * s, 0.64f * s), c);
                break;
            case IconKind.Home:
                // The roof's base at 0.48 dips below the walls' top at 0.46, so they join. The
                // door ends at 0.88 with the walls.
                ShapePainter.Triangle(q.P(0.08f, 0.48f), q.P(0.5f, 0.1f), q.P(0.92f, 0.48f), c);
                Raylib.DrawRectangleRec(new Rectangle(q.P(0.2f, 0.46f), 0.6f * s, 0.42f * s), c);
                Raylib.DrawRectangleRec(new Rectangle(q.P(0.42f, 0.62f), 0.16f * s, 0.26f * s), dark);
                break;
            case IconKind.Ball:
                ShapePainter.Ellipse(centre, 0.42f * s, 0.42f * s, c);
                Raylib.DrawRing(q.P(0.5f, 0.5f), 0.27f * s, 0.34f * s, 200, 340, 24, dark);
                ShapePainter.Ellipse(q.P(0.36f, 0.34f), 0.07f * s, 0.07f * s, dark);
                break;
            case IconKind.Scenery:
                ShapePainter.Triangle(q.P(0.04f, 0.84f), q.P(0.64f, 0.84f), q.P(0.36f, 0.3f), c);
                // The darker hill comes second so that it stands in front where the two overlap,
                // between 0.44 and 0.64.
                ShapePainter.Triangle(q.P(0.44f, 0.84f), q.P(0.96f, 0.84f), q.P(0.7f, 0.44f), dark);
                ShapePainter.Ellipse(q.P(0.78f, 0.24f), 0.1f * s, 0.1f * s, c);
                break;
            default:
                // Unknown ends here as a plain disc, and so would a new kind that has no case yet.
                ShapePainter.Ellipse(centre, 0.45f * s, 0.45f * s, c);
                break;
        }
    }

    // A wooden chest in the image's colour with gold bands and lock; open, its lid stands back over a glow.
    private static void Chest(in Square q, float s, Color c, bool open)
    {
        // The gold ignores the image's colour but takes its alpha, so the whole chest fades
        // together.
        var gold = new Color((byte)255, (byte)201, (byte)60, c.A);
        var goldDark = ShapePainter.Scale(gold, 0.72f);
        var dark = ShapePainter.Scale(c, 0.7f);
        // Top edge of the box front. Heights below are 0.86 - top, which keeps the bottom at 0.86
        // whether the front is 0.36 (open) or 0.40 (closed) tall.
        float top = open ? 0.5f : 0.46f;
        if (open)
        {
            // The lid's inside, tilted back.
            ShapePainter.Triangle(q.P(0.17f, 0.1f), q.P(0.83f, 0.1f), q.P(0.9f, 0.42f), dark);
            ShapePainter.Triangle(q.P(0.17f, 0.1f), q.P(0.9f, 0.42f), q.P(0.1f, 0.42f), dark);
            Raylib.DrawRectangleRec(new Rectangle(q.P(0.16f, 0.08f), 0.68f * s, 0.05f * s), gold);
            // The treasure's glow fills the opening.
            Raylib.DrawRectangleRec(new Rectangle(q.P(0.1f, 0.4f), 0.8f * s, 0.12f * s), new Color((byte)255, (byte)228, (byte)110, c.A));
            ShapePainter.Ellipse(q.P(0.5f, 0.42f), 0.3f * s, 0.07f * s, new Color((byte)255, (byte)248, (byte)205, c.A));
        }
        else
        {
            // The lid reaches down to 0.52, past the front's top at 0.46, so the front drawn next
            // hides its rounded lower corners.
            Raylib.DrawRectangleRounded(new Rectangle(q.P(0.1f, 0.18f), 0.8f * s, 0.34f * s), 0.45f, 8, c);
            Raylib.DrawRectangleRec(new Rectangle(q.P(0.22f, 0.19f), 0.07f * s, 0.3f * s), gold);
            Raylib.DrawRectangleRec(new Rectangle(q.P(0.71f, 0.19f), 0.07f * s, 0.3f * s), gold);
        }
        // The front is painted after the lid or glow and covers their lower part; bands, rim and
        // base then go over it.
        Raylib.DrawRectangleRec(new Rectangle(q.P(0.1f, top), 0.8f * s, (0.86f - top) * s), c);
        Raylib.DrawRectangleRec(new Rectangle(q.P(0.1f, 0.7f), 0.8f * s, 0.025f * s), dark);
        Raylib.DrawRectangleRec(new Rectangle(q.P(0.22f, top), 0.07f * s, (0.86f - top) * s), gold);
        Raylib.DrawRectangleRec(new Rectangle(q.P(0.71f, top), 0.07f * s, (0.86f - top) * s), gold);
        Raylib.DrawRectangleRec(new Rectangle(q.P(0.08f, top), 0.84f * s, 0.06f * s), gold);
        Raylib.DrawRectangleRec(new Rectangle(q.P(0.08f, 0.84f), 0.84f * s, 0.04f * s), goldDark);
        if (!open)
        {
            // The lock comes last because it straddles the gold rim, from 0.4 to 0.6. An open
            // chest shows none.
            Raylib.DrawRectangleRounded(new Rectangle(q.P(0.41f, 0.4f), 0.18f * s, 0.2f * s), 0.3f, 6, gold);
            ShapePainter.Ellipse(q.P(0.5f, 0.48f), 0.03f * s, 0.03f * s, goldDark);
            Raylib.DrawRectangleRec(new Rectangle(q.P(0.488f, 0.48f), 0.024f * s, 0.07f * s), goldDark);
        }
    }

    private static void Speaker(in Square q, float s, Color c)
    {
        Raylib.DrawRectangleRec(new Rectangle(q.P(0.1f, 0.37f), 0.16f * s, 0.26f * s), c);
        // The cone is a four-sided shape split along one diagonal; it starts at 0.24, inside the
        // box that ends at 0.26, to avoid a seam.
        ShapePainter.Triangle(q.P(0.24f, 0.37f), q.P(0.48f, 0.16f), q.P(0.48f, 0.84f), c);
        ShapePainter.Triangle(q.P(0.24f, 0.37f), q.P(0.48f, 0.84f), q.P(0.24f, 0.63f), c);
    }

    /// <summary>
    /// The half extent is measured along each axis, so a stroke runs from corner to corner of a
    /// square 2 * half wide.
    /// </summary>
    private static void Cross(Vector2 centre, float half, float thick, Color c)
    {
        ShapePainter.RoundLine(centre + new Vector2(-half, -half), centre + new Vector2(half, half), thick, c);
        ShapePainter.RoundLine(centre + new Vector2(-half, half), centre + new Vector2(half, -half), thick, c);
    }

    private static void Slash(in Square q, float s, Color c) =>
        ShapePainter.RoundLine(q.P(0.12f, 0.12f), q.P(0.88f, 0.88f), 0.08f * s, c);

    /// <summary>
    /// Four strokes down from 0.3 to 0.7, swinging 0.06 either side of the column u; each starts
    /// where the last ended.
    /// </summary>
    private static void Zigzag(in Square q, float s, float u, Color c)
    {
        float t = 0.05f * s;
        ShapePainter.Line(q.P(u, 0.3f), q.P(u - 0.06f, 0.4f), t, c);
        ShapePainter.Line(q.P(u - 0.06f, 0.4f), q.P(u + 0.06f, 0.5f), t, c);
        ShapePainter.Line(q.P(u + 0.06f, 0.5f), q.P(u - 0.06f, 0.6f), t, c);
        ShapePainter.Line(q.P(u - 0.06f, 0.6f), q.P(u, 0.7f), t, c);
    }

    /// <param name="quarter">0 right, 1 down, 2 left, 3 up.</param>
    private static void Arrow(in Square q, float s, int quarter, Color c)
    {
        var centre = q.P(0.5f, 0.5f);
        float a = quarter * MathF.PI / 2f;
        // Turns a point of the right-pointing arrow about the square's centre. For quarter 1 the
        // tip (0.88, 0.5) is offset (0.38s, 0), which becomes (0, 0.38s): straight down, as Y
        // grows downwards.
        Vector2 R(float u, float v)
        {
            float x = (u - 0.5f) * s, y = (v - 0.5f) * s;
            return centre + new Vector2(x * MathF.Cos(a) - y * MathF.Sin(a), x * MathF.Sin(a) + y * MathF.Cos(a));
        }
        // The shaft runs to 0.6 while the head begins at 0.5, so they overlap in every direction.
        ShapePainter.Line(R(0.14f, 0.5f), R(0.6f, 0.5f), 0.15f * s, c);
        ShapePainter.Triangle(R(0.5f, 0.2f), R(0.88f, 0.5f), R(0.5f, 0.8f), c);
    }

    // A triangle at the end of an arc, pointing on clockwise.
    private static void Arrowhead(Vector2 centre, float radius, float deg, float size, Color c)
    {
        float a = deg * MathF.PI / 180f;
        var radial = new Vector2(MathF.Cos(a), MathF.Sin(a));
        // The radial direction turned a quarter clockwise on screen. At 290 degrees the radial is
        // about (0.34, -0.94) and the tangent (0.94, 0.34), to the right and slightly down.
        var tangent = new Vector2(-radial.Y, radial.X);
        var at = centre + radial * radius;
        // The base lies across the arc, 1.5 * size wide, and the tip is size ahead along the
        // tangent.
        ShapePainter.Triangle(at + radial * size * 0.75f, at - radial * size * 0.75f, at + tangent * size, c);
    }

    private static void Star(Vector2 centre, float outer, float inner, Color c)
    {
        // Ten slices of 36 degrees fan out from the centre, starting straight up at -90. Even
        // slices go from a point to a notch and odd ones back, so the tenth ends on the first
        // point and closes the outline.
        for (int i = 0; i < 10; i++)
        {
            float a0 = (-90f + i * 36f) * MathF.PI / 180f;
            float a1 = (-90f + (i + 1) * 36f) * MathF.PI / 180f;
            float r0 = i % 2 == 0 ? outer : inner, r1 = i % 2 == 0 ? inner : outer;
            ShapePainter.Triangle(centre, centre + new Vector2(MathF.Cos(a0), MathF.Sin(a0)) * r0, centre + new Vector2(MathF.Cos(a1), MathF.Sin(a1)) * r1, c);
        }
    }

    /// <summary>The icon's square: fractions to pixels.</summary>
    public readonly struct Square(Vector2 origin, float size)
    {
        /// <summary>
        /// Only positions go through here; widths, radii and thicknesses must be multiplied by the
        /// side separately. Fractions are not clamped, so values outside 0 to 1 land outside the
        /// square.
        /// </summary>
        public Vector2 P(float u, float v) => new(origin.X + u * size, origin.Y + v * size);
    }
}
