using System.Drawing;
using System.Numerics;

namespace Quarrix.Engine;

/// <summary>
/// A view into the scene from the object's transform, looking along its forward axis. Of the enabled
/// cameras on active objects, the one with the highest <see cref="Depth"/> draws (the latest added wins a tie).
/// </summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;
    public float NearClip { get; set; } = 0.1f;
    public float FarClip { get; set; } = 800f;
    public Color ClearColour { get; set; } = Color.FromArgb(255, 120, 170, 225);
    /// <summary>When set, the scene's sky gradient is drawn instead of a flat clear colour.</summary>
    public bool DrawSky { get; set; } = true;
    public float Depth { get; set; }

    protected override void Awake() => RenderRegistry.Of(Scene).Add(this);

    protected override void OnRemoved() => RenderRegistry.Of(Scene).Remove(this);

    /// <summary>World to view, left-handed: the camera looks along +Z of view space.</summary>
    public Matrix4x4 ViewMatrix => Matrix4x4.CreateLookToLeftHanded(Transform.Position, Transform.Forward, Transform.Up);

    /// <summary>View to clip, left-handed, depth from 0 at the near plane to 1 at the far plane.</summary>
    public Matrix4x4 ProjectionMatrix(float aspect) =>
        Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(FieldOfView * Rotations.Deg2Rad, MathF.Max(aspect, 1e-4f), NearClip, FarClip);

    /// <summary>A ray from the camera through a screen point (pixels from the top left).</summary>
    public (Vector3 Origin, Vector3 Direction) ScreenPointToRay(Vector2 point, Vector2 screenSize)
    {
        float aspect = screenSize.X / MathF.Max(screenSize.Y, 1f);
        float ndcX = point.X / MathF.Max(screenSize.X, 1f) * 2f - 1f;
        float ndcY = 1f - point.Y / MathF.Max(screenSize.Y, 1f) * 2f;
        float tan = MathF.Tan(FieldOfView * Rotations.Deg2Rad * 0.5f);
        var local = new Vector3(ndcX * tan * aspect, ndcY * tan, 1f);
        var dir = Vector3.Normalize(Transform.TransformDirection(local));
        return (Transform.Position, dir);
    }

    /// <summary>Screen pixels (from the top left) of a world point, and whether it lies in front of the camera.</summary>
    public (Vector2 Point, bool InFront) WorldToScreenPoint(Vector3 world, Vector2 screenSize)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f), ViewMatrix * ProjectionMatrix(screenSize.X / MathF.Max(screenSize.Y, 1f)));
        if (clip.W <= 1e-6f) return (Vector2.Zero, false);
        float x = clip.X / clip.W, y = clip.Y / clip.W;
        return (new Vector2((x + 1f) * 0.5f * screenSize.X, (1f - y) * 0.5f * screenSize.Y), true);
    }

    /// <summary>The camera that draws: highest depth among running cameras of the given scenes.</summary>
    public static Camera? Current(Scene active, Scene? persistent = null)
    {
        Camera? best = Pick(RenderRegistry.Of(active).Cameras, null);
        if (persistent is not null) best = Pick(RenderRegistry.Of(persistent).Cameras, best);
        return best;
    }

    private static Camera? Pick(IReadOnlyList<Camera> cameras, Camera? best)
    {
        for (int i = 0; i < cameras.Count; i++)
        {
            var c = cameras[i];
            if (!c.IsActiveAndEnabled) continue;
            if (best is null || c.Depth >= best.Depth) best = c;
        }
        return best;
    }
}
