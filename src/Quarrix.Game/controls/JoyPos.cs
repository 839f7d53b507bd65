namespace Quarrix.Game;

/// <summary>Places the level's movement joystick at its stored position.</summary>
public class JoyPos : ControlPosLoader
{
    protected override string KeyX => SavedKeys.JoyX;
    protected override string KeyY => SavedKeys.JoyY;
    protected override string KeyZ => SavedKeys.JoyZ;
}
