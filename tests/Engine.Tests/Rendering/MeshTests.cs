/*
 * Checks generated meshes and the operations that edit, merge or deform them. The shape tests work
 * on raw vertex, normal and index arrays, where the cross product of two triangle edges shows
 * which way the triangle faces. Merging, index validation and blend shapes are checked against
 * small meshes whose results can be worked out by hand. The static batching test goes through the
 * renderer instead and compares draw counts before and after combining.
 */
using Engine.Testing;
using N = System.Numerics;

namespace Engine.Tests.Rendering;

public sealed class MeshTests : HeadlessTest
{
    /// <summary>
    /// Each name is passed to Build, so a new shape needs an entry here and an arm there.
    /// </summary>
    public static TheoryData<string> ClosedShapes => new() { "box", "rounded", "roundedFull", "sphere", "capsule", "cylinder", "cone", "torus" };

    /// <summary>
    /// The torus is the fallback arm, so a name without an arm of its own builds a torus instead of
    /// failing.
    /// </summary>
    private static Mesh Build(string shape) => shape switch
    {
        "box" => MeshFactory.Box(new Vector3(1f, 2f, 3f)),
        "rounded" => MeshFactory.RoundedBox(new Vector3(1f, 2f, 3f), 0.2f, 2),
        "roundedFull" => MeshFactory.RoundedBox(Vector3.one, 0.5f, 3),
        "sphere" => MeshFactory.Sphere(0.5f, 8),
        "capsule" => MeshFactory.Capsule(0.5f, 2f, 12),
        "cylinder" => MeshFactory.Cylinder(0.5f, 2f, 10),
        "cone" => MeshFactory.Cone(0.5f, 1f, 9),
        _ => MeshFactory.Torus(1f, 0.25f, 12, 6),
    };

    [Theory]
    [MemberData(nameof(ClosedShapes))]
    public void Closed_shapes_wind_every_triangle_to_face_outward_along_its_normals(string shape)
    {
        var mesh = Build(shape);
        var v = mesh.vertexData;
        var n = mesh.normalData;
        var idx = mesh.indexData;
        // 36 indices are 12 triangles, the number a plain box needs, so no closed shape here can
        // have fewer.
        Assert.True(idx.Length >= 36);
        Assert.Equal(v.Length, n.Length);
        for (int i = 0; i < idx.Length; i += 3)
        {
            // The cross product of two edges is the face direction, and its length is zero when
            // the triangle has no area.
            var face = Vector3.Cross(v[idx[i + 1]] - v[idx[i]], v[idx[i + 2]] - v[idx[i]]);
            Assert.True(face.sqrMagnitude > 0f, $"degenerate triangle {i / 3}");
            // The sum of the three corner normals stands for the surface direction. Only the sign
            // matters, so smooth normals that differ from the flat face still pass.
            Assert.True(Vector3.Dot(face, n[idx[i]] + n[idx[i + 1]] + n[idx[i + 2]]) > 0f, $"triangle {i / 3} faces inward");
        }
        // The torus is left out because the triangles around its hole rightly face towards the
        // middle.
        if (shape != "torus")
        {
            // Convex shapes: every face points away from the middle.
            var c = mesh.bounds.center;
            for (int i = 0; i < idx.Length; i += 3)
            {
                var face = Vector3.Cross(v[idx[i + 1]] - v[idx[i]], v[idx[i + 2]] - v[idx[i]]);
                var centroid = (v[idx[i]] + v[idx[i + 1]] + v[idx[i + 2]]) / 3f;
                Assert.True(Vector3.Dot(face, centroid - c) > 0f, $"triangle {i / 3} of {shape} points inward");
            }
        }
    }

