/*
 * Checks how GameSettings travels between memory and a key-value store. Save writes an instance
 * and Read builds a new one, and each test makes what it needs, so nothing carries over between
 * them. Bad values are handled differently on the two sides: a stored value the game would not
 * write reads as the default, while a setter moves an ordinary number to the nearest limit.
 */
using Quarrix.Engine;
using Quarrix.Game;

namespace Quarrix.Tests.Game.Settings;

public sealed class GameSettingsTests
{
    [Fact]
    public void A_fresh_install_reads_the_defaults_with_the_sound_on()
    {
        var s = GameSettings.Read(new MemoryKeyValueStore());

        Assert.True(s.SoundOn);
        Assert.Equal(GameSettings.DefaultMasterVolume, s.MasterVolume);
        Assert.Equal(GameSettings.DefaultMusicVolume, s.MusicVolume);
        Assert.Equal(GameSettings.DefaultMouseTurnPerCount, s.MouseTurnPerCount);
        Assert.False(s.InvertY);
        Assert.Equal(GameSettings.DefaultFieldOfView, s.FieldOfView);
        Assert.False(s.Fullscreen);
        Assert.True(s.Vsync);
        Assert.Equal(GameSettings.DefaultRenderScale, s.RenderScale);
        Assert.Equal(TouchControlsMode.Automatic, s.TouchControls);
        Assert.False(s.Captions);
        Assert.False(s.ColourBlindPalette);
    }

    [Fact]
    public void Every_setting_survives_a_save_and_a_fresh_read()
    {
        var store = new MemoryKeyValueStore();
        // The switches and the touch mode all differ from their defaults, so one that Save or Read
        // left out would come back changed.
        var s = new GameSettings
        {
            SoundOn = false,
            MasterVolume = 0.5f,
            MusicVolume = 0.25f,
            EffectsVolume = 0.75f,
            MouseTurnPerCount = 0.05f,
            InvertY = true,
            GamepadLookSpeed = 300f,
            GamepadDeadZone = 0.3f,
            FieldOfView = 90f,
            Fullscreen = true,
            Vsync = false,
            RenderScale = 0.75f,
            HudScale = 1.25f,
            TouchControls = TouchControlsMode.Never,
            Captions = true,
            ColourBlindPalette = true,
        };
        s.Save(store);

        var back = GameSettings.Read(store);

        // Equivalent compares the public members one by one, since the two are separate objects.
        Assert.Equivalent(s, back);
        // The sound switch goes under the MusicValue key. The fallback of -1 tells a stored 0 from
        // a missing entry.
        Assert.Equal(0, store.GetInt(SavedKeys.MusicValue, -1));
    }

    [Fact]
    public void Keys_are_the_games_own_and_cannot_be_taken_for_saved_state()
    {
        var all = SettingKeys.FloatKeys.ToArray().Concat(SettingKeys.IntegerKeys.ToArray()).ToArray();
        Assert.Equal(all.Length, all.Distinct().Count());
        // the saved-state keys are plain words: none has a dot
        Assert.All(all, k => Assert.StartsWith("Settings.", k, StringComparison.Ordinal));
        Assert.All(SavedKeys.IntegerKeys.ToArray().Concat(SavedKeys.FloatKeys.ToArray()), k => Assert.DoesNotContain('.', k));
        // The sound switch has no key with the prefix: it is stored under the one the saved state
        // uses.
        Assert.Equal(SavedKeys.MusicValue, SettingKeys.SoundSwitch);

        var store = new MemoryKeyValueStore();
        new GameSettings().Save(store);
        // The fallback of -1 comes back only if nothing was stored, so any other answer proves
        // that Save wrote the key.
        foreach (var k in SettingKeys.FloatKeys) Assert.NotEqual(-1f, store.GetFloat(k, -1f));
        foreach (var k in SettingKeys.IntegerKeys) Assert.NotEqual(-1, store.GetInt(k, -1));
    }

    /// <summary>
    /// Bad floats are not clamped on reading: a stored field of view of 400 gives the default, not
    /// the maximum. Zero turn per count and a dead zone of 1 count as out of range too. The whole
    /// object is compared, so one bad entry must not disturb the other settings.
    /// </summary>
    [Theory]
    [InlineData("Settings.MasterVolume", float.NaN)]
    [InlineData("Settings.MasterVolume", 7f)]
    [InlineData("Settings.MouseTurnPerCount", float.PositiveInfinity)]
    [InlineData("Settings.MouseTurnPerCount", -0.1f)]
    [InlineData("Settings.MouseTurnPerCount", 0f)]
    [InlineData("Settings.FieldOfView", 400f)]
    [InlineData("Settings.GamepadDeadZone", 1f)]
    [InlineData("Settings.RenderScale", 0f)]
    [InlineData("Settings.HudScale", float.NegativeInfinity)]
    public void A_float_the_game_never_writes_reads_as_the_default(string key, float stored)
    {
        var store = new MemoryKeyValueStore();
        store.SetFloat(key, stored);

        Assert.Equivalent(new GameSettings(), GameSettings.Read(store));
    }

    /// <summary>
    /// A switch accepts just 0 and 1. InvertY at 2 must read as off, so nonzero does not mean on,
    /// and Vsync at -1 must read as on, so anything but 1 does not mean off.
    /// </summary>
    [Theory]
    [InlineData("Settings.InvertY", 2)]
    [InlineData("Settings.Vsync", -1)]
    [InlineData("Settings.TouchControls", 3)]
    [InlineData("Settings.TouchControls", -5)]
    [InlineData("Settings.Captions", 1000)]
    public void An_integer_the_game_never_writes_reads_as_the_default(string key, int stored)
    {
        var store = new MemoryKeyValueStore();
        store.SetInt(key, stored);

        Assert.Equivalent(new GameSettings(), GameSettings.Read(store));
    }

    [Fact]
    public void Setters_clamp_into_range_and_refuse_what_is_not_a_number()
    {
        // A volume of 3 becomes 1 and a field of view of 10 becomes the minimum. NaN has no
        // nearest limit and 9 is no known mode, so those two fall back to their defaults.
        var s = new GameSettings { MasterVolume = 3f, FieldOfView = 10f, MouseTurnPerCount = float.NaN, TouchControls = (TouchControlsMode)9 };

        Assert.Equal(1f, s.MasterVolume);
        Assert.Equal(GameSettings.MinFieldOfView, s.FieldOfView);
        Assert.Equal(GameSettings.DefaultMouseTurnPerCount, s.MouseTurnPerCount);
        Assert.Equal(TouchControlsMode.Automatic, s.TouchControls);
    }

    [Fact]
    public void After_the_whole_store_is_wiped_the_sound_is_on_and_the_rest_is_default()
    {
        var store = new MemoryKeyValueStore();
        // Both values differ from the defaults, so a wipe that left either behind would show in
        // the comparison.
        new GameSettings { SoundOn = false, InvertY = true }.Save(store);
        store.DeleteAll();

        Assert.Equivalent(new GameSettings(), GameSettings.Read(store));
    }

    [Fact]
    public void Reset_to_defaults_touches_no_stored_value_until_saved()
    {
        var store = new MemoryKeyValueStore();
        var s = new GameSettings { InvertY = true, FieldOfView = 100f };
        s.Save(store);

        // Changes the instance alone. The store goes on holding the inverted axis until Save is
        // called, so a caller that wants the reset to last has to save as well.
        s.ResetToDefaults();

        Assert.Equivalent(new GameSettings(), s);
        Assert.True(GameSettings.Read(store).InvertY);
    }
}
