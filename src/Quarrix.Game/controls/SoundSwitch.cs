using Quarrix.Engine;

namespace Quarrix.Game;

/// <summary>
/// The stored sound switch as its readers see it: 1 on, 0 off, any other value changes nothing. An absent key
/// reads as on, so the shop's wipe of the whole store does not leave the rest of the run silent.
/// </summary>
public static class SoundSwitch
{
    public const int On = 1;
    public const int Off = 0;

    public static int Read(IKeyValueStore store) => store.GetInt(SettingKeys.SoundSwitch, On);

    /// <summary>
    /// The launch-time write: the switch is set to on unless it already holds a choice of the player's, which
    /// is kept from run to run (writing 1 at every start would forget a player's "off").
    /// </summary>
    public static void SetAtLaunch(IKeyValueStore store)
    {
        int stored = store.GetInt(SettingKeys.SoundSwitch, -1);
        if (stored != On && stored != Off) store.SetInt(SettingKeys.SoundSwitch, On);
    }
}
