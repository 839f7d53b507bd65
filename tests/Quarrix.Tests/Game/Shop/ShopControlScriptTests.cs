/*
 * Exercises the gun shop's purchases, sales, locks, reset and equipping through ShopFixture, which
 * seeds a store and runs one frame before a test gets the shop. A test calls a shop method
 * directly, steps a frame, and then reads the labels, the buttons and the store, because the shop
 * refreshes these from its own counters on the next frame. Guns go by number throughout: 0 pistol,
 * 1 rifle, 2 heavy rifle, 3 tommy gun, 4 shotgun, 5 sniper, 6 machine gun. The same number indexes
 * BuyButtons, SoldKeys and EquipKeys.
 */
using Quarrix.Engine;
using Quarrix.Game;

namespace Quarrix.Tests.Game.Shop;

/// <summary>
/// The fixture resets static instances, and xUnit does not run tests of one collection in parallel
/// with each other, so no other test in this collection can disturb them midway.
/// </summary>
[Collection("Game statics")]
public class ShopControlScriptTests
{
    [Fact]
    public void With_no_money_only_the_pistol_can_be_bought()
    {
        var f = new ShopFixture();
        var buy = f.BuyButtons;
        Assert.True(buy[0].Interactable);
        for (int i = 1; i < 7; i++) Assert.False(buy[i].Interactable);
        Assert.False(f.Shop.BuyBomb!.Interactable);
        Assert.False(f.Shop.Convert!.Interactable);
        Assert.Equal(": 0$", f.Shop.moneyAmountText!.Text);
        Assert.Equal(": 0", f.Shop.StonesAmountText!.Text);
        Assert.Equal(" 0", f.Shop.BombAmountText!.Text);
    }

    [Theory]
    [InlineData(1, 20)]
    [InlineData(2, 82)]
    [InlineData(3, 45)]
    [InlineData(4, 115)]
    public void Money_equal_to_a_price_buys_the_gun_and_the_next_frame_shows_it_sold(int gun, int price)
    {
        // The purse holds exactly the price, which tests the boundary: 20 must buy the 20$ rifle
        // and leave 0, so the comparison has to accept equality.
        var f = new ShopFixture(s => s.SetInt(SavedKeys.MoneyAmount, price));
        var buy = f.BuyButtons[gun];
        Assert.True(buy.Interactable);
        switch (gun)
        {
            case 1: f.Shop.buyRifle(); break;
            case 2: f.Shop.buyHeavyRifle(); break;
            case 3: f.Shop.buyTommy(); break;
            case 4: f.Shop.buyShotGun(); break;
        }
        // These three checks come before any Step: the money, the sold flag and the hidden button
        // change within the purchase call itself.
        Assert.Equal(0, f.Shop.moneyAmount);
        Assert.Equal(1, f.Run.Store.GetInt(SavedKeys.SoldKeys[gun]));
        Assert.False(buy.Object.ActiveSelf);
        f.Run.Step();
        Assert.Equal("Sold!", new[] { f.Shop.pistolPrice, f.Shop.riflePrice, f.Shop.heavyriflePrice, f.Shop.tommygunPrice, f.Shop.shotgunPrice }[gun]!.Text);
        // The default of -1 tells a stored 0 from a key that was never written.
        Assert.Equal(0, f.Run.Store.GetInt(SavedKeys.MoneyAmount, -1));
    }

