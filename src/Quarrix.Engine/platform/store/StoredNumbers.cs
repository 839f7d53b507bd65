using System.Globalization;

namespace Quarrix.Engine;

/// <summary>
/// Reads that treat a stored number the game could never have written as absent. The file is the player's
/// to edit and may come from a damaged or foreign build: a NaN, an infinity or a value thousands of times
/// beyond anything the game writes must not lock a player out or be written back every frame.
/// </summary>
public static class StoredNumbers
{
    /// <summary>
    /// The float under <paramref name="key"/>, or <paramref name="defaultValue"/> when it is absent, not finite,
    /// or outside [<paramref name="min"/>, <paramref name="max"/>]. A value read as absent is logged when a log is given.
    /// </summary>
    public static float GetFloatWithin(this IKeyValueStore store, string key, float defaultValue, float min, float max, Log? log = null)
    {
        ArgumentNullException.ThrowIfNull(store);
        float value = store.GetFloat(key, defaultValue);
        if (float.IsFinite(value) && value >= min && value <= max) return value;
        log?.Warn(string.Create(CultureInfo.InvariantCulture, $"Stored \"{key}\" holds {value}, which the game never writes; read as absent."));
        return defaultValue;
    }

    /// <summary>The integer under <paramref name="key"/>, or <paramref name="defaultValue"/> when it is absent or outside [<paramref name="min"/>, <paramref name="max"/>].</summary>
    public static int GetIntWithin(this IKeyValueStore store, string key, int defaultValue, int min, int max, Log? log = null)
    {
        ArgumentNullException.ThrowIfNull(store);
        int value = store.GetInt(key, defaultValue);
        if (value == defaultValue || (value >= min && value <= max)) return value; // the default may lie outside on purpose
        log?.Warn(string.Create(CultureInfo.InvariantCulture, $"Stored \"{key}\" holds {value}, which the game never writes; read as absent."));
        return defaultValue;
    }
}
