using System.Numerics;
using Quarrix.Engine;
using Quarrix.Game;
using Quarrix.TestFixtures;

namespace Quarrix.Desktop.Tests;

/// <summary>Static geometry merged by area and culled by the view: big maps draw what is in front of the camera only, and the picture stays the same.</summary>
public sealed class StaticAreaTests
{
    // the camera at the origin looking along +Z, 60 degrees high, 16:9, from 0.1 to 100
    private static Frustum View()
    {
        var view = Matrix4x4.CreateLookAtLeftHanded(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY);
        var projection = Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(MathF.PI / 3f, 16f / 9f, 0.1f, 100f);
        return Frustum.From(view * projection);
    }

    [Theory]
    [InlineData(-1f, -1f, 10f, 1f, 1f, 12f, true)] // straight ahead
    [InlineData(-1f, -1f, -12f, 1f, 1f, -10f, false)] // behind
    [InlineData(-100f, -1f, -10f, 100f, 1f, 10f, true)] // a long wall through the eye
    [InlineData(60f, -1f, 10f, 62f, 1f, 12f, false)] // far off to the right
    [InlineData(10f, -1f, 10f, 40f, 1f, 12f, true)] // mostly right, its near end in view
    [InlineData(-1f, -1f, 120f, 1f, 1f, 130f, false)] // beyond the far plane
    [InlineData(-1f, 40f, 10f, 1f, 42f, 12f, false)] // high above
    public void A_box_is_kept_when_any_of_it_may_show(float x0, float y0, float z0, float x1, float y1, float z1, bool visible) =>
        Assert.Equal(visible, View().BoxVisible(new Vector3(x0, y0, z0), new Vector3(x1, y1, z1)));

    private static LevelData BigMap(int size)
    {
        var rows = new char[size][];
        for (int r = 0; r < size; r++)
        {
            rows[r] = new char[size];
            for (int c = 0; c < size; c++)
            {
                char ch = '.';
                if (r == 0 || c == 0 || r == size - 1 || c == size - 1) ch = '#';
                else if (r % 6 == 3 && c % 6 == 3) ch = 'o';
                else if (r % 8 == 5 && c % 8 is >= 1 and <= 3) ch = '=';
                rows[r][c] = ch;
            }
        }
        rows[1][size / 2] = 'S';
        rows[size - 2][size / 2] = 'P';
        return new LevelData { Name = "Big area map", Briefing = "Areas.", Theme = LevelTheme.Yard, Map = rows.Select(r => new string(r)).ToArray() };
    }

    [WindowFact]
    public void A_big_map_draws_only_the_areas_in_view_and_looks_the_same_as_drawing_all()
    {
        var level = BigMap(80);
        var list = GameScenes.Create();
        list.Add(level.Name, LevelBuilder.For(level));
        var store = new MemoryKeyValueStore();
        store.SetInt(SavedKeys.OneTimeHint, 1);
        var options = new DesktopOptions { Width = 640, Height = 360, VSync = false, Audio = false, FitToScreen = false, Title = "Quarrix areas" };
        using var app = new DesktopApp(list, new DesktopHost(options, store, new Log()));
        app.Launch(list.IndexOf(level.Name));
        for (int i = 0; i < 10; i++) app.RunFrame(1f / 60f);
        Assert.Equal(level.Name, app.Engine.ActiveScene.Name);
        // a fixed view from the middle towards one side, so both frames show the same
        var view = app.Engine.ActiveScene.CreateObject("Area Shot", new Vector3(80f, 3f, 80f), Quaternion.Identity);
        view.Transform.LookAt(new Vector3(80f, 1f, 140f));
        view.AddComponent(new Camera { FieldOfView = 60f, Depth = 20f });

        var scene = app.Renderer.Scene;
        var batches = scene.Batcher.Batches;
        int areas = batches.Count(b => b.Gpu is not null && Math.Max(b.Max.X - b.Min.X, b.Max.Z - b.Min.Z) <= StaticBatcher.CellSize * 2.5f);
        Assert.True(areas >= 20, $"only {areas} of {batches.Count} batches are confined to an area");

        app.RunFrame(0f);
        var culled = app.Capture();
        int culledTriangles = scene.Triangles;
        Assert.True(scene.CulledLooks > batches.Count / 4, $"{scene.CulledLooks} of {batches.Count} batches culled");

        app.Renderer.Skipped = DrawPasses.Culling;
        app.RunFrame(0f);
        var all = app.Capture();
        app.Renderer.Skipped = DrawPasses.None;
        Assert.True(scene.Triangles > culledTriangles * 1.5, $"{culledTriangles} triangles in view of {scene.Triangles}");
        Assert.True(culled.DistinctColours() > 300, $"only {culled.DistinctColours()} colours");
        // what was culled was out of view: the pictures agree but for a rare pixel where equally near faces meet
        int differing = 0;
        for (int i = 0; i < culled.Rgba.Length; i += 4)
            if (Math.Abs(culled.Rgba[i] - all.Rgba[i]) + Math.Abs(culled.Rgba[i + 1] - all.Rgba[i + 1]) + Math.Abs(culled.Rgba[i + 2] - all.Rgba[i + 2]) > 12) differing++;
        Assert.True(differing < culled.Rgba.Length / 4 / 1000, $"{differing} pixels differ");
    }

