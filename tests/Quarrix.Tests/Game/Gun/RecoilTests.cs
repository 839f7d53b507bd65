/*
 * Checks the Recoil component and the VectorSlerp function. The Recoil tests go from single kicks
 * on a component outside any scene to kicks that decay and move model transforms while frames run.
 * Those with a scene step once before they fire or write the accumulators, then step again and
 * read the outcome. The slerp tests call the function directly with ends whose angle and length
 * are easy to work out.
 */
using System.Numerics;
using Quarrix.Engine;
using Quarrix.Game;

namespace Quarrix.Tests.Game.Gun;

public class RecoilTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_kick_adds_the_fixed_parts_as_they_are_and_the_random_parts_within_their_half_widths(bool aiming)
    {
        // The component is in no scene, so no frame runs between shots and nothing decays: the
        // change across one Fire call is exactly one kick. The two sets of settings differ, so a
        // mix-up shows, for example as a pitch of -1 where -2 is due.
        var recoil = new Recoil
        {
            aim = aiming,
            RecoilRotation = new Vector3(-2f, 1f, 0.5f),
            RecoilKickBack = new Vector3(0.02f, 0.03f, -0.2f),
            RecoilRotation_Aim = new Vector3(-1f, 0.25f, 0.1f),
            RecoilKickBack_Aim = new Vector3(0.01f, 0.01f, -0.1f),
        };
        var k = aiming ? recoil.RecoilRotation_Aim : recoil.RecoilRotation;
        var p = aiming ? recoil.RecoilKickBack_Aim : recoil.RecoilKickBack;
        bool sawY = false;
        for (int shot = 1; shot <= 50; shot++)
        {
            // The accumulators carry over from shot to shot, so the totals are noted before each
            // shot and the differences are compared.
            var r1 = recoil.CurrentRecoil1;
            var r3 = recoil.CurrentRecoil3;
            recoil.Fire();
            var dr = recoil.CurrentRecoil1 - r1;
            var dp = recoil.CurrentRecoil3 - r3;
            Assert.Equal(k.X, dr.X, 5);
            // The setting is a half-width: with Y = 1 the change may lie anywhere from -1 to 1.
            Assert.InRange(dr.Y, -k.Y, k.Y);
            Assert.InRange(dr.Z, -k.Z, k.Z);
            Assert.InRange(dp.X, -p.X, p.X);
            Assert.InRange(dp.Y, -p.Y, p.Y);
            Assert.Equal(p.Z, dp.Z, 5);
            // The range checks alone would pass if the random parts were zero every time, so one
            // visible sideways kick in the fifty shots is required as well.
            sawY |= MathF.Abs(dr.Y) > 1e-6f;
        }
        Assert.True(sawY, "the sideways kick is random, not always zero");
    }

    [Fact]
    public void A_recoil_with_no_settings_does_nothing()
    {
        var run = new HeadlessRunner();
        var scene = run.NewScene();
        var model = scene.CreateObject("Model");
        // Only the two transforms are set, and both are the same one, so the result rests on the
        // defaults of the other settings. A stray kick or a division by a zero rate would show as
        // a value other than exact rest.
        var recoil = scene.CreateObject("Gun").AddComponent(new Recoil { RecoilPositionTranform = model.Transform, RecoilRotationTranform = model.Transform });
        run.Step();
        recoil.Fire();
        run.Step(10);
        Assert.Equal(Vector3.Zero, recoil.CurrentRecoil1);
        Assert.Equal(Vector3.Zero, model.Transform.LocalPosition);
        Assert.Equal(Quaternion.Identity, model.Transform.LocalRotation);
    }

    [Fact]
    public void The_kick_shows_on_the_model_and_settles_back_to_rest()
    {
        var run = new HeadlessRunner(frameTime: 0.02f);
        var scene = run.NewScene();
        var pos = scene.CreateObject("Kick");
        // Position and rotation go to separate objects, the turning one a child of the moving one,
        // so each effect is read from its own local values.
        var rot = scene.CreateObject("Turn", Vector3.Zero, Quaternion.Identity, pos);
        var recoil = scene.CreateObject("Gun").AddComponent(new Recoil
        {
            RecoilPositionTranform = pos.Transform,
            RecoilRotationTranform = rot.Transform,
            PositionDampTime = 12f,
            RotationDampTime = 12f,
            Recoil1 = 8f,
            Recoil3 = 8f,
            RecoilRotation = new Vector3(-6f, 0f, 0f),
            RecoilKickBack = new Vector3(0f, 0f, -0.3f),
        });
        run.Step();
        recoil.Fire();
        // Three frames are 0.06 s, early enough to catch the kick before it has settled. The 300
        // frames further down are 6 s, ample time to return to rest.
        run.Step(3);
        Assert.True(pos.Transform.LocalPosition.Z < -0.01f, "the model is pushed back");
        // An Euler angle may be reported as 358 rather than -2; wrapping it to a signed value
        // keeps the comparison valid.
        Assert.True(Rotations.WrapSigned(rot.Transform.LocalEulerAngles.X) < -0.5f, "the muzzle lifts (negative pitch)");
        run.Step(300);
        Assert.True(pos.Transform.LocalPosition.Length() < 1e-3f);
        Assert.True(Rotations.Angle(Quaternion.Identity, rot.Transform.LocalRotation) < 0.05f);
        Assert.True(recoil.CurrentRecoil1.Length() < 1e-3f && recoil.CurrentRecoil3.Length() < 1e-3f);
    }

    [Fact]
    public void Accumulators_decay_by_the_rate_times_the_physics_step()
    {
        var run = new HeadlessRunner(frameTime: 0.02f); // one physics step per frame
        var scene = run.NewScene();
        var recoil = scene.CreateObject("Gun").AddComponent(new Recoil { Recoil1 = 10f, Recoil3 = 100f });
        run.Step();
        // Written directly instead of through Fire, so the start values are known and no random
        // part enters.
        recoil.CurrentRecoil1 = new Vector3(4f, 0f, 0f);
        recoil.CurrentRecoil3 = new Vector3(0f, 0f, 1f);
        run.Step();
        // Rate 10 times a step of 0.02 takes off 0.2 of the value, so 4 becomes 3.2. The frame
        // time must match the physics step for this to be a single decay.
        Assert.Equal(4f * (1f - 0.2f), recoil.CurrentRecoil1.X, 4);
        Assert.Equal(0f, recoil.CurrentRecoil3.Z, 4); // 100 × 0.02 is clamped to 1
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.25f)]
    [InlineData(0.5f)]
    [InlineData(1f)]
    public void Vector_slerp_turns_the_direction_by_the_fraction_and_lerps_the_length(float t)
    {
        var a = new Vector3(2f, 0f, 0f);
        var b = new Vector3(0f, 4f, 0f);
        var r = VectorSlerp.Slerp(a, b, t);
        // At t = 0.25 the length is 2.5 and the direction 22.5 degrees. A plain lerp would give a
        // shorter vector, as it cuts across the corner.
        Assert.Equal(2f + 2f * t, r.Length(), 4);
        // The first end lies on +x and both are in the XY plane, so this is the angle turned from
        // the start.
        float angle = MathF.Atan2(r.Y, r.X) * Rotations.Rad2Deg;
        Assert.Equal(90f * t, angle, 2);
    }

    [Fact]
    public void Vector_slerp_clamps_its_fraction_and_survives_zero_and_opposite_ends()
    {
        var a = new Vector3(1f, 0f, 0f);
        Assert.Equal(a, VectorSlerp.Slerp(a, new Vector3(0, 3, 0), -1f));
        Assert.Equal(new Vector3(0, 3, 0), VectorSlerp.Slerp(a, new Vector3(0, 3, 0), 2f), new Vec3Comparer());
        // A zero vector has no direction to turn towards, so the result keeps the other end's
        // direction and only the length is scaled.
        Assert.Equal(new Vector3(0.5f, 0, 0), VectorSlerp.Slerp(a, Vector3.Zero, 0.5f));
        Assert.Equal(new Vector3(0, 0, -0.5f), VectorSlerp.Slerp(Vector3.Zero, new Vector3(0, 0, -1), 0.5f));
        // Between opposite ends the plane of the turn is not determined, so only the length and
        // the right angle to the x axis are checked, not which perpendicular was chosen.
        var half = VectorSlerp.Slerp(a, -a, 0.5f);
        Assert.Equal(1f, half.Length(), 4);
        Assert.Equal(0f, half.X, 4);
    }

    private sealed class Vec3Comparer : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 x, Vector3 y) => Vector3.Distance(x, y) < 1e-4f;
        /// <summary>
        /// Values that differ slightly can compare as equal, and equal values must share a hash, so
        /// one constant serves all.
        /// </summary>
        public int GetHashCode(Vector3 obj) => 0;
    }
}
