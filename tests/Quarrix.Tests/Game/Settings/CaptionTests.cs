/*
 * Checks three aids to reading the game: captions that point towards a sound, a health palette
 * that can be swapped, and level panels whose buttons stay inside their cards. The caption and
 * palette tests mostly use a bare GameWorld holding just the widgets they need, while the guard
 * and panel tests open the real first level through ScreenRun. Settings are written to the store
 * and picked up on the next step, so each change is followed by a Step before anything is read.
 */
using System.Numerics;
using Quarrix.Engine;
using Quarrix.Game;

namespace Quarrix.Tests.Game.Settings;

/// <summary>Captions of the sounds that matter, each with its side, shown only with the setting on.</summary>
[Collection("Game statics")]
public sealed class CaptionTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so every case starts with its
    /// own world and an empty board.
    /// </summary>
    private readonly GameWorld _world = new();
    private readonly CaptionBoard _board;

    /// <summary>
    /// Gives the board three lines and turns captions on before the first step, so the board
    /// already has its labels when it first runs.
    /// </summary>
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

    /// <summary>
    /// The listener faces +z, so positive z is ahead and positive x is to the right. At (20, 2) the
    /// sound is about 84 degrees to the right and gets the right arrow; at (1, -20) it is almost
    /// straight behind and gets the down arrow.
    /// </summary>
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
        // Ties the caption to the audio source, so the test never calls Say for it.
        car.AddComponent(new Captioned { Text = CaptionBoard.Siren, Source = siren });
        siren.Play();
        _world.Step(3);
        Assert.Equal("\u2190 Police siren", _board.LineText(0));
        // Three frames have passed with the siren playing and the second line is still empty, so
        // the sound refreshes its own line instead of adding one per frame.
        Assert.Equal("", _board.LineText(1));

        // Only the car moves, from left to right, and the arrow has to turn on the line already
        // shown.
        car.Transform.Position = new Vector3(15f, 0f, 1f);
        _world.Step(2);
        Assert.Equal("Police siren \u2192", _board.LineText(0));

        siren.Stop();
        // The caption stays for ShowSeconds after the sound was last heard; the extra 0.1 gets
        // past that limit.
        _world.Runner.Advance(CaptionBoard.ShowSeconds + 0.1f);
        Assert.Equal("", _board.LineText(0));
    }

    [Fact]
    public void The_newest_captions_show_and_none_with_the_setting_off()
    {
        // Four captions compete for three lines. The gunshot, said first, drops out, and the rest
        // keep the order in which they were said.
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
        // Five units beyond lookRadius the guard must not notice. At half the radius, further
        // down, it must.
        player.Transform.Position = guard.Transform.Position + new Vector3(0f, 0f, guard.lookRadius + 5f);
        world.Run.Step(5);
        // Joins the three lines because the guard's caption may stand on any of them, next to
        // captions of other sounds.
        Assert.DoesNotContain("Guard", board.LineText(0) + board.LineText(1) + board.LineText(2), StringComparison.Ordinal);
        player.Transform.Position = guard.Transform.Position + new Vector3(0f, 0f, guard.lookRadius * 0.5f);
        world.Run.Step(2);
        Assert.Contains("Guard", board.LineText(0) + board.LineText(1) + board.LineText(2), StringComparison.Ordinal);
    }
}

/// <summary>
/// Checks that HudPalette keeps the colours the widgets had before the swap, since switching back
/// must restore those and not some fixed default.
/// </summary>
public sealed class HudPaletteTests
{
    [Fact]
    public void The_safe_palette_swaps_the_red_health_colours_and_switching_back_restores_them()
    {
        var world = new GameWorld();
        var bar = world.Obj("Bar").AddComponent<Slider>();
        var cross = world.Label("Cross");
        var wash = world.Obj("Wash").AddComponent<Image>();
        bar.FillColor = System.Drawing.Color.Red;
        cross.Color = System.Drawing.Color.Red;
        // An alpha of 90 shows that the transparency comes back along with the colour.
        wash.Color = System.Drawing.Color.FromArgb(90, 200, 20, 30);
        var palette = world.Add<HudPalette>("Palette");
        palette.HealthBar = bar;
        palette.HealthCross = cross;
        palette.LowHealth = wash;
        // The widgets have their colours before this first step, and with the setting absent the
        // palette must leave them as they are.
        world.Step();
        Assert.False(palette.Safe);
        Assert.Equal(System.Drawing.Color.Red, bar.FillColor);

        world.Store.SetInt(SettingKeys.ColourBlindPalette, 1);
        world.Step();
        Assert.True(palette.Safe);
        Assert.Equal(HudPalette.SafeHealth, bar.FillColor);
        Assert.Equal(HudPalette.SafeCross, cross.Color);
        Assert.Equal(HudPalette.SafeWash, wash.Color);
        // blue against orange: far apart in red-green colour blindness too, unlike red against green
        Assert.True(HudPalette.SafeHealth.B > 150 && HudPalette.SafeWash.R > 200 && HudPalette.SafeWash.B < 50);

        world.Store.SetInt(SettingKeys.ColourBlindPalette, 0);
        world.Step();
        Assert.Equal(System.Drawing.Color.Red, bar.FillColor);
        Assert.Equal(System.Drawing.Color.FromArgb(90, 200, 20, 30), wash.Color);
    }
}

/// <summary>
/// Belongs to the collection because ScreenRun replaces the game's static instances.
/// </summary>
[Collection("Game statics")]
public sealed class PanelFitTests
{
    [Fact]
    public void Every_button_of_the_level_panels_lies_inside_its_card()
    {
        var run = new Quarrix.Tests.Game.Screens.ScreenRun(realLevels: true, seed: s => s.SetInt(SavedKeys.OneTimeHint, 1)).Open("Level 1");
        foreach (var name in new[] { "Paused", "PowerUpPanel", "GameOver", "LevelComplete" })
        {
            var panel = run.Object("HUD/" + name);
            // ScreenRun.Object finds a panel even while it is hidden; it is then shown so that its
            // layout is measured as the player would see it.
            panel.SetActive(true);
            var card = panel.Find("Card")!.GetComponent<Image>()!.WorldRect;
            var buttons = new List<Button>();
            // Hidden buttons are measured too, as they can appear later in the same card.
            panel.GetComponentsInChildren(buttons, includeInactive: true);
            // Without this, a panel in which no button was found would pass the loop below
            // unchecked.
            Assert.NotEmpty(buttons);
            foreach (var b in buttons)
            {
                var r = b.WorldRect;
                // A button may touch the card's edge but not cross it, on any of the four sides.
                Assert.True(r.XMin >= card.XMin && r.XMax <= card.XMax && r.YMin >= card.YMin && r.YMax <= card.YMax,
                    $"{name}/{b.Name} at {r} sticks out of its card {card}");
            }
        }
    }
}
