/*
 * Draws the same still frame with and without leaving out the view under opaque panels, and
 * demands equal colours in each pixel. It does so for the pause panel at two render scales and for
 * the settings over the main menu.
 */
using Quarrix.Engine;
using Quarrix.Game;

namespace Quarrix.Desktop.Tests;

/// <summary>The 3D view is not shaded under opaque panels and the banner; what shows must not change by a pixel.</summary>
[Collection(WindowCollection.Name)]
public sealed class CoverMaskWindowTests
{
    private const int W = 960, H = 540;

    [WindowFact]
    public void Panels_over_the_view_show_the_same_picture_with_the_view_under_them_left_undrawn()
    {
        var store = new MemoryKeyValueStore();
        store.SetInt(SavedKeys.OneTimeHint, 1);
        var options = new DesktopOptions { Width = W, Height = H, VSync = false, Audio = false, FitToScreen = false, Resizable = false, Title = "Quarrix cover mask" };
        using var app = new DesktopApp(GameScenes.Create(), new DesktopHost(options, store, new Log()));
        app.Launch(GameScenes.FirstLevelIndex);
        Step(app, 60);
        app.Engine.ActiveScene.FindComponent<GameManager>()!.PauseGame();
        Step(app, 5);
        // At 0.75 the view is rendered at another resolution than the panels, so the covered area
        // has to be converted correctly as well.
        foreach (float scale in new[] { 1f, 0.75f })
        {
            app.Renderer.RenderScale = scale;
            AssertSameMaskedOrNot(app, $"pause panel at render scale {scale}");
        }

        app.Renderer.RenderScale = 1f;
        app.Engine.Scenes.Load(SceneNames.MainMenu);
        Step(app, 60);
        app.Engine.ActiveScene.FindComponent<Settings>()!.SettingsButton();
        Step(app, 5);
        AssertSameMaskedOrNot(app, "settings over the menu");
    }

    private static void Step(DesktopApp app, int frames)
    {
        for (int i = 0; i < frames; i++) app.RunFrame(1f / 60f);
    }

    // still frames, so the two pictures can only differ by the mask
    private static void AssertSameMaskedOrNot(DesktopApp app, string what)
    {
        app.Renderer.MaskCovered = false;
        app.RunFrame(0f);
        var plain = app.Capture();
        app.Renderer.MaskCovered = true;
        app.RunFrame(0f);
        // These two checks keep the comparison honest: with no view drawn, or with nothing
        // registered as covering it, the pictures would match without the mask doing any work.
        Assert.True(app.Renderer.DrewView, what);
        Assert.NotEmpty(app.Renderer.Scene.Covers);
        var masked = app.Capture();
        int differ = 0;
        // A pixel takes four bytes. Red, green and blue are compared and alpha is left out.
        for (int i = 0; i < plain.Rgba.Length; i += 4)
            if (plain.Rgba[i] != masked.Rgba[i] || plain.Rgba[i + 1] != masked.Rgba[i + 1] || plain.Rgba[i + 2] != masked.Rgba[i + 2]) differ++;
        // The process id in the name keeps test runs on the same machine from overwriting each
        // other's picture.
        if (differ > 0) masked.SavePng(Path.Combine(Path.GetTempPath(), $"quarrix-cover-mask-{Environment.ProcessId}.png"));
        Assert.True(differ == 0, $"{what}: {differ} pixels differ");
    }
}
