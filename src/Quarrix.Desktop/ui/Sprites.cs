/*
 * Turns a picture name into a few raylib shapes placed around the middle of a target rectangle.
 * Draw checks the name against Known, derives a centre, a half size and a stroke width, and passes
 * them to the case for that name. Has makes the same lookup without drawing, which lets
 * WidgetLayer pick a button's layout before it draws the picture. Shapes go to whatever raylib is
 * drawing to at that moment, so calls belong inside a frame or texture pass.
 */
using System.Numerics;
using Raylib_cs;

namespace Quarrix.Desktop;

/// <summary>
/// The pictures widgets can name in their Sprite, drawn as shapes (no image files) in the widget's
/// colour, fitted to its rectangle. <see cref="Names"/> lists them for scene builders.
/// </summary>
public static class Sprites
{
    /// <summary>
    /// A name added here also needs a case in Draw: without one, Draw would return true with
    /// nothing drawn and the caller would skip its plain fill.
    /// </summary>
    public static readonly IReadOnlyList<string> Names = new[]
    {
        "circle", "ring", "pause", "play", "close", "fire", "jump", "grenade", "reload", "coin", "stone", "heart",
        "arrow-left", "arrow-right", "arrow-up", "crosshair", "lock", "share", "settings", "home", "restart", "car", "walk",
    };

    /// <summary>
    /// Must stay below Names, because static initialisers run in textual order and the set would
    /// otherwise be built from null. Ordinal comparison makes "Play" unknown while "play" is found.
    /// </summary>
    private static readonly HashSet<string> Known = new(Names, StringComparer.Ordinal);

    public static bool Has(string name) => Known.Contains(name);

