using System.Drawing;
using System.Numerics;
using Quarrix.Engine;

namespace Quarrix.Game;

/// <summary>
/// A level's interface and the components that run the level: counters, health, ammunition, the target
/// marker, the touch controls, and the pause, game-over, level-complete and loading panels with their buttons.
/// </summary>
internal static class LevelHud
{
    private static readonly Color Glass = Color.FromArgb(150, 9, 13, 24);
    private static readonly Color Touch = Color.FromArgb(70, 240, 243, 250);
    private static readonly Color TouchRim = Color.FromArgb(140, 240, 243, 250);

    public static void Build(Scene scene, LevelData level, LevelParts parts)
    {
        var rig = parts.Rig!;
        var list = scene.Engine.Scenes.BuildList;
        int modeIndex = list.IndexOf(SceneNames.Mode), menuIndex = list.IndexOf(SceneNames.MainMenu), shopIndex = list.IndexOf(SceneNames.GunShop);
        var canvas = UiKit.Canvas(scene, "HUD");
        var hud = canvas.Object;
        var manager = scene.CreateObject("GameManager").AddComponent<GameManager>();
        var control = scene.CreateObject("GameControl").AddComponent<GameControlScript>();

        // ---- the look field goes first so every control drawn after it takes its presses ----
        var lookField = UiKit.Add<FixedTouchField>(hud, "LookField", UiKit.BottomRight, Vector2.Zero, Vector2.Zero);
        lookField.AnchorMin = new Vector2(0.38f, 0f);
        lookField.AnchorMax = Vector2.One;
        lookField.Pivot = new Vector2(0.5f);
        lookField.SizeDelta = Vector2.Zero;
        lookField.AnchoredPosition = Vector2.Zero;
        rig.WireLook(lookField);

        // ---- low-health overlay: a red wash at the edges ----
        var hurt = UiKit.Fill(hud, "LowHealth", Color.FromArgb(90, 200, 20, 30));
        hurt.OutlineColor = Color.FromArgb(200, 220, 30, 40);
        hurt.OutlineWidth = 40f;
        hurt.WholeScreen = true;
        hurt.Object.SetActive(false);

        // ---- under water: the view goes dark blue and murky ----
        var underwater = UiKit.Fill(hud, "Underwater", Color.FromArgb(150, 10, 50, 90));
        underwater.OutlineColor = Color.FromArgb(220, 4, 20, 40);
        underwater.OutlineWidth = 90f;
        underwater.WholeScreen = true;
        underwater.Object.SetActive(false);

        // ---- counters: a column at the left, so a chip wide enough for ten digits stays clear of the health bar ----
        control.moneyText = UiKit.Counter(hud, "Money", UiKit.TopLeft, new Vector2(30f, -30f), o => UiKit.Coin(o, "Icon", UiKit.Center, Vector2.Zero, 56f), ": 0$");
        control.StonesText = UiKit.Counter(hud, "Stones", UiKit.TopLeft, new Vector2(30f, -30f - CounterRow), o => UiKit.Gem(o, "Icon", UiKit.Center, Vector2.Zero, 56f), ": 0");
        control.BombAmountText = UiKit.Counter(hud, "Grenades", UiKit.TopLeft, new Vector2(30f, -30f - 2 * CounterRow), o => UiKit.GrenadeIcon(o, "Icon", UiKit.Center, Vector2.Zero, 56f), " 0");

        // ---- money messages: "+1$" by the counter when a coin is taken, "-N$" when money is spent ----
        var gain = MoneyMessage(hud, "MoneyGainText", "+1$", Palette.Gold, AnimatorParameters.MoneyGain);
        var loss = MoneyMessage(hud, "MoneyLossText", "-$", Palette.Ruby, AnimatorParameters.MoneyLoss);
        var messages = scene.CreateObject("MoneyMessages");
        messages.AddComponent(new MoneyGainTXT { MoneyGainText = gain.Object });
        messages.AddComponent(new MoneyLossTXT { MoneyLossText = loss.Object });
        messages.AddComponent(new MoneyCue { Gain = gain, Loss = loss });

        // ---- health: in the middle of the top edge, narrow enough that a 4:3 screen still has room for the
        // counters on its left and the ammunition and pause button on its right ----
        var healthBox = UiKit.Box(hud, "Health", UiKit.Top, new Vector2(0f, -26f), new Vector2(HealthWidth, 86f), Glass, 43f);
        healthBox.Pivot = new Vector2(0.5f, 1f);
        var cross = UiKit.Text(healthBox.Object, "Cross", "+", 64f, Palette.Ruby, UiKit.Left, new Vector2(44f, 2f), new Vector2(60f, 80f));
        var slider = UiKit.Add<Slider>(healthBox.Object, "HealthBar", UiKit.Left, new Vector2(100f, 0f), new Vector2(HealthWidth - 260f, 30f));
        slider.MinValue = 0f;
        slider.MaxValue = 100f;
        slider.Value = 100f;
        var healthText = UiKit.Text(healthBox.Object, "HealthText", " 100%", TextSize.Subheading, Palette.Text, UiKit.Right, new Vector2(-24f, 0f), new Vector2(120f, 70f), TextAlignment.Right);
        var health = rig.Health;
        health.HealthText = healthText;
        health.HealthSlider = slider;
        health.TakeDamageAnim = hurt.Object;
        healthBox.Object.AddComponent(new HudPalette { HealthBar = slider, HealthCross = cross, LowHealth = hurt });

        // ---- target marker ----
        // the aim point is the middle of the 3D view, which the banner does not move
        var marker = UiKit.Group(hud, "Target", UiKit.Center, Vector2.Zero, new Vector2(60f, 60f));
        marker.WholeScreen = true;
        UiKit.Disc(marker.Object, "Dot", UiKit.Center, Vector2.Zero, 8f, Palette.Text);
        UiKit.Box(marker.Object, "Up", UiKit.Center, new Vector2(0f, 20f), new Vector2(4f, 16f), Palette.Text);
        UiKit.Box(marker.Object, "Down", UiKit.Center, new Vector2(0f, -20f), new Vector2(4f, 16f), Palette.Text);
        UiKit.Box(marker.Object, "Left", UiKit.Center, new Vector2(-20f, 0f), new Vector2(16f, 4f), Palette.Text);
        UiKit.Box(marker.Object, "Right", UiKit.Center, new Vector2(20f, 0f), new Vector2(16f, 4f), Palette.Text);
        var hits = HitFeedback(scene, hud, rig);
        CaptionLines(hud);

        // ---- touch controls ----
        UiKit.Add<Joystick>(hud, "Joystick", UiKit.BottomLeft, new Vector2(80f, 70f), new Vector2(330f, 330f));

        var fire = RoundControl(hud, "Shoot", "FIRE", new Vector2(-70f, 90f), 240f, Palette.Ruby);
        var trigger = fire.Object.AddComponent<PointerTrigger>();
        var guns = rig.Guns;
        trigger.Down = () => { for (int i = 0; i < guns.Count; i++) guns[i].TriggerDown(true); };
        trigger.Up = () => { for (int i = 0; i < guns.Count; i++) guns[i].TriggerDown(false); };
        var triggerDown = UiKit.Disc(fire.Object, "Held", UiKit.Center, Vector2.Zero, 250f, Color.FromArgb(90, 255, 220, 120));
        triggerDown.Object.SetActive(false);

        var reload = RoundControl(hud, "Reload", "RELOAD", new Vector2(-350f, 50f), 140f, Palette.Slate);
        reload.OnClick = () => { for (int i = 0; i < guns.Count; i++) if (guns[i].IsActiveAndEnabled) guns[i].ReloadButton(); };
        var reloadWait = UiKit.Disc(reload.Object, "Wait", UiKit.Center, Vector2.Zero, 150f, Color.FromArgb(170, 9, 13, 24));
        UiKit.FillText(reloadWait.Object, "Label", "...", TextSize.Subheading, Palette.Gold);
        reloadWait.Object.SetActive(false);

        var jump = RoundControl(hud, "Jump", "JUMP", new Vector2(-110f, 370f), 140f, Palette.NavyLight);
        jump.OnClick = rig.Mover.isJump;

        var grenade = RoundControl(hud, "Grenade", "BOMB", new Vector2(-360f, 230f), 140f, Palette.Olive);
        control.Bomb = grenade;
        GrenadeRig.Wire(rig, grenade).hitMarker = hits;

        // the power-up control: opens the panel that heals or strikes for money
        var power = RoundControl(hud, "PowerUp", "POWER", new Vector2(-330f, 410f), 130f, Palette.Gold);

        var ammo = UiKit.Text(hud, "Ammo", "Ammo: 6", TextSize.Subheading, Palette.Text, UiKit.TopRight, new Vector2(-200f, -44f), new Vector2(AmmoWidth, 70f), TextAlignment.Right);
        ammo.WordWrap = false;
        ammo.ShrinkToFit = true;
        UiKit.Emboss(ammo, 3f, 3f);
        rig.WireGunControls(ammo, reloadWait.Object, triggerDown.Object);

        for (int i = 0; i < guns.Count; i++) guns[i].Object.SetActive(false);
        control.pistol = guns[0].Object;
        control.rifle = guns[1].Object;
        control.HeavyRifle = guns[2].Object;
        control.Tommy = guns[3].Object;
        control.ShotGun = guns[4].Object;
        control.Sniper = guns[5].Object;
        control.MachineGun = guns[6].Object;

        // ---- briefing: shows at the start and takes itself away ----
        // between the counters and the pause button, so it covers neither on a narrow screen
        var briefing = UiKit.Box(hud, "Briefing", UiKit.Top, new Vector2(0f, -140f), new Vector2(1160f, 120f), Glass, 24f);
        briefing.Pivot = new Vector2(0.5f, 1f);
        briefing.Object.AddComponent(new FitWidth { Max = 1160f, Margin = CounterRight + 30f, Clear = control.moneyText.Object.Parent!.GetComponent<Widget>() });
        string told = ControlNames.Fill(level.Briefing, scene.Engine.Input.Bindings);
        briefing.Object.AddComponent(new KeepBelow { Above = [healthBox, ammo] });
        var briefingText = UiKit.Text(briefing.Object, "Text", told, TextSize.Body, Palette.Text, UiKit.Center, Vector2.Zero, Vector2.Zero);
        UiKit.Inset(briefingText, 30f, 5f, 30f, 5f);
        briefing.Object.AddComponent<CallTextDesroy>();

        // ---- pause ----
        var pause = UiKit.Button(hud, "Pause", "II", ButtonStyle.Dark, UiKit.TopRight, new Vector2(-80f, -70f), new Vector2(100f, 100f), manager.PauseGame, TextSize.Subheading);
        var paused = Panel(hud, "Paused", "PAUSED", told, Palette.Gold, rows: 4);
        // the title keeps clear of the settings button in the card's corner
        paused.Find("Card/Title")!.GetComponent<Label>()!.SizeDelta = new Vector2(400f, 110f);
        PanelButton(paused, "Resume", "Resume", ButtonStyle.Primary, 0, manager.ResumeGame);
        if (parts.Arena)
        {
            // the arena starts over only for a video; the way out is back to the mode screen
            RestartForVideo(paused, 1);
            PanelButton(paused, "Modes", "Back to modes", ButtonStyle.Dark, 2, () => manager.LoadFixedLevel(modeIndex));
        }
        else
        {
            PanelButton(paused, "Restart", "Restart level", ButtonStyle.Dark, 1, manager.Restart);
            PanelButton(paused, "Levels", "Level list", ButtonStyle.Dark, 2, () => manager.LoadFixedLevel(modeIndex));
        }
        PanelButton(paused, "Menu", "Main menu", ButtonStyle.Dark, 3, () => manager.LoadFixedLevel(menuIndex));
        paused.SetActive(false);

        // ---- power-ups: a panel that holds the game paused; each power-up only while the money is there ----
        var powerPanel = Panel(hud, "PowerUpPanel", "POWER-UPS", "Heal to full for 4$, or strike every enemy near you for 10$.", Palette.Gold);
        var powerHolder = rig.Body.CreateChild("PowerUps");
        powerHolder.AddComponent(new SoundSource { Clip = SoundClips.Heal, Volume = 0.9f, Spatial = false });
        var strikeSound = powerHolder.CreateChild("StrikeSound").AddComponent(new SoundSource { Clip = SoundClips.Strike, Volume = 1f, Spatial = false });
        var powerUps = powerHolder.AddComponent(new PowerUps { PowerUpUI = powerPanel, StrikeSound = strikeSound });
        powerUps.HealthIncButton = PanelButton(powerPanel, "Heal", "Heal +100%   4$", ButtonStyle.Primary, 0, powerUps.IncHealth);
        powerUps.StrikeButton = PanelButton(powerPanel, "Strike", "Strike   10$", ButtonStyle.Gold, 1, powerUps.EnemyStrike);
        PanelButton(powerPanel, "Back", "Back", ButtonStyle.Dark, 2, powerUps.UiBack);
        powerPanel.SetActive(false);
        power.OnClick = powerUps.CallClick;

        // ---- end panels ----
        SceneObject gameOver;
        if (parts.Arena)
        {
            gameOver = Panel(hud, "GameOver", "KNOCKED OUT!", "The arena got you. Watch a video to go again, or head back.", Palette.Ruby);
            gameOver.AddComponent(new SoundSource { Clip = SoundClips.Lose, Volume = 0.9f });
            RestartForVideo(gameOver, 0);
            PanelButton(gameOver, "Modes", "Back to modes", ButtonStyle.Dark, 1, () => manager.LoadFixedLevel(modeIndex));
            PanelButton(gameOver, "Menu", "Main menu", ButtonStyle.Dark, 2, () => manager.LoadFixedLevel(menuIndex));
        }
        else
        {
            gameOver = Panel(hud, "GameOver", "BUSTED!", GameOverCause.StoneTaken, Palette.Ruby);
            gameOver.AddComponent(new GameOverCause { Line = gameOver.Find("Card/Line")!.GetComponent<Label>(), stone = parts.Goal });
            gameOver.AddComponent(new SoundSource { Clip = SoundClips.Lose, Volume = 0.9f });
            var restart = gameOver.AddComponent<justRestart>();
            PanelButton(gameOver, "Retry", "Try again", ButtonStyle.Primary, 0, restart.Restart);
            PanelButton(gameOver, "Levels", "Level list", ButtonStyle.Dark, 1, () => manager.LoadFixedLevel(modeIndex));
            PanelButton(gameOver, "Shop", "Gun shop", ButtonStyle.Gold, 2, () => manager.LoadFixedLevel(shopIndex));
        }
        gameOver.SetActive(false);

        bool hasNext = list.Contains(scene.BuildIndex + 1) && list.NameOf(scene.BuildIndex + 1).StartsWith(SceneNames.LevelPrefix, StringComparison.Ordinal);
        // the arena has no stone: it cannot be won, so it has no level-complete panel
        SceneObject? complete = parts.Arena ? null : Panel(hud, "LevelComplete", "STONE SECURED!", hasNext ? "+1 stone. Sell stones in the gun shop for cash." : "That was the last heist. Sell your stones in the gun shop.", Palette.Emerald);
        if (complete is not null)
        {
            complete.AddComponent(new SoundSource { Clip = SoundClips.Win, Volume = 0.9f });
            int row = 0;
            if (hasNext) PanelButton(complete, "Next", "Next level", ButtonStyle.Primary, row++, manager.LoadNextLevel);
            PanelButton(complete, "Levels", "Level list", ButtonStyle.Dark, row++, () => manager.LoadFixedLevel(modeIndex));
            PanelButton(complete, "Shop", "Gun shop", ButtonStyle.Gold, row, () => manager.LoadFixedLevel(shopIndex));
            complete.SetActive(false);
        }

        // ---- loading: the same panel every screen uses, wired into the manager ----
        // ---- settings, from the pause panel; then every touch control takes its stored place ----
        var settings = SettingsScreen.Build(scene, hud);
        UiKit.Button(paused.Find("Card")!, "Settings", "SETTINGS", ButtonStyle.Dark, UiKit.TopRight, new Vector2(-28f, -28f),
            new Vector2(220f, 70f), settings.SettingsButton, TextSize.Caption + 2f, shine: false);
        TouchControls.Attach(hud);

        // menu keys only while the level stands still: paused, ended, or the settings up
        var body = rig.Body;
        MenuFocus.Add(scene, () => !scene.Engine.Time.IsPaused && body.ActiveInScene && !settings.Showing);
        LoadingScreen.Build(scene, manager, "NEXT JOB");

        // ---- the level's components ----
        manager.Resume = paused;
        manager.Pause = pause.Object;
        manager.player = rig.Body;
        // skeletons hunt the player's feet: measured from there, one standing by the player is within its reach
        manager.Skeleton = rig.Body.CreateChild("SkeletonTarget", new Vector3(0f, -PlayerRig.Height * 0.5f, 0f));

        health.GameOver = gameOver;
        health.PauseUI = pause.Object;
        health.RigC = rig.Body;
        health.cam2 = parts.LoseCamera;

        var goal = parts.Goal;
        if (goal is not null)
        {
            goal.cam2 = parts.LoseCamera;
            goal.RigC = rig.Body;
            goal.Targetimg = marker.Object;
            goal.GameOver = gameOver;
            goal.cam3 = parts.WinCamera;
            goal.LevelUpUI = complete;
            goal.WinStone = parts.WinStone;
            goal.PauseUI = pause.Object;
        }

        var desktop = scene.CreateObject("DesktopControls").AddComponent(new DesktopControls
        {
            LookArea = lookField,
            Rig = rig.Body,
            Guns = guns.ToArray(),
            Reload = reload,
            Grenade = grenade,
            Manager = manager,
            PauseButton = pause.Object,
            PausePanel = paused,
            PowerUp = power,
            PowerUps = powerUps,
            SettingsScreen = settings,
        });

        LevelHazards.Wire(parts, gameOver, complete, paused, underwater.Object);

        var keeper = scene.CreateObject("LevelEnd");
        keeper.AddComponent(new ForTakeDamageAnim { GameOver = gameOver, LevelUP = complete, TakeDamageAnim = hurt.Object });
        keeper.AddComponent(new HideAtLevelEnd { GameOver = gameOver, LevelUp = complete, Hidden = [healthBox.Object] });
        // no DisableAtGameOver here: the lose camera is there to show the guard dancing on the stone
    }

