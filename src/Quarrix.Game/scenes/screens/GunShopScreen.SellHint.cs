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

        var rect = sell.WorldRect;
        var card = UiKit.Card(canvas, "Panel1", UiKit.BottomLeft, new Vector2(rect.X - 60f, 280f), new Vector2(620f, 190f), Palette.Navy, Palette.Emerald, 28f);
        card.Pivot = new Vector2(0f, 0f);
        card.RaycastTarget = false;
        UiKit.Emboss(UiKit.Text(card.Object, "Title", "SELL YOUR STONE", TextSize.Subheading, Palette.EmeraldPale, UiKit.Top, new Vector2(0f, -22f),
            new Vector2(580f, 56f)), 2f, 3f);
        UiKit.Text(card.Object, "Text", "Each stone sells for 5$. Spend the cash on a better gun or grenades.", TextSize.Body,
            Palette.Text, UiKit.Top, new Vector2(0f, -84f), new Vector2(560f, 90f));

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

        hints.Panel1 = card.Object;
        hints.Panel2 = ring.Object;
        hints.Arrow = arrow.Object;
        card.Object.SetActive(false);
        ring.Object.SetActive(false);
        arrow.Object.SetActive(false);
    }
}
