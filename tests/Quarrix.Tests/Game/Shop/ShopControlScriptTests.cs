using Quarrix.Engine;
using Quarrix.Game;

namespace Quarrix.Tests.Game.Shop;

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
        var f = new ShopFixture(s => s.SetInt("MoneyAmount", price));
        var buy = f.BuyButtons[gun];
        Assert.True(buy.Interactable);
        switch (gun)
        {
            case 1: f.Shop.buyRifle(); break;
            case 2: f.Shop.buyHeavyRifle(); break;
            case 3: f.Shop.buyTommy(); break;
            case 4: f.Shop.buyShotGun(); break;
        }
        Assert.Equal(0, f.Shop.moneyAmount);
        Assert.Equal(1, f.Run.Store.GetInt(GunKeys.SoldKeys[gun]));
        Assert.False(buy.Object.ActiveSelf);
        f.Run.Step();
        Assert.Equal("Sold!", new[] { f.Shop.pistolPrice, f.Shop.riflePrice, f.Shop.heavyriflePrice, f.Shop.tommygunPrice, f.Shop.shotgunPrice }[gun]!.Text);
        Assert.Equal(0, f.Run.Store.GetInt("MoneyAmount", -1));
    }

    [Fact]
    public void The_sniper_needs_the_certificate_and_the_machine_gun_the_crown()
    {
        var f = new ShopFixture(s => s.SetInt("MoneyAmount", 90));
        Assert.True(f.Shop.buysniperButton!.Object.ActiveSelf);
        Assert.False(f.Shop.buysniperButton.Interactable);
        Assert.False(f.Shop.buymachinegunButton!.Interactable);
        Assert.True(f.Shop.CertiLocked!.Object.ActiveSelf);
        Assert.False(f.Shop.CertiUnLocked!.Object.ActiveSelf);

        var g = new ShopFixture(s => { s.SetInt("MoneyAmount", 90); s.SetInt("Certificate", 1); s.SetInt("Crown", 1); });
        Assert.True(g.Shop.buysniperButton!.Interactable);
        Assert.True(g.Shop.buymachinegunButton!.Interactable);
        Assert.False(g.Shop.CertiLocked!.Object.ActiveSelf);
        Assert.True(g.Shop.CertiUnLocked!.Object.ActiveSelf);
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
        var f = new ShopFixture(s => { s.SetInt("MoneyAmount", 10); s.SetInt("BombAmount", 4); });
        Assert.True(f.Shop.BuyBomb!.Object.ActiveSelf);
        Assert.False(f.Shop.BombFullTXT!.ActiveSelf);
        f.Shop.BuyGrenade();
        Assert.Equal(9, f.Shop.moneyAmount);
        f.Run.Step();
        Assert.False(f.Shop.BuyBomb.Object.ActiveSelf);
        Assert.True(f.Shop.BombFullTXT.ActiveSelf);
        Assert.Equal(5, f.Run.Store.GetInt("BombAmount"));
        Assert.Equal(" 5", f.Shop.BombAmountText!.Text);
    }

    [Theory]
    [InlineData("grenade", 0, 0)]
    [InlineData("stone", 7, 0)]
    [InlineData("rifle", 19, 0)]
    public void A_purchase_or_sale_that_would_go_below_zero_changes_nothing(string what, int money, int stones)
    {
        var f = new ShopFixture(s => { s.SetInt("MoneyAmount", money); s.SetInt("StonesAmount", stones); });
        switch (what)
        {
            case "grenade": f.Shop.BuyGrenade(); break;
            case "stone": f.Shop.SellStones(); break;
            case "rifle": f.Shop.buyRifle(); break;
        }
        f.Run.Step();
        Assert.Equal(money, f.Run.Store.GetInt("MoneyAmount", -1));
        Assert.Equal(stones, f.Run.Store.GetInt("StonesAmount", -1));
        Assert.Equal(0, f.Run.Store.GetInt("BombAmount", -1));
        Assert.Equal(0, f.Run.Store.GetInt("IsRifleSold", 0));
    }

    [Fact]
    public void Selling_the_last_stone_pays_five_and_disables_the_sell_button()
    {
        var f = new ShopFixture(s => s.SetInt("StonesAmount", 1));
        Assert.True(f.Shop.Convert!.Interactable);
        f.Shop.SellStones();
        f.Run.Step();
        Assert.False(f.Shop.Convert.Interactable);
        Assert.Equal(5, f.Run.Store.GetInt("MoneyAmount"));
        Assert.Equal(0, f.Run.Store.GetInt("StonesAmount", -1));
    }

    [Fact]
    public void Reset_clears_the_store_and_the_next_frame_writes_back_the_shop_counters()
    {
        var f = new ShopFixture(s =>
        {
            s.SetInt("MoneyAmount", 50); s.SetInt("StonesAmount", 2); s.SetInt("BombAmount", 3);
            s.SetInt("levelAt", 9); s.SetInt("IsRifleSold", 1); s.SetInt("Crown", 1); s.SetInt("Certificate", 1);
            s.SetInt("equipRifle", 1);
        });
        f.Shop.resetSavedData();
        f.Run.Step();
        var store = (MemoryKeyValueStore)f.Run.Store;
        Assert.Equal(0, store.GetInt("MoneyAmount", -1));
        Assert.Equal(2, store.GetInt("StonesAmount"));
        Assert.Equal(3, store.GetInt("BombAmount"));
        foreach (var key in new[] { "levelAt", "IsRifleSold", "Crown", "Certificate", "equipRifle" }) Assert.False(store.HasKey(key), key);
        Assert.True(f.Shop.buyrifleButton!.Object.ActiveSelf);
        Assert.Equal("Price: 20$", f.Shop.riflePrice!.Text);
    }

    [Fact]
    public void Equipping_sets_exactly_one_flag_and_loads_the_scene_after_the_shop()
    {
        var list = new BuildList().Add("Menu", _ => { }).Add("GunShop", _ => { }).Add("Mode", _ => { });
        var f = new ShopFixture(s => s.SetInt("equippistol", 1), list);
        Assert.Equal("GunShop", f.Run.Engine.Scenes.ActiveName);
        f.Shop.EquipSniper();
        for (int i = 0; i < 7; i++) Assert.Equal(i == 5 ? 1 : 0, f.Run.Store.GetInt(GunKeys.EquipKeys[i], -1));
        f.Run.Step();
        Assert.Equal("Mode", f.Run.Engine.Scenes.ActiveName);
    }

    [Fact]
    public void A_watched_video_pays_three()
    {
        var f = new ShopFixture(s => s.SetInt("MoneyAmount", 1));
        f.Shop.rewaredPlayer();
        f.Run.Step();
        Assert.Equal(4, f.Run.Store.GetInt("MoneyAmount"));
        Assert.True(f.Shop.BuyBomb!.Interactable);
    }
}
