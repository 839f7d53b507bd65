/*
 * Paints the parts of an advertisement straight to the current raylib target and keeps no state
 * between calls. The logo and buttons take their proportions from the rectangle they are given, so
 * AdLayer can use them at banner and card size alike. Video paints the scene from back to front
 * and hands over to one of three heroes according to the creative. All motion is computed from the
 * time passed in, so the same time gives the same picture and a caller freezes the scene by
 * holding that time still.
 */
using System.Numerics;
using Raylib_cs;

namespace Quarrix.Desktop;

/// <summary>
/// The pieces advertisements are drawn from: the "Ad" badge, an advertiser's logo, the call-to-action
/// button, the close button with its countdown ring, and the generated, animated "video" scene.
/// Sizes scale with <c>u</c>, window pixels per canvas pixel.
/// </summary>
internal static class AdPainter
{
    public static readonly Color Ink = new(25, 25, 30, 255);
    private static readonly Color BadgeFill = new(255, 196, 0, 255);

    public static void Badge(TextPainter text, float x, float y, float u)
    {
        var r = new Rectangle(x, y, 58 * u, 36 * u);
        Raylib.DrawRectangleRounded(r, 0.35f, 6, BadgeFill);
        text.DrawInRect("Ad", r, 26 * u, Ink, 0.5f, 0.5f, shadow: false);
    }

    /// <summary>
    /// The inner gradient fills the middle 80%, leaving the accent as a border: a 240 pixel logo
    /// has a 24 pixel border and an initial of size 144.
    /// </summary>
    public static void Logo(TextPainter text, Rectangle r, AdCreative c)
    {
        Raylib.DrawRectangleRounded(r, 0.28f, 8, c.Accent);
        var inner = new Rectangle(r.X + r.Width * 0.1f, r.Y + r.Height * 0.1f, r.Width * 0.8f, r.Height * 0.8f);
        Raylib.DrawRectangleGradientEx(inner, c.ColourA, c.ColourB, c.ColourA, c.ColourB);
        text.DrawInRect(c.Initial, r, r.Height * 0.6f, Color.White, 0.5f, 0.5f);
    }

    /// <summary>
    /// The shadow is drawn first and 8% lower, so it reaches past the bottom of r; leave room for
    /// it below the button.
    /// </summary>
    public static void Cta(TextPainter text, Rectangle r, AdCreative c, string label, bool hovered)
    {
        var fill = hovered ? Lighter(c.ColourB, 40) : c.ColourB;
        Raylib.DrawRectangleRounded(new Rectangle(r.X, r.Y + r.Height * 0.08f, r.Width, r.Height), 0.5f, 8, new Color(0, 0, 0, 70));
        Raylib.DrawRectangleRounded(r, 0.5f, 8, fill);
        text.DrawInRect(label, r, r.Height * 0.48f, Color.White, 0.5f, 0.5f);
    }

