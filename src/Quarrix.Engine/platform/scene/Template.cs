namespace Quarrix.Engine;

/// <summary>
/// An object template: a name and the code that builds one copy (components, settings, children).
/// Copies are named after the template followed by "(Clone)". Building runs before any of the copy's
/// components wake, so settings written by the builder are in place when they do.
/// </summary>
public sealed class Template
{
    private readonly Action<SceneObject> _build;

    public Template(string name, Action<SceneObject> build)
    {
        Name = name;
        _build = build;
    }

    public string Name { get; }

    internal void Build(SceneObject root) => _build(root);
}
