/*
 * Takes the game from screen to screen at several widths and hands each state to a LayoutCheck,
 * which measures the widgets and notes what collides. Start prepares the save, opens the main menu
 * and waits for the banner; Load changes the scene, and Show forces open a panel that is awkward
 * to reach by playing. A collision does not stop the test: it is added to a text, and only Done
 * asserts that the text is empty. Each test must therefore end with Done, or its faults go
 * unreported.
 */
using System.Numerics;
using System.Text;
using Quarrix.Engine;
using Quarrix.Game;

namespace Quarrix.Tests.Game.Screens;

/// <summary>
/// Every screen and panel at every window shape from 4:3 to 21:9, with the banner up where the game shows it:
/// nothing the player presses lies under the banner or off the screen, and the level's read-outs and controls
/// never cover one another.
/// </summary>
[Collection("Game statics")]
public sealed class SafeAreaLayoutTests
{
    /// <summary>
    /// The height stays 1080 throughout, so the width alone sets the shape: 1440 / 1080 is 4:3 and
    /// 2520 / 1080 is 21:9.
    /// </summary>
    public static TheoryData<int> Widths => new()
    {
        1440, // 4:3
        1728, // 16:10
        1920, // 16:9
        2520, // 21:9
    };

    [Theory]
    [MemberData(nameof(Widths))]
    public void The_menus_and_their_panels_keep_clear_of_the_banner_and_the_screen_edge(int width)
    {
        var check = new LayoutCheck();
        var s = Start(width);
        check.Screen(s, "main menu");
        s.Tap(s.Widget<Button>("Menu Canvas/Open Settings"));
        // Each tab is opened and checked in turn because controls that are not active in the scene
        // are passed over by the check.
        foreach (var tab in new[] { "SOUND", "MOUSE & PAD", "VIEW", "KEYS", "TOUCH", "MORE" })
        {
            s.Tap(s.Widget<Button>("Menu Canvas/SettingsPanel/Card/Tab " + tab));
            check.Screen(s, "settings " + tab);
        }
        // The loop ended on MORE, so TOUCH is opened again to bring its Edit button back.
        s.Tap(s.Widget<Button>("Menu Canvas/SettingsPanel/Card/Tab TOUCH"));
        s.Tap(FindButton(s, "Edit"));
        check.Screen(s, "control editor");

        Load(s, SceneNames.GunShop);
        check.Screen(s, "gun shop");
        s.Tap(s.Widget<Button>("Shop Canvas/Bottom Bar/Reset"));
        check.Screen(s, "gun shop reset question");

        Load(s, SceneNames.Mode);
        // Waits for the banner again after the change of scene, so that this screen is not
        // measured before the banner is up.
        ShowBanner(s);
        check.Screen(s, "mode screen");
        s.Tap(FindButton(s, "Heist Levels"));
        check.Screen(s, "level list");
        check.Done();
    }

    [Theory]
    [MemberData(nameof(Widths))]
    public void A_heist_level_and_every_panel_of_it_keep_clear_and_its_read_outs_apart(int width)
    {
        var check = new LayoutCheck();
        var s = Start(width);
        Load(s, SceneNames.Level(1));
        check.Screen(s, "level 1", hud: true);
        var live = LiveSettings.Of(s.Run.Engine);
        // The two extremes come first and the default last, which leaves the rest of the test
        // running at the default size.
        foreach (float size in new[] { GameSettings.MaxHudScale, GameSettings.MinHudScale, GameSettings.DefaultHudScale })
        {
            live.HudScale = size;
            s.Run.Step(2);
            check.Screen(s, $"level 1 at HUD size {size:0.##}", hud: true);
        }
        s.Run.Step(400); // the briefing has gone
        check.Screen(s, "level 1 after the briefing", hud: true);
        s.Store.SetInt(SettingKeys.Captions, 1);
        var board = s.Get<CaptionBoard>();
        // Three sounds are announced from different sides of the listener, 20 units away, so the
        // caption area is measured with several entries in it.
        CaptionBoard.Say(board, CaptionBoard.Siren, s.Run.Engine.Audio.ListenerPosition + new Vector3(20f, 0f, 0f));
        CaptionBoard.Say(board, CaptionBoard.Helicopter, s.Run.Engine.Audio.ListenerPosition - new Vector3(20f, 0f, 0f));
        CaptionBoard.Say(board, CaptionBoard.Explosion, s.Run.Engine.Audio.ListenerPosition + new Vector3(0f, 0f, 20f));
        s.Run.Step(2);
        // Without this the next check could pass simply because there were no captions to collide
        // with anything.
        Assert.True(s.Object("HUD/Captions").ActiveInScene);
        check.Screen(s, "level 1 with captions", hud: true);
        s.Tap(s.Widget<Button>("HUD/Pause"));
        check.Screen(s, "pause panel");
        s.Tap(s.Widget<Button>("HUD/Paused/Card/Settings"));
        check.Screen(s, "settings from the pause panel");
        // Settings must be closed again, or it would still lie over the panels forced open next.
        s.Tap(s.Widget<Button>("HUD/SettingsPanel/Card/Back"));
        Show(s, "HUD/PowerUpPanel", "power-up panel", check);
        Show(s, "HUD/GameOver", "game-over panel", check);
        Show(s, "HUD/LevelComplete", "level-complete panel", check);
        check.Done();
    }

