using System.Drawing;
using System.Numerics;
using Quarrix.Engine;

namespace Quarrix.Game;

public static partial class UiKit
{
    public const float TopBarHeight = 132f;

    /// <summary>
    /// The screen's backdrop: a night-blue gradient from top to bottom in soft bands, with a faint gold
    /// horizon line; it takes the pointer so presses on empty space do nothing.
    /// </summary>
    public static Image Backdrop(SceneObject canvas, string name = "Backdrop")
    {
        var back = Fill(canvas, name, Palette.Night, blocks: true);
        const int bands = 12;
        for (int i = 0; i < bands; i++)
        {
            float t = i / (float)(bands - 1);
            var c = Lerp(Palette.Navy, Palette.Night, t);
            var band = back.Object.CreateChild("Band " + i).AddComponent<Image>();
            band.RaycastTarget = false;
            band.Color = c;
            band.AnchorMin = new Vector2(0f, 1f - (i + 1) / (float)bands);
            band.AnchorMax = new Vector2(1f, 1f - i / (float)bands);
            band.Pivot = new Vector2(0.5f);
            band.SizeDelta = new Vector2(0f, 1f);
            band.AnchoredPosition = Vector2.Zero;
        }
        return back;
    }

    /// <summary>The dark strip across the top with a gold rule under it; returns the strip to put things on.</summary>
    public static Image TopBar(SceneObject canvas, string name = "Top Bar")
    {
        var bar = canvas.CreateChild(name).AddComponent<Image>();
        bar.Color = Palette.WithAlpha(Palette.Night, 235);
        bar.RaycastTarget = true;
        bar.AnchorMin = new Vector2(0f, 1f);
        bar.AnchorMax = Vector2.One;
        bar.Pivot = new Vector2(0.5f, 1f);
        bar.SizeDelta = new Vector2(0f, TopBarHeight);
        bar.AnchoredPosition = Vector2.Zero;
        Rule(bar.Object, top: false);
        return bar;
    }

    /// <summary>A thin gold line along the top or bottom edge of a bar, outside it.</summary>
    public static Image Rule(SceneObject bar, bool top)
    {
        var rule = bar.CreateChild("Rule").AddComponent<Image>();
        rule.RaycastTarget = false;
        rule.Color = Palette.GoldDeep;
        rule.AnchorMin = new Vector2(0f, top ? 1f : 0f);
        rule.AnchorMax = new Vector2(1f, top ? 1f : 0f);
        rule.Pivot = new Vector2(0.5f, top ? 0f : 1f);
        rule.SizeDelta = new Vector2(0f, 4f);
        rule.AnchoredPosition = Vector2.Zero;
        return rule;
    }

    /// <summary>The screen's name in the top bar, left after the back button.</summary>
    public static Label BarTitle(SceneObject bar, string text, float left = 330f) =>
        Emboss(Text(bar, "Title", text, TextSize.Heading, Palette.Gold, Left, new Vector2(left, 4f), new Vector2(760f, 100f),
            TextAlignment.Left), 3f, 4f);

    /// <summary>Width of a counter chip: room for any value the store can hold, ": -2147483648$", slightly shrunk.</summary>
    public const float CounterWidth = 300f;

    /// <summary>Distance from one counter chip to the next.</summary>
    public const float CounterStep = CounterWidth + 20f;

    /// <summary>A counter chip: an icon and a label on a dark pill; returns the label the screen's component writes.</summary>
    public static Label Counter(SceneObject parent, string name, Vector2 anchor, Vector2 position, Func<SceneObject, Widget> icon,
        string text = "")
    {
        var chip = Box(parent, name, anchor, position, new Vector2(CounterWidth, 76f), Palette.WithAlpha(Palette.NavyLight, 230), 38f);
        chip.OutlineColor = Palette.NavyEdge;
        chip.OutlineWidth = 2f;
        var picture = icon(chip.Object);
        picture.Place(Left, new Vector2(10f, 0f), new Vector2(56f));
        var label = FillText(chip.Object, "Amount", text, 36f, Palette.Text, TextAlignment.Left, left: 74f, right: 12f);
        // ten digits and a sign do not fit at the usual size: long values draw smaller rather than spill
        label.ShrinkToFit = true;
        return label;
    }

    /// <summary>Chips for money, stones and (when asked) grenades, right-aligned in a bar, right to left.</summary>
    public static CounterLabels Counters(SceneObject bar, bool grenades, float right = 36f)
    {
        float x = -right;
        Label? bombs = null;
        if (grenades)
        {
            bombs = Counter(bar, "Grenades", Right, new Vector2(x, 0f), o => GrenadeIcon(o, "Icon", Center, Vector2.Zero, 56f));
            x -= CounterStep;
        }
        var stones = Counter(bar, "Stones", Right, new Vector2(x, 0f), o => Gem(o, "Icon", Center, Vector2.Zero, 56f));
        x -= CounterStep;
        var money = Counter(bar, "Money", Right, new Vector2(x, 0f), o => Coin(o, "Icon", Center, Vector2.Zero, 56f));
        return new CounterLabels(money, stones, bombs, -x + CounterWidth);
    }

    /// <summary>A stat line: name on the left, a filled bar, the value on the right.</summary>
    public static Slider StatLine(SceneObject parent, string name, string caption, string value, float fraction,
        Vector2 anchor, Vector2 position, float width, Color fill)
    {
        var row = Group(parent, name, anchor, position, new Vector2(width, 36f));
        Text(row.Object, "Caption", caption, TextSize.Caption, Palette.TextMuted, Left, Vector2.Zero, new Vector2(150f, 36f),
            TextAlignment.Left).WordWrap = false;
        var bar = Add<Slider>(row.Object, "Bar", Left, new Vector2(150f, 0f), new Vector2(width - 230f, 14f));
        bar.BackgroundColor = Palette.WithAlpha(Palette.Night, 220);
        bar.FillColor = fill;
        bar.CornerRadius = 7f;
        bar.Value = Math.Clamp(fraction, 0f, 1f);
        Text(row.Object, "Value", value, TextSize.Caption, Palette.Text, Right, Vector2.Zero, new Vector2(70f, 36f),
            TextAlignment.Right).WordWrap = false;
        return bar;
    }

    private static Color Lerp(Color a, Color b, float t) => Color.FromArgb(
        (int)MathF.Round(a.A + (b.A - a.A) * t), (int)MathF.Round(a.R + (b.R - a.R) * t),
        (int)MathF.Round(a.G + (b.G - a.G) * t), (int)MathF.Round(a.B + (b.B - a.B) * t));
}
