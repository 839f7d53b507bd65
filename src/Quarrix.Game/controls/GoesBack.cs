using Quarrix.Engine;

namespace Quarrix.Game;

/// <summary>
/// Marks a screen's way back (the level list's MODES, the top bar's MENU): the back key (Escape, the pad's B)
/// presses the one of lowest <see cref="Rank"/> that a pointer could press now, so a panel over it holds it.
/// </summary>
public sealed class GoesBack : Component
{
    /// <summary>Which way back is taken first where several can be pressed: the nearer one, lower.</summary>
    public int Rank;
}
