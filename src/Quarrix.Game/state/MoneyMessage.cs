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
    private KeptRoutines<TickSteps>? _tickers;

    protected MoneyMessage(string flag) => _flag = flag;

    /// <summary>The message text, which carries the animation controller.</summary>
    protected abstract SceneObject? Text { get; }

    protected override void Start()
    {
        anim = Text?.GetComponent<Animator>();
        Tickers.Prepare(1);
    }

    private KeptRoutines<TickSteps> Tickers => _tickers ??= new(() => new TickSteps(this));

    protected override void Update()
    {
        if (anim is null || !anim.GetBool(_flag)) return;
        // what a fresh ShowMessage(MDelay) routine would do, without a new routine each frame
        bool ticking = _ticker is { IsFinished: false };
        if (!ticking) _holds.Clear(); // switched off meanwhile: those routines were stopped
        _holds.Add(MDelay, Time.FrameCount);
        anim.SetBool(_flag, true);
        if (!ticking) _ticker = StartRoutine(Tickers.Take());
    }

    // while (holds left) { wait a frame; tick them }, as kept steps: a message comes up with every gain or loss
    private sealed class TickSteps(MoneyMessage message) : RoutineSteps(message)
    {
        protected override bool Step(int step, out Wait wait)
        {
            wait = Wait.NextFrame;
            var holds = message._holds;
            if (step > 0 && holds.Tick(message.Time.FrameTime, message.Time.FrameCount)) message.anim?.SetBool(message._flag, false);
            return holds.Count > 0;
        }
    }

    public IEnumerator<Wait> ShowMessage(float delay)
    {
        anim?.SetBool(_flag, true);
        yield return Wait.Seconds(delay);
        anim?.SetBool(_flag, false);
    }
}
