using System.Drawing;
using System.Numerics;
using Quarrix.Engine;

namespace Quarrix.Game;

/// <summary>
/// Builds the interface out of widgets in one look. Positions follow <see cref="Widget.Place"/>: an anchor on
/// the parent (0,0 bottom left .. 1,1 top right) that is also the widget's own pivot, an offset from it in
/// canvas pixels (y up) and a size. Decorations never take the pointer; panels and buttons do.
/// </summary>
public static partial class UiKit
{
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);
    public static readonly Vector2 Left = new(0f, 0.5f);
    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 Right = new(1f, 0.5f);
    public static readonly Vector2 BottomLeft = new(0f, 0f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 BottomRight = new(1f, 0f);

    /// <summary>A canvas on a root object; higher sort orders draw on top.</summary>
    public static Canvas Canvas(Scene scene, string name, int sortOrder = 0)
    {
        var canvas = scene.CreateObject(name).AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>Any widget on a new child object, placed at an anchor.</summary>
    public static T Add<T>(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size) where T : Widget, new()
    {
        var widget = parent.CreateChild(name).AddComponent<T>();
        widget.Place(anchor, position, size);
        return widget;
    }

    /// <summary>A layout container that draws nothing and takes no pointer.</summary>
    public static Widget Group(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size) =>
        Add<Widget>(parent, name, anchor, position, size);

    /// <summary>A plain coloured rectangle (decoration unless <paramref name="blocks"/>).</summary>
    public static Image Box(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color,
        float radius = 0f, bool blocks = false)
    {
        var image = Add<Image>(parent, name, anchor, position, size);
        image.Color = color;
        image.CornerRadius = radius;
        image.RaycastTarget = blocks;
        return image;
    }

    /// <summary>A circle of the given diameter.</summary>
    public static Image Disc(SceneObject parent, string name, Vector2 anchor, Vector2 position, float diameter, Color color) =>
        Box(parent, name, anchor, position, new Vector2(diameter), color, diameter * 0.5f);

    /// <summary>A rectangle filling its parent, minus insets (left, bottom, right, top).</summary>
    public static Image Fill(SceneObject parent, string name, Color color, float radius = 0f, bool blocks = false,
        float left = 0f, float bottom = 0f, float right = 0f, float top = 0f)
    {
        var image = parent.CreateChild(name).AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = radius;
        image.RaycastTarget = blocks;
        Inset(image, left, bottom, right, top);
        return image;
    }

    /// <summary>Stretches a widget over its parent, leaving the given margins.</summary>
    public static void Inset(Widget widget, float left, float bottom, float right, float top)
    {
        widget.AnchorMin = Vector2.Zero;
        widget.AnchorMax = Vector2.One;
        widget.Pivot = new Vector2(0.5f);
        widget.SizeDelta = new Vector2(-(left + right), -(bottom + top));
        widget.AnchoredPosition = new Vector2((left - right) * 0.5f, (bottom - top) * 0.5f);
    }

    /// <summary>A raised panel: a soft shadow below and to the right, then an outlined face that takes the pointer.</summary>
    public static Image Card(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size,
        Color face, Color outline, float radius = 24f)
    {
        Box(parent, name + " Shadow", anchor, position + new Vector2(8f, -12f), size, Palette.Shadow, radius);
        var card = Box(parent, name, anchor, position, size, face, radius, blocks: true);
        card.OutlineColor = outline;
        card.OutlineWidth = 3f;
        return card;
    }

    /// <summary>A text label; <paramref name="size"/> is its box, the text wraps inside it.</summary>
    public static Label Text(SceneObject parent, string name, string text, float fontSize, Color color,
        Vector2 anchor, Vector2 position, Vector2 size, TextAlignment alignment = TextAlignment.Center)
    {
        var label = Add<Label>(parent, name, anchor, position, size);
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color;
        label.Alignment = alignment;
        return label;
    }

    /// <summary>A label filling its parent, for captions on faces and chips.</summary>
    public static Label FillText(SceneObject parent, string name, string text, float fontSize, Color color,
        TextAlignment alignment = TextAlignment.Center, float left = 0f, float right = 0f)
    {
        var label = parent.CreateChild(name).AddComponent<Label>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color;
        label.Alignment = alignment;
        label.WordWrap = false;
        Inset(label, left, 0f, right, 0f);
        return label;
    }

    /// <summary>Gives a title the game's heavy look: dark outline and a drop shadow.</summary>
    public static Label Emboss(Label label, float outline = 4f, float drop = 6f)
    {
        label.OutlineColor = Palette.Night;
        label.OutlineWidth = outline;
        label.ShadowColor = Palette.Shadow;
        label.ShadowOffset = new Vector2(0f, -drop);
        return label;
    }
}
