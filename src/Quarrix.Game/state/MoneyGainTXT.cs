using Quarrix.Engine;

namespace Quarrix.Game;

/// <summary>Holds the money-gained message up for <c>MDelay</c> seconds once its animation raises "MoneyGain".</summary>
public class MoneyGainTXT : Component
{
    public SceneObject? MoneyGainText;

    private Animator? anim;
    private float MDelay = 1f;

    protected override void Start() => anim = MoneyGainText?.GetComponent<Animator>();

    protected override void Update()
    {
        if (anim is not null && anim.GetBool("MoneyGain")) StartRoutine(ShowMessage(MDelay));
    }

    public IEnumerator<Wait> ShowMessage(float delay)
    {
        anim?.SetBool("MoneyGain", true);
        yield return Wait.Seconds(delay);
        anim?.SetBool("MoneyGain", false);
    }
}
