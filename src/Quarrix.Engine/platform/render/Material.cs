using System.Drawing;

namespace Quarrix.Engine;

/// <summary>
/// How a surface looks: a base colour multiplied with a generated texture, an emissive colour added after
/// lighting, and an opacity below 1 for see-through surfaces (drawn after the solid ones).
/// Materials are shared between looks; the renderer batches static geometry by material settings.
/// </summary>
public sealed class Material
{
    public Material() { }

    public Material(Color baseColour, TextureKind texture = TextureKind.None)
    {
        BaseColour = baseColour;
        Texture = texture;
    }

    public Color BaseColour { get; set; } = Color.White;
    public TextureKind Texture { get; set; } = TextureKind.None;

    /// <summary>
    /// Texture repeats per metre, projected from world space along the surface's main axis so scaled boxes
    /// and merged geometry tile evenly. 0 uses the mesh's own uvs instead.
    /// </summary>
    public float TextureScale { get; set; } = 0.5f;

    /// <summary>Light the surface gives off on its own (added after lighting, not fogged away entirely).</summary>
    public Color Emissive { get; set; } = Color.Black;

    /// <summary>1 is solid; lower values are blended over what is behind.</summary>
    public float Opacity { get; set; } = 1f;

    /// <summary>
    /// A moving liquid surface: above 0 the surface's light ripples and its texture drifts with the game clock, and it
    /// mirrors more of the sky the flatter it is seen. The value is the ripples' strength (about 1 for open water).
    /// </summary>
    public float Ripple { get; set; }

    /// <summary>Ignores lights and fog: skies, markers, interface-like objects in the world.</summary>
    public bool Unlit { get; set; }

    public bool IsTransparent => Opacity < 0.999f || BaseColour.A < 255;

    public string Name { get; set; } = "material";

    public override string ToString() => Name;
}
