using System.Numerics;
using Quarrix.Engine;
using Raylib_cs;
using DColor = System.Drawing.Color;
using EngineMaterial = Quarrix.Engine.Material;
using EngineMesh = Quarrix.Engine.Mesh;
using WarmStep = Quarrix.Desktop.ViewWarmUp.WarmStep;

namespace Quarrix.Desktop;

/// <summary>
/// Draws the current camera's view of the scene: sky, merged static batches, moving looks, then
/// see-through looks back to front. The engine is left-handed and OpenGL right-handed, so the view
/// matrix mirrors Z and meshes are uploaded with their winding flipped.
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    private static readonly Vector3 DefaultLight = Vector3.Normalize(new Vector3(0.35f, -1f, 0.45f));

    private readonly SurfacePipeline _surface = new();
    private readonly Shader _skyShader;
    private readonly int _locSkyTop, _locSkyHorizon;
    private readonly Raylib_cs.Material _skyMaterial;
    private readonly GpuMesh _skyMesh;
    private readonly Dictionary<EngineMesh, GpuMesh> _meshes = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<EngineMesh, MeshLods> _lods = new(ReferenceEqualityComparer.Instance);
    // meshes whose coarse versions the current scene's static areas were merged from
    private HashSet<EngineMesh> _staticLods = new(ReferenceEqualityComparer.Instance), _oldStaticLods = new(ReferenceEqualityComparer.Instance);
    private float _pixelsPerUnitAtOne;
    private Vector3 _eye;
    private readonly StaticBatcher _batcher = new();
    private readonly MovingBatcher _moving = new();
    private readonly ParticleRenderer _particles = new();
    private readonly ViewWarmUp _warmUp = new();
    // the share of a frame the static areas' coarse copies may take once a scene is in
    private const double FarMillisecondsPerFrame = 2;
    private readonly List<MeshLook> _transparent = new();
    private float[] _transparentKeys = new float[64];
    private MeshLook[] _transparentItems = new MeshLook[64];
    private float[] _staticKeys = new float[64];
    private StaticBatch[] _staticItems = new StaticBatch[64];
    private Scene? _batchedScene;
    private long _frame;

    public SceneRenderer()
    {
        _skyShader = Raylib.LoadShaderFromMemory(Shaders.SkyVertex, Shaders.SkyFragment);
        _locSkyTop = Raylib.GetShaderLocation(_skyShader, "topColor");
        _locSkyHorizon = Raylib.GetShaderLocation(_skyShader, "horizonColor");
        _skyMaterial = Raylib.LoadMaterialDefault();
        _skyMaterial.Shader = _skyShader;
        // rings every 3 degrees or so, so the gradient worked out per corner stays smooth near the horizon
        _skyMesh = new GpuMesh(EngineMesh.Sphere(1f, 16, 56));
        _batcher.WillCoarsen = mesh => _staticLods.Add(mesh);
        _batcher.Coarse = (mesh, pixels) =>
        {
            _staticLods.Add(mesh);
            if (!_lods.TryGetValue(mesh, out var lods)) _lods[mesh] = lods = new MeshLods(mesh);
            return lods.MeshFor(pixels, wait: true);
        };
    }

    /// <summary>Looks drawn this frame with a coarser version of their mesh.</summary>
    public int CoarseDraws { get; private set; }
    /// <summary>Triangles sent this frame (batches and looks).</summary>
    public int Triangles { get; private set; }
    public int DrawCalls { get; private set; }
    public int CulledLooks { get; private set; }
    public StaticBatcher Batcher => _batcher;

    /// <summary>Passes left out (the benchmark's profile).</summary>
    internal DrawPasses Skipped
    {
        get => _surface.Skipped;
        set => _surface.Skipped = value;
    }
    public bool ShaderCompiled => _surface.IsValid;
    public int ParticlesDrawn => _particles.LastParticleCount;

    /// <summary>What shows where nothing is drawn: a screen without a camera under a see-through interface.</summary>
    public static readonly Color Backstop = new(24, 26, 30, 255);

    /// <summary>Window rectangles the interface paints opaque this frame: the view leaves them unshaded (<see cref="CoverMask"/>).</summary>
    internal List<Rectangle> Covers { get; } = new();

    /// <summary>The 3D target's pixels per window pixel, and how far inside the covers the mask keeps.</summary>
    internal float CoverScale { get; set; } = 1f;
    internal float CoverInset { get; set; } = 1f;

    /// <summary>Whether the scene has a camera to draw a view from.</summary>
    public bool HasView(GameEngine engine) => Camera.Current(engine.Scenes.Active, engine.Scenes.Persistent) is not null;

    /// <summary>A frame with the view covered: keeps the batches in step with the scene without drawing anything.</summary>
    public void Track(GameEngine engine)
    {
        _frame++;
        DrawCalls = CulledLooks = CoarseDraws = Triangles = 0;
        var active = engine.Scenes.Active;
        if (!ReferenceEquals(active, _batchedScene)) OnSceneChanged(active, engine.Scenes.Persistent);
        else
        {
            _batcher.Refresh();
            _batcher.BuildPendingFar(FarMillisecondsPerFrame);
        }
    }

    /// <summary>Viewport-sized 3D pass into the current render target; <paramref name="again"/> draws the last frame's view once more (a screenshot).</summary>
    public void Draw(GameEngine engine, int width, int height, bool again = false)
    {
        var active = engine.Scenes.Active;
        var kept = engine.Scenes.Persistent;
        var cam = Camera.Current(active, kept);
        var lighting = SceneLighting.Of(active);
        // the run's first views bring their passes in a frame at a time, the very first only its clear colour
        // (and while a scene loads they hold where they are, so no load's frame compiles one)
        var held = cam is null ? DrawPasses.None : again ? _warmUp.Last : SceneLoading ? _warmUp.Hold() : _warmUp.Next();
        if (ViewWarmUp.ClearOnly(held))
        {
            Raylib.ClearBackground(ToRl(cam!.DrawSky ? lighting.SkyHorizonColour : cam.ClearColour));
            return;
        }
        Track(engine);
        if (cam is null)
        {
            Raylib.ClearBackground(Backstop);
            return;
        }
        var skip = Skipped | held;
        // once every pass has drawn, before the clear, so a level's first particles find their shader compiled
        float viewAspect = width / (float)Math.Max(height, 1);
        if (_warmUp.ParticlesDue && WarmUpsAllowed && !_particles.Warmed) _particles.WarmUp(ViewPose.Of(cam), viewAspect);
        // and, a frame later, the water's shader, which nothing on the menu draws with
        else if (_warmUp.WaterDue && WarmUpsAllowed && !_surface.WaterWarmed) WarmUpInFront(ViewPose.Of(cam), viewAspect, WarmStep.Water);
        // and then the shader of looks too big to batch, which nothing on the menu draws with either
        else if (_warmUp.SingleLooksDue && WarmUpsAllowed && !_surface.SingleLooksWarmed) WarmUpInFront(ViewPose.Of(cam), viewAspect, WarmStep.SingleLooks);
        Raylib.ClearBackground(ToRl(cam.DrawSky ? lighting.SkyHorizonColour : cam.ClearColour));
        CoverMask.Write(Covers, CoverScale, CoverInset);

        float aspect = width / (float)Math.Max(height, 1);
        float near = MathF.Max(cam.NearClip, 0.01f), far = MathF.Max(cam.FarClip, near + 0.1f);
        var eye = cam.Transform.Position;
        _eye = eye;
        // how many target pixels one world unit covers at one unit's distance, for choosing coarse meshes
        _pixelsPerUnitAtOne = height / (2f * MathF.Tan(cam.FieldOfView * Rotations.Deg2Rad * 0.5f));
        var frustum = Frustum.From(cam.ViewMatrix * cam.ProjectionMatrix(aspect));

        BeginView(cam, aspect);

        var light = DirectionalLight.Current(active, kept);
        var lightDir = light?.Direction ?? DefaultLight;
        var lightColour = light?.Colour ?? DColor.FromArgb(255, 255, 246, 230);
        float lightIntensity = light?.Intensity ?? 1f;
        _surface.SetFrame(lightDir, lightColour, lightIntensity, lighting, eye, (float)engine.Time.Clock);

        _surface.BeginDraws();
        _transparent.Clear();
        _moving.BeginFrame(new MovingBatcher.Light(-Vector3.Normalize(lightDir), SurfacePipeline.ToVec3(lightColour) * lightIntensity,
            SurfacePipeline.ToVec3(lighting.AmbientColour), eye));
        if ((skip & DrawPasses.Looks) == 0)
        {
            DrawLooks(RenderRegistry.Of(active).Looks, frustum);
            DrawLooks(RenderRegistry.Of(kept).Looks, frustum);
        }
        // the batches fill on the worker threads while this one sends the merged areas
        _moving.StartFilling();
        if ((skip & DrawPasses.Statics) == 0) DrawStatics(frustum, eye);
        var (calls, triangles) = _moving.Draw(_surface);
        DrawCalls += calls;
        Triangles += triangles;
        if (cam.DrawSky && (skip & DrawPasses.Sky) == 0)
        {
            // after the solid geometry and at the far plane, so only the pixels nothing covers shade the sky
            _surface.EndDraws();
            DrawSky(lighting, eye, near, far);
            _surface.BeginDraws();
        }
        if ((skip & DrawPasses.Transparent) == 0) DrawTransparent(eye);
        _surface.EndDraws();
        if ((skip & DrawPasses.Particles) == 0) _particles.Draw(active, kept, cam.Transform.Right, cam.Transform.Up);

        Raylib.EndMode3D();
    }

    /// <summary>Starts a 3D pass seen from the camera; end it with raylib's EndMode3D.</summary>
    public static void BeginView(Camera cam, float aspect) => BeginView(ViewPose.Of(cam), aspect);

    public static void BeginView(ViewPose pose, float aspect)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.SetMatrixProjection(Raymath.MatrixPerspective(pose.FieldOfView * Rotations.Deg2Rad, aspect, pose.Near, pose.Far));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        // raylib's matrices are column-major: hand it the transpose of the engine's row-vector matrices
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(pose.ViewMatrix * Matrix4x4.CreateScale(1f, 1f, -1f)));
        Rlgl.EnableDepthTest();
    }

    internal SurfacePipeline Surface => _surface;

    /// <summary>Whether this frame may warm a drawing state nothing has used yet (not while a scene loads or has just switched in).</summary>
    internal bool WarmUpsAllowed { get; set; } = true;

    /// <summary>Whether a scene is loading this frame: the view's warm-up then draws only what it has brought in already.</summary>
    internal bool SceneLoading { get; set; }

    /// <summary>Whether the view's warm-up has taken every step, and what its last view left out.</summary>
    internal bool ViewWarmedUp => _warmUp.Done;
    internal DrawPasses HeldPasses => _warmUp.Last;

    /// <summary>Whether the particles', the water's and single looks' drawing states have been warmed.</summary>
    internal bool WarmedUp => _particles.Warmed && _surface.WaterWarmed && _surface.SingleLooksWarmed;

    /// <summary>
    /// On a frame without a view (a screen with no camera, or one the interface covers whole), brings in the
    /// next drawing state of the view's warm-up with one tiny draw seen from a stand-in, before the frame's
    /// clear. A player who leaves the menu at once, before its view has brought them all in, then meets none
    /// of them on a level's first frames while the shop or the level list is up.
    /// </summary>
    public void WarmUpWithoutView(GameEngine engine, int width, int height)
    {
        if (!WarmUpsAllowed) return;
        var step = _warmUp.NextWithoutView();
        if (step == WarmStep.None) return;
        float aspect = width / (float)Math.Max(height, 1);
        var pose = ViewPose.StandIn;
        if (step == WarmStep.Particles) _particles.WarmUp(pose, aspect);
        else if (step == WarmStep.Sky)
        {
            BeginView(pose, aspect);
            DrawSky(SceneLighting.Of(engine.Scenes.Active), pose.Position, pose.Near, pose.Far);
            Raylib.EndMode3D();
        }
        else WarmUpInFront(pose, aspect, step);
        Raylib.ClearBackground(Backstop);
    }

    private static readonly EngineMaterial WarmArea = new(DColor.FromArgb(255, 200, 200, 200), TextureKind.Bricks) { Name = "warm-up solid" };
    private static readonly EngineMaterial WarmGlass = new(DColor.FromArgb(255, 200, 220, 240), TextureKind.Noise) { Name = "warm-up glass", Opacity = 0.5f };

    // one tiny sphere just ahead, drawn with the step's drawing state (for the clear to wipe); a merged area's
    // and a batch's corners are in the world already, so theirs is the unit sphere round the origin
    private void WarmUpInFront(ViewPose pose, float aspect, WarmStep step)
    {
        BeginView(pose, aspect);
        _surface.BeginDraws();
        var world = Matrix4x4.CreateScale(0.02f) * Matrix4x4.CreateTranslation(pose.JustAhead);
        var model = Matrix4x4.Transpose(world);
        switch (step)
        {
            case WarmStep.Statics:
                _surface.DrawStatic(_skyMesh, WarmArea);
                break;
            case WarmStep.Looks:
                _surface.DrawMoving(_skyMesh.Parts[0], WarmArea);
                break;
            case WarmStep.Transparent:
                Rlgl.DisableDepthMask();
                _surface.Draw(_skyMesh, WarmGlass, bakedColour: false, Vector3.One, model);
                Rlgl.EnableDepthMask();
                break;
            case WarmStep.Water:
                Rlgl.DisableDepthMask();
                _surface.WarmUpWater(_skyMesh, model);
                Rlgl.EnableDepthMask();
                break;
            case WarmStep.SingleLooks:
                _surface.WarmUpSingleLooks(_skyMesh, model);
                break;
        }
        _surface.EndDraws();
        Raylib.EndMode3D();
    }

    private void DrawSky(SceneLighting lighting, Vector3 eye, float near, float far)
    {
        var top = SurfacePipeline.ToVec3(lighting.SkyTopColour);
        var horizon = SurfacePipeline.ToVec3(lighting.SkyHorizonColour);
        Raylib.SetShaderValue(_skyShader, _locSkyTop, &top, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_skyShader, _locSkyHorizon, &horizon, ShaderUniformDataType.Vec3);
        float radius = Math.Clamp((near + far) * 0.5f, near * 2f, 500f);
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        var model = Matrix4x4.Transpose(Matrix4x4.CreateScale(radius) * Matrix4x4.CreateTranslation(eye));
        _skyMesh.Draw(_skyMaterial, model);
        foreach (var part in _skyMesh.Parts) _surface.Recorder?.Add((part, model));
        DrawCalls++;
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    // the areas in view, nearest first: the software renderer skips shading pixels that nearer ones already cover
    private void DrawStatics(Frustum frustum, Vector3 eye)
    {
        var batches = _batcher.Batches;
        if (_staticKeys.Length < batches.Count)
        {
            _staticKeys = new float[batches.Count * 2];
            _staticItems = new StaticBatch[batches.Count * 2];
        }
        int n = 0;
        for (int i = 0; i < batches.Count; i++)
        {
            var b = batches[i];
            if (b.Gpu is null) continue;
            if (!frustum.BoxVisible(b.Min, b.Max) && (Skipped & DrawPasses.Culling) == 0) { CulledLooks++; continue; }
            // the index breaks ties (the eye inside several boxes), so the order holds still from frame to frame
            _staticKeys[n] = Vector3.DistanceSquared(Vector3.Clamp(eye, b.Min, b.Max), eye) + i * 1e-4f;
            _staticItems[n++] = b;
        }
        Array.Sort(_staticKeys, _staticItems, 0, n);
        for (int i = 0; i < n; i++)
        {
            var b = _staticItems[i];
            var gpu = b.Gpu!;
            // an area far enough that its largest member is a dozen pixels across draws its coarse copy, a few pixels its coarsest
            float pixels = b.LargestMember * _pixelsPerUnitAtOne / MathF.Sqrt(MathF.Max(_staticKeys[i], 1e-6f));
            var far = b.Farthest is not null && pixels <= MeshLods.CoarsestBelowPixels ? b.Farthest : b.Far is not null && pixels <= MeshLods.CoarseBelowPixels ? b.Far : null;
            if (far is not null)
            {
                gpu = far;
                CoarseDraws++;
            }
            _surface.DrawStatic(gpu, b.Material);
            DrawCalls += gpu.Parts.Length;
            Triangles += gpu.TriangleCount;
        }
        Array.Clear(_staticItems, 0, n);
    }

    private void DrawLooks(IReadOnlyList<MeshLook> looks, Frustum frustum)
    {
        for (int i = 0; i < looks.Count; i++)
        {
            var look = looks[i];
            if (look.IsMerged || !look.IsDrawn) continue;
            var (centre, radius) = look.WorldBounds;
            if (!frustum.SphereVisible(centre, radius)) { CulledLooks++; continue; }
            if (look.Material is { IsTransparent: true }) { _transparent.Add(look); continue; }
            var mesh = CpuMeshFor(look.Mesh!, PixelRadius(centre, radius));
            if (_moving.Takes(look, mesh))
            {
                if (!ReferenceEquals(mesh, look.Mesh)) CoarseDraws++;
                _moving.Add(look, mesh);
                continue;
            }
            DrawLook(look, centre, radius);
        }
    }

    /// <summary>Looks batched this frame instead of drawn on their own.</summary>
    public int BatchedLooks => _moving.Looks;

    // the engine mesh a look draws with at this size: the same choice as for its uploaded versions
    private EngineMesh CpuMeshFor(EngineMesh mesh, float pixelRadius)
    {
        if (pixelRadius > MeshLods.CoarseBelowPixels) return mesh;
        if (!_lods.TryGetValue(mesh, out var lods)) _lods[mesh] = lods = new MeshLods(mesh);
        return lods.MeshFor(pixelRadius) ?? mesh;
    }

    private void DrawLook(MeshLook look, Vector3 centre, float radius)
    {
        var gpu = GpuFor(look.Mesh!, PixelRadius(centre, radius));
        var t = look.Transform;
        _surface.Draw(gpu, look.Material, bakedColour: false, t.LossyScale, Matrix4x4.Transpose(t.WorldMatrix));
        DrawCalls += gpu.Parts.Length;
        Triangles += gpu.TriangleCount;
    }

    private float PixelRadius(Vector3 centre, float radius)
    {
        float d = Vector3.Distance(centre, _eye) - radius;
        return d <= 0.01f ? float.MaxValue : radius * _pixelsPerUnitAtOne / d;
    }

    private void DrawTransparent(Vector3 eye)
    {
        int n = _transparent.Count;
        if (n == 0) return;
        if (_transparentKeys.Length < n)
        {
            _transparentKeys = new float[n * 2];
            _transparentItems = new MeshLook[n * 2];
        }
        for (int i = 0; i < n; i++)
        {
            var l = _transparent[i];
            // farthest first: negate so an ascending sort gives back to front
            _transparentKeys[i] = -Vector3.DistanceSquared(l.Transform.Position, eye);
            _transparentItems[i] = l;
        }
        Array.Sort(_transparentKeys, _transparentItems, 0, n);
        Rlgl.DisableDepthMask();
        for (int i = 0; i < n; i++)
        {
            var (centre, radius) = _transparentItems[i].WorldBounds;
            DrawLook(_transparentItems[i], centre, radius);
        }
        Rlgl.EnableDepthMask();
        Array.Clear(_transparentItems, 0, n);
    }

    /// <summary>
    /// The mesh to draw for a look covering <paramref name="pixelRadius"/> pixels: coarser versions once
    /// the triangles they drop would be smaller than about three pixels on screen.
    /// </summary>
    public GpuMesh GpuFor(EngineMesh mesh, float pixelRadius)
    {
        var full = GpuFor(mesh);
        if (pixelRadius > MeshLods.CoarseBelowPixels) return full;
        if (!_lods.TryGetValue(mesh, out var lods)) _lods[mesh] = lods = new MeshLods(mesh);
        var coarse = lods.For(pixelRadius);
        if (coarse is null) return full;
        CoarseDraws++;
        return coarse;
    }

    public GpuMesh GpuFor(EngineMesh mesh)
    {
        if (!_meshes.TryGetValue(mesh, out var gpu))
        {
            gpu = new GpuMesh(mesh);
            _meshes[mesh] = gpu;
        }
        gpu.LastUsedFrame = _frame;
        return gpu;
    }

    private void OnSceneChanged(Scene active, Scene kept)
    {
        _batchedScene = active;
        RenderRegistry.Of(kept).Rescan(kept);
        (_staticLods, _oldStaticLods) = (_oldStaticLods, _staticLods);
        _staticLods.Clear();
        _batcher.Build(RenderRegistry.Of(active));
        _moving.ForgetMeshes();
        // meshes only the old scene drew go; the new scene uploads on first use
        List<EngineMesh>? stale = null;
        foreach (var (mesh, gpu) in _meshes)
            if (gpu.LastUsedFrame < _frame - 1) (stale ??= new()).Add(mesh);
        foreach (var m in stale ?? [])
        {
            _meshes[m].Dispose();
            _meshes.Remove(m);
            if (!_staticLods.Contains(m) && _lods.Remove(m, out var lods)) lods.Dispose();
        }
        // and coarse versions made only for the old scene's static areas
        foreach (var m in _oldStaticLods)
            if (!_staticLods.Contains(m) && !_meshes.ContainsKey(m) && _lods.Remove(m, out var lods)) lods.Dispose();
        _oldStaticLods.Clear();
    }

    public static Color ToRl(DColor c) => new(c.R, c.G, c.B, c.A);

    public void Dispose()
    {
        _batcher.Dispose();
        _moving.Dispose();
        _particles.Dispose();
        foreach (var g in _meshes.Values) g.Dispose();
        _meshes.Clear();
        foreach (var l in _lods.Values) l.Dispose();
        _lods.Clear();
        _skyMesh.Dispose();
        Raylib.UnloadShader(_skyShader);
        Raylib.MemFree(_skyMaterial.Maps);
        _surface.Dispose();
    }
}
