/*
 * Builds the shop's scrolling row of gun cards and connects it to the shop's logic. BuildGunList
 * sizes the scroll content for the whole lineup, then calls BuildCard once per gun with its index
 * in GunLineup.All. That index also picks the silhouette, the buy and equip operations and the
 * ShopControlScript fields that Wire fills, so these lists must keep the same order. Nothing is
 * bought or equipped here: the buttons hold delegates to the shop's methods, and the shop receives
 * the widgets it needs to change later.
 */
using System.Numerics;
using Quarrix.Engine;

namespace Quarrix.Game;

public static partial class GunShopScreen
{
    /// <summary>
    /// The parts inside a card use fixed numbers that fit these sizes: the 392-wide rows leave 24
    /// on each side of a 440-wide card. Changing CardWidth moves the neighbouring cards but does
    /// not resize those rows.
    /// </summary>
    public const float CardWidth = 440f, CardHeight = 640f, CardGap = 36f, ListPadding = 60f;

    /// <summary>The scroll list of gun cards, its content and the home-position object that remembers the scroll.</summary>
    private static void BuildGunList(SceneObject canvas, ShopControlScript shop, GunCostMessages messages)
    {
        var view = canvas.CreateChild("Gun List").AddComponent<ScrollList>();
        view.Horizontal = true;
        view.Vertical = false;
        // The 200 keeps the list above the 180-high bottom bar, and the 62 clears the hint line,
        // which ends 14 + 44 = 58 below the top bar.
        UiKit.Inset(view, 0f, 200f, 0f, UiKit.TopBarHeight + 62f);

        var guns = GunLineup.All;
        // Gaps lie only between cards, hence one fewer than the guns. With seven guns this is 120
        // + 7 * 440 + 6 * 36 = 3416.
        float width = 2f * ListPadding + guns.Length * CardWidth + (guns.Length - 1) * CardGap;
        var content = UiKit.Group(view.Object, "GunScroll", UiKit.Left, Vector2.Zero, new Vector2(width, CardHeight + 40f));
        view.Content = content;

        // the list's home: where the content's pivot sits before the player has scrolled
        var home = UiKit.Group(view.Object, "Gun List Home", UiKit.Left, Vector2.Zero, Vector2.Zero);
        // The component sits on the fixed home object and points at the content, which is the part
        // that scrolls.
        home.Object.AddComponent(new GunScrollSave { GunScroll = content.Object });

        for (int i = 0; i < guns.Length; i++)
        {
            // Each step is a card plus a gap, 476. The seventh card starts at 60 + 6 * 476 = 2916
            // and ends at 3356, leaving the same 60 of padding on the right as on the left.
            float x = ListPadding + i * (CardWidth + CardGap);
            BuildCard(content.Object, shop, messages, i, guns[i], new Vector2(x, 0f));
        }
    }

    /// <summary>
    /// Builds one card from top to bottom at fixed offsets. A gun added to the lineup also needs a
    /// silhouette and its own case in the three switches below: index 7 would fail in
    /// GunSilhouettes.Draw, and the switches would treat it as the machine gun.
    /// </summary>
    private static void BuildCard(SceneObject content, ShopControlScript shop, GunCostMessages messages, int index, GunOffer gun,
        Vector2 position)
    {
        var card = UiKit.Card(content, "Card " + gun.Name, UiKit.Left, position, new Vector2(CardWidth, CardHeight),
            Palette.Navy, Palette.NavyEdge, 28f);
        var c = card.Object;

        UiKit.Emboss(UiKit.Text(c, "Name", gun.Name.ToUpperInvariant(), 44f, Palette.Gold, UiKit.Top, new Vector2(0f, -20f),
            new Vector2(400f, 60f)), 2f, 3f);

        var well = UiKit.Box(c, "Showcase", UiKit.Top, new Vector2(0f, -92f), new Vector2(392f, 200f), Palette.Night, 18f);
        well.OutlineColor = Palette.NavyEdge;
        well.OutlineWidth = 2f;
        UiKit.Box(well.Object, "Floor", UiKit.Bottom, new Vector2(0f, 18f), new Vector2(330f, 4f), Palette.WithAlpha(Palette.Gold, 60), 2f);
        // 340 x 136 scales the 100 x 40 drawing grid by 3.4 in both directions, so the guns keep
        // their proportions.
        GunSilhouettes.Draw(well.Object, index, new Vector2(340f, 136f));

        float rowWidth = 392f;
        var stats = gun.Settings;
        // Each bar is filled by the gun's share of the lineup's best value, so the strongest gun
        // has a full bar. The maximum is worked out from GunLineup.All at each call, so a changed
        // gun setting rescales the bars of the others.
        UiKit.StatLine(c, "Damage", "DAMAGE", Whole(stats.Damage), stats.Damage / GunLineup.MaxDamage, UiKit.Top,
            new Vector2(0f, -312f), rowWidth, Palette.Ruby);
        UiKit.StatLine(c, "Fire Rate", "FIRE RATE", Rate(stats.FireRate), stats.FireRate / GunLineup.MaxFireRate, UiKit.Top,
            new Vector2(0f, -352f), rowWidth, Palette.Gold);
        UiKit.StatLine(c, "Magazine", "MAGAZINE", Whole(stats.MaxAmmo), stats.MaxAmmo / GunLineup.MaxMagazine, UiKit.Top,
            new Vector2(0f, -392f), rowWidth, Palette.Emerald);

        var price = UiKit.Text(c, "Price", GunLineup.PriceText(gun), 40f, Palette.GoldPale, UiKit.Top, new Vector2(0f, -440f),
            new Vector2(392f, 56f));
        price.WordWrap = false;

        var buySize = new Vector2(392f, 104f);
        var buy = UiKit.Button(c, "Buy", "BUY", ButtonStyle.Primary, UiKit.Bottom, new Vector2(0f, 26f), buySize, BuyOperation(shop, index), 46f);
        // Equip takes the same place and size as Buy and is hidden below, so a new card offers
        // only Buy until the shop changes it.
        var equip = UiKit.Button(c, "Equip", "EQUIP", ButtonStyle.Gold, UiKit.Bottom, new Vector2(0f, 26f), buySize, EquipOperation(shop, index), 46f);
        // the keyboard's focus comes up on the row's first gun that can be bought or taken out
        buy.Object.AddComponent<FocusFirst>();
        equip.Object.AddComponent<FocusFirst>();
        equip.Object.SetActive(false);
        // The price label goes along with the buttons because its first text holds only until the
        // gun is sold.
        Wire(shop, index, buy, equip, price);

        // The trophy text must match one of these two words exactly; any other value, such as the
        // default empty one, gives a card without badges. Both badges of a pair share one spot,
        // and only the locked one answers a click, with the message about the missing trophy.
        if (gun.Trophy == "certificate")
        {
            shop.CertiLocked = Badge(c, "CertiLocked", "LOCKED", ButtonStyle.Danger, messages.CertiLocked,
                o => UiKit.Lock(o, "Icon", UiKit.Left, new Vector2(14f, 0f), 34f, Palette.Text));
            shop.CertiUnLocked = Badge(c, "CertiUnLocked", "UNLOCKED", ButtonStyle.Primary, null,
                o => UiKit.Certificate(o, "Icon", UiKit.Left, new Vector2(12f, 0f), 38f));
        }
        else if (gun.Trophy == "crown")
        {
            shop.CrownLocked = Badge(c, "CrownLocked", "LOCKED", ButtonStyle.Danger, messages.CrownLocked,
                o => UiKit.Lock(o, "Icon", UiKit.Left, new Vector2(14f, 0f), 34f, Palette.Text));
            shop.CrownUnLocked = Badge(c, "CrownUnLocked", "UNLOCKED", ButtonStyle.Primary, null,
                o => UiKit.Crown(o, "Icon", UiKit.Left, new Vector2(12f, 0f), 38f));
        }
    }

