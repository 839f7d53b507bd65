using System.Numerics;
using Quarrix.Engine;

namespace Quarrix.Game;

/// <summary>
/// Where the car comes out when the player gets in. The waiting car is kept at the walking player's place, and
/// the car is far bigger than a person: by a wall its body would appear half inside it. So the car comes out at
/// the player's place if its body fits there, else at the nearest place round it where it does.
/// </summary>
public static class CarSpot
{
    /// <summary>Half the car body's width and length, and how far above the player's middle its body is tested.</summary>
    public const float HalfWidth = 0.9f;
    public const float HalfLength = 2.1f;
    public const float Lift = 0.6f;

    private static readonly float[] Rings = [0f, 0.5f, 1f, 1.5f, 2f, 2.5f, 3f, 3.5f];
    private const int Directions = 12;

    [ThreadStatic] private static List<Collider>? t_hits;

    /// <summary>The nearest place to <paramref name="at"/> where a car facing <paramref name="facing"/> touches nothing but <paramref name="ignore"/>.</summary>
    public static Vector3 Find(PhysicsWorld physics, Vector3 at, Quaternion facing, SceneObject? ignore)
    {
        ArgumentNullException.ThrowIfNull(physics);
        var forward = Vector3.Transform(Vector3.UnitZ, facing);
        forward.Y = 0f;
        forward = forward.LengthSquared() > 1e-6f ? Vector3.Normalize(forward) : Vector3.UnitZ;
        for (int r = 0; r < Rings.Length; r++)
        {
            int count = Rings[r] == 0f ? 1 : Directions;
            for (int d = 0; d < count; d++)
            {
                float angle = d * MathF.Tau / Directions;
                var p = at + new Vector3(MathF.Sin(angle), 0f, MathF.Cos(angle)) * Rings[r];
                if (Clear(physics, p, forward, ignore)) return p;
            }
        }
        return at;
    }

    // three balls along the body cover it from bumper to bumper, above the ground it stands on
    private static bool Clear(PhysicsWorld physics, Vector3 p, Vector3 forward, SceneObject? ignore)
    {
        var hits = t_hits ??= new();
        float step = HalfLength - HalfWidth;
        for (int i = -1; i <= 1; i++)
        {
            hits.Clear();
            physics.OverlapSphere(p + new Vector3(0f, Lift, 0f) + forward * (i * step), HalfWidth, hits, hitTriggers: false);
            for (int h = 0; h < hits.Count; h++)
            {
                var o = hits[h].Object;
                if (ignore is not null && (o == ignore || o.Transform.IsChildOf(ignore.Transform))) continue;
                hits.Clear();
                return false;
            }
        }
        hits.Clear();
        return true;
    }
}
