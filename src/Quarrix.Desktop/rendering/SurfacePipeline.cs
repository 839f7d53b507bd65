using System.Numerics;
using Quarrix.Engine;
using Raylib_cs;
using DColor = System.Drawing.Color;
using EngineMaterial = Quarrix.Engine.Material;

namespace Quarrix.Desktop;

/// <summary>
/// The lit surface shader, the generated textures, and the uniforms that change per frame (light, fog,
/// eye) and per draw (tint, emissive, texture tiling).
/// </summary>
internal sealed unsafe class SurfacePipeline : IDisposable
{
    private readonly Program _lit;
    private readonly Program _water;
    private readonly Program _static;
    private readonly Program _moving;
    private Program? _plain;
    private Program _current;
    private readonly Texture2D[] _textures;
    private Matrix4x4 _viewProjection;
    private uint _boundTexture;
    private Matrix4x4 _model;

    /// <summary>When set, every mesh part drawn is listed with its model matrix (the benchmark's floor replays them).</summary>
    internal List<(Raylib_cs.Mesh Part, Matrix4x4 Model)>? Recorder { get; set; }

    // one compiled shader and where its uniforms are
    private sealed class Program
    {
        public readonly Shader Shader;
        public readonly int LightDir, LightColor, Ambient, FogColor, FogDensity, ViewPos;
        public readonly int Emissive, TexScale, Unlit, Shine, ObjScale, Ripple, Clock, Sky;
        public readonly int Mvp, Model, Normal, ColDiffuse;

        public Program(string vertex, string fragment)
        {
            Shader = Raylib.LoadShaderFromMemory(vertex, fragment);
            LightDir = Raylib.GetShaderLocation(Shader, "lightDir");
            LightColor = Raylib.GetShaderLocation(Shader, "lightColor");
            Ambient = Raylib.GetShaderLocation(Shader, "ambient");
            FogColor = Raylib.GetShaderLocation(Shader, "fogColor");
            FogDensity = Raylib.GetShaderLocation(Shader, "fogDensity");
            ViewPos = Raylib.GetShaderLocation(Shader, "viewPos");
            Emissive = Raylib.GetShaderLocation(Shader, "emissive");
            TexScale = Raylib.GetShaderLocation(Shader, "texScale");
            Unlit = Raylib.GetShaderLocation(Shader, "unlit");
            Shine = Raylib.GetShaderLocation(Shader, "shine");
            ObjScale = Raylib.GetShaderLocation(Shader, "objScale");
            Ripple = Raylib.GetShaderLocation(Shader, "ripple");
            Clock = Raylib.GetShaderLocation(Shader, "clock");
            Sky = Raylib.GetShaderLocation(Shader, "skyColor");
            Mvp = Raylib.GetShaderLocation(Shader, "mvp");
            Model = Raylib.GetShaderLocation(Shader, "matModel");
            Normal = Raylib.GetShaderLocation(Shader, "matNormal");
            ColDiffuse = Raylib.GetShaderLocation(Shader, "colDiffuse");
        }
    }

    public SurfacePipeline()
    {
        _lit = new Program(Shaders.SurfaceVertex, Shaders.SurfaceFragment);
        _water = new Program(Shaders.LitVertex, Shaders.LitFragment);
        _static = new Program(Shaders.BakedVertex, Shaders.BakedFragment(sheen: false));
        _moving = new Program(Shaders.MovingVertex, Shaders.BakedFragment(sheen: true));
        _current = _lit;
        var kinds = Enum.GetValues<TextureKind>();
        _textures = new Texture2D[kinds.Length];
        var painted = TexturePainter.TakeAll();
        foreach (var kind in kinds) _textures[(int)kind] = MakeTexture(painted[(int)kind], TexturePainter.Size);
    }

    public Shader Shader => _lit.Shader;

    // compiled only for the benchmark's profile
    private Program Plain => _plain ??= new Program(Shaders.LitVertex, Shaders.PlainFragment);

