using System.Numerics;
using Quarrix.Engine;

namespace Quarrix.Game;

/// <summary>
/// Gives a level's touch controls their position loaders (found by the names the layout table gives them) and
/// their show-or-hide rule, and the read-outs their size.
/// </summary>
internal static class TouchControls
{
    public static void Attach(SceneObject hud)
    {
        Add<ShootPosLoad>(hud, TouchLayout.Shoot);
        Add<ReloadPos>(hud, TouchLayout.Reload);
        Add<JumpPos>(hud, TouchLayout.Jump);
        Add<PausePos>(hud, TouchLayout.Pause);
        Add<JoyPos>(hud, TouchLayout.Joystick);
        Add<PUPos>(hud, TouchLayout.PowerUp);
        Add<GrenadePos>(hud, TouchLayout.Grenade);

        // the pause button stays: a mouse player pauses with it too
        var shown = new List<Widget>();
        foreach (var c in TouchLayout.All)
            if (c.Name != TouchLayout.Pause.Name && hud.Find(c.Name)?.GetComponent<Widget>() is { } w) shown.Add(w);
        hud.AddComponent(new TouchControlsShown { Controls = shown.ToArray() });

        var readouts = new List<Widget>();
        var kept = new List<Vector2>();
        foreach (var name in ReadOuts)
        {
            if (hud.Find(name)?.GetComponent<Widget>() is not { } w) continue;
            readouts.Add(w);
            // the ammunition's distance from the corner is the pause button's room, which does not grow
            kept.Add(name == "Ammo" ? new Vector2(w.AnchoredPosition.X, 0f) : Vector2.Zero);
        }
        hud.AddComponent(new HudScale { Targets = readouts.ToArray(), Kept = kept.ToArray() });
    }

    private static readonly string[] ReadOuts = ["Money", "Stones", "Grenades", "Health", "Ammo", "Target"];

    private static void Add<T>(SceneObject hud, TouchLayout.Control control) where T : ControlPosLoader, new() =>
        hud.Find(control.Name)?.AddComponent<T>();
}
