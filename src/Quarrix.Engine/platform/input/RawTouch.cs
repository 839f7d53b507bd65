using System.Numerics;

namespace Quarrix.Engine;

/// <summary>A finger as a device reports it: the device's id and the position in canvas pixels.</summary>
public readonly record struct RawTouch(int DeviceId, Vector2 Position);
