using System.Numerics;
using Quarrix.Engine;

namespace Quarrix.Game;

public static partial class ModeScreen
{
    public const float TileWidth = 130f, TileHeight = 130f, ColumnStep = 150f, RowStep = 144f;

    /// <summary>From the list's left edge to the first tile: half the gap between tiles, so a page fills the list edge to edge.</summary>
    public const float ListPadding = (ColumnStep - TileWidth) / 2f;

    /// <summary>A page of the list: the 24 levels the level list scrolls to together, in rows of eight.</summary>
    public const int PerPage = 24, Columns = 8;

    /// <summary>
    /// The list's width: one page, as far as the level list moves its content from one page to the next, so
    /// the page it scrolls to shows whole and the next one does not peek in beside it.
    /// </summary>
    public const float PageWidth = Columns * ColumnStep;

    /// <summary>Where the level list puts its content for levels 1 to 24, less half the screen width.</summary>
    public const int FirstPageOffset = 4500;

    /// <summary>
    /// Where page p starts in the content, right of the first tile: as far as the level list moves the content
    /// for that page, so the page it scrolls to stands at the list's left edge (pages past the table go on at its
    /// last step).
    /// </summary>
    public static float PageStart(int page)
    {
        int known = page;
        while (known > 0 && LevelSelection.PageOffset(known * PerPage + 1) is null) known--;
        float start = FirstPageOffset - (LevelSelection.PageOffset(known * PerPage + 1) ?? FirstPageOffset);
        return start + (page - known) * Columns * ColumnStep;
    }

    /// <summary>The centre of tile i (level i + 1) in the content, from its left edge and its middle row.</summary>
    public static Vector2 TileSpot(int i)
    {
        int inPage = i % PerPage;
        float x = ListPadding + PageStart(i / PerPage) + inPage % Columns * ColumnStep + TileWidth / 2f;
        float y = (1 - inPage / Columns) * RowStep;
        return new Vector2(x, y);
    }

