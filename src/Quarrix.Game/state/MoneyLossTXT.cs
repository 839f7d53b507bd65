using Quarrix.Engine;

namespace Quarrix.Game;

/// <summary>Holds the money-lost message up for <c>MDelay</c> seconds once its animation raises "MoneyLoss".</summary>
public class MoneyLossTXT : Component
{
    public SceneObject? MoneyLossText;

    private Animator? anim;
    private float MDelay = 1f;
    private readonly MessageHolds _holds = new();
    private Routine? _ticker;

    protected override void Start() => anim = MoneyLossText?.GetComponent<Animator>();

    protected override void Update()
    {
        if (anim is null || !anim.GetBool("MoneyLoss")) return;
        // what a fresh ShowMessage(MDelay) routine would do, without a new routine each frame
        bool ticking = _ticker is { IsFinished: false };
        if (!ticking) _holds.Clear(); // switched off meanwhile: those routines were stopped
        _holds.Add(MDelay, Time.FrameCount);
        anim.SetBool("MoneyLoss", true);
        if (!ticking) _ticker = StartRoutine(TickHolds());
    }

    private IEnumerator<Wait> TickHolds()
    {
        while (_holds.Count > 0)
        {
            yield return Wait.NextFrame;
            if (_holds.Tick(Time.FrameTime, Time.FrameCount)) anim?.SetBool("MoneyLoss", false);
        }
    }

    public IEnumerator<Wait> ShowMessage(float delay)
    {
        anim?.SetBool("MoneyLoss", true);
        yield return Wait.Seconds(delay);
        anim?.SetBool("MoneyLoss", false);
    }
}