    // from one counter chip to the one below it
    private const float CounterRow = 86f;

    // where the counter column ends, from the left edge
    private const float CounterRight = 30f + UiKit.CounterWidth;
    private const float HealthWidth = 500f;
    private const float AmmoWidth = 240f;
    // "+1$" and "-10$" fit; so does the gap between the money counter and the health bar on a 4:3 screen
    private const float MessageWidth = 120f;

    private static Animator MoneyMessage(SceneObject hud, string name, string text, Color colour, string flag)
    {
        // beside the money counter
        var holder = UiKit.Group(hud, name, UiKit.TopLeft, new Vector2(40f + UiKit.CounterWidth, -38f), new Vector2(MessageWidth, 60f));
        var anim = holder.Object.AddComponent<Animator>();
        anim.DeclareBool(flag);
        var label = UiKit.Emboss(UiKit.Text(holder.Object, "Text", text, TextSize.Subheading, colour, UiKit.Center, Vector2.Zero, new Vector2(MessageWidth, 60f)), 3f, 3f);
        label.WordWrap = false;
        label.ShrinkToFit = true;
        label.Object.SetActive(false);
        holder.Object.AddComponent(new ShowWhileFlag { Anim = anim, Parameter = flag, Shown = label.Object });
        return anim;
    }

