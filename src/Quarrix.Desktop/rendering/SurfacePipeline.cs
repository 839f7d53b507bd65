using System.Numerics;
using Quarrix.Engine;
using Raylib_cs;
using DColor = System.Drawing.Color;
using EngineMaterial = Quarrix.Engine.Material;

namespace Quarrix.Desktop;

/// <summary>
/// The lit surface shader, one raylib material per generated texture, and the uniforms that change per
/// frame (light, fog, eye) and per draw (tint, emissive, texture tiling).
/// </summary>
internal sealed unsafe class SurfacePipeline : IDisposable
{
    private readonly Shader _shader;
    private readonly Raylib_cs.Material[] _materials;
    private readonly Texture2D[] _textures;
    private readonly int _locLightDir, _locLightColor, _locAmbient, _locFogColor, _locFogDensity, _locViewPos;
    private readonly int _locEmissive, _locTexScale, _locUnlit, _locObjScale, _locRipple, _locClock, _locSky;
    private readonly int _locMvp, _locModel, _locNormal, _locColDiffuse;
    private Matrix4x4 _viewProjection;
    private uint _boundTexture;

    /// <summary>When set, every mesh part drawn is listed with its model matrix (the benchmark's floor replays them).</summary>
    internal List<(Raylib_cs.Mesh Part, Matrix4x4 Model)>? Recorder { get; set; }

    public SurfacePipeline()
    {
        _shader = Raylib.LoadShaderFromMemory(Shaders.LitVertex, Shaders.LitFragment);
        _shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocation(_shader, "matModel");
        _shader.Locs[(int)ShaderLocationIndex.MatrixNormal] = Raylib.GetShaderLocation(_shader, "matNormal");
        _locLightDir = Raylib.GetShaderLocation(_shader, "lightDir");
        _locLightColor = Raylib.GetShaderLocation(_shader, "lightColor");
        _locAmbient = Raylib.GetShaderLocation(_shader, "ambient");
        _locFogColor = Raylib.GetShaderLocation(_shader, "fogColor");
        _locFogDensity = Raylib.GetShaderLocation(_shader, "fogDensity");
        _locViewPos = Raylib.GetShaderLocation(_shader, "viewPos");
        _locEmissive = Raylib.GetShaderLocation(_shader, "emissive");
        _locTexScale = Raylib.GetShaderLocation(_shader, "texScale");
        _locUnlit = Raylib.GetShaderLocation(_shader, "unlit");
        _locObjScale = Raylib.GetShaderLocation(_shader, "objScale");
        _locRipple = Raylib.GetShaderLocation(_shader, "ripple");
        _locClock = Raylib.GetShaderLocation(_shader, "clock");
        _locSky = Raylib.GetShaderLocation(_shader, "skyColor");
        _locMvp = Raylib.GetShaderLocation(_shader, "mvp");
        _locModel = _shader.Locs[(int)ShaderLocationIndex.MatrixModel];
        _locNormal = _shader.Locs[(int)ShaderLocationIndex.MatrixNormal];
        _locColDiffuse = Raylib.GetShaderLocation(_shader, "colDiffuse");

        var kinds = Enum.GetValues<TextureKind>();
        _materials = new Raylib_cs.Material[kinds.Length];
        _textures = new Texture2D[kinds.Length];
        var painted = TexturePainter.TakeAll();
        foreach (var kind in kinds)
        {
            var tex = MakeTexture(painted[(int)kind], TexturePainter.Size);
            var mat = Raylib.LoadMaterialDefault();
            mat.Shader = _shader;
            mat.Maps[(int)MaterialMapIndex.Albedo].Texture = tex;
            _materials[(int)kind] = mat;
            _textures[(int)kind] = tex;
        }
    }

    public Shader Shader => _shader;

    /// <summary>Whether the shader compiled on this machine's OpenGL (false falls back to raylib's default shader).</summary>
    public bool IsValid => _shader.Id != 0 && _locLightDir >= 0;