    [Theory]
    [InlineData(PrimitiveType.Cube, 1f, 1f, 1f)]
    [InlineData(PrimitiveType.Sphere, 1f, 1f, 1f)]
    [InlineData(PrimitiveType.Capsule, 1f, 2f, 1f)]
    [InlineData(PrimitiveType.Cylinder, 1f, 2f, 1f)]
    [InlineData(PrimitiveType.Plane, 10f, 0f, 10f)]
    [InlineData(PrimitiveType.Quad, 1f, 1f, 0f)]
    public void Primitives_have_the_usual_sizes(PrimitiveType type, float x, float y, float z)
    {
        // The plane has no height and the quad no depth, while the capsule and cylinder are 2
        // units tall. Sizes are compared to three decimals.
        var size = MeshFactory.GetPrimitive(type).bounds.size;
        Assert.Equal(x, size.x, 3);
        Assert.Equal(y, size.y, 3);
        Assert.Equal(z, size.z, 3);
    }

    [Fact]
    public void CreatePrimitive_shares_one_mesh_and_the_default_material_and_adds_no_collider()
    {
        StartEngine();
        var a = GameObject.CreatePrimitive(PrimitiveType.Sphere);
        var b = GameObject.CreatePrimitive(PrimitiveType.Sphere);
        // Both filters hold the same mesh instance, so a change made through sharedMesh would show
        // on both spheres.
        Assert.Same(a.GetComponent<MeshFilter>()!.sharedMesh, b.GetComponent<MeshFilter>()!.sharedMesh);
        Assert.Same(DefaultMaterials.lit, a.GetComponent<MeshRenderer>()!.sharedMaterial);
        Assert.Null(a.GetComponent<Collider>());
        Assert.Equal("Sphere", a.name);

        // Editing through `mesh` gives that filter its own copy.
        var own = a.GetComponent<MeshFilter>()!.mesh!;
        Assert.NotSame(own, b.GetComponent<MeshFilter>()!.sharedMesh);
    }

    [Fact]
    public void Merge_places_parts_recolours_them_and_keeps_mirrored_parts_facing_out()
    {
        var quad = MeshFactory.Quad();
        var moved = N.Matrix4x4.CreateTranslation(10f, 0f, 0f);
        // The vector is multiplied from the left, so the scale applies before the translation. A
        // scale of -1 on one axis reverses the winding of the triangles.
        var mirrored = N.Matrix4x4.CreateScale(-1f, 1f, 1f) * N.Matrix4x4.CreateTranslation(0f, 5f, 0f);
        var merged = MeshFactory.Merge(new[] { (quad, moved, Color.red), (quad, mirrored, Color.green) });

        // Two quads of 4 vertices and 6 indices each.
        Assert.Equal(8, merged.vertexCount);
        Assert.Equal(12, merged.indexData.Length);
        // The quad's first corner is at (-0.5, -0.5, 0), and moving it by 10 in X gives 9.5.
        Assert.Equal(new Vector3(9.5f, -0.5f, 0f), merged.vertexData[0]);
        Assert.Equal(Color.red, merged.colorData[0]);
        // Vertex 4 is the first one of the second part, since parts are laid out in the order
        // given.
        Assert.Equal(Color.green, merged.colorData[4]);
        var v = merged.vertexData;
        var idx = merged.indexData;
        for (int i = 0; i < idx.Length; i += 3)
        {
            var face = Vector3.Cross(v[idx[i + 1]] - v[idx[i]], v[idx[i + 2]] - v[idx[i]]);
            // The mirrored quad passes only if the merge flips its index order. Otherwise its
            // triangles would face +Z.
            Assert.True(face.z < 0f, "the quad faces -Z before and after mirroring in X");
        }

        var parts = Enumerable.Repeat((MeshFactory.Sphere(0.5f, 10), N.Matrix4x4.Identity, Color.white), 10).ToArray();
        var split = MeshFactory.MergeSplit(parts, 300);
        Assert.All(split, m => Assert.True(m.vertexCount <= 300));
        // The pieces together hold as many vertices as the parts, so splitting at the limit loses
        // and repeats none.
        Assert.Equal(parts.Sum(p => p.Item1.vertexCount), split.Sum(m => m.vertexCount));
    }

