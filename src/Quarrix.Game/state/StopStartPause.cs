using Quarrix.Engine;

namespace Quarrix.Game;

/// <summary>
/// A scene entered from a paused level would otherwise stay frozen: pauses survive loads. Only the holds
/// left by earlier scenes go, so a hint of this scene that pauses in its own start keeps its pause.
/// </summary>
public class StopStartPause : Component
{
    protected override void Start() => Time.Pauses.ReleaseAllBut(Scene);
}
