using Quarrix.Engine;

namespace Quarrix.Game;

/// <summary>
/// Keeps a line of text under the read-outs above it: where a bigger HUD size makes them reach lower, the
/// line moves down just as far (and back up when they shrink). Only read-outs beside it count, and only while
/// they show.
/// </summary>
public class KeepBelow : Component
{
    public Widget[] Above = Array.Empty<Widget>();
    public float Pad = 12f;

    private Widget? _box;
    private float _homeY = float.NaN;

    protected override void Awake() => _box = GetComponent<Widget>();

    protected override void LateUpdate()
    {
        if (_box is null) return;
        if (float.IsNaN(_homeY)) _homeY = _box.AnchoredPosition.Y;
        var rect = _box.WorldRect;
        float homeTop = rect.YMax - (_box.AnchoredPosition.Y - _homeY);
        float top = homeTop;
        for (int i = 0; i < Above.Length; i++)
        {
            var a = Above[i];
            if (a.IsRemoved || !a.Object.ActiveInScene) continue;
            var r = a.WorldRect;
            if (r.XMin >= rect.XMax || rect.XMin >= r.XMax || r.Width <= 0f) continue;
            top = MathF.Min(top, r.YMin - Pad);
        }
        float y = _homeY - (homeTop - top);
        if (_box.AnchoredPosition.Y != y) _box.AnchoredPosition = _box.AnchoredPosition with { Y = y };
    }
}
