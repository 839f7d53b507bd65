using System.Numerics;
using Quarrix.Engine;
using Quarrix.Game;

namespace Quarrix.Tests.Game.Settings;

/// <summary>Captions of the sounds that matter, each with its side, shown only with the setting on.</summary>
[Collection("Game statics")]
public sealed class CaptionTests
{
    private readonly GameWorld _world = new();
    private readonly CaptionBoard _board;

    public CaptionTests()
    {
        var lines = new Label[3];
        for (int i = 0; i < 3; i++) lines[i] = _world.Label("Line " + i);
        _board = _world.Add<CaptionBoard>("Board");
        _board.Lines = lines;
        // the ears at the origin, facing +z
        _world.Engine.Audio.SetListener(Vector3.Zero, Quaternion.Identity);
        _world.Store.SetInt(SettingKeys.Captions, 1);
        _world.Step();
    }

    [Theory]
    [InlineData(0f, 20f, "\u2191 Explosion")]
    [InlineData(20f, 2f, "Explosion \u2192")]
    [InlineData(-20f, 2f, "\u2190 Explosion")]
    [InlineData(1f, -20f, "\u2193 Explosion")]
    public void A_caption_says_which_way_the_sound_is(float x, float z, string shown)
    {
        CaptionBoard.Say(_board, CaptionBoard.Explosion, new Vector3(x, 0f, z));
        _world.Step();
        Assert.Equal(shown, _board.LineText(0));
        Assert.True(_board.Lines[0].Object.ActiveSelf);
    }

    [Fact]
    public void A_looping_sound_is_one_line_that_follows_its_source_and_goes_after_it_stops()
    {
        var car = _world.Obj("Siren");
        car.Transform.Position = new Vector3(-15f, 0f, 1f);
        var siren = _world.Sound(car, SoundClips.Siren);
        siren.Loop = true;
        car.AddComponent(new Captioned { Text = CaptionBoard.Siren, Source = siren });
        siren.Play();
        _world.Step(3);
        Assert.Equal("\u2190 Police siren", _board.LineText(0));
        Assert.Equal("", _board.LineText(1));

        car.Transform.Position = new Vector3(15f, 0f, 1f);
        _world.Step(2);
        Assert.Equal("Police siren \u2192", _board.LineText(0));

        siren.Stop();
        _world.Runner.Advance(CaptionBoard.ShowSeconds + 0.1f);
        Assert.Equal("", _board.LineText(0));
    }

    [Fact]
    public void The_newest_captions_show_and_none_with_the_setting_off()
    {
        CaptionBoard.Say(_board, CaptionBoard.Gunshot, new Vector3(0f, 0f, 5f));
        CaptionBoard.Say(_board, CaptionBoard.GuardNoticed, new Vector3(0f, 0f, 5f));
        CaptionBoard.Say(_board, CaptionBoard.Helicopter, new Vector3(0f, 0f, 5f));
        CaptionBoard.Say(_board, CaptionBoard.Splash, new Vector3(0f, 0f, 5f));
        _world.Step();
        Assert.Equal(["\u2191 Guard: \"Hey, you!\"", "\u2191 Helicopter", "\u2191 Splash"], new[] { _board.LineText(0), _board.LineText(1), _board.LineText(2) });

        _world.Store.SetInt(SettingKeys.Captions, 0);
        _world.Step();
        Assert.All(_board.Lines, l => Assert.False(l.Object.ActiveSelf));
    }

    [Fact]
    public void A_guard_that_notices_the_player_is_captioned_once_per_chase()
    {
        var world = new Quarrix.Tests.Game.Screens.ScreenRun(realLevels: true, seed: s => s.SetInt(SettingKeys.Captions, 1)).Open(SceneNames.Level(1));
        var board = world.Get<CaptionBoard>();
        var guard = world.Get<EnemyController>();
        var player = GameManager.instance!.player!;
        player.Transform.Position = guard.Transform.Position + new Vector3(0f, 0f, guard.lookRadius + 5f);
        world.Run.Step(5);
        Assert.DoesNotContain("Guard", board.LineText(0) + board.LineText(1) + board.LineText(2), StringComparison.Ordinal);
        player.Transform.Position = guard.Transform.Position + new Vector3(0f, 0f, guard.lookRadius * 0.5f);
        world.Run.Step(2);
        Assert.Contains("Guard", board.LineText(0) + board.LineText(1) + board.LineText(2), StringComparison.Ordinal);
    }
}
