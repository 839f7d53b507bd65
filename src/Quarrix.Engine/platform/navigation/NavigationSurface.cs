using System.Numerics;

namespace Quarrix.Engine;

/// <summary>
/// The scene's navigation surface: a grid baked from the walkable areas and static obstacles the level declares.
/// Each cell carries the areas it offers (ground, water, air) and its surface height. Obstacles are grown by the
/// bake's agent radius, so an agent's centre may go wherever a cell is open.
/// <para>Ground and water replace what an earlier walkable said about their cells (water laid over a ground plane
/// makes a lake); air adds to whatever is there, so the helicopter may fly over both. A bridge is ground laid over
/// water that keeps the water below it, each at its own height, so walkers cross and boats pass underneath.</para>
/// <para>Floors may stand at many heights: ramps rise across their box, and walkers and boats only step between
/// neighbouring cells whose surfaces differ by at most <see cref="MaxClimb"/>, so a ledge is a wall from below and
/// a drop from above. Fliers ignore it.</para>
/// </summary>
public sealed partial class NavigationSurface
{
    private readonly List<Walkable> _walkables = new();
    private readonly List<Obstacle> _obstacles = new();
    private byte[] _areas = [];
    private float[] _heights = [];
    private float[] _waterHeights = [];

    private NavigationSurface(Scene scene) => Scene = scene;

    /// <summary>The scene's surface, made empty on first use; declare areas and obstacles, then bake.</summary>
    public static NavigationSurface For(Scene scene) => scene.GetService(static s => new NavigationSurface(s));

    /// <summary>The scene's surface once baked; null when the scene has none (agents then move straight).</summary>
    public static NavigationSurface? Of(Scene scene) =>
        scene.TryGetService<NavigationSurface>() is { IsBaked: true } s ? s : null;

    public Scene Scene { get; }
    public bool IsBaked { get; private set; }
    public float CellSize { get; private set; } = 0.5f;
    /// <summary>How far obstacles were grown at the bake.</summary>
    public float AgentRadius { get; private set; }
    /// <summary>Corner of cell (0, 0) on the XZ plane.</summary>
    public Vector2 Origin { get; private set; }
    public int Width { get; private set; }
    public int Depth { get; private set; }
    /// <summary>Bumped by every bake; agents re-plan when it changes.</summary>
    public int Version { get; private set; }

    /// <summary>At most this many path searches run per frame; agents over the budget wait a frame on their old path.</summary>
    public int MaxSearchesPerFrame { get; set; } = 8;

    /// <summary>Once this many cells were expanded in a frame, further searches wait for the next one.</summary>
    public int MaxSearchNodesPerFrame { get; set; } = 3_000;

    /// <summary>A search gives up after expanding this many cells and heads for the closest cell it found.</summary>
    public int MaxSearchNodes { get; set; } = 40_000;

    /// <summary>The highest step between neighbouring cells a walker or boat takes; larger ones are ledges.</summary>
    public float MaxClimb { get; set; } = 0.5f;

    /// <summary>How many cells away a destination off the agent's areas is moved to the nearest usable cell.</summary>
    public int MaxSnapCells { get; set; } = 48;

    public int SearchesThisFrame => _searchFrame == Scene.Engine.Time.FrameCount ? _searches : 0;

    /// <summary>Declares a walkable box: its XZ extent is covered, its top (max.Y) is the surface height.</summary>
    public NavigationSurface AddWalkable(Vector3 min, Vector3 max, NavigationArea area = NavigationArea.Ground)
    {
        var lo = Vector3.Min(min, max);
        var hi = Vector3.Max(min, max);
        _walkables.Add(new Walkable(lo, hi, area, false, hi.Y, hi.Y, Vector2.Zero));
        return this;
    }

    /// <summary>Declares ground over water (a bridge, a quay over the harbour): walkers use its top, boats the water below.</summary>
    public NavigationSurface AddBridge(Vector3 min, Vector3 max)
    {
        var lo = Vector3.Min(min, max);
        var hi = Vector3.Max(min, max);
        _walkables.Add(new Walkable(lo, hi, NavigationArea.Ground, true, hi.Y, hi.Y, Vector2.Zero));
        return this;
    }

