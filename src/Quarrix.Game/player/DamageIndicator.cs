using System.Numerics;
using Quarrix.Engine;

namespace Quarrix.Game;

/// <summary>
/// Shows which way a hit came from: an arc of marks on a ring round the screen's centre, on the side of the
/// source as the player faces now (ahead is up), following the player's turning while it shows and fading
/// over <see cref="ShowSeconds"/>. Hits without a place (a fall, the water) show none.
/// </summary>
public class DamageIndicator : Component
{
    public const float ShowSeconds = 1.2f;

    public PlayerHealth? Health;
    public Transform? View;
    /// <summary>The arc's marks, children of a widget at the screen's centre; moved round it by the angle.</summary>
    public Widget[] Marks = Array.Empty<Widget>();
    public float Radius = 300f;
    /// <summary>Degrees between neighbouring marks.</summary>
    public float Spacing = 7f;

    private int _seen;
    private double _until = double.MinValue;
    private System.Drawing.Color[] _colours = Array.Empty<System.Drawing.Color>();

    /// <summary>Degrees from straight ahead to the latest source, clockwise seen from above (right is 90).</summary>
    public float Angle { get; private set; }
    public bool Showing { get; private set; }

    protected override void Start()
    {
        _colours = new System.Drawing.Color[Marks.Length];
        for (int i = 0; i < Marks.Length; i++) _colours[i] = Marks[i] is Image img ? img.Color : System.Drawing.Color.White;
        _seen = Health?.HitsFromSomewhere ?? 0;
        Show(false);
    }

    protected override void Update()
    {
        if (Health is null || View is null) return;
        if (Health.HitsFromSomewhere != _seen)
        {
            _seen = Health.HitsFromSomewhere;
            _until = Time.UnscaledClock + ShowSeconds;
        }
        double left = _until - Time.UnscaledClock;
        if (left <= 0 || Health.health <= 0f)
        {
            if (Showing) Show(false);
            return;
        }
        Angle = AngleTo(View, Health.LastHitFrom);
        if (!Showing) Show(true);
        float fade = (float)Math.Clamp(left / ShowSeconds * 2.0, 0.0, 1.0);
        for (int i = 0; i < Marks.Length; i++)
        {
            float a = (Angle + (i - (Marks.Length - 1) * 0.5f) * Spacing) * Rotations.Deg2Rad;
            Marks[i].AnchoredPosition = new Vector2(MathF.Sin(a), MathF.Cos(a)) * Radius;
            if (Marks[i] is Image img) img.Color = System.Drawing.Color.FromArgb((int)(_colours[i].A * fade), _colours[i]);
        }
    }

    /// <summary>Degrees from the view's heading to <paramref name="source"/> on the ground plane, clockwise from above.</summary>
    public static float AngleTo(Transform view, Vector3 source)
    {
        var to = source - view.Position;
        var ahead = new Vector2(view.Forward.X, view.Forward.Z);
        if (ahead.LengthSquared() < 1e-8f) ahead = new Vector2(-view.Up.X, -view.Up.Z); // looking straight down or up
        if (ahead.LengthSquared() < 1e-8f) return 0f;
        ahead = Vector2.Normalize(ahead);
        // on the ground plane, right of ahead (x, z) is (z, -x)
        float x = to.X * ahead.Y - to.Z * ahead.X, z = to.X * ahead.X + to.Z * ahead.Y;
        if (x * x + z * z < 1e-6f) return 0f;
        return MathF.Atan2(x, z) * Rotations.Rad2Deg;
    }

    private void Show(bool on)
    {
        Showing = on;
        for (int i = 0; i < Marks.Length; i++) Marks[i].Object.SetActive(on);
    }
}
