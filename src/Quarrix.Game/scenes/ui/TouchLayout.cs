using System.Drawing;
using System.Numerics;

namespace Quarrix.Game;

/// <summary>
/// The seven movable touch controls as every level places them before a layout is stored, in the order the
/// layout keys list them. The control editor's default markers and draggable copies are made from the same
/// rows, so the default layout is exactly where the levels put their controls.
/// </summary>
public static class TouchLayout
{
    public readonly record struct Control(string Name, string Caption, Vector2 Anchor, Vector2 Position, float Size, Color Colour, bool Round);

    public static readonly Control Shoot = new("Shoot", "FIRE", UiKit.BottomRight, new Vector2(-70f, 90f), 240f, Palette.Ruby, true);
    public static readonly Control Reload = new("Reload", "RELOAD", UiKit.BottomRight, new Vector2(-350f, 50f), 140f, Palette.Slate, true);
    public static readonly Control Jump = new("Jump", "JUMP", UiKit.BottomRight, new Vector2(-110f, 370f), 140f, Palette.NavyLight, true);
    public static readonly Control Pause = new("Pause", "II", UiKit.TopRight, new Vector2(-80f, -70f), 100f, Palette.Slate, false);
    public static readonly Control Joystick = new("Joystick", "MOVE", UiKit.BottomLeft, new Vector2(80f, 70f), 330f, Palette.Steel, true);
    public static readonly Control PowerUp = new("PowerUp", "POWER", UiKit.BottomRight, new Vector2(-330f, 410f), 130f, Palette.Gold, true);
    public static readonly Control Grenade = new("Grenade", "BOMB", UiKit.BottomRight, new Vector2(-360f, 230f), 140f, Palette.Olive, true);

    /// <summary>Shoot, reload, jump, pause, joystick, power-up, grenade.</summary>
    public static readonly Control[] All = [Shoot, Reload, Jump, Pause, Joystick, PowerUp, Grenade];
}