    /// <summary>A round close button; until it may be used it shows a ring filling up and the seconds left.</summary>
    public static void Close(TextPainter text, Rectangle r, bool enabled, float progress, string? secondsLeft, bool hovered)
    {
        // The radius comes from the width alone, so r is expected to be square.
        var centre = new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);
        float radius = r.Width * 0.5f;
        Raylib.DrawCircleV(centre, radius, enabled ? (hovered ? new Color(70, 70, 80, 235) : new Color(20, 20, 25, 210)) : new Color(20, 20, 25, 120));
        if (!enabled)
        {
            // Starts at the top (-90 degrees) and sweeps with progress: 0.4 ends at 54 degrees.
            // The clamp keeps the ring within one turn.
            Raylib.DrawRing(centre, radius * 0.82f, radius * 0.95f, -90f, -90f + 360f * Math.Clamp(progress, 0f, 1f), 40, new Color(255, 255, 255, 200));
            if (secondsLeft is not null) text.DrawInRect(secondsLeft, r, radius * 0.9f, new Color(255, 255, 255, 220), 0.5f, 0.5f, shadow: false);
            // Leaves before the cross is drawn, so a disabled button shows just the ring and the
            // seconds.
            return;
        }
        // The stroke keeps at least 2 pixels so the cross stays visible in a small window.
        float h = radius * 0.42f, line = MathF.Max(2f, radius * 0.16f);
        Raylib.DrawLineEx(centre + new Vector2(-h, -h), centre + new Vector2(h, h), line, Color.White);
        Raylib.DrawLineEx(centre + new Vector2(h, -h), centre + new Vector2(-h, h), line, Color.White);
    }

    /// <summary>The video: a sky, a sun, rolling hills and the advertiser's hero moving with time <paramref name="t"/>.</summary>
    public static void Video(Rectangle r, AdCreative c, float t, float u)
    {
        int x = (int)r.X, y = (int)r.Y, w = (int)r.Width, h = (int)r.Height;
        Raylib.DrawRectangleGradientV(x, y, w, h, Darker(c.ColourB, 60), c.ColourA);
        // Drifts left by 12u a second while bobbing 10u up and down.
        var sun = new Vector2(r.X + r.Width * 0.78f - t * 12f * u, r.Y + r.Height * 0.24f + MathF.Sin(t * 0.7f) * 10f * u);
        // The halo goes from the largest disc to the smallest, radii 136u, 114u and 92u. Integer
        // division gives alphas of 13, 20 and 40, and the overlap makes the glow stronger towards
        // the sun.
        for (int i = 3; i >= 1; i--) Raylib.DrawCircleV(sun, (70f + i * 22f) * u, new Color(c.Accent.R, c.Accent.G, c.Accent.B, (byte)(40 / i)));
        Raylib.DrawCircleV(sun, 70f * u, c.Accent);
        // The far hills scroll at 30u a second, the near ones at 90u and the ground dashes at
        // 420u, which gives depth. The far row must be painted first so the near one covers it.
        Hills(r, t * 30f * u, r.Y + r.Height * 0.74f, 300f * u, Darker(c.ColourB, 20), u);
        Hills(r, t * 90f * u, r.Y + r.Height * 0.86f, 220f * u, Darker(c.ColourA, 70), u);
        float ground = r.Y + r.Height * 0.86f;
        // Painted over the lower part of the hill circles, leaving their tops showing above the
        // ground line.
        Raylib.DrawRectangle(x, (int)ground, w, h - (int)(ground - r.Y), Darker(c.ColourA, 100));
        // the ground streams past
        float dash = 160f * u, offset = t * 420f * u % dash;
        // Begins up to one period left of the edge so that dashes slide in without a gap. At u = 1
        // and t = 1 the offset is 420 % 160 = 100, so dashes start at -100, 60, 220 and so on.
        for (float dx = -offset; dx < r.Width; dx += dash)
            Raylib.DrawRectangleRec(new Rectangle(r.X + dx, ground + 40 * u, dash * 0.5f, 10 * u), new Color(255, 255, 255, 90));
        switch (c.Hero)
        {
            // The vehicle sways between 22% and 38% of the width while the ground moves beneath
            // it.
            case 0: Vehicle(new Vector2(r.X + r.Width * (0.3f + 0.08f * MathF.Sin(t * 0.9f)), ground), t, c, u); break;
            case 1: Blocks(new Vector2(r.X + r.Width * 0.5f, ground), t, c, u); break;
            default: Gems(new Vector2(r.X + r.Width * 0.5f, ground), t, c, u); break;
        }
    }

    /// <summary>
    /// A row of equal circles sunk 0.55 radius below baseY, so 0.45 radius rises above it. Spacing
    /// of 1.3 radii makes neighbours overlap.
    /// </summary>
    private static void Hills(Rectangle r, float scroll, float baseY, float radius, Color colour, float u)
    {
        // The remainder lets a few circles scroll for ever: shifting by one spacing gives the same
        // row. With radius 300 the spacing is 390, so a scroll of 450 wraps to 60 and the row
        // starts at -360.
        float spacing = radius * 1.3f, start = -(scroll % spacing) - radius;
        for (float hx = start; hx < r.Width + radius; hx += spacing)
            Raylib.DrawCircleV(new Vector2(r.X + hx, baseY + radius * 0.55f), radius, colour);
        _ = u;
    }

    private static void Vehicle(Vector2 ground, float t, AdCreative c, float u)
    {
        // The absolute value makes the body hop upwards by up to 6u and not sink below its rest
        // height. The wheels take their height from ground.Y, so they stay down while the body
        // moves.
        float bob = MathF.Abs(MathF.Sin(t * 9f)) * 6f * u;
        var body = new Rectangle(ground.X - 150 * u, ground.Y - 120 * u - bob, 300 * u, 70 * u);
        Raylib.DrawEllipse((int)ground.X, (int)(ground.Y + 8 * u), 170 * u, 14 * u, new Color(0, 0, 0, 70));
        Raylib.DrawRectangleRounded(body, 0.5f, 8, c.Accent);
        Raylib.DrawRectangleRounded(new Rectangle(body.X + 70 * u, body.Y - 48 * u, 150 * u, 60 * u), 0.5f, 8, Lighter(c.Accent, 30));
        Raylib.DrawRectangleRounded(new Rectangle(body.X + 90 * u, body.Y - 38 * u, 110 * u, 36 * u), 0.4f, 6, new Color(120, 190, 240, 255));
        for (int i = 0; i < 2; i++)
        {
            // The wheels sit 80u either side of the centre, raised by their own radius of 34u so
            // they touch the ground line.
            var wheel = new Vector2(body.X + (i == 0 ? 70 : 230) * u, ground.Y - 34 * u);
            Raylib.DrawCircleV(wheel, 34 * u, Ink);
            Raylib.DrawCircleV(wheel, 14 * u, new Color(200, 200, 210, 255));
            float a = -t * 12f;
            Raylib.DrawLineEx(wheel + new Vector2(MathF.Cos(a), MathF.Sin(a)) * 28 * u, wheel - new Vector2(MathF.Cos(a), MathF.Sin(a)) * 28 * u, 5 * u, new Color(90, 90, 100, 255));
        }
        // dust behind
        for (int i = 0; i < 5; i++)
        {
            // k is a puff's age from 0 to 1, half a second long, with the five spaced 0.2 apart.
            // As it grows, the puff moves back and up, widens from 10u to 36u and fades: at t =
            // 0.3 puff 3 has k = 0.2 and an alpha of about 96.
            float k = (t * 2f + i * 0.2f) % 1f;
            Raylib.DrawCircleV(new Vector2(body.X - 20 * u - k * 180 * u, ground.Y - 20 * u - k * 40 * u), (10 + k * 26) * u, new Color((byte)255, (byte)255, (byte)255, (byte)(120 * (1 - k))));
        }
    }

    /// <summary>
    /// settled runs from 1 to 9 and then starts over, a cycle of 4.5 seconds. At t = 1.7 it is 1 +
    /// 3 = 4, and a fifth block is on its way down.
    /// </summary>
    private static void Blocks(Vector2 ground, float t, AdCreative c, float u)
    {
        // a tower that grows a block every half second, the newest one swinging in from above
        int settled = 1 + (int)(t * 2f) % 9;
        float size = 80 * u;
        for (int i = 0; i < settled; i++)
        {
            // Depends on the block's index and not on time, so the tower looks uneven but stands
            // still.
            float sway = MathF.Sin(i * 1.7f) * 12 * u;
            var b = new Rectangle(ground.X - size * 0.5f + sway, ground.Y - (i + 1) * size, size, size * 0.96f);
            Raylib.DrawRectangleRounded(b, 0.15f, 4, i % 2 == 0 ? c.Accent : Lighter(c.ColourB, 50));
            Raylib.DrawRectangleRoundedLinesEx(b, 0.15f, 4, 3 * u, new Color(0, 0, 0, 60));
        }
        // The fraction of the current half second. Both the swing and the extra height shrink with
        // 1 - k, so the block reaches its slot just as settled goes up: at k = 0.4 it is still
        // 156u above.
        float k = t * 2f % 1f;
        var falling = new Rectangle(ground.X - size * 0.5f + MathF.Sin(t * 5f) * 120 * u * (1 - k), ground.Y - (settled + 1) * size - (1 - k) * 260 * u, size, size * 0.96f);
        Raylib.DrawRectangleRounded(falling, 0.15f, 4, Lighter(c.Accent, 40));
    }

    /// <summary>
    /// Five gems 170u apart share one motion, each 1.3 radians ahead of the one before, so they hop
    /// in turn. The absolute sine keeps them above the ground, between 0 and 180u up.
    /// </summary>
    private static void Gems(Vector2 ground, float t, AdCreative c, float u)
    {
        for (int i = 0; i < 5; i++)
        {
            float phase = t * 3f + i * 1.3f;
            float hop = MathF.Abs(MathF.Sin(phase)) * 180 * u;
            var centre = new Vector2(ground.X + (i - 2) * 170 * u, ground.Y - 70 * u - hop);
            var colour = i % 3 == 0 ? c.Accent : i % 3 == 1 ? Lighter(c.ColourB, 60) : new Color(120, 230, 255, 255);
            // The shadow narrows as the gem rises, from 60u to 33u at the top. Dividing hop by u
            // returns it to canvas pixels before the outer u scales the whole.
            Raylib.DrawEllipse((int)centre.X, (int)(ground.Y - 4 * u), (60 - hop / u * 0.15f) * u, 10 * u, new Color(0, 0, 0, 60));
            Raylib.DrawPoly(centre, 6, 58 * u, phase * 40f, colour);
            // Shares the outer shape's centre and rotation, so the highlight turns with the gem.
            Raylib.DrawPoly(centre, 6, 30 * u, phase * 40f, new Color(255, 255, 255, 110));
        }
    }

    /// <summary>
    /// Clamped before the cast, since a byte would wrap: 250 + 40 becomes 255 and not 34. Only the
    /// upper end is guarded, so by must not be negative; alpha is kept.
    /// </summary>
    public static Color Lighter(Color c, int by) => new((byte)Math.Min(255, c.R + by), (byte)Math.Min(255, c.G + by), (byte)Math.Min(255, c.B + by), c.A);
    /// <summary>
    /// The mirror of Lighter, guarded at 0: a channel of 20 darkened by 40 gives 0. Here too by
    /// must not be negative.
    /// </summary>
    public static Color Darker(Color c, int by) => new((byte)Math.Max(0, c.R - by), (byte)Math.Max(0, c.G - by), (byte)Math.Max(0, c.B - by), c.A);
}
