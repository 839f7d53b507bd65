namespace Quarrix.Engine;

/// <summary>
/// The engine instance: clocks, scenes, the frame loop and the facilities components reach through it.
/// <para>One frame, always in this order (headless and in the window alike):</para>
/// <list type="number">
/// <item>Input: poll devices, deliver pointer press, release and drag to widgets; clicks run bound operations.</item>
/// <item>Queued service events (ads, share, focus) run on this thread.</item>
/// <item>An asynchronous scene load advances or switches in.</item>
/// <item>Components created since the last frame start.</item>
/// <item>Physics: fixed steps of scaled time; each is components' physics step, the world step, then trigger and contact events.</item>
/// <item>Every running component's per-frame step.</item>
/// <item>Routines whose wait is over resume.</item>
/// <item>Late steps, then the immediate-mode interface.</item>
/// <item>End-of-frame removals, delayed removals that are due, and a synchronous scene load.</item>
/// <item>The store persists what changed.</item>
/// </list>
/// Drawing follows, in the window only.
/// </summary>
public sealed class GameEngine
{
    private readonly List<SceneObject> _removeObjects = new();
    private readonly List<Component> _removeComponents = new();
    private readonly List<SceneObject> _delayed = new();
    private readonly List<Action<GameEngine>> _launchHooks = new();
    private readonly List<Component> _stepBuffer = new();
    // components that run each step, collected once per frame after the starts
    private readonly List<Component> _update = new();
    private readonly List<Component> _late = new();
    private readonly List<Component> _gui = new();
    private readonly List<Component> _physics = new();
    private bool _launched;
    private readonly ReplayBuildBudget _buildBudget;

    /// <summary>Makes the engine with the services of its host, which it keeps for its whole life.</summary>
    public GameEngine(BuildList buildList, EngineHost host)
    {
        ArgumentNullException.ThrowIfNull(buildList);
        ArgumentNullException.ThrowIfNull(host);
        Time = new GameTime();
        Log = host.Log;
        Store = host.Store;
        Platform = host.Platform;
        Ads = host.Ads;
        Routines = new RoutineRunner(this);
        _buildBudget = new ReplayBuildBudget(host.BuildBudget);
        Scenes = new SceneManager(this, buildList, _buildBudget);
        MainThread = new MainThreadQueue();
        Gui = new ImmediateGui();
        Input = new InputState(host.InputDevices);
        Widgets = new WidgetSystem(this);
        Audio = new AudioSystem(host.Audio);
        Scenes.SetInitial(new Scene(this, "(none)", -1));
    }

    public GameTime Time { get; }
    public Log Log { get; }
    public IKeyValueStore Store { get; }
    public RoutineRunner Routines { get; }
    public SceneManager Scenes { get; }
    public MainThreadQueue MainThread { get; }
    public ImmediateGui Gui { get; }
    public InputState Input { get; }
    public WidgetSystem Widgets { get; }
    public AudioSystem Audio { get; }

    /// <summary>Fullscreen, vertical sync and the 3D view's resolution, as the game wants them; the window follows.</summary>
    public DisplayOptions Display { get; } = new();

    /// <summary>The advertising services (simulated): banners, interstitials, rewarded and video ads.</summary>
    public AdvertisingService Ads { get; }

    /// <summary>What the host provides: quitting, opening addresses, the share chooser, the screen size.</summary>
    public IPlatform Platform { get; }

    /// <summary>Tests set this so a fault in a component fails the test instead of being logged.</summary>
    public bool RethrowComponentExceptions { get; set; }

    public bool HasFocus { get; private set; } = true;
    public bool QuitRequested { get; private set; }
    public Scene ActiveScene => Scenes.Active;

    /// <summary>Where every frame's time, focus and input is written, when the run is being recorded.</summary>
    public ReplayRecorder? Recorder
    {
        get => Ads.Recorder;
        set => Ads.Recorder = value;
    }

