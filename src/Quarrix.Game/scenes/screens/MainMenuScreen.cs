using System.Numerics;
using Quarrix.Engine;

namespace Quarrix.Game;

/// <summary>
/// The first scene: the title over a slowly circling view of the vault, and Play, Shop and Quit. It also
/// holds the advertising wrappers, which keep themselves for the rest of the run. The top right corner is
/// left free for the settings button.
/// </summary>
public static class MainMenuScreen
{
    public static void Build(Scene scene)
    {
        scene.CreateObject("AdsControl").AddComponent<AdsControlScript>();
        scene.CreateObject("VideoAds").AddComponent<VideoAds>();
        var placements = scene.CreateObject("Placements");
        placements.AddComponent<StopStartPause>();
        placements.AddComponent<ShowBannerAD>();
        var manager = scene.CreateObject("GameManager").AddComponent<GameManager>();
        SceneSound.Add(scene);
        // the player's settings take hold from the first screen on: the window, the stick, the keys
        LiveSettings.Of(scene.Engine);

        MenuDiorama.Build(scene);

        var canvas = UiKit.Canvas(scene, "Menu Canvas");
        Shade(canvas.Object);

        var column = UiKit.Group(canvas.Object, "Column", UiKit.TopLeft, new Vector2(110f, -120f), new Vector2(820f, 860f));
        var c = column.Object;
        var title = UiKit.Emboss(UiKit.Text(c, "Title", "QUARRIX", TextSize.Title, Palette.Gold, UiKit.TopLeft, Vector2.Zero,
            new Vector2(820f, 190f), TextAlignment.Left), 6f, 10f);
        title.WordWrap = false;
        UiKit.Box(c, "Underline", UiKit.TopLeft, new Vector2(6f, -196f), new Vector2(150f, 8f), Palette.Emerald, 4f);
        UiKit.Box(c, "Underline Tail", UiKit.TopLeft, new Vector2(168f, -196f), new Vector2(40f, 8f), Palette.Gold, 4f);
        UiKit.Text(c, "Tagline", "Crack the vault. Grab the stone. Get out alive.", 36f, Palette.Text, UiKit.TopLeft,
            new Vector2(6f, -226f), new Vector2(820f, 56f), TextAlignment.Left);

        UiKit.Button(c, "Play", "PLAY", ButtonStyle.Primary, UiKit.TopLeft, new Vector2(0f, -340f), new Vector2(540f, 140f),
            () => Open(scene, manager), 64f, 0f, 26f).Object.AddComponent<FocusFirst>();
        var shop = UiKit.Button(c, "Shop", "GUN SHOP", ButtonStyle.Gold, UiKit.TopLeft, new Vector2(0f, -508f), new Vector2(540f, 112f),
            () => Open(scene, manager), 46f, 60f, 22f);
        UiKit.Coin(UiKit.FaceOf(shop), "Icon", UiKit.Left, new Vector2(28f, 0f), 62f);
        UiKit.Button(c, "Quit", "QUIT", ButtonStyle.Dark, UiKit.TopLeft, new Vector2(0f, -646f), new Vector2(540f, 100f),
            manager.Quit, 40f, 0f, 22f);

        // under the buttons, in the column: anchored to the bottom edge it would meet them above a banner
        UiKit.Text(c, "Footer", "Every heist starts at the gun shop.", TextSize.Caption, Palette.TextMuted,
            UiKit.TopLeft, new Vector2(6f, -776f), new Vector2(800f, 36f), TextAlignment.Left);

        // made before the panel it opens, so the panel draws over it
        var open = UiKit.Button(canvas.Object, "Open Settings", "SETTINGS", ButtonStyle.Dark, UiKit.TopRight, new Vector2(-60f, -60f),
            new Vector2(300f, 96f), null, TextSize.Body);
        open.OnClick += SettingsScreen.Build(scene, canvas.Object).SettingsButton;

        MenuFocus.Add(scene);
        LoadingScreen.Build(scene, manager, "TO THE GUN SHOP");
    }

    /// <summary>Play and the shop both lead to the shop: a fresh player is offered the free pistol before any level.</summary>
    private static void Open(Scene scene, GameManager manager)
    {
        int shop = scene.Engine.Scenes.BuildList.IndexOf(SceneNames.GunShop);
        if (shop >= 0) manager.LoadFixedLevel(shop);
    }

    /// <summary>Darkens the left of the view so the title and buttons read over the 3D scene.</summary>
    private static void Shade(SceneObject canvas)
    {
        const int strips = 40;
        const float stripWidth = 28f;
        for (int i = 0; i < strips; i++)
        {
            float t = i / (float)strips;
            int alpha = (int)(225f * (1f - t * t));
            var strip = canvas.CreateChild("Shade " + i).AddComponent<Image>();
            strip.RaycastTarget = false;
            strip.Color = Palette.WithAlpha(Palette.Night, alpha);
            strip.AnchorMin = Vector2.Zero;
            strip.AnchorMax = new Vector2(0f, 1f);
            strip.Pivot = Vector2.Zero;
            // edge to edge: an overlap darkens a line at every seam, and quads sharing an edge leave no gap
            strip.SizeDelta = new Vector2(stripWidth, 0f);
            strip.AnchoredPosition = new Vector2(i * stripWidth, 0f);
        }
    }
}
