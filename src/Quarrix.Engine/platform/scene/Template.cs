namespace Quarrix.Engine;

/// <summary>
/// An object template: a name and the code that builds one copy (components, settings, children).
/// Copies are named after the template followed by "(Clone)". Building runs before any of the copy's
/// components wake, so settings written by the builder are in place when they do.
/// <para>A <see cref="Pooled"/> template keeps its removed copies in the scene and hands them out again
/// (see <see cref="TemplatePool"/>), so what a level spawns over and over costs nothing once it has played
/// for a while.</para>
/// </summary>
public sealed class Template
{
    private readonly Action<SceneObject> _build;

    public Template(string name, Action<SceneObject> build)
    {
        Name = name;
        CopyName = name + "(Clone)";
        _build = build;
    }

    public string Name { get; }

    /// <summary>What every copy is named: the template's name followed by "(Clone)".</summary>
    public string CopyName { get; }

    /// <summary>Removed copies are kept and used again; every component on them must be reusable.</summary>
    public bool Pooled { get; init; }

    internal void Build(SceneObject root) => _build(root);
}
