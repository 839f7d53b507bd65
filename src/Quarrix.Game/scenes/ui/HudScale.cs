using System.Numerics;
using Quarrix.Engine;

namespace Quarrix.Game;

/// <summary>
/// Sizes the level's read-outs (counters, health, ammunition, target marker) by the player's HUD size: each
/// grows about its anchor, and its distance from the anchor grows with it, so a stack of counters stays a
/// stack. The touch controls keep their size: their places are the player's own layout.
/// <para>A narrow screen has less room along the top than the size asks for: there the read-outs grow only as
/// far as they still keep apart (a 4:3 window fits them at about the usual size). <see cref="Kept"/> is the
/// part of a read-out's distance from its anchor that does not grow: the room beside the ammunition that the
/// pause button, which keeps its size, needs.</para>
/// </summary>
public class HudScale : Component
{
    public Widget[] Targets = Array.Empty<Widget>();
    public Vector2[] Kept = Array.Empty<Vector2>();

    /// <summary>Canvas pixels kept between two read-outs side by side when the size has to give way.</summary>
    public const float Gap = 16f;

    private Vector2[] _home = Array.Empty<Vector2>();
    private float _shown = 1f;
    private float _asked = float.NaN;
    private float _width = float.NaN;

    /// <summary>The size the read-outs show at now, after giving way to a narrow screen.</summary>
    public float Shown => _shown;

    protected override void Start()
    {
        _home = new Vector2[Targets.Length];
        for (int i = 0; i < Targets.Length; i++) _home[i] = Targets[i].AnchoredPosition;
    }

    protected override void LateUpdate()
    {
        float asked = LiveSettings.Of(Engine).HudScale;
        float width = Engine.Widgets.SafeArea.Width;
        if (asked == _asked && width == _width) return;
        _asked = asked;
        _width = width;
        float s = asked;
        // give way in small steps until no two read-outs meet; never below the smallest size the setting offers
        while (s > GameSettings.MinHudScale && Crowded(s)) s = MathF.Max(GameSettings.MinHudScale, s - 0.05f);
        if (s == _shown && _home.Length == Targets.Length && Targets.Length > 0 && Targets[0].Transform.LocalScale.X == s) return;
        _shown = s;
        for (int i = 0; i < Targets.Length; i++)
        {
            Targets[i].Transform.LocalScale = new Vector3(s, s, 1f);
            Targets[i].AnchoredPosition = Place(i, s);
        }
    }

    private Vector2 Place(int i, float s)
    {
        var kept = i < Kept.Length ? Kept[i] : Vector2.Zero;
        return kept + (_home[i] - kept) * s;
    }

    // where each read-out would lie at size s, measured from where it lies now
    private bool Crowded(float s)
    {
        for (int i = 0; i < Targets.Length; i++)
        {
            if (!Targets[i].Object.ActiveSelf) continue;
            var a = RectAt(i, s);
            for (int j = i + 1; j < Targets.Length; j++)
            {
                if (!Targets[j].Object.ActiveSelf) continue;
                var b = RectAt(j, s);
                if (a.XMin < b.XMax + Gap && b.XMin < a.XMax + Gap && a.YMin < b.YMax && b.YMin < a.YMax) return true;
            }
        }
        return false;
    }

    private CanvasRect RectAt(int i, float s)
    {
        var w = Targets[i];
        var p = w.Transform.Position;
        var anchor = new Vector2(p.X, p.Y) - w.AnchoredPosition;
        var at = anchor + Place(i, s);
        var size = w.SizeDelta * s;
        var min = at - w.Pivot * size;
        return new CanvasRect(min.X, min.Y, size.X, size.Y);
    }
}
