/*
 * Tests that on-screen controls stand in a level where the stored layout puts them, and that the
 * touch mode decides whether they show. Most layout tests seed a store or work the editor in the
 * main menu, then open a level in the same ScreenRun, so the store carries the layout from scene
 * to scene. Editor looks up the Settings component in the open scene, so Menu has to come first.
 * Controls and Keys are shared tables that the tests loop over. The second class seeds a touch
 * mode instead, and reads visibility from the width of the shoot control.
 */
using System.Numerics;
using Quarrix.Engine;
using Quarrix.Game;
using Quarrix.Tests.Game.Screens;

namespace Quarrix.Tests.Game.Settings;

/// <summary>
/// xUnit runs the tests of one named collection one after another, which they need because the game
/// keeps state in statics such as AdsControlScript.instance.
/// </summary>
[Collection("Game statics")]
public class ControlLayoutTests
{
    /// <summary>
    /// The order matters: the fresh-install test pairs entry i here with entry i of its own array
    /// of editor copies, so a control added here must go in at the same index there.
    /// </summary>
    private static readonly string[] Controls = ["Shoot", "Reload", "Jump", "Pause", "Joystick", "PowerUp", "Grenade"];

    /// <summary>
    /// The three store keys of each control's position. Tests write one shared value through the
    /// whole table, so a control left out here would keep its default place and fail them.
    /// </summary>
    private static readonly (string X, string Y, string Z)[] Keys =
    [
        (SavedKeys.ShootX, SavedKeys.ShootY, SavedKeys.ShootZ), (SavedKeys.ReloadX, SavedKeys.ReloadY, SavedKeys.ReloadZ),
        (SavedKeys.JumpX, SavedKeys.JumpY, SavedKeys.JumpZ), (SavedKeys.PauseX, SavedKeys.PauseY, SavedKeys.PauseZ),
        (SavedKeys.JoyX, SavedKeys.JoyY, SavedKeys.JoyZ), (SavedKeys.PUX, SavedKeys.PUY, SavedKeys.PUZ),
        (SavedKeys.GrenadeX, SavedKeys.GrenadeY, SavedKeys.GrenadeZ),
    ];

    /// <summary>
    /// Both arguments reach the ScreenRun constructor, so the store is prepared before the main
    /// menu opens. With a null seed only the pistol flag is written.
    /// </summary>
    private static ScreenRun Menu((int, int)? screen = null, Action<IKeyValueStore>? seed = null)
    {
        var s = new ScreenRun(realLevels: true, screen: screen, seed: store =>
        {
            // Written before the caller's seed, so that a test can still overwrite it.
            store.SetInt(SavedKeys.EquipPistol, 1);
            seed?.Invoke(store);
        }).Open(SceneNames.MainMenu);
        return s;
    }

    /// <summary>
    /// Goes the way a player does, settings first and then the controls page. The step lets a frame
    /// pass before the caller reads places or starts a drag.
    /// </summary>
    private static Quarrix.Game.Settings Editor(ScreenRun s)
    {
        var settings = s.Get<Quarrix.Game.Settings>();
        settings.SettingsButton();
        settings.CntrlButton();
        s.Run.Step();
        return settings;
    }

    /// <summary>
    /// Returns the whole vector, so comparisons made with it cover depth as well as the place on
    /// the screen.
    /// </summary>
    private static Vector3 LevelControl(ScreenRun s, string name) => s.Object("HUD/" + name).Transform.Position;

    /// <summary>
    /// Takes the places as values keyed by control name, so two separate runs can be compared in
    /// one assert.
    /// </summary>
    private static Dictionary<string, Vector3> LevelPlaces(ScreenRun s)
    {
        var d = new Dictionary<string, Vector3>();
        foreach (var n in Controls) d[n] = LevelControl(s, n);
        return d;
    }

