/*
 * Runs the real DesktopApp with its sound going to a PulseNullSink and judges how loud the
 * recordings are. One window goes through the menu, the sound switch, a level and a shot, in that
 * order, so each stage starts from the state the last one left. The test keeps the store it gave
 * to the host and changes settings through it, then pumps frames before it records again.
 */
using Quarrix.Engine;
using Quarrix.Game;
using Quarrix.TestFixtures;

namespace Quarrix.Desktop.Tests;

/// <summary>
/// The game's sound as it leaves the window, recorded from a null sink's monitor: music in the menu and in a
/// level, silence with the sound switch off, a shot heard.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class SoundHeardTests
{
    /// <summary>
    /// Runs frames against the wall clock, because the recording goes on in real time; the 12 ms
    /// sleep holds it to about 83 frames a second at most.
    /// </summary>
    private static void Pump(DesktopApp app, float seconds)
    {
        var until = DateTime.UtcNow.AddSeconds(seconds);
        while (DateTime.UtcNow < until)
        {
            app.RunFrame();
            Thread.Sleep(12);
        }
    }

    [WindowFact(Needs = ["pulseaudio", "parec"])]
    public void Music_plays_in_the_menu_and_a_level_stops_with_the_switch_and_a_shot_is_heard()
    {
        // Made before the app, so that the window finds this sink when it looks for a sound
        // output, and disposed after it, since using declarations unwind in reverse.
        using var pulse = new PulseNullSink();
        var store = new MemoryKeyValueStore();
        store.SetInt(SavedKeys.EquipPistol, 1);
        store.SetInt(SavedKeys.OneTimeHint, 1);
        var options = new DesktopOptions { Width = 640, Height = 360, VSync = false, Audio = true, FitToScreen = false, Resizable = false, Title = "Quarrix sound test" };
        using var app = new DesktopApp(GameScenes.Create(), new DesktopHost(options, store, new Log()));
        Assert.True(app.Host.Audio.DeviceReady, "the window found no sound output on the null sink");
        app.Launch();

        var menu = pulse.Record(() => Pump(app, 2.5f));
        Assert.True(PulseNullSink.Rms(menu) > 0.02f, $"menu music at RMS {PulseNullSink.Rms(menu):0.000}");

        store.SetInt(SavedKeys.MusicValue, 0);
        // These frames lie outside the recording, so music still fading or buffered does not count
        // against the silence.
        Pump(app, 0.3f);
        var off = pulse.Record(() => Pump(app, 1.5f));
        // The peak is stricter than RMS here: one loud moment fails it, where an average could
        // hide it.
        Assert.True(PulseNullSink.Peak(off) < 0.005f, $"the switch is off but the peak is {PulseNullSink.Peak(off):0.000}");

        store.SetInt(SavedKeys.MusicValue, 1);
        app.Engine.Scenes.Load(GameScenes.FirstLevelIndex);
        Pump(app, 1f);
        Assert.StartsWith(SceneNames.LevelPrefix, app.Engine.ActiveScene.Name, StringComparison.Ordinal);
        var level = pulse.Record(() => Pump(app, 2.5f));
        Assert.True(PulseNullSink.Rms(level) > 0.008f, $"level music at RMS {PulseNullSink.Rms(level):0.000}");

        // music down to nothing: what is left is the shot
        store.SetFloat(SettingKeys.MusicVolume, 0f);
        Pump(app, 0.4f);
        var gun = app.Engine.ActiveScene.FindComponent<GunScript>()!;
        // The control recording: with its peak under 0.05, a peak above 0.15 in the next one must
        // come from the trigger pull.
        var quiet = pulse.Record(() => Pump(app, 0.6f));
        var shot = pulse.Record(() =>
        {
            gun.TriggerDown(true);
            // The trigger stays down over several frames, and the longer pump after its release
            // lets the rest of the shot be recorded.
            Pump(app, 0.15f);
            gun.TriggerDown(false);
            Pump(app, 0.8f);
        });
        Assert.True(gun.ShotsFired >= 1, "the gun never fired");
        Assert.True(PulseNullSink.Peak(quiet) < 0.05f, $"without music the level peaks at {PulseNullSink.Peak(quiet):0.000}");
        Assert.True(PulseNullSink.Peak(shot) > 0.15f, $"the shot peaks at {PulseNullSink.Peak(shot):0.000}");
    }
}
