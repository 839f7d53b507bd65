using Quarrix.Engine;

namespace Quarrix.Game;

/// <summary>Explains which trophy a locked gun needs, for two seconds; keeps game time running in the shop.</summary>
public class GunCostMessages : Component
{
    public SceneObject? CertiTXT;
    public SceneObject? CrownTXT;

    protected override void Start() => Time.Pauses.ReleaseAllBut(Scene);

    public void CertiLocked() => StartRoutine(ShowMessageCerti(2f));
    public void CrownLocked() => StartRoutine(ShowMessageCrown(2f));

    public IEnumerator<Wait> ShowMessageCerti(float delay) => ShowFor(CertiTXT, delay);
    public IEnumerator<Wait> ShowMessageCrown(float delay) => ShowFor(CrownTXT, delay);

    private static IEnumerator<Wait> ShowFor(SceneObject? notice, float delay)
    {
        notice?.SetActive(true);
        yield return Wait.Seconds(delay);
        notice?.SetActive(false);
    }
}