    [Fact]
    public void On_a_fresh_install_no_loader_moves_anything_and_the_editor_copies_sit_where_the_level_puts_its_controls()
    {
        var s = Menu();
        var settings = Editor(s);
        var copies = new[] { settings.ShootButton, settings.ReloadButton, settings.JumpButton, settings.PauseButton, settings.JoyButton, settings.PowerButton, settings.GrenadeButton };
        // ToArray reads the places now, while the menu is open. A lazy query would run only in the
        // loop below, after the level has replaced the scene.
        var copyPlaces = copies.Select(c => c!.Transform.Position).ToArray();

        s.Open(SceneNames.Level(1));
        // Opening the editor alone must not mark a layout as saved.
        Assert.Equal(0, s.Store.GetInt(SavedKeys.SavedStatus));
        for (int i = 0; i < Controls.Length; i++)
        {
            var control = s.Object("HUD/" + Controls[i]);
            // The loader is present and has read 0, so the place compared next is the one the
            // level itself gave the control.
            Assert.Equal(0, control.GetComponent<ControlPosLoader>()!.StatusRead);
            // the default layout is where the levels place their controls
            Assert.Equal(copyPlaces[i], control.Transform.Position);
        }
    }

    [Fact]
    public void A_saved_layout_puts_every_control_of_every_level_at_its_stored_place_including_depth()
    {
        var s = Menu();
        var settings = Editor(s);
        var shoot = settings.ShootButton!;
        // The drag starts from the middle of the drawn rectangle, so the press is sure to land on
        // the copy itself.
        var from = shoot.GetComponent<Widget>()!.WorldRect.Center;
        s.Drag(from, from + new Vector2(-600f, 300f));
        var dragged = shoot.Transform.Position;
        // The offset is measured from the marker, not from where the copy was. It comes to exactly
        // 600 left and 300 up only if the copy stood on its marker before the drag.
        Assert.Equal(new Vector2(-600f, 300f), new Vector2(dragged.X, dragged.Y) - new Vector2(LayoutDefault(settings.ShootButtonD!).X, LayoutDefault(settings.ShootButtonD!).Y));
        // Set directly because a drag moves in two dimensions; the 7 shows whether depth is stored
        // and loaded too.
        settings.JumpButton!.Transform.Position = new Vector3(500f, 600f, 7f);

        settings.SaveChanges();
        Assert.True(settings.SavedTXT!.ActiveSelf);
        Assert.Equal(1, s.Store.GetInt(SavedKeys.SavedStatus));
        Assert.Equal(dragged.X, s.Store.GetFloat(SavedKeys.ShootX));
        Assert.Equal(7f, s.Store.GetFloat(SavedKeys.JumpZ));
        // The label stays for one second of game time, so 1.05 is just past its end.
        s.Run.Advance(1.05f);
        Assert.False(settings.SavedTXT!.ActiveSelf);

        // The same store serves both levels, which shows that the layout is not tied to one of
        // them.
        foreach (int level in new[] { 1, 2 })
        {
            s.Open(SceneNames.Level(level));
            Assert.Equal(dragged, LevelControl(s, "Shoot"));
            Assert.Equal(new Vector3(500f, 600f, 7f), LevelControl(s, "Jump"));
            Assert.Equal(1, s.Object("HUD/Jump").GetComponent<ControlPosLoader>()!.StatusRead);
        }
    }

    /// <summary>
    /// The default place of a control is not a constant: it is wherever its marker object, the
    /// field ending in D, stands in the editor.
    /// </summary>
    private static Vector3 LayoutDefault(SceneObject marker) => marker.Transform.Position;

    [Fact]
    public void A_reset_stores_the_markers_places_moves_the_copies_there_and_leaves_the_layout_stored()
    {
        var s = Menu();
        var settings = Editor(s);
        // Moves a copy off its marker first, so that the reset has something to put back.
        settings.ReloadButton!.Transform.Position = new Vector3(10f, 10f, 0f);
        settings.ResetButton();
        // A reset writes the default places as a layout of its own. The status therefore becomes 1
        // and is not cleared, and the saved label stays hidden.
        Assert.Equal(1, s.Store.GetInt(SavedKeys.SavedStatus));
        Assert.False(settings.SavedTXT!.ActiveSelf);
        Assert.Equal(settings.ReloadButtonD!.Transform.Position, settings.ReloadButton.Transform.Position);
        var marker = settings.GrenadeButtonD!.Transform.Position;
        Assert.Equal((marker.X, marker.Y, marker.Z), (s.Store.GetFloat(SavedKeys.GrenadeX), s.Store.GetFloat(SavedKeys.GrenadeY), s.Store.GetFloat(SavedKeys.GrenadeZ)));

        // The reference is a separate run with no layout stored. Loading the markers' places must
        // give the same result as loading nothing.
        var fresh = LevelPlaces(Menu().Open(SceneNames.Level(1)));
        s.Open(SceneNames.Level(1));
        Assert.Equal(fresh, LevelPlaces(s));
    }

