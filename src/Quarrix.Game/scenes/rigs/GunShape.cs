using System.Drawing;

namespace Quarrix.Game;

/// <summary>The proportions of a gun model, enough to tell the seven apart at a glance.</summary>
public sealed record GunShape(float BodyLength, float BarrelLength, bool Grip, bool Stock, float Magazine, bool Scope, bool Drum, Color Colour);
