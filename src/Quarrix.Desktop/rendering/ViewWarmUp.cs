namespace Quarrix.Desktop;

/// <summary>
/// The software renderer compiles a shader for each new drawing state on its first draw, 40-150 ms each on a
/// first start (a later start finds them in its disk cache). The run's first views bring their passes in one
/// frame at a time, so no single frame holds them all: the first shows only the view's clear colour under the
/// interface (the menu is up at once), then the solid surfaces, the sky, the see-through looks, the particles
/// and the water's shader, each with a frame of its own.
/// </summary>
internal sealed class ViewWarmUp
{
    private static readonly DrawPasses[] Stages =
    {
        DrawPasses.Statics | DrawPasses.Looks | DrawPasses.Sky | DrawPasses.Transparent | DrawPasses.Particles,
        DrawPasses.Sky | DrawPasses.Transparent | DrawPasses.Particles,
        DrawPasses.Transparent | DrawPasses.Particles,
        DrawPasses.Particles,
    };

    private int _views;

    /// <summary>Whether the water's shader may be warmed this frame (after every pass has been drawn once).</summary>
    public bool WaterDue => _views > Stages.Length + 1;

    /// <summary>Whether the particles' drawing state may be warmed this frame.</summary>
    public bool ParticlesDue => _views > Stages.Length;

    /// <summary>Counts one more view and says which passes it still leaves out.</summary>
    public DrawPasses Next()
    {
        int stage = _views < int.MaxValue ? _views++ : _views;
        return stage < Stages.Length ? Stages[stage] : DrawPasses.None;
    }

    /// <summary>Whether this view draws nothing but its clear colour.</summary>
    public static bool ClearOnly(DrawPasses held) => (held & DrawPasses.Statics) != 0;
}
