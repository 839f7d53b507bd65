/*
 * Checks how an Animator turns named parameters into one current state, for the character, gun and
 * prop kinds. A test makes an animator in a headless engine, sets bools or triggers, moves time on
 * with Step or Advance, then reads State, StateTime or Phase. Setting a parameter does not change
 * the state by itself: the machine chooses it while a frame runs, so a step stands between a write
 * and the check on State. xUnit builds a new instance of the class for each test, so the runner
 * and its clock are not shared between tests.
 */
using System.Numerics;
using Quarrix.Engine;

namespace Quarrix.Tests.Animation;

public class AnimatorTests
{
    private readonly HeadlessRunner _run = new();

    /// <summary>
    /// A component that throws has to fail the test. With this flag off the engine logs the
    /// exception and goes on with the frame, and a broken frame could pass unnoticed.
    /// </summary>
    public AnimatorTests() => _run.Engine.RethrowComponentExceptions = true;

    /// <summary>
    /// Opens a new scene on each call, so a test that needs a second animator beside the first adds
    /// it through _run.Scene.
    /// </summary>
    private Animator Make(AnimatorKind kind = AnimatorKind.Character)
    {
        var scene = _run.NewScene();
        var animator = scene.CreateObject("Guard").AddComponent<Animator>();
        animator.Kind = kind;
        return animator;
    }

    [Fact]
    public void A_trigger_is_consumed_once_by_the_state_it_starts_and_the_dance_goes_on()
    {
        var a = Make();
        a.SetTrigger(AnimatorParameters.Dancing);
        // Until a frame runs, the waiting trigger reads true through the trigger getter and the
        // bool getter alike.
        Assert.True(a.GetTrigger(AnimatorParameters.Dancing));
        Assert.True(a.GetBool(AnimatorParameters.Dancing));

        _run.Step();
        Assert.Equal(AnimationState.Dance, a.State);
        Assert.False(a.GetTrigger(AnimatorParameters.Dancing));
        Assert.False(a.GetBool(AnimatorParameters.Dancing));

        // The trigger is already spent here, so the dance does not depend on the parameter staying
        // true.
        _run.Advance(3f);
        Assert.Equal(AnimationState.Dance, a.State);

        // a second trigger while dancing has no state to take it: it waits
        a.SetTrigger(AnimatorParameters.Dancing);
        _run.Step(5);
        Assert.True(a.GetTrigger(AnimatorParameters.Dancing));
    }

    [Fact]
    public void Resetting_the_dance_trigger_or_clearing_it_as_a_bool_ends_a_triggered_dance()
    {
        var a = Make();
        a.SetBool(AnimatorParameters.IsRunning, true);
        a.SetTrigger(AnimatorParameters.Dancing);
        _run.Step();
        Assert.Equal(AnimationState.Dance, a.State);

        // The trigger was consumed by the step above and already reads false, yet writing false
        // still ends the dance: the write counts, not a change of value. IsRunning is still set,
        // so the machine falls back to Run.
        a.SetBool(AnimatorParameters.Dancing, false);
        _run.Step();
        Assert.Equal(AnimationState.Run, a.State);

        a.SetTrigger(AnimatorParameters.Dancing);
        _run.Step();
        a.ResetTrigger(AnimatorParameters.Dancing);
        _run.Step();
        Assert.Equal(AnimationState.Run, a.State);
    }

    [Fact]
    public void A_trigger_on_a_machine_without_its_state_stays_set_and_a_trigger_on_a_bool_makes_it_true()
    {
        // The prop machine has no dance to start, so nothing consumes the trigger and it is still
        // set after three frames.
        var prop = Make(AnimatorKind.Prop);
        prop.SetTrigger(AnimatorParameters.Dancing);
        _run.Step(3);
        Assert.True(prop.GetTrigger(AnimatorParameters.Dancing));
        Assert.Equal(AnimationState.Idle, prop.State);

        var guard = _run.Scene.CreateObject("Other").AddComponent<Animator>();
        // Declaring the name as a bool first fixes its type. SetTrigger then only writes true, no
        // state consumes it, and the value still holds the dance after three frames.
        guard.DeclareBool(AnimatorParameters.Dancing);
        guard.SetTrigger(AnimatorParameters.Dancing);
        _run.Step(3);
        Assert.False(guard.IsTrigger(AnimatorParameters.Dancing));
        Assert.True(guard.GetBool(AnimatorParameters.Dancing));
        Assert.Equal(AnimationState.Dance, guard.State);
    }

    /// <summary>
    /// The rows stack up the bools to show the order Die, Dance, Attack, Run, Idle. With running
    /// and attack set the result is Attack; adding dancing gives Dance, and adding die gives Die.
    /// The last row shows that die needs no other flag.
    /// </summary>
    [Theory]
    [InlineData(false, false, false, false, AnimationState.Idle)]
    [InlineData(true, false, false, false, AnimationState.Run)]
    [InlineData(true, false, true, false, AnimationState.Attack)]
    [InlineData(true, true, true, false, AnimationState.Dance)]
    [InlineData(true, true, true, true, AnimationState.Die)]
    [InlineData(false, false, false, true, AnimationState.Die)]
    public void The_state_follows_the_bools_by_priority(bool running, bool dancing, bool attack, bool die, AnimationState expected)
    {
        var a = Make();
        a.SetBool(AnimatorParameters.IsRunning, running);
        a.SetBool(AnimatorParameters.Dancing, dancing);
        a.SetBool(AnimatorParameters.Attack, attack);
        a.SetBool(AnimatorParameters.Die, die);
        _run.Step();
        Assert.Equal(expected, a.State);
    }

