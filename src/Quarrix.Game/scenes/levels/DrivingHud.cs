/*
 * Lays the driving interface over a HUD that is already built. One pass creates the driving
 * controls, the two switch buttons and the hint and money panels, then hands them, with widgets
 * looked up by name in the HUD, to a single SwitchAndCar component. The buttons, the restart
 * handlers and that component's fields all meet on this one object, so a control renamed in the
 * HUD must be renamed here too. The level starts on foot: of the new widgets, only the DRIVE
 * button is left active.
 */
using System.Drawing;
using System.Numerics;
using Quarrix.Engine;

namespace Quarrix.Game;

/// <summary>
/// The interface a level with a car adds: the switch buttons (with their key), the driving controls for touch,
/// the one-time car hint, the out-of-money panel with ways on, and the switch that runs it all.
/// </summary>
internal static class DrivingHud
{
    /// <summary>
    /// Needs the scene's "HUD" object, a GameManager, the player's rig and a goal with its
    /// game-over panel to exist already, since each is used here without a fallback.
    /// </summary>
    public static SwitchAndCar Build(Scene scene, LevelData level, LevelParts parts, CarRigParts car)
    {
        var rig = parts.Rig!;
        var goal = parts.Goal!;
        var hud = scene.Find("HUD")!;
        var manager = scene.FindComponent<GameManager>()!;
        var list = scene.Engine.Scenes.BuildList;
        int modeIndex = list.IndexOf(SceneNames.Mode), menuIndex = list.IndexOf(SceneNames.MainMenu), shopIndex = list.IndexOf(SceneNames.GunShop);
        var pausePanel = Child(hud, "Paused");
        var pauseButton = Child(hud, "Pause");
        var gameOver = goal.GameOver!;

        // the car's health ends the level as the walking player's does
        car.Health.GameOver = gameOver;
        // This PauseUI gets the pause button, while the switch's field of the same name gets the
        // paused panel.
        car.Health.PauseUI = pauseButton;
        car.Health.RigC = car.Car;
        car.Health.cam2 = parts.LoseCamera;

        // ---- driving controls: steer on the left, pedals and handbrake on the right ----
        var controls = UiKit.Group(hud, "CarControls", UiKit.Center, Vector2.Zero, Vector2.Zero).Object;
        var controlsRect = controls.GetComponent<Widget>()!;
        // Anchored from corner to corner with no extra size, the group covers the whole HUD, so
        // the corner anchors of its buttons mean the HUD's corners.
        controlsRect.AnchorMin = Vector2.Zero;
        controlsRect.AnchorMax = Vector2.One;
        controlsRect.SizeDelta = Vector2.Zero;
        var left = Hold(controls, "SteerLeft", "<", UiKit.BottomLeft, new Vector2(70f, 80f), 190f, Palette.Slate);
        var right = Hold(controls, "SteerRight", ">", UiKit.BottomLeft, new Vector2(290f, 80f), 190f, Palette.Slate);
        var gas = Hold(controls, "Gas", "GAS", UiKit.BottomRight, new Vector2(-70f, 90f), 240f, Palette.Emerald);
        // Offsets run from the bottom right corner: the gas button covers 70 to 310 units from the
        // right edge, so starting the brake at 350 leaves a gap of 40.
        var brake = Hold(controls, "Brake", "BRAKE", UiKit.BottomRight, new Vector2(-350f, 50f), 160f, Palette.Ruby);
        var handbrake = Hold(controls, "Handbrake", "HAND\nBRAKE", UiKit.BottomRight, new Vector2(-120f, 380f), 150f, Palette.Olive);
        controls.AddComponent(new CarPedals { Left = left, Right = right, Gas = gas, Brake = brake, HandbrakeButton = handbrake });
        controls.SetActive(false);

        // ---- the switch: one coin each way ----
        var switcher = scene.CreateObject("SwitchAndCar").AddComponent<SwitchAndCar>();
        string key = SwitchKey(scene.Engine.Input);
        var toCar = UiKit.Button(hud, "SwitchToCar", "DRIVE 1$" + key, ButtonStyle.Gold, UiKit.Right, new Vector2(-40f, 150f), new Vector2(330f, 100f), switcher.SwitchCar, TextSize.Body);
        toCar.Pivot = new Vector2(1f, 0.5f);
        // Takes the same place and size as the DRIVE button, so only one of the two should be
        // active at a time.
        var toFps = UiKit.Button(hud, "SwitchToFps", "WALK 1$" + key, ButtonStyle.Gold, UiKit.Right, new Vector2(-40f, 150f), new Vector2(330f, 100f), switcher.SwitchFps, TextSize.Body);
        toFps.Pivot = new Vector2(1f, 0.5f);
        toFps.Object.SetActive(false);

        // ---- the one-time hint ----
        var hint = LevelHud.Panel(hud, "CarHint", "YOUR CAR", level.CarHint, Palette.Gold);
        LevelHud.PanelButton(hint, "Ok", "Got it", ButtonStyle.Primary, 0, switcher.miniOK);
        hint.SetActive(false);

        // ---- out of money: the level stands still, these lead on ----
        var broke = LevelHud.Panel(hud, "NoMoney", "OUT OF MONEY", "Driving and restarts cost money. Sell stones in the gun shop, or watch a video for cash.", Palette.Ruby, rows: 4);
        LevelHud.PanelButton(broke, "Shop", "Gun shop: sell stones", ButtonStyle.Gold, 0, () => manager.LoadFixedLevel(shopIndex));
        // Created before its button, because the caption reads Reward and the click needs
        // WatchVideo; the button is then handed back through Watch.
        var refill = broke.AddComponent(new RewardedRefill { Manager = manager });
        refill.Watch = LevelHud.PanelButton(broke, "Video", "Watch a video: +" + refill.Reward + "$", ButtonStyle.Primary, 1, refill.WatchVideo);
        LevelHud.PanelButton(broke, "Levels", "Level list", ButtonStyle.Dark, 2, () => manager.LoadFixedLevel(modeIndex));
        LevelHud.PanelButton(broke, "Menu", "Main menu", ButtonStyle.Dark, 3, () => manager.LoadFixedLevel(menuIndex));
        broke.SetActive(false);

        // restarting costs 2 here, and is open from 3 money
        var restart = Child(gameOver, "Card/Retry").GetComponent<Button>()!;
        var pauseRestart = Child(pausePanel, "Card/Restart").GetComponent<Button>()!;
        // Added with +=, so whatever these buttons already run on a click stays in place.
        restart.OnClick += switcher.MiniRestart;
        pauseRestart.OnClick += switcher.MiniRestart;

        // The buttons above already hold this object's methods, which works because the fields are
        // filled before a click can arrive.
        switcher.car = car.Car;
        switcher.Joy = Child(hud, "Joystick");
        switcher.Reload = Child(hud, "Reload");
        switcher.Bomb = Child(hud, "Grenade");
        switcher.Jump = Child(hud, "Jump");
        switcher.Fire = Child(hud, "Shoot");
        switcher.LookPanel = Child(hud, "LookField");
        switcher.AmmoTxt = Child(hud, "Ammo").GetComponent<Label>();
        switcher.TriggerIMG = Child(hud, "Target");
        switcher.PowerUp = Child(hud, PowerHint.Control);
        switcher.CarControls = controls;
        switcher.FpsPlayer = rig.Body;
        switcher.SwitchToCar = toCar;
        switcher.SwitchToFps = toFps;
        switcher.CarForPosition = car.Seat;
        switcher.GameOverUI = gameOver;
        switcher.PauseUI = pausePanel;
        switcher.forCarHealth = car.Car;
        switcher.Restart = restart;
        switcher.PauseRestart = pauseRestart;
        switcher.NoMoneyUI = broke;
        switcher.MiniHint = hint;

        scene.CreateObject("DrivingKeys").AddComponent(new DrivingKeys
        {
            SwitchToCar = toCar,
            SwitchToFps = toFps,
            Car = car.Car,
            PauseButton = pauseButton,
            PausePanel = pausePanel,
            Manager = manager,
        });
        // Only levels that set the flag get this object: Hot Pursuit and Full Alert do, Getaway
        // and Air Raid do not.
        if (level.StopHuntersAtLoss) scene.CreateObject("StopHunters").AddComponent(new DisableAtGameOver { GameOverUI = gameOver });
        return switcher;
    }

