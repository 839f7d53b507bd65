/*
 * Composes the interface's icons from coloured boxes and a few text glyphs. Each builder makes a
 * square group with IconGroup, adds its pieces with Part, and returns the group for the caller to
 * place. Pieces are added back to front, so the order of the Part calls decides what covers what.
 * Part converts fractions to canvas pixels while building, so giving the group another size later
 * leaves the pieces as they were; build at the size wanted, as UiKit.Counter does with 56, or
 * scale the transform.
 */
using System.Drawing;
using System.Numerics;
using Quarrix.Engine;

namespace Quarrix.Game;

/// <summary>Small pictures drawn from rectangles and circles; each sits in a square group of the given size.</summary>
public static partial class UiKit
{
    /// <summary>
    /// The one size serves as both width and height; Part relies on this square shape.
    /// </summary>
    private static Widget IconGroup(SceneObject parent, string name, Vector2 anchor, Vector2 position, float size) =>
        Group(parent, name, anchor, position, new Vector2(size));

    /// <summary>A box in an icon's own square: x, y, width and height as fractions of its size, from the bottom left.</summary>
    private static Image Part(Widget icon, string name, float x, float y, float w, float h, Color color, float radius = 0f)
    {
        // Width alone is enough because the group is square, and the group must already have its
        // size when this is read.
        float s = icon.SizeDelta.X;
        // BottomLeft is anchor and pivot alike, so x and y locate the piece's lower left corner.
        // In a 56 pixel coin, the body at 0.08, 0.1 with width 0.84 lands at 4.48, 5.6 and is
        // 47.04 wide; its radius 0.42 becomes 23.52, half the width, which makes a circle.
        return Box(icon.Object, name, BottomLeft, new Vector2(x * s, y * s), new Vector2(w * s, h * s), color, radius * s);
    }

    public static Widget Coin(SceneObject parent, string name, Vector2 anchor, Vector2 position, float size)
    {
        var icon = IconGroup(parent, name, anchor, position, size);
        Part(icon, "Rim", 0f, 0f, 1f, 1f, Palette.GoldDeep, 0.5f);
        // Set slightly high: 0.1 of rim shows below and 0.06 above, which gives the coin a thicker
        // lower edge.
        Part(icon, "Body", 0.08f, 0.1f, 0.84f, 0.84f, Palette.Gold, 0.42f);
        Part(icon, "Glint", 0.22f, 0.58f, 0.26f, 0.18f, Palette.GoldPale, 0.09f);
        // The font size follows the icon size, so the sign keeps its proportion: 34.72 at size 56.
        var mark = FillText(icon.Object, "Mark", "$", size * 0.62f, Palette.GoldDeep);
        mark.WordWrap = false;
        return icon;
    }

    public static Widget Gem(SceneObject parent, string name, Vector2 anchor, Vector2 position, float size)
    {
        var icon = IconGroup(parent, name, anchor, position, size);
        // The body leaves a 0.08 border of this darker green on all four sides.
        Part(icon, "Edge", 0.06f, 0.06f, 0.88f, 0.88f, Palette.EmeraldDeep, 0.3f);
        Part(icon, "Body", 0.14f, 0.14f, 0.72f, 0.72f, Palette.Emerald, 0.24f);
        Part(icon, "Facet", 0.24f, 0.46f, 0.3f, 0.3f, Palette.EmeraldPale, 0.1f);
        Part(icon, "Sparkle", 0.62f, 0.66f, 0.1f, 0.1f, Color.White, 0.05f);
        return icon;
    }

