using System.Numerics;

namespace Quarrix.Engine;

/// <summary>
/// What an object looks like: a mesh drawn with a material at the object's transform.
/// <see cref="Visible"/> is the renderer's enable flag the game switches; <see cref="IsStatic"/> looks
/// present when the scene switches in are merged into batches and must not move afterwards.
/// </summary>
public sealed class MeshLook : Component
{
    public Mesh? Mesh { get; set; }
    public Material? Material { get; set; }
    public bool IsStatic { get; set; }
    public bool Visible { get; set; } = true;

    /// <summary>Set by the renderer when this look went into a merged static batch.</summary>
    public bool IsMerged { get; private set; }

    /// <summary>Whether the renderer draws it this frame.</summary>
    public bool IsDrawn => Visible && Mesh is not null && IsActiveAndEnabled;

    /// <summary>A sphere around the mesh in world space (for culling).</summary>
    public (Vector3 Centre, float Radius) WorldBounds
    {
        get
        {
            if (Mesh is null) return (Transform.Position, 0f);
            var s = Transform.LossyScale;
            float scale = MathF.Max(MathF.Abs(s.X), MathF.Max(MathF.Abs(s.Y), MathF.Abs(s.Z)));
            return (Transform.TransformPoint(Mesh.BoundsCentre), Mesh.BoundsRadius * scale);
        }
    }

    protected override void Awake() => RenderRegistry.Of(Scene).Add(this);

    protected override void OnRemoved() => RenderRegistry.Of(Scene).Remove(this);

    protected internal override bool ResetForReuse()
    {
        IsMerged = false;
        return true;
    }

    /// <summary>The renderer marks which looks it folded into merged batches.</summary>
    public void MarkMerged(bool merged) => IsMerged = merged;
}
