namespace Quarrix.Game;

/// <summary>Places the level's reload button at its stored position.</summary>
public class ReloadPos : ControlPosLoader
{
    protected override string KeyX => SavedKeys.ReloadX;
    protected override string KeyY => SavedKeys.ReloadY;
    protected override string KeyZ => SavedKeys.ReloadZ;
}