    internal static Button RoundControl(SceneObject hud, string name, string caption, Vector2 position, float size, Color colour)
    {
        var button = UiKit.Add<Button>(hud, name, UiKit.BottomRight, position, new Vector2(size, size));
        button.CornerRadius = size / 2f;
        button.NormalColor = Palette.WithAlpha(colour, 170);
        button.HighlightedColor = Palette.WithAlpha(colour, 210);
        button.PressedColor = Palette.WithAlpha(Palette.Shade(colour, 0.35f), 230);
        button.DisabledColor = Color.FromArgb(80, 90, 96, 110);
        button.OutlineColor = TouchRim;
        button.OutlineWidth = 4f;
        UiKit.FillText(button.Object, "Label", caption, size > 180f ? TextSize.Heading : TextSize.Body, Palette.Text);
        return button;
    }

    /// <summary>A centred panel over a dark scrim with a title and a line of text; buttons go in rows below.</summary>
    internal static SceneObject Panel(SceneObject hud, string name, string title, string line, Color accent, int rows = 3)
    {
        var scrim = UiKit.Fill(hud, name, Palette.WithAlpha(Palette.Night, 120), blocks: true);
        // kept low so the end camera's view shows above it; taller for more rows, growing upward so the
        // last button stays inside the card
        float height = MathF.Max(620f, 255f + (rows - 1) * 112f + 92f + 40f);
        var card = UiKit.Card(scrim.Object, "Card", UiKit.Center, new Vector2(0f, -170f + (height - 620f) * 0.5f), new Vector2(900f, height), Palette.Navy, accent, 36f);
        UiKit.Emboss(UiKit.Text(card.Object, "Title", title, TextSize.Heading + 20f, accent, UiKit.Top, new Vector2(0f, -40f), new Vector2(860f, 110f)));
        UiKit.Text(card.Object, "Line", line, TextSize.Body, Palette.TextMuted, UiKit.Top, new Vector2(0f, -150f), new Vector2(760f, 90f));
        return scrim.Object;
    }

