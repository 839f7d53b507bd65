/*
 * Checks PlayerHealth on a small hand-built rig: start value, read-outs, damage, death and
 * draining. TakeDamage changes health and runs the death sequence within the call, while the
 * label, slider and overlay follow only in the next step, so tests step before reading those. The
 * constructor's own step brings the component to its started state of 100.
 */
using Quarrix.Engine;
using Quarrix.Game;

namespace Quarrix.Tests.Game;

public sealed class PlayerHealthTests
{
    private readonly GameWorld _world = new();
    private readonly PlayerHealth _health;

    public PlayerHealthTests()
    {
        var rig = _world.Obj("Rig");
        // The component sits under the rig that it switches off at death, so dying also stops its
        // own updates.
        _health = _world.Obj(ObjectNames.RigidBodyFPSController, parent: rig).AddComponent<PlayerHealth>();
        _health.RigC = rig;
        _health.GameOver = _world.Obj("GameOver", active: false);
        // The pause UI and the attack sound start active, and the game over panel and second
        // camera inactive, so that death has to change all four.
        _health.PauseUI = _world.Obj("Pause");
        _health.TakeDamageAnim = _world.Obj("LowHealth", active: false);
        _health.cam2 = _world.Obj("Cam2", active: false);
        _health.HealthText = _world.Label("Health");
        _health.HealthSlider = _world.Obj("HealthBar").AddComponent(new Slider { MinValue = 0f, MaxValue = 100f });
        _health.AttackSound = _world.Obj("AttackSound");
        _world.Step();
    }

    /// <summary>
    /// Despite its wording, the "takingDamage" line belongs to the death sequence: hits that leave
    /// the player alive do not log it, so it serves as the mark of death.
    /// </summary>
    private void AssertAlive()
    {
        Assert.False(_health.GameOver!.ActiveSelf);
        Assert.True(_health.RigC!.ActiveSelf);
        Assert.DoesNotContain("takingDamage", _world.LogLines);
    }

    private void AssertDead()
    {
        Assert.True(_health.GameOver!.ActiveSelf);
        Assert.True(_health.cam2!.ActiveSelf);
        Assert.False(_health.RigC!.ActiveSelf);
        Assert.False(_health.PauseUI!.ActiveSelf);
        Assert.False(_health.AttackSound!.ActiveSelf);
        Assert.Contains("takingDamage", _world.LogLines);
    }

    [Fact]
    public void Starts_full_whatever_the_scene_set()
    {
        var other = _world.Add<PlayerHealth>("Car");
        // The value is set before the component's first step, which overwrites it with 100.
        other.health = 30f;
        _world.Step();

        Assert.Equal(100f, other.health);
        Assert.Equal(" 100%", _health.HealthText!.Text);
        Assert.Equal(100f, _health.HealthSlider!.Value);
    }

    /// <summary>
    /// The overlay compares the raw health and the label shows a rounded one, so 24.9 reads 25%
    /// with the overlay on, while 25 reads the same with it off.
    /// </summary>
    [Theory]
    [InlineData(24.9f, true, " 25%")]
    [InlineData(25f, false, " 25%")]
    [InlineData(25.1f, false, " 25%")]
    [InlineData(24.3f, true, " 24%")]
    [InlineData(-20f, true, " 0%")] // harm after death does not count the read-out below 0
    public void The_low_health_overlay_shows_exactly_below_25(float health, bool overlay, string text)
    {
        _health.health = health;
        _world.Step();

        Assert.Equal(overlay, _health.TakeDamageAnim!.ActiveSelf);
        Assert.Equal(text, _health.HealthText!.Text);
        Assert.Equal(Math.Clamp(health, 0f, 100f), _health.HealthSlider!.Value); // the bar shows what it can
    }

    [Fact]
    public void The_overlay_goes_again_once_health_is_back_at_25()
    {
        _health.health = 10f;
        _world.Step();
        _health.health = 100f; // the healing power-up
        _world.Step();

        Assert.False(_health.TakeDamageAnim!.ActiveSelf);
    }

    [Fact]
    public void A_police_car_contact_kills_at_once()
    {
        // No step follows, so the whole death sequence has to happen inside the call.
        _health.TakeDamage(100f);

        Assert.Equal(0f, _health.health);
        AssertDead();
    }

    [Fact]
    public void Two_barrel_bumps_leave_20_and_show_the_overlay()
    {
        _health.TakeDamage(40f);
        _health.TakeDamage(40f);
        Assert.Equal(60f - 40f, _health.health);
        AssertAlive();

        _world.Step();
        Assert.True(_health.TakeDamageAnim!.ActiveSelf);
    }

    [Fact]
    public void Damage_after_death_repeats_the_sequence_and_logs_again()
    {
        _health.TakeDamage(150f);
        _health.GameOver!.SetActive(false); // changed by someone else in between

        _health.TakeDamage(5f);

        // 100 - 150 - 5 = -55: health has no floor, and damage is still taken after death.
        Assert.Equal(-55f, _health.health);
        Assert.True(_health.GameOver.ActiveSelf);
        Assert.Equal(2, _world.LogLines.Count(l => l == "takingDamage"));
    }

    [Fact]
    public void A_negative_amount_heals_past_100()
    {
        _health.TakeDamage(-10f);
        _world.Step();

        // Nothing caps health at 100 here, and the label shows the excess too.
        Assert.Equal(110f, _health.health);
        Assert.Equal(" 110%", _health.HealthText!.Text);
        AssertAlive();
    }

    [Fact]
    public void Draining_at_90_a_second_kills_after_about_a_second_of_unpaused_play()
    {
        var drain = _world.Add<Drain>("FallZone");
        drain.Health = _health;
        drain.Rate = 90f;
        _world.Step(); // the drain's start

        _world.Engine.Time.TimeScale = 0f;
        _world.Step(120);
        // A frame at this rate takes 90 / 60 = 1.5, so the margin of 2 allows for one drained
        // frame before the pause but not for the 120 paused ones.
        Assert.True(_health.health > 98f);

        _world.Engine.Time.TimeScale = 1f;
        // Sixty frames take 90 and leave the player about 10 or a little less; the 8 frames after
        // that take 12 and kill.
        _world.Step(60);
        AssertAlive();
        _world.Step(8); // 100 / 90 s is 66.7 frames of 1/60 s
        AssertDead();
    }

    [Fact]
    public void Once_the_rig_is_off_the_label_stops_changing()
    {
        _health.TakeDamage(100f);
        _world.Step();
        // The rig is already off, so the next hit lowers health but no update runs to rewrite the
        // label.
        var shown = _health.HealthText!.Text;

        _health.TakeDamage(30f);
        _world.Step();

        Assert.Equal(shown, _health.HealthText.Text);
    }

    /// <summary>A hazard that drains health by a rate times the frame time, as falls and water do.</summary>
    private sealed class Drain : Component
    {
        public PlayerHealth? Health;
        public float Rate;

        /// <summary>
        /// Scaling by the frame time makes the loss the same at any frame rate and zero while time
        /// is stopped.
        /// </summary>
        protected override void Update() => Health?.TakeDamage(Rate * Time.FrameTime);
    }
}
