/*
 * Plans routes across the baked grid and returns them as a short list of turning points. Plan
 * snaps both ends to open cells, uses region labels to keep the goal in the start's region and
 * tries a straight line; when that fails it runs Search and then Pull. Search leaves its cells in
 * _cellPath for Pull to read, so that order matters. The node and heap arrays are indexed by cell,
 * so Bake calls ResetSearchBuffers once the grid size is set. Labels borrows the heap array as its
 * queue, so plans on one surface must not overlap.
 */
using System.Numerics;

namespace Quarrix.Engine;

// Path search: A* over the grid (eight neighbours, no cutting past a blocked corner), then string pulling.
// All buffers are sized at the bake and reused, so planning allocates nothing.
public sealed partial class NavigationSurface
{
    /// <summary>
    /// Step costs are counted in cells, not world units: 1 for a straight step, this for a diagonal
    /// one.
    /// </summary>
    private const float Diagonal = 1.41421356f;
    private const float HeuristicWeight = 1.5f;

    /// <summary>
    /// Region number of each cell, one array per agent mask, built on first use and dropped at the
    /// next bake; -1 marks a cell the mask cannot use.
    /// </summary>
    private readonly Dictionary<byte, int[]> _labels = new();
    private readonly List<int> _cellPath = new(256);
    private Node[] _nodes = [];
    private int[] _heap = [];
    private int _heapCount;
    /// <summary>
    /// Stamp of the current search. A node's Seen and Closed hold only when they equal it, so a new
    /// search need not clear the nodes.
    /// </summary>
    private int _generation;
    private long _searchFrame = -1;
    private int _searches;
    private int _expandedThisFrame;

    /// <summary>
    /// Busy and NoPath leave the caller's corners list untouched, so an old path in it survives a
    /// failed plan.
    /// </summary>
    internal enum PlanResult { Planned, Busy, NoPath }

    /// <summary>Path searches run since the bake (straight-line plans are not searches).</summary>
    public long TotalSearches { get; private set; }
    /// <summary>Cells expanded by all those searches.</summary>
    public long TotalExpanded { get; private set; }
    public int LargestSearch { get; private set; }

    private void ResetSearchBuffers()
    {
        int n = Width * Depth;
        _labels.Clear();
        _nodes = new Node[n];
        _heap = new int[n];
        // Fresh nodes carry stamp 0 and Search raises the generation before using it, so no fresh
        // node looks visited.
        _generation = 0;
    }

    /// <summary>
    /// Plans a path for an agent of <paramref name="mask"/>; <paramref name="corners"/> gets the turning points, the
    /// last being the destination or, when it cannot be reached, the nearest reachable point to it.
    /// Not limited by the per-frame search budget.
    /// </summary>
    public bool FindPath(Vector3 from, Vector3 to, NavigationArea mask, List<Vector3> corners) =>
        Plan(from, to, (byte)mask, useBudget: false, corners, out _) == PlanResult.Planned;

    internal PlanResult Plan(Vector3 from, Vector3 to, byte mask, bool useBudget, List<Vector3> corners, out bool exactEnd)
    {
        exactEnd = false;
        int start = CellIndex(from);
        // An agent standing on a closed cell plans from an open one nearby, while from itself
        // stays unsnapped; LineClear accepts that because it does not check the first cell.
        if (!Open(start, mask)) start = Nearest(from, mask, -1, null);
        if (start < 0) return PlanResult.NoPath;
        var labels = Labels(mask);
        int region = labels[start];

        int goal = CellIndex(to);
        var end = to;
        // Comparing labels settles reachability before any search, which would otherwise flood the
        // whole region to learn that the goal lies outside it.
        if (Open(goal, mask) && labels[goal] == region) exactEnd = true;
        else
        {
            goal = Nearest(to, mask, region, labels);
            if (goal < 0) return PlanResult.NoPath;
            end = ClampIntoCell(to, goal);
        }
        // Set last because the height depends on the final goal cell and the mask: over a bridge,
        // walkers get the deck and boats the water.
        end.Y = HeightOf(goal, mask);

        if (start == goal || LineClear(from, end, mask))
        {
            corners.Clear();
            corners.Add(end);
            return PlanResult.Planned;
        }
        // Asked for only here, so snapped and straight-line plans cost no budget.
        if (useBudget && !TryTakeSearch()) return PlanResult.Busy;

        int reached = Search(start, goal, mask);
        // The search gave up short of the goal, so the path ends at the centre of the closest cell
        // it expanded.
        if (reached != goal) { end = CellCentre3(reached); exactEnd = false; }
        Pull(from, end, mask, corners);
        return PlanResult.Planned;
    }

