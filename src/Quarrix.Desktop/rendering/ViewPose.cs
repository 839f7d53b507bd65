using System.Numerics;
using Quarrix.Engine;

namespace Quarrix.Desktop;

/// <summary>Where a view looks from and how wide: a scene's camera, or a stand-in for screens that have none.</summary>
internal readonly record struct ViewPose(Vector3 Position, Vector3 Forward, Vector3 Right, Vector3 Up, float FieldOfView, float Near, float Far)
{
    public static ViewPose Of(Camera cam)
    {
        var t = cam.Transform;
        float near = MathF.Max(cam.NearClip, 0.01f);
        return new(t.Position, t.Forward, t.Right, t.Up, cam.FieldOfView, near, MathF.Max(cam.FarClip, near + 0.1f));
    }

    /// <summary>
    /// Three metres back from the origin, looking at it along +Z: what warm-up draws on screens without a view
    /// are seen from, so shapes already in the world (a merged area's) round the origin are in view.
    /// </summary>
    public static readonly ViewPose StandIn = new(new Vector3(0f, 0f, -3f), Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY, 60f, 0.1f, 800f);

    /// <summary>World to view, left-handed, as <see cref="Camera.ViewMatrix"/>.</summary>
    public Matrix4x4 ViewMatrix => Matrix4x4.CreateLookToLeftHanded(Position, Forward, Up);

    /// <summary>A point just past the near plane, straight ahead: where warm-up draws go.</summary>
    public Vector3 JustAhead => Position + Forward * (Near * 4f + 0.5f);
}
