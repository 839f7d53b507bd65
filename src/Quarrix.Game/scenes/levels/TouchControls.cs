using Quarrix.Engine;

namespace Quarrix.Game;

/// <summary>Gives a level's touch controls their position loaders, found by the names the layout table gives them.</summary>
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
    }

    private static void Add<T>(SceneObject hud, TouchLayout.Control control) where T : ControlPosLoader, new() =>
        hud.Find(control.Name)?.AddComponent<T>();
}
