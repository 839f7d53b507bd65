namespace Quarrix.Game;

/// <summary>Places the level's shoot button at its stored position.</summary>
public class ShootPosLoad : ControlPosLoader
{
    protected override string KeyX => SavedKeys.ShootX;
    protected override string KeyY => SavedKeys.ShootY;
    protected override string KeyZ => SavedKeys.ShootZ;
}
