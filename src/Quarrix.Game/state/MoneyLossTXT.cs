using Quarrix.Engine;

namespace Quarrix.Game;

/// <summary>The money-lost message, held up while its text raises <see cref="AnimatorParameters.MoneyLoss"/>.</summary>
public class MoneyLossTXT() : MoneyMessage(AnimatorParameters.MoneyLoss)
{
    public SceneObject? MoneyLossText;

    protected override SceneObject? Text => MoneyLossText;
}