    private bool TryTakeSearch()
    {
        long frame = Scene.Engine.Time.FrameCount;
        if (_searchFrame != frame) { _searchFrame = frame; _searches = 0; _expandedThisFrame = 0; }
        // Both limits are tested before the search, so the last one admitted may overshoot: at
        // 2,900 of 3,000 cells another full search still starts.
        if (_searches >= MaxSearchesPerFrame || _expandedThisFrame >= MaxSearchNodesPerFrame) return false;
        _searches++;
        return true;
    }

    // ---- regions: cells joined through open neighbours, per mask -----------------------------

    private int[] Labels(byte mask)
    {
        if (_labels.TryGetValue(mask, out var labels)) return labels;
        int n = Width * Depth;
        labels = new int[n];
        Array.Fill(labels, -1);
        // A cell is labelled as it is queued and so enters once, which keeps the queue within one
        // slot per cell.
        var queue = _heap; // free outside a search
        int next = 0;
        // Each open cell still unlabelled seeds a new region, and the flood below gives its number
        // to everything joined to it.
        for (int s = 0; s < n; s++)
        {
            if (labels[s] >= 0 || (_areas[s] & mask) == 0) continue;
            int head = 0, tail = 0;
            queue[tail++] = s;
            labels[s] = next;
            while (head < tail)
            {
                int c = queue[head++];
                int x = c % Width, z = c / Width;
                if (x > 0) Visit(c, c - 1);
                if (x < Width - 1) Visit(c, c + 1);
                if (z > 0) Visit(c, c - Width);
                if (z < Depth - 1) Visit(c, c + Width);
            }
            next++;

            void Visit(int from, int c)
            {
                if (labels[c] >= 0 || (_areas[c] & mask) == 0 || !Joined(from, c, mask)) return;
                labels[c] = next;
                queue[tail++] = c;
            }
        }
        _labels[mask] = labels;
        return labels;
    }

    /// <summary>The open cell nearest to a point, optionally within one region; -1 when none is near enough.</summary>
    private int Nearest(Vector3 p, byte mask, int region, int[]? labels)
    {
        if (Width == 0) return -1;
        // A point outside the grid starts from the closest border cell. Origin.Y and centre.Y hold
        // world Z, so distance is measured on the ground plane and ignores height.
        int cx = Math.Clamp((int)MathF.Floor((p.X - Origin.X) / CellSize), 0, Width - 1);
        int cz = Math.Clamp((int)MathF.Floor((p.Z - Origin.Y) / CellSize), 0, Depth - 1);
        int best = -1;
        float bestD = float.MaxValue;
        int stopAt = MaxSnapCells;
        for (int r = 0; r <= stopAt; r++)
        {
            for (int dz = -r; dz <= r; dz++)
            {
                int z = cz + dz;
                if ((uint)z >= (uint)Depth) continue;
                bool edgeRow = dz == -r || dz == r;
                // Visits just the ring's outline: the top and bottom rows in full, the rows
                // between at their two ends. For r = 2 a middle row tests dx = -2 and 2.
                for (int dx = -r; dx <= r; dx += edgeRow ? 1 : 2 * r)
                {
                    int x = cx + dx;
                    if ((uint)x < (uint)Width)
                    {
                        int c = z * Width + x;
                        if ((_areas[c] & mask) != 0 && (region < 0 || labels![c] == region))
                        {
                            var centre = CellCentre(x, z);
                            float d = (centre.X - p.X) * (centre.X - p.X) + (centre.Y - p.Z) * (centre.Y - p.Z);
                            if (d < bestD) { bestD = d; best = c; }
                        }
                    }
                    if (r == 0) break;
                }
            }
            // one more ring can still hold a closer centre
            if (best >= 0 && stopAt > r + 1) stopAt = r + 1;
        }
        return best;
    }

    private Vector3 ClampIntoCell(Vector3 p, int cell)
    {
        var c = CellCentre(cell % Width, cell / Width);
        // Stops one hundredth of a cell short of the edge, so rounding cannot put the point in the
        // neighbouring cell. With cells of 0.5 the reach is 0.245 either side of the centre.
        float h = CellSize * 0.5f - CellSize * 0.01f;
        return new Vector3(Math.Clamp(p.X, c.X - h, c.X + h), p.Y, Math.Clamp(p.Z, c.Y - h, c.Y + h));
    }

