using System.Numerics;
using Quarrix.Engine;

namespace Quarrix.Game;

/// <summary>
/// Shrinks a right-aligned row of chips where the bar leaves less room than they need: a 4:3 window's top bar
/// holds the back button, the screen's title and three counters. Each chip shrinks about its anchor and its
/// distance from the anchor with it, so the row stays a row; at full room nothing changes.
/// </summary>
public class RowFit : Component
{
    public Widget[] Items = Array.Empty<Widget>();
    /// <summary>Room kept free from the left edge: the back button and the title.</summary>
    public float Reserved;
    /// <summary>The row's width at full size, from the right edge.</summary>
    public float Needed;
    public float Smallest = 0.6f;

    private Vector2[] _home = Array.Empty<Vector2>();
    private float _shown = 1f;

    protected override void Start()
    {
        _home = new Vector2[Items.Length];
        for (int i = 0; i < Items.Length; i++) _home[i] = Items[i].AnchoredPosition;
        Fit();
    }

    protected override void LateUpdate() => Fit();

    private void Fit()
    {
        if (Needed <= 0f || _home.Length != Items.Length) return;
        float room = Engine.Widgets.SafeArea.Width - Reserved;
        float s = Math.Clamp(room / Needed, Smallest, 1f);
        if (s == _shown) return;
        _shown = s;
        for (int i = 0; i < Items.Length; i++)
        {
            Items[i].Transform.LocalScale = new Vector3(s, s, 1f);
            Items[i].AnchoredPosition = _home[i] * s;
        }
    }
}
