using System.Numerics;

namespace Quarrix.Engine;

/// <summary>
/// Moves its object along paths on the scene's navigation surface towards a destination, turning it towards its
/// motion and keeping clear of other agents by their radius. Without a baked surface it heads straight for the
/// destination over the horizontal plane.
/// <para>Setting the same destination every frame is cheap: the agent plans again only when the destination
/// moves to another cell of the surface, the surface is re-baked, or its path has gone stale.</para>
/// </summary>
public class NavigationAgent : Component
{
    private const float StaleCheckSeconds = 0.5f;
    // a path stretched leg by leg drifts from the best one; search afresh now and then
    private const float RefreshSeconds = 5f;
    private const float DriftShare = 0.2f;
    private const float ArriveEpsilon = 1e-3f;

    private readonly List<Vector3> _corners = new(16);
    private readonly List<Vector3> _repair = new(8);
    private NavigationCrowd? _crowd;
    private Rigidbody? _body;
    private int _corner;
    private float _speedNow;
    private bool _hasDestination;
    private bool _needsPlan;
    private bool _exactEnd;
    private int _plannedCell = -2;
    private Vector3 _plannedTarget;
    private int _plannedVersion = -1;
    private float _staleTimer;
    private float _sinceSearch;
    private bool _stretched;
    private float _speed = 3.5f;
    private float _acceleration = 8f;
    private float _radius = 0.5f;
    private Settings _built;

    private readonly record struct Settings(float Speed, float Acceleration, float AngularSpeed, float StoppingDistance,
        float Radius, float BaseOffset, NavigationArea AreaMask, bool UpdateRotation, bool IsStopped, bool DrivesBody);

    public float Speed { get => _speed; set => _speed = MathF.Max(0f, value); }
    public float Acceleration { get => _acceleration; set => _acceleration = MathF.Max(0f, value); }
    /// <summary>Turning speed in degrees per second.</summary>
    public float AngularSpeed { get; set; } = 120f;
    /// <summary>
    /// The agent stops within this distance (along its path) of the destination: a hair inside it, so that an enemy
    /// that acts once it is within its stopping distance of a target standing still does act.
    /// </summary>
    public float StoppingDistance { get; set; }

    /// <summary>How far inside its stopping distance an agent comes to rest.</summary>
    public const float StopInside = 0.02f;
    /// <summary>Other agents are kept this far plus their own radius away.</summary>
    public float Radius { get => _radius; set => _radius = MathF.Max(0f, value); }
    /// <summary>Height of the object's origin above the surface (the helicopter flies).</summary>
    public float BaseOffset { get; set; }
    /// <summary>The areas this agent may use: boats water, the helicopter air, guards ground.</summary>
    public NavigationArea AreaMask { get; set; } = NavigationArea.Ground;
    /// <summary>Whether the agent turns its object towards its motion.</summary>
    public bool UpdateRotation { get; set; } = true;
    /// <summary>A stopped agent keeps its path and destination but does not move.</summary>
    public bool IsStopped { get; set; }

    public Vector3 Destination { get; private set; }
    public Vector3 Velocity { get; private set; }
    public bool HasPath => _hasDestination && _corners.Count > 0;
    /// <summary>A new path is wanted but has not been found yet (the frame's search budget was spent).</summary>
    public bool PathPending => _hasDestination && _needsPlan;
    /// <summary>The turning points still ahead, the last being where the agent will end up.</summary>
    public IReadOnlyList<Vector3> Corners => _corners;

    /// <summary>Horizontal distance left along the path; 0 without a destination.</summary>
    public float RemainingDistance
    {
        get
        {
            if (!_hasDestination) return 0f;
            if (_corners.Count == 0) return Flat(Destination - Transform.Position).Length();
            var pos = Transform.Position;
            float sum = 0f;
            for (int i = _corner; i < _corners.Count; i++)
            {
                sum += Flat(_corners[i] - pos).Length();
                pos = _corners[i];
            }
            return sum;
        }
    }

