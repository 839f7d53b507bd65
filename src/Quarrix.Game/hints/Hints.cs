using Quarrix.Engine;

namespace Quarrix.Game;

/// <summary>
/// The controls tutorial: seven pop-ups, one control each, shown in turn over the paused level. The level
/// stays paused from this component's start until <see cref="yehh"/>; <see cref="ClearHints"/> lets go of the
/// pause on visits after the first.
/// </summary>
public class Hints : Component
{
    public SceneObject? HighShoot;
    public SceneObject? Highjoy;
    public SceneObject? Highjmp;
    public SceneObject? Highbmb;
    public SceneObject? Highrld;
    public SceneObject? SwipeAny;
    public SceneObject? LetsStart;
    public SceneObject? hints;

    protected override void Start() => Time.Pauses.Hold(this);

    public void ShootGotit() => Next(HighShoot, Highjoy);
    public void joyGotit() => Next(Highjoy, Highjmp);
    public void jmpGotit() => Next(Highjmp, Highbmb);
    public void bmbGotit() => Next(Highbmb, Highrld);
    public void rldGotit() => Next(Highrld, SwipeAny);
    public void SwipeAnyGotit() => Next(SwipeAny, LetsStart);

    /// <summary>
    /// Ends the tutorial: the panel goes, the level runs, and the tutorial counts as seen. The flag is set
    /// to 1 rather than counted up, so finishing it again cannot store 2 and bring it back on every visit.
    /// </summary>
    public void yehh()
    {
        SwipeAny?.SetActive(false);
        hints?.SetActive(false);
        Time.Pauses.Release(this);
        ClearHints.OneTimeHint = 1;
    }

    private static void Next(SceneObject? from, SceneObject? to)
    {
        from?.SetActive(false);
        to?.SetActive(true);
    }
}