    private static void BuildLevelList(Scene scene, SceneObject canvas, GameManager manager, ForMode mode,
        LevelSelection selection, LevelBadges badges, HeistsDone done, ModeMoneyControl money)
    {
        var page = UiKit.Group(canvas, "Levels", UiKit.Center, Vector2.Zero, Vector2.Zero);
        UiKit.Inset(page, 0f, 0f, 0f, UiKit.TopBarHeight);
        var p = page.Object;

        UiKit.Button(p, "BackToMode", "\u2190 MODES", ButtonStyle.Dark, UiKit.TopLeft, new Vector2(36f, -36f), new Vector2(280f, 96f),
            mode.BackToMode, TextSize.Body + 4f).Object.AddComponent(new GoesBack { Rank = 0 });
        // no wider than its words, so it keeps clear of the back button on a 4:3 screen
        UiKit.Emboss(UiKit.Text(p, "Heading", "HEIST LEVELS", TextSize.Heading, Palette.Text, UiKit.Top, new Vector2(0f, -40f),
            new Vector2(640f, 84f)), 3f, 4f);

        var board = UiKit.Fill(p, "Board", Palette.WithAlpha(Palette.Navy, 200), 30f, bottom: 200f, top: 150f);
        board.OutlineColor = Palette.NavyEdge;
        board.OutlineWidth = 3f;
        Centre(board, PageWidth + 60f);
        var view = p.CreateChild("Level List").AddComponent<ScrollList>();
        view.Horizontal = true;
        view.Vertical = false;
        UiKit.Inset(view, 0f, 230f, 0f, 170f);
        Centre(view, PageWidth);

        int count = GameScenes.LevelCount(scene.Engine.Scenes.BuildList);
        var content = LayOutContent(scene, view, count);
        view.Content = content;
        // let go, the list settles on a whole page: where the level list would put that page
        int pageCount = Math.Max(1, (count + PerPage - 1) / PerPage);
        view.Stops = Enumerable.Range(0, pageCount).Select(PageStart).ToArray();
        selection.LevelScroll = content.Object;
        if (pageCount > 1) BuildPager(p, view);

        var buttons = new Button[count];
        var locks = new SceneObject?[count];
        var checks = new SceneObject?[count];
        var next = new SceneObject?[count];
        for (int i = 0; i < count; i++)
        {
            int buildIndex = GameScenes.FirstLevelIndex + i;
            var spot = TileSpot(i);
            var tile = UiKit.Button(content.Object, SceneNames.Level(i + 1), "", ButtonStyle.Tile, UiKit.Left,
                new Vector2(spot.X - TileWidth / 2f, spot.Y), new Vector2(TileWidth, TileHeight), () => manager.LoadFixedLevel(buildIndex),
                radius: 22f, shine: false);
            // only the level to play next can be pressed, so the focus comes up on it
            tile.Object.AddComponent<FocusFirst>();
            tile.OutlineColor = Palette.NavyEdge;
            tile.OutlineWidth = 3f;
            var face = UiKit.FaceOf(tile);
            UiKit.Text(face, "Caption", "LEVEL", TextSize.Caption - 6f, Palette.TextMuted, UiKit.Top, new Vector2(0f, -8f), new Vector2(120f, 24f));
            UiKit.Emboss(UiKit.Text(face, "Number", (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 52f,
                Palette.Gold, UiKit.Center, new Vector2(0f, 4f), new Vector2(126f, 62f)), 3f, 4f);
            locks[i] = UiKit.Lock(face, "Lock", UiKit.Bottom, new Vector2(0f, 8f), 28f, Palette.TextMuted).Object;
            checks[i] = UiKit.Check(face, "Won", UiKit.Bottom, new Vector2(0f, 6f), 32f).Object;
            // the level to play next: an emerald ring round the tile and a play tag
            var mark = UiKit.Fill(face, "Next", System.Drawing.Color.Transparent, 22f);
            mark.OutlineColor = Palette.Emerald;
            mark.OutlineWidth = 4f;
            var play = UiKit.Box(mark.Object, "Tag", UiKit.Bottom, new Vector2(0f, 7f), new Vector2(90f, 30f), Palette.Emerald, 15f);
            play.OutlineColor = Palette.EmeraldDeep;
            play.OutlineWidth = 2f;
            UiKit.FillText(play.Object, "Label", "PLAY", 20f, Palette.TextDark);
            next[i] = mark.Object;
            buttons[i] = tile;
        }
        selection.lvlButtons = buttons;
        badges.Locks = locks;
        badges.Checks = checks;
        badges.Next = next;

        done.Hint = UiKit.Text(p, "Hint", "Heists are played in order: win one to open the next.", TextSize.Body, Palette.TextMuted,
            UiKit.Bottom, new Vector2(0f, 112f), new Vector2(1400f, 50f)).Object;
        done.List = view.Object;
        BuildFinishedCard(scene, p, manager, money, done, count);
    }

    /// <summary>Half the board's width, where the page arrows stand beside it (clear of it on a 4:3 screen too).</summary>
    private const float BoardHalfWidth = (PageWidth + 60f) / 2f;

    // arrows either side of the board and a page tag on its lower edge
    private static void BuildPager(SceneObject p, ScrollList view)
    {
        var pager = p.AddComponent<LevelPager>();
        pager.List = view;
        var group = UiKit.Group(p, "Pager", UiKit.Center, Vector2.Zero, Vector2.Zero);
        UiKit.Inset(group, 0f, 0f, 0f, 0f);
        var parts = group.Object;
        pager.Parts = parts;
        // the board's middle, from the page's: it stands 200 above the page's foot and 150 below its top
        float middle = (200f - 150f) / 2f;
        var arrow = new Vector2(68f, 156f);
        pager.Previous = UiKit.Button(parts, "PreviousPage", "\u2190", ButtonStyle.Dark, UiKit.Center,
            new Vector2(-(BoardHalfWidth + 6f + arrow.X / 2f), middle), arrow, () => pager.Turn(-1), TextSize.Heading, radius: 18f);
        pager.Next = UiKit.Button(parts, "NextPage", "\u2192", ButtonStyle.Dark, UiKit.Center,
            new Vector2(BoardHalfWidth + 6f + arrow.X / 2f, middle), arrow, () => pager.Turn(1), TextSize.Heading, radius: 18f);
        var tag = UiKit.Box(parts, "Page", UiKit.Bottom, new Vector2(0f, 200f - 25f), new Vector2(170f, 50f), Palette.Navy, 25f);
        tag.OutlineColor = Palette.NavyEdge;
        tag.OutlineWidth = 3f;
        pager.Caption = UiKit.FillText(tag.Object, "Label", "", TextSize.Caption + 4f, Palette.Text);
    }

    // keeps a stretched widget's height and gives it a width of its own, centred across its parent
    private static void Centre(Widget widget, float width)
    {
        widget.AnchorMin = new Vector2(0.5f, widget.AnchorMin.Y);
        widget.AnchorMax = new Vector2(0.5f, widget.AnchorMax.Y);
        widget.SizeDelta = new Vector2(width, widget.SizeDelta.Y);
        widget.AnchoredPosition = new Vector2(0f, widget.AnchoredPosition.Y);
    }

    /// <summary>
    /// The level list places its content's pivot at <see cref="FirstPageOffset"/> + half the screen width for
    /// the first page of levels; the pivot is chosen so that at that spot the first tile stands at the list's
    /// left edge, which is also where the list rests when the player drags it.
    /// </summary>
    private static Widget LayOutContent(Scene scene, ScrollList view, int count)
    {
        var viewRect = view.WorldRect;
        // the last page rests at the list's left edge with the list's width beyond it, so a drag there does not jump
        int pages = Math.Max(1, (count + PerPage - 1) / PerPage);
        float tiles = count == 0 ? 2f * ListPadding : TileSpot(count - 1).X + TileWidth / 2f + ListPadding;
        float lastPage = pages > 1 ? ListPadding + PageStart(pages - 1) + viewRect.Width : 0f;
        float width = MathF.Max(MathF.Max(viewRect.Width, tiles), lastPage);
        int screenWidth = scene.Engine.Platform.ScreenSize.Width;
        float pivotX = FirstPageOffset + screenWidth / 2;
        var content = view.Object.CreateChild("LevelScroll").AddComponent<Widget>();
        content.AnchorMin = new Vector2(0f, 0.5f);
        content.AnchorMax = new Vector2(0f, 0.5f);
        content.SizeDelta = new Vector2(width, 2f * RowStep + TileHeight + 20f);
        content.Pivot = new Vector2((pivotX - viewRect.X) / width, 0.5f);
        content.AnchoredPosition = new Vector2(pivotX - viewRect.X, 0f);
        return content;
    }
}
