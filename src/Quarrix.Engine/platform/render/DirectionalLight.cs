using System.Drawing;
using System.Numerics;

namespace Quarrix.Engine;

/// <summary>Sunlight: parallel rays travelling along the object's forward axis. The brightest running one lights the scene.</summary>
public sealed class DirectionalLight : Component
{
    public Color Colour { get; set; } = Color.FromArgb(255, 255, 244, 225);
    public float Intensity { get; set; } = 1f;

    /// <summary>The direction the light travels (world space, unit length).</summary>
    public Vector3 Direction => Transform.Forward;

    protected override void Awake() => RenderRegistry.Of(Scene).Add(this);

    protected override void OnRemoved() => RenderRegistry.Of(Scene).Remove(this);

    public static DirectionalLight? Current(Scene active, Scene? persistent = null)
    {
        DirectionalLight? best = Pick(RenderRegistry.Of(active).Lights, null);
        if (persistent is not null) best = Pick(RenderRegistry.Of(persistent).Lights, best);
        return best;
    }

    private static DirectionalLight? Pick(IReadOnlyList<DirectionalLight> lights, DirectionalLight? best)
    {
        for (int i = 0; i < lights.Count; i++)
        {
            var l = lights[i];
            if (l.IsActiveAndEnabled && (best is null || l.Intensity > best.Intensity)) best = l;
        }
        return best;
    }
}