    // ---- A* ---------------------------------------------------------------------------------

    // one record per cell keeps a cell's search state on one cache line
    private struct Node
    {
        public float G;
        public float F;
        public int Parent;
        public int Seen;
        public int Closed;
        public int HeapPos;
    }

    /// <summary>Searches from start to goal; returns the goal, or the cell closest to it when the search gave up.</summary>
    private int Search(int start, int goal, byte mask)
    {
        var nodes = _nodes;
        // Before the stamp can overflow, the nodes are wiped and counting restarts at 1; otherwise
        // old stamps could match again.
        if (++_generation == int.MaxValue)
        {
            Array.Clear(nodes);
            _generation = 1;
        }
        int gen = _generation;
        int width = Width, depth = Depth;
        var areas = _areas;
        int gx = goal % width, gz = goal / width;
        _heapCount = 0;
        ref var s0 = ref nodes[start];
        s0.Seen = gen;
        s0.G = 0f;
        s0.Parent = -1;
        float h0 = Heuristic(start % width, start / width, gx, gz);
        Push(start, h0);
        int best = start;
        float bestH = h0;
        int expanded = 0;
        int found = -1;

        while (_heapCount > 0)
        {
            int cur = Pop();
            if (cur == goal) { found = cur; break; }
            ref var node = ref nodes[cur];
            node.Closed = gen;
            // F is G plus the weighted estimate, so the difference gives the estimate back without
            // computing it again.
            float h = node.F - node.G;
            if (h < bestH) { bestH = h; best = cur; }
            // The cell over the limit is counted and considered as best, but its neighbours are
            // not opened.
            if (++expanded > MaxSearchNodes) break;

            int x = cur % width, z = cur / width;
            // These four flags include the ledge test as well as the grid border, so the diagonals
            // below can rely on them for valid indices and for not cutting past a ledge.
            bool w = x > 0 && (areas[cur - 1] & mask) != 0 && Joined(cur, cur - 1, mask);
            bool e = x < width - 1 && (areas[cur + 1] & mask) != 0 && Joined(cur, cur + 1, mask);
            bool s = z > 0 && (areas[cur - width] & mask) != 0 && Joined(cur, cur - width, mask);
            bool n = z < depth - 1 && (areas[cur + width] & mask) != 0 && Joined(cur, cur + width, mask);
            float gc = node.G;
            float gd = gc + Diagonal;
            gc += 1f;
            if (w) Relax(cur, cur - 1, x - 1, z, gc, gx, gz, gen);
            if (e) Relax(cur, cur + 1, x + 1, z, gc, gx, gz, gen);
            if (s) Relax(cur, cur - width, x, z - 1, gc, gx, gz, gen);
            if (n) Relax(cur, cur + width, x, z + 1, gc, gx, gz, gen);
            if (w && s && (areas[cur - width - 1] & mask) != 0 && Joined(cur, cur - width - 1, mask)) Relax(cur, cur - width - 1, x - 1, z - 1, gd, gx, gz, gen);
            if (e && s && (areas[cur - width + 1] & mask) != 0 && Joined(cur, cur - width + 1, mask)) Relax(cur, cur - width + 1, x + 1, z - 1, gd, gx, gz, gen);
            if (w && n && (areas[cur + width - 1] & mask) != 0 && Joined(cur, cur + width - 1, mask)) Relax(cur, cur + width - 1, x - 1, z + 1, gd, gx, gz, gen);
            if (e && n && (areas[cur + width + 1] & mask) != 0 && Joined(cur, cur + width + 1, mask)) Relax(cur, cur + width + 1, x + 1, z + 1, gd, gx, gz, gen);
        }

        TotalSearches++;
        TotalExpanded += expanded;
        _expandedThisFrame += expanded;
        if (expanded > LargestSearch) LargestSearch = expanded;
        int target = found >= 0 ? found : best;
        _cellPath.Clear();
        // The start's parent of -1 ends the walk back; the list is then reversed to run from start
        // to target.
        for (int c = target; c >= 0; c = nodes[c].Parent) _cellPath.Add(c);
        _cellPath.Reverse();
        return target;
    }

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    private void Relax(int from, int to, int tx, int tz, float g, int gx, int gz, int gen)
    {
        ref var node = ref _nodes[to];
        // Closed cells are not reopened, and the weighted estimate can close one on a longer
        // route, so the result need not be the shortest.
        if (node.Closed == gen) return;
        if (node.Seen != gen)
        {
            node.Seen = gen;
            node.G = g;
            node.Parent = from;
            Push(to, g + Heuristic(tx, tz, gx, gz));
        }
        else if (g < node.G)
        {
            // Keeps the estimate and swaps the cost: G 5 and F 11 with a new g of 4 give F 10. F
            // must be updated before SiftUp, which orders by it.
            node.F = g + (node.F - node.G);
            node.G = g;
            node.Parent = from;
            SiftUp(node.HeapPos);
        }
    }

