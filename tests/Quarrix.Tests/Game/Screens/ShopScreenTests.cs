/*
 * Plays the gun shop as a player would, with taps, drags, wheel notches and keys, and compares the
 * widgets with the saved values afterwards. Each test seeds the store through ScreenRun before the
 * scene opens, so the shop starts from that money and those guns; without a seed nothing is owned.
 * Input only takes effect when frames are stepped, which is why checks follow a Step, an Advance
 * or a WaitForScene. References to widgets belong to one load of the scene and are looked up again
 * after a reload.
 */
using System.Numerics;
using Quarrix.Engine;
using Quarrix.Game;

namespace Quarrix.Tests.Game.Screens;

/// <summary>
/// Shares the collection with the other tests that replace the game's static instances, so they run
/// one after another.
/// </summary>
[Collection("Game statics")]
public class ShopScreenTests
{
    /// <summary>
    /// The object that moves when the list scrolls. Its X position falls as later cards come into
    /// view.
    /// </summary>
    private const string Content = "Shop Canvas/Gun List/GunScroll";

    /// <summary>
    /// Path of a card by its index in GunLineup.All, so 0 is the free pistol and 4 the shotgun. A
    /// renamed gun changes its path here as well.
    /// </summary>
    private static string Card(int gun) => Content + "/Card " + GunLineup.All[gun].Name;

    [Fact]
    public void The_cards_stand_in_the_lineup_order_with_their_prices()
    {
        var s = new ScreenRun().Open(SceneNames.GunShop);
        // Starts below any real position so that the first card passes; from then on each card
        // must lie strictly to the right of the one before.
        float lastX = float.MinValue;
        for (int i = 0; i < GunLineup.All.Length; i++)
        {
            var card = s.Widget<Image>(Card(i));
            Assert.True(card.WorldRect.X > lastX, $"card {i} is out of order");
            lastX = card.WorldRect.X;
            Assert.Equal(GunLineup.All[i].Name.ToUpperInvariant(), s.Widget<Label>(Card(i) + "/Name").Text);
        }
        Assert.Equal("Free", s.Widget<Label>(Card(0) + "/Price").Text);
        Assert.Equal("Price: 20$", s.Widget<Label>(Card(1) + "/Price").Text);
        Assert.Equal("Price: 115$", s.Widget<Label>(Card(4) + "/Price").Text);
        Assert.Equal(": 0$", s.Get<ShopControlScript>().moneyAmountText!.Text);
    }

    [Fact]
    public void A_fresh_player_takes_the_free_pistol_equips_it_and_reaches_the_mode_screen()
    {
        var s = new ScreenRun().Open(SceneNames.GunShop);
        var shop = s.Get<ShopControlScript>();
        var buttons = new[] { shop.buypistolButton!, shop.buyrifleButton!, shop.buyheavyrifleButton!, shop.buytommygunButton!,
            shop.buyshotgunButton!, shop.buysniperButton!, shop.buymachinegunButton! };
        Assert.True(buttons[0].Interactable);
        // With no money saved, the free pistol is the only gun that can be bought, so the other
        // six buttons must be disabled.
        for (int i = 1; i < buttons.Length; i++) Assert.False(buttons[i].Interactable);
        Assert.False(shop.eqpistol!.Object.ActiveSelf, "equip stays hidden until the gun is sold");

        // Tap itself steps two frames, one with the pointer down and one after it lifts. The step
        // that follows gives the shop one more frame before its widgets are read.
        s.Tap(shop.buypistolButton!);
        s.Run.Step();
        Assert.Equal(1, s.Store.GetInt(SavedKeys.IsPistolSold));
        Assert.True(shop.eqpistol.Object.ActiveInScene);
        Assert.Equal("Sold!", shop.pistolPrice!.Text);

        s.Tap(shop.eqpistol);
        Assert.True(s.WaitForScene(SceneNames.Mode));
        Assert.Equal(1, s.Store.GetInt(SavedKeys.EquipPistol));
        Assert.Empty(s.Errors.Lines);
    }