    /// <summary>Sends the agent towards a point; a point that is not finite is ignored (the last destination stands).</summary>
    public void SetDestination(Vector3 destination)
    {
        if (!float.IsFinite(destination.X) || !float.IsFinite(destination.Y) || !float.IsFinite(destination.Z)) return;
        Destination = destination;
        _hasDestination = true;
        if (Object is null) { _needsPlan = true; return; }
        var surface = NavigationSurface.Of(Scene);
        if (surface is null)
        {
            // no surface: one straight leg
            _corners.Clear();
            _corners.Add(destination);
            _corner = 0;
            _needsPlan = false;
            return;
        }
        int cell = surface.CellIndex(destination);
        if (!_needsPlan && _corners.Count > 0 && surface.Version == _plannedVersion)
        {
            if (cell == _plannedCell)
            {
                // same cell as planned: only the end point slides
                if (_exactEnd)
                {
                    _corners[^1] = OnSurface(surface, destination, _corners[^1].Y);
                    _plannedTarget = destination;
                }
                return;
            }
            // moved on, but still in sight of the last turn: stretch the last leg instead of searching again
            var anchor = _corner < _corners.Count - 1 ? _corners[^2] : Transform.Position;
            if (surface.IsOpen(destination, AreaMask) && surface.LineClear(anchor, destination, AreaMask))
            {
                _corners[^1] = OnSurface(surface, destination, _corners[^1].Y);
                _plannedCell = cell;
                _exactEnd = true;
                _stretched = true;
                _plannedTarget = destination;
                return;
            }
            // out of sight but not far from where the path ends, measured against the way still to go:
            // keep walking, the drift check in Update plans again once it matters
            if (Flat(destination - _plannedTarget).Length() <= DriftAllowance(surface)) return;
        }
        _needsPlan = true;
    }

    /// <summary>How far the destination may wander from the path's end before a new search is worth it.</summary>
    private float DriftAllowance(NavigationSurface surface) =>
        MathF.Max(surface.CellSize, DriftShare * MathF.Max(0f, RemainingDistance - StoppingDistance));

    private Vector3 OnSurface(NavigationSurface surface, Vector3 p, float fallbackY)
    {
        p.Y = surface.TryGetHeight(p, AreaMask, out float h) ? h : fallbackY;
        return p;
    }

    /// <summary>Forgets the destination and path; the agent slows to a halt.</summary>
    public void ResetPath()
    {
        _hasDestination = false;
        _needsPlan = false;
        _corners.Clear();
        _corner = 0;
    }

    /// <summary>Puts the agent at a position at once (onto the surface), dropping its speed; the path is planned anew.</summary>
    public void Warp(Vector3 position)
    {
        var surface = NavigationSurface.Of(Scene);
        if (surface is not null && surface.TryGetHeight(position, AreaMask, out float h)) position.Y = h + BaseOffset;
        Transform.Position = position;
        _speedNow = 0f;
        Velocity = Vector3.Zero;
        _corners.Clear();
        _corner = 0;
        _needsPlan = _hasDestination;
    }

    /// <summary>
    /// Makes a rigid body on the same object kinematic while the agent runs, so gravity and pushes do not fight the
    /// agent over where the object is; the body's own setting comes back when the agent is switched off.
    /// </summary>
    public bool DrivesBody { get; set; } = true;

    protected override void OnActivated()
    {
        _crowd = NavigationCrowd.Of(Scene);
        _crowd.Add(this);
        if (Started) TakeBody();
    }

    // the body may be added after the agent; by the start every component of the object is there
    protected override void Start() => TakeBody();

    private void TakeBody()
    {
        if (!DrivesBody || _body is not null) return;
        var body = GetComponent<Rigidbody>();
        if (body is null || body.IsKinematic) return;
        body.IsKinematic = true;
        _body = body;
    }

    private void ReleaseBody()
    {
        if (_body is not null && Exists(_body)) _body.IsKinematic = false;
        _body = null;
    }

    protected override void OnDeactivated()
    {
        _crowd?.Remove(this);
        Velocity = Vector3.Zero;
        _speedNow = 0f;
        ReleaseBody();
    }

    protected override void OnRemoved() => _crowd?.Remove(this);

    protected internal override void RememberBuilt() => _built = new Settings(Speed, Acceleration, AngularSpeed,
        StoppingDistance, Radius, BaseOffset, AreaMask, UpdateRotation, IsStopped, DrivesBody);

