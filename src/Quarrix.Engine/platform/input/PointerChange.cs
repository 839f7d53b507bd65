using System.Numerics;

namespace Quarrix.Engine;

internal enum PointerChangeKind : byte { Down, Move, Up }

/// <summary>
/// One press, move or release of a pointer this frame, in the order the widget system delivers them. A canceled
/// release is the engine taking the pointer away (an advertisement covered the game), not a finger lifting.
/// </summary>
internal readonly record struct PointerChange(PointerChangeKind Kind, int PointerId, Vector2 Position, Vector2 Delta, bool Canceled = false);
