/*
 * Runs the gun shop on counters held in fields and flags held in the store. Start loads the
 * counters, and from then on Update writes them back every frame, so the button handlers change
 * only the fields. Sold flags go the other way: Buy writes them to the store and the next Update
 * reads them back and redraws the gun's row. Equipping records one gun in the store and loads the
 * next scene.
 */
using Quarrix.Engine;

namespace Quarrix.Game;

/// <summary>
/// The gun shop: buys and equips guns, buys grenades, sells stones, pays for rewarded videos.
/// Every frame it sets each button from the counters and the saved flags; the buttons are the gate, and a
/// purchase or sale that would take money or stones below zero does nothing.
/// </summary>
public class ShopControlScript : Component
{
    // one game per thread: the headless tests play many levels side by side
    [ThreadStatic]
    public static ShopControlScript? GMinstance;

    public const int RiflePrice = 20, HeavyRiflePrice = 82, TommyPrice = 45, ShotGunPrice = 115, SniperPrice = 90, MachineGunPrice = 60;
    public const int GrenadePrice = 1, GrenadeLimit = 5, StoneValue = 5, VideoReward = 3;

    /// <summary>
    /// Working copies for the open shop. Update overwrites the stored values with these, so while
    /// the shop runs a change must be made here, not in the store.
    /// </summary>
    public int moneyAmount, stonesAmount, BombAmount;
    /// <summary>
    /// Refreshed from the store every frame; a value assigned here is lost at the next Update.
    /// </summary>
    public int isPistolSold, isRifleSold, isHeavyRifleSold, isTommySold, isShotGunSold, isSniperSold, isMachineSold;
    /// <summary>
    /// Read once in Start; 1 means the trophy is held.
    /// </summary>
    public int Certificate, Crown;

    public Label? moneyAmountText, StonesAmountText, BombAmountText;
    public Label? pistolPrice, riflePrice, heavyriflePrice, tommygunPrice, shotgunPrice, sniperPrice, machinegunPrice;
    public Button? buypistolButton, buyrifleButton, buyheavyrifleButton, buytommygunButton, buyshotgunButton, buysniperButton, buymachinegunButton;
    public Button? eqpistol, eqrifle, eqHeavyrifle, eqtommy, eqshotgun, eqSniper, eqMachineGun;
    public Button? BuyBomb, Convert;
    public SceneObject? BombFullTXT;
    public Button? CertiLocked, CertiUnLocked, CrownLocked, CrownUnLocked;
    public Button? RewardADButton;
    public SoundSource? MoneyRegister, Grenade;

    private readonly IntText _money = new(": ", "$");
    private readonly IntText _stones = new(": ");
    private readonly IntText _bombs = new(" ");

    protected override void Awake() => GMinstance = this;

    protected override void OnRemoved()
    {
        // A newer shop may already have registered itself in Awake, and its reference must survive
        // this one's removal.
        if (GMinstance == this) GMinstance = null;
    }

    protected override void Start()
    {
        var ads = AdsControlScript.instance;
        if (ads is not null)
        {
            // A video is requested only when none is loaded and none is on its way; setting the
            // flag after the request stops a later visit from asking again.
            if (ads.RewardADloaded) Engine.Log.Info("Rewarded Ad is Already Loaded");
            else if (ads.RewardADRequest) Engine.Log.Info("Already Ad Requested");
            else
            {
                ads.loadRewardVideo();
                ads.RewardADRequest = true;
            }
        }
        var store = Engine.Store;
        // These reads must come before the first Update, which would otherwise store zeros over
        // the player's counters.
        moneyAmount = store.GetInt(SavedKeys.MoneyAmount, 0);
        stonesAmount = store.GetInt(SavedKeys.StonesAmount, 0);
        BombAmount = store.GetInt(SavedKeys.BombAmount, 0);
        Certificate = store.GetInt(SavedKeys.Certificate, 0);
        Crown = store.GetInt(SavedKeys.Crown, 0);
    }

