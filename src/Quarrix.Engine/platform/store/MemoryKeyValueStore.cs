/*
 * Holds integers and floats in two dictionaries, and each setter removes the key from the other
 * one, so a key has one kind at a time. After SetInt("a", 1) and SetFloat("a", 2), GetInt("a")
 * returns its default.
 */
namespace Quarrix.Engine;

/// <summary>The in-memory copy every store reads and writes; on its own it is the tests' store.</summary>
public class MemoryKeyValueStore : IKeyValueStore
{
    private readonly Dictionary<string, int> _ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);

    /// <summary>Bumped on every change, so a write-behind owner can tell whether anything is left to commit.</summary>
    public long Version { get; private set; }

    public IReadOnlyDictionary<string, int> Ints => _ints;
    public IReadOnlyDictionary<string, float> Floats => _floats;

    public int GetInt(string key, int defaultValue = 0) => _ints.TryGetValue(key, out var v) ? v : defaultValue;
    public float GetFloat(string key, float defaultValue = 0f) => _floats.TryGetValue(key, out var v) ? v : defaultValue;

    public virtual void SetInt(string key, int value)
    {
        // A missing key is added with 0 at once, so "existed" is what tells a new key set to 0
        // from an unchanged one. The ref holds only while _ints gains or loses no entries; the
        // code below alters just _floats.
        ref var slot = ref System.Runtime.InteropServices.CollectionsMarshal.GetValueRefOrAddDefault(_ints, key, out bool existed);
        if (existed && slot == value && !_floats.ContainsKey(key)) return;
        slot = value;
        _floats.Remove(key);
        Version++;
    }

    public virtual void SetFloat(string key, float value)
    {
        ref var slot = ref System.Runtime.InteropServices.CollectionsMarshal.GetValueRefOrAddDefault(_floats, key, out bool existed);
        // Equals, unlike ==, treats NaN as equal to NaN, so storing it again does not bump
        // Version.
        if (existed && slot.Equals(value) && !_ints.ContainsKey(key)) return;
        slot = value;
        _ints.Remove(key);
        Version++;
    }

    public virtual void DeleteAll()
    {
        _ints.Clear();
        _floats.Clear();
        Version++;
    }

    public bool HasKey(string key) => _ints.ContainsKey(key) || _floats.ContainsKey(key);
}
