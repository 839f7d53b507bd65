using System.Numerics;
using Quarrix.Engine;

namespace Quarrix.Game;

/// <summary>
/// The walking player: a rigid body with a capsule that walks by impulses up to a wanted speed, jumps, sticks
/// to the ground when stepping off small edges, and looks around from a two-axis look input (the look field's
/// drag in pixels per frame) instead of a mouse.
/// </summary>
public partial class FirstPersonMover : Component
{
    /// <summary>The first-person camera, a child of the body; it pitches while the body yaws.</summary>
    public Camera? cam;

    // ---- movement settings --------------------------------------------------------------------
    public float ForwardSpeed = 8f;
    public float BackwardSpeed = 4f;
    public float StrafeSpeed = 4f;
    public float RunMultiplier = 2f;
    public float JumpForce = 30f;
    public SlopeCurve SlopeCurveModifier = SlopeCurve.Default();
    public float groundCheckDistance = 0.01f;
    public float stickToGroundHelperDistance = 0.5f;
    public bool airControl;
    public float shellOffset;

    // ---- look settings -------------------------------------------------------------------------
    public float XSensitivity = 2f;
    public float YSensitivity = 2f;
    public bool clampVerticalRotation = true;
    public float MinimumX = -90f;
    public float MaximumX = 90f;
    public bool smooth;
    public float smoothTime = 5f;
    public bool lockCursor = true;
    public Vector2 LookAxis;

    // ---- state ---------------------------------------------------------------------------------
    public Quaternion CharacterTargetRot = Quaternion.Identity;
    public Quaternion CameraTargetRot = Quaternion.Identity;
    public float CurrentTargetSpeed;
    public bool Jump;
    public bool Jumping;
    public bool IsGrounded;
    public bool PreviouslyGrounded;
    public Vector3 GroundContactNormal = Vector3.UnitY;

    private Rigidbody? _body;
    private CapsuleCollider? _capsule;

    public Rigidbody? Body => _body;
    public CapsuleCollider? Capsule => _capsule;

    protected override void Start()
    {
        _body = GetComponent<Rigidbody>();
        _capsule = GetComponent<CapsuleCollider>();
        CharacterTargetRot = Transform.LocalRotation;
        if (cam is not null) CameraTargetRot = cam.Transform.LocalRotation;
    }

    protected override void Update()
    {
        LookRotation();
        if (Engine.Input.GetButtonDown("Jump") && !Jump) Jump = true;
    }

    protected override void PhysicsStep()
    {
        if (_body is null || _capsule is null) return;
        GroundCheck();
        var input = GetInput();
        Move(input);
        Jump = false;
    }

    /// <summary>The on-screen jump button: asks for one jump at the next physics step.</summary>
    public void isJump()
    {
        if (!Jump) Jump = true;
    }
}
