/*
 * Fills the store with the longest numbers an int can give and checks that the counters of two
 * menu scenes and the first level still fit their chips. Each scene is loaded and run for 30
 * frames, then the counters are found by their text and measured with the renderer's font. Where a
 * scene has a health bar, the chips must not overlap it either.
 */
using Quarrix.Engine;
using Quarrix.Game;

namespace Quarrix.Desktop.Tests;

/// <summary>Counters with the widest values the store can hold, measured with the window's own font.</summary>
[Collection(WindowCollection.Name)]
public sealed class CounterFitTests
{
    [WindowFact]
    public void Every_counter_shows_any_stored_value_inside_its_chip_at_a_legible_size()
    {
        var store = new MemoryKeyValueStore();
        store.SetInt(SavedKeys.MoneyAmount, int.MinValue); // ": -2147483648$", the longest a counter can read
        store.SetInt(SavedKeys.StonesAmount, int.MinValue);
        store.SetInt(SavedKeys.BombAmount, int.MinValue);
        store.SetInt(SavedKeys.EquipPistol, 1);
        var options = new DesktopOptions { Width = 960, Height = 540, VSync = false, Audio = false, FitToScreen = false, Resizable = false };
        using var app = new DesktopApp(GameScenes.Create(), new DesktopHost(options, store, new Log()));
        var font = app.Renderer.Font;

        foreach (int scene in new[] { 1, 2, GameScenes.FirstLevelIndex })
        {
            app.Engine.Scenes.Load(scene);
            for (int i = 0; i < 30; i++) app.RunFrame(1f / 60f);
            var labels = new List<Label>();
            app.Engine.ActiveScene.FindComponents(labels);
            // The digits are those of int.MinValue without its sign, so only labels that show a
            // stored value are picked.
            var counters = labels.Where(l => l.ShrinkToFit && l.Text.Contains("2147483648", StringComparison.Ordinal)).ToList();
            // Without this check, a scene in which no label matched would pass with nothing
            // measured.
            Assert.True(counters.Count >= 2, $"scene {scene} shows {counters.Count} counters");
            foreach (var counter in counters)
            {
                var box = counter.WorldRect;
                float width = font.Measure(counter.Text, counter.FontSize).X;
                // The width at the full font size decides how far the label shrinks. The text is
                // then measured again at the shrunken size, with half a pixel allowed for
                // rounding.
                float size = counter.FittedSize(counter.FontSize, width, box.Width);
                Assert.True(size >= 26f, $"\"{counter.Text}\" in scene {scene} shrinks to {size:F1} canvas pixels");
                Assert.True(font.Measure(counter.Text, size).X <= box.Width + 0.5f, $"\"{counter.Text}\" in scene {scene} spills out of its chip");
            }
            // the chips keep clear of the level's health bar
            if (app.Engine.ActiveScene.Find("HUD/Health")?.GetComponent<Image>() is Image health)
                foreach (var counter in counters)
                    Assert.False(Overlaps(counter.Object.Parent!.GetComponent<Image>()!.WorldRect, health.WorldRect), "a counter chip lies under the health bar");
        }
    }

    /// <summary>
    /// Boxes that only share an edge do not overlap: one ending at 10 and one starting at 10 give
    /// false.
    /// </summary>
    private static bool Overlaps(CanvasRect a, CanvasRect b) => a.XMin < b.XMax && b.XMin < a.XMax && a.YMin < b.YMax && b.YMin < a.YMax;
}
