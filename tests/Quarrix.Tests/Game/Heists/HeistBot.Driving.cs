using System.Numerics;
using Quarrix.Engine;
using Quarrix.Game;

namespace Quarrix.Tests.Game.Heists;

/// <summary>
/// Driving, the way a player does it from the keyboard: F to get in, W to drive, A and D to steer, S to brake,
/// F again to get out. Routes come from the level's navigation surface; the bot watches only the car's heading
/// and speed, as a driver watches the road.
/// </summary>
internal sealed partial class HeistBot
{
    private const float CarCornerReach = 3f;
    private const float SteerDeadBand = 4f;
    private const float Braking = 7f;

    private readonly List<Vector3> _carRoute = new();
    private float _carRouteAge;
    private Key? _steerKey;
    private bool _throttle;
    private bool _braking;

    public SceneObject? Car => _s.Scene.Objects.FirstOrDefault(o => !o.IsRemoved && o.Name == CarRig.Name);

    public bool InCar => Car is { ActiveInScene: true };

    public float CarSpeed => Car?.GetComponent<WheeledVehicle>()?.CurrentSpeed ?? 0f;

    /// <summary>Presses the switch key; returns whether the switch happened.</summary>
    public bool PressSwitch()
    {
        bool before = InCar;
        _input.TapKey(Key.F);
        Step();
        Step();
        return InCar != before;
    }

    /// <summary>
    /// Gets in, drives to within <paramref name="stopWithin"/> of <paramref name="goal"/>, stops and gets out, and
    /// takes the mouse again. False when time runs out or the level ends on the way.
    /// </summary>
    public bool DriveTo(Vector3 goal, float seconds, float stopWithin = 3f)
    {
        if (!InCar && !PressSwitch()) return false;
        float end = Seconds + seconds;
        float stuck = 0f, reversing = 0f;
        bool arrived = false;
        while (Seconds < end && !Won && !Lost && InCar)
        {
            var car = Car!;
            var at = car.Transform.Position;
            float speed = CarSpeed;
            float left = Flat(goal - at);
            _carRouteAge -= _s.Run.FrameTime;
            if (left <= stopWithin + speed * speed / (2f * Braking))
            {
                Steer(null);
                Throttle(false);
                Brake(true);
                if (speed < 0.6f) { arrived = true; break; }
                Step();
                continue;
            }
            var next = NextCarCorner(at, goal);
            var forward = car.Transform.Forward;
            float error = Wrap(Heading(next - at) - Heading(forward));
            if (reversing > 0f)
            {
                // backing out of a wall: the wheel turned the other way
                reversing -= _s.Run.FrameTime;
                Throttle(false);
                Brake(true);
                Steer(error > 0f ? Key.A : Key.D);
                Step();
                continue;
            }
            Steer(error > SteerDeadBand ? Key.D : error < -SteerDeadBand ? Key.A : null);
            // a sharp turn wants less speed
            bool sharp = MathF.Abs(error) > 50f;
            Throttle(!sharp || speed < 4f);
            Brake(sharp && speed > 7f);
            stuck = _throttle && speed < 0.8f ? stuck + _s.Run.FrameTime : 0f;
            if (stuck > 1.2f)
            {
                stuck = 0f;
                reversing = 1f;
            }
            Step();
        }
        Steer(null);
        Throttle(false);
        Brake(false);
        if (!arrived || !InCar) return false;
        PressSwitch();
        if (InCar) return false;
        TakeMouse();
        return true;
    }

    private Vector3 NextCarCorner(Vector3 at, Vector3 goal)
    {
        if (_carRouteAge <= 0f || _carRoute.Count == 0)
        {
            var nav = NavigationSurface.Of(_s.Scene) ?? throw new InvalidOperationException("the level has no navigation surface");
            _carRoute.Clear();
            nav.FindPath(at with { Y = 0f }, goal, NavigationArea.Ground, _carRoute);
            if (_carRoute.Count == 0) _carRoute.Add(goal);
            _carRouteAge = ReplanSeconds;
        }
        int i = 0;
        while (i < _carRoute.Count - 1 && Flat(_carRoute[i] - at) < CarCornerReach) i++;
        return _carRoute[i];
    }

    private void Steer(Key? key)
    {
        if (_steerKey == key) return;
        if (_steerKey is { } held) _input.ReleaseKey(held);
        _steerKey = key;
        if (key is { } k) _input.HoldKey(k);
    }

    private void Throttle(bool on)
    {
        if (on == _throttle) return;
        _throttle = on;
        if (on) _input.HoldKey(Key.W); else _input.ReleaseKey(Key.W);
    }

    private void Brake(bool on)
    {
        if (on == _braking) return;
        _braking = on;
        if (on) _input.HoldKey(Key.S); else _input.ReleaseKey(Key.S);
    }
}
