using Quarrix.Engine;
using Quarrix.Game;

namespace Quarrix.Tests.Game;

public sealed class MoneyMessageTests
{
    private readonly GameWorld _world = new(frameTime: 0.1f);

    private (Animator Anim, string Flag) Message(bool gain)
    {
        var text = _world.Obj(gain ? "GainText" : "LossText");
        var anim = text.AddComponent<Animator>();
        if (gain) _world.Add<MoneyGainTXT>("Gain").MoneyGainText = text;
        else _world.Add<MoneyLossTXT>("Loss").MoneyLossText = text;
        return (anim, gain ? AnimatorParameters.MoneyGain : AnimatorParameters.MoneyLoss);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_raised_flag_is_held_for_a_second_then_cleared_for_good(bool gain)
    {
        var (anim, flag) = Message(gain);
        anim.SetBool(flag, true);

        _world.Step(10); // first seen in frame 1
        Assert.True(anim.GetBool(flag));
        _world.Step();
        Assert.False(anim.GetBool(flag));

        // the routines started while it was up end one by one and clear it again; none starts anew
        _world.Step(12);
        Assert.False(anim.GetBool(flag));
        Assert.Equal(0, _world.Engine.Routines.Count);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_paused_game_holds_the_message(bool gain)
    {
        var (anim, flag) = Message(gain);
        anim.SetBool(flag, true);
        _world.Step(5);

        _world.Engine.Time.TimeScale = 0f;
        _world.Step(50);
        Assert.True(anim.GetBool(flag));

        _world.Engine.Time.TimeScale = 1f;
        _world.Step(6);
        Assert.False(anim.GetBool(flag));
    }

    [Fact]
    public void A_quiet_flag_starts_nothing()
    {
        var (anim, flag) = Message(gain: true);

        _world.Step(30);

        Assert.False(anim.GetBool(flag));
        Assert.Equal(0, _world.Engine.Routines.Count);
    }

    [Fact]
    public void A_flag_raised_again_soon_after_is_cleared_early_by_the_routines_still_running()
    {
        var (anim, flag) = Message(gain: false);
        anim.SetBool(flag, true);
        _world.Step(11); // cleared in frame 11 by the first routine

        anim.SetBool(flag, true); // raised again at once
        _world.Step(2);

        Assert.False(anim.GetBool(flag));
    }

    /// <summary>The rule as it reads: every frame the flag is up, a routine that raises it, waits, and clears it.</summary>
    private sealed class RoutinePerFrame : Component
    {
        public Animator? Anim;
        public string Flag = "";

        protected override void Update()
        {
            if (Anim!.GetBool(Flag)) StartRoutine(Hold());
        }

        private IEnumerator<Wait> Hold()
        {
            Anim!.SetBool(Flag, true);
            yield return Wait.Seconds(1f);
            Anim.SetBool(Flag, false);
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_flag_goes_up_and_down_in_the_same_frames_as_with_a_routine_every_frame(bool gain)
    {
        var (anim, flag) = Message(gain);
        var holder = _world.Scene.Find(gain ? "Gain" : "Loss")!;
        var reference = _world.Obj("Reference").AddComponent<Animator>();
        var byRoutines = _world.Obj("ByRoutines");
        byRoutines.AddComponent(new RoutinePerFrame { Anim = reference, Flag = flag });
        var random = new Random(3);
        for (int frame = 0; frame < 600; frame++)
        {
            // uneven frames, pauses and raises at odd moments, also while the message is still up
            _world.Runner.FrameTime = (float)(0.01 + random.NextDouble() * 0.12);
            _world.Engine.Time.TimeScale = frame % 97 < 15 ? 0f : 1f;
            // switched off for a moment now and then, which stops the running holds
            bool on = frame % 131 < 120;
            holder.SetActive(on);
            byRoutines.SetActive(on);
            if (random.Next(6) == 0)
            {
                anim.SetBool(flag, true);
                reference.SetBool(flag, true);
            }
            _world.Step();
            Assert.True(reference.GetBool(flag) == anim.GetBool(flag), $"frame {frame}");
        }
    }
}
