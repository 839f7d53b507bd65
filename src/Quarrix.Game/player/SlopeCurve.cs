namespace Quarrix.Game;

/// <summary>A curve through (angle, value) keys, straight between keys and flat beyond the ends.</summary>
public sealed class SlopeCurve
{
    private readonly float[] _angles;
    private readonly float[] _values;

    /// <param name="keys">pairs of angle and value, angles rising</param>
    public SlopeCurve(params (float Angle, float Value)[] keys)
    {
        if (keys.Length == 0) throw new ArgumentException("A curve needs at least one key.", nameof(keys));
        _angles = new float[keys.Length];
        _values = new float[keys.Length];
        for (int i = 0; i < keys.Length; i++)
        {
            if (i > 0 && keys[i].Angle <= keys[i - 1].Angle) throw new ArgumentException("Curve keys must rise in angle.", nameof(keys));
            _angles[i] = keys[i].Angle;
            _values[i] = keys[i].Value;
        }
    }

    /// <summary>Full speed on the flat and downhill, none up a wall.</summary>
    public static SlopeCurve Default() => new((-90f, 1f), (0f, 1f), (90f, 0f));

    public float Evaluate(float angle)
    {
        if (float.IsNaN(angle) || angle <= _angles[0]) return _values[0];
        int last = _angles.Length - 1;
        if (angle >= _angles[last]) return _values[last];
        int i = 1;
        while (_angles[i] < angle) i++;
        float t = (angle - _angles[i - 1]) / (_angles[i] - _angles[i - 1]);
        return _values[i - 1] + (_values[i] - _values[i - 1]) * t;
    }
}
