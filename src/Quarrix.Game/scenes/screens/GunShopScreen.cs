/*
 * Assembles the gun shop scene in code and hands its widgets to two components, ShopControlScript
 * for the trading and GunCostMessages for the missing-trophy notices. Build creates those
 * components first, because the buttons made later take their click handlers from them. The reset
 * dialog is made before the bottom bar, whose reset button opens it. The dialog, the notices and
 * the full-grenades plate all start hidden and are shown by switching their objects on.
 */
using System.Numerics;
using Quarrix.Engine;

namespace Quarrix.Game;

/// <summary>
/// The gun shop: a scrolling row of gun cards under a bar with the counters, and along the bottom the
/// grenade, sell-stone, video and reset buttons. Equipping a gun leads on to the mode screen.
/// </summary>
public static partial class GunShopScreen
{
    /// <summary>
    /// Expects a fresh scene, since each call creates the control objects and canvases anew. The
    /// parts drawn on the shop canvas are added back to front, with the gun list before the two
    /// bars.
    /// </summary>
    public static void Build(Scene scene)
    {
        var control = scene.CreateObject("Shop Control");
        var shop = control.AddComponent<ShopControlScript>();
        var messages = control.AddComponent<GunCostMessages>();
        scene.CreateObject("Placements").AddComponent<HideBannerAd>();
        SceneSound.Add(scene);

        var sounds = scene.CreateObject("Sounds");
        shop.MoneyRegister = Sound(sounds, "MoneyRegister", SoundClips.Cash);
        shop.Grenade = Sound(sounds, "Grenade", SoundClips.Reload);

        var canvas = UiKit.Canvas(scene, "Shop Canvas");
        UiKit.Backdrop(canvas.Object);
        BuildGunList(canvas.Object, shop, messages);
        UiKit.Text(canvas.Object, "Hint", "Pick a gun, buy it, then EQUIP it to head out on a job.", TextSize.Body,
            Palette.TextMuted, UiKit.Top, new Vector2(0f, -UiKit.TopBarHeight - 14f), new Vector2(1400f, 44f));

        var bar = UiKit.TopBar(canvas.Object);
        UiKit.Button(bar.Object, "Back", "\u2190 MENU", ButtonStyle.Dark, UiKit.Left, new Vector2(36f, 4f), new Vector2(260f, 96f),
            () => scene.Engine.Scenes.Load(SceneNames.MainMenu), TextSize.Body + 4f).Object.AddComponent(new GoesBack { Rank = 1 });
        // as wide as its words, so the counters can come close on a narrow screen
        UiKit.BarTitle(bar.Object, "GUN SHOP").SizeDelta = new Vector2(330f, 100f);
        // Asking for grenades here is what allows the non-null marks on counters.Grenades below.
        var counters = UiKit.Counters(bar.Object, grenades: true);
        // on a 4:3 screen the three counters and the title do not fit side by side at full size
        bar.Object.AddComponent(new RowFit
        {
            Items = [counters.Money.Object.Parent!.GetComponent<Widget>()!, counters.Stones.Object.Parent!.GetComponent<Widget>()!, counters.Grenades!.Object.Parent!.GetComponent<Widget>()!],
            Reserved = 330f + 340f,
            Needed = counters.Width,
        });
        // The shop gets the bare labels so it can write the amounts; RowFit above works on their
        // parents, the whole counter boxes with their icons. Its first 330 is the title's width
        // set before, so the two numbers must change together.
        shop.moneyAmountText = counters.Money;
        shop.StonesAmountText = counters.Stones;
        shop.BombAmountText = counters.Grenades;

        // The dialog must exist before the bottom bar, because the reset button's click handler
        // captures the object returned here.
        var confirm = BuildResetConfirm(scene, shop);
        BuildBottomBar(canvas.Object, shop, confirm);
        BuildNotices(scene, messages);
        MenuFocus.Add(scene);
    }

