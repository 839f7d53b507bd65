namespace Quarrix.Engine;

/// <summary>
/// How much of an asynchronous scene build one frame takes on. A builder step is the work between two of
/// the builder's progress reports; the budget is asked after each step whether the frame may take another.
/// </summary>
public interface ISceneBuildBudget
{
    /// <summary>A frame's share of the build begins.</summary>
    void BeginFrame();

    /// <summary>Whether the frame may take another step after <paramref name="stepsTaken"/> of them.</summary>
    bool AllowsAnother(int stepsTaken);
}

/// <summary>
/// A fixed number of builder steps per frame, so the same input switches a scene in after the same number
/// of frames however fast the machine is. Headless runs use it.
/// </summary>
public sealed class StepBuildBudget : ISceneBuildBudget
{
    public StepBuildBudget(int stepsPerFrame)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(stepsPerFrame, 1);
        StepsPerFrame = stepsPerFrame;
    }

    public int StepsPerFrame { get; }

    public void BeginFrame() { }

    public bool AllowsAnother(int stepsTaken) => stepsTaken < StepsPerFrame;
}
