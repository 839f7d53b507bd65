namespace Quarrix.Game;

/// <summary>
/// The names of arena things' spawn points (the thing's own name and the spawn point suffix), each made once: a
/// death or a pickup in the arena looks its spawn point up, and the copies brought back keep their names. Shared,
/// not kept per copy, so a copy used again holds nothing a new one does not.
/// </summary>
internal static class SpawnPointNames
{
    // far more than an arena's things; a run of odd names past it is simply not kept
    private const int Kept = 256;
    private static readonly Dictionary<string, string> Made = new(StringComparer.Ordinal);

    public static string For(string name)
    {
        if (Made.TryGetValue(name, out var made)) return made;
        made = name + ObjectNames.SpawnPointSuffix;
        if (Made.Count < Kept) Made[name] = made;
        return made;
    }
}
