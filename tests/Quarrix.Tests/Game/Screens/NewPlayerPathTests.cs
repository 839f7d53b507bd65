/*
 * Follows a new player in one continuous run from the main menu to the first real level, buying
 * and equipping the pistol on the way. Each press waits for the scene that holds its button, so
 * the order of the steps cannot be changed.
 */
using Quarrix.Engine;
using Quarrix.Game;

namespace Quarrix.Tests.Game.Screens;

[Collection("Game statics")]
public class NewPlayerPathTests
{
    [Fact]
    public void From_the_menu_through_the_shop_and_the_level_list_into_the_first_real_level_armed_with_the_pistol()
    {
        var s = new ScreenRun(realLevels: true).Open(SceneNames.MainMenu);

        s.Tap(s.Widget<Button>("Menu Canvas/Column/Play"));
        Assert.True(s.WaitForScene(SceneNames.GunShop));
        s.Run.Step(2);
        var shop = s.Get<ShopControlScript>();
        // No save is seeded, so the purchase has to succeed with what a new game starts with.
        s.Tap(shop.buypistolButton!);
        s.Run.Step();
        s.Tap(shop.eqpistol!);
        Assert.True(s.WaitForScene(SceneNames.Mode));
        s.Run.Step(2);

        s.Tap(s.Widget<Button>("Mode Canvas/ModPanel/Heist Levels"));
        var first = s.Widget<Button>("Mode Canvas/Levels/Level List/LevelScroll/Level 1");
        Assert.True(first.Interactable);
        s.Tap(first);
        Assert.True(s.WaitForScene(SceneNames.Level(1), 2000));
        s.Run.Step(5);

        // The equipped pistol must have reached both the store and the level's own object.
        Assert.Equal(1, s.Store.GetInt(SavedKeys.EquipPistol));
        var control = s.Get<GameControlScript>();
        Assert.True(control.pistol!.ActiveInScene, "the level shows the equipped pistol");
        Assert.Empty(s.Errors.Lines);
    }
}