    [Theory]
    [MemberData(nameof(Widths))]
    public void Every_card_of_the_first_levels_tutorial_keeps_clear(int width)
    {
        var check = new LayoutCheck();
        var s = Start(width, tutorial: true);
        Load(s, SceneNames.Level(1));
        // One pass per card. The cards' buttons share a name, so FindButton must pick the active
        // one, and the press on it brings up the next card.
        for (int step = 1; step <= 7; step++)
        {
            var next = FindButton(s, "Gotit");
            check.Screen(s, "tutorial card " + step);
            s.Tap(next);
        }
        check.Done();
    }

    [Theory]
    [MemberData(nameof(Widths))]
    public void A_car_level_walking_driving_and_out_of_money_keeps_clear(int width)
    {
        var check = new LayoutCheck();
        // Leaves the hint's flag out of the save, so the car hint opens and can be measured first.
        var s = Start(width, carHintSeen: false);
        Load(s, CarLevels.Getaway.Name);
        check.Screen(s, "car hint");
        s.Tap(s.Widget<Button>("HUD/CarHint/Card/Ok"));
        s.Run.Step(400);
        check.Screen(s, "car level on foot", hud: true);
        // Calls the switch directly instead of walking to a car, so the driving controls come up
        // within a few steps.
        s.Get<SwitchAndCar>().SwitchCar();
        s.Run.Step(3);
        check.Screen(s, "car level driving", hud: true);
        // Sets the static balance straight to 0; the three steps let the level notice it and open
        // the panel.
        GameControlScript.moneyAmount = 0;
        s.Run.Step(3);
        check.Screen(s, "out-of-money panel");
        check.Done();
    }

    [Theory]
    [MemberData(nameof(Widths))]
    public void The_mini_game_keeps_clear(int width)
    {
        var check = new LayoutCheck();
        var s = Start(width);
        Load(s, SceneNames.MiniGame);
        s.Run.Step(400);
        check.Screen(s, "mini game", hud: true);
        s.Tap(s.Widget<Button>("HUD/Pause"));
        check.Screen(s, "mini game pause panel");
        Show(s, "HUD/GameOver", "mini game over panel", check);
        check.Done();
    }

    // ---- running the game ----------------------------------------------------------------------

    private static ScreenRun Start(int width, bool carHintSeen = true, bool tutorial = false)
    {
        // The save is filled so that the HUD has something to show: a pistol, money and bombs.
        // Real levels are used because their HUD is what gets measured.
        var s = new ScreenRun(realLevels: true, screen: (width, 1080), tutorial: tutorial, seed: st =>
        {
            st.SetInt(SavedKeys.EquipPistol, 1);
            st.SetInt(SavedKeys.MoneyAmount, 50);
            st.SetInt(SavedKeys.BombAmount, 3);
            if (carHintSeen) st.SetInt(SavedKeys.ForMiniHint, 1);
        });
        s.Open(SceneNames.MainMenu);
        ShowBanner(s);
        return s;
    }

    /// <summary>The menu asks for the banner; wait until it is drawn, as a player sees it after a moment.</summary>
    private static void ShowBanner(ScreenRun s) =>
        Assert.True(s.Run.StepUntil(() => s.Run.Engine.Ads.Banner is { IsDrawn: true }, 600), "the banner never came up");

    /// <summary>
    /// Asks the engine for the scene directly, with no button in between. The five steps after
    /// arrival let the new scene place its widgets before it is measured.
    /// </summary>
    private static void Load(ScreenRun s, string scene)
    {
        s.Run.Engine.Scenes.Load(scene);
        Assert.True(s.WaitForScene(scene, 1200), "no " + scene);
        s.Run.Step(5);
    }

    /// <summary>
    /// Switches the panel on without the event that normally opens it, and off again afterwards so
    /// that it does not cover the next one.
    /// </summary>
    private static void Show(ScreenRun s, string path, string what, LayoutCheck check)
    {
        var panel = s.Object(path);
        panel.SetActive(true);
        s.Run.Step(2);
        check.Screen(s, what);
        panel.SetActive(false);
        s.Run.Step(2);
    }

