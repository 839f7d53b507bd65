using System.Drawing;
using Quarrix.Engine;

namespace Quarrix.Game;

/// <summary>
/// The dance floor's lights: each of its materials glows in a colour of the palette, and the colours move on
/// one place every beat with a short fade, so the floor chases round while the show is on. Game time, so a
/// pause freezes the show too.
/// </summary>
public class DanceLights : Component
{
    public Material[] Lights = Array.Empty<Material>();
    public Color[] Palette = Array.Empty<Color>();
    /// <summary>Seconds per beat.</summary>
    public float Beat = 0.47f;
    /// <summary>How strongly a light glows, 0 to 1, on top of its own colour.</summary>
    public float Glow = 0.85f;

    private float _clock;

    protected override void Update()
    {
        if (Palette.Length == 0 || Beat <= 0f) return;
        _clock += Time.FrameTime;
        float beats = _clock / Beat;
        int step = (int)beats;
        // a quick rise at the start of each beat, then a slow fall, like a light on a kick drum
        float phase = beats - step;
        float flash = phase < 0.15f ? phase / 0.15f : 1f - 0.55f * ((phase - 0.15f) / 0.85f);
        for (int i = 0; i < Lights.Length; i++)
        {
            var c = Palette[(i + step) % Palette.Length];
            Lights[i].BaseColour = c;
            Lights[i].Emissive = Scale(c, Glow * flash);
        }
    }

    private static Color Scale(Color c, float f) =>
        Color.FromArgb(255, (int)(c.R * f), (int)(c.G * f), (int)(c.B * f));
}