    [Fact]
    public void Dragging_the_list_brings_the_sniper_into_view_and_its_locked_badge_explains_the_certificate()
    {
        var s = new ScreenRun().Open(SceneNames.GunShop);
        var shop = s.Get<ShopControlScript>();
        var notice = s.Object("Notice Canvas/CertiTXT");
        Assert.True(shop.CertiLocked!.Object.ActiveInScene);
        Assert.False(shop.CertiUnLocked!.Object.ActiveInScene);

        // Moves 1500 to the left over 12 steps, 125 a frame, which leaves the list gliding when
        // the pointer lifts.
        s.Drag(new Vector2(1700f, 560f), new Vector2(200f, 560f));
        s.Run.Advance(1f); // let it glide to a stop
        var view = s.Widget<ScrollList>("Shop Canvas/Gun List").WorldRect;
        var badge = shop.CertiLocked.WorldRect;
        Assert.True(badge.XMin >= view.XMin && badge.XMax <= view.XMax, $"the badge at {badge} is outside the list {view}");

        s.Tap(shop.CertiLocked);
        Assert.True(notice.ActiveInScene);
        // The notice hides by itself, so the wait of 2.1 seconds has to outlast its time on
        // screen.
        s.Run.Advance(2.1f);
        Assert.False(notice.ActiveInScene);
        Assert.Equal(0, s.Store.GetInt(SavedKeys.IsSniperSold));
    }

    [Fact]
    public void The_list_reopens_where_it_was_left_once_the_pistol_is_owned()
    {
        var s = new ScreenRun(seed: st => st.SetInt(SavedKeys.IsPistolSold, 1)).Open(SceneNames.GunShop);
        s.Drag(new Vector2(1500f, 560f), new Vector2(700f, 560f));
        s.Run.Advance(1f);
        var content = s.Object(Content);
        // Keeps the number rather than the object, because the scene that owns the object is about
        // to be replaced.
        float left = content.Transform.Position.X;
        Assert.True(left < 0f);

        s.Run.Engine.Scenes.Load(SceneNames.MainMenu);
        Assert.True(s.WaitForScene(SceneNames.MainMenu));
        s.Run.Engine.Scenes.Load(SceneNames.GunShop);
        Assert.True(s.WaitForScene(SceneNames.GunShop));
        s.Run.Step();
        // Looks the content up again in the new scene and compares to two decimals, as the
        // position has been through the store.
        Assert.Equal(left, s.Object(Content).Transform.Position.X, 2);
    }

    /// <summary>
    /// The finite cases matter as much as the others: 3.4e38 lies just under the largest float, so
    /// a test for infinity lets it through, and -250000 is an ordinary number that would put every
    /// card far out of view. NaN fails every ordered comparison, so a plain range check can miss
    /// it.
    /// </summary>
    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    [InlineData(3.4e38f)]
    [InlineData(-3.4e38f)]
    [InlineData(-250_000f)]
    public void A_stored_list_position_the_game_never_writes_opens_the_list_with_its_cards(float gunsX)
    {
        var s = new ScreenRun(seed: st => { st.SetInt(SavedKeys.IsPistolSold, 1); st.SetFloat(SavedKeys.GunsX, gunsX); }).Open(SceneNames.GunShop);
        s.Run.Step();

        var view = s.Widget<ScrollList>("Shop Canvas/Gun List").WorldRect;
        var pistol = s.Widget<Image>(Card(0)).WorldRect;
        Assert.True(pistol.XMin >= view.XMin && pistol.XMax <= view.XMax, $"the pistol card at {pistol} is outside the list {view}");
        Assert.Equal(0f, s.Store.GetFloat(SavedKeys.GunsX)); // the bad value is not written back
        // Exactly one line may report the bad value, so a warning repeated on each frame would
        // fail here. Other lines are not counted.
        Assert.Single(s.Errors.Lines, l => l.Contains("\"GunsX\"", StringComparison.Ordinal) && l.EndsWith("read as absent.", StringComparison.Ordinal));
    }

