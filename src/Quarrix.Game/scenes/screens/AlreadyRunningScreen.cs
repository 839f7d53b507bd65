using System.Numerics;
using Quarrix.Engine;

namespace Quarrix.Game;

/// <summary>
/// The only scene of a second copy of the game started while one is already running on the same saved
/// progress: it says so and offers to close. The second copy never touches the saved progress, so two
/// runs cannot mix their values into a state neither had.
/// </summary>
public static class AlreadyRunningScreen
{
    public const string Title = "Quarrix is already running";
    public const string Explanation =
        "Only one copy of the game can play at a time, so that no progress is lost. " +
        "Switch to the game window that is already open, or close it and start the game again.";

    public static BuildList BuildList() => new BuildList().Add(SceneNames.AlreadyRunning, Build);

    public static void Build(Scene scene)
    {
        var canvas = UiKit.Canvas(scene, "Notice Canvas");
        UiKit.Backdrop(canvas.Object);
        var quit = scene.CreateObject("Quit").AddComponent<QuitGame>();

        var card = UiKit.Card(canvas.Object, "Card", UiKit.Center, Vector2.Zero, new Vector2(1200f, 560f), Palette.Navy, Palette.Gold, 30f);
        var c = card.Object;
        UiKit.Emboss(UiKit.Text(c, "Title", Title.ToUpperInvariant(), TextSize.Heading, Palette.Gold, UiKit.Top,
            new Vector2(0f, -60f), new Vector2(1100f, 90f)));
        UiKit.Text(c, "Explanation", Explanation, 36f, Palette.Text, UiKit.Top, new Vector2(0f, -190f), new Vector2(1000f, 170f));
        UiKit.Button(c, "Close", "CLOSE", ButtonStyle.Dark, UiKit.Bottom, new Vector2(0f, 60f), new Vector2(420f, 110f),
            quit.Quit, TextSize.Button, 0f, 22f);
    }
}