    /// <summary>
    /// Declares a ramp or a flight of stairs over a box's XZ extent: its surface rises from <paramref name="lowHeight"/>
    /// at the side facing away from <paramref name="upHill"/> to <paramref name="highHeight"/> at the side it points to.
    /// </summary>
    public NavigationSurface AddRamp(Vector3 min, Vector3 max, float lowHeight, float highHeight, Vector2 upHill)
    {
        if (upHill.LengthSquared() < 1e-8f) throw new ArgumentException("A ramp needs an uphill direction.", nameof(upHill));
        _walkables.Add(new Walkable(Vector3.Min(min, max), Vector3.Max(min, max), NavigationArea.Ground, false, lowHeight, highHeight, Vector2.Normalize(upHill)));
        return this;
    }

    /// <summary>Declares a static obstacle: a box turned by <paramref name="rotationY"/> degrees about the vertical.</summary>
    public NavigationSurface AddObstacle(Vector3 centre, Vector3 halfExtents, float rotationY = 0f,
        NavigationArea blocks = NavigationArea.Ground | NavigationArea.Water)
    {
        _obstacles.Add(new Obstacle(centre, Vector3.Abs(halfExtents), rotationY, blocks));
        return this;
    }

    /// <summary>Forgets the declarations and the baked grid.</summary>
    public void Clear()
    {
        _walkables.Clear();
        _obstacles.Clear();
        IsBaked = false;
        Width = Depth = 0;
        _areas = [];
        _heights = [];
        _waterHeights = [];
        Version++;
    }

    /// <summary>Rasterises the declarations into cells of <paramref name="cellSize"/>.</summary>
    public void Bake(float cellSize = 0.5f, float agentRadius = 0.4f)
    {
        if (!(cellSize > 0f)) throw new ArgumentOutOfRangeException(nameof(cellSize));
        CellSize = cellSize;
        AgentRadius = MathF.Max(0f, agentRadius);
        if (_walkables.Count == 0)
        {
            Width = Depth = 0;
            _areas = [];
            _heights = [];
            _waterHeights = [];
            IsBaked = true;
            Version++;
            ResetSearchBuffers();
            return;
        }

        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var w in _walkables)
        {
            min = Vector2.Min(min, new Vector2(w.Min.X, w.Min.Z));
            max = Vector2.Max(max, new Vector2(w.Max.X, w.Max.Z));
        }
        Origin = min;
        Width = Math.Max(1, (int)MathF.Ceiling((max.X - min.X) / cellSize - 1e-4f));
        Depth = Math.Max(1, (int)MathF.Ceiling((max.Y - min.Y) / cellSize - 1e-4f));
        int n = Width * Depth;
        _areas = new byte[n];
        _heights = new float[n];
        _waterHeights = new float[n];
        var heightSet = new bool[n];

        foreach (var w in _walkables) RasteriseWalkable(w, heightSet);
        foreach (var o in _obstacles) RasteriseObstacle(o);