    internal static Button PanelButton(SceneObject panel, string name, string text, ButtonStyle style, int row, Action? onClick)
    {
        var card = panel.Find("Card")!;
        var button = UiKit.Button(card, name, text, style, UiKit.Top, new Vector2(0f, -255f - row * 112f), new Vector2(560f, 92f), onClick);
        if (row == 0) button.Object.AddComponent<FocusFirst>();
        return button;
    }

    /// <summary>The arena's restart: usable while a rewarded video is ready; watching it to the end starts the arena over.</summary>
    /// <remarks>The component sits on an object that is always on, so the ad wrapper finds it while the panel is hidden.</remarks>
    private static void RestartForVideo(SceneObject panel, int row)
    {
        var button = PanelButton(panel, "RestartRewardAD", "Restart: watch a video", ButtonStyle.Gold, row, null);
        var holder = panel.Scene.CreateObject(panel.Name + " Restart Reward");
        var reward = holder.AddComponent(new MiniRestartReward { RestartRewardADButton = button });
        button.OnClick += reward.ShowRewardedVideo;
    }

    /// <summary>
    /// The hit marks round the target marker with their sounds, and the ring that shows where harm came from.
    /// A hit is four small corners, a kill four long gold brackets and a ring: told apart by shape, not colour.
    /// </summary>
    private static HitMarker HitFeedback(Scene scene, SceneObject hud, PlayerRigParts rig)
    {
        var hit = UiKit.Group(hud, "HitMarker", UiKit.Center, Vector2.Zero, new Vector2(80f, 80f));
        hit.WholeScreen = true;
        foreach (var (x, y) in Corners) UiKit.Box(hit.Object, "Corner", UiKit.Center, new Vector2(x, y) * 24f, new Vector2(10f, 10f), Palette.Text, 2f);
        hit.Object.SetActive(false);
        var kill = UiKit.Group(hud, "KillMarker", UiKit.Center, Vector2.Zero, new Vector2(120f, 120f));
        kill.WholeScreen = true;
        var ring = UiKit.Disc(kill.Object, "Ring", UiKit.Center, Vector2.Zero, 92f, Color.Transparent);
        ring.OutlineColor = Palette.Gold;
        ring.OutlineWidth = 5f;
        foreach (var (x, y) in Corners)
        {
            UiKit.Box(kill.Object, "Bracket", UiKit.Center, new Vector2(x * 34f, y * 44f), new Vector2(22f, 6f), Palette.Gold, 2f);
            UiKit.Box(kill.Object, "Bracket", UiKit.Center, new Vector2(x * 44f, y * 34f), new Vector2(6f, 22f), Palette.Gold, 2f);
        }
        kill.Object.SetActive(false);

        var feedback = hud.CreateChild("HitFeedback");
        var marker = feedback.AddComponent(new HitMarker { Marker = hit.Object, KillMarker = kill.Object });
        marker.HitSound = feedback.AddComponent(new SoundSource { Spatial = false, Volume = 0.6f });
        marker.KillSound = feedback.AddComponent(new SoundSource { Spatial = false, Volume = 0.8f });
        foreach (var gun in rig.Guns) gun.hitMarker = marker;

        // harm from a place: an orange and white arc on a ring round the centre, on the side it came from
        var ringCentre = UiKit.Group(hud, "DamageRing", UiKit.Center, Vector2.Zero, Vector2.Zero);
        ringCentre.WholeScreen = true;
        var marks = new Widget[5];
        for (int i = 0; i < marks.Length; i++)
        {
            float size = i == 2 ? 34f : 24f;
            var mark = UiKit.Disc(ringCentre.Object, "Mark " + i, UiKit.Center, Vector2.Zero, size, Color.FromArgb(235, 255, 150, 40));
            mark.OutlineColor = Color.FromArgb(235, 255, 255, 255);
            mark.OutlineWidth = 4f;
            marks[i] = mark;
        }
        feedback.AddComponent(new DamageIndicator { Health = rig.Health, View = rig.Camera.Transform, Marks = marks });
        return marker;
    }