    public static Texture2D MakeTexture(byte[] rgba, int size)
    {
        var image = RgbaImage.WithMipmaps(rgba, size);
        var tex = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(tex, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(tex, TextureWrap.Repeat);
        return tex;
    }

    public void SetFrame(Vector3 lightDir, DColor lightColour, float lightIntensity, SceneLighting lighting, Vector3 eye, float clock = 0f)
    {
        // wrapped so the waves keep their precision over a long session
        float wave = clock % 3600f;
        Raylib.SetShaderValue(_shader, _locClock, &wave, ShaderUniformDataType.Float);
        SetVec3(_locSky, ToVec3(lighting.SkyTopColour) * 0.5f + ToVec3(lighting.SkyHorizonColour) * 0.5f);
        SetVec3(_locLightDir, Vector3.Normalize(lightDir));
        SetVec3(_locLightColor, ToVec3(lightColour) * lightIntensity);
        SetVec3(_locAmbient, ToVec3(lighting.AmbientColour));
        SetVec3(_locFogColor, ToVec3(lighting.FogColour));
        float density = MathF.Max(0f, lighting.FogDensity);
        Raylib.SetShaderValue(_shader, _locFogDensity, &density, ShaderUniformDataType.Float);
        SetVec3(_locViewPos, eye);
    }

    /// <summary>Readies the raylib material for one draw of an engine material.</summary>
    public Raylib_cs.Material Prepare(EngineMaterial? m, bool bakedColour, Vector3 objectScale)
    {
        var kind = m?.Texture ?? TextureKind.None;
        var mat = _materials[(int)kind];
        var baseColour = m?.BaseColour ?? DColor.White;
        byte alpha = (byte)Math.Clamp((int)((m?.Opacity ?? 1f) * baseColour.A), 0, 255);
        mat.Maps[(int)MaterialMapIndex.Albedo].Color = bakedColour
            ? new Color((byte)255, (byte)255, (byte)255, alpha)
            : new Color(baseColour.R, baseColour.G, baseColour.B, alpha);
        SetVec3(_locEmissive, m is null ? Vector3.Zero : ToVec3(m.Emissive));
        float scale = m?.TextureScale ?? 0f;
        Raylib.SetShaderValue(_shader, _locTexScale, &scale, ShaderUniformDataType.Float);
        float unlit = m is not null && m.Unlit ? 1f : 0f;
        Raylib.SetShaderValue(_shader, _locUnlit, &unlit, ShaderUniformDataType.Float);
        SetVec3(_locObjScale, objectScale);
        return mat;
    }

    /// <summary>
    /// Starts a run of surface draws inside a 3D pass: the shader stays bound and textures are bound only
    /// when they change. raylib's own mesh call unbinds everything after each mesh, and on the software
    /// renderer that rebinding, not the drawing, was most of the cost of a small mesh.
    /// </summary>
    public void BeginDraws()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableShader(_shader.Id);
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

    private Matrix4x4 _model;

    private void SetDraw(EngineMaterial? m, bool bakedColour, Vector3 objectScale, Matrix4x4 model)
    {
        _model = model;
        var kind = m?.Texture ?? TextureKind.None;
        uint texture = _textures[(int)kind].Id;
        if (texture != _boundTexture)
        {
            Rlgl.ActiveTextureSlot(0);
            Rlgl.EnableTexture(texture);
            _boundTexture = texture;
        }
        var baseColour = m?.BaseColour ?? DColor.White;
        float alpha = Math.Clamp((m?.Opacity ?? 1f) * baseColour.A / 255f, 0f, 1f);
        var diffuse = bakedColour ? new Vector4(1f, 1f, 1f, alpha) : new Vector4(baseColour.R / 255f, baseColour.G / 255f, baseColour.B / 255f, alpha);
        Rlgl.SetUniform(_locColDiffuse, &diffuse, (int)ShaderUniformDataType.Vec4, 1);
        var emissive = m is null ? Vector3.Zero : ToVec3(m.Emissive);
        Rlgl.SetUniform(_locEmissive, &emissive, (int)ShaderUniformDataType.Vec3, 1);
        float scale = m?.TextureScale ?? 0f;
        Rlgl.SetUniform(_locTexScale, &scale, (int)ShaderUniformDataType.Float, 1);
        float unlit = m is not null && m.Unlit ? 1f : 0f;
        Rlgl.SetUniform(_locUnlit, &unlit, (int)ShaderUniformDataType.Float, 1);
        float ripple = m?.Ripple ?? 0f;
        Rlgl.SetUniform(_locRipple, &ripple, (int)ShaderUniformDataType.Float, 1);
        Rlgl.SetUniform(_locObjScale, &objectScale, (int)ShaderUniformDataType.Vec3, 1);
        Rlgl.SetUniformMatrix(_locModel, model);
        Rlgl.SetUniformMatrix(_locNormal, Raymath.MatrixTranspose(Raymath.MatrixInvert(model)));
        Rlgl.SetUniformMatrix(_locMvp, Raymath.MatrixMultiply(model, _viewProjection));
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

    private void SetVec3(int loc, Vector3 v) => Raylib.SetShaderValue(_shader, loc, &v, ShaderUniformDataType.Vec3);

    public static Vector3 ToVec3(DColor c) => new(c.R / 255f, c.G / 255f, c.B / 255f);

    public void Dispose()
    {
        foreach (var t in _textures) Raylib.UnloadTexture(t);
        // materials share the shader; unload it once and free each material's map array only
        Raylib.UnloadShader(_shader);
        foreach (var m in _materials) Raylib.MemFree(m.Maps);
    }
}
