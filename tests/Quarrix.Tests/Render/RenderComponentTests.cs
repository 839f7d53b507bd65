/*
 * Checks the components that tell the renderer what to draw: cameras, mesh looks, lights and
 * materials. Scenes run in a HeadlessRunner, so the tests read the choices and numbers a renderer
 * would use and draw nothing. Components enter a scene's RenderRegistry when they wake and have
 * left it once a removal has been followed by a step. Lookups such as Camera.Current pick from the
 * components that are running at the moment of the call.
 */
using System.Numerics;
using Quarrix.Engine;

namespace Quarrix.Tests.Render;

public sealed class RenderComponentTests
{
    [Fact]
    public void The_highest_depth_running_camera_draws_and_switched_off_ones_do_not()
    {
        var runner = new HeadlessRunner();
        var scene = runner.NewScene();
        var low = scene.CreateObject("Low").AddComponent(new Camera { Depth = 0 });
        var high = scene.CreateObject("High").AddComponent(new Camera { Depth = 5 });
        // Camera lookup takes the persistent scene along with the current one. It holds no camera
        // here, so the answers depend on Low and High alone.
        var kept = runner.Engine.Scenes.Persistent;
        Assert.Same(high, Camera.Current(scene, kept));

        high.Object.SetActive(false);
        Assert.Same(low, Camera.Current(scene, kept));

        // The object is switched back on first, so that the disabled component is the only reason
        // for High to lose.
        high.Object.SetActive(true);
        high.Enabled = false;
        Assert.Same(low, Camera.Current(scene, kept));

        runner.Engine.Remove(low.Object);
        runner.Step();
        // High is still disabled and Low is gone, so no camera can run and the lookup gives null
        // instead of failing.
        Assert.Null(Camera.Current(scene, kept));
        Assert.DoesNotContain(RenderRegistry.Of(scene).Cameras, c => c.Object.Name == "Low");
    }

    [Fact]
    public void Looks_register_when_they_wake_and_leave_when_removed()
    {
        var runner = new HeadlessRunner();
        var scene = runner.NewScene();
        var registry = RenderRegistry.Of(scene);
        var hidden = scene.CreateObject("Hidden");
        // Switched off before the look is added, which puts off its waking and so its
        // registration.
        hidden.SetActive(false);
        var look = hidden.AddComponent(new MeshLook { Mesh = Mesh.UnitBox });
        Assert.Empty(registry.Looks); // not awake while its object is off
        hidden.SetActive(true);
        Assert.Single(registry.Looks);
        Assert.True(look.IsDrawn);

        look.Visible = false;
        Assert.False(look.IsDrawn);
        look.Visible = true;
        hidden.SetActive(false);
        Assert.False(look.IsDrawn);

        // Read after the last change of visibility and just before the removal, so a different
        // number afterwards must come from the look leaving.
        int version = registry.LookVersion;
        runner.Engine.Remove(hidden);
        runner.Step();
        Assert.Empty(registry.Looks);
        Assert.NotEqual(version, registry.LookVersion);
    }

    [Fact]
    public void World_bounds_follow_position_and_largest_scale()
    {
        var runner = new HeadlessRunner();
        var scene = runner.NewScene();
        var o = scene.CreateObject("Box", new Vector3(3, 4, 5), Quaternion.Identity);
        o.Transform.LocalScale = new Vector3(1, 4, 2);
        var look = o.AddComponent(new MeshLook { Mesh = Mesh.UnitBox });
        var (centre, radius) = look.WorldBounds;
        Assert.Equal(new Vector3(3, 4, 5), centre);
        // The bounds are a sphere, so the largest of the scales 1, 4 and 2 is applied to the whole
        // radius. Half the diagonal of a unit box is about 0.866, times 4 about 3.46.
        Assert.Equal(MathF.Sqrt(3f) * 0.5f * 4f, radius, 3);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(90f, 0f)]
    [InlineData(35f, 20f)]
    public void Screen_centre_ray_is_the_camera_forward_and_points_project_back(float yaw, float pitch)
    {
        var runner = new HeadlessRunner();
        var scene = runner.NewScene();
        var o = scene.CreateObject("Cam", new Vector3(1, 2, 3), Rotations.Euler(pitch, yaw, 0));
        var cam = o.AddComponent(new Camera { FieldOfView = 60 });
        var screen = new Vector2(1280, 720);
        // The middle of the screen is pixel (640, 360), where the offset from the view axis is
        // zero whatever the field of view.
        var (origin, dir) = cam.ScreenPointToRay(screen / 2, screen);
        Assert.Equal(o.Transform.Position, origin);
        Assert.True(Vector3.Distance(o.Transform.Forward, dir) < 1e-4f);

        // a ray through a corner-ish pixel hits a point that projects back onto that pixel
        var pixel = new Vector2(200, 600);
        var (_, d2) = cam.ScreenPointToRay(pixel, screen);
        // Any distance along the ray should land on the same pixel; 10 is just a point well in
        // front of the camera.
        var (back, inFront) = cam.WorldToScreenPoint(origin + d2 * 10f, screen);
        Assert.True(inFront);
        Assert.True(Vector2.Distance(pixel, back) < 0.05f, $"{back}");
        // the top of the screen is up: a point above the camera's forward lands above the centre
        var (above, _) = cam.WorldToScreenPoint(origin + o.Transform.Forward * 10 + o.Transform.Up, screen);
        // Screen y grows downwards, so higher in the world means a smaller y.
        Assert.True(above.Y < screen.Y / 2);
        var (right, _) = cam.WorldToScreenPoint(origin + o.Transform.Forward * 10 + o.Transform.Right, screen);
        Assert.True(right.X > screen.X / 2);
        // A point behind the camera can still project to a pixel, so callers have to check InFront
        // before using the position.
        Assert.False(cam.WorldToScreenPoint(origin - o.Transform.Forward * 5, screen).InFront);
    }

    [Fact]
    public void Brightest_light_wins_and_scene_lighting_is_one_per_scene()
    {
        var runner = new HeadlessRunner();
        var scene = runner.NewScene();
        scene.CreateObject("Dim").AddComponent(new DirectionalLight { Intensity = 0.3f });
        // A pitch of 90 degrees turns the forward axis from +Z to straight down. The brighter
        // light is created second, so returning the first one found would fail.
        var bright = scene.CreateObject("Bright", Vector3.Zero, Rotations.Euler(90, 0, 0)).AddComponent(new DirectionalLight { Intensity = 1.2f });
        Assert.Same(bright, DirectionalLight.Current(scene));
        Assert.True(Vector3.Distance(-Vector3.UnitY, bright.Direction) < 1e-5f);
        // Asking twice must give the same object, so settings made through one call are seen by
        // the next; another scene gets its own.
        Assert.Same(SceneLighting.Of(scene), SceneLighting.Of(scene));
        Assert.NotSame(SceneLighting.Of(scene), SceneLighting.Of(runner.NewScene("Other")));
    }

    [Fact]
    public void Material_counts_as_transparent_below_full_opacity_or_alpha()
    {
        Assert.False(new Material().IsTransparent);
        Assert.True(new Material { Opacity = 0.5f }.IsTransparent);
        // Opacity keeps its default here. An alpha of 128 out of 255 is enough on its own, just as
        // reduced opacity is above.
        Assert.True(new Material(System.Drawing.Color.FromArgb(128, 255, 255, 255)).IsTransparent);
    }
}
