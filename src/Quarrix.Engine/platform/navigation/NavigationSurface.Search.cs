using System.Numerics;

namespace Quarrix.Engine;

// Path search: A* over the grid (eight neighbours, no cutting past a blocked corner), then string pulling.
// All buffers are sized at the bake and reused, so planning allocates nothing.
public sealed partial class NavigationSurface
{
    private const float Diagonal = 1.41421356f;

    private readonly Dictionary<byte, int[]> _labels = new();
    private readonly List<int> _cellPath = new(256);
    private float[] _g = [];
    private int[] _parent = [];
    private int[] _seen = [];
    private int[] _closed = [];
    private int[] _heap = [];
    private int[] _heapPos = [];
    private float[] _f = [];
    private int _heapCount;
    private int _generation;
    private long _searchFrame = -1;
    private int _searches;

    internal enum PlanResult { Planned, Busy, NoPath }

    private void ResetSearchBuffers()
    {
        int n = Width * Depth;
        _labels.Clear();
        _g = new float[n];
        _parent = new int[n];
        _seen = new int[n];
        _closed = new int[n];
        _heap = new int[n];
        _heapPos = new int[n];
        _f = new float[n];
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
        if (!Open(start, mask)) start = Nearest(from, mask, -1, null);
        if (start < 0) return PlanResult.NoPath;
        var labels = Labels(mask);
        int region = labels[start];

        int goal = CellIndex(to);
        var end = to;
        if (Open(goal, mask) && labels[goal] == region) exactEnd = true;
        else
        {
            goal = Nearest(to, mask, region, labels);
            if (goal < 0) return PlanResult.NoPath;
            end = ClampIntoCell(to, goal);
        }
        end.Y = _heights[goal];

        if (start == goal || LineClear(from, end, mask))
        {
            corners.Clear();
            corners.Add(end);
            return PlanResult.Planned;
        }
        if (useBudget && !TryTakeSearch()) return PlanResult.Busy;

        int reached = Search(start, goal, mask);
        if (reached != goal) { end = CellCentre3(reached); exactEnd = false; }
        Pull(from, end, mask, corners);
        return PlanResult.Planned;
    }

    private bool TryTakeSearch()
    {
        long frame = Scene.Engine.Time.FrameCount;
        if (_searchFrame != frame) { _searchFrame = frame; _searches = 0; }
        if (_searches >= MaxSearchesPerFrame) return false;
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
        var queue = _heap; // free outside a search
        int next = 0;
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
                if (x > 0) Visit(c - 1);
                if (x < Width - 1) Visit(c + 1);
                if (z > 0) Visit(c - Width);
                if (z < Depth - 1) Visit(c + Width);
            }
            next++;

            void Visit(int c)
            {
                if (labels[c] >= 0 || (_areas[c] & mask) == 0) return;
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
        float h = CellSize * 0.5f - CellSize * 0.01f;
        return new Vector3(Math.Clamp(p.X, c.X - h, c.X + h), p.Y, Math.Clamp(p.Z, c.Y - h, c.Y + h));
    }

    // ---- A* ---------------------------------------------------------------------------------

