using Quarrix.Engine;

namespace Quarrix.Game;

/// <summary>
/// Keeps a box as wide as it is meant to be where the screen has room, and narrower where it has not: at most
/// <see cref="Max"/>, and <see cref="Margin"/> clear of each side of the safe area (a 4:3 window leaves less
/// room between the level's corner read-outs than a 16:9 one). Its text wraps to the width it gets.
/// </summary>
public class FitWidth : Component
{
    public float Max = 1160f;
    public float Margin = 360f;
    /// <summary>A read-out at the left whose right edge the box keeps clear of, however big the HUD size makes it.</summary>
    public Widget? Clear;
    public float Pad = 30f;

    private Widget? _box;

    protected override void Awake() => _box = GetComponent<Widget>();

    protected override void Start() => Fit();

    protected override void LateUpdate() => Fit();

    private void Fit()
    {
        if (_box is null) return;
        float margin = Margin;
        if (Clear is not null && Clear.Object.ActiveInScene) margin = MathF.Max(margin, Clear.WorldRect.XMax - Engine.Widgets.SafeArea.XMin + Pad);
        float room = Engine.Widgets.SafeArea.Width - 2f * margin;
        float width = MathF.Max(0f, MathF.Min(Max, room));
        if (_box.SizeDelta.X != width) _box.SizeDelta = _box.SizeDelta with { X = width };
    }
}
