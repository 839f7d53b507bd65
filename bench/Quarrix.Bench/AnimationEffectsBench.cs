/*
 * Measures the cost of a frame with many animated figures, looping sounds and particle effects. A
 * module initializer hands BenchRunner a factory, so the scene is built only when this benchmark's
 * turn comes. The constructor builds and starts everything once, and each Frame then changes the
 * animators' flags before stepping the runner, so that step works with the new values.
 */
using System.Numerics;
using Quarrix.Engine;

namespace Quarrix.Bench;

internal static class AnimationEffectsBenchmarks
{
    [System.Runtime.CompilerServices.ModuleInitializer]
    internal static void Register() =>
        BenchRunner.Register("animation 100 posed figures, 20 looping effects", () => new AnimationEffectsBench(100, 20));
}

/// <summary>A crowded mini-game frame: figures posed from their animators, fire and smoke going, sounds looping.</summary>
internal sealed class AnimationEffectsBench : IBenchmark
{
    private readonly HeadlessRunner _runner = new();
    private readonly List<Animator> _animators = new();
    private int _frame;

    public AnimationEffectsBench(int figures, int effects)
    {
        var scene = _runner.NewScene("Arena");
        for (int i = 0; i < figures; i++)
        {
            // Ten figures to a row, two units apart: figure 37 stands at x 14, z 6.
            var root = scene.CreateObject("Enemy " + i, new Vector3(i % 10 * 2f, 0, i / 10 * 2f), Quaternion.Identity);
            root.CreateChild("Body", new Vector3(0, 1.2f, 0)).CreateChild("Head", new Vector3(0, 0.5f, 0));
            root.CreateChild("ArmL", new Vector3(-0.4f, 1.5f, 0));
            root.CreateChild("ArmR", new Vector3(0.4f, 1.5f, 0));
            root.CreateChild("LegL", new Vector3(-0.15f, 0.8f, 0));
            root.CreateChild("LegR", new Vector3(0.15f, 0.8f, 0));
            var animator = root.AddComponent<Animator>();
            animator.SetBool(AnimatorParameters.IsRunning, true);
            root.AddComponent<LimbPoser>();
            var sound = root.AddComponent<SoundSource>();
            sound.Clip = SoundClips.SkeletonAttack;
            sound.Loop = true;
            sound.Play();
            _animators.Add(animator);
        }
        for (int i = 0; i < effects; i++)
        {
            var fx = scene.CreateObject("Fire " + i, new Vector3(i, 0, -3), Quaternion.Identity).AddComponent<ParticleEffect>();
            fx.Kind = i % 2 == 0 ? ParticleKind.Fire : ParticleKind.Smoke;
            fx.EmissionRate = 40f;
            fx.Loop = true;
            fx.Play();
        }
    }

    public void Frame()
    {
        // the parameters change the way the game's components change them, every frame
        _frame++;
        for (int i = 0; i < _animators.Count; i++)
        {
            var a = _animators[i];
            // Integer division holds each value for 30 frames and the index staggers the figures:
            // figure 3 attacks on frames 30 to 59, then again from 150, and about a quarter of
            // them attack at once.
            a.SetBool(AnimatorParameters.Attack, (_frame / 30 + i) % 4 == 0);
            a.SetBool(AnimatorParameters.Dancing, (_frame / 45 + i) % 7 == 0);
            // The answer is dropped; only the cost of the read matters here.
            _ = a.GetBool(AnimatorParameters.Die);
        }
        _runner.Step();
    }

    public void Dispose() { }
}