    [Theory]
    [InlineData(2)]
    [InlineData(0)]
    [InlineData(-1)]
    public void A_saved_status_other_than_1_counts_as_no_layout(int status)
    {
        var fresh = LevelPlaces(Menu().Open(SceneNames.Level(1)));
        var s = Menu(seed: store =>
        {
            store.SetInt(SavedKeys.SavedStatus, status);
            // Every control is stored at 5, 5. A loader that accepted the status would pile them
            // all into one corner, and the comparison with the fresh run would fail.
            foreach (var k in Keys) { store.SetFloat(k.X, 5f); store.SetFloat(k.Y, 5f); }
        }).Open(SceneNames.Level(1));
        Assert.Equal(fresh, LevelPlaces(s));
    }

    [Fact]
    public void Closing_the_editor_without_saving_writes_nothing_and_brings_the_banner_back()
    {
        var s = Menu();
        // The banner needs some frames to load, so it is waited for, up to a limit of 600, before
        // it can be shown.
        s.Run.StepUntil(() => AdsControlScript.instance?.bannerAd?.IsLoaded == true, 600);
        var banner = AdsControlScript.instance!.bannerAd!;
        banner.Show();
        var settings = Editor(s);
        Assert.False(banner.IsVisible);
        // Gives the editor an unsaved change, so that the zeros read from the store at the end
        // mean something.
        settings.ShootButton!.Transform.Position = new Vector3(300f, 300f, 0f);
        settings.CntrlBackButton();
        Assert.True(banner.IsVisible);
        Assert.False(settings.CntrlUI!.ActiveSelf);
        Assert.Equal(0, s.Store.GetInt(SavedKeys.SavedStatus));
        Assert.Equal(0f, s.Store.GetFloat(SavedKeys.ShootX));
    }

    /// <summary>
    /// With saves at 0 and 0.5, the first check falls at 1.05: past a second from the first save
    /// but only 0.55 from the second. A hidden label there means the second save did not extend it.
    /// The check at 1.65 comes after the second save's own second has run out too.
    /// </summary>
    [Fact]
    public void Two_saves_under_a_second_apart_hide_the_label_a_second_after_the_first()
    {
        var s = Menu();
        var settings = Editor(s);
        settings.SaveChanges();
        s.Run.Advance(0.5f);
        settings.SaveChanges();
        s.Run.Advance(0.55f);
        Assert.False(settings.SavedTXT!.ActiveSelf);
        s.Run.Advance(0.6f);
        Assert.False(settings.SavedTXT!.ActiveSelf);
    }

    [Fact]
    public void A_copy_follows_the_finger_that_drags_it_not_the_first_finger_on_the_screen()
    {
        var s = Menu();
        var settings = Editor(s);
        var copy = settings.JoyButton!;
        var start = copy.Transform.Position;
        var grab = copy.GetComponent<Widget>()!.WorldRect.Center;
        var input = s.Run.Input;
        input.PointerDown(0, new Vector2(1000f, 900f)); // a first finger resting elsewhere
        s.Run.Step();
        input.PointerDown(1, grab);
        s.Run.Step();
        // Ten moves of 40, 20 add up to the expected 400, 200. Pointer 0 stays down and still all
        // the while, so a copy following the first finger would not end there.
        for (int i = 1; i <= 10; i++)
        {
            input.PointerMove(1, grab + new Vector2(40f * i, 20f * i));
            s.Run.Step();
        }
        input.PointerUp(1);
        input.PointerUp(0);
        s.Run.Step();
        Assert.Equal(start + new Vector3(400f, 200f, 0f), copy.Transform.Position);
    }

