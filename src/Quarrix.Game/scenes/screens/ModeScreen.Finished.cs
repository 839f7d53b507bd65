/*
 * Lays out a hidden card with four counters and three buttons, and hands the parts that change
 * later to HeistsDone. BuildLevelList calls it last, with the level page as parent and the number
 * of levels it has just laid out. The counters are made in a loop from a table, and their labels
 * stay empty here: they are reached through done, by their position in that table.
 */
using System.Numerics;
using Quarrix.Engine;

namespace Quarrix.Game;

public static partial class ModeScreen
{
    /// <summary>
    /// The card over the level list once every heist is won: the totals, and the ways on (the shop, the mini game,
    /// the menu), since no level tile can be pressed any more.
    /// </summary>
    private static void BuildFinishedCard(Scene scene, SceneObject page, GameManager manager, ModeMoneyControl money, HeistsDone done, int count)
    {
        var cardSize = new Vector2(1500f, 560f);
        // The card sits in a group of its own because a card's shadow is its sibling; hiding the
        // group hides both.
        var group = UiKit.Group(page, "Finished", UiKit.Center, new Vector2(0f, 10f), cardSize);
        var c = UiKit.Card(group.Object, "Card", UiKit.Center, Vector2.Zero, cardSize, Palette.NavyLight, Palette.Gold, 34f).Object;
        UiKit.Crown(c, "Emblem", UiKit.Top, new Vector2(0f, -24f), 80f);
        UiKit.Emboss(UiKit.Text(c, "Title", "EVERY HEIST DONE", TextSize.Heading + 8f, Palette.Gold, UiKit.Top, new Vector2(0f, -104f),
            new Vector2(1200f, 84f)), 3f, 4f);
        UiKit.Text(c, "Line", "Not a stone left in the city. Spend the takings, or take on the arena.", TextSize.Body, Palette.TextMuted,
            UiKit.Top, new Vector2(0f, -190f), new Vector2(1300f, 50f));

        // The order matters: the labels are handed to done by index at the end, so a row moved or
        // inserted here needs the same change there. Each icon is a function because its box does
        // not exist until the loop makes it.
        var stats = new (string Name, string Caption, Func<SceneObject, Widget> Icon)[]
        {
            ("Heists", "HEISTS WON", o => UiKit.Check(o, "Icon", UiKit.Left, new Vector2(26f, 14f), 58f)),
            ("Stones", "STONES HELD", o => UiKit.Gem(o, "Icon", UiKit.Left, new Vector2(26f, 14f), 58f)),
            ("Money", "CASH", o => UiKit.Coin(o, "Icon", UiKit.Left, new Vector2(26f, 14f), 58f)),
            ("Guns", "GUNS OWNED", o => UiKit.Crosshair(o, "Icon", UiKit.Left, new Vector2(26f, 14f), 58f, Palette.Steel)),
        };
        const float StatWidth = 330f, StatGap = 36f;
        var values = new Label[stats.Length];
        for (int i = 0; i < stats.Length; i++)
        {
            // Centres the row on the card: with four boxes and a step of 366, x is -549, -183, 183
            // and 549. Dividing by 2f keeps the half; whole-number division would push the row off
            // centre.
            float x = (i - (stats.Length - 1) / 2f) * (StatWidth + StatGap);
            var box = UiKit.Box(c, stats[i].Name, UiKit.Center, new Vector2(x, -50f), new Vector2(StatWidth, 140f), Palette.Navy, 22f);
            box.OutlineColor = Palette.NavyEdge;
            box.OutlineWidth = 3f;
            stats[i].Icon(box.Object);
            values[i] = UiKit.Emboss(UiKit.Text(box.Object, "Value", "", 60f, Palette.Text, UiKit.Left, new Vector2(100f, 14f),
                new Vector2(StatWidth - 112f, 76f), TextAlignment.Left), 2f, 3f);
            // A long sum of money stays on one line instead of breaking into the caption below.
            values[i].WordWrap = false;
            UiKit.Text(box.Object, "Caption", stats[i].Caption, TextSize.Caption, Palette.TextMuted, UiKit.Bottom, new Vector2(0f, 18f),
                new Vector2(StatWidth - 20f, 36f));
        }

        // Buttons 400 wide at steps of 440 leave gaps of 40 between them.
        var size = new Vector2(400f, 96f);
        UiKit.Button(c, "Shop", "GUN SHOP", ButtonStyle.Gold, UiKit.Bottom, new Vector2(-440f, 36f), size,
            () => scene.Engine.Scenes.Load(SceneNames.GunShop), TextSize.Button);
        // Goes through the same StartMiniGame as the mode panel's card, so the check for the arena
        // and the charge are the same from both places.
        var mini = UiKit.Button(c, "Arena", "MINI GAME 2$", ButtonStyle.Primary, UiKit.Bottom, new Vector2(0f, 36f), size,
            () => StartMiniGame(scene, manager, money), TextSize.Button);
        UiKit.Button(c, "Menu", "MAIN MENU", ButtonStyle.Dark, UiKit.Bottom, new Vector2(440f, 36f), size,
            () => scene.Engine.Scenes.Load(SceneNames.MainMenu), TextSize.Button);

        done.Card = group.Object;
        done.LevelCount = count;
        done.LevelsText = values[0];
        done.StonesText = values[1];
        done.MoneyText = values[2];
        done.GunsText = values[3];
        done.MiniGame = mini;
        // Hidden only after everything is built; done.Card holds the group, so it can be shown
        // again as one.
        group.Object.SetActive(false);
    }
}
