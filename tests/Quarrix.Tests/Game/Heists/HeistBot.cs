using System.Numerics;
using Quarrix.Engine;
using Quarrix.Game;
using Quarrix.Tests.Game.Screens;

namespace Quarrix.Tests.Game.Heists;

/// <summary>
/// Plays a heist level through the player's own inputs: W to walk, the mouse (captured by a click on the look
/// area) to turn and aim, the left button to fire, R to reload. It reads the scene only to decide where to look,
/// the way a player reads the screen: where the guards and the stone are, and whether the crosshair is on a guard.
/// Routes round walls come from the level's navigation surface.
/// </summary>
internal sealed partial class HeistBot
{
    /// <summary>The quickest the bot turns, in degrees per frame: a brisk flick of the mouse, not a snap.</summary>
    public const float MaxTurnPerFrame = 6f;

    private const float AimHeight = 1.1f;
    private const float CornerReach = 0.5f;
    private const float WalkWhenWithin = 25f;
    private const float ReplanSeconds = 0.5f;

    private readonly ScreenRun _s;
    private readonly ScriptedInput _input;
    private readonly SceneObject _body;
    private readonly FirstPersonMover _mover;
    private readonly Camera _camera;
    private readonly float _yawPerPixel;
    private readonly float _pitchPerPixel;
    private readonly List<GunScript> _guns = new();
    private readonly List<SceneObject> _guards = new();
    private readonly List<Vector3> _route = new();
    private int _corner;
    private Vector3 _routeGoal = new(float.NaN);
    private float _routeAge;
    private GunScript? _gun;
    private float _stuck;
    private float _sidestep;
    private bool _stepRight;
    private Key? _strafeKey;
    private bool _walking;
    private float _pendingYaw;
    private float _pendingPitch;
    private bool _turnedThisFrame;
    private bool _firing;
    private bool _straight;

    public HeistBot(ScreenRun s)
    {
        _s = s;
        _input = s.Run.Input;
        _body = s.Scene.Find(ObjectNames.RigidBodyFPSController) ?? throw new InvalidOperationException("no player in the level");
        _mover = _body.GetComponent<FirstPersonMover>()!;
        var look = _body.GetComponent<ForLook>()!;
        _camera = _mover.cam!;
        // the script moves the mouse in canvas pixels, which are counts in its full-height window
        _yawPerPixel = look.TurnPerCount;
        _pitchPerPixel = look.TurnPerCount;
        _body.GetComponentsInChildren(_guns, includeInactive: true);
    }

    /// <summary>Whether the bot shoots enemies it can see (a police car coming at it on foot, too); a rusher only runs.</summary>
    public bool Shoots { get; set; } = true;

    /// <summary>Whether the bot opens the power-up panel: a strike when enemies crowd it, a heal when it is hurt.</summary>
    public bool UsesPowerUps { get; set; }

    /// <summary>Strikes and heals bought through the panel.</summary>
    public int Strikes { get; private set; }
    public int Heals { get; private set; }

    public float Health => _body.GetComponent<PlayerHealth>()!.health;

    public Vector3 Position => _body.Transform.Position;
    public float Seconds { get; private set; }

    public int ShotsFired
    {
        get
        {
            int n = 0;
            foreach (var g in _guns) n += g.ShotsFired;
            return n;
        }
    }

    /// <summary>The gun in hand (the last one held once the level has ended and the rig is off).</summary>
    public GunScript Gun
    {
        get
        {
            foreach (var g in _guns)
                if (g.Object.ActiveInScene) return _gun = g;
            return _gun ?? throw new InvalidOperationException("no gun in hand");
        }
    }

    public bool Won => _s.Object("HUD/LevelComplete").ActiveInScene;
    public bool Lost => _s.Object("HUD/GameOver").ActiveInScene;

    /// <summary>A click on the look area, as a player starts: from then on the mouse turns the view.</summary>
    public HeistBot TakeMouse()
    {
        _input.MoveMouse(new Vector2(1300f, 600f));
        _input.MouseDown(MouseButton.Left);
        Step();
        _input.MouseUp(MouseButton.Left);
        Step();
        Assert.True(_s.Run.Engine.Input.PointerLocked, "the click did not take the pointer");
        return this;
    }

    /// <summary>Plays for the stone: shoots every guard in sight on the way. Stops when the level ends.</summary>
    public bool TakeStone(float seconds) =>
        Play(seconds, () => StonePosition(), () => Won || Lost) && Won;

    /// <summary>Walks to a point (shooting guards in sight) until <paramref name="done"/> holds or time runs out.</summary>
    public bool WalkTo(Vector3 goal, float seconds, Func<bool> done) => Play(seconds, () => goal, done);

