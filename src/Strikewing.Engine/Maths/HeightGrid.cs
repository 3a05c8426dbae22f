namespace Strikewing.Engine.Maths;

/// <summary>
/// Terrain heights on a regular grid: (CellsX + 1) x (CellsZ + 1) samples, CellSize apart, in the terrain
/// object's own frame with sample (0, 0) at its origin and x, z growing along its axes.
/// Shared by the terrain's look and its collider.
/// </summary>
public sealed class HeightGrid
{
    public HeightGrid(int cellsX, int cellsZ, float cellSize, float[] heights)
    {
        if (cellsX < 1 || cellsZ < 1) throw new ArgumentException($"height grid: {cellsX} x {cellsZ} cells");
        if (!(cellSize > 0)) throw new ArgumentException($"height grid: cell size {cellSize}");
        if (heights.Length != (cellsX + 1) * (cellsZ + 1))
            throw new ArgumentException($"height grid: {heights.Length} samples for {cellsX} x {cellsZ} cells");
        CellsX = cellsX; CellsZ = cellsZ; CellSize = cellSize; Heights = heights;
    }

    public int CellsX { get; }
    public int CellsZ { get; }
    public float CellSize { get; }
    /// <summary>Row-major by z: index = iz * (CellsX + 1) + ix.</summary>
    public float[] Heights { get; }

    public float SizeX => CellsX * CellSize;
    public float SizeZ => CellsZ * CellSize;

    public float Sample(int ix, int iz)
    {
        ix = Math.Clamp(ix, 0, CellsX);
        iz = Math.Clamp(iz, 0, CellsZ);
        return Heights[iz * (CellsX + 1) + ix];
    }

    /// <summary>
    /// Height at a local point, on the same two triangles per cell that the mesh and collider use
    /// (each cell split along its diagonal from (0,0) to (1,1)); clamped to the edge outside the grid.
    /// </summary>
    public float HeightAt(float x, float z)
    {
        float fx = Math.Clamp(x / CellSize, 0f, CellsX);
        float fz = Math.Clamp(z / CellSize, 0f, CellsZ);
        int ix = Math.Min((int)fx, CellsX - 1);
        int iz = Math.Min((int)fz, CellsZ - 1);
        float u = fx - ix, v = fz - iz;
        float h00 = Sample(ix, iz), h10 = Sample(ix + 1, iz), h01 = Sample(ix, iz + 1), h11 = Sample(ix + 1, iz + 1);
        return u >= v
            ? h00 + (h10 - h00) * u + (h11 - h10) * v
            : h00 + (h11 - h01) * u + (h01 - h00) * v;
    }

    public static HeightGrid Flat(int cellsX, int cellsZ, float cellSize, float height = 0f)
    {
        var h = new float[(cellsX + 1) * (cellsZ + 1)];
        Array.Fill(h, height);
        return new HeightGrid(cellsX, cellsZ, cellSize, h);
    }
}
