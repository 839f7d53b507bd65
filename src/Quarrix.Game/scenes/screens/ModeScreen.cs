/*
 * Builds the whole mode screen in code: one control object carries the components, and the widgets
 * are wired to them as they are made. Build creates the components first, then the level list,
 * then the mode panel that covers it, and last the top bar and the loading screen. The builders
 * pass results through fields of those components, such as money.MiniStart and mode.miniLock, so
 * their order matters. Both ways into the mini game end in StartMiniGame.
 */
using System.Numerics;
using Quarrix.Engine;

namespace Quarrix.Game;

/// <summary>
/// The mode screen: a choice between the heist levels and the mini game, and behind it the level list,
/// with the counters, a way back to the menu and to the shop, and the loading screen for levels.
/// </summary>
public static partial class ModeScreen
{
    public static void Build(Scene scene)
    {
        // The components come before any widget because the button handlers and builders below
        // need them.
        var control = scene.CreateObject("Mode Control");
        var manager = control.AddComponent<GameManager>();
        var money = control.AddComponent<ModeMoneyControl>();
        var mode = control.AddComponent<ForMode>();
        var selection = control.AddComponent<LevelSelection>();
        var badges = control.AddComponent<LevelBadges>();
        var done = control.AddComponent<HeistsDone>();
        SceneSound.Add(scene);
        var placements = scene.CreateObject("Placements");
        placements.AddComponent<StopStartPause>();
        placements.AddComponent<ShowBannerAD>();
        placements.AddComponent<LoadInterstitialAD>();
        placements.AddComponent<ShowInterstitialAd>();

        var canvas = UiKit.Canvas(scene, "Mode Canvas");
        UiKit.Backdrop(canvas.Object);
        // The list goes on the canvas before the panel, which lies over it until the player picks
        // the heists.
        BuildLevelList(scene, canvas.Object, manager, mode, selection, badges, done, money);
        BuildModePanel(scene, canvas.Object, manager, money, mode);
        // These two are set inside BuildModePanel, so copying them any earlier would hand over
        // empty references.
        done.ModeMiniStart = money.MiniStart;
        done.MiniLock = mode.miniLock;

        var bar = UiKit.TopBar(canvas.Object);
        // This button leaves for the main menu and has Rank 1; the level list's own back button
        // returns to the modes and has Rank 0.
        UiKit.Button(bar.Object, "Back", "\u2190 MENU", ButtonStyle.Dark, UiKit.Left, new Vector2(36f, 4f), new Vector2(260f, 96f),
            () => scene.Engine.Scenes.Load(SceneNames.MainMenu), TextSize.Body + 4f).Object.AddComponent(new GoesBack { Rank = 1 });
        // the panels below name the screen; the bar keeps room for the counters on narrow screens
        var counters = UiKit.Counters(bar.Object, grenades: false);
        money.moneyAmountText = counters.Money;
        money.StonesAmountText = counters.Stones;
        // Starts at 320, which is 24 past the right edge of the back button at 36 + 260 = 296.
        var shop = UiKit.Button(bar.Object, "Shop", "SHOP", ButtonStyle.Gold, UiKit.Left, new Vector2(320f, 4f),
            new Vector2(220f, 96f), () => scene.Engine.Scenes.Load(SceneNames.GunShop), TextSize.Body + 4f, 54f);
        UiKit.Coin(UiKit.FaceOf(shop), "Icon", UiKit.Left, new Vector2(20f, 0f), 48f);

        MenuFocus.Add(scene);
        LoadingScreen.Build(scene, manager);
    }

