namespace Quarrix.Engine;

/// <summary>The generated textures a material can use; the renderer paints them at start-up, no image files.</summary>
public enum TextureKind
{
    None,
    Checker,
    Noise,
    Bricks,
    Wood,
    Metal,
    Grass,
    Water,
    Asphalt,
    Sand,
    Concrete,
    /// <summary>Diagonal yellow and black warning stripes.</summary>
    Hazard,
}
