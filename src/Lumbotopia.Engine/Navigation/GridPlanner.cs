/*
 * Searches outward from the start cell, taking open cells from a binary min-heap ordered by cost
 * so far plus Heuristic, then follows cameFrom back from the end and thins the cell centres into
 * corners. When the goal is out of reach, the path leads to the closed cell nearest to it by
 * Heuristic. Cells are flat indices, z * Width + x, into arrays sized from the area at
 * construction. Successive calls share those arrays, the heap and the lists, so an instance can
 * run only one plan at a time.
 */
using System.Numerics;

namespace Lumbotopia.Engine;

/// <summary>
/// A* over the eight-connected walkable cells of one area, then the corners pulled tight by straight lines of
/// walkable ground. Its buffers are made once, so planning allocates nothing.
/// </summary>
internal sealed class GridPlanner
{
    private const float Diagonal = 1.41421356f;

    private readonly NavArea area;
    private readonly float[] cost;
    private readonly int[] cameFrom;
    /// <summary>
    /// cost and cameFrom belong to the current plan only where seen equals stamp; closed equals
    /// stamp once a cell's cost is final. Raising stamp therefore forgets the previous plan without
    /// clearing the arrays.
    /// </summary>
    private readonly int[] seen;
    private readonly int[] closed;
    private readonly int[] heap;
    private readonly float[] heapKey;
    private readonly List<int> cells;
    private readonly List<Vector2> points;
    private int stamp;
    private int heapCount;

    public GridPlanner(NavArea area)
    {
        this.area = area;
        var n = area.Width * area.Depth;
        cost = new float[n];
        cameFrom = new int[n];
        seen = new int[n];
        closed = new int[n];
        // Each cell enters the heap at most once per improvement; eight neighbours bound the improvements.
        heap = new int[n * 8 + 1];
        heapKey = new float[n * 8 + 1];
        // A path visits each cell at most once; with room for all of them, no plan grows a list.
        cells = new List<int>(n);
        points = new List<Vector2>(n + 1);
    }

    /// <summary>
    /// Appends to corners without clearing it, leaves out the starting point, and returns true even
    /// when the last corner falls short of the target.
    /// </summary>
    public bool Plan(Vector2 from, Vector2 to, List<Vector3> corners)
    {
        var (sx, sz) = area.CellOf(from);
        var (gx, gz) = area.CellOf(to);
        var w = area.Width;
        var start = sz * w + sx;
        var goal = gz * w + gx;
        if (start == goal || area.LineWalkable(from, to))
        {
            corners.Add(area.ToWorld(to));
            return true;
        }
        if (++stamp == int.MaxValue)
        {
            Array.Clear(seen);
            Array.Clear(closed);
            stamp = 1;
        }
        heapCount = 0;
        cost[start] = 0;
        cameFrom[start] = -1;
        seen[start] = stamp;
        Push(start, Heuristic(sx, sz, gx, gz));
        var best = start;
        var bestH = Heuristic(sx, sz, gx, gz);
        var reached = false;
        while (heapCount > 0)
        {
            var c = Pop();
            // An improved cell is pushed again instead of being moved in the heap, so its dearer
            // older entry surfaces later and is dropped here.
            if (closed[c] == stamp) continue;
            closed[c] = stamp;
            if (c == goal)
            {
                reached = true;
                break;
            }
            var cx = c % w;
            var cz = c / w;
            var h = Heuristic(cx, cz, gx, gz);
            if (h < bestH)
            {
                bestH = h;
                best = c;
            }
            for (var dz = -1; dz <= 1; dz++)
            {
                for (var dx = -1; dx <= 1; dx++)
                {
                    if (dx == 0 && dz == 0) continue;
                    var nx = cx + dx;
                    var nz = cz + dz;
                    if (!area.IsWalkable(nx, nz)) continue;
                    // No cutting of corners between two blocked cells.
                    if (dx != 0 && dz != 0 && (!area.IsWalkable(cx + dx, cz) || !area.IsWalkable(cx, cz + dz))) continue;
                    var n = nz * w + nx;
                    if (closed[n] == stamp) continue;
                    var g = cost[c] + (dx != 0 && dz != 0 ? Diagonal : 1f);
                    if (seen[n] == stamp && g >= cost[n]) continue;
                    seen[n] = stamp;
                    cost[n] = g;
                    cameFrom[n] = c;
                    Push(n, g + Heuristic(nx, nz, gx, gz));
                }
            }
        }
        // With no closed cell nearer than the start, best is still the start, and the path is a
        // single corner at that cell's centre.
        var end = reached ? goal : best;
        var endPoint = reached ? to : area.CellCenter(end % w, end / w);
        cells.Clear();
        for (var c = end; c >= 0; c = cameFrom[c]) cells.Add(c);
        cells.Reverse();
        points.Clear();
        points.Add(from);
        // The first and last cells are skipped because from and endPoint stand in for them: five
        // cells give from, three centres and endPoint.
        for (var i = 1; i < cells.Count - 1; i++) points.Add(area.CellCenter(cells[i] % w, cells[i] / w));
        points.Add(endPoint);
        // Pull the string: from each kept corner, jump to the farthest point still in straight sight.
        var at = 0;
        while (at < points.Count - 1)
        {
            // The following point is taken untested when none farther is in sight, so at grows
            // each round and the loop ends.
            var next = at + 1;
            for (var j = points.Count - 1; j > at + 1; j--)
            {
                if (area.LineWalkable(points[at], points[j]))
                {
                    next = j;
                    break;
                }
            }
            corners.Add(area.ToWorld(points[next]));
            at = next;
        }
        return true;
    }

    /// <summary>
    /// Cost of the shortest eight-way walk with nothing blocked: 3 cells across and 1 along gives 3
    /// + 0.414 = 3.414. It never exceeds the real cost under the step costs in Plan, which is why
    /// closed cells need no reopening.
    /// </summary>
    private static float Heuristic(int x, int z, int gx, int gz)
    {
        var dx = Math.Abs(x - gx);
        var dz = Math.Abs(z - gz);
        return Math.Max(dx, dz) + (Diagonal - 1f) * Math.Min(dx, dz);
    }

    private void Push(int cell, float key)
    {
        if (heapCount >= heap.Length) return;
        var i = heapCount++;
        heap[i] = cell;
        heapKey[i] = key;
        while (i > 0)
        {
            var p = (i - 1) / 2;
            if (heapKey[p] <= heapKey[i]) break;
            (heap[p], heap[i]) = (heap[i], heap[p]);
            (heapKey[p], heapKey[i]) = (heapKey[i], heapKey[p]);
            i = p;
        }
    }

    /// <summary>
    /// Needs a non-empty heap. The last entry replaces the root and sinks, swapping with its
    /// smaller child, until neither child has a lower key.
    /// </summary>
    private int Pop()
    {
        var top = heap[0];
        heapCount--;
        heap[0] = heap[heapCount];
        heapKey[0] = heapKey[heapCount];
        var i = 0;
        while (true)
        {
            var l = i * 2 + 1;
            if (l >= heapCount) break;
            var r = l + 1;
            var m = r < heapCount && heapKey[r] < heapKey[l] ? r : l;
            if (heapKey[i] <= heapKey[m]) break;
            (heap[m], heap[i]) = (heap[i], heap[m]);
            (heapKey[m], heapKey[i]) = (heapKey[i], heapKey[m]);
            i = m;
        }
        return top;
    }
}