    /// <summary>
    /// Covers everything under the top bar and blocks presses, so the level tiles behind cannot be
    /// hit while the bar stays usable. It also fills in mode.ModPanel, mode.miniLock and
    /// money.MiniStart.
    /// </summary>
    private static void BuildModePanel(Scene scene, SceneObject canvas, GameManager manager, ModeMoneyControl money, ForMode mode)
    {
        var panel = UiKit.Fill(canvas, "ModPanel", Palette.Night, blocks: true, top: UiKit.TopBarHeight);
        UiKit.Backdrop(panel.Object, "Panel Backdrop");
        mode.ModPanel = panel.Object;
        var p = panel.Object;

        UiKit.Emboss(UiKit.Text(p, "Heading", "CHOOSE YOUR JOB", TextSize.Heading, Palette.Text, UiKit.Top, new Vector2(0f, -44f),
            new Vector2(1200f, 84f)), 3f, 4f);

        // Shared by both cards and the lock cover. At 350 either side of the middle, cards 620
        // wide leave a gap of 80. The cover repeats the mini game card's position and must move
        // with it.
        var size = new Vector2(620f, 600f);
        var heist = UiKit.Button(p, "Heist Levels", "", ButtonStyle.Tile, UiKit.Center, new Vector2(-350f, -70f), size,
            mode.SelectChallanges, radius: 32f, shine: false);
        heist.Object.AddComponent<FocusFirst>();
        heist.OutlineColor = Palette.Emerald;
        heist.OutlineWidth = 4f;
        ModeCard(UiKit.FaceOf(heist), "HEIST LEVELS", "Beat the guards to the stone.", "PLAY", ButtonStyle.Primary,
            o => UiKit.Vault(o, "Icon", UiKit.Top, new Vector2(0f, -46f), 230f));

        var mini = UiKit.Button(p, "MiniStart", "", ButtonStyle.Tile, UiKit.Center, new Vector2(350f, -70f), size,
            () => StartMiniGame(scene, manager, money), radius: 32f, shine: false);
        mini.OutlineColor = Palette.Gold;
        mini.OutlineWidth = 4f;
        ModeCard(UiKit.FaceOf(mini), "MINI GAME", "Shoot the chasers, spare the dancers.", "ENTRY 2$", ButtonStyle.Gold,
            o => UiKit.Crosshair(o, "Icon", UiKit.Top, new Vector2(0f, -56f), 210f, Palette.Gold));
        money.MiniStart = mini;

        // a sibling over the card, not a child: presses on it must not reach the button underneath
        var lockCover = UiKit.Box(p, "miniLock", UiKit.Center, new Vector2(350f, -70f), size, Palette.WithAlpha(Palette.Night, 250), 32f, blocks: true);
        lockCover.OutlineColor = Palette.WithAlpha(Palette.Gold, 120);
        lockCover.OutlineWidth = 3f;
        // The cover is almost opaque, alpha 250 of 255, and hides the card's own face, so it needs
        // its own icon and title.
        UiKit.Lock(lockCover.Object, "Icon", UiKit.Top, new Vector2(0f, -70f), 170f, Palette.Gold);
        UiKit.Emboss(UiKit.Text(lockCover.Object, "Title", "MINI GAME", 56f, Palette.TextMuted, UiKit.Top, new Vector2(0f, -300f),
            new Vector2(580f, 76f)), 2f, 3f);
        // Heists are won in order, so 14 wins make level 15 the next one, and this line and the
        // toast name the same point. Both are plain text: changing them does not move the unlock.
        UiKit.Text(lockCover.Object, "Reason", "Win 14 levels to unlock", TextSize.Subheading - 6f, Palette.GoldPale,
            UiKit.Top, new Vector2(0f, -392f), new Vector2(560f, 60f));
        mode.miniLock = lockCover.Object;

        // pressing the lock says how far there is to go, for two seconds
        // no card shadow: a shadow is a sibling, and would stay on the screen while the toast is hidden
        var toast = UiKit.Box(p, "LockWarning", UiKit.Bottom, new Vector2(0f, 40f), new Vector2(1080f, 100f), Palette.NavyLight, 26f);
        toast.OutlineColor = Palette.Gold;
        toast.OutlineWidth = 3f;
        UiKit.Lock(toast.Object, "Icon", UiKit.Left, new Vector2(30f, 0f), 56f, Palette.Gold);
        // The left margin of 100 clears the lock icon, which ends at 30 + 56 = 86.
        UiKit.FillText(toast.Object, "Text", "The arena opens once level 15 is your next heist.", 34f, Palette.Text, left: 100f, right: 30f);
        // Starts hidden; the ButtonWarning on the cover gets it as its message.
        toast.Object.SetActive(false);
        var warning = lockCover.Object.AddComponent(new ButtonWarning { Message = toast.Object });
        // Made with no size, then stretched by the zero insets to fill the cover.
        var press = UiKit.Add<Button>(lockCover.Object, "Press", UiKit.Center, Vector2.Zero, Vector2.Zero);
        UiKit.Inset(press, 0f, 0f, 0f, 0f);
        // Clear in all four states, so the button takes presses over the whole cover without
        // tinting the icon and texts under it.
        press.NormalColor = press.HighlightedColor = press.PressedColor = press.DisabledColor = System.Drawing.Color.Transparent;
        press.OnClick = warning.forMessage;
    }

    /// <summary>
    /// Gives both cards the same layout on an empty tile face. The caller's icon function gets the
    /// face as its parent and must stay above the title at 300 down: the vault ends at 46 + 230 =
    /// 276, the crosshair at 56 + 210 = 266.
    /// </summary>
    private static void ModeCard(SceneObject face, string title, string detail, string tag, ButtonStyle tagStyle, Action<SceneObject> icon)
    {
        icon(face);
        UiKit.Emboss(UiKit.Text(face, "Title", title, 56f, Palette.Text, UiKit.Top, new Vector2(0f, -300f), new Vector2(580f, 76f)), 2f, 3f);
        UiKit.Text(face, "Detail", detail, TextSize.Body, Palette.TextMuted, UiKit.Top, new Vector2(0f, -382f), new Vector2(520f, 80f));
        // Only looks like a button: it has no handler, and the press belongs to the whole tile.
        // Its radius of 42 is half its height, which rounds the ends fully.
        var pill = UiKit.Box(face, "Tag", UiKit.Bottom, new Vector2(0f, 44f), new Vector2(300f, 84f), tagStyle.Face, 42f);
        pill.OutlineColor = tagStyle.Lip;
        pill.OutlineWidth = 4f;
        UiKit.FillText(pill.Object, "Label", tag, 40f, tagStyle.Text);
    }

    /// <summary>Charges the entry and loads the arena, only when the game has one: money is never taken for nothing.</summary>
    private static void StartMiniGame(Scene scene, GameManager manager, ModeMoneyControl money)
    {
        // A negative index means the arena is not in the build list; otherwise it is the build
        // index that LoadFixedLevel takes, as the level tiles pass it.
        int arena = scene.Engine.Scenes.BuildList.IndexOf(SceneNames.MiniGame);
        if (arena < 0)
        {
            scene.Engine.Log.Warn("The mini game is not in this build.");
            return;
        }
        // Comes after the early return, so a missing arena leaves the money as it was and the
        // player on this screen.
        money.MiniGameStart();
        manager.LoadFixedLevel(arena);
    }
}
