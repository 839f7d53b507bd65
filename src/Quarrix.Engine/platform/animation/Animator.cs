namespace Quarrix.Engine;

/// <summary>
/// An animation controller: bool and trigger parameters by name, and a small state machine that picks a state
/// from them once per frame (after every per-frame step, so values set this frame count this frame).
/// <para>Priority (parameters of <see cref="AnimatorParameters"/>): Die (final: the state stays Die even when its flag
/// is cleared again), then Dancing, Attack, Reloading, IsRunning, else Idle; only the states of <see cref="Kind"/>
/// are considered.</para>
/// <para>A trigger stays set until a state consumes it. A dance entered by a trigger goes on until the trigger is
/// reset or the dancing flag set false; other triggered states play their clip once.</para>
/// <para>Parameters that were never declared are made on first use: by <see cref="SetTrigger"/> as a trigger, by
/// anything else as a bool. Setting a trigger on a bool makes it true; setting a bool on a trigger sets or resets it.</para>
/// </summary>
public class Animator : Component
{
    private string[] _names = new string[8];
    private bool[] _values = new bool[8];
    private bool[] _triggers = new bool[8];
    private int _count;
    private readonly float[] _clipSeconds = [2f, 0.6f, 1f, 0.9f, 1.2f, 1f];
    private int _heldBy = -1;      // parameter whose trigger holds the current state
    private bool _holdsForever;
    private long _evaluatedFrame = -1;
    // what a pooled template declared, put back when its copy is used again
    private bool[] _builtValues = [];
    private bool[] _builtTriggers = [];
    private float[] _builtClips = [];
    private int _builtCount;
    private AnimatorKind _builtKind;
    private float _builtSpeed;

    public AnimatorKind Kind { get; set; } = AnimatorKind.Character;
    public AnimationState State { get; private set; }
    public AnimationState PreviousState { get; private set; }
    /// <summary>Scaled seconds since the current state began.</summary>
    public float StateTime { get; private set; }
    /// <summary>Playback speed multiplier.</summary>
    public float Speed { get; set; } = 1f;
    public int ParameterCount => _count;

    /// <summary>Progress through the state's clip, 0 to 1: looping states wrap, Die and Reload hold at 1.</summary>
    public float Phase
    {
        get
        {
            float len = ClipLength(State);
            float t = StateTime / len;
            if (OneShot(State) || (_heldBy >= 0 && !_holdsForever)) return MathF.Min(1f, t);
            return t - MathF.Floor(t);
        }
    }

    /// <summary>Length in seconds of one cycle of a state's clip (a reload's length, a run's stride).</summary>
    public float ClipLength(AnimationState state) => _clipSeconds[(int)state];

    public void SetClipLength(AnimationState state, float seconds) =>
        _clipSeconds[(int)state] = seconds > 1e-3f ? seconds : 1e-3f;

    // ---- parameters ------------------------------------------------------------------------

    public void DeclareBool(string name, bool initial = false)
    {
        int i = IndexOrAdd(name, trigger: false);
        _triggers[i] = false;
        _values[i] = initial;
    }

    public void DeclareTrigger(string name)
    {
        int i = IndexOrAdd(name, trigger: true);
        _triggers[i] = true;
    }

    public bool HasParameter(string name) => IndexOf(name) >= 0;

    public bool IsTrigger(string name)
    {
        int i = IndexOf(name);
        return i >= 0 && _triggers[i];
    }

    /// <summary>A bool's value, or whether a trigger is set; false for an unknown name.</summary>
    public bool GetBool(string name)
    {
        int i = IndexOf(name);
        return i >= 0 && _values[i];
    }

    public void SetBool(string name, bool value)
    {
        int i = IndexOrAdd(name, trigger: false);
        _values[i] = value;
        if (!value && _heldBy == i) _heldBy = -1;
    }

    public void SetTrigger(string name)
    {
        int i = IndexOrAdd(name, trigger: true);
        _values[i] = true;
    }

    public void ResetTrigger(string name)
    {
        int i = IndexOf(name);
        if (i < 0) return;
        _values[i] = false;
        if (_heldBy == i) _heldBy = -1;
    }

    /// <summary>Whether a trigger is set and waiting for a state to consume it.</summary>
    public bool GetTrigger(string name)
    {
        int i = IndexOf(name);
        return i >= 0 && _triggers[i] && _values[i];
    }