    /// <summary>
    /// Runs the replay's next frame, with its time, focus and input; false, running nothing, once the recording
    /// has ended.
    /// </summary>
    public bool TickReplay(ReplayPlayer player)
    {
        ArgumentNullException.ThrowIfNull(player);
        if (!player.TryNextFrame(out float frameTime, out bool focused, out int buildCap)) return false;
        if (focused != HasFocus) SetFocus(focused);
        // what the window's own buttons did to an advertisement before the frame
        for (int i = 0; i < player.HostActionCount; i++)
        {
            switch (player.HostAction(i))
            {
                case ReplayHostAction.CloseAd: Ads.Overlay?.Close(); break;
                case ReplayHostAction.ClickAd: Ads.Overlay?.Click(); break;
            }
        }
        _buildBudget.Forced = buildCap;
        try { Tick(frameTime); }
        finally { _buildBudget.Forced = null; }
        return true;
    }

    /// <summary>Runs once per launch, before the first scene loads.</summary>
    public void BeforeFirstSceneLoad(Action<GameEngine> hook) => _launchHooks.Add(hook);

    /// <summary>Runs the launch hooks and loads the first scene synchronously.</summary>
    public void Launch(int firstBuildIndex = 0)
    {
        if (!_launched)
        {
            _launched = true;
            foreach (var hook in _launchHooks) hook(this);
        }
        Scenes.Load(firstBuildIndex);
        Scenes.FinishSync();
    }

    public void Quit()
    {
        if (QuitRequested) return;
        QuitRequested = true;
        Log.Info("Quit requested.");
        Store.Flush();
        Platform.Quit();
    }

    /// <summary>The host reports that the window gained or lost focus; components hear it in step 2.</summary>
    public void SetFocus(bool hasFocus)
    {
        if (HasFocus == hasFocus) return;
        HasFocus = hasFocus;
        PostFocus(hasFocus);
    }

    // its own method so the closure is only made when focus really changes, not on every call
    private void PostFocus(bool hasFocus) => MainThread.Post(() => BroadcastFocus(hasFocus));

    private void BroadcastFocus(bool hasFocus)
    {
        CollectRunning(Scenes.Persistent, Scenes.Active);
        foreach (var c in _stepBuffer)
            if (c.IsActiveAndEnabled) Guard(c, static (c, f) => c.RunFocusChanged(f), hasFocus);
        _stepBuffer.Clear();
    }

    // ---- the frame ----------------------------------------------------------------------------

    /// <summary>Runs one frame of <paramref name="realDeltaSeconds"/> real time.</summary>
    public void Tick(float realDeltaSeconds)
    {
        Ads.InFrame = true;
        Time.BeginFrame(realDeltaSeconds);
        Gui.BeginFrame();

        // 1. input and widgets
        Input.BeginFrame(blocked: Ads.Overlay is not null, Recorder, realDeltaSeconds, HasFocus);
        Widgets.ProcessInput();

        // 2. service events
        MainThread.Drain(this);
        Ads.Tick(Time.UnscaledClock);

        // 3. asynchronous scene load
        Scenes.StepAsync();

        var active = Scenes.Active;
        var kept = Scenes.Persistent;

        // 4. starts
        StartPending(kept);
        StartPending(active);

        // components created from here on wait for the next frame
        CollectRunning(kept, active);

        // 5. physics
        RunPhysics(active);

        // 6. per-frame steps
        RunStep(Step.Update);

        // 7. routines
        Routines.Tick();

        // 8. late steps and immediate-mode interface
        RunStep(Step.Late);
        RunStep(Step.Gui);
        Audio.EndFrame(Time.UnscaledFrameTime);

        // 9. removals and a synchronous load
        _stepBuffer.Clear(); _update.Clear(); _late.Clear(); _gui.Clear(); _physics.Clear();
        FlushRemovals();
        kept.Sweep();
        active.Sweep();
        Scenes.FinishSync();

        // 10. persistence
        Store.FrameEnd(Time.UnscaledClock);
        Input.EndFrame();
        Recorder?.Commit(_buildBudget.LastCap);
        Ads.InFrame = false;
    }

    private enum Step { Update, Late, Gui, Physics }