    protected override void Update()
    {
        var store = Engine.Store;
        SetText(moneyAmountText, _money.For(moneyAmount));
        SetText(StonesAmountText, _stones.For(stonesAmount));
        SetText(BombAmountText, _bombs.For(BombAmount));

        store.SetInt(SavedKeys.MoneyAmount, moneyAmount);
        store.SetInt(SavedKeys.StonesAmount, stonesAmount);
        store.SetInt(SavedKeys.BombAmount, BombAmount);

        isPistolSold = store.GetInt(SavedKeys.IsPistolSold, 0);
        isRifleSold = store.GetInt(SavedKeys.IsRifleSold, 0);
        isHeavyRifleSold = store.GetInt(SavedKeys.IsHeavyRifleSold, 0);
        isTommySold = store.GetInt(SavedKeys.IsTommySold, 0);
        isShotGunSold = store.GetInt(SavedKeys.IsShotGunSold, 0);
        isSniperSold = store.GetInt(SavedKeys.IsSniperSold, 0);
        isMachineSold = store.GetInt(SavedKeys.IsMachineSold, 0);

        // The badges are set before the gun rows because GunRow hides the unlocked badge of a sold
        // gun; in the reverse order the badge would reappear.
        Show(CertiLocked, Certificate != 1);
        Show(CertiUnLocked, Certificate == 1);
        Show(CrownLocked, Crown != 1);
        Show(CrownUnLocked, Crown == 1);

        GunRow(0, isPistolSold, true, buypistolButton, eqpistol, pistolPrice, null);
        GunRow(RiflePrice, isRifleSold, true, buyrifleButton, eqrifle, riflePrice, null);
        GunRow(HeavyRiflePrice, isHeavyRifleSold, true, buyheavyrifleButton, eqHeavyrifle, heavyriflePrice, null);
        GunRow(TommyPrice, isTommySold, true, buytommygunButton, eqtommy, tommygunPrice, null);
        GunRow(ShotGunPrice, isShotGunSold, true, buyshotgunButton, eqshotgun, shotgunPrice, null);
        GunRow(SniperPrice, isSniperSold, Certificate == 1, buysniperButton, eqSniper, sniperPrice, CertiUnLocked);
        GunRow(MachineGunPrice, isMachineSold, Crown == 1, buymachinegunButton, eqMachineGun, machinegunPrice, CrownUnLocked);

        if (Convert is not null) Convert.Interactable = stonesAmount >= 1;
        if (BuyBomb is not null) BuyBomb.Interactable = moneyAmount >= GrenadePrice;
        bool full = BombAmount >= GrenadeLimit;
        Show(BuyBomb, !full);
        BombFullTXT?.SetActive(full);
        // The pattern is false both without an ads component and while no video is loaded.
        if (RewardADButton is not null) RewardADButton.Interactable = AdsControlScript.instance is { RewardADloaded: true };
    }

    /// <summary>
    /// Sets one gun's row. With 50 money an unsold Tommy (45) gets a live buy button; once bought,
    /// money is 5 and sold is 1, so the equip button and "Sold!" replace it. A sniper without the
    /// certificate keeps a visible but dead button, whatever the money.
    /// </summary>
    private void GunRow(int price, int sold, bool trophy, Button? buy, Button? equip, Label? priceLabel, Button? unlockedBadge)
    {
        if (moneyAmount >= price && sold == 0 && trophy)
        {
            if (buy is not null) buy.Interactable = true;
            return;
        }
        if (buy is not null) buy.Interactable = false;
        // Unsold guns that are too dear or lack their trophy stop here, with the price still
        // showing.
        if (sold != 1) return;
        Show(buy, false);
        Show(equip, true);
        SetText(priceLabel, "Sold!");
        Show(unlockedBadge, false);
    }

