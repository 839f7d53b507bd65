using Quarrix.Engine;

namespace Quarrix.Game;

/// <summary>
/// Raises the money messages' flags when the level's money goes up or down, so a "+1$" or "-10$" shows;
/// the message components then hold the flags for their time and clear them.
/// </summary>
public class MoneyCue : Component
{
    public Animator? Gain;
    public Animator? Loss;

    private int _last;
    private bool _seen;

    protected override void Update()
    {
        int now = GameControlScript.moneyAmount;
        // the first frame only takes the baseline: the counters load from the store when the level starts
        if (!_seen)
        {
            _seen = true;
            _last = now;
            return;
        }
        if (now > _last) Gain?.SetBool(AnimatorParameters.MoneyGain, true);
        else if (now < _last) Loss?.SetBool(AnimatorParameters.MoneyLoss, true);
        _last = now;
    }
}
