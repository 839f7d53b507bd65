/*
 * Plays the mode screen, where the player picks the heist levels or the mini game, and checks the
 * paged level list, the mini game's lock and entry fee, and the card shown after the last level.
 * The progress seeded through SavedKeys.LevelAt decides most outcomes: it holds the number of the
 * next level plus 2, so 5 means level 3 is next and two are won. Tests that use the list first
 * press "Heist Levels", which hides the mode panel and opens the list. Positions are compared as
 * world rectangles, so the tests follow what the player would see.
 */
using System.Numerics;
using Quarrix.Engine;
using Quarrix.Game;

namespace Quarrix.Tests.Game.Screens;

[Collection("Game statics")]
public class ModeScreenTests
{
    private const string Panel = "Mode Canvas/ModPanel";
    private const string List = "Mode Canvas/Levels/Level List";

    /// <summary>
    /// Finds a tile by its level number, counted from 1. It has to work while the list is hidden
    /// too, since the finished-card test reads tiles in that state.
    /// </summary>
    private static Button Tile(ScreenRun s, int level) => s.Widget<Button>(List + "/LevelScroll/Level " + level);

    [Theory]
    [InlineData(1440, 1080)]
    [InlineData(1920, 1080)]
    [InlineData(2560, 1080)]
    [InlineData(1280, 720)]
    public void A_fresh_install_offers_only_the_first_level_and_it_is_on_screen(int width, int height)
    {
        var s = new ScreenRun(screen: (width, height)).Open(SceneNames.Mode);
        var selection = s.Get<LevelSelection>();
        // A run that is given no level count has three levels, hence the three tiles looked at
        // below.
        Assert.Equal(3, selection.lvlButtons.Length);
        // the list put its content where a fresh install's first page belongs
        Assert.Equal(4500 + width / 2, selection.LevelScroll!.Transform.Position.X);

        s.Tap(s.Widget<Button>(Panel + "/Heist Levels"));
        Assert.False(s.Object(Panel).ActiveInScene);
        var view = s.Widget<ScrollList>(List).WorldRect;
        var first = Tile(s, 1).WorldRect;
        // Only the horizontal edges are compared, since the list scrolls sideways and a wrong
        // offset would push the tile out to the left or right.
        Assert.True(first.XMin >= view.XMin && first.XMax <= view.XMax, $"level 1 at {first} is outside the list {view}");
        Assert.True(Tile(s, 1).Interactable);
        Assert.False(Tile(s, 2).Interactable);
        Assert.False(Tile(s, 3).Interactable);
        Assert.False(s.Object(List + "/LevelScroll/Level 1/Face/Lock").ActiveSelf);
        Assert.True(s.Object(List + "/LevelScroll/Level 1/Face/Next").ActiveSelf);
        Assert.True(s.Object(List + "/LevelScroll/Level 2/Face/Lock").ActiveSelf);

        // dragging settles the list where the level list put it: no jump under the finger
        float before = first.XMin;
        // Forty units is far less than a page, so the list has to come back to the same place, to
        // one decimal, within the second that follows.
        s.Drag(first.Center, first.Center + new System.Numerics.Vector2(-40f, 0f));
        s.Run.Advance(1f);
        Assert.Equal(before, Tile(s, 1).WorldRect.XMin, 1);
    }

    [Fact]
    public void Won_levels_carry_a_check_and_only_the_next_one_can_be_started()
    {
        // 5 less 2 makes level 3 the next one: levels 1 and 2 count as won, and a won level cannot
        // be started again from its tile.
        var s = new ScreenRun(seed: st => st.SetInt(SavedKeys.LevelAt, 5)).Open(SceneNames.Mode);
        s.Tap(s.Widget<Button>(Panel + "/Heist Levels"));
        Assert.False(Tile(s, 1).Interactable);
        Assert.False(Tile(s, 2).Interactable);
        Assert.True(Tile(s, 3).Interactable);
        Assert.True(s.Object(List + "/LevelScroll/Level 1/Face/Won").ActiveSelf);
        Assert.True(s.Object(List + "/LevelScroll/Level 2/Face/Won").ActiveSelf);
        Assert.False(s.Object(List + "/LevelScroll/Level 3/Face/Won").ActiveSelf);
        Assert.False(s.Object(List + "/LevelScroll/Level 3/Face/Lock").ActiveSelf);
    }

