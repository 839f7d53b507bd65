using System.Numerics;
using Quarrix.Engine;

namespace Quarrix.Game;

public static partial class GunShopScreen
{
    /// <summary>
    /// The sell hint over the sell button: a card that says what stones are for, a ring round the button and
    /// an arrow at it, all hidden until the first level's stone makes the hint due; selling ends it.
    /// </summary>
    private static void BuildSellHint(SceneObject canvas, SceneObject bar, Button sell)
    {
        var hints = canvas.Scene.CreateObject("Sell Hint").AddComponent<SellHints>();
        sell.OnClick += hints.forSellButtonPress;

        // the card sits in the bar's free stretch, clear of every gun's buy and equip buttons
        var rect = sell.WorldRect;
        var holder = UiKit.Group(bar, "Panel1", UiKit.BottomLeft, new Vector2(rect.X + 2f * (rect.Width + 24f) - 6f, 34f), new Vector2(500f, 112f));
        holder.Pivot = new Vector2(0f, 0f);
        // inside a holder, so the card's shadow goes with it
        var card = UiKit.Card(holder.Object, "Card", UiKit.Center, Vector2.Zero, new Vector2(500f, 112f), Palette.Navy, Palette.Emerald, 24f);
        card.RaycastTarget = false;
        UiKit.Emboss(UiKit.Text(card.Object, "Title", "SELL YOUR STONE", 30f, Palette.EmeraldPale, UiKit.Top, new Vector2(0f, -10f),
            new Vector2(470f, 40f)), 2f, 2f);
        UiKit.Text(card.Object, "Text", "5$ each at SELL STONE, for better guns.", 24f,
            Palette.Text, UiKit.Top, new Vector2(0f, -54f), new Vector2(470f, 50f));

        var ring = bar.CreateChild("Panel2").AddComponent<Image>();
        ring.RaycastTarget = false;
        ring.Color = Palette.WithAlpha(Palette.Emerald, 40);
        ring.OutlineColor = Palette.EmeraldPale;
        ring.OutlineWidth = 7f;
        ring.CornerRadius = sell.CornerRadius + 12f;
        ring.AnchorMin = sell.AnchorMin;
        ring.AnchorMax = sell.AnchorMax;
        ring.Pivot = sell.Pivot;
        ring.SizeDelta = sell.SizeDelta + new Vector2(24f);
        ring.AnchoredPosition = sell.AnchoredPosition + (sell.Pivot - new Vector2(0.5f)) * 24f;

        var arrow = UiKit.Text(canvas, "Arrow", "\u2193", 130f, Palette.EmeraldPale, UiKit.BottomLeft,
            new Vector2(rect.X + rect.Width / 2f - 60f, 150f), new Vector2(120f, 130f));
        arrow.Pivot = new Vector2(0f, 0f);
        arrow.RaycastTarget = false;
        UiKit.Emboss(arrow, 4f, 4f);
        arrow.Object.AddComponent(new HintBob { Height = 26f, Speed = 4f });

        hints.Panel1 = holder.Object;
        hints.Panel2 = ring.Object;
        hints.Arrow = arrow.Object;
        holder.Object.SetActive(false);
        ring.Object.SetActive(false);
        arrow.Object.SetActive(false);
    }
}