    [Fact]
    public void Die_wins_over_everything_and_stays_when_the_flag_is_cleared_again()
    {
        var a = Make();
        a.SetBool(AnimatorParameters.IsRunning, true);
        a.SetTrigger(AnimatorParameters.Dancing);
        _run.Step();
        Assert.Equal(AnimationState.Dance, a.State);

        a.SetBool(AnimatorParameters.Die, true);
        _run.Step();
        Assert.Equal(AnimationState.Die, a.State);

        // the police car and the helicopter clear the death flag after their explosion
        a.SetBool(AnimatorParameters.Die, false);
        // Attack gives the machine a live reason to leave Die, so the check below shows that Die
        // is final and not merely the last state left standing.
        a.SetBool(AnimatorParameters.Attack, true);
        _run.Advance(2f);
        Assert.Equal(AnimationState.Die, a.State);
        // Die does not loop: its phase stops at 1, the end of the clip, and does not wrap as a run
        // does.
        Assert.Equal(1f, a.Phase);
    }

    [Fact]
    public void A_gun_model_reloads_while_Reloading_is_true_and_characters_ignore_it()
    {
        var gun = Make(AnimatorKind.Gun);
        var guard = _run.Scene.CreateObject("Guard").AddComponent<Animator>();
        gun.SetClipLength(AnimationState.Reload, 2f);
        gun.SetBool(AnimatorParameters.Reloading, true);
        guard.SetBool(AnimatorParameters.Reloading, true);
        gun.SetBool(AnimatorParameters.IsRunning, true);
        _run.Advance(1f);

        Assert.Equal(AnimationState.Reload, gun.State);
        // One second into a two-second clip is phase 0.5; the range leaves room for a frame or so
        // at either end.
        Assert.InRange(gun.Phase, 0.45f, 0.55f);
        Assert.Equal(AnimationState.Idle, guard.State);

        gun.SetBool(AnimatorParameters.Reloading, false);
        _run.Step();
        // IsRunning is still true on the gun, but it goes back to Idle and not to Run: that bool
        // picks no state for this kind.
        Assert.Equal(AnimationState.Idle, gun.State);
    }

    [Fact]
    public void An_attack_trigger_plays_its_clip_once_then_the_machine_goes_back()
    {
        var a = Make();
        // The checks fall on both sides of this length. About 0.3 seconds in, the attack still
        // plays; at about 0.7 it is over, and IsRunning, still true, brings Run back.
        a.SetClipLength(AnimationState.Attack, 0.5f);
        a.SetBool(AnimatorParameters.IsRunning, true);
        a.SetTrigger(AnimatorParameters.Attack);
        _run.Step();
        Assert.Equal(AnimationState.Attack, a.State);
        _run.Advance(0.3f);
        Assert.Equal(AnimationState.Attack, a.State);
        _run.Advance(0.4f);
        Assert.Equal(AnimationState.Run, a.State);
    }

    [Fact]
    public void State_time_counts_scaled_seconds_and_stands_still_while_paused()
    {
        var a = Make();
        a.SetClipLength(AnimationState.Run, 0.5f);
        a.SetBool(AnimatorParameters.IsRunning, true);
        // Enters Run before the measured time begins. To two decimals this frame adds nothing to
        // StateTime, so only the 0.75 seconds that follow count.
        _run.Step();
        _run.Advance(0.75f);
        Assert.Equal(0.75f, a.StateTime, 2);
        Assert.Equal(0.5f, a.Phase, 1); // one and a half strides: the loop wrapped

        _run.Engine.Time.TimeScale = 0f;
        _run.Advance(1f);
        Assert.Equal(0.75f, a.StateTime, 2);

        _run.Engine.Time.TimeScale = 0.5f;
        _run.Advance(1f);
        // One second at half scale adds 0.5, so 0.75 becomes 1.25; the paused second before it
        // added nothing.
        Assert.Equal(1.25f, a.StateTime, 2);
    }

    [Fact]
    public void Values_set_in_a_per_frame_step_pick_the_state_in_that_same_frame()
    {
        var scene = _run.NewScene();
        var obj = scene.CreateObject("Skeleton");
        var a = obj.AddComponent<Animator>();
        obj.AddComponent(new SetsEveryFrame { Target = a });
        // A single step is the point: the component writes its bools in Update, so the state has
        // to be chosen later in that same frame. Both bools are set, and Attack ranks above Run.
        _run.Step();
        Assert.Equal(AnimationState.Attack, a.State);
    }

    [Fact]
    public void Unknown_names_read_false_and_names_compare_by_exact_spelling()
    {
        var a = Make();
        Assert.False(a.GetBool("nothing"));
        Assert.False(a.GetTrigger("nothing"));
        // Neither reading nor resetting an unknown name may declare it, so the count below stays
        // at zero.
        a.ResetTrigger("nothing");
        Assert.Equal(0, a.ParameterCount);

        a.SetBool(AnimatorParameters.Reloading, true);
        Assert.False(a.GetBool("reloading"));
        // The copy has the same characters but is another string object, so this holds only if
        // names are compared by content and not by reference.
        Assert.True(a.GetBool(new string(AnimatorParameters.Reloading.ToCharArray())));
        Assert.Equal(1, a.ParameterCount);
    }

    private sealed class SetsEveryFrame : Component
    {
        /// <summary>
        /// Must be set before the first frame, or Update fails on the null.
        /// </summary>
        public Animator Target = null!;
        protected override void Update()
        {
            Target.SetBool(AnimatorParameters.IsRunning, true);
            Target.SetBool(AnimatorParameters.Attack, true);
        }
    }
}