    private int IndexOf(string name)
    {
        var names = _names;
        for (int i = 0; i < _count; i++)
        {
            var n = names[i];
            if (ReferenceEquals(n, name) || string.Equals(n, name, StringComparison.Ordinal)) return i;
        }
        return -1;
    }

    private int IndexOrAdd(string name, bool trigger)
    {
        int i = IndexOf(name);
        if (i >= 0) return i;
        if (_count == _names.Length)
        {
            Array.Resize(ref _names, _count * 2);
            Array.Resize(ref _values, _count * 2);
            Array.Resize(ref _triggers, _count * 2);
        }
        _names[_count] = name;
        _values[_count] = false;
        _triggers[_count] = trigger;
        return _count++;
    }

    protected internal override void RememberBuilt()
    {
        _builtCount = _count;
        _builtValues = _values[.._count];
        _builtTriggers = _triggers[.._count];
        _builtClips = (float[])_clipSeconds.Clone();
        _builtKind = Kind;
        _builtSpeed = Speed;
    }

    protected internal override bool ResetForReuse()
    {
        // parameters set during its life (say, ones a script added) go; the declared ones take their first values
        for (int i = _builtCount; i < _count; i++) _names[i] = null!;
        _count = _builtCount;
        Array.Copy(_builtValues, _values, _builtCount);
        Array.Copy(_builtTriggers, _triggers, _builtCount);
        Array.Copy(_builtClips, _clipSeconds, _clipSeconds.Length);
        Kind = _builtKind;
        Speed = _builtSpeed;
        State = PreviousState = default;
        StateTime = 0f;
        _heldBy = -1;
        _holdsForever = false;
        _evaluatedFrame = -1;
        return true;
    }

    // ---- the state machine -------------------------------------------------------------------

    protected override void LateUpdate() => Evaluate();

    /// <summary>Picks this frame's state; runs once per frame however often it is called.</summary>
    public void Evaluate()
    {
        long frame = Time.FrameCount;
        if (_evaluatedFrame == frame) return;
        _evaluatedFrame = frame;
        float dt = Time.FrameTime * Speed;

        var next = Decide(out int consumed, out bool forever);
        if (consumed >= 0)
        {
            _values[consumed] = false;
            _heldBy = consumed;
            _holdsForever = forever;
        }
        if (next != State || consumed >= 0)
        {
            PreviousState = State;
            State = next;
            StateTime = 0f;
            if (consumed < 0) _heldBy = -1;
        }
        else StateTime += dt;
    }

    private AnimationState Decide(out int consumed, out bool forever)
    {
        consumed = -1;
        forever = false;
        if (State == AnimationState.Die) return AnimationState.Die;
        if (Has(AnimationState.Die) && Wants(AnimatorParameters.Die, ref consumed)) return AnimationState.Die;

        // a trigger-held state lasts while it may
        if (_heldBy >= 0 && (_holdsForever || StateTime < ClipLength(State))) return State;
        _heldBy = -1;

        if (Has(AnimationState.Dance) && Wants(AnimatorParameters.Dancing, ref consumed))
        {
            forever = true;
            return AnimationState.Dance;
        }
        if (Has(AnimationState.Attack) && Wants(AnimatorParameters.Attack, ref consumed)) return AnimationState.Attack;
        if (Has(AnimationState.Reload) && Wants(AnimatorParameters.Reloading, ref consumed)) return AnimationState.Reload;
        if (Has(AnimationState.Run) && Wants(AnimatorParameters.IsRunning, ref consumed)) return AnimationState.Run;
        return AnimationState.Idle;
    }

    /// <summary>True when the parameter is on; a set trigger is noted for consumption.</summary>
    private bool Wants(string name, ref int consumed)
    {
        int i = IndexOf(name);
        if (i < 0 || !_values[i]) return false;
        if (_triggers[i]) consumed = i;
        return true;
    }

    private bool Has(AnimationState s) => Kind switch
    {
        AnimatorKind.Character => s != AnimationState.Reload,
        AnimatorKind.Gun => s is AnimationState.Idle or AnimationState.Reload,
        _ => s is AnimationState.Idle or AnimationState.Die,
    };

    private static bool OneShot(AnimationState s) => s is AnimationState.Die or AnimationState.Reload;
}