        IsBaked = true;
        Version++;
        ResetSearchBuffers();
    }

    private void RasteriseWalkable(Walkable w, bool[] heightSet)
    {
        CellRange(w.Min.X, w.Max.X, w.Min.Z, w.Max.Z, out int x0, out int x1, out int z0, out int z1);
        byte bits = (byte)w.Area;
        bool additive = w.Area == NavigationArea.Air;
        const byte water = (byte)NavigationArea.Water;
        for (int z = z0; z <= z1; z++)
            for (int x = x0; x <= x1; x++)
            {
                var c = CellCentre(x, z);
                if (c.X < w.Min.X || c.X > w.Max.X || c.Y < w.Min.Z || c.Y > w.Max.Z) continue;
                int i = z * Width + x;
                float top = w.HeightAt(c);
                if (additive)
                {
                    _areas[i] |= bits;
                    if (!heightSet[i]) { _heights[i] = top; heightSet[i] = true; }
                }
                else if (w.KeepsWater)
                {
                    _areas[i] = (byte)((_areas[i] & ((byte)NavigationArea.Air | water)) | bits);
                    _heights[i] = top;
                    heightSet[i] = true;
                }
                else
                {
                    _areas[i] = (byte)((_areas[i] & (byte)NavigationArea.Air) | bits);
                    _heights[i] = top;
                    if ((bits & water) != 0) _waterHeights[i] = top;
                    heightSet[i] = true;
                }
            }
    }

    private void RasteriseObstacle(Obstacle o)
    {
        float r = AgentRadius;
        var inverse = Quaternion.Inverse(Rotations.Euler(0f, o.RotationY, 0f));
        float reach = new Vector2(o.HalfExtents.X, o.HalfExtents.Z).Length() + r;
        CellRange(o.Centre.X - reach, o.Centre.X + reach, o.Centre.Z - reach, o.Centre.Z + reach,
            out int x0, out int x1, out int z0, out int z1);
        byte keep = (byte)~(byte)o.Blocks;
        for (int z = z0; z <= z1; z++)
            for (int x = x0; x <= x1; x++)
            {
                var c = CellCentre(x, z);
                var local = Vector3.Transform(new Vector3(c.X - o.Centre.X, 0f, c.Y - o.Centre.Z), inverse);
                if (MathF.Abs(local.X) <= o.HalfExtents.X + r && MathF.Abs(local.Z) <= o.HalfExtents.Z + r)
                    _areas[z * Width + x] &= keep;
            }
    }

    private void CellRange(float minX, float maxX, float minZ, float maxZ, out int x0, out int x1, out int z0, out int z1)
    {
        x0 = Math.Clamp((int)MathF.Floor((minX - Origin.X) / CellSize), 0, Width - 1);
        x1 = Math.Clamp((int)MathF.Floor((maxX - Origin.X) / CellSize), 0, Width - 1);
        z0 = Math.Clamp((int)MathF.Floor((minZ - Origin.Y) / CellSize), 0, Depth - 1);
        z1 = Math.Clamp((int)MathF.Floor((maxZ - Origin.Y) / CellSize), 0, Depth - 1);
    }

    // ---- cell queries -----------------------------------------------------------------------

    /// <summary>Index of the cell under a point, or -1 outside the grid.</summary>
    public int CellIndex(Vector3 p)
    {
        if (Width == 0) return -1;
        int x = (int)MathF.Floor((p.X - Origin.X) / CellSize);
        int z = (int)MathF.Floor((p.Z - Origin.Y) / CellSize);
        if ((uint)x >= (uint)Width || (uint)z >= (uint)Depth) return -1;
        return z * Width + x;
    }

    /// <summary>Centre of a cell on the XZ plane (x, z).</summary>
    public Vector2 CellCentre(int x, int z) =>
        new(Origin.X + (x + 0.5f) * CellSize, Origin.Y + (z + 0.5f) * CellSize);

    private Vector3 CellCentre3(int cell)
    {
        var c = CellCentre(cell % Width, cell / Width);
        return new Vector3(c.X, _heights[cell], c.Y);
    }

    /// <summary>The areas open at a point (obstacles taken out); None outside the grid.</summary>
    public NavigationArea AreaAt(Vector3 p)
    {
        int i = CellIndex(p);
        return i < 0 ? NavigationArea.None : (NavigationArea)_areas[i];
    }

    public bool IsOpen(Vector3 p, NavigationArea mask) => (AreaAt(p) & mask) != 0;

    private bool Open(int cell, byte mask) => cell >= 0 && (_areas[cell] & mask) != 0;

    /// <summary>The surface height at a point for an agent of this mask (on a bridge: its deck for walkers, the water for boats).</summary>
    public bool TryGetHeight(Vector3 p, NavigationArea mask, out float height)
    {
        int i = CellIndex(p);
        if (!Open(i, (byte)mask)) { height = 0f; return false; }
        height = HeightOf(i, (byte)mask);
        return true;
    }

    private float HeightOf(int cell, byte mask)
    {
        const byte ground = (byte)NavigationArea.Ground, water = (byte)NavigationArea.Water;
        byte here = _areas[cell];
        if ((mask & ground) != 0 && (here & ground) != 0) return _heights[cell];
        if ((mask & water) != 0 && (here & water) != 0) return _waterHeights[cell];
        return _heights[cell];
    }

    /// <summary>Whether an agent of this mask steps from one open cell to a neighbouring one: no ledge between them.</summary>
    private bool Joined(int from, int to, byte mask) =>
        (mask & (byte)NavigationArea.Air) != 0 || MathF.Abs(HeightOf(from, mask) - HeightOf(to, mask)) <= MaxClimb;

    /// <summary>Whether an agent of this mask may move from one point to another close by without leaving its areas or crossing a ledge.</summary>
    public bool CanStep(Vector3 from, Vector3 to, NavigationArea mask)
    {
        int a = CellIndex(from), b = CellIndex(to);
        if (!Open(b, (byte)mask)) return false;
        return a < 0 || a == b || !Open(a, (byte)mask) || Joined(a, b, (byte)mask);
    }

    /// <summary>True when the straight line between two points crosses only open cells (the first cell is not checked).</summary>
    public bool LineClear(Vector3 from, Vector3 to, NavigationArea mask) => LineClear(from, to, (byte)mask);

    private bool LineClear(Vector3 from, Vector3 to, byte mask)
    {
        if (Width == 0) return false;
        float cs = CellSize;
        float fx = (from.X - Origin.X) / cs, fz = (from.Z - Origin.Y) / cs;
        float tx = (to.X - Origin.X) / cs, tz = (to.Z - Origin.Y) / cs;
        int x = (int)MathF.Floor(fx), z = (int)MathF.Floor(fz);
        int ex = (int)MathF.Floor(tx), ez = (int)MathF.Floor(tz);
        float dx = tx - fx, dz = tz - fz;
        int sx = dx > 0 ? 1 : dx < 0 ? -1 : 0;
        int sz = dz > 0 ? 1 : dz < 0 ? -1 : 0;
        float tdx = sx != 0 ? MathF.Abs(1f / dx) : float.MaxValue;
        float tdz = sz != 0 ? MathF.Abs(1f / dz) : float.MaxValue;
        float tmx = sx > 0 ? (x + 1 - fx) * tdx : sx < 0 ? (fx - x) * tdx : float.MaxValue;
        float tmz = sz > 0 ? (z + 1 - fz) * tdz : sz < 0 ? (fz - z) * tdz : float.MaxValue;
        int guard = Width + Depth + 4;
        int last = OpenXZ(x, z, mask) ? z * Width + x : -1;
        while ((x != ex || z != ez) && guard-- > 0)
        {
            if (tmx < tmz) { x += sx; tmx += tdx; }
            else if (tmz < tmx) { z += sz; tmz += tdz; }
            else
            {
                // through a corner exactly: both side cells must be open, or the line squeezes between two blocks
                if (!OpenXZ(x + sx, z, mask) || !OpenXZ(x, z + sz, mask)) return false;
                x += sx; z += sz; tmx += tdx; tmz += tdz;
            }
            if (!OpenXZ(x, z, mask)) return false;
            int cell = z * Width + x;
            if (last >= 0 && !Joined(last, cell, mask)) return false;
            last = cell;
        }
        return true;
    }

    private bool OpenXZ(int x, int z, byte mask) =>
        (uint)x < (uint)Width && (uint)z < (uint)Depth && (_areas[z * Width + x] & mask) != 0;

    private readonly record struct Walkable(Vector3 Min, Vector3 Max, NavigationArea Area, bool KeepsWater, float LowY, float HighY, Vector2 UpHill)
    {
        /// <summary>The surface height over an XZ point: flat, or rising across the box towards <see cref="UpHill"/>.</summary>
        public float HeightAt(Vector2 p)
        {
            if (UpHill == Vector2.Zero) return HighY;
            var lo = new Vector2(Min.X, Min.Z);
            var hi = new Vector2(Max.X, Max.Z);
            var centre = (lo + hi) * 0.5f;
            float half = MathF.Abs(UpHill.X) * (hi.X - lo.X) * 0.5f + MathF.Abs(UpHill.Y) * (hi.Y - lo.Y) * 0.5f;
            float t = half <= 1e-6f ? 1f : Math.Clamp((Vector2.Dot(p - centre, UpHill) / half + 1f) * 0.5f, 0f, 1f);
            return LowY + (HighY - LowY) * t;
        }
    }

    private readonly record struct Obstacle(Vector3 Centre, Vector3 HalfExtents, float RotationY, NavigationArea Blocks);
}