    /// <summary>
    /// The visible area is 1440 by 1080. The first place lies beyond the bottom left, the second
    /// beyond the top right, and the third is past the right edge only, its height of 540 being in
    /// range.
    /// </summary>
    [Theory]
    [InlineData(-500f, -300f)]
    [InlineData(2400f, 1500f)]
    [InlineData(1800f, 540f)]
    public void A_stored_place_off_the_visible_area_loads_just_inside_it_and_the_store_keeps_what_was_saved(float x, float y)
    {
        // saved in a 21:9 window, played in a 4:3 one
        var s = Menu(screen: (1440, 1080), seed: store =>
        {
            store.SetInt(SavedKeys.SavedStatus, 1);
            foreach (var k in Keys) { store.SetFloat(k.X, x); store.SetFloat(k.Y, y); store.SetFloat(k.Z, 0f); }
        }).Open(SceneNames.Level(1));
        foreach (var name in Controls)
        {
            var rect = s.Widget<Widget>("HUD/" + name).WorldRect;
            // Checks the whole rectangle, not just its position, so no part of a control may stick
            // out. The 0.01 allows for rounding.
            Assert.True(rect.X >= -0.01f && rect.Y >= -0.01f && rect.XMax <= 1440.01f && rect.YMax <= 1080.01f, $"{name} at {rect}");
        }
        // Only the loaded control is moved inside. The stored numbers stay, so the same layout
        // still fits the wider window it was made in.
        Assert.Equal(x, s.Store.GetFloat(SavedKeys.ShootX));
        Assert.Equal(y, s.Store.GetFloat(SavedKeys.GrenadeY));
    }

    [Fact]
    public void With_the_banner_up_a_control_stored_under_it_loads_just_above_it_and_stays_clear_when_it_goes()
    {
        // laid out in the editor, which hides the banner, right down at the bottom edge
        var s = Menu(seed: store =>
        {
            store.SetInt(SavedKeys.SavedStatus, 1);
            foreach (var k in Keys) { store.SetFloat(k.X, 900f); store.SetFloat(k.Y, 20f); store.SetFloat(k.Z, 0f); }
        });
        var ads = s.Run.Engine.Ads;
        // The level must open with the banner already drawn, since the loaders place the controls
        // with regard to it.
        Assert.True(s.Run.StepUntil(() => ads.Banner is { IsDrawn: true }, 600));
        s.Open(SceneNames.Level(1));
        var banner = ads.BannerArea(s.Run.Engine.Widgets.CanvasSize);
        // A banner over 80 high covers the stored height of 20, so the controls really are pushed
        // up.
        Assert.True(banner.Height > 80f);
        foreach (var name in Controls)
        {
            var rect = s.Widget<Widget>("HUD/" + name).WorldRect;
            // The lower edge of each control rests on the upper edge of the banner, to one decimal
            // place.
            Assert.Equal(banner.YMax, rect.YMin, 1);
        }
        // the banner going takes nothing under where it was
        ads.Banner!.Hide();
        s.Run.Step(2);
        foreach (var name in Controls) Assert.True(s.Widget<Widget>("HUD/" + name).WorldRect.YMin >= -0.01f, name);
    }

    [Fact]
    public void A_stored_place_inside_the_screen_is_used_as_it_is()
    {
        var s = Menu(seed: store =>
        {
            store.SetInt(SavedKeys.SavedStatus, 1);
            foreach (var k in Keys) { store.SetFloat(k.X, 900f); store.SetFloat(k.Y, 500f); store.SetFloat(k.Z, 3f); }
        }).Open(SceneNames.Level(1));
        // Compared exactly: a place that already fits passes through unchanged, depth 3 included.
        // All the controls may share one spot, as nothing spreads them out.
        foreach (var name in Controls) Assert.Equal(new Vector3(900f, 500f, 3f), LevelControl(s, name));
    }
}

