using System.Numerics;
using Quarrix.Engine;

namespace Quarrix.Game;

/// <summary>
/// The loading panel the scene flow shows while a level builds: on its own canvas above everything, hidden
/// until a load starts, with the progress bar and percentage wired into the scene's <see cref="GameManager"/>.
/// </summary>
public static class LoadingScreen
{
    public const int SortOrder = 100;

    public static SceneObject Build(Scene scene, GameManager manager, string caption = "CASING THE JOINT")
    {
        var canvas = UiKit.Canvas(scene, "Loading Canvas", SortOrder);
        var panel = UiKit.Backdrop(canvas.Object, "Loading Screen");

        UiKit.Vault(panel.Object, "Emblem", UiKit.Center, new Vector2(0f, 170f), 220f);
        UiKit.Emboss(UiKit.Text(panel.Object, "Caption", caption, TextSize.Heading, Palette.Gold, UiKit.Center,
            new Vector2(0f, -10f), new Vector2(1200f, 90f)));

        var frame = UiKit.Box(panel.Object, "Bar Frame", UiKit.Center, new Vector2(0f, -120f), new Vector2(900f, 44f),
            Palette.Night, 22f);
        frame.OutlineColor = Palette.GoldDeep;
        frame.OutlineWidth = 3f;
        var slider = UiKit.Add<Slider>(frame.Object, "Progress", UiKit.Center, Vector2.Zero, new Vector2(880f, 26f));
        slider.BackgroundColor = Palette.WithAlpha(Palette.NavyLight, 255);
        slider.FillColor = Palette.Emerald;
        slider.CornerRadius = 13f;

        var percent = UiKit.Text(panel.Object, "Percent", "0%", TextSize.Subheading, Palette.Text, UiKit.Center,
            new Vector2(0f, -200f), new Vector2(400f, 60f));
        UiKit.Text(panel.Object, "Tip", "Guards race you to the stone. Get there first.", TextSize.Body, Palette.TextMuted,
            UiKit.Bottom, new Vector2(0f, 150f), new Vector2(1400f, 50f));

        manager.loadingScreen = canvas.Object;
        manager.slider = slider;
        manager.progressText = percent;
        canvas.Object.SetActive(false);
        return canvas.Object;
    }
}
