using Quarrix.Engine;

namespace Quarrix.Game;

/// <summary>
/// The level list once every heist is won: the finished card with the totals the store holds, in place of the
/// tiles and the line that says levels open in order. The card's mini-game button follows the mode panel's own, its lock and
/// its price, so there is one rule for both.
/// </summary>
public class HeistsDone : Component
{
    public SceneObject? Card;
    public SceneObject? Hint;
    /// <summary>The level tiles, none of which can be pressed any more: the card stands in their place.</summary>
    public SceneObject? List;
    /// <summary>How many levels the list holds.</summary>
    public int LevelCount;
    public Label? LevelsText;
    public Label? StonesText;
    public Label? MoneyText;
    public Label? GunsText;
    public Button? MiniGame;
    public Button? ModeMiniStart;
    public SceneObject? MiniLock;

    public bool Finished { get; private set; }

    protected override void Start()
    {
        int levelAt = StoredLevel.Read(Engine, StoredLevel.Lowest);
        // the level to play next lies past the last one; compared as longs so no stored value can wrap
        Finished = LevelCount > 0 && (long)levelAt - GameScenes.FirstLevelIndex >= LevelCount;
        Card?.SetActive(Finished);
        Hint?.SetActive(!Finished);
        List?.SetActive(!Finished);
        if (!Finished) return;

        var store = Engine.Store;
        int guns = 0;
        foreach (var key in SavedKeys.SoldKeys) if (store.GetInt(key, 0) == 1) guns++;
        Set(LevelsText, LevelCount.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Set(StonesText, store.GetInt(SavedKeys.StonesAmount, 0).ToString(System.Globalization.CultureInfo.InvariantCulture));
        Set(MoneyText, store.GetInt(SavedKeys.MoneyAmount, 0).ToString(System.Globalization.CultureInfo.InvariantCulture) + "$");
        Set(GunsText, guns.ToString(System.Globalization.CultureInfo.InvariantCulture) + "/" +
            SavedKeys.SoldKeys.Length.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    protected override void Update()
    {
        if (!Finished || MiniGame is null) return;
        MiniGame.Interactable = (ModeMiniStart?.Interactable ?? true) && !(MiniLock?.ActiveSelf ?? false);
    }

    private static void Set(Label? label, string text)
    {
        if (label is not null) label.Text = text;
    }
}
