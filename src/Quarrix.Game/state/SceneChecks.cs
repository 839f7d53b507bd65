using Quarrix.Engine;

namespace Quarrix.Game;

internal static class SceneChecks
{
    /// <summary>The end-of-level panels and the like are polled this way; a missing object counts as not shown.</summary>
    public static bool IsShown(SceneObject? obj) => obj is not null && obj.ActiveInScene;

    /// <summary>Rounds half to even, like the health and loading labels always have, and saturates instead of wrapping.</summary>
    public static int Whole(float value)
    {
        if (float.IsNaN(value)) return 0;
        var r = MathF.Round(value);
        if (r >= int.MaxValue) return int.MaxValue;
        if (r <= int.MinValue) return int.MinValue;
        return (int)r;
    }
}
