using Quarrix.Engine;

namespace Quarrix.Game;

/// <summary>Holds the money-lost message up for <c>MDelay</c> seconds once its animation raises "MoneyLoss".</summary>
public class MoneyLossTXT : Component
{
    public SceneObject? MoneyLossText;

    private Animator? anim;
    private float MDelay = 1f;

    protected override void Start() => anim = MoneyLossText?.GetComponent<Animator>();

    protected override void Update()
    {
        if (anim is not null && anim.GetBool("MoneyLoss")) StartRoutine(ShowMessage(MDelay));
    }

    public IEnumerator<Wait> ShowMessage(float delay)
    {
        anim?.SetBool("MoneyLoss", true);
        yield return Wait.Seconds(delay);
        anim?.SetBool("MoneyLoss", false);
    }
}
