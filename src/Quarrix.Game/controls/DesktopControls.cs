using Quarrix.Engine;

namespace Quarrix.Game;

/// <summary>
/// Mouse, keyboard and gamepad play on top of the touch controls, by action (the keys are the engine's binding
/// table). A click on the look area takes the pointer for mouse look; while it is held firing includes the left
/// button. Letting the pointer go, and with it free pausing or resuming, reloading, throwing (on the press),
/// opening the power-ups (closed again by cancel) and firing are the actions of those names. The pointer is always
/// let go when the level stops: paused, lost or won.
/// </summary>
public class DesktopControls : Component
{
    public FixedTouchField? LookArea;
    public SceneObject? Rig;
    public GunScript[] Guns = Array.Empty<GunScript>();
    public Button? Reload;
    public Button? Grenade;
    public GameManager? Manager;
    public SceneObject? PauseButton;
    public SceneObject? PausePanel;
    public Button? PowerUp;
    public PowerUps? PowerUps;
    /// <summary>While it shows, its own back key closes it and nothing here reacts.</summary>
    public Settings? SettingsScreen;

    private bool _firing;
    private bool _hadPointer;

    protected override void Update()
    {
        var input = Engine.Input;
        if (SettingsScreen is not null && SettingsScreen.Showing)
        {
            if (input.PointerLocked) input.PointerLocked = false;
            SetFiring(false);
            _hadPointer = false;
            return;
        }
        bool playing = !Time.IsPaused && Rig is not null && Rig.ActiveInScene;
        if (!playing)
        {
            if (input.PointerLocked) input.PointerLocked = false;
            SetFiring(false);
            _hadPointer = false;
            if (input.ActionPressed(InputAction.Pause) && PausePanel is not null && PausePanel.ActiveInScene) Manager?.ResumeGame();
            else if (input.ActionPressed(InputAction.Cancel) && PowerUps?.PowerUpUI is { ActiveInScene: true }) PowerUps.UiBack();
            return;
        }

        bool locked = input.PointerLocked;
        // the window lets a captured pointer go on the same key before the frame: that press only freed it
        bool freedByWindow = _hadPointer && !locked;
        if (locked && input.ActionPressed(InputAction.ReleasePointer)) input.PointerLocked = false;
        // read before a click takes the pointer, so the capturing click itself does not fire
        SetFiring(input.ActionDown(InputAction.Fire));
        if (!locked)
        {
            if (input.MouseButtonPressed(MouseButton.Left) && LookArea is not null && Engine.Widgets.HitTest(input.MousePosition) == LookArea)
                input.PointerLocked = true;
            else if (!freedByWindow && input.ActionPressed(InputAction.Pause) && PauseButton is not null && PauseButton.ActiveInScene)
                Manager?.PauseGame();
        }

        _hadPointer = input.PointerLocked;
        if (input.ActionPressed(InputAction.Reload)) Reload?.Click();
        if (input.ActionPressed(InputAction.Throw)) Grenade?.Click();
        if (input.ActionPressed(InputAction.PowerUp)) PowerUp?.Click();
    }

    private void SetFiring(bool firing)
    {
        if (_firing == firing) return;
        _firing = firing;
        for (int i = 0; i < Guns.Length; i++) Guns[i].TriggerDown(firing);
    }
}
