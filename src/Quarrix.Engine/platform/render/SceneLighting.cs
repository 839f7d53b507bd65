using System.Drawing;

namespace Quarrix.Engine;

/// <summary>A scene's light and air: ambient light, fog and the sky gradient. One per scene, as a scene service.</summary>
public sealed class SceneLighting
{
    public Color AmbientColour { get; set; } = Color.FromArgb(255, 105, 112, 128);
    public Color FogColour { get; set; } = Color.FromArgb(255, 178, 200, 222);
    /// <summary>Exponential-squared fog density per metre; 0 switches fog off.</summary>
    public float FogDensity { get; set; } = 0.006f;
    public Color SkyTopColour { get; set; } = Color.FromArgb(255, 70, 120, 200);
    public Color SkyHorizonColour { get; set; } = Color.FromArgb(255, 178, 200, 222);

    public static SceneLighting Of(Scene scene) => scene.GetService(static _ => new SceneLighting());
}
