namespace Quarrix.Desktop;

/// <summary>
/// The software renderer compiles a shader for each new drawing state on its first draw, 40-170 ms each on a
/// first start (a later start finds them in its disk cache). The run's first views bring their passes in one
/// frame at a time, so no single frame holds them all: the first shows only the view's clear colour under the
/// interface (the menu is up at once), then the merged surfaces, the moving looks, the sky, the see-through
/// looks, the particles, the water's shader and the shader of looks drawn on their own (a level's gun, a
/// car), each with a frame of its own.
/// </summary>
internal sealed class ViewWarmUp
{
    /// <summary>The warm-up's steps after the clear-only first view, in order.</summary>
    public enum WarmStep { None, Statics, Looks, Sky, Transparent, Particles, Water, SingleLooks }

    private const DrawPasses Everything = DrawPasses.Statics | DrawPasses.Looks | DrawPasses.Sky | DrawPasses.Transparent | DrawPasses.Particles;

    private static readonly DrawPasses[] Stages =
    {
        Everything,
        Everything & ~DrawPasses.Statics,
        DrawPasses.Sky | DrawPasses.Transparent | DrawPasses.Particles,
        DrawPasses.Transparent | DrawPasses.Particles,
        DrawPasses.Particles,
    };

    /// <summary>Frames the view's warm-up takes, particles, water and single looks included, when every frame draws the view.</summary>
    public static int Frames => Stages.Length + 3;

    private int _views;

    /// <summary>Whether the particles' drawing state may be warmed this frame.</summary>
    public bool ParticlesDue => _views > Stages.Length;

    /// <summary>Whether the water's shader may be warmed this frame (a frame after the particles).</summary>
    public bool WaterDue => _views > Stages.Length + 1;

    /// <summary>Whether the shader of looks drawn on their own may be warmed this frame (a frame after the water).</summary>
    public bool SingleLooksDue => _views > Stages.Length + 2;

    /// <summary>Whether every step has been taken.</summary>
    public bool Done => _views > Stages.Length + 2;

    /// <summary>
    /// On a frame without a view: the step to take with a stand-in draw, counted as a view's. The clear-only
    /// first view is for the run's first frame alone, so it is passed over.
    /// </summary>
    public WarmStep NextWithoutView()
    {
        if (Done) return WarmStep.None;
        if (_views == 0) _views = 1;
        // a view's step n draws the passes Stages[n] no longer holds; the three after the stages draw on their own
        var step = _views switch
        {
            1 => WarmStep.Statics,
            2 => WarmStep.Looks,
            3 => WarmStep.Sky,
            4 => WarmStep.Transparent,
            5 => WarmStep.Particles,
            6 => WarmStep.Water,
            _ => WarmStep.SingleLooks,
        };
        _views++;
        return step;
    }

    /// <summary>Counts one more view and says which passes it still leaves out.</summary>
    public DrawPasses Next()
    {
        int stage = _views;
        if (_views < int.MaxValue) _views++;
        return Last = stage < Stages.Length ? Stages[stage] : DrawPasses.None;
    }

    /// <summary>A view while warm-ups must wait (a scene loading): it leaves out what the last view did, and counts nothing.</summary>
    public DrawPasses Hold() => Last = _views == 0 ? Stages[0] : _views - 1 < Stages.Length ? Stages[_views - 1] : DrawPasses.None;

    /// <summary>What the last view left out, for drawing it again (a screenshot).</summary>
    public DrawPasses Last { get; private set; }

    /// <summary>Whether this view draws nothing but its clear colour.</summary>
    public static bool ClearOnly(DrawPasses held) => (held & DrawPasses.Statics) != 0;
}
