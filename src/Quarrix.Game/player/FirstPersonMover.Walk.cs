/*
 * Walks the body by physics impulses, one step at a time. PhysicsStep calls GroundCheck, then
 * GetInput, then Move, and each leaves state the next one reads: the grounded flags and contact
 * normal, then the wanted speed. PhysicsStep returns early when the body or capsule is missing,
 * which is what lets the methods here use both without a null test. It clears Jump only after Move
 * has seen it.
 */
using System.Numerics;
using Quarrix.Engine;

namespace Quarrix.Game;

public partial class FirstPersonMover
{
    /// <summary>Drag on the ground: the body stops soon after the stick is let go.</summary>
    public const float GroundDrag = 5f;
    private const float MaxStickSlope = 85f;

    /// <summary>The body's speed, as the physics sees it.</summary>
    public Vector3 Velocity => _body?.Velocity ?? Vector3.Zero;

    private void GroundCheck()
    {
        // Saved before the cast overwrites IsGrounded; Move compares the two to spot the step in
        // which the body left the ground.
        PreviouslyGrounded = IsGrounded;
        if (CastDown(groundCheckDistance, out var hit))
        {
            IsGrounded = true;
            GroundContactNormal = hit.Normal;
        }
        else
        {
            IsGrounded = false;
            // With up as the normal, a push in the air is flattened to the horizontal and the
            // slope angle reads 0.
            GroundContactNormal = Vector3.UnitY;
        }
        // Cleared on landing only, so a cast that still touches ground just after take-off does
        // not end the jump.
        if (!PreviouslyGrounded && IsGrounded && Jumping) Jumping = false;
    }

    private Vector2 GetInput()
    {
        var input = Engine.Input;
        var move = new Vector2(input.GetAxis("Horizontal"), input.GetAxis("Vertical"));
        UpdateDesiredTargetSpeed(move, input.ActionDown(InputAction.Run));
        return move;
    }

    /// <summary>Forward or backward wins over sideways; no input keeps the speed wanted last.</summary>
    public void UpdateDesiredTargetSpeed(Vector2 input, bool running)
    {
        if (input == Vector2.Zero) return;
        // Later lines overwrite earlier ones, and the base speed is set afresh before the run
        // factor, so it does not compound: running forward and sideways gives 4, then 8, then 16
        // with the default settings.
        if (input.X != 0f) CurrentTargetSpeed = StrafeSpeed;
        if (input.Y < 0f) CurrentTargetSpeed = BackwardSpeed;
        if (input.Y > 0f) CurrentTargetSpeed = ForwardSpeed;
        if (running) CurrentTargetSpeed *= RunMultiplier;
    }

    private void Move(Vector2 input)
    {
        var body = _body!;
        bool pushed = MathF.Abs(input.X) > float.Epsilon || MathF.Abs(input.Y) > float.Epsilon;
        if (pushed && (airControl || IsGrounded))
        {
            var view = cam is not null ? cam.Transform : Transform;
            var desired = view.Forward * input.Y + view.Right * input.X;
            // Normalising drops the camera's pitch and the stick's tilt; the push gets its size
            // from CurrentTargetSpeed alone.
            desired = Normalized(ProjectOnPlane(desired, GroundContactNormal)) * CurrentTargetSpeed;
            // This gates the push and does not clamp the speed. Vertical speed counts too.
            if (body.Velocity.LengthSquared() < CurrentTargetSpeed * CurrentTargetSpeed)
                body.AddForce(desired * SlopeMultiplier(), ForceMode.Impulse);
        }

        if (IsGrounded)
        {
            body.Drag = GroundDrag;
            if (Jump)
            {
                body.Drag = 0f;
                var v = body.Velocity;
                // Clearing the vertical speed first makes jumps start alike, whether the body was
                // moving up or down a slope.
                body.Velocity = new Vector3(v.X, 0f, v.Z);
                body.AddForce(new Vector3(0f, JumpForce, 0f), ForceMode.Impulse);
                Jumping = true;
            }
            else if (!Jumping && !pushed && body.Velocity.Length() < 1f)
            {
                body.Sleep();
            }
        }
        else
        {
            body.Drag = 0f;
            // Runs on the first airborne step only, as PreviouslyGrounded is false by the next;
            // Jumping keeps it from cancelling a take-off.
            if (PreviouslyGrounded && !Jumping) StickToGroundHelper();
        }
    }

    /// <summary>How much of the push a slope allows: the curve at the ground's angle from up.</summary>
    public float SlopeMultiplier() => SlopeCurveModifier.Evaluate(AngleDegrees(GroundContactNormal, Vector3.UnitY));

    private void StickToGroundHelper()
    {
        if (!CastDown(stickToGroundHelperDistance, out var hit)) return;
        if (AngleDegrees(hit.Normal, Vector3.UnitY) < MaxStickSlope)
            _body!.Velocity = ProjectOnPlane(_body.Velocity, hit.Normal);
    }

    // the sphere runs from the capsule's centre down to its lower cap, and a little further
    private bool CastDown(float extra, out RayHit hit)
    {
        var capsule = _capsule!;
        float radius = capsule.Radius * (1f - shellOffset);
        // Height 1.6, radius 0.5 and extra 0.01 give 0.8 - 0.5 + 0.01 = 0.31.
        float distance = capsule.Height * 0.5f - capsule.Radius + extra;
        return Scene.Physics.SphereCast(_body!.Position, radius, -Vector3.UnitY, distance, out hit, ~0, hitTriggers: false);
    }

    private static Vector3 ProjectOnPlane(Vector3 v, Vector3 normal)
    {
        float n2 = normal.LengthSquared();
        // The normal need not be of unit length, but one near zero would divide by almost nothing,
        // so the vector is returned as it came.
        if (n2 < 1e-12f) return v;
        return v - normal * (Vector3.Dot(v, normal) / n2);
    }

    private static Vector3 Normalized(Vector3 v)
    {
        float len = v.Length();
        return len > 1e-5f ? v / len : Vector3.Zero;
    }

    private static float AngleDegrees(Vector3 a, Vector3 b)
    {
        float denominator = MathF.Sqrt(a.LengthSquared() * b.LengthSquared());
        if (denominator < 1e-15f) return 0f;
        // Rounding can carry the ratio just past 1, where Acos gives NaN; the clamp prevents that.
        return MathF.Acos(Math.Clamp(Vector3.Dot(a, b) / denominator, -1f, 1f)) * Rotations.Rad2Deg;
    }
}
