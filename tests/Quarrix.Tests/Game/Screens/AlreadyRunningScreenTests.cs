/*
 * Builds the notice for a second running copy without a window, at three screen sizes, reads its
 * texts, then presses Close through pointer input and expects the engine to ask for quitting.
 */
using Quarrix.Engine;
using Quarrix.Game;

namespace Quarrix.Tests.Game.Screens;

public class AlreadyRunningScreenTests
{
    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1280, 720)]
    [InlineData(1440, 1080)]
    public void A_second_copy_says_the_game_is_running_and_its_one_button_closes_it(int width, int height)
    {
        var run = new HeadlessRunner(AlreadyRunningScreen.BuildList());
        run.Platform.ScreenSize = (width, height);
        run.Engine.Launch();
        run.Step(3);

        var found = new List<Label>();
        run.Scene.FindComponents(found, false);
        var labels = found.Select(l => l.Text).ToList();
        Assert.Contains(AlreadyRunningScreen.Title.ToUpperInvariant(), labels);
        Assert.Contains(AlreadyRunningScreen.Explanation, labels);

        var close = run.Scene.Find("Notice Canvas/Card/Close")!.GetComponent<Button>()!;
        var at = close.WorldRect.Center;
        var hit = run.Engine.Widgets.HitTest(at);
        // The hit may be something inside the button, such as its caption, so a widget below Close
        // in the tree counts too; otherwise the message names what took the press.
        Assert.True(hit is not null && hit.Transform.IsChildOf(close.Transform), $"a press on Close lands on {hit?.Object.Name ?? "nothing"}");
        run.Input.PointerDown(1, at);
        run.Step();
        run.Input.PointerUp(1);
        run.Step();
        Assert.True(run.Engine.QuitRequested);
    }
}
