using System.Numerics;
using Quarrix.Engine;

namespace Quarrix.Game;

/// <summary>
/// What the seven position loaders share: once a layout has been stored (<see cref="SavedKeys.SavedStatus"/> exactly 1), the control
/// moves to its stored x, y and z when it starts. The stored numbers are used as they are, except that a control
/// which would lie partly off the visible area (dragged half off the screen, saved in a wider window, or under
/// the banner) is moved the least distance that brings it wholly inside the safe area; the store is not
/// rewritten, so the layout reads the same again in a window where it fits.
/// </summary>
public abstract class ControlPosLoader : Component
{
    private int SavedStatus;

    protected abstract string KeyX { get; }
    protected abstract string KeyY { get; }
    protected abstract string KeyZ { get; }

    /// <summary>The stored <see cref="SavedKeys.SavedStatus"/> read when the loader started.</summary>
    public int StatusRead => SavedStatus;

    protected override void Start()
    {
        var store = Engine.Store;
        SavedStatus = store.GetInt(SavedKeys.SavedStatus, 0);
        if (SavedStatus != 1) return;
        var stored = new Vector3(store.GetFloat(KeyX, 0f), store.GetFloat(KeyY, 0f), store.GetFloat(KeyZ, 0f));
        Transform.Position = Inside(stored);
    }

    private Vector3 Inside(Vector3 p)
    {
        // a value the game never writes (not a number) puts the control back where the level placed it
        if (!float.IsFinite(p.X) || !float.IsFinite(p.Y) || !float.IsFinite(p.Z)) return Transform.Position;
        var widget = GetComponent<Widget>();
        if (widget is null) return p;
        var safe = Engine.Widgets.SafeArea;
        var here = Transform.Position;
        var rect = widget.WorldRect;
        // the rectangle's corner relative to the position, wherever the pivot is
        float left = rect.X - here.X, bottom = rect.Y - here.Y;
        p.X = Fit(p.X, left, rect.Width, safe.XMin, safe.XMax);
        p.Y = Fit(p.Y, bottom, rect.Height, safe.YMin, safe.YMax);
        return p;
    }

    private static float Fit(float at, float offset, float size, float from, float to)
    {
        float min = from - offset, max = to - size - offset;
        // larger than the screen: centred
        return max < min ? (min + max) * 0.5f : Math.Clamp(at, min, max);
    }
}
