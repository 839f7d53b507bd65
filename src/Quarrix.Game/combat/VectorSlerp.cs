using System.Numerics;

namespace Quarrix.Game;

/// <summary>Spherical interpolation of two vectors: the direction turns by a fraction of the angle between them, the length goes linearly.</summary>
public static class VectorSlerp
{
    public static Vector3 Slerp(Vector3 a, Vector3 b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        float la = a.Length(), lb = b.Length();
        // with either end at zero there is no angle to turn through: the path is the straight one
        if (la < 1e-9f || lb < 1e-9f) return a + (b - a) * t;
        var da = a / la;
        var db = b / lb;
        float dot = Math.Clamp(Vector3.Dot(da, db), -1f, 1f);
        float angle = MathF.Acos(dot);
        float length = la + (lb - la) * t;
        if (angle < 1e-5f) return Vector3.Normalize(da + (db - da) * t) * length;
        Vector3 axis;
        if (MathF.PI - angle < 1e-5f)
        {
            // opposite directions: any axis at right angles will do
            axis = Vector3.Cross(da, MathF.Abs(da.X) < 0.9f ? Vector3.UnitX : Vector3.UnitY);
        }
        else axis = Vector3.Cross(da, db);
        var turn = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), angle * t);
        return Vector3.Transform(da, turn) * length;
    }
}
