using System.Numerics;
using Quarrix.Engine;

namespace Quarrix.Game;

/// <summary>Feeds the look field's drag to the walking mover as its look input, every frame and unscaled.</summary>
public class ForLook : Component
{
    public FixedTouchField? TouchField;

    private FirstPersonMover? _mover;

    protected override void Start() => _mover = GetComponent<FirstPersonMover>() ?? GetComponentInParent<FirstPersonMover>();

    protected override void Update()
    {
        if (_mover is null || TouchField is null) return;
        _mover.LookAxis = new Vector2(TouchField.TouchDist.X, TouchField.TouchDist.Y);
    }
}