    /// <summary>Passes left out (the benchmark's profile): lighting and textures are the ones drawn here.</summary>
    internal DrawPasses Skipped { get; set; }

    /// <summary>Whether the shader compiled on this machine's OpenGL (false falls back to raylib's default shader).</summary>
    public bool IsValid => _lit.Shader.Id != 0 && _lit.LightDir >= 0 && _water.Shader.Id != 0 && _water.LightDir >= 0 && _static.Shader.Id != 0 && _static.LightDir >= 0 && _moving.Shader.Id != 0 && _moving.LightColor >= 0;

    public static Texture2D MakeTexture(byte[] rgba, int size)
    {
        var image = RgbaImage.WithMipmaps(rgba, size);
        var tex = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(tex, TextureWrap.Repeat);
        return tex;
    }

    public void SetFrame(Vector3 lightDir, DColor lightColour, float lightIntensity, SceneLighting lighting, Vector3 eye, float clock = 0f)
    {
        SetFrame(_lit, lightDir, lightColour, lightIntensity, lighting, eye, clock);
        SetFrame(_water, lightDir, lightColour, lightIntensity, lighting, eye, clock);
        SetFrame(_static, lightDir, lightColour, lightIntensity, lighting, eye, clock);
        SetFrame(_moving, lightDir, lightColour, lightIntensity, lighting, eye, clock);
        if (Skipped != DrawPasses.None) SetFrame(Plain, lightDir, lightColour, lightIntensity, lighting, eye, clock);
    }

    private static void SetFrame(Program p, Vector3 lightDir, DColor lightColour, float lightIntensity, SceneLighting lighting, Vector3 eye, float clock)
    {
        // wrapped so the waves keep their precision over a long session
        float wave = clock % 3600f;
        Raylib.SetShaderValue(p.Shader, p.Clock, &wave, ShaderUniformDataType.Float);
        // the sheen is worked out per corner, so only the looks' shaders have it (merged areas' strips would smear it)
        float shine = Shine;
        if (p.Shine >= 0) Raylib.SetShaderValue(p.Shader, p.Shine, &shine, ShaderUniformDataType.Float);
        SetVec3(p, p.Sky, ToVec3(lighting.SkyTopColour) * 0.5f + ToVec3(lighting.SkyHorizonColour) * 0.5f);
        SetVec3(p, p.LightDir, Vector3.Normalize(lightDir));
        SetVec3(p, p.LightColor, ToVec3(lightColour) * lightIntensity);
        SetVec3(p, p.Ambient, ToVec3(lighting.AmbientColour));
        SetVec3(p, p.FogColor, ToVec3(lighting.FogColour));
        float density = MathF.Max(0f, lighting.FogDensity);
        Raylib.SetShaderValue(p.Shader, p.FogDensity, &density, ShaderUniformDataType.Float);
        SetVec3(p, p.ViewPos, eye);
    }