    public static Widget GrenadeIcon(SceneObject parent, string name, Vector2 anchor, Vector2 position, float size)
    {
        var icon = IconGroup(parent, name, anchor, position, size);
        // The radius is half the width, so the ends are round, with a short straight side between
        // y 0.36 and 0.42 where the band goes.
        Part(icon, "Body", 0.12f, 0f, 0.72f, 0.78f, Palette.Olive, 0.36f);
        Part(icon, "Band", 0.12f, 0.34f, 0.72f, 0.08f, Palette.Shade(Palette.Olive, -0.35f));
        Part(icon, "Cap", 0.34f, 0.72f, 0.28f, 0.14f, Palette.SteelDark, 0.03f);
        Part(icon, "Lever", 0.56f, 0.62f, 0.3f, 0.1f, Palette.Steel, 0.04f);
        // The fill is transparent, so only the outline set below makes the ring visible.
        var ring = Part(icon, "Ring", 0.18f, 0.8f, 0.2f, 0.2f, Color.Transparent, 0.1f);
        ring.OutlineColor = Palette.Steel;
        // The line thins with the icon but stops at 2 pixels, which takes over below size 40.
        ring.OutlineWidth = MathF.Max(2f, size * 0.05f);
        return icon;
    }

    public static Widget Lock(SceneObject parent, string name, Vector2 anchor, Vector2 position, float size, Color color)
    {
        var icon = IconGroup(parent, name, anchor, position, size);
        // A full rounded outline, not an arch: the body is added later and reaches y 0.56, hiding
        // the lower part so that only the bow above it shows.
        var shackle = Part(icon, "Shackle", 0.24f, 0.4f, 0.52f, 0.56f, Color.Transparent, 0.26f);
        shackle.OutlineColor = color;
        shackle.OutlineWidth = MathF.Max(3f, size * 0.1f);
        Part(icon, "Body", 0.1f, 0f, 0.8f, 0.56f, color, 0.1f);
        Part(icon, "Hole", 0.42f, 0.26f, 0.16f, 0.16f, Palette.Night, 0.08f);
        // Overlaps the hole from y 0.26 to 0.3 and shares its centre line at x 0.5, so the two
        // read as one keyhole. Both stay Night whatever colour the caller passes.
        Part(icon, "Slot", 0.465f, 0.1f, 0.07f, 0.2f, Palette.Night, 0.03f);
        return icon;
    }

    /// <summary>A check mark in a disc.</summary>
    public static Widget Check(SceneObject parent, string name, Vector2 anchor, Vector2 position, float size)
    {
        var icon = IconGroup(parent, name, anchor, position, size);
        Part(icon, "Disc", 0f, 0f, 1f, 1f, Palette.Emerald, 0.5f).OutlineColor = Palette.Night;
        // The tick is a text character, so the label's font has to contain it.
        FillText(icon.Object, "Mark", "\u2713", size * 0.7f, Palette.TextDark);
        return icon;
    }

    public static Widget Crown(SceneObject parent, string name, Vector2 anchor, Vector2 position, float size)
    {
        var icon = IconGroup(parent, name, anchor, position, size);
        // The spikes start at y 0.3 while the band reaches 0.4, so the band, added after them,
        // covers their feet and leaves no gap.
        Part(icon, "Spike L", 0.06f, 0.3f, 0.2f, 0.46f, Palette.Gold, 0.04f);
        Part(icon, "Spike M", 0.4f, 0.3f, 0.2f, 0.58f, Palette.Gold, 0.04f);
        Part(icon, "Spike R", 0.74f, 0.3f, 0.2f, 0.46f, Palette.Gold, 0.04f);
        Part(icon, "Ball L", 0.06f, 0.72f, 0.2f, 0.2f, Palette.GoldPale, 0.1f);
        // Lower than the side balls, at 0.16 instead of 0.2, so that it ends exactly at the
        // square's top edge (0.84 + 0.16 = 1).
        Part(icon, "Ball M", 0.4f, 0.84f, 0.2f, 0.16f, Palette.GoldPale, 0.08f);
        Part(icon, "Ball R", 0.74f, 0.72f, 0.2f, 0.2f, Palette.GoldPale, 0.1f);
        Part(icon, "Band", 0.04f, 0.1f, 0.92f, 0.3f, Palette.GoldDeep, 0.06f);
        Part(icon, "Jewel", 0.42f, 0.16f, 0.16f, 0.16f, Palette.Ruby, 0.08f);
        return icon;
    }

