using Quarrix.Engine;

namespace Quarrix.Game;

/// <summary>Shows a prepared warning for 2 seconds of game time when its button is pressed.</summary>
public class ButtonWarning : Component
{
    public SceneObject? Message;

    public void forMessage() => StartRoutine(ShowMessage(2f));

    public IEnumerator<Wait> ShowMessage(float delay)
    {
        Message?.SetActive(true);
        yield return Wait.Seconds(delay);
        Message?.SetActive(false);
    }
}
