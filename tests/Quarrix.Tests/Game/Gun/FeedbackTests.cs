using System.Numerics;
using Quarrix.Engine;
using Quarrix.Game;

namespace Quarrix.Tests.Game.Gun;

/// <summary>What the player is told: a mark and a tick on every hit, another on a kill, and where harm came from.</summary>
public sealed class FeedbackTests
{
    [Fact]
    public void Every_hit_shows_the_hit_mark_and_the_killing_one_the_kill_mark_with_their_own_sounds()
    {
        var world = new GunWorld();
        var hud = world.Scene.CreateObject("Feedback");
        var hitMark = world.Scene.CreateObject("Hit");
        var killMark = world.Scene.CreateObject("Kill");
        var marker = hud.AddComponent(new HitMarker { Marker = hitMark, KillMarker = killMark });
        marker.HitSound = hud.AddComponent(new SoundSource());
        marker.KillSound = marker.HitSound;
        world.Gun.hitMarker = marker;
        var box = world.Box("Guard", 5f, target: true);
        var target = box.GetComponent<Target>()!;
        target.health = world.Gun.damage * 2.5f;
        world.Step();

        world.Gun.TriggerDown(true);
        world.Run.StepUntil(() => marker.Hits == 1, 120);
        Assert.True(hitMark.ActiveSelf);
        Assert.False(killMark.ActiveSelf);
        Assert.Equal(1, world.Sounds.CountOf(SoundClips.Hit));
        world.Run.StepUntil(() => marker.Kills == 1, 240);
        world.Gun.TriggerDown(false);
        Assert.Equal(2, marker.Hits);
        Assert.True(killMark.ActiveSelf);
        Assert.False(hitMark.ActiveSelf);
        Assert.Equal(1, world.Sounds.CountOf(SoundClips.Kill));

        world.Run.Advance(HitMarker.ShowSeconds + 0.1f);
        Assert.False(killMark.ActiveSelf);
    }

    [Theory]
    [InlineData(0f, 10f, 0f)] // ahead
    [InlineData(10f, 0f, 90f)] // right
    [InlineData(-10f, 0f, -90f)] // left
    [InlineData(0f, -10f, 180f)] // behind
    public void The_indicator_points_to_where_the_harm_came_from_as_the_player_faces(float x, float z, float expected)
    {
        var world = new GameWorld();
        var player = world.Add<PlayerHealth>("Player");
        var view = world.Obj("View").Transform;
        view.Position = new Vector3(3f, 1.6f, 3f);
        view.Rotation = Rotations.Euler(20f, 0f, 0f); // looking a little down changes nothing
        var marks = new Widget[3];
        for (int i = 0; i < 3; i++) marks[i] = world.Obj("Mark " + i).AddComponent<Image>();
        var indicator = world.Add<DamageIndicator>("Indicator");
        indicator.Health = player;
        indicator.View = view;
        indicator.Marks = marks;
        world.Step();
        Assert.False(indicator.Showing);

        player.TakeDamage(5f, view.Position + new Vector3(x, 0f, z));
        world.Step();
        Assert.True(indicator.Showing);
        Assert.Equal(expected, MathF.Abs(expected) == 180f ? MathF.Abs(indicator.Angle) : indicator.Angle, 1);
        Assert.All(marks, m => Assert.True(m.Object.ActiveSelf));
        // the middle mark sits on the ring on the source's side: up the screen for ahead, right for right
        var mid = marks[1].AnchoredPosition;
        Assert.Equal(MathF.Sin(expected * Rotations.Deg2Rad) * indicator.Radius, mid.X, 1);

        // turning to face it brings the marks to the top
        view.Rotation = Rotations.Euler(0f, expected, 0f);
        world.Step();
        Assert.Equal(0f, indicator.Angle, 1);

        world.Runner.Advance(DamageIndicator.ShowSeconds + 0.1f);
        Assert.False(indicator.Showing);
        // harm with no place shows nothing
        player.TakeDamage(5f);
        world.Step();
        Assert.False(indicator.Showing);
    }
}