    [WindowFact]
    public void A_big_maps_coarse_copies_come_on_the_frames_after_it_switched_in_and_all_arrive()
    {
        // rows of round posts, fine meshes with coarse versions, across some areas
        var post = Mesh.Sphere(0.5f, 32, 24);
        var stone = new Material(System.Drawing.Color.Gray, TextureKind.Concrete) { Name = "post" };
        var list = new BuildList().Add("Posts", scene =>
        {
            scene.CreateObject("Camera", new Vector3(0f, 4f, -10f), Quaternion.Identity).AddComponent<Camera>();
            for (int x = 0; x < 12; x++)
                for (int z = 0; z < 12; z++)
                    DemoScene.Static(scene, "Post", post, stone, new Vector3(x * 8f - 44f, 0.5f, z * 8f), Vector3.One);
        });
        var options = new DesktopOptions { Width = 640, Height = 360, VSync = false, Audio = false, FitToScreen = false, Title = "Quarrix coarse areas" };
        using var app = new DesktopApp(list, new DesktopHost(options, new MemoryKeyValueStore(), new Log()));
        app.Launch();
        var batcher = app.Renderer.Scene.Batcher;
        for (int i = 0; i < 3 && batcher.Batches.Count == 0; i++) app.RunFrame(1f / 60f);
        Assert.True(batcher.Batches.Count > 1, $"{batcher.Batches.Count} areas");
        Assert.True(batcher.FarPending > 0, "the first frame makes the full areas only");
        Assert.All(batcher.Batches, b => Assert.Null(b.Far));
        for (int i = 0; i < 120 && batcher.FarPending > 0; i++) app.RunFrame(1f / 60f);
        Assert.Equal(0, batcher.FarPending);
        Assert.All(batcher.Batches, b => Assert.NotNull(b.Far));
        Assert.All(batcher.Batches, b => Assert.True(b.Farthest is not null && b.Farthest.TriangleCount < b.Far!.TriangleCount));

        // the rows beyond some 35 m are a few pixels across: they draw their coarsest copy, the nearer ones the coarse or the full
        var scene = app.Renderer.Scene;
        app.RunFrame(1f / 60f);
        int withFarthest = scene.Triangles;
        foreach (var b in batcher.Batches)
        {
            b.Farthest!.Dispose();
            b.Farthest = null;
        }
        app.RunFrame(1f / 60f);
        Assert.True(withFarthest < scene.Triangles * 0.9f, $"{withFarthest} triangles with the coarsest copies, {scene.Triangles} without");
    }
}