    private static float Heuristic(int x, int z, int gx, int gz)
    {
        // Takes as many diagonal steps as the shorter side allows, then straight ones. For dx 3
        // and dz 5 that is 2 + 3 * 1.414, about 6.24, or 9.36 once weighted.
        int dx = Math.Abs(x - gx), dz = Math.Abs(z - gz);
        int lo = Math.Min(dx, dz), hi = Math.Max(dx, dz);
        // weighted: far fewer cells expanded around walls, and string pulling straightens what it costs
        return ((hi - lo) + lo * Diagonal) * HeuristicWeight;
    }

    private void Push(int cell, float f)
    {
        // Relax pushes a cell only on its first sighting in a search, so the heap cannot outgrow
        // one slot per cell.
        _nodes[cell].F = f;
        _heap[_heapCount] = cell;
        _nodes[cell].HeapPos = _heapCount;
        SiftUp(_heapCount++);
    }

    private int Pop()
    {
        // Needs a non-empty heap. The popped cell's HeapPos goes stale, which is harmless because
        // Search closes the cell before relaxing neighbours.
        int top = _heap[0];
        int last = _heap[--_heapCount];
        if (_heapCount > 0)
        {
            _heap[0] = last;
            _nodes[last].HeapPos = 0;
            SiftDown(0);
        }
        return top;
    }

    private void SiftUp(int i)
    {
        // Parents slide down into the gap and the cell is written once at the end; each move also
        // updates HeapPos, which Relax needs to find a queued cell.
        var heap = _heap;
        var nodes = _nodes;
        int cell = heap[i];
        float f = nodes[cell].F;
        while (i > 0)
        {
            int p = (i - 1) >> 1;
            int pc = heap[p];
            if (nodes[pc].F <= f) break;
            heap[i] = pc;
            nodes[pc].HeapPos = i;
            i = p;
        }
        heap[i] = cell;
        nodes[cell].HeapPos = i;
    }

    private void SiftDown(int i)
    {
        var heap = _heap;
        var nodes = _nodes;
        int count = _heapCount;
        int cell = heap[i];
        float f = nodes[cell].F;
        while (true)
        {
            int l = 2 * i + 1;
            if (l >= count) break;
            int r = l + 1;
            // Picks the child with the smaller F; the right one may not exist when the heap ends
            // at the left.
            int m = r < count && nodes[heap[r]].F < nodes[heap[l]].F ? r : l;
            int mc = heap[m];
            if (nodes[mc].F >= f) break;
            heap[i] = mc;
            nodes[mc].HeapPos = i;
            i = m;
        }
        heap[i] = cell;
        nodes[cell].HeapPos = i;
    }

    // ---- string pulling -----------------------------------------------------------------------

    /// <summary>Keeps only the cells where the path must turn: each corner is the last point seen from the one before.</summary>
    private void Pull(Vector3 from, Vector3 end, byte mask, List<Vector3> corners)
    {
        corners.Clear();
        int last = _cellPath.Count - 1;
        var anchor = from;
        // Starts at 2 because cell 1 is a direct neighbour of the start cell. If cell 4 is the
        // first one hidden from the anchor, cell 3 becomes a corner and the new anchor, and
        // testing goes on with cell 5.
        for (int k = 2; k <= last; k++)
        {
            var p = k == last ? end : CellCentre3(_cellPath[k]);
            if (LineClear(anchor, p, mask)) continue;
            anchor = CellCentre3(_cellPath[k - 1]);
            corners.Add(anchor);
        }
        corners.Add(end);
    }
}
