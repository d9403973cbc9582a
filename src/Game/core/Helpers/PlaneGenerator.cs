namespace Tarvo;

/// <summary>
/// The flat grid an author bakes into a mesh: (size + 1)² vertices a cell edge apart, two triangles per cell.
/// Authoring only, so it is a pure function; the mesh holder is the caller's.
/// </summary>
public static class PlaneGenerator
{
    public readonly record struct Grid(Vector3[] vertices, int[] triangles, Vector2[] uv);

    /// <summary>
    /// Vertex (i, k) for i, k in 0..size has index k + i(size + 1), position (i·offset, 0, k·offset) and texture
    /// coordinate (i/size, k/size); cells go row by row. A size below 1 gives an empty grid.
    /// </summary>
    public static Grid GenerateMesh(int size = 2, int offset = 10)
    {
        if (size < 1) return new Grid(Array.Empty<Vector3>(), Array.Empty<int>(), Array.Empty<Vector2>());
        int side = size + 1;
        var vertices = new Vector3[side * side];
        var uv = new Vector2[side * side];
        for (int i = 0; i <= size; i++)
            for (int k = 0; k <= size; k++)
            {
                int index = k + i * side;
                vertices[index] = new Vector3(i * offset, 0f, k * offset);
                uv[index] = new Vector2(i / (float)size, k / (float)size);
            }
        var triangles = new int[size * size * 6];
        int t = 0;
        for (int a = 0; a < size; a++)
            for (int k = 0; k < size; k++)
            {
                int corner = k + a * side;
                triangles[t++] = corner;
                triangles[t++] = corner + 1;
                triangles[t++] = k + (a + 1) * side + 1;
                triangles[t++] = corner;
                triangles[t++] = k + (a + 1) * side + 1;
                triangles[t++] = k + (a + 1) * side;
            }
        return new Grid(vertices, triangles, uv);
    }
}