    /// <summary>
    /// Finds a button by its object name alone, wherever it sits in the scene. Inactive ones are
    /// left out because several can share a name; if none matches, First throws and the test fails
    /// there.
    /// </summary>
    private static Button FindButton(ScreenRun s, string name)
    {
        var buttons = new List<Button>();
        s.Scene.FindComponents(buttons);
        return buttons.First(b => b.Object.Name == name && b.Object.ActiveInScene);
    }

    // ---- what is checked -----------------------------------------------------------------------

    private sealed class LayoutCheck
    {
        /// <summary>
        /// Faults from all screens of one test gather here, so a single failure lists them
        /// together.
        /// </summary>
        private readonly StringBuilder _faults = new();

        /// <summary>
        /// Measures the scene as it stands now. The hud flag adds the comparison of the HUD's own
        /// items, which only makes sense where a HUD is in play; the comparison of texts always
        /// runs.
        /// </summary>
        public void Screen(ScreenRun s, string what, bool hud = false)
        {
            var engine = s.Run.Engine;
            // Runs the layout first, since the rectangles read below must reflect changes made
            // after the last step.
            engine.Widgets.Layout();
            var size = engine.Widgets.CanvasSize;
            var screen = new CanvasRect(0f, 0f, size.X, size.Y);
            var banner = engine.Ads.BannerArea(size);
            var widgets = new List<Widget>();
            s.Scene.FindComponents(widgets);
            foreach (var w in widgets)
            {
                if (!Interactive(w)) continue;
                var seen = Visible(w);
                // A control scrolled or clipped out of sight has almost no visible area left and
                // cannot be pressed, so it is not a fault.
                if (seen.Width < 1f || seen.Height < 1f) continue;
                // Half a unit of slack on each side keeps rounding in the layout from being
                // reported as leaving the screen.
                if (seen.XMin < -0.5f || seen.YMin < -0.5f || seen.XMax > screen.XMax + 0.5f || seen.YMax > screen.YMax + 0.5f)
                    Fault(what, size, $"{Path(w)} {Show(seen)} goes off the screen");
                var under = seen.Intersect(banner);
                // Both measures must exceed half a unit, so a control that merely touches the
                // banner's edge passes.
                if (under.Width > 0.5f && under.Height > 0.5f)
                    Fault(what, size, $"{Path(w)} {Show(seen)} lies under the banner {Show(banner)}");
            }
            if (hud) ReadOutsApart(s, what, size);
            LabelsApart(s, what, size);
        }

        // no two texts on the screen run into each other (a title under a counter, a line under a button)
        private void LabelsApart(ScreenRun s, string what, Vector2 size)
        {
            var labels = new List<Label>();
            s.Scene.FindComponents(labels);
            var drawn = new List<WidgetDraw>();
            s.Run.Engine.Widgets.CollectDrawList(drawn);
            var order = new Dictionary<Widget, int>();
            // The position in the draw list serves as depth: a higher number is painted later and
            // so on top. A widget listed more than once keeps its last position.
            for (int i = 0; i < drawn.Count; i++) order[drawn[i].Widget] = i;
            var shown = new List<(Label Label, CanvasRect Rect)>();
            foreach (var l in labels)
            {
                if (!l.Enabled || l.Text.Length == 0 || Shrunk(l.Transform)) continue;
                var r = Visible(l);
                if (r.Width < 1f || r.Height < 1f) continue;
                // a text under a panel drawn over it is not seen: what the pointer meets there is drawn after it
                var top = s.Run.Engine.Widgets.HitTest(r.Center);
                // The label is dropped only if the widget met at its centre is not one of its
                // parents and is drawn later, for example a panel at 30 over a label at 12. If
                // either is missing from the draw list the label stays in. Only the centre is
                // probed, so a label covered just at its edge is still compared.
                if (top is not null && top.Kind != WidgetKind.None && !l.Transform.IsChildOf(top.Transform)
                    && order.TryGetValue(top, out int above) && order.TryGetValue(l, out int at) && above > at) continue;
                shown.Add((l, r));
            }
            // Starting j after i compares each pair once and never a label with itself.
            for (int i = 0; i < shown.Count; i++)
                for (int j = i + 1; j < shown.Count; j++)
                {
                    var (a, b) = (shown[i].Label.Transform, shown[j].Label.Transform);
                    // a button's caption and its icon are drawn as one
                    if (a.IsChildOf(b) || b.IsChildOf(a) || SameButton(a, b)) continue;
                    var overlap = shown[i].Rect.Intersect(shown[j].Rect);
                    if (overlap.Width > 0.5f && overlap.Height > 0.5f)
                        Fault(what, size, $"text {Path(shown[i].Label)} {Show(shown[i].Rect)} overlaps {Path(shown[j].Label)} {Show(shown[j].Rect)}");
                }
        }

