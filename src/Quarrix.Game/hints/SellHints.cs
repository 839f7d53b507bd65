using Quarrix.Engine;

namespace Quarrix.Game;

/// <summary>
/// The sell hint: two panels and an arrow point at the sell button while <see cref="SavedKeys.SellStones"/> is 1 (set by the first
/// level's sell trigger) and go for good once it is 2 (the sell button pressed). Stored every frame.
/// </summary>
public class SellHints : Component
{
    // one game per thread: the headless tests play many levels side by side
    [ThreadStatic]
    public static int SellStones;

    public SceneObject? Panel1;
    public SceneObject? Panel2;
    public SceneObject? Arrow;

    protected override void Start() => SellStones = Engine.Store.GetInt(SavedKeys.SellStones, 0);

    protected override void Update()
    {
        Engine.Store.SetInt(SavedKeys.SellStones, SellStones);
        if (SellStones == 1) Show(true);
        else if (SellStones == 2) Show(false);
    }

    /// <summary>Bound to the sell button: the hint is done.</summary>
    public void forSellButtonPress() => SellStones = 2;

    private void Show(bool on)
    {
        Panel1?.SetActive(on);
        Panel2?.SetActive(on);
        Arrow?.SetActive(on);
    }
}
