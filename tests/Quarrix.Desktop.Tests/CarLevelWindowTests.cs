/*
 * Plays three car levels in the real window and checks both the state of the scene and the
 * picture. Open starts a level from a prepared store, Step lets time pass with no pedal pressed,
 * and Drive holds the accelerator. The player starts on foot, so a test places the player and
 * turns the car first and calls SwitchCar after that. Shot then saves the picture and rejects one
 * with too few colours.
 */
using Quarrix.Engine;
using Quarrix.Game;

namespace Quarrix.Desktop.Tests;

/// <summary>The car levels in the real window: driving, a police chase and the helicopter draw as a busy, lit picture.</summary>
[Collection(WindowCollection.Name)]
public sealed class CarLevelWindowTests
{
    private const int W = 960, H = 540;

    private static string ShotPath(string name) => Path.Combine(Path.GetTempPath(), "quarrix-cars", name + ".png");

    private static DesktopApp Open(LevelData level)
    {
        var store = new MemoryKeyValueStore();
        store.SetInt(SavedKeys.MoneyAmount, 20);
        store.SetInt(SavedKeys.EquipPistol, 1);
        store.SetInt(SavedKeys.ForMiniHint, 1);
        // This field is static and outlives an app, so a manager left by an earlier test is
        // dropped before the new level starts.
        GameManager.instance = null;
        var options = new DesktopOptions { Width = W, Height = H, VSync = false, Audio = false, FitToScreen = false, Resizable = false, Title = "Quarrix car test" };
        var app = new DesktopApp(GameScenes.Create(), new DesktopHost(options, store, new Log()));
        app.Launch(app.Engine.Scenes.BuildList.IndexOf(level.Name));
        Step(app, 0.5f);
        Assert.Equal(level.Name, app.Engine.ActiveScene.Name);
        return app;
    }

    private static void Step(DesktopApp app, float seconds)
    {
        for (int i = 0, n = (int)MathF.Ceiling(seconds * 60f); i < n; i++) app.RunFrame(1f / 60f);
    }

    private static void Shot(DesktopApp app, string name)
    {
        var frame = app.Capture();
        // The folder has to exist before the picture is saved, and creating one that is already
        // there does nothing.
        Directory.CreateDirectory(Path.GetDirectoryName(ShotPath(name))!);
        Assert.True(frame.SavePng(ShotPath(name)), $"{name}: screenshot not written");
        Assert.True(frame.DistinctColours() > 500, $"{name}: only {frame.DistinctColours()} colours");
    }

    /// <summary>
    /// Sets both axes again before each frame and returns them to zero at the end, so that a later
    /// Step does not go on driving.
    /// </summary>
    private static void Drive(DesktopApp app, float seconds, float steer = 0f)
    {
        var input = app.Engine.Input;
        for (int i = 0, n = (int)MathF.Ceiling(seconds * 60f); i < n; i++)
        {
            input.SetVirtualAxis(CarPedals.Vertical, 1f);
            input.SetVirtualAxis(CarPedals.Horizontal, steer);
            app.RunFrame(1f / 60f);
        }
        input.SetVirtualAxis(CarPedals.Vertical, 0f);
        input.SetVirtualAxis(CarPedals.Horizontal, 0f);
    }

    [WindowFact]
    public void Driving_up_the_avenue_shows_the_car_from_behind_and_the_road_ahead()
    {
        using var app = new WindowScope(Open(CarLevels.Getaway));
        var scene = app.App.Engine.ActiveScene;
        Shot(app.App, "getaway-on-foot");
        // The picture on foot is taken before this call, since from here on the player is in the
        // car.
        scene.FindComponent<SwitchAndCar>()!.SwitchCar();
        Step(app.App, 0.5f);
        Drive(app.App, 2.2f);
        var car = scene.Find(CarRig.Name)!;
        Assert.True(car.Transform.Position.Z > 15f, $"the car drove up the avenue: {car.Transform.Position}");
        Shot(app.App, "getaway-driving");
    }

    [WindowFact]
    public void A_police_chase_draws_the_police_cars_coming_with_their_lights()
    {
        using var app = new WindowScope(Open(CarLevels.HotPursuit));
        var scene = app.App.Engine.ActiveScene;
        // at the mouth of a side street, facing the police car parked down it
        scene.Find(ObjectNames.RigidBodyFPSController)!.Transform.Position = CarLevels.HotPursuit.CellCentre(14, 8) + new System.Numerics.Vector3(0f, 1f, 0f);
        Step(app.App, 0.1f);
        // Turned a quarter about the vertical axis before the switch, so the drive begins facing
        // down the side street.
        scene.Objects.First(o => o.Name == CarRig.Name).Transform.Rotation = Rotations.Euler(0f, -90f, 0f);
        scene.FindComponent<SwitchAndCar>()!.SwitchCar();
        Step(app.App, 1.1f);
        Shot(app.App, "pursuit");
        var police = new List<SceneObject>();
        scene.FindAllWithTag(Tags.PoliceCar, police);
        // Passes when the panel is missing or inactive. If the level had ended, the picture and
        // the speeds below would not show a chase.
        Assert.False(scene.Find("HUD/GameOver") is { ActiveInScene: true }, "the chase ended the level");
        // One police car moving faster than 1 unit a second is enough, as not all of them need to
        // have noticed the player.
        Assert.Contains(police, p => p.GetComponent<NavigationAgent>()!.Velocity.Length() > 1f);
    }

    [WindowFact]
    public void The_helicopter_draws_with_its_rotor_turning_and_its_shadow_below()
    {
        using var app = new WindowScope(Open(CarLevels.AirRaid));
        var scene = app.App.Engine.ActiveScene;
        // parked at the far end facing back down the yard, the helicopter ahead
        scene.Find(ObjectNames.RigidBodyFPSController)!.Transform.Position = CarLevels.AirRaid.CellCentre(8, 17) + new System.Numerics.Vector3(0f, 1f, 0f);
        Step(app.App, 0.1f);
        // Half a turn about the vertical axis, so that the car looks back down the yard at the
        // helicopter.
        scene.Objects.First(o => o.Name == CarRig.Name).Transform.Rotation = Rotations.Euler(0f, 180f, 0f);
        scene.FindComponent<SwitchAndCar>()!.SwitchCar();
        Step(app.App, 0.3f);
        var rotor = scene.Find("Helicopter/Bay/Hull/Rotor")!.Transform;
        // The rotation is taken relative to the hull, so the helicopter's own turning in flight
        // cannot pass for a spinning rotor.
        var before = rotor.LocalRotation;
        Step(app.App, 0.2f);
        Assert.True(Rotations.Angle(before, rotor.LocalRotation) > 10f, "the rotor turns");
        // The shadow hangs under the same parent as the hull, yet its world height must stay
        // within 0.2 of the ground.
        var shadow = scene.Find("Helicopter/Bay/Shadow")!.Transform.Position;
        Assert.InRange(shadow.Y, 0f, 0.2f);
        Shot(app.App, "air-raid");
    }

    /// <summary>
    /// Disposes the app when the test leaves its using scope, also when an assertion throws, so
    /// that the window does not stay open for the next test.
    /// </summary>
    private sealed class WindowScope(DesktopApp app) : IDisposable
    {
        public DesktopApp App { get; } = app;
        public void Dispose() => App.Dispose();
    }
}
