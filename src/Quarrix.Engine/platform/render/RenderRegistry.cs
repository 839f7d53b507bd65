namespace Quarrix.Engine;

/// <summary>
/// The looks, cameras and lights of one scene, kept as they wake and are removed, so the renderer walks
/// short lists instead of every component. Check <see cref="Component.IsActiveAndEnabled"/> when reading.
/// </summary>
public sealed class RenderRegistry
{
    private readonly List<MeshLook> _looks = new();
    private readonly List<Camera> _cameras = new();
    private readonly List<DirectionalLight> _lights = new();

    public IReadOnlyList<MeshLook> Looks => _looks;
    public IReadOnlyList<Camera> Cameras => _cameras;
    public IReadOnlyList<DirectionalLight> Lights => _lights;

    /// <summary>Bumped whenever a look comes or goes.</summary>
    public int LookVersion { get; private set; }

    public static RenderRegistry Of(Scene scene) => scene.GetService(static _ => new RenderRegistry());

    internal void Add(MeshLook look) { _looks.Add(look); LookVersion++; }
    internal void Remove(MeshLook look) { if (_looks.Remove(look)) LookVersion++; }
    internal void Add(Camera camera) => _cameras.Add(camera);
    internal void Remove(Camera camera) => _cameras.Remove(camera);
    internal void Add(DirectionalLight light) => _lights.Add(light);
    internal void Remove(DirectionalLight light) => _lights.Remove(light);

    /// <summary>Rebuilds the lists from the scene's components (objects moved in from another scene).</summary>
    public void Rescan(Scene scene)
    {
        _looks.Clear(); _cameras.Clear(); _lights.Clear();
        var list = scene.ComponentList;
        for (int i = 0; i < list.Count; i++)
        {
            switch (list[i])
            {
                case MeshLook l when !l.IsRemoved && l.Created: _looks.Add(l); break;
                case Camera c when !c.IsRemoved && c.Created: _cameras.Add(c); break;
                case DirectionalLight d when !d.IsRemoved && d.Created: _lights.Add(d); break;
            }
        }
        LookVersion++;
    }
}
