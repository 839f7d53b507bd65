using System.Numerics;
using Quarrix.Engine;

namespace Quarrix.Game;

/// <summary>
/// Bobs a hint arrow up and down so it catches the eye: an interface arrow in canvas pixels, a world arrow
/// in metres. Real time, so it keeps moving over a paused level.
/// </summary>
public class HintBob : Component
{
    public float Height = 0.25f;
    public float Speed = 4f;

    private Widget? _widget;
    private Vector2 _restUi;
    private Vector3 _rest;

    protected override void Start()
    {
        _widget = GetComponent<Widget>();
        if (_widget is not null) _restUi = _widget.AnchoredPosition;
        else _rest = Transform.LocalPosition;
    }

    protected override void Update()
    {
        float y = Height * MathF.Abs(MathF.Sin((float)Time.UnscaledClock * Speed));
        if (_widget is not null) _widget.AnchoredPosition = _restUi + new Vector2(0f, y);
        else Transform.LocalPosition = _rest + new Vector3(0f, y, 0f);
    }
}
