using System.Numerics;

namespace Quarrix.Engine;

/// <summary>The rectangle math shared by the layout pass and on-demand queries.</summary>
internal static class WidgetLayout
{
    /// <summary>
    /// The space children of an object are laid out in: the object's pivot on the canvas, its scale on the canvas,
    /// and its rectangle relative to the pivot in its own units.
    /// </summary>
    internal readonly record struct Frame(Vector2 Origin, Vector2 Scale, Vector2 Min, Vector2 Size);

    internal static Frame ScreenFrame(GameEngine engine)
    {
        var (w, h) = engine.Platform.ScreenSize;
        return new Frame(Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(w, h));
    }

    internal static Frame ParentFrame(SceneObject obj)
    {
        var parent = obj.Parent;
        if (parent is null) return ScreenFrame(obj.Engine);
        return FrameFor(obj, parent, ChildFrame(parent, ParentFrame(parent)));
    }

    /// <summary>
    /// The frame a child lays out in, given its parent's own frame: a root canvas hands its children the safe
    /// area (the screen less the banner), except a child that asks for the whole screen.
    /// </summary>
    internal static Frame FrameFor(SceneObject child, SceneObject parent, in Frame parentOwn)
    {
        if (parent.Parent is not null || Primary(parent) is not Canvas) return parentOwn;
        if (Primary(child) is { WholeScreen: true }) return parentOwn;
        var safe = parent.Engine.Widgets.SafeArea;
        var screen = ScreenFrame(parent.Engine).Size;
        if (safe.Width >= screen.X && safe.Height >= screen.Y) return parentOwn;
        // the canvas's own frame starts at its pivot (the origin) and spans the screen: narrow it to the safe area
        var s = parentOwn.Size / screen;
        return parentOwn with { Min = parentOwn.Min + safe.Min * s, Size = safe.Size * s };
    }

    internal static Frame ChildFrame(SceneObject obj, in Frame parent)
    {
        var primary = Primary(obj);
        primary?.ApplyPending();
        var t = obj.Transform;
        var lp = t.LocalPosition;
        var local = new Vector2(lp.X, lp.Y);
        var ls = new Vector2(t.LocalScale.X, t.LocalScale.Y);
        var origin = parent.Origin + parent.Scale * local;
        var scale = parent.Scale * ls;
        if (primary is not null)
        {
            var size = primary.LocalSizeIn(parent.Size);
            return new Frame(origin, scale, -primary.Pivot * size, size);
        }
        // a plain object passes its parent's rectangle through, shifted by its own offset
        return new Frame(origin, scale, Div(parent.Min - local, ls), Div(parent.Size, ls));
    }

    internal static Vector2 AnchorReference(Widget w, in Frame parent) =>
        parent.Min + Vector2.Lerp(w.AnchorMin, w.AnchorMax, w.Pivot) * parent.Size;

    internal static CanvasRect RectOf(Widget w, in Frame parent, in Frame own)
    {
        var size = ReferenceEquals(w, Primary(w.Object)) ? own.Size : w.LocalSizeIn(parent.Size);
        var world = size * own.Scale;
        var min = own.Origin - w.Pivot * world;
        // a negative scale flips the rectangle; keep width and height positive
        if (world.X < 0) { min.X += world.X; world.X = -world.X; }
        if (world.Y < 0) { min.Y += world.Y; world.Y = -world.Y; }
        return new CanvasRect(min.X, min.Y, world.X, world.Y);
    }

    internal static Widget? Primary(SceneObject obj)
    {
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Widget w && !w.IsRemoved) return w;
        return null;
    }

    private static Vector2 Div(Vector2 a, Vector2 b) =>
        new(MathF.Abs(b.X) < 1e-12f ? 0f : a.X / b.X, MathF.Abs(b.Y) < 1e-12f ? 0f : a.Y / b.Y);
}
