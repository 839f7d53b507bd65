namespace Quarrix.Game;

/// <summary>Places the level's pause button at its stored position.</summary>
public class PausePos : ControlPosLoader
{
    protected override string KeyX => SavedKeys.PauseX;
    protected override string KeyY => SavedKeys.PauseY;
    protected override string KeyZ => SavedKeys.PauseZ;
}
