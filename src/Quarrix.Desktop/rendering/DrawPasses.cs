namespace Quarrix.Desktop;

/// <summary>Parts of a frame the benchmark can leave out one at a time, to see what each one costs.</summary>
[Flags]
internal enum DrawPasses
{
    None = 0,
    Interface = 1,
    Sky = 2,
    Statics = 4,
    Looks = 8,
    Transparent = 16,
    Particles = 32,
    /// <summary>The lit shader's lighting and fog: surfaces draw with their texture and colour only.</summary>
    Lighting = 64,
    /// <summary>Surface textures: a plain white one is bound instead.</summary>
    Textures = 128,
    /// <summary>Culling by the view: everything is drawn, so a test can see that culling hides only what is out of view.</summary>
    Culling = 256,
}
