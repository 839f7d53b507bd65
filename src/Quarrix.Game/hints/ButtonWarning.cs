using Quarrix.Engine;

namespace Quarrix.Game;

/// <summary>Shows a prepared warning for 2 seconds of game time when its button is pressed.</summary>
public class ButtonWarning : Component
{
    public SceneObject? Message;

    private KeptRoutines<ShowSteps>? _shows;

    private KeptRoutines<ShowSteps> Shows => _shows ??= new(() => new ShowSteps(this));

    protected override void Start() => Shows.Prepare(1);

    public void forMessage() => StartRoutine(Shows.Take().For(2f));

    public IEnumerator<Wait> ShowMessage(float delay)
    {
        Message?.SetActive(true);
        yield return Wait.Seconds(delay);
        Message?.SetActive(false);
    }

    // the message shown and hidden again as kept steps, so a press builds no routine
    private sealed class ShowSteps(ButtonWarning warning) : RoutineSteps(warning)
    {
        private float _delay;

        public ShowSteps For(float delay)
        {
            _delay = delay;
            return this;
        }

        protected override bool Step(int step, out Wait wait)
        {
            wait = Wait.Seconds(_delay);
            warning.Message?.SetActive(step == 0);
            return step == 0;
        }
    }
}
