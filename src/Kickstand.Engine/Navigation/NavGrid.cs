using System.Numerics;
using Kickstand.Engine.Mathematics;

namespace Kickstand.Engine.Navigation;

/// <summary>
/// A walkable grid over the ground plane (x, z) with A* paths. Cells are square; a path is the
/// list of corners from the start to the goal, straightened where nothing blocks the view.
/// </summary>
public sealed class NavGrid
{
    private readonly bool[] _blocked;

    public NavGrid(Vector2 min, int width, int depth, float cellSize)
    {
        if (width <= 0 || depth <= 0 || !(cellSize > 0f)) throw new ArgumentException("a nav grid needs a positive size and cell size");
        Min = min;
        Width = width;
        Depth = depth;
        CellSize = cellSize;
        _blocked = new bool[width * depth];
    }

    public Vector2 Min { get; }
    public int Width { get; }
    public int Depth { get; }
    public float CellSize { get; }

    public (int X, int Z)? Cell(Vector2 p)
    {
        int x = (int)MathF.Floor((p.X - Min.X) / CellSize);
        int z = (int)MathF.Floor((p.Y - Min.Y) / CellSize);
        return x >= 0 && z >= 0 && x < Width && z < Depth ? (x, z) : null;
    }

    public Vector2 Centre(int x, int z) => Min + new Vector2((x + 0.5f) * CellSize, (z + 0.5f) * CellSize);

    public bool Walkable(int x, int z) => x >= 0 && z >= 0 && x < Width && z < Depth && !_blocked[z * Width + x];

    /// <summary>Blocks every cell that the rectangle touches.</summary>
    public void Block(Vector2 min, Vector2 max)
    {
        int x0 = Math.Max(0, (int)MathF.Floor((min.X - Min.X) / CellSize));
        int z0 = Math.Max(0, (int)MathF.Floor((min.Y - Min.Y) / CellSize));
        int x1 = Math.Min(Width - 1, (int)MathF.Floor((max.X - Min.X) / CellSize));
        int z1 = Math.Min(Depth - 1, (int)MathF.Floor((max.Y - Min.Y) / CellSize));
        for (int z = z0; z <= z1; z++)
            for (int x = x0; x <= x1; x++)
                _blocked[z * Width + x] = true;
    }

    /// <summary>The walkable cell nearest to a point (searching outwards ring by ring), or null.</summary>
    public (int X, int Z)? NearestWalkable(Vector2 p, int maxRings = 64)
    {
        var clamped = Vector2.Clamp(p, Min, Min + new Vector2(Width, Depth) * CellSize - new Vector2(CellSize * 0.01f));
        var (cx, cz) = Cell(clamped)!.Value;
        for (int r = 0; r <= maxRings; r++)
        {
            (int, int)? best = null;
            float bestD = float.MaxValue;
            for (int z = cz - r; z <= cz + r; z++)
                for (int x = cx - r; x <= cx + r; x++)
                {
                    if (Math.Max(Math.Abs(x - cx), Math.Abs(z - cz)) != r || !Walkable(x, z)) continue;
                    float d = Vector2.DistanceSquared(Centre(x, z), p);
                    if (d < bestD) { bestD = d; best = (x, z); }
                }
            if (best != null) return best;
        }
        return null;
    }

    /// <summary>
    /// Corners from <paramref name="from"/> to <paramref name="to"/>; when the goal cannot be reached,
    /// to the reachable cell closest to it. Null when either end has no walkable cell near it.
    /// </summary>
    public List<Vector2>? FindPath(Vector2 from, Vector2 to)
    {
        if (NearestWalkable(from) is not { } start || NearestWalkable(to) is not { } goal) return null;
        var cells = AStar(start, goal);
        bool reached = cells[^1] == goal;
        var points = new List<Vector2> { from };
        for (int i = 1; i < cells.Count - 1; i++) points.Add(Centre(cells[i].X, cells[i].Z));
        points.Add(reached && Walkable(goal.X, goal.Z) && Cell(to) == goal ? to : Centre(cells[^1].X, cells[^1].Z));
        return Straighten(points);
    }

