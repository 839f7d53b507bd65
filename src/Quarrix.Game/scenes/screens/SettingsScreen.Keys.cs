/*
 * Builds the key-binding page: column headings, a scrolling list with one row per InputAction
 * value, a line for clashes and a reset button. A single KeyCapture sits on the page object and
 * goes to the rows, the clash line and the reset handler, so they all work with the same capture.
 * KeysPage returns it so that Build can hand it on to SettingsKeys.
 */
using System.Numerics;
using Quarrix.Engine;

namespace Quarrix.Game;

public static partial class SettingsScreen
{
    private const float KeyRowHeight = 60f;

    /// <summary>Every action with its two keyboard-or-mouse slots and its gamepad slot, in a list that scrolls; a reset below.</summary>
    private static KeyCapture KeysPage(SceneObject page, SettingsTabs tabs, Scene scene)
    {
        var engine = scene.Engine;
        var capture = page.AddComponent<KeyCapture>();
        float width = ControlLeft + ControlWidth;
        var head = UiKit.Group(page, "Heading", UiKit.TopLeft, Vector2.Zero, new Vector2(width, 40f)).Object;
        Head(head, "ACTION", 26f, 330f);
        Head(head, "KEY", 360f, 190f);
        Head(head, "OTHER KEY", 560f, 190f);
        Head(head, "GAMEPAD", 760f, 170f);

        var view = page.CreateChild("Key List").AddComponent<ScrollList>();
        view.Horizontal = false;
        view.Vertical = true;
        view.Color = Palette.WithAlpha(Palette.Night, 120);
        view.CornerRadius = 14f;
        view.ClipChildren = true;
        view.Place(UiKit.TopLeft, new Vector2(0f, -48f), new Vector2(width, 500f));
        var actions = Enum.GetValues<InputAction>();
        // Row i starts at -6 - i * 60, so the extra 12 leaves 6 above the first row and 6 below
        // the last. Eight actions need 492 and fit the 500-high view; nine need 552 and have to
        // scroll.
        var content = UiKit.Group(view.Object, "Rows", UiKit.TopLeft, Vector2.Zero, new Vector2(width, actions.Length * KeyRowHeight + 12f));
        view.Content = content;
        var rows = new List<KeyBindingRow>();
        for (int i = 0; i < actions.Length; i++)
        {
            var r = UiKit.Group(content.Object, actions[i].ToString(), UiKit.TopLeft, new Vector2(0f, -6f - i * KeyRowHeight), new Vector2(width, KeyRowHeight)).Object;
            if (i % 2 == 0) UiKit.Box(r, "Stripe", UiKit.Left, new Vector2(6f, 0f), new Vector2(width - 12f, KeyRowHeight - 4f), Palette.WithAlpha(Palette.NavyLight, 140), 10f);
            var name = UiKit.Text(r, "Caption", ControlNames.Action(actions[i]), TextSize.Body, Palette.Text, UiKit.Left, new Vector2(26f, 0f), new Vector2(330f, 44f), TextAlignment.Left);
            name.WordWrap = false;
            var slots = new Button[KeyBindingRow.Columns];
            var captions = new Label[KeyBindingRow.Columns];
            // Both arrays are indexed by slot number, so they need at least KeyBindingRow.Columns
            // entries. The last column ends at 756 + 170 = 926, inside the 930-wide row.
            float[] x = [356f, 556f, 756f];
            float[] w = [190f, 190f, 170f];
            for (int s = 0; s < slots.Length; s++)
            {
                slots[s] = UiKit.Button(r, "Slot " + (s + 1), "", ButtonStyle.Tile, UiKit.Left, new Vector2(x[s], 0f), new Vector2(w[s], 50f), null, TextSize.Caption, radius: 12f, shine: false);
                captions[s] = UiKit.CaptionOf(slots[s])!;
            }
            rows.Add(r.AddComponent(new KeyBindingRow { Action = actions[i], Slots = slots, Captions = captions, Capture = capture }));
        }

        var clash = UiKit.Text(page, "Clash", "", TextSize.Caption, Palette.Ruby, UiKit.TopLeft, new Vector2(26f, -562f), new Vector2(620f, 60f), TextAlignment.Left);
        // ToArray takes a snapshot, so this has to come after the loop that adds the rows.
        page.AddComponent(new KeyClashLine { Rows = rows.ToArray(), Line = clash, Capture = capture });
        UiKit.Button(page, "Reset Keys", "RESET KEYS", ButtonStyle.Danger, UiKit.TopRight, new Vector2(-10f, -560f), new Vector2(270f, 70f), () =>
        {
            // The capture ends before the bindings under it are replaced, and the commit comes
            // after the reset so that it covers the new bindings.
            capture.Stop();
            engine.Input.Bindings.ResetAll();
            LiveSettings.Commit(engine);
        }, TextSize.Body, shine: false);
        // RESET ALL on the last page runs the refreshers too, so it also ends a capture.
        tabs.Refreshers.Add(capture.Stop);
        return capture;
    }

    private static void Head(SceneObject head, string text, float x, float width)
    {
        var l = UiKit.Text(head, text, text, TextSize.Caption - 2f, Palette.Gold, UiKit.Left, new Vector2(x, 0f), new Vector2(width, 36f), TextAlignment.Left);
        l.WordWrap = false;
    }
}