    public static Widget Certificate(SceneObject parent, string name, Vector2 anchor, Vector2 position, float size)
    {
        var icon = IconGroup(parent, name, anchor, position, size);
        Part(icon, "Sheet", 0.04f, 0.12f, 0.92f, 0.8f, Palette.Paper, 0.06f);
        Part(icon, "Line 1", 0.16f, 0.7f, 0.68f, 0.07f, Palette.SteelDark);
        Part(icon, "Line 2", 0.16f, 0.55f, 0.5f, 0.06f, Palette.Steel);
        Part(icon, "Line 3", 0.16f, 0.42f, 0.42f, 0.06f, Palette.Steel);
        // Both ribbons reach up to y 0.26 behind the seal, which starts at 0.16, and hang below
        // the sheet's edge at 0.12.
        Part(icon, "Ribbon L", 0.62f, 0f, 0.1f, 0.26f, Palette.RubyDeep);
        Part(icon, "Ribbon R", 0.76f, 0f, 0.1f, 0.26f, Palette.RubyDeep);
        Part(icon, "Seal", 0.56f, 0.16f, 0.36f, 0.36f, Palette.Ruby, 0.18f);
        return icon;
    }

    /// <summary>A round vault door with its wheel.</summary>
    public static Widget Vault(SceneObject parent, string name, Vector2 anchor, Vector2 position, float size)
    {
        var icon = IconGroup(parent, name, anchor, position, size);
        Part(icon, "Frame", 0f, 0f, 1f, 1f, Palette.SteelDark, 0.5f);
        var door = Part(icon, "Door", 0.08f, 0.08f, 0.84f, 0.84f, Palette.Steel, 0.42f);
        door.OutlineColor = Palette.Shade(Palette.SteelDark, -0.3f);
        door.OutlineWidth = MathF.Max(2f, size * 0.02f);
        // The spokes run from 0.22 to 0.78 and the wheel from 0.3 to 0.7, so their ends stick out
        // 0.08 past it like handles.
        Part(icon, "Spoke H", 0.22f, 0.47f, 0.56f, 0.06f, Palette.GoldDeep, 0.03f);
        Part(icon, "Spoke V", 0.47f, 0.22f, 0.06f, 0.56f, Palette.GoldDeep, 0.03f);
        // Left unfilled so the spokes stay visible inside the wheel; the hub then covers their
        // crossing.
        var wheel = Part(icon, "Wheel", 0.3f, 0.3f, 0.4f, 0.4f, Color.Transparent, 0.2f);
        wheel.OutlineColor = Palette.Gold;
        wheel.OutlineWidth = MathF.Max(3f, size * 0.05f);
        Part(icon, "Hub", 0.42f, 0.42f, 0.16f, 0.16f, Palette.Gold, 0.08f);
        // The two hinges mirror each other about the middle: 0.66 to 0.78 above, 0.22 to 0.34
        // below.
        Part(icon, "Hinge T", 0.02f, 0.66f, 0.08f, 0.12f, Palette.Charcoal, 0.02f);
        Part(icon, "Hinge B", 0.02f, 0.22f, 0.08f, 0.12f, Palette.Charcoal, 0.02f);
        return icon;
    }

    /// <summary>A sight's crosshair, for the arena.</summary>
    public static Widget Crosshair(SceneObject parent, string name, Vector2 anchor, Vector2 position, float size, Color color)
    {
        var icon = IconGroup(parent, name, anchor, position, size);
        var outer = Part(icon, "Ring", 0.1f, 0.1f, 0.8f, 0.8f, Color.Transparent, 0.4f);
        outer.OutlineColor = color;
        outer.OutlineWidth = MathF.Max(3f, size * 0.06f);
        // Each arm is 0.36 long and runs inwards from the square's edge across the ring, leaving
        // the middle open from 0.36 to 0.64 for the dot.
        Part(icon, "Top", 0.47f, 0.64f, 0.06f, 0.36f, color);
        Part(icon, "Bottom", 0.47f, 0f, 0.06f, 0.36f, color);
        Part(icon, "Left", 0f, 0.47f, 0.36f, 0.06f, color);
        Part(icon, "Right", 0.64f, 0.47f, 0.36f, 0.06f, color);
        // Stays ruby whatever colour is passed; that colour applies to the ring and arms.
        Part(icon, "Dot", 0.45f, 0.45f, 0.1f, 0.1f, Palette.Ruby, 0.05f);
        return icon;
    }
}
