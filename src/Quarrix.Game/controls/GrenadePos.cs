namespace Quarrix.Game;

/// <summary>Places the level's grenade button at its stored position.</summary>
public class GrenadePos : ControlPosLoader
{
    protected override string KeyX => SavedKeys.GrenadeX;
    protected override string KeyY => SavedKeys.GrenadeY;
    protected override string KeyZ => SavedKeys.GrenadeZ;
}