    [Fact]
    public void The_mouse_wheel_over_the_gun_list_scrolls_it_and_stops_at_its_ends()
    {
        var s = new ScreenRun().Open(SceneNames.GunShop);
        var view = s.Widget<ScrollList>("Shop Canvas/Gun List");
        var content = s.Object(Content);
        float start = content.Transform.Position.X;
        // The wheel acts on what lies under the mouse, so the mouse is placed over the list first.
        s.Run.Input.MoveMouse(view.WorldRect.Center);
        s.Run.Input.ScrollWheel(-1f);
        s.Run.Step();
        // One notch of -1 moves the content left by one WheelStep.
        Assert.Equal(start - view.WheelStep, content.Transform.Position.X, 1);
        // Forty notches are meant to be more than the list is long, so the end is reached and the
        // rest must have no effect. The same number back has to land on the starting position.
        for (int i = 0; i < 40; i++) { s.Run.Input.ScrollWheel(-1f); s.Run.Step(); }
        var last = s.Widget<Image>(Card(GunLineup.All.Length - 1)).WorldRect;
        Assert.True(last.XMax <= view.WorldRect.XMax + 1f, "scrolled past the last card");
        for (int i = 0; i < 40; i++) { s.Run.Input.ScrollWheel(1f); s.Run.Step(); }
        Assert.Equal(start, content.Transform.Position.X, 1);

        // away from the list the wheel does nothing
        s.Run.Input.MoveMouse(new Vector2(20f, 1070f));
        s.Run.Input.ScrollWheel(-1f);
        s.Run.Step();
        Assert.Equal(start, content.Transform.Position.X, 1);
    }

    [Fact]
    public void Grenades_stop_at_five_and_the_full_notice_takes_the_button_place()
    {
        // One grenade takes the count from 4 to the limit of 5 and the money from 10 to 9, so a
        // single tap covers both the price and the switch to the notice.
        var s = new ScreenRun(seed: st => { st.SetInt(SavedKeys.MoneyAmount, 10); st.SetInt(SavedKeys.BombAmount, 4); }).Open(SceneNames.GunShop);
        var shop = s.Get<ShopControlScript>();
        s.Tap(shop.BuyBomb!);
        s.Run.Step();
        Assert.Equal(5, s.Store.GetInt(SavedKeys.BombAmount));
        Assert.Equal(9, s.Store.GetInt(SavedKeys.MoneyAmount));
        Assert.False(shop.BuyBomb!.Object.ActiveInScene);
        Assert.True(shop.BombFullTXT!.ActiveInScene);
        // Equal rectangles mean the notice covers exactly the spot the button left.
        Assert.Equal(shop.BuyBomb.WorldRect, shop.BombFullTXT.GetComponent<Image>()!.WorldRect);
        Assert.Equal(" 5", shop.BombAmountText!.Text);
    }

    [Fact]
    public void Selling_a_stone_pays_five_and_plays_the_register()
    {
        var s = new ScreenRun(seed: st => st.SetInt(SavedKeys.StonesAmount, 1)).Open(SceneNames.GunShop);
        var shop = s.Get<ShopControlScript>();
        s.Tap(shop.Convert!);
        s.Run.Step();
        Assert.Equal(5, s.Store.GetInt(SavedKeys.MoneyAmount));
        Assert.Equal(0, s.Store.GetInt(SavedKeys.StonesAmount));
        // The only stone is gone, so there is nothing left to convert and the button must be
        // disabled.
        Assert.False(shop.Convert!.Interactable);
        Assert.Equal(SoundClips.Cash, shop.MoneyRegister!.Clip);
    }