    protected internal override bool ResetForReuse()
    {
        var b = _built;
        (Speed, Acceleration, AngularSpeed, StoppingDistance) = (b.Speed, b.Acceleration, b.AngularSpeed, b.StoppingDistance);
        (Radius, BaseOffset, AreaMask, UpdateRotation, IsStopped, DrivesBody) = (b.Radius, b.BaseOffset, b.AreaMask, b.UpdateRotation, b.IsStopped, b.DrivesBody);
        _corners.Clear();
        _repair.Clear();
        _crowd = null;
        _body = null;
        _corner = 0;
        _speedNow = 0f;
        _hasDestination = _needsPlan = _exactEnd = _stretched = false;
        _plannedCell = -2;
        _plannedTarget = default;
        _plannedVersion = -1;
        _staleTimer = _sinceSearch = 0f;
        Destination = default;
        Velocity = default;
        return true;
    }

    protected override void Update()
    {
        var surface = NavigationSurface.Of(Scene);
        // a surface baked (again) since the path was made: the old path may cross new obstacles
        if (_hasDestination && surface is not null && surface.Version != _plannedVersion) _needsPlan = true;
        if (_hasDestination && _needsPlan) Plan(surface);

        float dt = Time.FrameTime;
        if (dt <= 0f) return;
        if (IsStopped)
        {
            _speedNow = 0f;
            Velocity = Vector3.Zero;
            return;
        }

        var start = Transform.Position;
        var pos = start;
        var heading = MoveAlongPath(ref pos, dt);
        pos = KeepApart(surface, pos);
        if (surface is not null)
        {
            pos = Slide(surface, start, pos);
            if (surface.TryGetHeight(pos, AreaMask, out float h)) pos.Y = h + BaseOffset;
        }
        Transform.Position = pos;
        Velocity = heading * _speedNow;

        if (UpdateRotation && _speedNow > 0.01f && heading.LengthSquared() > 1e-8f)
        {
            var want = Rotations.LookRotation(heading, Vector3.UnitY);
            Transform.Rotation = Rotations.RotateTowards(Transform.Rotation, want, AngularSpeed * dt);
        }

        if (surface is not null && HasPath)
        {
            if ((_staleTimer += dt) >= StaleCheckSeconds)
            {
                _staleTimer = 0f;
                // pushed off the path (by others or by physics): find the way back to the next corner
                if (!surface.LineClear(pos, _corners[_corner], AreaMask)) Repair(surface, pos);
            }
            if (_stretched && (_sinceSearch += dt) >= RefreshSeconds) _needsPlan = true;
            if (!_needsPlan && Flat(Destination - _plannedTarget).Length() > DriftAllowance(surface)) _needsPlan = true;
        }
    }

    private void Plan(NavigationSurface? surface)
    {
        if (surface is null)
        {
            _corners.Clear();
            _corners.Add(Destination);
            _corner = 0;
            _needsPlan = false;
            return;
        }
        var result = surface.Plan(Transform.Position, Destination, (byte)AreaMask, useBudget: true, _corners, out _exactEnd);
        if (result == NavigationSurface.PlanResult.Busy) return; // keep the old path one more frame
        _needsPlan = false;
        _corner = 0;
        _staleTimer = 0f;
        _sinceSearch = 0f;
        _stretched = false;
        _plannedCell = surface.CellIndex(Destination);
        _plannedTarget = Destination;
        _plannedVersion = surface.Version;
        if (result == NavigationSurface.PlanResult.NoPath) _corners.Clear();
    }

    /// <summary>A short search back to the next corner, spliced in front of the rest of the path.</summary>
    private void Repair(NavigationSurface surface, Vector3 pos)
    {
        var result = surface.Plan(pos, _corners[_corner], (byte)AreaMask, useBudget: true, _repair, out bool exact);
        if (result == NavigationSurface.PlanResult.Busy) { _staleTimer = StaleCheckSeconds; return; } // try next frame
        if (result == NavigationSurface.PlanResult.NoPath || !exact) { _needsPlan = true; return; }
        _corners.RemoveRange(0, _corner + 1);
        _corner = 0;
        _corners.InsertRange(0, _repair);
    }

