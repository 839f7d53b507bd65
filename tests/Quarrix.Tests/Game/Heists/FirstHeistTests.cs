using Quarrix.Engine;
using Quarrix.Game;
using Quarrix.Tests.Game.Screens;

namespace Quarrix.Tests.Game.Heists;

/// <summary>A new player's first run through the real scenes: menu, shop, level list, the first heist.</summary>
[Collection("Game statics")]
public class FirstHeistTests
{
    [Fact]
    public void A_fresh_install_plays_through_the_shop_into_the_first_level_and_takes_the_stone()
    {
        var s = new ScreenRun(realLevels: true, tutorial: true).Open(SceneNames.MainMenu);

        s.Tap(s.Widget<Button>("Play"));
        Assert.True(s.WaitForScene(SceneNames.GunShop));
        s.Run.Step(3);
        var shop = s.Get<ShopControlScript>();
        s.Tap(shop.buypistolButton!);
        s.Run.Step();
        Assert.True(shop.eqpistol!.Object.ActiveInScene);
        s.Tap(shop.eqpistol);
        Assert.True(s.WaitForScene(SceneNames.Mode));
        s.Run.Step(3);

        s.Tap(s.Widget<Button>("Heist Levels"));
        var levels = s.Get<LevelSelection>();
        Assert.True(levels.lvlButtons[0].Interactable);
        Assert.False(levels.lvlButtons[1].Interactable);
        s.Tap(levels.lvlButtons[0]);
        Assert.True(s.WaitForScene(SceneNames.Level(1)));
        s.Run.Step(5);

        // the level waits while the tutorial shows the controls, one card each
        Assert.True(s.Run.Engine.Time.IsPaused);
        foreach (var step in new[] { "HighShoot", "Highjoy", "Highjmp", "Highbmb", "Highrld", "SwipeAny" })
            s.Tap(s.Widget<Button>("Tutorial Canvas/Hints/" + step + "/Card/Gotit"));
        s.Tap(s.Widget<Button>("Tutorial Canvas/Hints/LetsStart/Card/Gotit"));
        Assert.False(s.Run.Engine.Time.IsPaused);
        Assert.False(s.Object("Tutorial Canvas/Hints").ActiveInScene);

        // the pistol came along from the shop
        var pistol = s.Scene.Find(ObjectNames.RigidBodyFPSController)!.GetComponentInChildren<GunScript>();
        Assert.NotNull(pistol);
        Assert.Equal("pistol", pistol!.Name);

        // shoot the guard at the stone, then cross the hall to it
        var bot = new HeistBot(s).TakeMouse();
        Assert.True(bot.TakeStone(30f), "the stone was not taken");
        Assert.Equal(0, bot.GuardsAlive());
        s.Run.Step(2);

        Assert.False(s.Object("HUD/GameOver").ActiveInScene);
        Assert.Equal(4, s.Store.GetInt(SavedKeys.LevelAt));
        Assert.Equal(1, s.Store.GetInt(SavedKeys.StonesAmount));
        Assert.Equal(1, s.Store.GetInt(SavedKeys.EquipPistol));
        Assert.Null(s.Scene.Find(ObjectNames.StonePath));

        // taking the stone made the shop's sell hint due; selling the stone ends it
        s.Tap(s.Widget<Button>("HUD/LevelComplete/Card/Shop"));
        Assert.True(s.WaitForScene(SceneNames.GunShop));
        s.Run.Step(3);
        Assert.True(s.Object("Shop Canvas/Bottom Bar/Panel1").ActiveInScene);
        Assert.True(s.Object("Shop Canvas/Arrow").ActiveInScene);
        s.Tap(s.Get<ShopControlScript>().Convert!);
        s.Run.Step();
        Assert.False(s.Object("Shop Canvas/Bottom Bar/Panel1").ActiveInScene);
        Assert.Equal(2, s.Store.GetInt(SavedKeys.SellStones));
        Assert.Equal(5, s.Store.GetInt(SavedKeys.MoneyAmount));
    }
}