    [Fact]
    public void A_level_tile_starts_the_load_with_the_loading_screen_showing_progress()
    {
        var s = new ScreenRun().Open(SceneNames.Mode);
        s.Tap(s.Widget<Button>(Panel + "/Heist Levels"));
        var manager = s.Get<GameManager>();
        s.Tap(Tile(s, 1));
        // A quick load can leave the mode scene during the tap, and then the loading screen is
        // gone, so progress is checked only while the scene is still here.
        if (s.Scene.Name == SceneNames.Mode)
        {
            Assert.True(manager.loadingScreen!.ActiveInScene);
            Assert.EndsWith("%", manager.progressText!.Text, StringComparison.Ordinal);
        }
        Assert.True(s.WaitForScene(SceneNames.Level(1)));
        // The build index shows that the scene loaded is the first level in the build order and
        // not merely one with a matching name.
        Assert.Equal(GameScenes.FirstLevelIndex, s.Scene.BuildIndex);
    }

    [Fact]
    public void The_heist_choice_and_back_switch_between_the_mode_panel_and_the_level_list()
    {
        var s = new ScreenRun().Open(SceneNames.Mode);
        Assert.True(s.Object(Panel).ActiveInScene);
        s.Tap(s.Widget<Button>(Panel + "/Heist Levels"));
        Assert.False(s.Object(Panel).ActiveInScene);
        s.Tap(s.Widget<Button>("Mode Canvas/Levels/BackToMode"));
        Assert.True(s.Object(Panel).ActiveInScene);
    }

    [Fact]
    public void The_locked_mini_game_takes_no_money_however_it_is_pressed()
    {
        // The arena is part of this run and there is money for it, so only the lock can be what
        // stops the entry.
        var s = new ScreenRun(miniGame: true, seed: st => st.SetInt(SavedKeys.MoneyAmount, 10)).Open(SceneNames.Mode);
        var cover = s.Widget<Image>(Panel + "/miniLock");
        Assert.True(cover.Object.ActiveInScene);
        // Fourteen wins correspond to a saved value of 17, level 15 being next, which the unlocked
        // tests below use.
        Assert.Equal("Win 14 levels to unlock", s.Widget<Label>(Panel + "/miniLock/Reason").Text);
        // the cover lies over the whole card and takes the press itself
        Assert.Equal(s.Widget<Button>(Panel + "/MiniStart").WorldRect, cover.WorldRect);
        s.Tap(cover);
        s.Run.Step(5);
        Assert.Equal(SceneNames.Mode, s.Scene.Name);
        Assert.Equal(10, s.Store.GetInt(SavedKeys.MoneyAmount));
        // The absence of a click sound shows that the button beneath never received the press,
        // beyond the money being untouched.
        Assert.Equal(0, s.Run.Audio.CountOf(SoundClips.Click));
        // the press says what opens it, for two seconds
        Assert.True(s.Object(Panel + "/LockWarning").ActiveInScene);
        s.Run.Advance(2f);
        Assert.False(s.Object(Panel + "/LockWarning").ActiveInScene);
    }

    [Fact]
    public void Once_unlocked_the_mini_game_charges_its_entry_and_loads_the_arena()
    {
        // 17 less 2 makes level 15 the next one, so exactly the required 14 are won and the lock
        // is tried at its boundary.
        var s = new ScreenRun(miniGame: true, seed: st => { st.SetInt(SavedKeys.MoneyAmount, 10); st.SetInt(SavedKeys.LevelAt, 17); })
            .Open(SceneNames.Mode);
        Assert.False(s.Object(Panel + "/miniLock").ActiveInScene);
        s.Tap(s.Widget<Button>(Panel + "/MiniStart"));
        Assert.True(s.WaitForScene(SceneNames.MiniGame));
        // The entry costs 2, taken once: 10 becomes 8.
        Assert.Equal(8, s.Store.GetInt(SavedKeys.MoneyAmount));
    }

    [Fact]
    public void Without_an_arena_in_the_build_the_unlocked_mini_game_keeps_the_money()
    {
        // The save is the same as in the paid entry, but the run has no arena scene. The fee must
        // not be taken for a scene that cannot load.
        var s = new ScreenRun(seed: st => { st.SetInt(SavedKeys.MoneyAmount, 10); st.SetInt(SavedKeys.LevelAt, 17); }).Open(SceneNames.Mode);
        s.Tap(s.Widget<Button>(Panel + "/MiniStart"));
        s.Run.Step(5);
        Assert.Equal(SceneNames.Mode, s.Scene.Name);
        Assert.Equal(10, s.Store.GetInt(SavedKeys.MoneyAmount));
    }

