using Quarrix.Engine;

namespace Quarrix.Game;

/// <summary>
/// Holds a level's money, stones and grenades in class-wide fields any component can change, shows them,
/// and writes them to the store every frame; also shows the gun equipped in the shop.
/// </summary>
public class GameControlScript : Component
{
    // one game per thread: the headless tests play many levels side by side
    [ThreadStatic]
    public static int moneyAmount;
    [ThreadStatic]
    public static int stonesAmount;
    [ThreadStatic]
    public static int BombAmount;

    public Label? moneyText;
    public Label? StonesText;
    public Label? BombAmountText;

    public SceneObject? pistol;
    public SceneObject? rifle;
    public SceneObject? HeavyRifle;
    public SceneObject? Tommy;
    public SceneObject? ShotGun;
    public SceneObject? Sniper;
    public SceneObject? MachineGun;

    public Button? Bomb;

    private int equippistol;
    private int equipRifle;
    private int equipHeavyRifle;
    private int equipTommy;
    private int equipShotGun;
    private int equipSniper;
    private int equipMachineGun;

    // how many numbers each counter has ready from the start of a level
    private const int MoneyTexts = 150;
    private const int BombTexts = 60;
    private const int StoneTexts = 20;

    private readonly IntText _money = new(": ", "$");
    private readonly IntText _stones = new(": ");
    private readonly IntText _bombs = new(" ");

    protected override void Start()
    {
        var store = Engine.Store;
        // the store, not whatever an earlier scene left in the fields, is the truth
        moneyAmount = store.GetInt(SavedKeys.MoneyAmount, 0);
        stonesAmount = store.GetInt(SavedKeys.StonesAmount, 0);
        BombAmount = store.GetInt(SavedKeys.BombAmount, 0);
        // money goes a coin or a hit at a time, grenades one a throw, stones one a find
        _money.PrepareAround(moneyAmount, MoneyTexts, MoneyTexts);
        _bombs.PrepareAround(BombAmount, BombTexts, 0);
        _stones.PrepareAround(stonesAmount, 0, StoneTexts);

        equippistol = store.GetInt(SavedKeys.EquipPistol, 0);
        equipRifle = store.GetInt(SavedKeys.EquipRifle, 0);
        equipHeavyRifle = store.GetInt(SavedKeys.EquipHeavyRifle, 0);
        equipTommy = store.GetInt(SavedKeys.EquipTommy, 0);
        equipShotGun = store.GetInt(SavedKeys.EquipShotGun, 0);
        equipSniper = store.GetInt(SavedKeys.EquipSniper, 0);
        equipMachineGun = store.GetInt(SavedKeys.EquipMachineGun, 0);

        pistol?.SetActive(equippistol == 1);
        rifle?.SetActive(equipRifle == 1);
        HeavyRifle?.SetActive(equipHeavyRifle == 1);
        Tommy?.SetActive(equipTommy == 1);
        ShotGun?.SetActive(equipShotGun == 1);
        Sniper?.SetActive(equipSniper == 1);
        MachineGun?.SetActive(equipMachineGun == 1);
    }

    protected override void Update()
    {
        if (moneyText is not null) moneyText.Text = _money.For(moneyAmount);
        if (StonesText is not null) StonesText.Text = _stones.For(stonesAmount);
        if (BombAmountText is not null) BombAmountText.Text = _bombs.For(BombAmount);

        var store = Engine.Store;
        store.SetInt(SavedKeys.MoneyAmount, moneyAmount);
        store.SetInt(SavedKeys.StonesAmount, stonesAmount);
        store.SetInt(SavedKeys.BombAmount, BombAmount);

        if (Bomb is not null) Bomb.Interactable = BombAmount >= 1;
    }
}
