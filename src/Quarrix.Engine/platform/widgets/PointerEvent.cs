using System.Numerics;

namespace Quarrix.Engine;

/// <summary>
/// A pointer notification for a widget. <see cref="PointerId"/>: finger id for touches, -1 for the mouse.
/// Positions are canvas pixels (origin bottom left, y up). <see cref="Canceled"/> marks a release the engine
/// sends because the widget's object was switched off while held or a full-screen advertisement covered the game,
/// not because the pointer lifted.
/// </summary>
public readonly record struct PointerEvent(int PointerId, Vector2 Position, Vector2 Delta, Vector2 PressPosition, bool Canceled = false);