    [Fact]
    public void Reset_asks_first_and_no_keeps_everything()
    {
        var s = new ScreenRun(seed: st => { st.SetInt(SavedKeys.MoneyAmount, 50); st.SetInt(SavedKeys.IsRifleSold, 1); }).Open(SceneNames.GunShop);
        var confirm = s.Object("Confirm Canvas/Reset Confirm");
        Assert.False(confirm.ActiveInScene);

        // The first pass answers No and must leave both the money and the rifle alone; the second
        // answers Yes on the same saved values.
        s.Tap(s.Widget<Button>("Shop Canvas/Bottom Bar/Reset"));
        Assert.True(confirm.ActiveInScene);
        s.Tap(s.Widget<Button>("Confirm Canvas/Reset Confirm/Dialog/No"));
        Assert.False(confirm.ActiveInScene);
        Assert.Equal(50, s.Store.GetInt(SavedKeys.MoneyAmount));
        Assert.Equal(1, s.Store.GetInt(SavedKeys.IsRifleSold));

        s.Tap(s.Widget<Button>("Shop Canvas/Bottom Bar/Reset"));
        s.Tap(s.Widget<Button>("Confirm Canvas/Reset Confirm/Dialog/Yes"));
        Assert.True(s.WaitForScene(SceneNames.GunShop));
        s.Run.Step(2);
        Assert.Equal(0, s.Store.GetInt(SavedKeys.MoneyAmount));
        // The fallback of -1 tells a missing key from a stored 0, so this shows that the reset
        // removes the key and does not just write zero.
        Assert.Equal(-1, s.Store.GetInt(SavedKeys.IsRifleSold, -1));
        // Fetched after the reset so that the checks read the shop as it stands now.
        var shop = s.Get<ShopControlScript>();
        Assert.True(shop.buyrifleButton!.Object.ActiveInScene);
        Assert.Equal("Price: 20$", shop.riflePrice!.Text);
        Assert.False(s.Object("Confirm Canvas/Reset Confirm").ActiveInScene);
    }

    [Fact]
    public void Back_leads_to_the_menu()
    {
        var s = new ScreenRun().Open(SceneNames.GunShop);
        s.Tap(s.Widget<Button>("Shop Canvas/Top Bar/Back"));
        Assert.True(s.WaitForScene(SceneNames.MainMenu));
    }

    [Fact]
    public void The_keyboard_focus_walks_the_gun_row_and_brings_a_card_out_of_view_in()
    {
        // A thousand dollars covers the shotgun's price of 115, so its buy button can be pressed
        // once it is focused.
        var s = new ScreenRun(seed: st => { st.SetInt(SavedKeys.IsPistolSold, 1); st.SetInt(SavedKeys.MoneyAmount, 1000); }).Open(SceneNames.GunShop);
        var view = s.Widget<ScrollList>("Shop Canvas/Gun List");
        var focus = s.Get<MenuFocus>();
        var shotgun = s.Widget<Button>(Card(4) + "/Buy");
        Assert.True(shotgun.WorldRect.XMin > view.WorldRect.XMax, "the shotgun's card starts out of view");
        var seen = new List<string>();
        // The first key is Down, to get into the gun row, and up to seven Rights follow. The limit
        // of eight ends the walk if the focus never reaches the shotgun.
        for (int i = 0; i < 8 && focus.Focused != shotgun; i++)
        {
            s.Run.Input.TapKey(i == 0 ? Key.Down : Key.Right);
            s.Run.Step(2);
            // Records the name of the focused button's parent, which for a buy button is its card,
            // so a failure prints the route taken.
            seen.Add(focus.Focused?.Transform.Parent?.Object.Name ?? "-");
        }
        Assert.True(shotgun == focus.Focused, string.Join(" > ", seen));
        // Read after the walk, because moving the focus scrolls the list and changes where the
        // button lies.
        var at = shotgun.WorldRect;
        Assert.True(at.XMin >= view.WorldRect.XMin && at.XMax <= view.WorldRect.XMax, $"the focused buy button at {at} is out of the list {view.WorldRect}");
        // Enter must act on the focused button, which shows that the focus is more than a
        // highlight.
        s.Run.Input.TapKey(Key.Enter);
        s.Run.Step(2);
        Assert.Equal(1, s.Store.GetInt(SavedKeys.IsShotGunSold));
    }
}