    /// <summary>A trophy badge over the showcase's top-right corner.</summary>
    private static Button Badge(SceneObject card, string name, string text, ButtonStyle style, Action? onClick, Action<SceneObject> icon)
    {
        // The showcase starts 92 below the card's top and 24 in from its side, so these offsets
        // put the badge 12 below and 6 inside its corner.
        var badge = UiKit.Button(card, name, text, style, UiKit.TopRight, new Vector2(-30f, -104f), new Vector2(196f, 60f),
            onClick, 24f, 44f, 16f);
        icon(UiKit.FaceOf(badge));
        return badge;
    }

    /// <summary>
    /// Returns the method as a delegate without running it; it runs when the button is clicked. The
    /// last case stands for index 6.
    /// </summary>
    private static Action BuyOperation(ShopControlScript shop, int gun) => gun switch
    {
        0 => shop.buyPistol,
        1 => shop.buyRifle,
        2 => shop.buyHeavyRifle,
        3 => shop.buyTommy,
        4 => shop.buyShotGun,
        5 => shop.buySniper,
        _ => shop.buyMachineGun,
    };

    private static Action EquipOperation(ShopControlScript shop, int gun) => gun switch
    {
        0 => shop.Equippistol,
        1 => shop.EquipRifle,
        2 => shop.EquipHeavyRifle,
        3 => shop.EquipTommy,
        4 => shop.EquipShotGun,
        5 => shop.EquipSniper,
        _ => shop.EquipMachineGun,
    };

    /// <summary>
    /// Hands the card's widgets to the shop's separate fields for each gun. The cases must follow
    /// the same order as BuyOperation and EquipOperation, or a click on one card would change
    /// another.
    /// </summary>
    private static void Wire(ShopControlScript shop, int gun, Button buy, Button equip, Label price)
    {
        switch (gun)
        {
            case 0: shop.buypistolButton = buy; shop.eqpistol = equip; shop.pistolPrice = price; break;
            case 1: shop.buyrifleButton = buy; shop.eqrifle = equip; shop.riflePrice = price; break;
            case 2: shop.buyheavyrifleButton = buy; shop.eqHeavyrifle = equip; shop.heavyriflePrice = price; break;
            case 3: shop.buytommygunButton = buy; shop.eqtommy = equip; shop.tommygunPrice = price; break;
            case 4: shop.buyshotgunButton = buy; shop.eqshotgun = equip; shop.shotgunPrice = price; break;
            case 5: shop.buysniperButton = buy; shop.eqSniper = equip; shop.sniperPrice = price; break;
            default: shop.buymachinegunButton = buy; shop.eqMachineGun = equip; shop.machinegunPrice = price; break;
        }
    }

    /// <summary>
    /// MathF.Round takes halves to the even neighbour, so 2.5 shows as 2 and 3.5 as 4.
    /// </summary>
    private static string Whole(float v) => ((int)MathF.Round(v)).ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Shows at most one decimal and drops a zero one: 10 gives 10/s and 6.67 gives 6.7/s. The
    /// invariant culture keeps the decimal point the same on every system.
    /// </summary>
    private static string Rate(float perSecond) =>
        perSecond.ToString("0.#", System.Globalization.CultureInfo.InvariantCulture) + "/s";
}