    /// <summary>Captions of the sounds that matter, above the bottom controls in the middle (shown when the setting is on).</summary>
    private static void CaptionLines(SceneObject hud)
    {
        var panel = UiKit.Box(hud, "Captions", UiKit.Bottom, new Vector2(0f, 200f), new Vector2(760f, 170f), Glass, 18f);
        // between the joystick and the grenade button, narrower on a narrow screen
        panel.Object.AddComponent(new FitWidth { Max = 760f, Margin = 510f });
        var lines = new Label[3];
        for (int i = 0; i < lines.Length; i++)
        {
            lines[i] = UiKit.Text(panel.Object, "Caption " + i, "", TextSize.Body, Palette.Text, UiKit.Top, new Vector2(0f, -12f - i * 50f), new Vector2(720f, 50f));
            lines[i].AnchorMin = new Vector2(0f, 1f);
            lines[i].AnchorMax = Vector2.One;
            lines[i].SizeDelta = new Vector2(-40f, 50f);
            lines[i].WordWrap = false;
            lines[i].ShrinkToFit = true;
            lines[i].Object.SetActive(false);
        }
        panel.Object.SetActive(false);
        hud.CreateChild("CaptionBoard").AddComponent(new CaptionBoard { Lines = lines, Panel = panel.Object });
    }

    private static readonly (float X, float Y)[] Corners = [(-1f, 1f), (1f, 1f), (-1f, -1f), (1f, -1f)];
}
