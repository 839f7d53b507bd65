using System.Numerics;

namespace Quarrix.Engine;

/// <summary>
/// Poses a character built of child objects from its <see cref="Animator"/>: limbs swing when running, arms go up
/// and the body bobs when dancing, the right arm strikes when attacking, the figure falls over when dying.
/// Parts are found by name anywhere below the object ("ArmL", "ArmR", "LegL", "LegR", "Head", "Body"); a part's
/// origin is its joint (shoulder, hip, neck). Driven by the animator's scaled state time, so it freezes while paused.
/// </summary>
public class LimbPoser : Component
{
    public const string ArmL = "ArmL";
    public const string ArmR = "ArmR";
    public const string LegL = "LegL";
    public const string LegR = "LegR";
    public const string Head = "Head";
    public const string Body = "Body";

    private static readonly string[] PartNames = [ArmL, ArmR, LegL, LegR, Head, Body];

    private readonly Part[] _parts = new Part[PartNames.Length];
    private bool _found;

    /// <summary>The controller to pose from; the one on this object when not set.</summary>
    public Animator? Animator { get; set; }
    /// <summary>Leg swing either way when running, degrees.</summary>
    public float LegSwing { get; set; } = 35f;
    /// <summary>Arm swing either way when running, degrees.</summary>
    public float ArmSwing { get; set; } = 30f;
    /// <summary>Height of the body's bob, world units.</summary>
    public float Bob { get; set; } = 0.06f;

    /// <summary>How many of the six parts were found.</summary>
    public int PartCount
    {
        get
        {
            FindParts();
            int n = 0;
            foreach (var p in _parts) if (p.Transform is not null) n++;
            return n;
        }
    }

    protected override void Start() => FindParts();

    // the parts are found again, and their rest poses taken again, when the copy starts anew
    protected internal override bool ResetForReuse()
    {
        _found = false;
        Array.Clear(_parts);
        return true;
    }

    /// <summary>Looks the parts up again and takes their current local pose as the rest pose.</summary>
    public void Rebind()
    {
        _found = false;
        FindParts();
    }

    private void FindParts()
    {
        if (_found || Object is null) return;
        _found = true;
        for (int i = 0; i < PartNames.Length; i++)
        {
            var t = FindBelow(Transform, PartNames[i]);
            _parts[i] = t is null
                ? default
                : new Part(t, t.LocalPosition, t.LocalRotation, t.Parent == Transform);
        }
    }

    private static Transform? FindBelow(Transform root, string name)
    {
        for (int i = 0; i < root.ChildCount; i++)
        {
            var c = root.GetChild(i);
            if (!c.Object.IsRemoved && c.Object.Name == name) return c;
        }
        for (int i = 0; i < root.ChildCount; i++)
        {
            var found = FindBelow(root.GetChild(i), name);
            if (found is not null) return found;
        }
        return null;
    }

    protected override void LateUpdate()
    {
        var animator = Animator ??= GetComponent<Animator>();
        if (animator is null) return;
        FindParts();
        animator.Evaluate();
        Pose(animator.State, animator.Phase, animator.StateTime);
    }

    /// <summary>Poses the parts for a state at a phase (0 to 1); exposed so a preview can pose without an animator.</summary>
    public void Pose(AnimationState state, float phase, float stateTime)
    {
        FindParts();
        float wave = MathF.Sin(phase * MathF.Tau);
        var fall = Quaternion.Identity;
        float lift = 0f;
        float armL = 0f, armR = 0f, legL = 0f, legR = 0f, armSway = 0f, headTilt = 0f, bodyLean = 0f, bodyTwist = 0f;

        switch (state)
        {
            case AnimationState.Idle:
                lift = Bob * 0.25f * wave;
                armL = 3f * wave;
                armR = -3f * wave;
                break;
            case AnimationState.Run:
                legL = LegSwing * wave;
                legR = -LegSwing * wave;
                // each arm swings against the leg on its side
                armL = ArmSwing * wave;
                armR = -ArmSwing * wave;
                lift = Bob * MathF.Abs(wave);
                bodyLean = 8f;
                break;
            case AnimationState.Dance:
                // arms up, swaying; the body bounces twice per cycle
                armL = 165f;
                armR = 165f;
                armSway = 18f * wave;
                lift = Bob * 2f * MathF.Abs(MathF.Sin(phase * MathF.Tau * 2f));
                headTilt = 12f * wave;
                legL = 10f * wave;
                legR = -10f * wave;
                break;
            case AnimationState.Attack:
                armR = Strike(phase);
                armL = 30f;
                bodyTwist = 15f * MathF.Sin(MathF.Min(phase, 0.6f) / 0.6f * MathF.PI);
                break;
            case AnimationState.Die:
                // tip over onto the face, easing out, limbs going slack
                float t = MathF.Min(1f, phase);
                float eased = 1f - (1f - t) * (1f - t);
                fall = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 90f * eased * Rotations.Deg2Rad);
                armL = -40f * eased;
                armR = -40f * eased;
                break;
        }

        Apply(0, fall, lift, Rotations.Euler(-armL, 0f, armSway));
        Apply(1, fall, lift, Rotations.Euler(-armR, 0f, -armSway));
        Apply(2, fall, lift, Rotations.Euler(legL, 0f, 0f));
        Apply(3, fall, lift, Rotations.Euler(legR, 0f, 0f));
        Apply(4, fall, lift, Rotations.Euler(0f, 0f, headTilt));
        Apply(5, fall, lift, Rotations.Euler(bodyLean, bodyTwist, 0f));
    }

    /// <summary>Raise the arm, strike down through the front, come back to rest.</summary>
    private static float Strike(float phase)
    {
        if (phase < 0.4f) return 120f * (phase / 0.4f);
        if (phase < 0.6f) return 120f - 160f * ((phase - 0.4f) / 0.2f);
        return -40f + 40f * ((phase - 0.6f) / 0.4f);
    }

    private void Apply(int index, Quaternion fall, float lift, Quaternion limb)
    {
        var p = _parts[index];
        if (p.Transform is null || p.Transform.Object.IsRemoved) return;
        if (p.Direct)
        {
            // direct parts carry the whole figure's motion: the bob and the fall about the feet
            var pos = p.RestPosition + new Vector3(0f, lift, 0f);
            p.Transform.LocalPosition = Vector3.Transform(pos, fall);
            p.Transform.LocalRotation = fall * p.RestRotation * limb;
        }
        else
        {
            p.Transform.LocalPosition = p.RestPosition;
            p.Transform.LocalRotation = p.RestRotation * limb;
        }
    }

    private readonly record struct Part(Transform? Transform, Vector3 RestPosition, Quaternion RestRotation, bool Direct);
}
