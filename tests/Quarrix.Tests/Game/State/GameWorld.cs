using Quarrix.Engine;
using Quarrix.Game;

namespace Quarrix.Tests.Game;

/// <summary>A headless engine with one live scene, and shorthands for building level objects in code.</summary>
internal sealed class GameWorld
{
    public GameWorld(string sceneName = "Level", int buildIndex = 3, BuildList? buildList = null, float frameTime = 1f / 60f)
    {
        Runner = new HeadlessRunner(buildList, frameTime: frameTime);
        Runner.Engine.RethrowComponentExceptions = true;
        Runner.NewScene(sceneName, buildIndex);
    }

    public HeadlessRunner Runner { get; }
    public GameEngine Engine => Runner.Engine;
    public Scene Scene => Runner.Scene;
    public MemoryKeyValueStore Store => (MemoryKeyValueStore)Runner.Store;
    public IReadOnlyList<string> LogLines => Runner.LogSink.Lines;
    public RecordingAudioBackend Sounds => Runner.Audio;

    public SoundSource Sound(SceneObject on, string clip)
    {
        var source = on.AddComponent<SoundSource>();
        source.Clip = clip;
        return source;
    }

    public SceneObject Obj(string name, bool active = true, SceneObject? parent = null)
    {
        var o = parent is null ? Scene.CreateObject(name) : parent.CreateChild(name);
        o.SetActive(active);
        return o;
    }

    public T Add<T>(string name = "Holder") where T : Component, new() => Obj(name).AddComponent<T>();

    public Label Label(string name = "Label") => Obj(name).AddComponent<Label>();

    public Button Button(string name = "Button") => Obj(name).AddComponent<Button>();

    public void Step(int frames = 1) => Runner.Step(frames);

    /// <summary>Delivers a trigger entry of <paramref name="who"/> into the object of <paramref name="volume"/>.</summary>
    public void Enter(Component volume, SceneObject who)
    {
        var collider = who.GetComponent<Collider>() ?? who.AddComponent<ProbeCollider>();
        volume.RunTriggerEnter(collider);
    }
}

/// <summary>A collider with no shape of its own: enough for a component to tell who touched it.</summary>
internal sealed class ProbeCollider : Collider
{
}
