/*
 * Puts the settings panel together and holds the row builders its pages share. Build creates the
 * Settings and SettingsTabs components on an object apart from the panel, lays out the card with
 * its tab buttons and empty page groups, and has one method fill each page. The page methods add
 * refreshers to the tabs, which copy current values into the controls; changes by the player go
 * the other way, through a write lambda and LiveSettings.Commit. The tabs component and the page
 * groups must therefore exist before the pages are filled.
 */
using System.Globalization;
using System.Numerics;
using Quarrix.Engine;

namespace Quarrix.Game;

/// <summary>
/// The settings screen, one panel over whatever screen opened it (the main menu, a level's pause panel): tabs
/// on the left (sound, mouse and gamepad, view, keys, touch, more), the chosen page on the right. Every change
/// is stored and acts at once. The card stays clear of the bottom strip where the banner shows.
/// </summary>
public static partial class SettingsScreen
{
    public const float CardWidth = 1340f;
    public const float CardHeight = 880f;
    /// <summary>
    /// Distance from one row's top to the next; the strip itself is 12 lower, which makes the gap.
    /// A page 690 high holds seven rows: the seventh ends at 6 * 96 + 84 = 660.
    /// </summary>
    private const float RowHeight = 96f;
    private const float LabelWidth = 400f;
    /// <summary>
    /// Controls start 30 to the right of where the caption's room ends. ControlLeft + ControlWidth
    /// = 930 is also the width of a page, so changing either one moves the key list and the links
    /// as well.
    /// </summary>
    private const float ControlLeft = 430f;
    private const float ControlWidth = 500f;

    /// <summary>Builds the settings and control-editing panels, hidden, on <paramref name="canvas"/>; returns the component that opens them.</summary>
    public static Settings Build(Scene scene, SceneObject canvas)
    {
        var settingsObject = scene.CreateObject("Settings");
        var settings = settingsObject.AddComponent<Settings>();
        var live = LiveSettings.Of(scene.Engine);

        var scrim = UiKit.Fill(canvas, "SettingsPanel", Palette.WithAlpha(Palette.Night, 215), blocks: true);
        var card = UiKit.Card(scrim.Object, "Card", UiKit.Top, new Vector2(0f, -50f), new Vector2(CardWidth, CardHeight), Palette.Navy, Palette.Gold, 32f);
        // With the pivot at the middle of the top edge, the offset of -50 is the space above the
        // card, and a change of CardHeight moves only its lower edge.
        card.Pivot = new Vector2(0.5f, 1f);
        var c = card.Object;
        UiKit.Emboss(UiKit.Text(c, "Title", "SETTINGS", TextSize.Heading, Palette.Gold, UiKit.TopLeft, new Vector2(50f, -28f), new Vector2(600f, 90f), TextAlignment.Left), 3f, 4f);
        UiKit.Button(c, "Back", "BACK", ButtonStyle.Dark, UiKit.TopRight, new Vector2(-36f, -28f), new Vector2(220f, 84f), settings.BackButton, TextSize.Body);
        UiKit.Box(c, "Rule", UiKit.TopLeft, new Vector2(40f, -134f), new Vector2(CardWidth - 80f, 4f), Palette.GoldDeep, 2f);

        var tabs = settingsObject.AddComponent<SettingsTabs>();
        var names = new[] { "SOUND", "MOUSE & PAD", "VIEW", "KEYS", "TOUCH", "MORE" };
        var tabButtons = new Button[names.Length];
        var pages = new SceneObject[names.Length];
        for (int i = 0; i < names.Length; i++)
        {
            // The lambda needs its own copy: a for loop has one i for all its rounds, so capturing
            // i would make each tab select index 6, past the last page.
            int page = i;
            tabButtons[i] = UiKit.Button(c, "Tab " + names[i], names[i], ButtonStyle.Tile, UiKit.TopLeft, new Vector2(40f, -166f - i * 96f), new Vector2(300f, 82f),
                () => tabs.Select(page), TextSize.Body, shine: false);
            // Pages start 40 to the right of the tabs and end at 380 + 930 = 1310, inside the
            // 1340-wide card. Downwards they reach 166 + 690 = 856 of 880.
            pages[i] = UiKit.Group(c, "Page " + names[i], UiKit.TopLeft, new Vector2(380f, -166f), new Vector2(ControlLeft + ControlWidth, 690f)).Object;
        }
        tabs.Tabs = tabButtons;
        tabs.Pages = pages;

        // The indexes follow the order of names above; moving a tab means moving its page call
        // too.
        SoundPage(pages[0], tabs, scene);
        MousePage(pages[1], tabs, scene, live);
        ViewPage(pages[2], tabs, scene, live);
        var capture = KeysPage(pages[3], tabs, scene);
        TouchPage(pages[4], tabs, scene, live, settings);
        MorePage(pages[5], tabs, scene, live, settings);

        settings.SettingUI = scrim.Object;
        ControlEditor.Build(scene, canvas, settings);
        // Only the panel is hidden. The object with Settings, SettingsTabs and SettingsKeys is not
        // its child, so hiding the panel does not switch those components off.
        scrim.Object.SetActive(false);
        settingsObject.AddComponent(new SettingsKeys { Settings = settings, Capture = capture });
        return settings;
    }

    // ---- rows -----------------------------------------------------------------------------------

