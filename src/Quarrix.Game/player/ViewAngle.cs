using Quarrix.Engine;

namespace Quarrix.Game;

/// <summary>Keeps the player's camera at the field of view the player chose.</summary>
public class ViewAngle : Component
{
    private Camera? _camera;

    protected override void Start() => _camera = GetComponent<Camera>();

    protected override void LateUpdate()
    {
        if (_camera is not null) _camera.FieldOfView = LiveSettings.Of(Engine).FieldOfView;
    }
}