    /// <summary>Searches from start to goal; returns the goal, or the cell closest to it when the search gave up.</summary>
    private int Search(int start, int goal, byte mask)
    {
        if (++_generation == int.MaxValue)
        {
            Array.Clear(_seen);
            Array.Clear(_closed);
            _generation = 1;
        }
        int gen = _generation;
        int gx = goal % Width, gz = goal / Width;
        _heapCount = 0;
        _seen[start] = gen;
        _g[start] = 0f;
        _parent[start] = -1;
        float h0 = Heuristic(start, gx, gz);
        Push(start, h0);
        int best = start;
        float bestH = h0;
        int expanded = 0;
        int found = -1;

        while (_heapCount > 0)
        {
            int cur = Pop();
            if (cur == goal) { found = cur; break; }
            _closed[cur] = gen;
            float h = _f[cur] - _g[cur];
            if (h < bestH) { bestH = h; best = cur; }
            if (++expanded > MaxSearchNodes) break;

            int x = cur % Width, z = cur / Width;
            bool w = x > 0 && (_areas[cur - 1] & mask) != 0;
            bool e = x < Width - 1 && (_areas[cur + 1] & mask) != 0;
            bool s = z > 0 && (_areas[cur - Width] & mask) != 0;
            bool n = z < Depth - 1 && (_areas[cur + Width] & mask) != 0;
            float gc = _g[cur];
            if (w) Relax(cur, cur - 1, gc + 1f, gx, gz, gen);
            if (e) Relax(cur, cur + 1, gc + 1f, gx, gz, gen);
            if (s) Relax(cur, cur - Width, gc + 1f, gx, gz, gen);
            if (n) Relax(cur, cur + Width, gc + 1f, gx, gz, gen);
            if (w && s && (_areas[cur - Width - 1] & mask) != 0) Relax(cur, cur - Width - 1, gc + Diagonal, gx, gz, gen);
            if (e && s && (_areas[cur - Width + 1] & mask) != 0) Relax(cur, cur - Width + 1, gc + Diagonal, gx, gz, gen);
            if (w && n && (_areas[cur + Width - 1] & mask) != 0) Relax(cur, cur + Width - 1, gc + Diagonal, gx, gz, gen);
            if (e && n && (_areas[cur + Width + 1] & mask) != 0) Relax(cur, cur + Width + 1, gc + Diagonal, gx, gz, gen);
        }

        int target = found >= 0 ? found : best;
        _cellPath.Clear();
        for (int c = target; c >= 0; c = _parent[c]) _cellPath.Add(c);
        _cellPath.Reverse();
        return target;
    }

    private void Relax(int from, int to, float g, int gx, int gz, int gen)
    {
        if (_closed[to] == gen) return;
        if (_seen[to] != gen)
        {
            _seen[to] = gen;
            _g[to] = g;
            _parent[to] = from;
            Push(to, g + Heuristic(to, gx, gz));
        }
        else if (g < _g[to])
        {
            float h = _f[to] - _g[to];
            _g[to] = g;
            _parent[to] = from;
            _f[to] = g + h;
            SiftUp(_heapPos[to]);
        }
    }

    private float Heuristic(int cell, int gx, int gz)
    {
        int dx = Math.Abs(cell % Width - gx), dz = Math.Abs(cell / Width - gz);
        int lo = Math.Min(dx, dz), hi = Math.Max(dx, dz);
        // a hair over the true cost breaks ties towards the goal; paths stay near optimal
        return ((hi - lo) + lo * Diagonal) * 1.001f;
    }

    private void Push(int cell, float f)
    {
        _f[cell] = f;
        _heap[_heapCount] = cell;
        _heapPos[cell] = _heapCount;
        SiftUp(_heapCount++);
    }

    private int Pop()
    {
        int top = _heap[0];
        int last = _heap[--_heapCount];
        if (_heapCount > 0)
        {
            _heap[0] = last;
            _heapPos[last] = 0;
            SiftDown(0);
        }
        return top;
    }

    private void SiftUp(int i)
    {
        int cell = _heap[i];
        float f = _f[cell];
        while (i > 0)
        {
            int p = (i - 1) >> 1;
            int pc = _heap[p];
            if (_f[pc] <= f) break;
            _heap[i] = pc;
            _heapPos[pc] = i;
            i = p;
        }
        _heap[i] = cell;
        _heapPos[cell] = i;
    }

    private void SiftDown(int i)
    {
        int cell = _heap[i];
        float f = _f[cell];
        while (true)
        {
            int l = 2 * i + 1;
            if (l >= _heapCount) break;
            int r = l + 1;
            int m = r < _heapCount && _f[_heap[r]] < _f[_heap[l]] ? r : l;
            if (_f[_heap[m]] >= f) break;
            _heap[i] = _heap[m];
            _heapPos[_heap[i]] = i;
            i = m;
        }
        _heap[i] = cell;
        _heapPos[cell] = i;
    }

    // ---- string pulling -----------------------------------------------------------------------

    /// <summary>Keeps only the cells where the path must turn: each corner is the last point seen from the one before.</summary>
    private void Pull(Vector3 from, Vector3 end, byte mask, List<Vector3> corners)
    {
        corners.Clear();
        int last = _cellPath.Count - 1;
        var anchor = from;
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