    [Fact]
    public void The_sniper_needs_the_certificate_and_the_machine_gun_the_crown()
    {
        // 90 is the full price of the sniper, and the second shop below shows it is enough for
        // either gun, so what keeps both buttons off here is the missing certificate and crown,
        // not the money.
        var f = new ShopFixture(s => s.SetInt(SavedKeys.MoneyAmount, 90));
        Assert.True(f.Shop.buysniperButton!.Object.ActiveSelf);
        Assert.False(f.Shop.buysniperButton.Interactable);
        Assert.False(f.Shop.buymachinegunButton!.Interactable);
        Assert.True(f.Shop.CertiLocked!.Object.ActiveSelf);
        Assert.False(f.Shop.CertiUnLocked!.Object.ActiveSelf);

        var g = new ShopFixture(s => { s.SetInt(SavedKeys.MoneyAmount, 90); s.SetInt(SavedKeys.Certificate, 1); s.SetInt(SavedKeys.Crown, 1); });
        Assert.True(g.Shop.buysniperButton!.Interactable);
        Assert.True(g.Shop.buymachinegunButton!.Interactable);
        Assert.False(g.Shop.CertiLocked!.Object.ActiveSelf);
        Assert.True(g.Shop.CertiUnLocked!.Object.ActiveSelf);
        // The purchase retires the unlocked badge and brings up the equip button in its place,
        // which shows after the next frame.
        g.Shop.buySniper();
        g.Run.Step();
        Assert.False(g.Shop.CertiUnLocked.Object.ActiveSelf);
        Assert.True(g.Shop.eqSniper!.Object.ActiveSelf);
        Assert.Equal("Sold!", g.Shop.sniperPrice!.Text);
        // 0 money left: the crown alone does not buy the machine gun
        Assert.False(g.Shop.buymachinegunButton.Interactable);
    }

    [Fact]
    public void The_fifth_grenade_hides_the_buy_button_from_the_next_frame()
    {
        // Four grenades plus one reaches the limit of five, and 10 money going to 9 shows that a
        // grenade costs 1.
        var f = new ShopFixture(s => { s.SetInt(SavedKeys.MoneyAmount, 10); s.SetInt(SavedKeys.BombAmount, 4); });
        Assert.True(f.Shop.BuyBomb!.Object.ActiveSelf);
        Assert.False(f.Shop.BombFullTXT!.ActiveSelf);
        f.Shop.BuyGrenade();
        Assert.Equal(9, f.Shop.moneyAmount);
        f.Run.Step();
        Assert.False(f.Shop.BuyBomb.Object.ActiveSelf);
        Assert.True(f.Shop.BombFullTXT.ActiveSelf);
        Assert.Equal(5, f.Run.Store.GetInt(SavedKeys.BombAmount));
        Assert.Equal(" 5", f.Shop.BombAmountText!.Text);
    }

    /// <summary>
    /// Each row falls just short: 0 money for a grenade costing 1, no stone to sell, 19 money for a
    /// rifle costing 20.
    /// </summary>
    [Theory]
    [InlineData("grenade", 0, 0)]
    [InlineData("stone", 7, 0)]
    [InlineData("rifle", 19, 0)]
    public void A_purchase_or_sale_that_would_go_below_zero_changes_nothing(string what, int money, int stones)
    {
        var f = new ShopFixture(s => { s.SetInt(SavedKeys.MoneyAmount, money); s.SetInt(SavedKeys.StonesAmount, stones); });
        // The methods are called directly, past the disabled buttons, so each has to check the
        // amount for itself.
        switch (what)
        {
            case "grenade": f.Shop.BuyGrenade(); break;
            case "stone": f.Shop.SellStones(); break;
            case "rifle": f.Shop.buyRifle(); break;
        }
        f.Run.Step();
        Assert.Equal(money, f.Run.Store.GetInt(SavedKeys.MoneyAmount, -1));
        Assert.Equal(stones, f.Run.Store.GetInt(SavedKeys.StonesAmount, -1));
        // The grenade count was never seeded, yet 0 is expected over a default of -1: the shop
        // writes its counters even when nothing was bought.
        Assert.Equal(0, f.Run.Store.GetInt(SavedKeys.BombAmount, -1));
        Assert.Equal(0, f.Run.Store.GetInt(SavedKeys.IsRifleSold, 0));
    }