    /// <summary>Walks straight at a point, with no route round what is in the way, until <paramref name="done"/> holds.</summary>
    public bool WalkStraightTo(Vector3 goal, float seconds, Func<bool> done)
    {
        _straight = true;
        try { return Play(seconds, () => goal, done); }
        finally { _straight = false; }
    }

    /// <summary>Stands still (looking about for enemies to shoot) until <paramref name="done"/> holds or time runs out.</summary>
    public bool WaitUntil(float seconds, Func<bool> done) => Play(seconds, () => null, done);

    /// <summary>The live enemies of the level (guards, skeletons and police cars): those whose health is above zero.</summary>
    public int GuardsAlive()
    {
        int n = 0;
        FindEnemies();
        foreach (var g in _guards)
            if (IsAlive(g)) n++;
        return n;
    }

    private void FindEnemies()
    {
        _guards.Clear();
        _s.Scene.FindAllWithTag(Tags.HappyIdle, _guards);
        _s.Scene.FindAllWithTag(Tags.Enemy, _guards);
        _s.Scene.FindAllWithTag(Tags.PoliceCar, _guards);
    }

    private bool Play(float seconds, Func<Vector3?> goal, Func<bool> done)
    {
        float end = Seconds + seconds;
        while (Seconds < end)
        {
            if (done()) { LetGo(); return true; }
            Think(goal());
            Step();
        }
        LetGo();
        return done();
    }

    private Vector3? StonePosition() => _s.Scene.Find(ObjectNames.StonePath)?.Transform.Position;

    private void Think(Vector3? goal)
    {
        if (UsesPowerUps && TryPowerUp()) return;
        var guard = Shoots ? GuardInSight() : null;
        if (guard is not null)
        {
            // stand and shoot: a moving aim wastes the pistol's few rounds
            Walk(false);
            Strafe(null);
            _sidestep = 0f;
            Aim(guard.Transform.Position + new Vector3(0f, AimHeight, 0f));
            // only with the view settled, or the shot goes where the view is swinging to
            Fire(CrosshairOn(guard) && MathF.Abs(_pendingYaw) < 0.5f && MathF.Abs(_pendingPitch) < 0.5f);
            return;
        }
        Fire(false);
        if (Shoots && !Gun.isReloading && Gun.currentAmmo < Gun.MaxAmmo / 2) _input.TapKey(Key.R);
        if (goal is null) { Walk(false); return; }
        var next = NextCorner(goal.Value);
        var eye = _camera.Transform.Position;
        if (WatchesFins && FinsInTheWay())
        {
            Walk(false);
            Strafe(null);
            Aim(new Vector3(next.X, eye.Y, next.Z));
            return;
        }
        // eyes level while walking, so the view and the walk agree
        float yawError = Aim(new Vector3(next.X, eye.Y, next.Z));
        Walk(MathF.Abs(yawError) < 25f);
        Unstick();
    }

    // a guard standing in the way (routes do not know about guards) holds the player up: step to the side
    private void Unstick()
    {
        if (_sidestep > 0f)
        {
            _sidestep -= _s.Run.FrameTime;
            if (_sidestep <= 0f) Strafe(null);
            return;
        }
        var v = _mover.Velocity;
        _stuck = _walking && Flat(v) < 1f ? _stuck + _s.Run.FrameTime : 0f;
        if (_stuck < 0.3f) return;
        _stuck = 0f;
        _sidestep = 0.5f;
        _stepRight = !_stepRight;
        Strafe(_stepRight ? Key.D : Key.A);
    }

    private void Strafe(Key? key)
    {
        if (_strafeKey is { } held) _input.ReleaseKey(held);
        _strafeKey = key;
        if (key is { } k) _input.HoldKey(k);
    }

    /// <summary>The nearest live guard the bot can see from its eyes.</summary>
    private SceneObject? GuardInSight()
    {
        var eye = _camera.Transform.Position;
        SceneObject? best = null;
        float bestDistance = WalkWhenWithin;
        FindEnemies();
        foreach (var g in _guards)
        {
            if (!IsAlive(g)) continue;
            var chest = g.Transform.Position + new Vector3(0f, AimHeight, 0f);
            float d = Vector3.Distance(eye, chest);
            if (d >= bestDistance) continue;
            if (!_s.Scene.Physics.RayCast(eye, chest - eye, d + 1f, out var hit) || hit.Object != g) continue;
            best = g;
            bestDistance = d;
        }
        return best;
    }

    private static bool IsAlive(SceneObject guard)
    {
        var target = guard.GetComponent<Target>();
        return !guard.IsRemoved && target is not null && target.health > 0f;
    }

    private bool CrosshairOn(SceneObject guard)
    {
        var view = _camera.Transform;
        return _s.Scene.Physics.RayCast(view.Position, view.Forward, Gun.range, out var hit) && hit.Object == guard;
    }

