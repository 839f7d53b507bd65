namespace Quarrix.Engine;

/// <summary>Cheap change detection for transform chains: a stamp built from the versions up the parent chain.</summary>
internal static class Poses
{
    public static long Stamp(Transform t)
    {
        long h = 0;
        for (var p = t; p is not null; p = p.Parent) h = h * 1_000_003 + p.Version + 1;
        return h;
    }

    /// <summary>The stamp of the chain from <paramref name="t"/> up to, but not including, <paramref name="stop"/>.</summary>
    public static long RelativeStamp(Transform t, Transform stop)
    {
        long h = 0;
        for (var p = t; p is not null && p != stop; p = p.Parent) h = h * 1_000_003 + p.Version + 1;
        return h;
    }
}