    /// <summary>The switch action's key as the button shows it ("  [F]"), or nothing when no key is bound.</summary>
    private static string SwitchKey(InputState input)
    {
        // The first plain key wins. Other kinds of control and keys with modifiers are skipped, so
        // Ctrl+F followed by G would show "  [G]".
        foreach (var control in input.Bindings.Controls(InputAction.SwitchVehicle))
            if (control.Kind == InputControlKind.Key && control.Modifiers == KeyModifiers.None) return "  [" + control.Key + "]";
        return "";
    }

    /// <summary>
    /// Accepts nested paths such as "Card/Retry". A missing widget stops the build with its path in
    /// the message instead of leaving a null to fail later in play.
    /// </summary>
    private static SceneObject Child(SceneObject parent, string path) =>
        parent.Transform.Find(path)?.Object ?? throw new InvalidOperationException($"The level's interface has no \"{path}\".");

    private static PointerTrigger Hold(SceneObject parent, string name, string caption, Vector2 anchor, Vector2 position, float size, Color colour)
    {
        var button = LevelHud.RoundControl(parent, name, caption, position, size, colour);
        // Using one value for anchor and pivot measures the position from a screen corner to the
        // same corner of the button. The position is set again afterwards so that it holds for the
        // new anchor.
        button.AnchorMin = button.AnchorMax = anchor;
        button.Pivot = anchor;
        button.AnchoredPosition = position;
        return button.Object.AddComponent<PointerTrigger>();
    }
}