    private static void Show(Button? b, bool visible) => b?.Object.SetActive(visible);

    /// <summary>
    /// Called every frame, so the label is assigned only when its text differs.
    /// </summary>
    private static void SetText(Label? label, string text)
    {
        if (label is not null && label.Text != text) label.Text = text;
    }

    // ---- buying ----

    public void buyPistol() => Buy(0, SavedKeys.IsPistolSold, buypistolButton);
    public void buyRifle() => Buy(RiflePrice, SavedKeys.IsRifleSold, buyrifleButton);
    public void buyHeavyRifle() => Buy(HeavyRiflePrice, SavedKeys.IsHeavyRifleSold, buyheavyrifleButton);
    public void buyTommy() => Buy(TommyPrice, SavedKeys.IsTommySold, buytommygunButton);
    public void buyShotGun() => Buy(ShotGunPrice, SavedKeys.IsShotGunSold, buyshotgunButton);
    public void buySniper() => Buy(SniperPrice, SavedKeys.IsSniperSold, buysniperButton);
    public void buyMachineGun() => Buy(MachineGunPrice, SavedKeys.IsMachineSold, buymachinegunButton);

    /// <summary>
    /// Having exactly the price is enough, and the pistol's price of 0 passes with no money at all.
    /// Hiding the button here takes effect at once, while the rest of the row changes at the next
    /// Update.
    /// </summary>
    private void Buy(int price, string soldKey, Button? buyButton)
    {
        if (moneyAmount < price) return;
        moneyAmount -= price;
        Engine.Store.SetInt(soldKey, 1);
        Show(buyButton, false);
        MoneyRegister?.Play();
    }

    // ---- equipping: exactly one flag is 1, then the scene after the shop loads ----

    public void Equippistol() => Equip(0);
    public void EquipRifle() => Equip(1);
    public void EquipHeavyRifle() => Equip(2);
    public void EquipTommy() => Equip(3);
    public void EquipShotGun() => Equip(4);
    public void EquipSniper() => Equip(5);
    public void EquipMachineGun() => Equip(6);

    /// <summary>
    /// The number is an index into SavedKeys.EquipKeys, so the callers above must follow that
    /// array's order.
    /// </summary>
    private void Equip(int gun)
    {
        var keys = SavedKeys.EquipKeys;
        // Writing the whole array clears the previously equipped gun in the same pass.
        for (int i = 0; i < keys.Length; i++) Engine.Store.SetInt(keys[i], i == gun ? 1 : 0);
        Engine.Scenes.Load(Engine.Scenes.ActiveBuildIndex + 1);
    }

    public void BuyGrenade()
    {
        if (moneyAmount < GrenadePrice) return;
        moneyAmount -= GrenadePrice;
        BombAmount += 1;
        Grenade?.Play();
    }

    /// <summary>
    /// Trades one stone per call: 3 stones and 10 money become 2 and 15.
    /// </summary>
    public void SellStones()
    {
        if (stonesAmount < 1) return;
        stonesAmount -= 1;
        moneyAmount += StoneValue;
        MoneyRegister?.Play();
    }

    public void ShowRewardedVideo() => AdsControlScript.instance?.showVideoAd();

    /// <summary>
    /// Adds the video's payment to the field; the next Update stores it.
    /// </summary>
    public void rewaredPlayer()
    {
        moneyAmount += VideoReward;
        MoneyRegister?.Play();
    }

    /// <summary>
    /// Money is zeroed in the field as well, since the next Update would write the old amount back
    /// into the emptied store. DeleteAll removes every key, not just the shop's, and sold flags
    /// then read as 0.
    /// </summary>
    public void resetSavedData()
    {
        moneyAmount = 0;
        Show(buyrifleButton, true);
        // the label goes back to the rifle's real price
        SetText(riflePrice, "Price: " + RiflePrice + "$");
        Engine.Store.DeleteAll();
    }
}
