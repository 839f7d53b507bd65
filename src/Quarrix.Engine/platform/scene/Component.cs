using System.Numerics;

namespace Quarrix.Engine;

/// <summary>
/// A behaviour attached to a scene object.
/// <para>Lifecycle, in this order:</para>
/// <list type="number">
/// <item><see cref="Awake"/>: once, when the component first exists in a live scene on an active object
/// (for a loaded scene: when it switches in, before any start).</item>
/// <item><see cref="OnActivated"/> / <see cref="OnDeactivated"/>: whenever it becomes (or stops being) enabled on an active object.</item>
/// <item><see cref="Start"/>: once, before its first frame.</item>
/// <item>Each frame: <see cref="PhysicsStep"/> per fixed physics step, then <see cref="Update"/>, then routines,
/// then <see cref="LateUpdate"/>, then <see cref="OnGui"/>.</item>
/// <item>Events after each physics step: trigger enter/leave, contact begin.</item>
/// <item><see cref="OnRemoved"/>: when the component or its object is removed.</item>
/// </list>
/// Only enabled components on objects active in the scene run.
/// <para>Removal goes one way, whether asked for now, at the end of the frame, or by the scene unloading
/// when another switches in: routines stop, then <see cref="OnDeactivated"/> if the component was running,
/// then <see cref="OnRemoved"/> if it ever woke. An object's children go before it, and its components last
/// added first. Unloading removes every object of the scene this way, except those kept across loads.</para>
/// </summary>
public abstract class Component
{
    private bool _enabled = true;
    private List<Routine>? _routines;

    public SceneObject Object { get; internal set; } = null!;
    public Transform Transform => Object.Transform;
    public GameEngine Engine => Object.Scene.Engine;
    public GameTime Time => Object.Scene.Engine.Time;
    public Scene Scene => Object.Scene;
    public string Name => Object.Name;
    public string Tag => Object.Tag;

    public bool IsRemoved { get; internal set; }
    internal bool Created { get; private set; }
    internal bool Started { get; set; }
    internal bool RemovalQueued { get; set; }
    internal ComponentTraits Traits { get; }

    protected Component() => Traits = ComponentTraitsOf.Type(GetType());

