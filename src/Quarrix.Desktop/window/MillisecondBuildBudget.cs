using Quarrix.Engine;

namespace Quarrix.Desktop;

/// <summary>
/// The window's build budget: builder steps until a frame's share of wall-clock milliseconds is spent, so the
/// loading screen keeps drawing on a slow machine and a fast one loads in fewer frames.
/// </summary>
public sealed class MillisecondBuildBudget(double millisecondsPerFrame) : ISceneBuildBudget
{
    private long _began;

    public double MillisecondsPerFrame { get; } = millisecondsPerFrame;

    public void BeginFrame() => _began = FrameClock.Now;

    public bool AllowsAnother(int stepsTaken) => FrameClock.MillisecondsSince(_began) < MillisecondsPerFrame;
}