    [Theory]
    [InlineData("Mode Canvas/Top Bar/Back", SceneNames.MainMenu)]
    [InlineData("Mode Canvas/Top Bar/Shop", SceneNames.GunShop)]
    public void The_top_bar_leads_back_to_the_menu_and_the_shop(string button, string scene)
    {
        var s = new ScreenRun().Open(SceneNames.Mode);
        s.Tap(s.Widget<Button>(button));
        Assert.True(s.WaitForScene(scene));
    }

    private const string Finished = "Mode Canvas/Levels/Finished";

    /// <summary>
    /// Opens the mode screen with a known save whose figures the finished card should repeat: 40
    /// money, 7 stones and two guns sold. Despite the name, the list counts as finished only when
    /// levelAt less 2 is greater than levels, so callers use it for the unfinished side too.
    /// </summary>
    private static ScreenRun Finish(int levels, int levelAt) => new ScreenRun(levels: levels, miniGame: true, seed: st =>
    {
        st.SetInt(SavedKeys.LevelAt, levelAt);
        st.SetInt(SavedKeys.MoneyAmount, 40);
        st.SetInt(SavedKeys.StonesAmount, 7);
        st.SetInt(SavedKeys.IsPistolSold, 1);
        st.SetInt(SavedKeys.IsSniperSold, 1);
    }).Open(SceneNames.Mode);

    [Theory]
    [InlineData("Shop", SceneNames.GunShop, 40)]
    [InlineData("Arena", SceneNames.MiniGame, 38)]
    [InlineData("Menu", SceneNames.MainMenu, 40)]
    public void After_the_last_level_the_list_shows_the_totals_and_leads_on_to_the_shop_the_mini_game_and_the_menu(
        string button, string scene, int moneyAfter)
    {
        // 23 less 2 points at level 21, one past the last of the 20.
        var s = Finish(levels: 20, levelAt: 23);
        s.Tap(s.Widget<Button>(Panel + "/Heist Levels"));
        Assert.True(s.Object(Finished).ActiveInScene);
        Assert.False(s.Object("Mode Canvas/Levels/Hint").ActiveInScene);
        // the card stands in place of the tiles, all won and none to press
        Assert.False(s.Object(List).ActiveInScene);
        // The tiles still exist behind the card, so their state can be read although the list is
        // not active.
        for (int level = 1; level <= 20; level++)
        {
            Assert.False(Tile(s, level).Interactable);
            Assert.True(s.Object(List + "/LevelScroll/Level " + level + "/Face/Won").ActiveSelf);
        }
        Assert.Equal("20", s.Widget<Label>(Finished + "/Card/Heists/Value").Text);
        Assert.Equal("7", s.Widget<Label>(Finished + "/Card/Stones/Value").Text);
        Assert.Equal("40$", s.Widget<Label>(Finished + "/Card/Money/Value").Text);
        // The two are the pistol and the sniper that Finish marks as sold.
        Assert.Equal("2/7", s.Widget<Label>(Finished + "/Card/Guns/Value").Text);

        s.Tap(s.Widget<Button>(Finished + "/Card/" + button));
        Assert.True(s.WaitForScene(scene));
        // Only the arena charges: 40 less its fee of 2 leaves 38, while the shop and the menu
        // leave the 40 as it was.
        Assert.Equal(moneyAfter, s.Store.GetInt(SavedKeys.MoneyAmount));
    }

    /// <summary>
    /// The rows sit on both sides of the limit. With three levels, 5 means level 3 is still to play
    /// and 6 means level 4, which does not exist; with 20 levels, 22 still means level 20. The 400
    /// checks that a value far past the end behaves like one just past it.
    /// </summary>
    [Theory]
    [InlineData(3, 5, false)]
    [InlineData(3, 6, true)]
    [InlineData(3, 400, true)]
    [InlineData(20, 22, false)]
    public void The_card_shows_only_once_the_level_to_play_next_is_past_the_last(int levels, int levelAt, bool shown)
    {
        var s = Finish(levels, levelAt);
        s.Tap(s.Widget<Button>(Panel + "/Heist Levels"));
        Assert.Equal(shown, s.Object(Finished).ActiveInScene);
        // The hint and the list must both be the opposite of the card, so the card never shares
        // the space with the tiles.
        Assert.Equal(!shown, s.Object("Mode Canvas/Levels/Hint").ActiveInScene);
        Assert.Equal(!shown, s.Object(List).ActiveInScene);
    }

