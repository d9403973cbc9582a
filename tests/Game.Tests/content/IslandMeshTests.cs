using Engine;
using Engine.Testing;
using Tarvo;
using Tarvo.Content;

namespace Game.Tests.Content;

public sealed class IslandMeshTests : HeadlessTest
{
    private const float Size = 10f;
    private const float Reach = Size * 0.5f + WorldBuilder.IslandMargin;

    /// <summary>Cell layouts: a lone cell, a row, an L with an inner corner, a full block, two cells touching at a corner only.</summary>
    public static TheoryData<string> Layouts => new() { "X", "XXX", "XX|X.", "XXX|XXX|XXX", "X.|.X" };

    private static List<Vector2Int> Cells(string layout)
    {
        var cells = new List<Vector2Int>();
        string[] rows = layout.Split('|');
        for (int z = 0; z < rows.Length; z++)
            for (int x = 0; x < rows[z].Length; x++)
                if (rows[z][x] == 'X') cells.Add(new Vector2Int(x, z));
        return cells;
    }

    /// <summary>Inside a cell's own square, short of the strips it shares with its neighbours.</summary>
    private static bool InsideCore(List<Vector2Int> cells, float x, float z)
    {
        const float core = Size * 0.5f - WorldBuilder.IslandMargin;
        foreach (var c in cells)
        {
            var p = TilemapUtilities.TilePosToWorldPos(c);
            if (Math.Abs(x - p.x) < core && Math.Abs(z - p.z) < core) return true;
        }
        return false;
    }

    private static List<(Vector3 centre, Vector3 normal)> Triangles(Mesh mesh)
    {
        var v = mesh.vertexData;
        var idx = mesh.indexData;
        var list = new List<(Vector3, Vector3)>();
        for (int i = 0; i + 2 < idx.Length; i += 3)
        {
            Vector3 a = v[idx[i]], b = v[idx[i + 1]], c = v[idx[i + 2]];
            list.Add(((a + b + c) / 3f, Vector3.Cross(b - a, c - a).normalized));
        }
        return list;
    }

    [Theory]
    [MemberData(nameof(Layouts))]
    public void The_island_keeps_its_footprint_and_builds_no_face_that_hides_under_itself(string layout)
    {
        StartEngine();
        var cells = Cells(layout);
        Mesh mesh = WorldBuilder.IslandMesh(cells, Size, Color.white);
        var old = MeshFactory.RoundedBox(Vector3.one, 0.12f, 2).indexData.Length / 3;

        foreach (var (centre, normal) in Triangles(mesh))
        {
            // Nothing faces down: the bottom is under the sea.
            Assert.True(normal.y > -0.01f, $"downward triangle at {centre}");
            // No side is built against a neighbour: a step outwards never lands in another cell's square.
            if (normal.y < 0.9f && Math.Abs(normal.y) < 0.99f)
            {
                var flat = new Vector3(normal.x, 0f, normal.z).normalized;
                var outside = centre + flat * 0.5f;
                if (flat.sqrMagnitude > 0.5f) Assert.False(InsideCore(cells, outside.x, outside.z), $"side at {centre} faces into the island");
            }
        }
        // The rim is still where the rounded slabs put it, and it is rounded.
        Assert.Equal(-Reach, mesh.bounds.min.x, 3);
        Assert.Equal(-Reach, mesh.bounds.min.z, 3);
        Assert.Contains(Triangles(mesh), t => t.normal.y > 0.2f && t.normal.y < 0.95f);
        Assert.True(mesh.indexData.Length / 3 < old * cells.Count, $"{mesh.indexData.Length / 3} triangles for {cells.Count} cells");
    }

    [Fact]
    public void A_tiles_ground_slab_keeps_the_closed_slabs_top_and_rim_and_builds_no_bottom()
    {
        StartEngine();
        var parts = new List<TileArt.Part>();
        TileArt.Ground(parts, Size, Color.white);
        Mesh slab = parts[0].mesh;
        Mesh closed = MeshFactory.RoundedBox(Vector3.one, 0.12f, 2);

        Assert.DoesNotContain(Triangles(slab), t => t.normal.y < -0.01f);
        // Same footprint and top, and every triangle of the rounded upper rim is still there.
        Assert.Equal(closed.bounds.max, slab.bounds.max);
        Assert.Equal(closed.bounds.min.x, slab.bounds.min.x, 5);
        Assert.Equal(closed.bounds.min.z, slab.bounds.min.z, 5);
        Assert.Equal(
            Triangles(closed).Count(t => t.normal.y > 0.01f),
            Triangles(slab).Count(t => t.normal.y > 0.01f));
        Assert.True(slab.indexData.Length < closed.indexData.Length * 2 / 3, $"{slab.indexData.Length / 3} triangles");
    }
}
