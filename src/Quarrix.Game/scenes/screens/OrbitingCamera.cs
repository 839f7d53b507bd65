using System.Numerics;
using Quarrix.Engine;

namespace Quarrix.Game;

/// <summary>
/// Swings the menu's camera slowly to and fro around a point, looking at it. Real time, so it keeps
/// moving whatever the time scale; <see cref="ScreenShift"/> turns the view so the point sits right of centre.
/// </summary>
public class OrbitingCamera : Component
{
    public Vector3 Centre;
    public float Radius = 9f;
    public float Height = 3.2f;
    public float LookHeight = 1.2f;
    /// <summary>Half the swing, in degrees either side of the front.</summary>
    public float Arc = 38f;
    /// <summary>Seconds for one swing there and back.</summary>
    public float Period = 40f;
    /// <summary>Degrees the view turns left after looking at the centre.</summary>
    public float ScreenShift = 12f;

    private float _clock;

    protected override void Start() => Place();

    protected override void LateUpdate()
    {
        _clock += Time.UnscaledFrameTime;
        Place();
    }

    private void Place()
    {
        float angle = Arc * MathF.Sin(_clock * MathF.Tau / MathF.Max(Period, 0.01f)) * Rotations.Deg2Rad;
        // the camera stands on the -Z side of the centre and looks towards +Z
        // narrower screens than 16:9 step back so the whole room stays in view beside the menu
        var (w, h) = Engine.Platform.ScreenSize;
        float aspect = h > 0 ? w / (float)h : 16f / 9f;
        float distance = Radius * Math.Clamp(16f / 9f / MathF.Max(aspect, 0.1f), 1f, 1.5f);
        var offset = new Vector3(MathF.Sin(angle) * distance, Height, -MathF.Cos(angle) * distance);
        Transform.Position = Centre + offset;
        Transform.LookAt(Centre + new Vector3(0f, LookHeight, 0f));
        Transform.Rotate(new Vector3(0f, -ScreenShift, 0f), worldSpace: true);
    }
}
