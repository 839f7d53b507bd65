using Quarrix.Engine;

namespace Quarrix.Tests.Game;

/// <summary>Leaves the runner as a paused level would: a scene whose component still holds a pause.</summary>
internal static class PausedLevel
{
    public static void Leave(HeadlessRunner run)
    {
        var scene = run.NewScene("Paused level", 3);
        var holder = scene.CreateObject("Pause button").AddComponent<Holder>();
        run.Engine.Time.Pauses.Hold(holder);
        Assert.Equal(0f, run.Engine.Time.TimeScale);
    }

    private sealed class Holder : Component
    {
    }
}
