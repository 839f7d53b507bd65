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
        var s = new ScreenRun(realLevels: true).Open(SceneNames.MainMenu);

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
    }
}
