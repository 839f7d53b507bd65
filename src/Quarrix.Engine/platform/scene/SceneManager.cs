namespace Quarrix.Engine;

/// <summary>Loads scenes from the build list, replaces the active scene and keeps objects that survive loads.</summary>
public sealed class SceneManager
{
    private readonly GameEngine _engine;
    private Scene? _pendingSync;
    private SceneLoad? _pendingAsync;

    internal SceneManager(GameEngine engine, BuildList buildList, ISceneBuildBudget buildBudget)
    {
        _engine = engine;
        BuildList = buildList;
        BuildBudget = buildBudget;
        Persistent = new Scene(engine, "(kept across loads)", -1);
        Persistent.GoLive();
    }

    public BuildList BuildList { get; }

    /// <summary>How much of an asynchronous build each frame does: builder steps headless, milliseconds in the window.</summary>
    public ISceneBuildBudget BuildBudget { get; }

    /// <summary>The scene being played; an empty placeholder until the first load.</summary>
    public Scene Active { get; private set; } = null!;

    /// <summary>Holds objects that survive scene loads.</summary>
    public Scene Persistent { get; }

    public string ActiveName => Active.Name;

    /// <summary>Whether a load has been asked for and not yet switched in.</summary>
    public bool Loading => _pendingAsync is not null || _pendingSync is not null;
    public int ActiveBuildIndex => Active.BuildIndex;

    /// <summary>Raised after a new scene has switched in (its components are awake, not yet started).</summary>
    public event Action<Scene>? SceneSwitched;

    internal void SetInitial(Scene scene) => Active = scene;

    /// <summary>Creates an empty live scene and makes it active at once (tests and tools).</summary>
    public Scene CreateEmpty(string name = "Test", int buildIndex = 0)
    {
        var scene = new Scene(_engine, name, buildIndex);
        Active?.Unload();
        Active = scene;
        scene.GoLive();
        return scene;
    }

    public void Load(string name)
    {
        int index = BuildList.IndexOf(name);
        if (index < 0) { _engine.Log.Error($"Scene '{name}' is not in the build list."); return; }
        Load(index);
    }

    /// <summary>Replaces the active scene at the end of this frame.</summary>
    public void Load(int buildIndex)
    {
        if (!BuildList.Contains(buildIndex)) { _engine.Log.Error($"No scene at build index {buildIndex}."); return; }
        _pendingSync = new Scene(_engine, BuildList.NameOf(buildIndex), buildIndex);
    }

    public SceneLoad? LoadAsync(string name)
    {
        int index = BuildList.IndexOf(name);
        if (index < 0) { _engine.Log.Error($"Scene '{name}' is not in the build list."); return null; }
        return LoadAsync(index);
    }

    /// <summary>Builds the scene over the next frames and switches it in when done.</summary>
    public SceneLoad? LoadAsync(int buildIndex)
    {
        if (!BuildList.Contains(buildIndex)) { _engine.Log.Error($"No scene at build index {buildIndex}."); return null; }
        if (_pendingAsync is not null) return _pendingAsync; // one load at a time: a second press joins the first
        var scene = new Scene(_engine, BuildList.NameOf(buildIndex), buildIndex);
        var load = new SceneLoad(scene, BuildList.BuilderOf(buildIndex)(scene).GetEnumerator());
        _pendingAsync = load;
        return load;
    }

    /// <summary>Frame step 3: advance an asynchronous load by the frame's budget, or switch it in once built.</summary>
    internal void StepAsync()
    {
        var load = _pendingAsync;
        if (load is null) return;
        if (load.Built)
        {
            _pendingAsync = null;
            SwitchTo(load.Scene);
            load.IsDone = true;
            return;
        }
        var budget = BuildBudget;
        budget.BeginFrame();
        int taken = 0;
        while (true)
        {
            taken++;
            if (!load.Steps.MoveNext())
            {
                load.Built = true;
                load.Progress = 0.9f;
                load.Steps.Dispose();
                return;
            }
            load.Progress = 0.9f * Math.Clamp(load.Steps.Current, 0f, 1f);
            if (!budget.AllowsAnother(taken)) return;
        }
    }

    /// <summary>End of frame: a synchronous load replaces the scene now.</summary>
    internal void FinishSync()
    {
        var scene = _pendingSync;
        if (scene is null) return;
        _pendingSync = null;
        if (_pendingAsync is not null) { _pendingAsync.Steps.Dispose(); _pendingAsync = null; }
        using (var steps = BuildList.BuilderOf(scene.BuildIndex)(scene).GetEnumerator())
            while (steps.MoveNext()) { }
        SwitchTo(scene);
    }

    private void SwitchTo(Scene scene)
    {
        var old = Active;
        Active = scene;
        old?.Unload();
        _engine.Log.Info($"Scene \"{scene.Name}\" ({scene.BuildIndex}) switched in.");
        scene.GoLive();
        SceneSwitched?.Invoke(scene);
    }

    /// <summary>Moves an object (and its children) out of its scene so that it survives scene loads.</summary>
    public void KeepAcrossLoads(SceneObject root)
    {
        if (root.Scene == Persistent) return;
        if (root.Parent is not null) root.Transform.SetParent(null);
        Persistent.Adopt(root);
    }
}