    private void StartPending(Scene scene)
    {
        var pending = scene.Unstarted;
        // starting may create components; those wait for the next frame
        int count = pending.Count;
        for (int i = 0; i < count && i < pending.Count; i++)
        {
            var c = pending[i];
            if (c.Started || c.IsRemoved || !c.Created || !c.IsActiveAndEnabled || c.Object.Scene != scene) continue;
            c.Started = true;
            Guard(c, static (c, _) => c.RunStart(), 0);
        }
        pending.RemoveAll(static c => c.Started || c.IsRemoved);
    }

    private void RunPhysics(Scene active)
    {
        var time = Time;
        time.PhysicsAccumulator += time.FrameTime;
        int steps = 0;
        while (time.PhysicsAccumulator >= time.PhysicsStepTime - 1e-7)
        {
            time.PhysicsAccumulator -= time.PhysicsStepTime;
            if (++steps > time.MaxPhysicsStepsPerFrame) { time.PhysicsAccumulator = 0; break; }
            time.InPhysicsStep = true;
            try
            {
                RunStep(Step.Physics);
                active.Physics.Step(time.PhysicsStepTime);
                active.Physics.DeliverEvents();
            }
            finally { time.InPhysicsStep = false; }
        }
    }

    private void CollectRunning(Scene kept, Scene active)
    {
        _stepBuffer.Clear();
        _update.Clear(); _late.Clear(); _gui.Clear(); _physics.Clear();
        Append(kept);
        Append(active);
    }

