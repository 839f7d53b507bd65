/*
 * Checks the holds that pause the engine: time stands still as long as at least one component
 * holds it. A hold is known by its holder and an optional reason, and it is not counted. While any
 * exists TimeScale reads zero; after the last release the scale that was set applies again. Holds
 * survive a scene change, so the new scene has to clear old ones with ReleaseAllBut.
 */
using Quarrix.Engine;

namespace Quarrix.Tests.Core;

public class PauseHoldsTests
{
    /// <summary>
    /// A frame time of its own makes a running frame easy to tell: FrameTime is 0.05 when it runs
    /// and 0 when held.
    /// </summary>
    private readonly HeadlessRunner _run = new(frameTime: 0.05f);

    private Probe Holder(string name) => _run.Scene.CreateObject(name).AddComponent(new Probe());

    [Fact]
    public void The_game_runs_only_while_nobody_holds_it_and_each_holder_lets_go_of_its_own_hold_only()
    {
        _run.NewScene();
        var pauses = _run.Engine.Time.Pauses;
        var panel = Holder("Panel");
        var hint = Holder("Hint");

        pauses.Hold(panel);
        // The same holder without a new reason adds nothing, so the single Release below frees the
        // panel completely.
        pauses.Hold(panel);
        pauses.Hold(hint);
        pauses.Hold(hint, "second reason");
        _run.Step();
        Assert.Equal(0f, _run.Engine.Time.FrameTime);
        Assert.True(_run.Engine.Time.IsPaused);

        pauses.Release(hint);
        pauses.Release(panel);
        Assert.Equal(0f, _run.Engine.Time.TimeScale); // the hint still holds for its other reason

        pauses.Release(hint, "second reason");
        _run.Step();
        Assert.Equal(0.05f, _run.Engine.Time.FrameTime);
        Assert.False(pauses.Any);
    }

    [Fact]
    public void Releasing_what_was_never_held_changes_nothing_and_the_set_scale_still_applies_once_released()
    {
        _run.NewScene();
        var pauses = _run.Engine.Time.Pauses;
        var a = Holder("A");
        var b = Holder("B");
        pauses.Hold(a);
        pauses.Release(b);
        Assert.True(pauses.IsHeld(a));

        // The value is kept while the hold lasts but reads as 0 until the release.
        _run.Engine.Time.TimeScale = 0.5f;
        Assert.Equal(0f, _run.Engine.Time.TimeScale);
        pauses.Release(a);
        Assert.Equal(0.5f, _run.Engine.Time.TimeScale);
    }

    [Fact]
    public void Holds_outlive_a_scene_load_until_the_new_scene_lets_go_of_those_it_did_not_make()
    {
        _run.NewScene("Old");
        var pauses = _run.Engine.Time.Pauses;
        pauses.Hold(Holder("Old pause button"));
        var gone = Holder("Removed panel");
        pauses.Hold(gone, "panel");

        var fresh = _run.NewScene("New");
        Assert.True(_run.Engine.Time.IsPaused);
        var own = Holder("New hint");
        pauses.Hold(own);

        pauses.ReleaseAllBut(fresh);
        // Both holds from the old scene are gone; only the one made in the new scene is left.
        Assert.Equal(1, pauses.Count);
        Assert.True(pauses.IsHeld(own));

        _run.Engine.RemoveNow(own.Object);
        // A removed holder no longer counts as part of the scene, so its hold is dropped as well
        // and cannot keep the game paused.
        pauses.ReleaseAllBut(fresh);
        Assert.False(pauses.Any);
    }
}