    internal bool Has(ComponentTraits trait) => (Traits & trait) != 0;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (Object is null || IsRemoved || !Object.Scene.IsLive || !Object.ActiveInScene) return;
            if (value) { EnsureCreated(); InvokeActivated(); }
            else if (Created) InvokeDeactivated();
        }
    }

    /// <summary>Enabled, on an object active in the scene, and not removed.</summary>
    public bool IsActiveAndEnabled => _enabled && !IsRemoved && Object is not null && Object.ActiveInScene;

    protected virtual void Awake() { }
    protected virtual void OnActivated() { }
    protected virtual void OnDeactivated() { }
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void PhysicsStep() { }
    protected virtual void LateUpdate() { }
    /// <summary>Immediate-mode interface step; draw with <see cref="GameEngine.Gui"/>.</summary>
    protected virtual void OnGui() { }
    protected virtual void OnTriggerEnter(Collider other) { }
    protected virtual void OnTriggerExit(Collider other) { }
    protected virtual void OnContactBegin(Contact contact) { }
    protected virtual void OnRemoved() { }
    protected virtual void OnFocusChanged(bool hasFocus) { }

    /// <summary>
    /// The copy of a pooled template this component is on has been removed and is kept to be used again (see
    /// <see cref="TemplatePool"/>): put back whatever changed since the template built it, and return true. The
    /// default, false, says the component cannot be reused, and the copy is let go like any removed object.
    /// Runs after <see cref="OnRemoved"/>; the component wakes and starts again when the copy is next spawned.
    /// </summary>
    protected internal virtual bool ResetForReuse() => false;

    /// <summary>
    /// The pooled template has just built this component's copy: note the settings its life may change and
    /// <see cref="ResetForReuse"/> must put back (a health, a stopped flag).
    /// </summary>
    protected internal virtual void RememberBuilt() { }

    /// <summary>A kept copy that will not be used after all lets go of what it kept for reuse.</summary>
    internal virtual void ForgetKept() { }


    // the loop calls these; components override the protected steps above
    internal void RunStart() => Start();
    internal void RunUpdate() => Update();
    internal void RunPhysicsStep() => PhysicsStep();
    internal void RunLateUpdate() => LateUpdate();
    internal void RunGui() => OnGui();
    internal void RunTriggerEnter(Collider other) => OnTriggerEnter(other);
    internal void RunTriggerExit(Collider other) => OnTriggerExit(other);
    internal void RunContactBegin(Contact contact) => OnContactBegin(contact);
    internal void RunRemoved() => OnRemoved();
    internal void RunFocusChanged(bool hasFocus) => OnFocusChanged(hasFocus);

    internal void RestoreNewBorn(bool enabled)
    {
        IsRemoved = false;
        RemovalQueued = false;
        Created = false;
        Started = false;
        _enabled = enabled;
    }

    internal void EnsureCreated()
    {
        if (Created || IsRemoved) return;
        Created = true;
        Awake();
    }

    internal void InvokeActivated() { if (!IsRemoved) OnActivated(); }
    internal void InvokeDeactivatedHook() => OnDeactivated();

    internal void InvokeDeactivated()
    {
        StopAllRoutines();
        OnDeactivated();
    }

    // ---- routines -------------------------------------------------------------------

    /// <summary>Starts a routine; it runs at once up to its first wait, then resumes from the frame loop.</summary>
    public Routine StartRoutine(IEnumerator<Wait> body)
    {
        var routine = new Routine(this, body);
        (_routines ??= new()).Add(routine);
        Engine.Routines.Add(routine);
        routine.Advance();
        return routine;
    }

    /// <summary>
    /// Starts steps kept for reuse: the same routine object runs them again, so nothing is built. Steps still
    /// running cannot be started again (take another from a <see cref="KeptRoutines{T}"/>).
    /// </summary>
    public Routine StartRoutine(RoutineSteps steps)
    {
        ArgumentNullException.ThrowIfNull(steps);
        if (steps.Routine is { IsFinished: false }) throw new InvalidOperationException("These routine steps are already running.");
        var routine = steps.Routine;
        // the frame loop still holds a run that ended this frame: that object cannot be listed twice
        if (routine is null || routine.Listed || routine.Owner != this)
        {
            routine = new Routine(this, steps);
            steps.Routine = routine;
        }
        else routine.Restart();
        steps.Reset();
        _routines ??= new();
        if (!_routines.Contains(routine)) _routines.Add(routine);
        Engine.Routines.Add(routine);
        routine.Advance();
        return routine;
    }

    public void StopRoutine(Routine routine) => routine.Stop();

    public void StopAllRoutines()
    {
        if (_routines is null) return;
        for (int i = 0; i < _routines.Count; i++) _routines[i].Stop();
        _routines.Clear();
    }

    internal void ForgetRoutine(Routine r) => _routines?.Remove(r);

    /// <summary>Room for a few routines of this component's, made before play.</summary>
    internal void KeepRoutineRoom() => _routines ??= new(4);

    // ---- conveniences components use all the time --------------------------------------

    public T? GetComponent<T>() where T : class => Object.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => Object.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => Object.GetComponentInParent<T>();

    /// <summary>Removes an object at the end of this frame (the rest of the step still runs).</summary>
    public void Remove(SceneObject? obj) { if (obj is not null) Engine.Remove(obj); }
    public void Remove(SceneObject? obj, float delaySeconds) { if (obj is not null) Engine.Remove(obj, delaySeconds); }
    public void Remove(Component? component) { if (component is not null) Engine.Remove(component); }

    public SceneObject Spawn(Template template, Vector3 position, Quaternion rotation) =>
        Scene.Spawn(template, position, rotation);

    public static bool Exists(Component? c) => c is not null && !c.IsRemoved && !c.Object.IsRemoved;
}
