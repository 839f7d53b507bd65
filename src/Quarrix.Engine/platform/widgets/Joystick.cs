using System.Drawing;
using System.Numerics;

namespace Quarrix.Engine;

/// <summary>
/// An on-screen joystick: a base circle and a handle. A pointer pressed on it takes it; while that pointer is
/// down the handle follows it within the base's radius, and <see cref="Horizontal"/> and <see cref="Vertical"/>
/// (each -1..1, right and up positive) are published as the named axes <see cref="HorizontalAxis"/> and
/// <see cref="VerticalAxis"/> of <see cref="InputState"/>. Other pointers pressed on it are ignored, so another
/// finger can use the rest of the screen meanwhile. Releasing it (or switching it off) returns it to zero.
/// </summary>
public class Joystick : Widget, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    private const int NoPointer = int.MinValue;

    public Joystick()
    {
        RaycastTarget = true;
        SizeDelta = new Vector2(260f, 260f);
    }

    public override WidgetKind Kind => WidgetKind.Joystick;

    public string HorizontalAxis { get; set; } = "Horizontal";
    public string VerticalAxis { get; set; } = "Vertical";
    public JoystickAxes Axes { get; set; } = JoystickAxes.Both;

    /// <summary>Inputs of smaller magnitude (as a fraction of full deflection) read as zero.</summary>
    public float DeadZone { get; set; }

    /// <summary>How far the handle travels, as a fraction of the base's radius; the values still reach 1.</summary>
    public float HandleRange { get; set; } = 1f;

    /// <summary>The handle's diameter as a fraction of the base's.</summary>
    public float HandleSize { get; set; } = 0.45f;

    public Color BaseColor { get; set; } = Color.FromArgb(110, 255, 255, 255);
    public Color HandleColor { get; set; } = Color.FromArgb(200, 255, 255, 255);

    /// <summary>The deflection, each component -1..1, length at most 1.</summary>
    public Vector2 Direction { get; private set; }
    public float Horizontal => Direction.X;
    public float Vertical => Direction.Y;

    /// <summary>The pointer holding the joystick, or null.</summary>
    public int? PointerId => _pointer == NoPointer ? null : _pointer;
    public bool IsHeld => _pointer != NoPointer;

    /// <summary>Where the handle sits relative to the base's centre, in canvas pixels.</summary>
    public Vector2 HandleOffset => Direction * Radius * HandleRange;

    /// <summary>The base's radius in canvas pixels.</summary>
    public float Radius
    {
        get
        {
            var r = WorldRect;
            return MathF.Min(r.Width, r.Height) * 0.5f;
        }
    }

    private int _pointer = NoPointer;

    void IPointerDownHandler.OnPointerDown(PointerEvent e)
    {
        if (_pointer != NoPointer) return;
        _pointer = e.PointerId;
        Follow(e.Position);
    }

    void IDragHandler.OnDrag(PointerEvent e)
    {
        if (e.PointerId == _pointer) Follow(e.Position);
    }

    bool IDragHandler.UseDragThreshold => false;

    void IPointerUpHandler.OnPointerUp(PointerEvent e)
    {
        if (e.PointerId == _pointer) Release();
    }

    protected override void OnDeactivated() => Release();
    protected override void OnRemoved() => Release();

    private void Follow(Vector2 position)
    {
        var r = WorldRect;
        float radius = MathF.Min(r.Width, r.Height) * 0.5f;
        if (radius <= 0f) return;
        var d = (position - r.Center) / radius;
        if (Axes == JoystickAxes.HorizontalOnly) d.Y = 0f;
        else if (Axes == JoystickAxes.VerticalOnly) d.X = 0f;
        float len = d.Length();
        if (len > 1f) d /= len;
        if (len < DeadZone) d = Vector2.Zero;
        Direction = d;
        Publish();
    }

    private void Release()
    {
        _pointer = NoPointer;
        Direction = Vector2.Zero;
        Publish();
    }

    private void Publish()
    {
        if (Object is null) return;
        var input = Engine.Input;
        if (!string.IsNullOrEmpty(HorizontalAxis)) input.SetVirtualAxis(HorizontalAxis, Direction.X);
        if (!string.IsNullOrEmpty(VerticalAxis)) input.SetVirtualAxis(VerticalAxis, Direction.Y);
    }
}
