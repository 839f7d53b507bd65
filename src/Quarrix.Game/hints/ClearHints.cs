using Quarrix.Engine;

namespace Quarrix.Game;

/// <summary>
/// Makes the controls tutorial one-time: keeps SavedKeys.OneTimeHint stored every frame and, once it is set, hides
/// the tutorial and lets go of the tutorial's own pause, and of no other: a pause panel, power-up panel or
/// out-of-money freeze of the same level keeps the game still.
/// </summary>
public class ClearHints : Component
{
    // one game per thread: the headless tests play many levels side by side
    [ThreadStatic]
    public static int OneTimeHint;

    public SceneObject? Hints;

    private Hints? _tutorial;

    protected override void Start()
    {
        OneTimeHint = Engine.Store.GetInt(SavedKeys.OneTimeHint, 0);
        _tutorial = Hints?.GetComponent<Hints>();
    }

    protected override void Update()
    {
        Engine.Store.SetInt(SavedKeys.OneTimeHint, OneTimeHint);
        // 2 was stored by an earlier fault that counted finishes; it means seen just the same
        if (OneTimeHint < 1) return;
        Hints?.SetActive(false);
        if (_tutorial is not null) Time.Pauses.Release(_tutorial);
    }
}