    private void Append(Scene scene)
    {
        var list = scene.ComponentList;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (!c.Started || c.IsRemoved || c.Object.Scene != scene) continue;
            _stepBuffer.Add(c);
            if (c.Has(ComponentTraits.Update)) _update.Add(c);
            if (c.Has(ComponentTraits.Late)) _late.Add(c);
            if (c.Has(ComponentTraits.Gui)) _gui.Add(c);
            if (c.Has(ComponentTraits.Physics)) _physics.Add(c);
        }
    }

    private void RunStep(Step step)
    {
        var buffer = step switch
        {
            Step.Update => _update,
            Step.Late => _late,
            Step.Gui => _gui,
            _ => _physics,
        };
        for (int i = 0; i < buffer.Count; i++)
        {
            var c = buffer[i];
            if (!c.IsActiveAndEnabled) continue;
            if (RethrowComponentExceptions) { Run(c, step); continue; }
            try { Run(c, step); }
            catch (Exception e) { ReportException(c, e); }
        }
    }

    private static void Run(Component c, Step step)
    {
        switch (step)
        {
            case Step.Update: c.RunUpdate(); break;
            case Step.Late: c.RunLateUpdate(); break;
            case Step.Gui: c.RunGui(); break;
            case Step.Physics: c.RunPhysicsStep(); break;
        }
    }

    private void Guard<T>(Component c, Action<Component, T> action, T arg)
    {
        if (RethrowComponentExceptions) { action(c, arg); return; }
        try { action(c, arg); }
        catch (Exception e) { ReportException(c, e); }
    }

    internal void ReportException(Component c, Exception e)
    {
        if (RethrowComponentExceptions) throw new InvalidOperationException($"{c.GetType().Name} on '{c.Object.Name}' failed.", e);
        Log.Error($"{c.GetType().Name} on '{c.Object.Name}' failed: {e}");
    }

    // ---- removal ------------------------------------------------------------------------------

    /// <summary>Removes an object and its children at the end of this frame.</summary>
    public void Remove(SceneObject obj)
    {
        if (obj.IsRemoved || obj.RemovalQueued) return;
        obj.RemovalQueued = true;
        _removeObjects.Add(obj);
    }

    /// <summary>Removes an object after a delay of scaled seconds; the first delayed request wins.</summary>
    public void Remove(SceneObject obj, float delaySeconds)
    {
        if (delaySeconds <= 0f) { Remove(obj); return; }
        if (obj.IsRemoved || !double.IsNaN(obj.RemoveAt)) return;
        obj.RemoveAt = Time.Clock + delaySeconds;
        _delayed.Add(obj);
    }

    public void Remove(Component component)
    {
        if (component.IsRemoved || component.RemovalQueued) return;
        component.RemovalQueued = true;
        _removeComponents.Add(component);
    }

    /// <summary>Removes at once; prefer the end-of-frame form inside steps.</summary>
    public void RemoveNow(SceneObject obj) => DestroyTree(obj);

    public void RemoveNow(Component component) => DestroyComponent(component);

    private void FlushRemovals()
    {
        double now = Time.Clock;
        for (int i = _delayed.Count - 1; i >= 0; i--)
        {
            var o = _delayed[i];
            if (o.IsRemoved) { _delayed.RemoveAt(i); continue; }
            if (o.RemoveAt <= now + 1e-9) { _delayed.RemoveAt(i); Remove(o); }
        }
        // removal hooks may ask for more removals; keep going until the lists are empty
        while (_removeObjects.Count > 0 || _removeComponents.Count > 0)
        {
            for (int i = 0; i < _removeComponents.Count; i++) DestroyComponent(_removeComponents[i]);
            _removeComponents.Clear();
            for (int i = 0; i < _removeObjects.Count; i++) DestroyTree(_removeObjects[i]);
            _removeObjects.Clear();
        }
    }

    private void DestroyComponent(Component c)
    {
        if (c.IsRemoved) return;
        Retire(c);
        c.Object.RemoveComponentFromList(c);
    }

    /// <summary>Removes an object tree: children first, each object's components last added first.</summary>
    internal void DestroyTree(SceneObject obj)
    {
        if (obj.IsRemoved) return;
        if (obj.PoolCopy is { } copy)
        {
            if (copy.Root == obj && !obj.Scene.IsUnloading && copy.StillAsBuilt()) { Park(copy); return; }
            // a part removed on its own, or a copy that changed: it goes for good, with what it kept
            if (!copy.Spoiled)
            {
                copy.Spoil();
                var kept = copy.Components;
                for (int i = 0; i < kept.Count; i++) kept[i].ForgetKept();
            }
        }
        var children = obj.Transform.Children;
        for (int i = children.Count - 1; i >= 0; i--) DestroyTree(children[i].Object);
        var comps = obj.Components;
        for (int i = comps.Count - 1; i >= 0; i--) Retire(comps[i]);
        obj.IsRemoved = true;
        obj.Transform.Parent?.DetachChild(obj.Transform);
    }

    /// <summary>Removes a pooled copy the way any tree is removed, but keeps it whole for its template's next spawn.</summary>
    private void Park(PooledCopy copy)
    {
        copy.Parking = true;
        try { RetireKept(copy.Root); }
        finally { copy.Parking = false; }
        var components = copy.Components;
        bool reusable = true;
        for (int i = 0; i < components.Count; i++)
            if (!components[i].ResetForReuse()) reusable = false;
        if (!reusable)
            for (int i = 0; i < components.Count; i++) components[i].ForgetKept();
        var objects = copy.Objects;
        for (int i = 0; i < objects.Count; i++)
            if (!double.IsNaN(objects[i].RemoveAt)) _delayed.Remove(objects[i]);
        copy.Root.Transform.DetachFromParent();
        if (reusable) copy.Root.Scene.Pools.Park(copy);
        else copy.Spoil();
    }

    private void RetireKept(SceneObject obj)
    {
        var children = obj.Transform.Children;
        for (int i = children.Count - 1; i >= 0; i--) RetireKept(children[i].Object);
        var comps = obj.Components;
        for (int i = comps.Count - 1; i >= 0; i--) Retire(comps[i]);
        obj.IsRemoved = true;
    }

    // the one way a component goes, whether removed now, at the end of the frame or with its scene
    private void Retire(Component c)
    {
        if (c.IsRemoved) return;
        bool wasRunning = c.Created && c.IsActiveAndEnabled;
        c.IsRemoved = true;
        c.StopAllRoutines();
        if (wasRunning) Guard(c, static (c, _) => c.InvokeDeactivatedHook(), 0);
        if (c.Created) Guard(c, static (c, _) => c.RunRemoved(), 0);
    }
}
