using System.Numerics;
using Lifeline.Platform.Meshes;

namespace Lifeline.Game.Content.World;

/// <summary>
/// The ground as a square grid of heights, cut into triangles the same way for drawing, for the
/// collision mesh and for <see cref="HeightAt"/>, so all three agree.
/// </summary>
public sealed class TerrainGrid
{
    readonly float[] heights;

    internal TerrainGrid(float halfSize, float cellSize, Func<float, float, float> height)
    {
        Cells = Math.Max(1, (int)MathF.Ceiling(2f * halfSize / cellSize));
        CellSize = 2f * halfSize / Cells;
        Origin = -halfSize;
        int n = Cells + 1;
        heights = new float[n * n];
        for (int j = 0; j < n; j++)
            for (int i = 0; i < n; i++)
                heights[j * n + i] = height(Origin + i * CellSize, Origin + j * CellSize);
    }

    /// <summary>Cells along each side.</summary>
    public int Cells { get; }
    /// <summary>Side of one cell, m.</summary>
    public float CellSize { get; }
    /// <summary>x and z of the grid's first corner, m.</summary>
    public float Origin { get; }

    public float Height(int i, int j) => heights[j * (Cells + 1) + i];

    public Vector3 Corner(int i, int j) => new(Origin + i * CellSize, Height(i, j), Origin + j * CellSize);

    /// <summary>Ground height under (x, z), m; the edge height outside the grid.</summary>
    public float HeightAt(float x, float z)
    {
        float fx = Math.Clamp((x - Origin) / CellSize, 0f, Cells);
        float fz = Math.Clamp((z - Origin) / CellSize, 0f, Cells);
        int i = Math.Min((int)fx, Cells - 1), j = Math.Min((int)fz, Cells - 1);
        float u = fx - i, v = fz - j;
        float h00 = Height(i, j), h10 = Height(i + 1, j), h01 = Height(i, j + 1), h11 = Height(i + 1, j + 1);
        // Each cell is split along its (i, j)-(i+1, j+1) diagonal.
        return u >= v
            ? h00 + (h10 - h00) * u + (h11 - h10) * v
            : h00 + (h11 - h01) * u + (h01 - h00) * v;
    }

    /// <summary>The two triangles of cell (i, j), counter-clockwise seen from above.</summary>
    public void CellTriangles(int i, int j, out (Vector3, Vector3, Vector3) first, out (Vector3, Vector3, Vector3) second)
    {
        var c00 = Corner(i, j);
        var c10 = Corner(i + 1, j);
        var c01 = Corner(i, j + 1);
        var c11 = Corner(i + 1, j + 1);
        // Seen from +y with x right and z down the page, (x, z) → (x+1, z) → (x+1, z+1) turns clockwise on
        // screen, which is counter-clockwise about +y in a right-handed frame.
        first = (c00, c11, c10);
        second = (c00, c01, c11);
    }

    /// <summary>The grid as one indexed mesh for the static ground collider.</summary>
    public MeshData ToCollisionMesh()
    {
        int n = Cells + 1;
        var positions = new Vector3[n * n];
        for (int j = 0; j < n; j++)
            for (int i = 0; i < n; i++)
                positions[j * n + i] = Corner(i, j);
        var indices = new int[Cells * Cells * 6];
        int k = 0;
        for (int j = 0; j < Cells; j++)
            for (int i = 0; i < Cells; i++)
            {
                int a = j * n + i, b = a + 1, c = a + n, d = c + 1;
                indices[k++] = a; indices[k++] = d; indices[k++] = b;
                indices[k++] = a; indices[k++] = c; indices[k++] = d;
            }
        var normals = new Vector3[positions.Length];
        Array.Fill(normals, Vector3.UnitY);
        var colors = new Color[positions.Length];
        Array.Fill(colors, Color.White);
        return new MeshData(positions, normals, colors, null, indices);
    }
}