    /// <summary>Moves the mouse toward looking at <paramref name="point"/>; returns the yaw still to turn, in degrees.</summary>
    private float Aim(Vector3 point)
    {
        var view = _camera.Transform;
        var want = point - view.Position;
        if (want.LengthSquared() < 1e-6f) return 0f;
        want = Vector3.Normalize(want);
        var have = view.Forward;

        // the mouse moved last frame shows in the view only next frame: count it as turned already
        float yawError = Wrap(Heading(want) - Heading(have)) - _pendingYaw;
        // positive pitch looks down
        float pitchError = Pitch(want) - Pitch(have) - _pendingPitch;
        float yaw = Math.Clamp(yawError, -MaxTurnPerFrame, MaxTurnPerFrame);
        float pitch = Math.Clamp(pitchError, -MaxTurnPerFrame, MaxTurnPerFrame);
        // the look turns right for a mouse moved right and up for a mouse moved down the screen
        _input.AddMouseDelta(new Vector2(yaw / _yawPerPixel, -pitch / _pitchPerPixel));
        _pendingYaw = yaw;
        _pendingPitch = pitch;
        _turnedThisFrame = true;
        return yawError;
    }

    private Vector3 NextCorner(Vector3 goal)
    {
        var at = Position;
        if (_straight) return goal;
        if (_routeAge <= 0f || Vector3.DistanceSquared(goal, _routeGoal) > 0.25f)
        {
            var nav = NavigationSurface.Of(_s.Scene) ?? throw new InvalidOperationException("the level has no navigation surface");
            _route.Clear();
            nav.FindPath(at with { Y = 0f }, goal, NavigationArea.Ground, _route);
            // no route at all: head straight for it
            if (_route.Count == 0) _route.Add(goal);
            _corner = 0;
            _routeGoal = goal;
            _routeAge = ReplanSeconds;
        }
        while (_corner < _route.Count - 1 && Flat(_route[_corner] - at) < CornerReach) _corner++;
        return _route[_corner];
    }

    // a player reaches for the panel when it pays: two or more enemies close by and the money for a strike,
    // or low health and the money for a heal
    private bool TryPowerUp()
    {
        int money = GameControlScript.moneyAmount;
        string? choice = null;
        if (money >= PowerUps.StrikeCost && EnemiesWithin(4.5f) >= 2) choice = "Strike";
        else if (money >= PowerUps.HealCost && Health < 40f) choice = "Heal";
        if (choice is null) return false;

        LetGo();
        _input.TapKey(Key.Q);
        Step();
        Step();
        var panel = _s.Object("HUD/PowerUpPanel");
        Assert.True(panel.ActiveInScene, "Q did not open the power-up panel");
        var button = _s.Widget<Button>("HUD/PowerUpPanel/Card/" + choice);
        _input.MoveMouse(button.WorldRect.Center);
        _input.MouseDown(MouseButton.Left);
        Step();
        _input.MouseUp(MouseButton.Left);
        Step();
        if (panel.ActiveInScene)
        {
            // nothing for it to act on after all: close the panel and go on
            _input.TapKey(Key.Escape);
            Step();
            Step();
        }
        else if (choice == "Strike") Strikes++;
        else Heals++;
        TakeMouse();
        return true;
    }

    private int EnemiesWithin(float radius)
    {
        int n = 0;
        FindEnemies();
        foreach (var g in _guards)
            if (IsAlive(g) && Vector3.Distance(g.Transform.Position, Position) <= radius) n++;
        return n;
    }

    private void Walk(bool on)
    {
        if (on == _walking) return;
        _walking = on;
        if (on) _input.HoldKey(Key.W);
        else _input.ReleaseKey(Key.W);
    }

    private void Fire(bool on)
    {
        if (on == _firing) return;
        _firing = on;
        if (on) _input.MouseDown(MouseButton.Left);
        else _input.MouseUp(MouseButton.Left);
    }

    private void LetGo()
    {
        Strafe(null);
        _sidestep = 0f;
        Walk(false);
        Fire(false);
    }

    private void Step()
    {
        bool turned = _turnedThisFrame;
        _turnedThisFrame = false;
        _s.Run.Step();
        if (!turned) _pendingYaw = _pendingPitch = 0f;
        float dt = _s.Run.FrameTime;
        Seconds += dt;
        _routeAge -= dt;
    }

    private static float Heading(Vector3 v) => MathF.Atan2(v.X, v.Z) * Rotations.Rad2Deg;
    private static float Pitch(Vector3 v) => MathF.Asin(Math.Clamp(-v.Y, -1f, 1f)) * Rotations.Rad2Deg;
    private static float Flat(Vector3 v) => MathF.Sqrt(v.X * v.X + v.Z * v.Z);

    private static float Wrap(float degrees)
    {
        degrees %= 360f;
        if (degrees > 180f) degrees -= 360f;
        if (degrees < -180f) degrees += 360f;
        return degrees;
    }
}
