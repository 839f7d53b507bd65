using System.Numerics;
using Quarrix.Engine;

namespace Quarrix.Game;

public static partial class ModeScreen
{
    public const float TileWidth = 260f, TileHeight = 320f, TileGap = 40f, ListPadding = 60f;

    /// <summary>Where the level list puts its content for levels 1 to 24, less half the screen width.</summary>
    public const int FirstPageOffset = 4500;

    private static void BuildLevelList(Scene scene, SceneObject canvas, GameManager manager, ForMode mode,
        LevelSelection selection, LevelBadges badges, HeistsDone done, ModeMoneyControl money)
    {
        var page = UiKit.Group(canvas, "Levels", UiKit.Center, Vector2.Zero, Vector2.Zero);
        UiKit.Inset(page, 0f, 0f, 0f, UiKit.TopBarHeight);
        var p = page.Object;

        UiKit.Button(p, "BackToMode", "\u2190 MODES", ButtonStyle.Dark, UiKit.TopLeft, new Vector2(36f, -36f), new Vector2(280f, 96f),
            mode.BackToMode, TextSize.Body + 4f);
        // no wider than its words, so it keeps clear of the back button on a 4:3 screen
        UiKit.Emboss(UiKit.Text(p, "Heading", "HEIST LEVELS", TextSize.Heading, Palette.Text, UiKit.Top, new Vector2(0f, -40f),
            new Vector2(640f, 84f)), 3f, 4f);

        var board = UiKit.Fill(p, "Board", Palette.WithAlpha(Palette.Navy, 200), 30f, left: 36f, bottom: 200f, right: 36f, top: 150f);
        board.OutlineColor = Palette.NavyEdge;
        board.OutlineWidth = 3f;
        var view = p.CreateChild("Level List").AddComponent<ScrollList>();
        view.Horizontal = true;
        view.Vertical = false;
        UiKit.Inset(view, 0f, 230f, 0f, 170f);

        int count = GameScenes.LevelCount(scene.Engine.Scenes.BuildList);
        var content = LayOutContent(scene, view, count);
        view.Content = content;
        selection.LevelScroll = content.Object;

        var buttons = new Button[count];
        var locks = new SceneObject?[count];
        var checks = new SceneObject?[count];
        var next = new SceneObject?[count];
        for (int i = 0; i < count; i++)
        {
            int buildIndex = GameScenes.FirstLevelIndex + i;
            float x = ListPadding + i * (TileWidth + TileGap);
            var tile = UiKit.Button(content.Object, SceneNames.Level(i + 1), "", ButtonStyle.Tile, UiKit.Left, new Vector2(x, 0f),
                new Vector2(TileWidth, TileHeight), () => manager.LoadFixedLevel(buildIndex), radius: 28f, shine: false);
            tile.OutlineColor = Palette.NavyEdge;
            tile.OutlineWidth = 3f;
            var face = UiKit.FaceOf(tile);
            UiKit.Text(face, "Caption", "LEVEL", TextSize.Body, Palette.TextMuted, UiKit.Top, new Vector2(0f, -26f), new Vector2(220f, 40f));
            UiKit.Emboss(UiKit.Text(face, "Number", (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 128f,
                Palette.Gold, UiKit.Center, new Vector2(0f, 10f), new Vector2(240f, 150f)), 4f, 6f);
            locks[i] = UiKit.Lock(face, "Lock", UiKit.Bottom, new Vector2(0f, 36f), 64f, Palette.TextMuted).Object;
            checks[i] = UiKit.Check(face, "Won", UiKit.Bottom, new Vector2(0f, 32f), 70f).Object;
            // the level to play next: an emerald ring round the tile and a play tag
            var mark = UiKit.Fill(face, "Next", System.Drawing.Color.Transparent, 28f);
            mark.OutlineColor = Palette.Emerald;
            mark.OutlineWidth = 5f;
            var play = UiKit.Box(mark.Object, "Tag", UiKit.Bottom, new Vector2(0f, 30f), new Vector2(180f, 64f), Palette.Emerald, 32f);
            play.OutlineColor = Palette.EmeraldDeep;
            play.OutlineWidth = 3f;
            UiKit.FillText(play.Object, "Label", "PLAY", 34f, Palette.TextDark);
            next[i] = mark.Object;
            buttons[i] = tile;
        }
        selection.lvlButtons = buttons;
        badges.Locks = locks;
        badges.Checks = checks;
        badges.Next = next;

        done.Hint = UiKit.Text(p, "Hint", "Heists are played in order: win one to open the next.", TextSize.Body, Palette.TextMuted,
            UiKit.Bottom, new Vector2(0f, 134f), new Vector2(1400f, 50f)).Object;
        done.List = view.Object;
        BuildFinishedCard(scene, p, manager, money, done, count);
    }

    /// <summary>
    /// The level list places its content's pivot at <see cref="FirstPageOffset"/> + half the screen width for
    /// the first page of levels; the pivot is chosen so that at that spot the first tile stands at the list's
    /// left edge, which is also where the list rests when the player drags it.
    /// </summary>
    private static Widget LayOutContent(Scene scene, ScrollList view, int count)
    {
        var viewRect = view.WorldRect;
        float tiles = 2f * ListPadding + count * TileWidth + Math.Max(0, count - 1) * TileGap;
        float width = MathF.Max(viewRect.Width, tiles);
        int screenWidth = scene.Engine.Platform.ScreenSize.Width;
        float pivotX = FirstPageOffset + screenWidth / 2;
        var content = view.Object.CreateChild("LevelScroll").AddComponent<Widget>();
        content.AnchorMin = new Vector2(0f, 0.5f);
        content.AnchorMax = new Vector2(0f, 0.5f);
        content.SizeDelta = new Vector2(width, TileHeight + 40f);
        content.Pivot = new Vector2((pivotX - viewRect.X) / width, 0.5f);
        content.AnchoredPosition = new Vector2(pivotX - viewRect.X, 0f);
        return content;
    }
}