    // Search state kept between searches (a chase asks for a path several times a second); only
    // the cells a search touched are reset afterwards.
    private float[]? _cost;
    private int[]? _came;
    private bool[]? _closed;
    private readonly List<int> _touched = new();
    private readonly PriorityQueue<int, float> _open = new();
    // Weighting the distance still to go makes a search run ahead instead of flooding every pocket
    // behind an obstacle (ten times faster along a street of parked cars); the path may come out a
    // little longer than the shortest, and straightening takes most of that back.
    private const float GoalWeight = 1.5f;
    private const int MaxExpansions = 20_000;

    private List<(int X, int Z)> AStar((int X, int Z) start, (int X, int Z) goal)
    {
        int n = Width * Depth;
        if (_cost == null)
        {
            _cost = new float[n];
            _came = new int[n];
            _closed = new bool[n];
            Array.Fill(_cost, float.MaxValue);
            Array.Fill(_came, -1);
        }
        var cost = _cost;
        var came = _came!;
        var closed = _closed!;
        var open = _open;
        int s = start.Z * Width + start.X, g = goal.Z * Width + goal.X;
        cost[s] = 0f;
        _touched.Add(s);
        open.Enqueue(s, Heuristic(start, goal));
        int best = s;
        float bestH = Heuristic(start, goal);
        int expanded = 0;
        while (open.TryDequeue(out int c, out _))
        {
            if (closed[c]) continue;
            closed[c] = true;
            // A search that would cost a frame stops and heads for the closest cell it found; the
            // agent plans again as it goes.
            if (++expanded > MaxExpansions) break;
            if (c == g) { best = g; break; }
            int cx = c % Width, cz = c / Width;
            float h = Heuristic((cx, cz), goal);
            if (h < bestH) { bestH = h; best = c; }
            for (int dz = -1; dz <= 1; dz++)
                for (int dx = -1; dx <= 1; dx++)
                {
                    if (dx == 0 && dz == 0) continue;
                    int nx = cx + dx, nz = cz + dz;
                    if (!Walkable(nx, nz)) continue;
                    // No cutting a blocked corner on a diagonal.
                    if (dx != 0 && dz != 0 && (!Walkable(cx + dx, cz) || !Walkable(cx, cz + dz))) continue;
                    int ni = nz * Width + nx;
                    float step = dx != 0 && dz != 0 ? 1.41421356f : 1f;
                    float nc = cost[c] + step;
                    if (nc >= cost[ni]) continue;
                    if (cost[ni] == float.MaxValue) _touched.Add(ni);
                    cost[ni] = nc;
                    came[ni] = c;
                    open.Enqueue(ni, nc + GoalWeight * Heuristic((nx, nz), goal));
                }
        }
        var path = new List<(int, int)>();
        for (int c = best; c != -1; c = came[c]) path.Add((c % Width, c / Width));
        path.Reverse();
        open.Clear();
        foreach (int t in _touched) { cost[t] = float.MaxValue; came[t] = -1; closed[t] = false; }
        _touched.Clear();
        return path;
    }

    private static float Heuristic((int X, int Z) a, (int X, int Z) b)
    {
        int dx = Math.Abs(a.X - b.X), dz = Math.Abs(a.Z - b.Z);
        return Math.Max(dx, dz) + 0.41421356f * Math.Min(dx, dz);
    }

    /// <summary>Drops the corners that a straight walkable line can skip, looking ahead from each kept one.</summary>
    private List<Vector2> Straighten(List<Vector2> points)
    {
        if (points.Count <= 2) return points;
        var result = new List<Vector2> { points[0] };
        int i = 0;
        while (i < points.Count - 1)
        {
            int far = i + 1;
            while (far + 1 < points.Count && Clear(points[i], points[far + 1])) far++;
            result.Add(points[far]);
            i = far;
        }
        return result;
    }

    /// <summary>True when a straight walk between the points only crosses walkable cells.</summary>
    public bool Clear(Vector2 a, Vector2 b)
    {
        float length = Vector2.Distance(a, b);
        int samples = Math.Max(1, (int)MathF.Ceiling(length / (CellSize * 0.25f)));
        for (int k = 0; k <= samples; k++)
        {
            var p = ScalarMath.Lerp(a, b, k / (float)samples);
            if (Cell(p) is not { } c || !Walkable(c.X, c.Z)) return false;
        }
        return true;
    }
}
