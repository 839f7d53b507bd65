using Quarrix.Engine;

namespace Quarrix.Game;

/// <summary>The money-gained message, held up while its text raises <see cref="AnimatorParameters.MoneyGain"/>.</summary>
public class MoneyGainTXT() : MoneyMessage(AnimatorParameters.MoneyGain)
{
    public SceneObject? MoneyGainText;

    protected override SceneObject? Text => MoneyGainText;
}