    /// <summary>Draws the named picture; false when the name is unknown (the caller fills the rectangle instead).</summary>
    internal static bool Draw(string name, Rectangle r, Color c)
    {
        if (!Known.Contains(name)) return false;
        // The shorter side sets the scale, so pictures keep their proportions and sit centred in a
        // long rectangle.
        float size = MathF.Min(r.Width, r.Height);
        var o = new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);
        float h = size * 0.5f;
        // For a 200 by 100 rectangle at (10, 20), o is (110, 70) and h is 50, so P(-0.5, -0.7)
        // gives (85, 35).
        Vector2 P(float x, float y) => o + new Vector2(x * h, y * h); // unit square -1..1, y down
        // Strokes are a tenth of the size but at least 2 pixels, so a 16 pixel icon gets 2 rather
        // than 1.6.
        float line = MathF.Max(2f, size * 0.1f);
        switch (name)
        {
            case "circle": Raylib.DrawCircleV(o, h, c); break;
            case "ring": Raylib.DrawRing(o, h * 0.8f, h, 0, 360, 48, c); break;
            case "pause":
                Raylib.DrawRectangleRec(new Rectangle(o.X - h * 0.6f, o.Y - h * 0.7f, h * 0.4f, h * 1.4f), c);
                Raylib.DrawRectangleRec(new Rectangle(o.X + h * 0.2f, o.Y - h * 0.7f, h * 0.4f, h * 1.4f), c);
                break;
            // raylib fills a triangle only when its corners run counter-clockwise on screen, here
            // top left, bottom left, right. The other triangles keep that order too; swapping two
            // corners makes one vanish.
            case "play": Raylib.DrawTriangle(P(-0.5f, -0.7f), P(-0.5f, 0.7f), P(0.75f, 0f), c); break;
            case "close":
                Raylib.DrawLineEx(P(-0.6f, -0.6f), P(0.6f, 0.6f), line * 1.5f, c);
                Raylib.DrawLineEx(P(0.6f, -0.6f), P(-0.6f, 0.6f), line * 1.5f, c);
                break;
            case "fire":
            // Both names share the ring and four ticks, which stop at 0.3 from the middle; "fire"
            // then puts a dot in that gap.
            case "crosshair":
                Raylib.DrawRing(o, h * 0.55f, h * 0.55f + line, 0, 360, 40, c);
                Raylib.DrawLineEx(P(0, -1f), P(0, -0.3f), line, c);
                Raylib.DrawLineEx(P(0, 0.3f), P(0, 1f), line, c);
                Raylib.DrawLineEx(P(-1f, 0), P(-0.3f, 0), line, c);
                Raylib.DrawLineEx(P(0.3f, 0), P(1f, 0), line, c);
                if (name == "fire") Raylib.DrawCircleV(o, h * 0.15f, c);
                break;
            case "jump":
            // The shaft starts slightly above the arrowhead's base (0.05 against 0.1), so no seam
            // shows between them.
            case "arrow-up": Raylib.DrawTriangle(P(0, -0.8f), P(-0.7f, 0.1f), P(0.7f, 0.1f), c); Raylib.DrawRectangleRec(new Rectangle(o.X - h * 0.25f, o.Y + h * 0.05f, h * 0.5f, h * 0.7f), c); break;
            case "arrow-left": Raylib.DrawTriangle(P(-0.8f, 0), P(0.3f, 0.7f), P(0.3f, -0.7f), c); break;
            case "arrow-right": Raylib.DrawTriangle(P(0.8f, 0), P(-0.3f, -0.7f), P(-0.3f, 0.7f), c); break;
            case "grenade":
                Raylib.DrawCircleV(P(0, 0.15f), h * 0.62f, c);
                Raylib.DrawRectangleRec(new Rectangle(o.X - h * 0.2f, o.Y - h * 0.8f, h * 0.4f, h * 0.35f), c);
                Raylib.DrawLineEx(P(0.2f, -0.65f), P(0.6f, -0.85f), line * 0.7f, c);
                break;
            case "reload":
            case "restart":
                // Angles run clockwise from the right because y points down, so 40 to 330 leaves a
                // 70 degree gap on the right, with the arrowhead near its upper end.
                Raylib.DrawRing(o, h * 0.55f, h * 0.55f + line, 40, 330, 40, c);
                Raylib.DrawTriangle(P(0.3f, -0.95f), P(0.3f, -0.25f), P(0.85f, -0.6f), c);
                break;
            case "coin":
                Raylib.DrawCircleV(o, h * 0.85f, c);
                // The inner rim is translucent black whatever the widget's colour, so it shows as
                // a darker band on the disc.
                Raylib.DrawRing(o, h * 0.6f, h * 0.68f, 0, 360, 40, new Color(0, 0, 0, 70));
                break;
            case "stone":
                // One triangle makes the lower point; the next two split the flat-topped upper
                // part along a diagonal.
                Raylib.DrawTriangle(P(-0.7f, -0.25f), P(0f, 0.85f), P(0.7f, -0.25f), c);
                Raylib.DrawTriangle(P(-0.7f, -0.25f), P(0.7f, -0.25f), P(0.4f, -0.7f), c);
                Raylib.DrawTriangle(P(-0.7f, -0.25f), P(0.4f, -0.7f), P(-0.4f, -0.7f), c);
                break;
            case "heart":
                Raylib.DrawCircleV(P(-0.38f, -0.25f), h * 0.42f, c);
                Raylib.DrawCircleV(P(0.38f, -0.25f), h * 0.42f, c);
                Raylib.DrawTriangle(P(-0.78f, -0.1f), P(0f, 0.85f), P(0.78f, -0.1f), c);
                break;
            case "lock":
                // 180 to 360 degrees is the upper half of the ring. Its centre lies level with the
                // body's top edge, so both ends of the shackle meet the body.
                Raylib.DrawRing(P(0, -0.3f), h * 0.3f, h * 0.3f + line, 180, 360, 24, c);
                Raylib.DrawRectangleRec(new Rectangle(o.X - h * 0.6f, o.Y - h * 0.3f, h * 1.2f, h * 1.0f), c);
                break;
            case "share":
                Raylib.DrawCircleV(P(0.55f, -0.6f), h * 0.25f, c);
                Raylib.DrawCircleV(P(-0.55f, 0f), h * 0.25f, c);
                Raylib.DrawCircleV(P(0.55f, 0.6f), h * 0.25f, c);
                Raylib.DrawLineEx(P(-0.55f, 0f), P(0.55f, -0.6f), line * 0.8f, c);
                Raylib.DrawLineEx(P(-0.55f, 0f), P(0.55f, 0.6f), line * 0.8f, c);
                break;
            case "settings":
                Raylib.DrawRing(o, h * 0.35f, h * 0.7f, 0, 360, 40, c);
                for (int i = 0; i < 8; i++)
                {
                    // Eight teeth, 45 degrees apart; each starts at 0.6, inside the ring's outer
                    // edge of 0.7, so it joins the ring.
                    float a = i * MathF.PI / 4f;
                    var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
                    Raylib.DrawLineEx(o + dir * h * 0.6f, o + dir * h * 0.95f, line * 1.6f, c);
                }
                break;
            case "home":
                Raylib.DrawTriangle(P(0, -0.85f), P(-0.85f, -0.05f), P(0.85f, -0.05f), c);
                Raylib.DrawRectangleRec(new Rectangle(o.X - h * 0.6f, o.Y - h * 0.1f, h * 1.2f, h * 0.85f), c);
                break;
            case "car":
                Raylib.DrawRectangleRounded(new Rectangle(o.X - h * 0.9f, o.Y - h * 0.1f, h * 1.8f, h * 0.5f), 0.4f, 6, c);
                Raylib.DrawRectangleRounded(new Rectangle(o.X - h * 0.5f, o.Y - h * 0.5f, h * 1.0f, h * 0.5f), 0.4f, 6, c);
                Raylib.DrawCircleV(P(-0.5f, 0.45f), h * 0.22f, c);
                Raylib.DrawCircleV(P(0.5f, 0.45f), h * 0.22f, c);
                break;
            case "walk":
                Raylib.DrawCircleV(P(0.05f, -0.7f), h * 0.2f, c);
                // Torso and both legs share the point (-0.1, 0.25), so moving the hip means
                // changing all three lines.
                Raylib.DrawLineEx(P(0f, -0.45f), P(-0.1f, 0.25f), line * 1.4f, c);
                Raylib.DrawLineEx(P(-0.1f, 0.25f), P(-0.45f, 0.9f), line * 1.2f, c);
                Raylib.DrawLineEx(P(-0.1f, 0.25f), P(0.35f, 0.9f), line * 1.2f, c);
                Raylib.DrawLineEx(P(-0.5f, -0.1f), P(0.5f, -0.25f), line * 1.1f, c);
                break;
        }
        return true;
    }
}