        /// <summary>
        /// Looks up the button that holds a and asks whether b lies beneath the same one. A label
        /// outside a button gives false, so its overlaps are reported.
        /// </summary>
        private static bool SameButton(Transform a, Transform b)
        {
            var button = a.Object.GetComponentInParent<Button>();
            return button is not null && b.IsChildOf(button.Transform);
        }

        /// <summary>
        /// Walks from the widget up to the root, because a zero scale on a parent hides everything
        /// below it although the objects remain active.
        /// </summary>
        private static bool Shrunk(Transform? t)
        {
            for (; t is not null; t = t.Parent)
                if (t.LocalScale.X == 0f || t.LocalScale.Y == 0f) return true;
            return false;
        }

        /// <summary>
        /// Compares the direct children of the HUD object as whole boxes, so a read-out is measured
        /// with its background and not only its text.
        /// </summary>
        private void ReadOutsApart(ScreenRun s, string what, Vector2 size)
        {
            var hud = s.Scene.Find("HUD")!;
            var items = new List<(string Name, CanvasRect Rect)>();
            foreach (var child in hud.Transform.Children)
            {
                var o = child.Object;
                var w = o.GetComponent<Widget>();
                // Differing anchors mean a widget stretched with its parent. Such a widget, like a
                // whole-screen one, is a backdrop or container that would overlap its neighbours
                // by design.
                if (w is null || !o.ActiveInScene || w.WholeScreen || w.AnchorMin != w.AnchorMax) continue;
                if (o.Transform.LocalScale.X == 0f || !Shows(o)) continue;
                items.Add((o.Name, w.WorldRect));
            }
            for (int i = 0; i < items.Count; i++)
                for (int j = i + 1; j < items.Count; j++)
                {
                    var overlap = items[i].Rect.Intersect(items[j].Rect);
                    if (overlap.Width > 0.5f && overlap.Height > 0.5f)
                        Fault(what, size, $"{items[i].Name} {Show(items[i].Rect)} overlaps {items[j].Name} {Show(items[j].Rect)}");
                }
        }

        // a read-out or a control: something with text on it, or a control to press
        private static bool Shows(SceneObject o)
        {
            // Text counts at any depth below the object, but only if it is active, enabled and not
            // empty; a button or joystick counts without text.
            var labels = new List<Label>();
            o.GetComponentsInChildren(labels);
            if (labels.Any(l => l.Object.ActiveInScene && l.Enabled && l.Text.Length > 0)) return true;
            return o.GetComponent<Button>() is not null || o.GetComponent<Joystick>() is not null;
        }

        private void Fault(string what, Vector2 size, string fault) => _faults.AppendLine($"{size.X}x{size.Y} {what}: {fault}");

        /// <summary>
        /// The collected text doubles as the failure message, so a failed run shows the size,
        /// screen and widgets of each fault.
        /// </summary>
        public void Done() => Assert.True(_faults.Length == 0, _faults.ToString());

        private static bool Interactive(Widget w)
        {
            if (!w.RaycastTarget || !w.Enabled || !w.Object.ActiveInScene || Shrunk(w.Transform)) return false;
            // The joined patterns bind tighter than the &&, so the component must be active and
            // enabled whichever of the three handlers it implements.
            foreach (var c in w.Object.Components)
                if (c is IPointerClickHandler or IPointerDownHandler or IDragHandler && c.IsActiveAndEnabled) return true;
            return false;
        }

        // the part of the widget a pointer can reach: inside every clipping parent
        private static CanvasRect Visible(Widget w)
        {
            // Starts from the full rectangle and narrows it at each clipping ancestor. The walk
            // begins at the parent, so the widget's own clipping does not count against itself.
            var r = w.WorldRect;
            for (var t = w.Transform.Parent; t is not null; t = t.Parent)
                if (t.Object.GetComponent<Widget>() is { ClipChildren: true } clip) r = r.Intersect(clip.WorldRect);
            return r;
        }

        /// <summary>
        /// Climbs from the widget to the root and inserts each name in front, which gives the
        /// root-first form the tests use, such as HUD/Paused/Card/Settings.
        /// </summary>
        private static string Path(Widget w)
        {
            var names = new List<string>();
            for (var t = w.Transform; t is not null; t = t.Parent) names.Insert(0, t.Object.Name);
            return string.Join("/", names);
        }

        /// <summary>
        /// Rounds to whole units for the message only; the comparisons use the exact values.
        /// </summary>
        private static string Show(CanvasRect r) => $"[{r.XMin:0},{r.YMin:0} .. {r.XMax:0},{r.YMax:0}]";
    }
}
