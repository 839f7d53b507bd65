namespace Quarrix.Game;

/// <summary>Places the level's power-up button at its stored position.</summary>
public class PUPos : ControlPosLoader
{
    protected override string KeyX => SavedKeys.PUX;
    protected override string KeyY => SavedKeys.PUY;
    protected override string KeyZ => SavedKeys.PUZ;
}
