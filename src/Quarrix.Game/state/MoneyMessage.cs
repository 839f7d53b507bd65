using Quarrix.Engine;

namespace Quarrix.Game;

/// <summary>
/// Holds a money message up for <c>MDelay</c> seconds once its text's animation raises the message's flag.
/// The gained and lost messages differ only in their text field and flag.
/// </summary>
public abstract class MoneyMessage : Component
{
    private readonly string _flag;
    private Animator? anim;
    private float MDelay = 1f;
    private readonly MessageHolds _holds = new();
    private Routine? _ticker;

    protected MoneyMessage(string flag) => _flag = flag;

    /// <summary>The message text, which carries the animation controller.</summary>
    protected abstract SceneObject? Text { get; }

    protected override void Start() => anim = Text?.GetComponent<Animator>();

    protected override void Update()
    {
        if (anim is null || !anim.GetBool(_flag)) return;
        // what a fresh ShowMessage(MDelay) routine would do, without a new routine each frame
        bool ticking = _ticker is { IsFinished: false };
        if (!ticking) _holds.Clear(); // switched off meanwhile: those routines were stopped
        _holds.Add(MDelay, Time.FrameCount);
        anim.SetBool(_flag, true);
        if (!ticking) _ticker = StartRoutine(TickHolds());
    }

    private IEnumerator<Wait> TickHolds()
    {
        while (_holds.Count > 0)
        {
            yield return Wait.NextFrame;
            if (_holds.Tick(Time.FrameTime, Time.FrameCount)) anim?.SetBool(_flag, false);
        }
    }

    public IEnumerator<Wait> ShowMessage(float delay)
    {
        anim?.SetBool(_flag, true);
        yield return Wait.Seconds(delay);
        anim?.SetBool(_flag, false);
    }
}