    /// <summary>
    /// Makes a source with its clip chosen but does not play it; the shop keeps the reference and
    /// decides when it sounds.
    /// </summary>
    private static SoundSource Sound(SceneObject parent, string name, string clip)
    {
        var source = parent.CreateChild(name).AddComponent<SoundSource>();
        source.Clip = clip;
        source.Spatial = false;
        return source;
    }

    /// <summary>
    /// Lays out the bottom row from the left at 40, 404 and 768: each button is 340 wide with a gap
    /// of 24. BuildSellHint repeats that gap to place its card past the video button, which ends at
    /// 1108, so a new width, gap or order here must be checked there too.
    /// </summary>
    private static void BuildBottomBar(SceneObject canvas, ShopControlScript shop, SceneObject confirm)
    {
        var bar = canvas.CreateChild("Bottom Bar").AddComponent<Image>();
        bar.Color = Palette.WithAlpha(Palette.Night, 235);
        // Both anchors lie on the bottom edge and span it from 0 to 1, so a width of 0 in
        // SizeDelta means exactly as wide as the canvas, at any screen shape.
        bar.AnchorMin = Vector2.Zero;
        bar.AnchorMax = new Vector2(1f, 0f);
        bar.Pivot = new Vector2(0.5f, 0f);
        bar.SizeDelta = new Vector2(0f, 180f);
        bar.AnchoredPosition = Vector2.Zero;
        UiKit.Rule(bar.Object, top: true);

        // A height of 112 placed 34 above the edge leaves 34 over it as well, which centres the
        // buttons in the 180-high bar.
        var size = new Vector2(340f, 112f);
        const float font = 29f, iconRoom = 80f;

        shop.BuyBomb = UiKit.Button(bar.Object, "BuyBomb", "GRENADE 1$", ButtonStyle.Gold, UiKit.BottomLeft,
            new Vector2(40f, 34f), size, shop.BuyGrenade, font, iconRoom);
        UiKit.GrenadeIcon(UiKit.FaceOf(shop.BuyBomb), "Icon", UiKit.Left, new Vector2(22f, 0f), 60f);

        // Stands at the same place and size as the grenade button and is made after it, so it
        // covers the button when shown. The shop gets it as a plain object to switch on and off.
        var full = UiKit.Box(bar.Object, "BombFullTXT", UiKit.BottomLeft, new Vector2(40f, 34f), size, Palette.NavyLight, 20f);
        full.OutlineColor = Palette.GoldDeep;
        full.OutlineWidth = 3f;
        UiKit.GrenadeIcon(full.Object, "Icon", UiKit.Left, new Vector2(22f, 0f), 60f);
        UiKit.FillText(full.Object, "Label", "GRENADES FULL", font - 2f, Palette.GoldPale, left: iconRoom);
        full.Object.SetActive(false);
        shop.BombFullTXT = full.Object;

        shop.Convert = UiKit.Button(bar.Object, "Convert", "SELL STONE +5$", ButtonStyle.Primary, UiKit.BottomLeft,
            new Vector2(40f + size.X + 24f, 34f), size, shop.SellStones, font, iconRoom);
        UiKit.Gem(UiKit.FaceOf(shop.Convert), "Icon", UiKit.Left, new Vector2(20f, 0f), 60f);
        // Has to follow the sell button, since the hint reads its position, size and corner radius
        // and adds its own handler to the button's click.
        BuildSellHint(canvas, bar.Object, shop.Convert);

        shop.RewardADButton = UiKit.Button(bar.Object, "RewardADButton", "VIDEO +3$", ButtonStyle.Primary,
            UiKit.BottomLeft, new Vector2(40f + 2f * (size.X + 24f), 34f), size, shop.ShowRewardedVideo, font, iconRoom);
        UiKit.Coin(UiKit.FaceOf(shop.RewardADButton), "Icon", UiKit.Left, new Vector2(20f, 0f), 60f);

        // Only opens the dialog; nothing is erased until the player confirms there.
        UiKit.Button(bar.Object, "Reset", "RESET", ButtonStyle.Danger, UiKit.BottomRight, new Vector2(-40f, 34f),
            new Vector2(230f, 112f), () => confirm.SetActive(true), font);
    }

