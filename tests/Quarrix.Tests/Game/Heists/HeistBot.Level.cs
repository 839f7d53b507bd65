using System.Numerics;
using Quarrix.Engine;
using Quarrix.Game;

namespace Quarrix.Tests.Game.Heists;

/// <summary>
/// Any level, played the way a player who reads the level would: drive when there is a car and the stone is
/// far, hold back at the edge of a shark's lane until its fin has gone by, reach for the power-up panel when it
/// pays, and shoot whatever comes for the stone on the way.
/// </summary>
internal sealed partial class HeistBot
{
    // a stone this far off along the route is worth the drive
    private const float DriveWhenFartherThan = 30f;
    // short of the stone and out of its guards' sight, on foot for the last stretch: in the car the bot cannot shoot
    private const float ParkShortOf = 19f;
    // how far ahead along the route the bot checks for a shark's lane
    private const float LaneLookAhead = 4f;

    private readonly List<SwimPath> _sharks = new();
    private readonly List<Vector3> _scratchRoute = new();

    /// <summary>Plays the level to its end or for <paramref name="seconds"/> of play; true when won.</summary>
    public bool PlayLevel(float seconds)
    {
        float end = Seconds + seconds;
        UsesPowerUps = true;
        WatchesFins = true;
        var stone = StonePosition();
        if (Car is not null && stone is { } at && RouteLength(Position, at) > DriveWhenFartherThan)
            DriveTo(at, Math.Min(30f, end - Seconds), stopWithin: ParkShortOf);
        if (Won || Lost) return Won;
        return TakeStone(end - Seconds);
    }

    /// <summary>Whether the bot waits at the edge of a shark's lane until the way across is clear.</summary>
    public bool WatchesFins { get; set; }

    private float RouteLength(Vector3 start, Vector3 end)
    {
        var nav = NavigationSurface.Of(_s.Scene);
        if (nav is null) return Flat(end - start);
        _scratchRoute.Clear();
        nav.FindPath(start with { Y = 0f }, end, NavigationArea.Ground, _scratchRoute);
        if (_scratchRoute.Count == 0) return Flat(end - start);
        float length = Flat(_scratchRoute[0] - start);
        for (int i = 1; i < _scratchRoute.Count; i++) length += Flat(_scratchRoute[i] - _scratchRoute[i - 1]);
        return length;
    }

    /// <summary>
    /// True when the route ahead is about to cross a shark's lane (and the bot is not on it yet) while a fin is
    /// near the crossing and not swimming away from it.
    /// </summary>
    private bool FinsInTheWay()
    {
        _sharks.Clear();
        _s.Scene.FindComponents(_sharks);
        if (_sharks.Count == 0 || _route.Count == 0) return false;
        float firstCrossing = float.MaxValue;
        bool clear = true;
        foreach (var shark in _sharks)
        {
            if (shark.IsRemoved || !shark.Object.ActiveInScene) continue;
            if (!CrossingAhead(shark.From, shark.To, out float along, out var crossing)) continue;
            firstCrossing = Math.Min(firstCrossing, along);
            clear &= Clear(shark, crossing);
        }
        // already on the way across: keep going
        return firstCrossing >= 1.2f && firstCrossing <= LaneLookAhead && !clear;
    }

    // where the route ahead (within a few metres) first crosses the lane from a to b, and how far along the route
    private bool CrossingAhead(Vector3 a, Vector3 b, out float along, out Vector3 crossing)
    {
        along = 0f;
        crossing = default;
        var from = Position;
        float walked = 0f;
        for (int i = _corner; i < _route.Count && walked < LaneLookAhead + 6f; i++)
        {
            var to = _route[i];
            if (Intersect(from, to, a, b, out float t))
            {
                along = walked + t * Flat(to - from);
                crossing = Vector3.Lerp(from, to, t);
                return true;
            }
            walked += Flat(to - from);
            from = to;
        }
        return false;
    }

    private static bool Intersect(Vector3 p, Vector3 q, Vector3 a, Vector3 b, out float t)
    {
        float rX = q.X - p.X, rZ = q.Z - p.Z, sX = b.X - a.X, sZ = b.Z - a.Z;
        float cross = rX * sZ - rZ * sX;
        t = 0f;
        if (MathF.Abs(cross) < 1e-5f) return false;
        float qpX = a.X - p.X, qpZ = a.Z - p.Z;
        t = (qpX * sZ - qpZ * sX) / cross;
        float u = (qpX * rZ - qpZ * rX) / cross;
        // a lane's ends are where the fin turns: give them a little room
        return t is >= 0f and <= 1f && u is >= -0.1f and <= 1.1f;
    }

    // far from the crossing along its lane, or past it and swimming away
    private static bool Clear(SwimPath shark, Vector3 crossing)
    {
        var lane = shark.To - shark.From;
        lane.Y = 0f;
        if (lane.LengthSquared() < 1e-6f) return true;
        lane = Vector3.Normalize(lane);
        var offset = shark.Object.Transform.Position - crossing;
        offset.Y = 0f;
        float s = Vector3.Dot(offset, lane);
        float heading = shark.GoingBack ? -1f : 1f;
        bool away = s * heading > 0f;
        return MathF.Abs(s) > 12f || (away && MathF.Abs(s) > 2.5f);
    }
}
