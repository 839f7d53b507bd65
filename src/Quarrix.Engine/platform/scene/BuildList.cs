namespace Quarrix.Engine;

/// <summary>
/// Builds a scene's content. It may yield progress fractions (0 to 1) between chunks of work so an
/// asynchronous load can report real progress; a builder that yields nothing is built in one go.
/// </summary>
public delegate IEnumerable<float> SceneBuilder(Scene scene);

/// <summary>The one ordered list of scenes the game can load, by name and build index.</summary>
public sealed class BuildList
{
    private readonly List<(string Name, SceneBuilder Builder)> _scenes = new();

    public int Count => _scenes.Count;

    public BuildList Add(string name, SceneBuilder builder)
    {
        if (IndexOf(name) >= 0) throw new ArgumentException($"Scene '{name}' is already in the build list.", nameof(name));
        _scenes.Add((name, builder));
        return this;
    }

    public BuildList Add(string name, Action<Scene> builder) => Add(name, s => Once(builder, s));

    private static IEnumerable<float> Once(Action<Scene> builder, Scene s)
    {
        builder(s);
        yield break;
    }

    public int IndexOf(string name)
    {
        for (int i = 0; i < _scenes.Count; i++) if (_scenes[i].Name == name) return i;
        return -1;
    }

    public string NameOf(int index) => _scenes[index].Name;
    public SceneBuilder BuilderOf(int index) => _scenes[index].Builder;
    public bool Contains(int index) => index >= 0 && index < _scenes.Count;
}
