namespace Quarrix.Game;

/// <summary>Places the level's jump button at its stored position.</summary>
public class JumpPos : ControlPosLoader
{
    protected override string KeyX => SavedKeys.JumpX;
    protected override string KeyY => SavedKeys.JumpY;
    protected override string KeyZ => SavedKeys.JumpZ;
}
