using System.Numerics;

namespace Quarrix.Engine;

/// <summary>
/// One finger on the screen. <see cref="FingerId"/> is the lowest number free when the finger went down and
/// stays the same while it is down. Positions are canvas pixels, origin bottom left, y up.
/// </summary>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 Delta, Vector2 PressPosition, TouchPhase Phase);
