using Quarrix.Engine;

namespace Quarrix.Game;

/// <summary>
/// Keyboard and gamepad for the switch between walking and driving: the switch action presses whichever switch
/// button shows, and the pause action pauses while driving.
/// </summary>
public class DrivingKeys : Component
{
    public Button? SwitchToCar;
    public Button? SwitchToFps;
    public SceneObject? Car;
    public SceneObject? PauseButton;
    public SceneObject? PausePanel;
    public GameManager? Manager;

    // an Escape while the panel was up is the desktop controls' resume, not a new pause
    private bool _panelWasUp;

    protected override void Update()
    {
        var input = Engine.Input;
        if (input.ActionPressed(InputAction.SwitchVehicle))
        {
            if (SwitchToCar is not null && SwitchToCar.Object.ActiveInScene) SwitchToCar.Click();
            else if (SwitchToFps is not null && SwitchToFps.Object.ActiveInScene) SwitchToFps.Click();
        }
        // walking, the desktop controls pause; driving, the mouse is free and this does
        if (input.ActionPressed(InputAction.Pause) && !_panelWasUp && SceneChecks.IsShown(Car) && SceneChecks.IsShown(PauseButton)) Manager?.PauseGame();
    }

    protected override void LateUpdate() => _panelWasUp = SceneChecks.IsShown(PausePanel);
}
