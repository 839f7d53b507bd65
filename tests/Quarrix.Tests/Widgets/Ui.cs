using System.Numerics;
using Quarrix.Engine;

namespace Quarrix.Tests.Widgets;

/// <summary>Builds small interfaces for tests: widgets anchored at the canvas's bottom left, so positions are canvas pixels.</summary>
internal static class Ui
{
    public static SceneObject Canvas(Scene scene, string name = "Canvas", int sortOrder = 0)
    {
        var o = scene.CreateObject(name);
        o.AddComponent(new Canvas()).SortOrder = sortOrder;
        return o;
    }

    public static T Add<T>(SceneObject parent, string name, Vector2 center, Vector2 size) where T : Widget, new()
    {
        var o = parent.CreateChild(name);
        var w = o.AddComponent(new T());
        w.AnchorMin = Vector2.Zero;
        w.AnchorMax = Vector2.Zero;
        w.Pivot = new Vector2(0.5f);
        w.SizeDelta = size;
        w.AnchoredPosition = center;
        return w;
    }

    public static Button Button(SceneObject parent, string name, Vector2 center, Vector2 size, Action onClick)
    {
        var b = Add<Button>(parent, name, center, size);
        b.OnClick = onClick;
        return b;
    }

    /// <summary>Presses, waits a frame, releases, waits a frame.</summary>
    public static void Tap(HeadlessRunner run, int pointer, Vector2 at)
    {
        run.Input.PointerDown(pointer, at);
        run.Step();
        run.Input.PointerUp(pointer);
        run.Step();
    }
}
