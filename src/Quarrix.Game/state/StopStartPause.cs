using Quarrix.Engine;

namespace Quarrix.Game;

/// <summary>A scene entered from a paused level would otherwise stay frozen: the time scale survives loads.</summary>
public class StopStartPause : Component
{
    protected override void Start() => Time.TimeScale = 1f;
}
