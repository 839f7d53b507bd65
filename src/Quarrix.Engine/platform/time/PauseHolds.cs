namespace Quarrix.Engine;

/// <summary>
/// Who holds the game paused. The game runs only while nobody does: each holder lets go of its own hold,
/// so a panel that resumes never cancels a pause that someone else asked for. A holder is a component
/// and a reason, so one component can pause for two things at once. Holds outlive a scene load, as the
/// time scale always has; a scene that starts afresh lets go of those its predecessors left behind.
/// </summary>
public sealed class PauseHolds
{
    private readonly List<(Component Holder, string Reason)> _holds = new();

    /// <summary>Whether anybody holds the game paused.</summary>
    public bool Any => _holds.Count > 0;

    public int Count => _holds.Count;

    /// <summary>Pauses the game until <paramref name="holder"/> releases this reason; holding twice is one hold.</summary>
    public void Hold(Component holder, string reason = "")
    {
        if (IndexOf(holder, reason) < 0) _holds.Add((holder, reason));
    }

    /// <summary>Lets go of this holder's hold for this reason; other holds stay.</summary>
    public void Release(Component holder, string reason = "")
    {
        int i = IndexOf(holder, reason);
        if (i >= 0) _holds.RemoveAt(i);
    }

    public bool IsHeld(Component holder, string reason = "") => IndexOf(holder, reason) >= 0;

    /// <summary>
    /// Lets go of every hold not made by a live component of <paramref name="scene"/>: a scene entered from a
    /// paused one runs, whatever order its own components start in.
    /// </summary>
    public void ReleaseAllBut(Scene scene)
    {
        for (int i = _holds.Count - 1; i >= 0; i--)
        {
            var holder = _holds[i].Holder;
            if (holder.IsRemoved || holder.Object.IsRemoved || holder.Scene != scene) _holds.RemoveAt(i);
        }
    }

    /// <summary>The holder and reason of hold <paramref name="index"/>, for diagnostics.</summary>
    public (Component Holder, string Reason) this[int index] => _holds[index];

    private int IndexOf(Component holder, string reason)
    {
        for (int i = 0; i < _holds.Count; i++)
            if (ReferenceEquals(_holds[i].Holder, holder) && string.Equals(_holds[i].Reason, reason, StringComparison.Ordinal)) return i;
        return -1;
    }
}