[Collection("Game statics")]
public class TouchControlsShownTests
{
    /// <summary>
    /// The mode is stored as its integer before the run starts, so the level reads it as a saved
    /// choice.
    /// </summary>
    private static ScreenRun Level(TouchControlsMode mode) =>
        new ScreenRun(realLevels: true, seed: st =>
        {
            st.SetInt(SavedKeys.EquipPistol, 1);
            st.SetInt(SettingKeys.TouchControls, (int)mode);
        }).Open(SceneNames.Level(1));

    /// <summary>
    /// Goes by the laid-out width, not an active flag: a hidden control has a width of 1 or less.
    /// The shoot control stands for the group; the pause button does not belong to it.
    /// </summary>
    private static bool Shown(ScreenRun s) => s.Widget<Widget>("HUD/Shoot").WorldRect.Width > 1f;

    [Fact]
    public void Automatic_hides_the_controls_while_mouse_and_keys_play_and_a_touch_brings_them_back()
    {
        var s = Level(TouchControlsMode.Automatic);
        s.Run.Step(2);
        Assert.True(Shown(s));
        s.Run.Input.HoldKey(Key.W);
        s.Run.Step(2);
        s.Run.Input.ReleaseKey(Key.W);
        s.Run.Step();
        // Checked after W is released: the controls stay hidden until a touch, not only while a
        // key is held.
        Assert.False(Shown(s));
        Assert.True(s.Widget<Widget>("HUD/Pause").WorldRect.Width > 1f, "the pause button always shows");
        // the keys still press what they press
        var gun = s.Scene.Find(ObjectNames.RigidBodyFPSController)!.GetComponentInChildren<GunScript>()!;
        // One round left gives the gun a reason to reload, so R has a visible effect.
        gun.currentAmmo = 1;
        s.Run.Input.TapKey(Key.R);
        s.Run.Step(2);
        Assert.True(gun.isReloading);

        s.Run.Input.PointerDown(0, new Vector2(1500f, 500f));
        s.Run.Step(2);
        s.Run.Input.PointerUp(0);
        s.Run.Step();
        // The finger is already lifted here, so one touch is enough to keep the controls shown.
        Assert.True(Shown(s));
    }

    /// <summary>
    /// Each mode meets a key and then a touch, the two inputs that switch Automatic over.
    /// </summary>
    [Theory]
    [InlineData(TouchControlsMode.Always, true)]
    [InlineData(TouchControlsMode.Never, false)]
    public void Always_and_never_keep_to_themselves_whatever_is_used(TouchControlsMode mode, bool shown)
    {
        var s = Level(mode);
        s.Run.Input.HoldKey(Key.W);
        s.Run.Step(3);
        Assert.Equal(shown, Shown(s));
        s.Run.Input.ReleaseKey(Key.W);
        s.Run.Input.PointerDown(0, new Vector2(1500f, 500f));
        s.Run.Step(3);
        Assert.Equal(shown, Shown(s));
    }

    [Fact]
    public void The_hud_size_grows_the_read_outs_as_one_and_leaves_the_touch_controls()
    {
        // Always keeps the shoot control laid out, so its rectangle can be compared before and
        // after.
        var s = Level(TouchControlsMode.Always);
        s.Run.Step(2);
        var money = s.Widget<Widget>("HUD/Money").WorldRect;
        var stones = s.Widget<Widget>("HUD/Stones").WorldRect;
        var fire = s.Widget<Widget>("HUD/Shoot").WorldRect;
        LiveSettings.Of(s.Run.Engine).HudScale = 1.5f;
        s.Run.Step(2);
        var money2 = s.Widget<Widget>("HUD/Money").WorldRect;
        var stones2 = s.Widget<Widget>("HUD/Stones").WorldRect;
        Assert.Equal(money.Width * 1.5f, money2.Width, 1);
        // Stones hangs below Money. When Money grows by half, the top of Stones has to move down
        // by enough to clear it, with 0.5 allowed for rounding.
        Assert.True(stones2.YMax <= money2.Y + 0.5f, "the counters overlap");
        Assert.True(stones2.YMax < stones.YMax, "the second counter did not move down with the first");
        Assert.Equal(fire, s.Widget<Widget>("HUD/Shoot").WorldRect);
    }
}