    /// <summary>Advances along the corners at the current speed, braking to stop at the stopping distance.</summary>
    private Vector3 MoveAlongPath(ref Vector3 pos, float dt)
    {
        if (!_hasDestination || _corners.Count == 0)
        {
            _speedNow = MathF.Max(0f, _speedNow - _acceleration * dt);
            return Vector3.Zero;
        }
        float remaining = RemainingDistance;
        float toGo = remaining - MathF.Max(0f, StoppingDistance - StopInside);
        float want = toGo <= ArriveEpsilon ? 0f : MathF.Min(_speed, MathF.Sqrt(2f * MathF.Max(_acceleration, 1e-3f) * toGo));
        _speedNow = _speedNow < want
            ? MathF.Min(want, _speedNow + _acceleration * dt)
            : MathF.Max(want, _speedNow - _acceleration * dt);
        if (_acceleration <= 0f) _speedNow = want;

        float step = MathF.Min(_speedNow * dt, MathF.Max(0f, toGo));
        // arriving this frame: come to rest rather than report the last bit of speed
        bool arriving = step >= toGo - ArriveEpsilon;
        var heading = Vector3.Zero;
        while (step > 0f && _corner < _corners.Count)
        {
            var target = _corners[_corner];
            var d = Flat(target - pos);
            float len = d.Length();
            if (len > 1e-6f) heading = d / len;
            if (step < len)
            {
                pos += heading * step;
                break;
            }
            pos.X = target.X;
            pos.Z = target.Z;
            step -= len;
            if (_corner == _corners.Count - 1) break;
            _corner++;
        }
        if (arriving) _speedNow = 0f;
        // skip corners already reached, so the heading looks ahead
        while (_corner < _corners.Count - 1 && Flat(_corners[_corner] - pos).LengthSquared() < 1e-6f) _corner++;
        if (heading == Vector3.Zero && _corner < _corners.Count)
        {
            var d = Flat(_corners[_corner] - pos);
            if (d.LengthSquared() > 1e-8f) heading = Vector3.Normalize(d);
        }
        return heading;
    }

    /// <summary>Simple separation: steps out of every overlap; a stopped neighbour does not give way, so we take it all.</summary>
    private Vector3 KeepApart(NavigationSurface? surface, Vector3 pos)
    {
        if (_crowd is null || _radius <= 0f) return pos;
        var agents = _crowd.Agents;
        for (int i = 0; i < agents.Count; i++)
        {
            var other = agents[i];
            if (ReferenceEquals(other, this) || !other.IsActiveAndEnabled) continue;
            float reach = _radius + other._radius;
            if (reach <= 0f) continue;
            var op = other.Transform.Position;
            var d = new Vector3(pos.X - op.X, 0f, pos.Z - op.Z);
            float distSq = d.LengthSquared();
            if (distSq >= reach * reach) continue;
            float dist = MathF.Sqrt(distSq);
            Vector3 away;
            if (dist > 1e-5f) away = d / dist;
            else
            {
                // exactly on top of each other: split by list order so the two go opposite ways
                float a = i * 2.39996f + (_crowd.Agents.IndexOf(this) < i ? MathF.PI : 0f);
                away = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
            }
            float share = other.IsStopped || other._speedNow <= 0.01f ? 1f : 0.5f;
            pos += away * ((reach - dist) * share);
        }
        return pos;
    }

    /// <summary>Keeps a move on the agent's areas and off ledges: blocked moves slide along the free axis or stay put.</summary>
    private Vector3 Slide(NavigationSurface surface, Vector3 from, Vector3 to)
    {
        var mask = AreaMask;
        if (surface.CanStep(from, to, mask) || !surface.IsOpen(from, mask)) return to;
        var alongX = new Vector3(to.X, to.Y, from.Z);
        if (surface.CanStep(from, alongX, mask)) return alongX;
        var alongZ = new Vector3(from.X, to.Y, to.Z);
        if (surface.CanStep(from, alongZ, mask)) return alongZ;
        return new Vector3(from.X, to.Y, from.Z);
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