    /// <summary>
    /// Starts a run of surface draws inside a 3D pass: the shader stays bound and textures are bound only
    /// when they change. raylib's own mesh call unbinds everything after each mesh, and on the software
    /// renderer that rebinding, not the drawing, was most of the cost of a small mesh.
    /// </summary>
    public void BeginDraws()
    {
        Rlgl.DrawRenderBatchActive();
        _current = (Skipped & DrawPasses.Lighting) != 0 ? Plain : _lit;
        Rlgl.EnableShader(_current.Shader.Id);
        _viewProjection = Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());
        _boundTexture = 0;
    }

    /// <summary>One mesh with an engine material; <paramref name="model"/> in raylib's (column-major) layout.</summary>
    public void Draw(GpuMesh mesh, EngineMaterial? m, bool bakedColour, Vector3 objectScale, Matrix4x4 model)
    {
        SetDraw(m, bakedColour, objectScale, model);
        var parts = mesh.Parts;
        for (int i = 0; i < parts.Length; i++) DrawBound(parts[i]);
    }

    /// <summary>
    /// A merged static area: its corners are in the world with their colours and texture coordinates baked
    /// in (<see cref="StaticBatcher"/>), so it draws with the lighter baked shader and no model matrix.
    /// </summary>
    public void DrawStatic(GpuMesh mesh, EngineMaterial? m)
    {
        if (!UseBaked(_static, m)) { Draw(mesh, m, bakedColour: true, Vector3.One, Matrix4x4.Identity); return; }
        var parts = mesh.Parts;
        for (int i = 0; i < parts.Length; i++) DrawBound(parts[i]);
    }

    /// <summary>A buffer of moving looks the <see cref="MovingBatcher"/> moved to the world and lit this frame, with the sun's sheen.</summary>
    public void DrawMoving(Raylib_cs.Mesh part, EngineMaterial m)
    {
        if (!UseBaked(_moving, m)) { DrawPart(part, m, bakedColour: true, Vector3.One, Matrix4x4.Identity); return; }
        DrawBound(part);
    }

    // a look's sheen at its peak, over the light it gets
    internal const float Shine = 0.12f;

    // binds the baked program and the material's texture, emissive and unlit; false while the benchmark leaves the lighting out
    private bool UseBaked(Program p, EngineMaterial? m)
    {
        if ((Skipped & DrawPasses.Lighting) != 0) return false;
        if (!ReferenceEquals(p, _current))
        {
            Rlgl.EnableShader(p.Shader.Id);
            _current = p;
        }
        _model = Matrix4x4.Identity;
        BindTexture(m);
        var emissive = m is null ? Vector3.Zero : ToVec3(m.Emissive);
        Rlgl.SetUniform(p.Emissive, &emissive, (int)ShaderUniformDataType.Vec3, 1);
        float unlit = m is not null && m.Unlit ? 1f : 0f;
        Rlgl.SetUniform(p.Unlit, &unlit, (int)ShaderUniformDataType.Float, 1);
        Rlgl.SetUniformMatrix(p.Mvp, _viewProjection);
        return true;
    }

    /// <summary>One uploaded raylib mesh, drawn with its own triangle count (a reused buffer filled this frame).</summary>
    public void DrawPart(Raylib_cs.Mesh part, EngineMaterial? m, bool bakedColour, Vector3 objectScale, Matrix4x4 model)
    {
        SetDraw(m, bakedColour, objectScale, model);
        DrawBound(part);
    }

    private void DrawBound(Raylib_cs.Mesh part)
    {
        Recorder?.Add((part, _model));
        Rlgl.EnableVertexArray(part.VaoId);
        Rlgl.DrawVertexArrayElements(0, part.TriangleCount * 3, null);
    }

    private void SetDraw(EngineMaterial? m, bool bakedColour, Vector3 objectScale, Matrix4x4 model)
    {
        // water has its own shader; the switch is rare (water is drawn with the see-through looks, last)
        var p = (Skipped & DrawPasses.Lighting) != 0 ? Plain : m is { Ripple: > 0f } ? _water : _lit;
        if (!ReferenceEquals(p, _current))
        {
            Rlgl.EnableShader(p.Shader.Id);
            _current = p;
        }
        _model = model;
        BindTexture(m);
        var baseColour = m?.BaseColour ?? DColor.White;
        float alpha = Math.Clamp((m?.Opacity ?? 1f) * baseColour.A / 255f, 0f, 1f);
        var diffuse = bakedColour ? new Vector4(1f, 1f, 1f, alpha) : new Vector4(baseColour.R / 255f, baseColour.G / 255f, baseColour.B / 255f, alpha);
        Rlgl.SetUniform(p.ColDiffuse, &diffuse, (int)ShaderUniformDataType.Vec4, 1);
        var emissive = m is null ? Vector3.Zero : ToVec3(m.Emissive);
        Rlgl.SetUniform(p.Emissive, &emissive, (int)ShaderUniformDataType.Vec3, 1);
        float scale = m?.TextureScale ?? 0f;
        Rlgl.SetUniform(p.TexScale, &scale, (int)ShaderUniformDataType.Float, 1);
        float unlit = m is not null && m.Unlit ? 1f : 0f;
        Rlgl.SetUniform(p.Unlit, &unlit, (int)ShaderUniformDataType.Float, 1);
        float ripple = m?.Ripple ?? 0f;
        Rlgl.SetUniform(p.Ripple, &ripple, (int)ShaderUniformDataType.Float, 1);
        Rlgl.SetUniform(p.ObjScale, &objectScale, (int)ShaderUniformDataType.Vec3, 1);
        Rlgl.SetUniformMatrix(p.Model, model);
        Rlgl.SetUniformMatrix(p.Normal, Raymath.MatrixTranspose(Raymath.MatrixInvert(model)));
        Rlgl.SetUniformMatrix(p.Mvp, Raymath.MatrixMultiply(model, _viewProjection));
    }

    private void BindTexture(EngineMaterial? m)
    {
        var kind = m?.Texture ?? TextureKind.None;
        uint texture = (Skipped & DrawPasses.Textures) != 0 ? Rlgl.GetTextureIdDefault() : _textures[(int)kind].Id;
        if (texture == _boundTexture) return;
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(texture);
        _boundTexture = texture;
    }

    private static readonly EngineMaterial WarmWater = new(DColor.FromArgb(255, 40, 110, 150), TextureKind.Water) { Name = "warm-up water", Opacity = 0.5f, Ripple = 1f };

    /// <summary>Whether the water's shader has drawn once (the software renderer compiles a shader on its first draw).</summary>
    public bool WaterWarmed { get; private set; }

    /// <summary>Draws <paramref name="mesh"/> once as water, inside a run of surface draws, so a level's first water does not hold its frame.</summary>
    public void WarmUpWater(GpuMesh mesh, Matrix4x4 model)
    {
        WaterWarmed = true;
        Draw(mesh, WarmWater, bakedColour: false, Vector3.One, model);
    }

    private static readonly EngineMaterial WarmSolid = new(DColor.FromArgb(255, 200, 200, 200), TextureKind.Metal) { Name = "warm-up solid" };

    /// <summary>Whether the shader of looks drawn on their own has drawn once.</summary>
    public bool SingleLooksWarmed { get; private set; }

    /// <summary>Draws <paramref name="mesh"/> once as a solid look on its own, inside a run of surface draws, so a level's gun or car does not hold its first frame.</summary>
    public void WarmUpSingleLooks(GpuMesh mesh, Matrix4x4 model)
    {
        SingleLooksWarmed = true;
        Draw(mesh, WarmSolid, bakedColour: false, Vector3.One, model);
    }

    /// <summary>Ends a run of surface draws, leaving raylib's state as its own calls expect it.</summary>
    public void EndDraws()
    {
        Rlgl.DisableVertexArray();
        Rlgl.ActiveTextureSlot(0);
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
        _boundTexture = 0;
    }

    private static void SetVec3(Program p, int loc, Vector3 v) => Raylib.SetShaderValue(p.Shader, loc, &v, ShaderUniformDataType.Vec3);

    public static Vector3 ToVec3(DColor c) => new(c.R / 255f, c.G / 255f, c.B / 255f);

    public void Dispose()
    {
        foreach (var t in _textures) Raylib.UnloadTexture(t);
        Raylib.UnloadShader(_lit.Shader);
        Raylib.UnloadShader(_water.Shader);
        Raylib.UnloadShader(_static.Shader);
        Raylib.UnloadShader(_moving.Shader);
        if (_plain is not null) Raylib.UnloadShader(_plain.Shader);
    }
}