    private static Widget Row(SceneObject page, int row, string caption, string? hint = null)
    {
        var r = UiKit.Group(page, caption, UiKit.TopLeft, new Vector2(0f, -row * RowHeight), new Vector2(ControlLeft + ControlWidth, RowHeight - 12f));
        UiKit.Box(r.Object, "Strip", UiKit.Left, Vector2.Zero, new Vector2(ControlLeft + ControlWidth, RowHeight - 12f), Palette.WithAlpha(Palette.NavyLight, 150), 16f);
        var label = UiKit.Text(r.Object, "Caption", caption, 34f, Palette.Text, UiKit.Left, new Vector2(26f, hint is null ? 0f : 12f), new Vector2(LabelWidth - 26f, hint is null ? 50f : 42f), TextAlignment.Left);
        label.WordWrap = false;
        if (hint is not null)
        {
            var h = UiKit.Text(r.Object, "Hint", hint, TextSize.Caption - 2f, Palette.TextMuted, UiKit.Left, new Vector2(26f, -22f), new Vector2(LabelWidth, 26f), TextAlignment.Left);
            h.WordWrap = false;
        }
        return r;
    }

    /// <summary>
    /// Ties a slider to a setting in both directions. The slider covers 440 to 750 and the value
    /// text 758 to 908, so a longer text needs a narrower slider.
    /// </summary>
    private static void SliderRow(SceneObject page, SettingsTabs tabs, int row, string caption, string? hint, float min, float max,
        Func<float> read, Action<float> write, Func<float, string> show, GameEngine engine)
    {
        var r = Row(page, row, caption, hint).Object;
        var slider = UiKit.Add<Slider>(r, "Slider", UiKit.Left, new Vector2(ControlLeft + 10f, 0f), new Vector2(ControlWidth - 190f, 22f));
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.Draggable = true;
        slider.BackgroundColor = Palette.WithAlpha(Palette.Night, 230);
        slider.FillColor = Palette.Gold;
        slider.HandleColor = Palette.GoldPale;
        slider.CornerRadius = 11f;
        var value = UiKit.Text(r, "Value", "", 32f, Palette.GoldPale, UiKit.Right, new Vector2(-22f, 0f), new Vector2(150f, 50f), TextAlignment.Right);
        value.WordWrap = false;
        // Tells a refresh from a drag. Setting slider.Value below can raise OnValueChanged, and
        // without this flag merely showing the current value would write it back and commit it.
        // Each row has its own flag, captured by its two lambdas.
        bool refreshing = false;
        slider.OnValueChanged = v =>
        {
            value.Text = show(v);
            if (refreshing) return;
            write(v);
            LiveSettings.Commit(engine);
        };
        tabs.Refreshers.Add(() =>
        {
            refreshing = true;
            slider.Value = read();
            // The text is set here as well, so that it does not depend on the assignment raising
            // the event. It shows what the slider holds, not what read returned.
            value.Text = show(slider.Value);
            refreshing = false;
        });
    }

    private static void SwitchRow(SceneObject page, SettingsTabs tabs, int row, string caption, string? hint, Func<bool> read, Action<bool> write, GameEngine engine)
    {
        var r = Row(page, row, caption, hint).Object;
        var sw = Switch(r, "Switch", UiKit.Right, new Vector2(-22f, 0f));
        sw.Changed = on =>
        {
            write(on);
            LiveSettings.Commit(engine);
        };
        // Until this first runs, the switch shows the state it was built with, not the setting.
        tabs.Refreshers.Add(() => sw.On = read());
    }

    /// <summary>An on/off pill 150 x 60.</summary>
    public static SettingSwitch Switch(SceneObject parent, string name, Vector2 anchor, Vector2 position)
    {
        var pill = UiKit.Add<Button>(parent, name, anchor, position, new Vector2(150f, 60f));
        // The pill is a bare Button made with UiKit.Add, so its click sound is assigned here.
        // InterfaceSounds.Of gives one shared source per scene.
        pill.OnClick = InterfaceSounds.Of(parent.Scene).Click;
        pill.CornerRadius = 30f;
        pill.OutlineColor = Palette.WithAlpha(Palette.Night, 180);
        pill.OutlineWidth = 2f;
        var knob = UiKit.Disc(pill.Object, "Knob", UiKit.Center, Vector2.Zero, 48f, Palette.Text);
        var caption = UiKit.Text(pill.Object, "Label", "OFF", TextSize.Caption, Palette.Text, UiKit.Center, Vector2.Zero, new Vector2(70f, 40f));
        caption.WordWrap = false;
        // Knob and caption both start in the middle; SettingSwitch receives them along with the
        // pill, and callers listen through its Changed.
        return pill.Object.AddComponent(new SettingSwitch { Pill = pill, Knob = knob, Caption = caption });
    }

    /// <summary>
    /// MathF.Round takes halves to the even number, so 0.125 gives 12.5 and shows "12%", while
    /// 0.375 gives 37.5 and shows "38%".
    /// </summary>
    private static string Percent(float v) => ((int)MathF.Round(v * 100f)).ToString(CultureInfo.InvariantCulture) + "%";
    /// <summary>
    /// Rounds before the cast, which alone would cut the fraction off: 74.6 shows as 75, not 74.
    /// The unit is appended as it is, without a space.
    /// </summary>
    private static string Whole(float v, string unit) => ((int)MathF.Round(v)).ToString(CultureInfo.InvariantCulture) + unit;
}
