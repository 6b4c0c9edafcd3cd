using Jitter2.LinearMath;

namespace CargoRun.Engine.Physics;

/// <summary>
/// The boxes of the static triggers in a flat grid over the ground (x, z), so that each of the few
/// moving shapes finds the triggers near it instead of every trigger testing every moving shape.
/// A box over many cells (a volume under the whole level) is kept aside and tested always.
/// Arrays are kept between builds: building again after a static body moves allocates nothing
/// once they are large enough.
/// </summary>
internal sealed class StaticTriggerGrid
{
    private const float CellSize = 32f;
    private const int MaxCells = 1 << 16;
    private const int WideCells = 16;

    private JBoundingBox[] boxes = new JBoundingBox[256];
    private int[] keys = new int[256];
    private int count;
    private readonly List<int> wide = new(16);
    private int[] cellStart = new int[1];
    private int[] cellItems = new int[256];
    private int[] seen = new int[256];
    private int[] fill = new int[1];
    private int stamp;
    private float originX, originZ, cell = CellSize;
    private int width, height;

    public void Clear()
    {
        count = 0;
        wide.Clear();
    }

    /// <summary>Adds a trigger's box (already widened by any slack) under a key the caller gets back.</summary>
    public void Add(in JBoundingBox box, int key)
    {
        if (count == boxes.Length)
        {
            Array.Resize(ref boxes, count * 2);
            Array.Resize(ref keys, count * 2);
        }
        boxes[count] = box;
        keys[count] = key;
        count++;
    }

    /// <summary>Sorts the added boxes into cells; call after the last <see cref="Add"/>.</summary>
    public void Build()
    {
        wide.Clear();
        if (seen.Length < count) seen = new int[boxes.Length];
        Array.Clear(seen);
        stamp = 0;
        if (count == 0) { width = height = 0; return; }
        float minX = float.MaxValue, minZ = float.MaxValue, maxX = float.MinValue, maxZ = float.MinValue;
        for (int i = 0; i < count; i++)
        {
            minX = MathF.Min(minX, boxes[i].Min.X); minZ = MathF.Min(minZ, boxes[i].Min.Z);
            maxX = MathF.Max(maxX, boxes[i].Max.X); maxZ = MathF.Max(maxZ, boxes[i].Max.Z);
        }
        originX = minX;
        originZ = minZ;
        cell = CellSize;
        while ((long)Cells(maxX - minX) * Cells(maxZ - minZ) > MaxCells) cell *= 2f;
        width = Cells(maxX - minX);
        height = Cells(maxZ - minZ);
        int cells = width * height;
        if (cellStart.Length < cells + 1) cellStart = new int[cells + 1];
        Array.Clear(cellStart, 0, cells + 1);

        // Counting sort: count each cell's boxes, turn the counts into starts, then place.
        int placed = 0;
        for (int i = 0; i < count; i++)
        {
            Range(boxes[i], out int x0, out int x1, out int z0, out int z1);
            if ((x1 - x0 + 1) * (z1 - z0 + 1) > WideCells) { wide.Add(i); continue; }
            for (int z = z0; z <= z1; z++)
                for (int x = x0; x <= x1; x++) { cellStart[z * width + x + 1]++; placed++; }
        }
        for (int c = 0; c < cells; c++) cellStart[c + 1] += cellStart[c];
        if (cellItems.Length < placed) cellItems = new int[placed * 2];
        if (fill.Length < cells) fill = new int[cells];
        Array.Copy(cellStart, fill, cells);
        for (int i = 0; i < count; i++)
        {
            Range(boxes[i], out int x0, out int x1, out int z0, out int z1);
            if ((x1 - x0 + 1) * (z1 - z0 + 1) > WideCells) continue;
            for (int z = z0; z <= z1; z++)
                for (int x = x0; x <= x1; x++) cellItems[fill[z * width + x]++] = i;
        }
    }

    /// <summary>Adds (key, <paramref name="tag"/>) for each trigger box that meets <paramref name="box"/>, packed as key × 2³² + tag.</summary>
    public void Query(in JBoundingBox box, int tag, List<long> hits)
    {
        if (count == 0) return;
        stamp++;
        foreach (int i in wide) Test(i, box, tag, hits);
        Range(box, out int x0, out int x1, out int z0, out int z1);
        for (int z = z0; z <= z1; z++)
        {
            for (int x = x0; x <= x1; x++)
            {
                int c = z * width + x;
                for (int k = cellStart[c]; k < cellStart[c + 1]; k++)
                {
                    int i = cellItems[k];
                    if (seen[i] == stamp) continue;
                    seen[i] = stamp;
                    Test(i, box, tag, hits);
                }
            }
        }
    }

    private void Test(int i, in JBoundingBox box, int tag, List<long> hits)
    {
        if (!JBoundingBox.Disjoint(boxes[i], box)) hits.Add(((long)keys[i] << 32) | (uint)tag);
    }

    private int Cells(float extent) => Math.Max(1, (int)MathF.Ceiling(extent / cell));

    // Clamped to the grid, so the cell ranges of two boxes that meet always share a cell.
    private void Range(in JBoundingBox b, out int x0, out int x1, out int z0, out int z1)
    {
        x0 = Cell(b.Min.X, originX, width);
        x1 = Cell(b.Max.X, originX, width);
        z0 = Cell(b.Min.Z, originZ, height);
        z1 = Cell(b.Max.Z, originZ, height);
    }

    private int Cell(float v, float origin, int cells)
    {
        float f = (v - origin) / cell;
        if (!(f > 0f)) return 0;   // NaN too
        return f >= cells ? cells - 1 : (int)f;
    }
}
