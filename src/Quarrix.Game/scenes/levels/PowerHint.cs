using System.Numerics;
using Quarrix.Engine;

namespace Quarrix.Game;

/// <summary>
/// The power-up hint of the level that introduces the power-up control (<see cref="Level17hints.Level"/>):
/// a paused pop-up with a ring round the control, placed when that level's interface has the control (its
/// button named <see cref="Control"/>) and left out while it has none.
/// </summary>
internal static class PowerHint
{
    public const string Control = "PowerUp";

    public static int BuildIndex => Level17hints.Level + GameScenes.FirstLevelIndex - 1;

    /// <summary>Places the hint when this is the power-up level and its interface has the control; returns whether it did.</summary>
    public static bool Place(Scene scene)
    {
        if (scene.BuildIndex != BuildIndex) return false;
        var hud = scene.Find("HUD");
        var control = hud?.Transform.Find(Control)?.Object.GetComponent<Button>();
        if (control is null) return false;

        var canvas = UiKit.Canvas(scene, "Power Hint Canvas", 40);
        var panel = UiKit.Fill(canvas.Object, "PowerHints", Palette.WithAlpha(Palette.Night, 110), blocks: true);
        var hint = panel.Object.AddComponent(new Level17hints { PowerHints = panel.Object });

        var ring = panel.Object.CreateChild("Ring").AddComponent<Image>();
        ring.RaycastTarget = false;
        ring.Color = Palette.WithAlpha(Palette.Gold, 40);
        ring.OutlineColor = Palette.Gold;
        ring.OutlineWidth = 8f;
        ring.CornerRadius = control.CornerRadius + 18f;
        ring.AnchorMin = control.AnchorMin;
        ring.AnchorMax = control.AnchorMax;
        ring.Pivot = control.Pivot;
        ring.SizeDelta = control.SizeDelta + new Vector2(36f);
        ring.AnchoredPosition = control.AnchoredPosition + (control.Pivot - new Vector2(0.5f)) * 36f;

        var card = UiKit.Card(panel.Object, "Card", UiKit.Center, new Vector2(-300f, 40f), new Vector2(800f, 500f), Palette.Navy, Palette.Gold, 34f);
        UiKit.Text(card.Object, "Step", "NEW", TextSize.Caption, Palette.Emerald, UiKit.Top, new Vector2(0f, -28f), new Vector2(700f, 34f));
        UiKit.Emboss(UiKit.Text(card.Object, "Title", "POWER-UPS", TextSize.Heading, Palette.Gold, UiKit.Top, new Vector2(0f, -70f),
            new Vector2(740f, 80f)), 3f, 4f);
        UiKit.Text(card.Object, "Text", "The gold POWER button opens the power-ups. HEAL fills your health for "
            + PowerUps.HealCost + "$; STRIKE takes down every enemy near you for " + PowerUps.StrikeCost
            + "$. The game waits while the panel is open.", TextSize.Body + 4f, Palette.Text, UiKit.Top, new Vector2(0f, -170f), new Vector2(700f, 190f));
        UiKit.Button(card.Object, "Gotit", "GOT IT", ButtonStyle.Primary, UiKit.Bottom, new Vector2(0f, 38f), new Vector2(380f, 100f), hint.PowerGotit);
        return true;
    }
}
