using System.Drawing;
using System.Numerics;
using Quarrix.Desktop;
using Quarrix.Engine;
using Quarrix.TestFixtures;
using Raylib_cs;
using Color = System.Drawing.Color;
using EngineMaterial = Quarrix.Engine.Material;
using EngineMesh = Quarrix.Engine.Mesh;

namespace Quarrix.Bench;

/// <summary>
/// The window's frame on a busy scene (3,000 static boxes, 50 walking characters, a full set of touch
/// controls) at 1280x720, at the default render scale and at three-quarter size. The floor to hold the
/// game's frames against is in the window benchmark. Both run under Xvfb when there is no display.
/// </summary>
internal static class RenderBenchmarks
{
    internal const string OursName = "render 1280x720, 3000 static boxes + 50 walkers + widgets";
    internal const string ScaledName = "render 1280x720, same scene, 3D pass at 0.75 and stretched";
    private static DesktopApp? _app;

    [System.Runtime.CompilerServices.ModuleInitializer]
    internal static void Register()
    {
        BenchRunner.Register(OursName, () => new GameFrameBench(new DesktopOptions().RenderScale));
        BenchRunner.Register(ScaledName, () => new GameFrameBench(0.75f));
    }

    /// <summary>One window for both (raylib has one per process); the last benchmark closes it.</summary>
    internal static DesktopApp App()
    {
        if (_app is not null) return _app;
        var options = new DesktopOptions { Width = 1280, Height = 720, VSync = false, Audio = false, FitToScreen = false, Resizable = false, Title = "Quarrix render benchmark" };
        if (!VirtualDisplay.EnsureAvailable(out var reason)) throw new InvalidOperationException(reason);
        _app = new DesktopApp(new BuildList().Add("Bench", Build), new DesktopHost(options, log: new Log()));
        _app.Launch();
        _app.RunFrame(1f / 60f); // merges the static boxes
        return _app;
    }

    internal static void Close()
    {
        _app?.Dispose();
        _app = null;
    }

    private static void Build(Scene scene)
    {
        SceneLighting.Of(scene).FogDensity = 0.01f;
        scene.CreateObject("Sun", Vector3.Zero, Rotations.Euler(50f, 30f, 0f)).AddComponent<DirectionalLight>();
        var cam = scene.CreateObject("Camera", new Vector3(0, 14, -70), Rotations.Euler(14f, 0f, 0f));
        cam.AddComponent<Camera>();
        var kinds = new[] { TextureKind.Bricks, TextureKind.Concrete, TextureKind.Wood, TextureKind.Metal };
        var materials = kinds.Select(k => new EngineMaterial(Color.White, k)).ToArray();
        DemoScene.Static(scene, "Ground", EngineMesh.UnitBox, new EngineMaterial(Color.White, TextureKind.Grass), new Vector3(0, -0.5f, 0), new Vector3(200, 1, 200));
        var rng = new Random(7);
        for (int i = 0; i < 3000; i++)
        {
            int x = i % 60, z = i / 60;
            float h = 0.5f + (float)rng.NextDouble() * 4f;
            DemoScene.Static(scene, "Box", EngineMesh.UnitBox, materials[i % materials.Length],
                new Vector3(-90 + x * 3f, h * 0.5f, -20 + z * 3f), new Vector3(1.6f, h, 1.6f));
        }
        var body = new EngineMaterial(Color.FromArgb(255, 60, 80, 140));
        var skin = new EngineMaterial(Color.FromArgb(255, 230, 190, 160));
        for (int i = 0; i < 50; i++)
        {
            var c = DemoScene.Character(scene, "Walker " + i, body, skin);
            c.AddComponent(new DemoScene.Walker { Radius = 6f + (i % 10) * 2.5f, Speed = 0.4f + (i % 7) * 0.05f, Phase = i * 0.7f });
        }
        DemoScene.Hud(scene);
        for (int i = 0; i < 6; i++)
        {
            var fx = scene.CreateObject("Smoke " + i, new Vector3(-20 + i * 8, 0.5f, -40), Rotations.Euler(-90, 0, 0)).AddComponent(new ParticleEffect { Kind = ParticleKind.Smoke });
            fx.Loop = true;
            fx.EmissionRate = MathF.Max(fx.EmissionRate, 20f);
            fx.PlayOnAwake = true;
        }
    }
}

/// <summary>The whole window frame: engine tick, 3D, widgets, labels, the scaled blit and the swap.</summary>
internal sealed class GameFrameBench : IBenchmark
{
    private readonly DesktopApp _app = RenderBenchmarks.App();
    private readonly float _scale;

    public GameFrameBench(float renderScale)
    {
        _scale = renderScale;
        _app.Renderer.RenderScale = renderScale;
    }

    public int WarmupFrames => 120;
    public int MeasuredFrames => 900;

    private long _windowBytes, _frames;

    public void Frame()
    {
        _app.RunFrame(1f / 60f);
        _windowBytes += _app.LastFrameWindowBytes;
        _frames++;
    }

    public void Dispose()
    {
        // warm-up frames included: a window that allocates only while warming up still shows here as a fraction
        Console.WriteLine($"    window code (not the engine tick) allocated {_windowBytes / (double)Math.Max(1, _frames):F1} bytes/frame over {_frames} frames");
        var r = _app.Renderer.Scene;
        Console.WriteLine($"    3D pass {_app.Renderer.SceneWidth}x{_app.Renderer.SceneHeight} (scale {_scale:0.##}), draw calls {r.DrawCalls}, triangles {r.Triangles}, coarse looks {r.CoarseDraws}, static batches {r.Batcher.Batches.Count}, culled {r.CulledLooks}, particles {r.ParticlesDrawn}");
        RenderBenchmarks.Close();
    }
}