    [Fact]
    public void A_short_list_finished_before_the_arena_opens_keeps_the_mini_game_shut_but_the_shop_and_menu_open()
    {
        // Three wins finish this short list but fall short of the 14 the arena asks for, so the
        // card appears while its Arena button must stay shut.
        var s = Finish(levels: 3, levelAt: 6);
        s.Tap(s.Widget<Button>(Panel + "/Heist Levels"));
        s.Run.Step(2);
        Assert.False(s.Widget<Button>(Finished + "/Card/Arena").Interactable);
        Assert.True(s.Widget<Button>(Finished + "/Card/Shop").Interactable);
        Assert.True(s.Widget<Button>(Finished + "/Card/Menu").Interactable);
        // Calls the button directly, with no pointer or hit test in between. Neither the scene nor
        // the money may change even then.
        s.Widget<Button>(Finished + "/Card/Arena").Click();
        s.Run.Step(5);
        Assert.Equal(SceneNames.Mode, s.Scene.Name);
        Assert.Equal(40, s.Store.GetInt(SavedKeys.MoneyAmount));
    }

    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1440, 1080)]
    [InlineData(2560, 1080)]
    public void With_every_level_in_the_list_each_page_of_the_offset_table_shows_the_level_to_play_next(int width, int height)
    {
        // A page holds 24 levels, so the numbers chosen are the first and last tiles around each
        // page break (24 and 25, 48 and 49, and so on), one from the middle of a page, and both
        // ends of the list.
        foreach (int level in new[] { 1, 24, 25, 30, 48, 49, 72, 73, 96, 97, 105 })
        {
            var s = new ScreenRun(levels: 105, screen: (width, height), seed: st => st.SetInt(SavedKeys.LevelAt, level + 2)).Open(SceneNames.Mode);
            s.Tap(s.Widget<Button>(Panel + "/Heist Levels"));
            var view = s.Widget<ScrollList>(List).WorldRect;
            var tile = Tile(s, level);
            var at = tile.WorldRect;
            // The whole tile must fit inside the list on both axes; a tile cut by an edge fails.
            Assert.True(at.XMin >= view.XMin && at.XMax <= view.XMax && at.YMin >= view.YMin && at.YMax <= view.YMax,
                $"level {level} at {at} is outside the list {view}");
            // the list shows that page alone: no tile of the pages either side peeks in at its edges
            int page = (level - 1) / ModeScreen.PerPage;
            for (int other = 1; other <= 105; other++)
            {
                // Whole-number division gives the page: level 24 is (24 - 1) / 24 = 0 and level 25
                // is 24 / 24 = 1. Tiles of the same page are expected in view and skipped.
                if ((other - 1) / ModeScreen.PerPage == page) continue;
                var r = Tile(s, other).WorldRect;
                Assert.False(r.XMax > view.XMin && r.XMin < view.XMax, $"level {other} at {r} shows in the list {view} beside level {level}'s page");
            }
            // only it can be started, and a press on it lands on it
            Assert.True(tile.Interactable);
            // The tile before it, already won, must refuse; level 1 has none before it, so the
            // still locked level 2 is tried instead.
            Assert.False(Tile(s, level == 1 ? 2 : level - 1).Interactable);
            s.Tap(tile);
            Assert.True(s.WaitForScene(SceneNames.Level(level)));
            // The build index carries the same offset of 2 as the saved progress, so level 30 is
            // scene 32.
            Assert.Equal(level + 2, s.Scene.BuildIndex);
        }
    }

    [Fact]
    public void Let_go_after_a_drag_the_level_list_settles_on_the_next_whole_page()
    {
        // Level 30 is next, so the list opens on its second page, levels 25 to 48.
        var s = new ScreenRun(levels: 105, seed: st => st.SetInt(SavedKeys.LevelAt, 30 + 2)).Open(SceneNames.Mode);
        s.Tap(s.Widget<Button>(Panel + "/Heist Levels"));
        var list = s.Widget<ScrollList>(List);
        var view = list.WorldRect;
        // a quick swipe left, well short of a page
        s.Drag(view.Center + new Vector2(300f, 0f), view.Center - new Vector2(200f, 0f), steps: 4);
        Assert.True(list.Settling);
        // The bound of 300 steps keeps a list that never comes to rest from hanging the test; the
        // check after it then fails.
        for (int i = 0; i < 300 && list.Settling; i++) s.Run.Step();
        Assert.False(list.Settling);
        for (int level = 1; level <= 105; level++)
        {
            var r = Tile(s, level).WorldRect;
            // Two separate measures: inView is true for a tile that shows even in part, whole only
            // for one lying fully inside, give or take half a unit.
            bool inView = r.XMax > view.XMin && r.XMin < view.XMax;
            bool whole = r.XMin >= view.XMin - 0.5f && r.XMax <= view.XMax + 0.5f;
            // The swipe goes left from the second page, so the third, levels 49 to 72, has to be
            // the one in view. Tiles off that page may not show at all.
            bool onPage = level is >= 49 and <= 72;
            Assert.True(onPage ? whole : !inView, $"level {level} at {r}, list {view}");
        }
    }

    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1440, 1080)]
    public void The_page_arrows_turn_the_list_a_page_at_a_time_from_a_pointer_or_the_keyboard_and_the_tag_says_which(int width, int height)
    {
        // 105 levels in pages of 24 make five pages, the last holding only levels 97 to 105. Level
        // 30 opens the second, hence "2 / 5" below.
        var s = new ScreenRun(levels: 105, screen: (width, height), seed: st => st.SetInt(SavedKeys.LevelAt, 30 + 2)).Open(SceneNames.Mode);
        s.Tap(s.Widget<Button>(Panel + "/Heist Levels"));
        var list = s.Widget<ScrollList>(List);
        var previous = s.Widget<Button>("Mode Canvas/Levels/Pager/PreviousPage");
        var next = s.Widget<Button>("Mode Canvas/Levels/Pager/NextPage");
        var caption = s.Widget<Label>("Mode Canvas/Levels/Pager/Page/Label");
        // beside the board, on the screen whatever its shape
        foreach (var arrow in new[] { previous, next })
        {
            var r = arrow.WorldRect;
            // An arrow must lie on the screen and wholly to one side of the list, so that it does
            // not cover a tile.
            Assert.True(r.XMin >= 0f && r.XMax <= width && (r.XMax <= list.WorldRect.XMin || r.XMin >= list.WorldRect.XMax), $"{arrow.Object.Name} at {r}, list {list.WorldRect}");
        }
        Assert.Equal("2 / 5", caption.Text);

        // Waits until the list rests, then checks its position and caption together. The page
        // counts from 0 while the caption counts from 1: Shows(2) looks for tile 2 * 24 + 1 = 49
        // and the text "3 / 5".
        void Shows(int page)
        {
            for (int i = 0; i < 300 && list.Settling; i++) s.Run.Step();
            var view = list.WorldRect;
            var first = Tile(s, page * ModeScreen.PerPage + 1).WorldRect;
            Assert.True(first.XMin >= view.XMin - 0.5f && first.XMax <= view.XMax + 0.5f, $"page {page + 1}: its first tile at {first}, list {view}");
            Assert.Equal($"{page + 1} / 5", caption.Text);
        }

        s.Tap(next);
        Shows(2);
        // The second press comes without waiting for the list to settle, and both must count: from
        // page 3 back to page 1.
        s.Tap(previous);
        s.Tap(previous);
        Shows(0);
        Assert.False(previous.Interactable);
        Assert.True(next.Interactable);
        // from the keyboard: down from the top bar into the board, then right past a row's last tile onto the
        // arrow, which Enter presses
        var focus = s.Get<MenuFocus>();
        for (int i = 0; i < 20 && focus.Focused != next; i++)
        {
            // With no focus yet, or one above the board's top edge, the key is Down; once inside
            // the board it is Right.
            bool above = focus.Focused is null || focus.Focused.WorldRect.Center.Y > list.WorldRect.YMax;
            s.Run.Input.TapKey(above ? Key.Down : Key.Right);
            s.Run.Step(2);
        }
        Assert.Same(next, focus.Focused);
        s.Run.Input.TapKey(Key.Enter);
        s.Run.Step(2);
        Shows(1);
        // Three presses lead from the second page to the fifth, where the next arrow has to switch
        // off.
        for (int i = 0; i < 3; i++) s.Tap(next);
        Shows(4);
        Assert.False(next.Interactable);
        Assert.True(previous.Interactable);
    }

    [Theory]
    [InlineData(3, 3, true, false)] // one page: nothing to turn
    [InlineData(105, 30, true, true)]
    [InlineData(105, 108, false, false)] // all won: the finished card stands in the list's place
    public void The_pager_shows_only_for_a_list_of_several_pages(int levels, int levelAt, bool listed, bool paged)
    {
        var s = new ScreenRun(levels: levels, seed: st => st.SetInt(SavedKeys.LevelAt, levelAt)).Open(SceneNames.Mode);
        s.Tap(s.Widget<Button>(Panel + "/Heist Levels"));
        s.Run.Step(2);
        Assert.Equal(listed, s.Object(List).ActiveSelf);
        // A null here counts as not shown, so a pager that is missing and one that is merely
        // inactive both satisfy the rows that expect none.
        var pager = s.Scene.FindByPath("Mode Canvas/Levels/Pager");
        Assert.Equal(paged, pager is not null && pager.ActiveInScene);
    }
}
