using Quarrix.Engine;

namespace Quarrix.Game;

/// <summary>
/// The on-screen driving controls and the driving actions, published as the axes the car reads: the steering
/// buttons as "Horizontal", gas and brake (and driving forward and back, the gamepad's triggers) as "Vertical", the
/// handbrake as "Jump". The moving keys, the left stick and jump reach the same axes on their own. Lives on the driving control set, so it only acts
/// while driving, and lets go of the axes when it is hidden.
/// </summary>
public class CarPedals : Component
{
    public const string Horizontal = "Horizontal";
    public const string Vertical = "Vertical";
    public const string Handbrake = "Jump";

    public PointerTrigger? Left;
    public PointerTrigger? Right;
    public PointerTrigger? Gas;
    public PointerTrigger? Brake;
    public PointerTrigger? HandbrakeButton;

    private bool _published;

    protected override void Update()
    {
        var input = Engine.Input;
        float steer = Held(Right) - Held(Left);
        float pedals = Held(Gas) - Held(Brake);
        float triggers = input.ActionAxis(InputAction.DriveBack, InputAction.DriveForward);
        float drive = MathF.Abs(triggers) > MathF.Abs(pedals) ? triggers : pedals;
        float handbrake = Held(HandbrakeButton);
        // publish only while something is held, so the keys and sticks are not drowned by a zero each frame
        if (steer == 0f && drive == 0f && handbrake == 0f)
        {
            if (_published) Clear();
            return;
        }
        input.SetVirtualAxis(Horizontal, steer);
        input.SetVirtualAxis(Vertical, drive);
        input.SetVirtualAxis(Handbrake, handbrake);
        _published = true;
    }

    protected override void OnDeactivated()
    {
        if (_published) Clear();
    }

    private void Clear()
    {
        var input = Engine.Input;
        input.SetVirtualAxis(Horizontal, 0f);
        input.SetVirtualAxis(Vertical, 0f);
        input.SetVirtualAxis(Handbrake, 0f);
        _published = false;
    }

    private static float Held(PointerTrigger? control) => control is not null && control.IsHeld ? 1f : 0f;
}
