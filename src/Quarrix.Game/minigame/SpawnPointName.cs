namespace Quarrix.Game;

/// <summary>
/// The name of an arena thing's spawn point (its own name + "spawn point"), made once per name: a death or a
/// pickup in the arena looks its spawn point up, and the copies brought back keep their names.
/// </summary>
internal sealed class SpawnPointName
{
    private string? _of;
    private string _name = "";

    public string For(string name)
    {
        if (!ReferenceEquals(name, _of))
        {
            _name = name + ObjectNames.SpawnPointSuffix;
            _of = name;
        }
        return _name;
    }
}