    [Fact]
    public void Selling_the_last_stone_pays_five_and_disables_the_sell_button()
    {
        var f = new ShopFixture(s => s.SetInt(SavedKeys.StonesAmount, 1));
        Assert.True(f.Shop.Convert!.Interactable);
        f.Shop.SellStones();
        f.Run.Step();
        Assert.False(f.Shop.Convert.Interactable);
        Assert.Equal(5, f.Run.Store.GetInt(SavedKeys.MoneyAmount));
        Assert.Equal(0, f.Run.Store.GetInt(SavedKeys.StonesAmount, -1));
    }

    [Fact]
    public void Reset_clears_the_store_and_the_next_frame_writes_back_the_shop_counters()
    {
        var f = new ShopFixture(s =>
        {
            s.SetInt(SavedKeys.MoneyAmount, 50); s.SetInt(SavedKeys.StonesAmount, 2); s.SetInt(SavedKeys.BombAmount, 3);
            s.SetInt(SavedKeys.LevelAt, 9); s.SetInt(SavedKeys.IsRifleSold, 1); s.SetInt(SavedKeys.Crown, 1); s.SetInt(SavedKeys.Certificate, 1);
            s.SetInt(SavedKeys.EquipRifle, 1);
        });
        // Only the money starts again from 0. The stones (2) and grenades (3) live on in the
        // shop's own counters, and the next frame puts them back into the cleared store.
        f.Shop.resetSavedData();
        f.Run.Step();
        var store = (MemoryKeyValueStore)f.Run.Store;
        Assert.Equal(0, store.GetInt(SavedKeys.MoneyAmount, -1));
        Assert.Equal(2, store.GetInt(SavedKeys.StonesAmount));
        Assert.Equal(3, store.GetInt(SavedKeys.BombAmount));
        // These keys must be absent altogether, not merely 0, so the frame after the reset may not
        // write them again.
        foreach (var key in new[] { SavedKeys.LevelAt, SavedKeys.IsRifleSold, SavedKeys.Crown, SavedKeys.Certificate, SavedKeys.EquipRifle }) Assert.False(store.HasKey(key), key);
        Assert.True(f.Shop.buyrifleButton!.Object.ActiveSelf);
        Assert.Equal("Price: 20$", f.Shop.riflePrice!.Text);
    }

    [Fact]
    public void Equipping_sets_exactly_one_flag_and_loads_the_scene_after_the_shop()
    {
        // Equipping loads the scene that follows the shop, so this test needs a real build list
        // with the shop at index 1 and Mode at index 2.
        var list = new BuildList().Add("Menu", _ => { }).Add(SceneNames.GunShop, _ => { }).Add(SceneNames.Mode, _ => { });
        // The pistol starts equipped, so equipping the sniper must also clear a flag that was set.
        var f = new ShopFixture(s => s.SetInt(SavedKeys.EquipPistol, 1), list);
        Assert.Equal(SceneNames.GunShop, f.Run.Engine.Scenes.ActiveName);
        f.Shop.EquipSniper();
        // Index 5 is the sniper. The -1 default makes a missing flag fail, so the other six have
        // to be written as 0.
        for (int i = 0; i < 7; i++) Assert.Equal(i == 5 ? 1 : 0, f.Run.Store.GetInt(SavedKeys.EquipKeys[i], -1));
        // The switch of scene takes effect on a frame, not inside EquipSniper.
        f.Run.Step();
        Assert.Equal(SceneNames.Mode, f.Run.Engine.Scenes.ActiveName);
    }

    [Fact]
    public void A_watched_video_pays_three()
    {
        var f = new ShopFixture(s => s.SetInt(SavedKeys.MoneyAmount, 1));
        f.Shop.rewaredPlayer();
        f.Run.Step();
        Assert.Equal(4, f.Run.Store.GetInt(SavedKeys.MoneyAmount));
        Assert.True(f.Shop.BuyBomb!.Interactable);
    }
}