    /// <summary>
    /// Returns the scrim rather than the canvas or the card: switching it on shows the dialog and
    /// blocks the shop beneath, and switching it off removes both at once. Its canvas stays active.
    /// </summary>
    private static SceneObject BuildResetConfirm(Scene scene, ShopControlScript shop)
    {
        var canvas = UiKit.Canvas(scene, "Confirm Canvas", 20);
        var scrim = UiKit.Fill(canvas.Object, "Reset Confirm", Palette.Scrim, blocks: true);
        var card = UiKit.Card(scrim.Object, "Dialog", UiKit.Center, Vector2.Zero, new Vector2(860f, 500f), Palette.Navy, Palette.Ruby, 30f);
        UiKit.Lock(card.Object, "Icon", UiKit.Top, new Vector2(0f, -36f), 84f, Palette.Ruby);
        UiKit.Emboss(UiKit.Text(card.Object, "Question", "Erase all progress?", 58f, Palette.Text, UiKit.Top,
            new Vector2(0f, -132f), new Vector2(800f, 80f)), 3f, 4f);
        UiKit.Text(card.Object, "Detail", "Money, guns, trophies and unlocked heists will be gone for good.", TextSize.Body,
            Palette.TextMuted, UiKit.Top, new Vector2(0f, -218f), new Vector2(720f, 80f));
        UiKit.Button(card.Object, "Yes", "YES, ERASE", ButtonStyle.Danger, UiKit.Bottom, new Vector2(-200f, 40f),
            new Vector2(340f, 110f), () =>
            {
                // The erase must come before the load, because the shop that opens again reads the
                // stored progress.
                shop.resetSavedData();
                scrim.Object.SetActive(false);
                // open the shop again so every card shows its fresh state
                scene.Engine.Scenes.Load(SceneNames.GunShop);
            });
        // Keeping the progress needs no more than hiding the scrim, as nothing has been changed
        // yet.
        UiKit.Button(card.Object, "No", "NO, KEEP IT", ButtonStyle.Dark, UiKit.Bottom, new Vector2(200f, 40f),
            new Vector2(340f, 110f), () => scrim.Object.SetActive(false));
        scrim.Object.SetActive(false);
        return scrim.Object;
    }

    /// <summary>
    /// Both notices share one spot and are handed over hidden, so it is up to GunCostMessages to
    /// show the one that fits the locked badge that was clicked.
    /// </summary>
    private static void BuildNotices(Scene scene, GunCostMessages messages)
    {
        var canvas = UiKit.Canvas(scene, "Notice Canvas", 10);
        messages.CertiTXT = Notice(canvas.Object, "CertiTXT", "The Sniper needs the certificate. Find it in a heist!",
            o => UiKit.Certificate(o, "Icon", UiKit.Left, new Vector2(26f, 0f), 70f));
        messages.CrownTXT = Notice(canvas.Object, "CrownTXT", "The Machine Gun needs the crown. Find it in a heist!",
            o => UiKit.Crown(o, "Icon", UiKit.Left, new Vector2(26f, 0f), 70f));
    }

    private static SceneObject Notice(SceneObject canvas, string name, string text, Action<SceneObject> icon)
    {
        // The 214 puts the notice 34 above the 180-high bottom bar, over the lower part of the gun
        // list.
        var group = UiKit.Group(canvas, name, UiKit.Bottom, new Vector2(0f, 214f), new Vector2(1080f, 112f));
        var card = UiKit.Card(group.Object, "Toast", UiKit.Center, Vector2.Zero, new Vector2(1080f, 112f), Palette.NavyLight, Palette.Gold, 26f);
        // The notice overlaps the cards, so it must let clicks through to the buttons behind it.
        card.RaycastTarget = false;
        icon(card.Object);
        // The text starts at 110 because the icon, 70 wide and set in by 26, ends at 96.
        UiKit.FillText(card.Object, "Text", text, 34f, Palette.Text, left: 110f, right: 30f);
        group.Object.SetActive(false);
        return group.Object;
    }
}
