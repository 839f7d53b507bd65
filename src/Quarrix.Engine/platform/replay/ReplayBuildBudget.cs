namespace Quarrix.Engine;

/// <summary>
/// The host's scene build budget, watched so a recording can note how many builder steps each frame took,
/// and overruled while a replay runs so a load switches in on the same frame however fast this machine is.
/// </summary>
internal sealed class ReplayBuildBudget(ISceneBuildBudget inner) : ISceneBuildBudget
{
    /// <summary>The steps the budget stopped the last frame's build at; 0 when it did not stop it.</summary>
    public int LastCap { get; private set; }

    /// <summary>The cap a replay's frame sets (0 for none); null leaves the host's budget in charge.</summary>
    public int? Forced { get; set; }

    public void BeginFrame()
    {
        LastCap = 0;
        if (Forced is null) inner.BeginFrame();
    }

    public bool AllowsAnother(int stepsTaken)
    {
        bool more = Forced is { } cap ? cap == 0 || stepsTaken < cap : inner.AllowsAnother(stepsTaken);
        if (!more) LastCap = stepsTaken;
        return more;
    }
}
