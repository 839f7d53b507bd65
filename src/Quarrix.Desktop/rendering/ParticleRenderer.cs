using System.Numerics;
using Quarrix.Engine;
using Raylib_cs;

namespace Quarrix.Desktop;

/// <summary>
/// Draws every running particle effect's live particles as soft camera-facing squares, after the solid
/// geometry, blended without writing depth.
/// </summary>
internal sealed class ParticleRenderer : IDisposable
{
    private const int SpriteSize = 32;
    private readonly List<ParticleEffect> _effects = new();
    private readonly Texture2D _sprite;

    public ParticleRenderer()
    {
        var px = new byte[SpriteSize * SpriteSize * 4];
        float c = (SpriteSize - 1) * 0.5f;
        for (int y = 0; y < SpriteSize; y++)
            for (int x = 0; x < SpriteSize; x++)
            {
                float d = MathF.Sqrt((x - c) * (x - c) + (y - c) * (y - c)) / c;
                float a = Math.Clamp(1f - d, 0f, 1f);
                int i = (y * SpriteSize + x) * 4;
                px[i] = px[i + 1] = px[i + 2] = 255;
                px[i + 3] = (byte)(a * a * (3 - 2 * a) * 255);
            }
        _sprite = SurfacePipeline.MakeTexture(px, SpriteSize);
        Raylib.SetTextureWrap(_sprite, TextureWrap.Clamp);
    }

    public int LastParticleCount { get; private set; }

    /// <summary>Call inside the 3D pass; <paramref name="right"/> and <paramref name="up"/> are the camera's axes.</summary>
    public void Draw(Scene active, Scene kept, Vector3 right, Vector3 up)
    {
        _effects.Clear();
        active.FindComponents(_effects);
        kept.FindComponents(_effects);
        int count = 0;
        BeginQuads();
        for (int e = 0; e < _effects.Count; e++)
        {
            var fx = _effects[e];
            if (!fx.IsActiveAndEnabled) continue;
            var particles = fx.Particles;
            for (int i = 0; i < particles.Length; i++)
            {
                ref readonly var p = ref particles[i];
                float half = p.Size * 0.5f;
                if (half <= 0f || p.Colour.W <= 0.003f) continue;
                Quad(p.Position, right * half, up * half, p.Colour);
                count++;
            }
        }
        EndQuads();
        _effects.Clear();
        LastParticleCount = count;
    }

    /// <summary>Whether <see cref="WarmUp"/> has run.</summary>
    public bool Warmed { get; private set; }

    /// <summary>
    /// Draws one faint particle in front of the camera with the particles' own drawing state, for the frame's
    /// clear to wipe: the software renderer compiles a shader for each new drawing state on its first draw,
    /// and that held the first level's first frame 40-70 ms. Call before the clear, in the target the view draws to.
    /// </summary>
    public void WarmUp(ViewPose pose, float aspect)
    {
        Warmed = true;
        SceneRenderer.BeginView(pose, aspect);
        BeginQuads();
        Quad(pose.JustAhead, pose.Right * 0.05f, pose.Up * 0.05f, new Vector4(1f, 1f, 1f, 0.05f));
        EndQuads();
        Raylib.EndMode3D();
    }

    private void BeginQuads()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetTexture(_sprite.Id);
        Rlgl.Begin(DrawMode.Quads);
    }

    private static void Quad(Vector3 centre, Vector3 r, Vector3 u, Vector4 colour)
    {
        Rlgl.Color4f(colour.X, colour.Y, colour.Z, colour.W);
        Vertex(centre - r - u, 0, 1);
        Vertex(centre + r - u, 1, 1);
        Vertex(centre + r + u, 1, 0);
        Vertex(centre - r + u, 0, 0);
    }

    private static void EndQuads()
    {
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    private static void Vertex(Vector3 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    public void Dispose() => Raylib.UnloadTexture(_sprite);
}
