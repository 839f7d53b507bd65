using Quarrix.Engine;

namespace Quarrix.Game;

/// <summary>
/// Applies the player's master, music and effects levels to the sound output every frame, so a slider moved
/// on the settings screen is heard at once. The sound switch stays the master volume's own.
/// </summary>
public class SoundLevels : Component
{
    protected override void Update()
    {
        var store = Engine.Store;
        Engine.Audio.SetLevels(
            Level(store, SettingKeys.MasterVolume, GameSettings.DefaultMasterVolume),
            Level(store, SettingKeys.MusicVolume, GameSettings.DefaultMusicVolume),
            Level(store, SettingKeys.EffectsVolume, GameSettings.DefaultEffectsVolume));
    }

    // read quietly: a bad value would otherwise be reported every frame; the settings screen reports it once
    private static float Level(IKeyValueStore store, string key, float absent)
    {
        float v = store.GetFloat(key, absent);
        return float.IsFinite(v) && v >= 0f && v <= 1f ? v : absent;
    }
}
