using System.Numerics;
using Quarrix.Engine;

namespace Quarrix.Game;

/// <summary>
/// The control-editing panel: the level's seven touch controls as draggable copies over a dimmed stand-in of a
/// level, where a level puts them; the default markers at the same places; save, reset and back along the top.
/// </summary>
public static class ControlEditor
{
    public static void Build(Scene scene, SceneObject canvas, Settings settings)
    {
        // opaque: the screen under it never needs drawing (it showed through at 2% only as a faint ghost)
        var root = UiKit.Fill(canvas, "ControlEditor", Palette.Night, blocks: true);
        var r = root.Object;
        var help = UiKit.Text(r, "Help", "Drag each button where your thumb finds it, then save. Every level uses the layout.",
            TextSize.Body, Palette.TextMuted, UiKit.Top, new Vector2(0f, -140f), new Vector2(1300f, 80f));
        // clear of the pause button's corner on a narrow screen, on two lines there
        help.Object.AddComponent(new FitWidth { Max = 1300f, Margin = 200f });

        var markers = new SceneObject[TouchLayout.All.Length];
        var copies = new SceneObject[TouchLayout.All.Length];
        for (int i = 0; i < TouchLayout.All.Length; i++)
        {
            var c = TouchLayout.All[i];
            // the marker is an empty rectangle with the control's place and pivot: the default layout
            markers[i] = UiKit.Group(r, c.Name + " Default", c.Anchor, c.Position, new Vector2(c.Size)).Object;
            var copy = UiKit.Box(r, c.Name, c.Anchor, c.Position, new Vector2(c.Size), Palette.WithAlpha(c.Colour, 190), c.Round ? c.Size * 0.5f : 20f, blocks: true);
            copy.OutlineColor = Palette.GoldPale;
            copy.OutlineWidth = 4f;
            UiKit.FillText(copy.Object, "Label", c.Caption, c.Size > 180f ? TextSize.Heading : TextSize.Body, Palette.Text);
            copy.Object.AddComponent<TouchDrag>();
            copies[i] = copy.Object;
        }
        settings.ShootButtonD = markers[0]; settings.ReloadButtonD = markers[1]; settings.JumpButtonD = markers[2];
        settings.PauseButtonD = markers[3]; settings.JoyButtonD = markers[4]; settings.PowerButtonD = markers[5];
        settings.GrenadeButtonD = markers[6];
        settings.ShootButton = copies[0]; settings.ReloadButton = copies[1]; settings.JumpButton = copies[2];
        settings.PauseButton = copies[3]; settings.JoyButton = copies[4]; settings.PowerButton = copies[5];
        settings.GrenadeButton = copies[6];

        // the bar along the top, left of the pause button's corner
        var bar = UiKit.Group(r, "Bar", UiKit.Top, new Vector2(0f, -30f), new Vector2(1100f, 92f)).Object;
        UiKit.Button(bar, "Back", "BACK", ButtonStyle.Dark, UiKit.Left, Vector2.Zero, new Vector2(240f, 88f), settings.CntrlBackButton, TextSize.Body);
        UiKit.Button(bar, "Reset", "DEFAULTS", ButtonStyle.Danger, UiKit.Center, new Vector2(-90f, 0f), new Vector2(300f, 88f), settings.ResetButton, TextSize.Body);
        UiKit.Button(bar, "Save", "SAVE", ButtonStyle.Primary, UiKit.Right, new Vector2(-170f, 0f), new Vector2(240f, 88f), settings.SaveChanges, TextSize.Body);
        var saved = UiKit.Box(r, "Saved", UiKit.Center, new Vector2(0f, 60f), new Vector2(420f, 110f), Palette.WithAlpha(Palette.EmeraldDeep, 235), 24f);
        UiKit.FillText(saved.Object, "Label", "LAYOUT SAVED", TextSize.Subheading, Palette.Text);
        saved.Object.SetActive(false);
        settings.SavedTXT = saved.Object;
        settings.CntrlUI = r;
        r.SetActive(false);
    }
}