    [Fact]
    public void Mesh_versions_move_on_change_and_bad_indices_are_refused()
    {
        var mesh = new Mesh();
        int v0 = mesh.version;
        mesh.vertices = new[] { Vector3.zero, Vector3.up, Vector3.right };
        Assert.True(mesh.version > v0);
        int v1 = mesh.version;
        // Index 3 is out of range for three vertices. The whole assignment is refused: the version
        // stays, the index list remains empty and an error is logged.
        mesh.triangles = new[] { 0, 1, 3 };
        Assert.Equal(v1, mesh.version);
        Assert.Empty(mesh.indexData.ToArray());
        Assert.Contains(log.errors, e => e.StartsWith("Engine.Mesh - ", StringComparison.Ordinal));

        mesh.triangles = new[] { 0, 1, 2 };
        mesh.RecalculateNormals();
        // Up crossed with right gives (0, 0, -1), which is Vector3.back.
        Assert.Equal(Vector3.back, mesh.normalData[0]);
    }

    [Fact]
    public void Blend_shapes_add_their_deltas_by_weight_between_frames()
    {
        var mesh = MeshFactory.Quad();
        var up = Enumerable.Repeat(new Vector3(0f, 1f, 0f), 4).ToArray();
        var upMore = Enumerable.Repeat(new Vector3(0f, 3f, 0f), 4).ToArray();
        mesh.AddBlendShapeFrame("lift", 50f, up);
        // A second frame under the same name extends the existing shape, so there is still one
        // shape, now with two frames.
        mesh.AddBlendShapeFrame("lift", 100f, upMore);
        Assert.Equal(0, mesh.GetBlendShapeIndex("lift"));
        Assert.Equal(2, mesh.GetBlendShapeFrameCount(0));

        var pos = new Vector3[4];
        // Weight 25 is halfway to the first frame at 50, so half of its delta of 1 is added. The
        // empty span means no normals are wanted.
        mesh.ApplyBlendShapes(new[] { 25f }, pos, Span<Vector3>.Empty);
        Assert.Equal(-0.5f + 0.5f, pos[0].y, 4);
        mesh.ApplyBlendShapes(new[] { 75f }, pos, Span<Vector3>.Empty);
        // Weight 75 lies halfway between the deltas 1 and 3, which gives 2. The result is counted
        // from the base vertex, not from the positions left by the previous call.
        Assert.Equal(-0.5f + 2f, pos[0].y, 4);
    }

    [Fact]
    public void Static_batching_merges_static_renderers_per_material_and_disables_the_sources()
    {
        _ = new GameObject("cam").AddComponent<Camera>();
        var ground = new GameObject("ground");
        ground.transform.position = new Vector3(0f, -2f, 10f);
        var grass = new Material(Shader.Find("Lit")) { name = "grass" };
        var rock = new Material(Shader.Find("Lit")) { name = "rock" };
        for (int i = 0; i < 6; i++)
        {
            var tile = GameObject.CreatePrimitive(PrimitiveType.Cube);
            tile.transform.SetParent(ground.transform, false);
            tile.transform.localPosition = new Vector3(i - 3f, 0f, 0f);
            var r = tile.GetComponent<MeshRenderer>()!;
            // Tiles 0 to 3 get grass and 4 and 5 get rock, so combining should produce two groups.
            r.sharedMaterial = i < 4 ? grass : rock;
            r.isStatic = true;
        }
        // The mover is a child of the same root but is not marked static, so it must be left out
        // of the merge.
        var mover = GameObject.CreatePrimitive(PrimitiveType.Cube);
        mover.transform.SetParent(ground.transform, false);

        host.Step(1 / 60f);
        Assert.Equal(7, ((NullRenderBackend)host.renderer).lastDrawCount);

        var created = StaticBatching.Combine(ground);
        Assert.Equal(2, created.Count);
        host.Step(1 / 60f);
        // Two merged meshes plus the mover. The six source tiles no longer draw.
        Assert.Equal(3, ((NullRenderBackend)host.renderer).lastDrawCount);
        var merged = created[0].GetComponent<MeshFilter>()!.sharedMesh!;
        // The first object created holds the four grass cubes, at 24 vertices per cube.
        Assert.Equal(4 * 24, merged.vertexCount);
        // Vertices are in the root's space: the first tile sits at x = -3.
        Assert.Equal(-3.5f, merged.bounds.min.x, 3);
        Assert.True(mover.GetComponent<MeshRenderer>()!.enabled);
    }
}
