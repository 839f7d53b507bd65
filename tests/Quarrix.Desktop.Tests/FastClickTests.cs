/*
 * Checks that presses shorter than a frame still reach the game. The first tests feed
 * ButtonTransitions by hand: Add reports a state as it happens, and NextFrame hands out at most
 * one change per frame. Another looks up functions inside the raylib library file. The window test
 * then sends a real click and a real key through xdotool and waits for the game to notice them.
 */
using System.Numerics;
using Quarrix.Engine;
using Quarrix.Game;

namespace Quarrix.Desktop.Tests;

/// <summary>Presses that come and go between two frames (a touchpad tap, a quick click, a tapped key) still count.</summary>
public sealed class FastClickTests
{
    [Fact]
    public void A_tap_between_two_frames_is_down_for_one_frame_and_up_the_next()
    {
        var b = new ButtonTransitions();
        b.Add(true);
        b.Add(false);
        Assert.Equal([true, false, false], new[] { b.NextFrame(), b.NextFrame(), b.NextFrame() });

        // let go and pressed again between two frames while held: the release is seen too
        b.Add(true);
        Assert.True(b.NextFrame());
        b.Add(false);
        b.Add(true);
        // The button was held, so the waiting release gives false, the new press gives true, and
        // with nothing left waiting it stays true.
        Assert.Equal([false, true, true], new[] { b.NextFrame(), b.NextFrame(), b.NextFrame() });
    }

    [Fact]
    public void Repeated_states_are_no_transitions_and_a_settle_drops_what_waits()
    {
        var b = new ButtonTransitions();
        // A new button is up, so reporting it up again changes nothing.
        b.Add(false);
        Assert.False(b.NextFrame());
        b.Add(true);
        b.Add(true);
        b.Add(false);
        b.Add(true);
        // Down, up and down are waiting here. Settling drops them and goes straight to the last
        // state, which is down.
        b.Settle();
        Assert.True(b.Down);
        Assert.True(b.NextFrame());
    }

    [Fact]
    public void A_flood_of_clicks_in_one_frame_keeps_the_first_ones_and_ends_in_the_last_state()
    {
        var b = new ButtonTransitions();
        // Adds 100 changes, which would take 100 frames to hand out one by one. Only the first few
        // may be kept, yet the button must still end up released.
        for (int i = 0; i < 50; i++) { b.Add(true); b.Add(false); }
        int presses = 0;
        bool was = false;
        for (int f = 0; f < 20; f++)
        {
            bool now = b.NextFrame();
            if (now && !was) presses++;
            was = now;
        }
        Assert.InRange(presses, 3, 4);
        Assert.False(was);
    }

    [Fact]
    public void The_functions_raylib_keeps_unexported_are_found_in_its_own_file()
    {
        // The lookup reads an ELF file, the format of Linux libraries, so the test has nothing to
        // check on other systems.
        if (!OperatingSystem.IsLinux()) return;
        string lib = Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so");
        // The values come back in the order of the names, with 0 for a name that is not found.
        // Data that is no ELF file gives null instead.
        var values = ElfSymbols.Lookup(File.ReadAllBytes(lib), ["PollInputEvents", "glfwSetMouseButtonCallback", "glfwGetCurrentContext", "noSuchFunction"]);
        Assert.NotNull(values);
        Assert.All(values![..3], v => Assert.NotEqual(0UL, v));
        Assert.Equal(0UL, values[3]);
        Assert.Null(ElfSymbols.Lookup("not an ELF file at all, just text"u8.ToArray(), ["x"]));
    }
}

/// <summary>The window hears a click sent by the X server as one quick press and release, as a player's tap would be.</summary>
[Collection(WindowCollection.Name)]
public sealed class FastClickWindowTests
{
    [WindowFact(Needs = ["xdotool"])]
    public void A_quick_click_on_Play_is_heard()
    {
        var options = new DesktopOptions { Width = 960, Height = 540, VSync = false, Audio = false, FitToScreen = false, Resizable = false, Title = "Quarrix fast click" };
        using var app = new DesktopApp(GameScenes.Create(), new DesktopHost(options, log: new Log()));
        app.Launch();
        for (int i = 0; i < 10; i++) app.RunFrame(1f / 60f);
        var play = app.Engine.ActiveScene.Find("Play")!.GetComponent<Button>()!;
        int clicks = 0;
        play.OnClick += () => clicks++;

        var at = ToWindow(play.WorldRect.Center, 540);
        // Waits until a window with this title exists, moves the pointer inside it and clicks,
        // with press and release following at once.
        Tools.Run("xdotool", 10_000, "search", "--sync", "--name", options.Title, "mousemove", "--window", "%1", ((int)at.X).ToString(), ((int)at.Y).ToString(), "click", "1");
        Assert.True(Raylib_cs.Raylib.IsWindowReady());
        // The click arrives through the X server in its own time, so frames alternate with short
        // real waits, 20 at most.
        for (int i = 0; i < 20 && clicks == 0; i++)
        {
            Thread.Sleep(10);
            app.RunFrame(1f / 60f);
        }

        Assert.Equal(1, clicks);

        // a key tapped as quickly
        Tools.Run("xdotool", 10_000, "key", "--window", Tools.Run("xdotool", 10_000, "search", "--name", options.Title).Trim().Split('\n')[0], "r");
        bool seen = false;
        for (int i = 0; i < 20 && !seen; i++)
        {
            Thread.Sleep(10);
            app.RunFrame(1f / 60f);
            // Asked after each frame, because so short a tap may be down for a single frame.
            seen = app.Engine.Input.KeyPressed(Key.R);
        }
        Assert.True(seen, "the tapped key was never down");
    }

    /// <summary>
    /// Canvas height counts up from the bottom and window height down from the top, so Y is flipped
    /// before scaling: a point at ReferenceHeight lands on window row 0.
    /// </summary>
    private static Vector2 ToWindow(Vector2 canvas, int windowHeight)
    {
        float s = CanvasMetrics.Scale(windowHeight);
        return new Vector2(canvas.X * s, (CanvasMetrics.ReferenceHeight - canvas.Y) * s);
    }
}
