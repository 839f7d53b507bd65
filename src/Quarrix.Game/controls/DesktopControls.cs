using Quarrix.Engine;

namespace Quarrix.Game;

/// <summary>
/// Mouse, keyboard and gamepad play on top of the touch controls. A click on the look area takes the
/// pointer for mouse look; while it is held the left button fires. Escape lets it go (and, with it free,
/// pauses or resumes). R reloads, G throws a grenade, the right trigger fires. The pointer is always let go
/// when the level stops: paused, lost or won.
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

    private bool _mouseFiring;
    private bool _padFiring;
    private bool _throwHeld;

    protected override void Update()
    {
        var input = Engine.Input;
        // the trigger throws when pulled, not for as long as it is held
        bool throwHeld = input.GetGamepadAxis(GamepadAxis.LeftTrigger) > 0.5f;
        bool throwPulled = throwHeld && !_throwHeld;
        _throwHeld = throwHeld;
        bool playing = !Time.IsPaused && Rig is not null && Rig.ActiveInScene;
        if (!playing)
        {
            if (input.PointerLocked) input.PointerLocked = false;
            SetFiring(ref _mouseFiring, false);
            SetFiring(ref _padFiring, false);
            if (input.KeyPressed(Key.Escape) && PausePanel is not null && PausePanel.ActiveInScene) Manager?.ResumeGame();
            return;
        }

        if (input.PointerLocked)
        {
            if (input.KeyPressed(Key.Escape))
            {
                input.PointerLocked = false;
                SetFiring(ref _mouseFiring, false);
            }
            else SetFiring(ref _mouseFiring, input.MouseButtonDown(MouseButton.Left));
        }
        else
        {
            SetFiring(ref _mouseFiring, false);
            if (input.MouseButtonPressed(MouseButton.Left) && LookArea is not null && Engine.Widgets.HitTest(input.MousePosition) == LookArea)
                input.PointerLocked = true;
            else if (input.KeyPressed(Key.Escape) && PauseButton is not null && PauseButton.ActiveInScene)
                Manager?.PauseGame();
        }

        SetFiring(ref _padFiring, input.GetGamepadAxis(GamepadAxis.RightTrigger) > 0.5f);
        if (input.KeyPressed(Key.R)) Reload?.Click();
        if (input.KeyPressed(Key.G) || throwPulled) Grenade?.Click();
    }

    private void SetFiring(ref bool state, bool firing)
    {
        if (state == firing) return;
        state = firing;
        // the other source may still hold the trigger down
        bool any = _mouseFiring || _padFiring;
        for (int i = 0; i < Guns.Length; i++) Guns[i].TriggerDown(any);
    }
}
