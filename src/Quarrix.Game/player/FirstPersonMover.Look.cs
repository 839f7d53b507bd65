using System.Numerics;
using Quarrix.Engine;

namespace Quarrix.Game;

public partial class FirstPersonMover
{
    // 2 × degrees per radian, and half the radians per degree: the pitch of a quaternion whose w is 1
    private const float TwiceRad2Deg = 114.59156f;
    private const float HalfDeg2Rad = 0.0087266f;

    /// <summary>The look step: yaw on the body, pitch on the camera, clamped and optionally eased.</summary>
    public void LookRotation()
    {
        if (Time.IsPaused) return;
        float oldYaw = Transform.EulerAngles.Y;

        float yaw = LookAxis.X * XSensitivity;
        float pitch = LookAxis.Y * YSensitivity;
        CharacterTargetRot *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * Rotations.Deg2Rad);
        // positive x pitches down in our frame, so an upward drag turns the other way
        CameraTargetRot *= Quaternion.CreateFromAxisAngle(Vector3.UnitX, -pitch * Rotations.Deg2Rad);
        if (clampVerticalRotation) CameraTargetRot = ClampRotationAroundXAxis(CameraTargetRot, MinimumX, MaximumX);

        if (smooth)
        {
            float t = Math.Clamp(smoothTime * Time.FrameTime, 0f, 1f);
            Transform.LocalRotation = Quaternion.Slerp(Transform.LocalRotation, CharacterTargetRot, t);
            if (cam is not null) cam.Transform.LocalRotation = Quaternion.Slerp(cam.Transform.LocalRotation, CameraTargetRot, t);
        }
        else
        {
            Transform.LocalRotation = CharacterTargetRot;
            if (cam is not null) cam.Transform.LocalRotation = CameraTargetRot;
        }

        if (lockCursor) UpdateCursorLock();

        if (_body is not null && (IsGrounded || airControl))
        {
            // keep moving the way we now face
            var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, (Transform.EulerAngles.Y - oldYaw) * Rotations.Deg2Rad);
            _body.Velocity = Vector3.Transform(_body.Velocity, turn);
        }
    }

    /// <summary>Limits the pitch of a rotation about x; the other parts of the rotation stay as they are.</summary>
    public static Quaternion ClampRotationAroundXAxis(Quaternion q, float minimumX, float maximumX)
    {
        // a half turn has no pitch to read; leave it alone rather than divide by zero
        if (MathF.Abs(q.W) < 1e-6f) return q;
        float angleX = TwiceRad2Deg * MathF.Atan(q.X / q.W);
        // inside the limits nothing changes: the two rounded factors are not exact inverses, so a
        // round trip through them every frame would creep the pitch toward the horizon
        if (angleX >= minimumX && angleX <= maximumX) return q;
        q.X /= q.W;
        q.Y /= q.W;
        q.Z /= q.W;
        q.W = 1f;
        angleX = Math.Clamp(angleX, minimumX, maximumX);
        q.X = MathF.Tan(HalfDeg2Rad * angleX);
        return Quaternion.Normalize(q);
    }

    // letting go (Escape) frees the pointer; a click takes it again. Touch screens have no pointer to lock.
    private void UpdateCursorLock()
    {
        var input = Engine.Input;
        if (input.ActionPressed(InputAction.ReleasePointer)) input.PointerLocked = false;
        else if (input.MouseButtonPressed(MouseButton.Left)) input.PointerLocked = true;
    }
}
