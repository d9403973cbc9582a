/*
 * Checks the engine's spatial queries (ray and sphere casts, overlaps, closest points) and the
 * layer names they filter by, against distances that can be worked out by hand. The constructor
 * starts the engine, then tests build colliders, mainly through the Box and Sphere helpers, and
 * query them at once. No test here advances the simulation, so new, moved and switched-off
 * colliders have to be seen without a physics step. Queries are written Engine.Physics because a
 * plain Physics would bind to the enclosing Engine.Tests.Physics namespace.
 */
using Engine;
using Engine.Testing;

namespace Engine.Tests.Physics;

public sealed class QueryTests : HeadlessTest
{
    public QueryTests() => StartEngine();

    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    /// <summary>
    /// Size is the full edge length, so a face lies half of it from the position: size 1 at z 5
    /// puts the front face at 4.5.
    /// </summary>
    private static BoxCollider Box(string name, Vector3 position, Vector3 size, int layer = Layers.Default, bool trigger = false)
    {
        var go = new GameObject(name) { layer = layer };
        go.transform.position = position;
        var box = go.AddComponent<BoxCollider>();
        box.size = size;
        box.isTrigger = trigger;
        return box;
    }

    private static SphereCollider Sphere(string name, Vector3 position, float radius)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        var s = go.AddComponent<SphereCollider>();
        s.radius = radius;
        return s;
    }

    [Fact]
    public void A_sphere_cast_hits_the_nearer_of_two_boxes()
    {
        Box("far", new Vector3(0f, 0f, 10f), Vector3.one);
        var near = Box("near", new Vector3(0.2f, 0f, 5f), Vector3.one);

        bool hit = Engine.Physics.SphereCast(Vector3.zero, 0.5f, Vector3.forward, out var info, 100f);

        Assert.True(hit);
        Assert.Same(near, info.collider);
        // The near box spans x -0.3 to 0.7, so the cast line meets its front face squarely. The
        // distance is the travel of the sphere's centre, 4.5 - 0.5 = 4, while the point lies on
        // the face itself.
        Assert.Equal(4f, info.distance, 3);
        Assert.Equal(4.5f, info.point.z, 3);
        AssertClose(Vector3.back, info.normal);
        var all = Engine.Physics.SphereCastAll(Vector3.zero, 0.5f, Vector3.forward, 100f);
        Assert.Equal(new[] { "near", "far" }, all.Select(h => h.collider.name));
    }

    [Fact]
    public void A_sphere_cast_grazing_a_box_edge_hits_at_the_rounded_corner()
    {
        Box("box", new Vector3(1f, 0f, 5f), Vector3.one);
        // The cast's line runs 0.2 outside the box's left face: the sphere meets the vertical edge.
        Assert.True(Engine.Physics.SphereCast(new Vector3(0.3f, 0f, 0f), 0.5f, Vector3.forward, out var info, 100f));
        // At contact the centre is 0.5 from the edge, 0.2 of it sideways, so it stops sqrt(0.25 -
        // 0.04) = 0.458 short of z 4.5, at about 4.042. From x -0.1 the gap is 0.6, more than the
        // radius, and the cast misses.
        float expected = 4.5f - MathF.Sqrt(0.5f * 0.5f - 0.2f * 0.2f);
        Assert.Equal(expected, info.distance, 3);
        Assert.False(Engine.Physics.SphereCast(new Vector3(-0.1f, 0f, 0f), 0.5f, Vector3.forward, out _, 100f));
    }

    [Fact]
    public void A_two_slot_overlap_with_three_hits_returns_two_in_creation_order()
    {
        var a = Sphere("a", new Vector3(0.5f, 0f, 0f), 0.5f);
        var b = Sphere("b", new Vector3(-0.5f, 0f, 0f), 0.5f);
        var c = Sphere("c", new Vector3(0f, 0f, 0.5f), 0.5f);
        Sphere("outside", new Vector3(5f, 0f, 0f), 0.5f);
        var buffer = new Collider[2];

        // Three spheres overlap, but the return value is the number written, not the number found;
        // the hit that does not fit is dropped.
        int count = Engine.Physics.OverlapSphereNonAlloc(Vector3.zero, 1f, buffer);

        Assert.Equal(2, count);
        Assert.Same(a, buffer[0]);
        Assert.Same(b, buffer[1]);
        Assert.Equal(new Collider[] { a, b, c }, Engine.Physics.OverlapSphere(Vector3.zero, 1f));
    }

    [Fact]
    public void A_ray_down_on_the_terrain_mask_ignores_triggers_and_other_layers()
    {
        var ground = Box("ground", new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 20f), Layers.Ground);
        // The pad shares the ground's layer, so only the trigger setting can exclude it. The solid
        // crate is on another layer, so only the mask can exclude that.
        Box("pad", new Vector3(0f, 1f, 0f), new Vector3(2f, 0.2f, 2f), Layers.Ground, trigger: true);
        Box("crate", new Vector3(0f, 2f, 0f), Vector3.one, Layers.Props);
        int terrain = Layers.terrainMask;

        Assert.True(Engine.Physics.Raycast(new Vector3(0f, 10f, 0f), Vector3.down, out var hit, 50f, terrain, QueryTriggerInteraction.Ignore));
        Assert.Same(ground, hit.collider);
        Assert.Equal(0f, hit.point.y, 4);
        Assert.Equal(10f, hit.distance, 4);
        AssertClose(Vector3.up, hit.normal);

        // A call without a trigger argument falls back on this global switch. The explicit Collide
        // further down overrides it, and then the pad's top at y 1.1 is met before the ground at
        // 0.
        Engine.Physics.queriesHitTriggers = false;
        Assert.True(Engine.Physics.Raycast(new Vector3(0f, 10f, 0f), Vector3.down, out hit, 50f, terrain));
        Assert.Same(ground, hit.collider);

        Assert.True(Engine.Physics.Raycast(new Vector3(0f, 10f, 0f), Vector3.down, out hit, 50f, terrain, QueryTriggerInteraction.Collide));
        Assert.Equal("pad", hit.collider.name);
    }

    [Theory]
    [InlineData("disabled")]
    [InlineData("inactive")]
    [InlineData("inactive parent")]
    public void Disabled_and_inactive_colliders_are_never_hit(string how)
    {
        var parent = new GameObject("parent");
        var box = Box("box", new Vector3(0f, 0f, 5f), Vector3.one);
        box.transform.SetParent(parent.transform);
        switch (how)
        {
            case "disabled": box.enabled = false; break;
            case "inactive": box.gameObject.SetActive(false); break;
            default: parent.SetActive(false); break;
        }

        Assert.False(Engine.Physics.Raycast(Vector3.zero, Vector3.forward, 100f));
        Assert.Empty(Engine.Physics.OverlapSphere(new Vector3(0f, 0f, 5f), 1f));
        Assert.False(Engine.Physics.CheckSphere(new Vector3(0f, 0f, 5f), 1f));

        // Setting all three switches also covers the two that were not touched. The ray then
        // proves that the misses came from the switched-off state and not from a badly placed box.
        box.enabled = true;
        box.gameObject.SetActive(true);
        parent.SetActive(true);
        Assert.True(Engine.Physics.Raycast(Vector3.zero, Vector3.forward, 100f));
    }

    [Fact]
    public void Casts_sort_by_distance_and_non_alloc_keeps_the_nearest()
    {
        // Creation order c, a, b differs from distance order, so sorting has to happen. Each hit
        // is at the box's centre less 0.5.
        Box("c", new Vector3(0f, 0f, 9f), Vector3.one);
        Box("a", new Vector3(0f, 0f, 3f), Vector3.one);
        Box("b", new Vector3(0f, 0f, 6f), Vector3.one);

        var all = Engine.Physics.RaycastAll(new Ray(Vector3.zero, Vector3.forward), 100f);
        Assert.Equal(new[] { "a", "b", "c" }, all.Select(h => h.collider.name));
        Assert.Equal(new[] { 2.5f, 5.5f, 8.5f }, all.Select(h => h.distance));

        // With two slots for three hits the nearest two are kept, unlike the overlap buffer, which
        // fills in creation order.
        var buffer = new RaycastHit[2];
        Assert.Equal(2, Engine.Physics.RaycastNonAlloc(new Ray(Vector3.zero, Vector3.forward), buffer, 100f));
        Assert.Equal(new[] { "a", "b" }, buffer.Select(h => h.collider.name));
        Assert.Equal(1, Engine.Physics.RaycastNonAlloc(Vector3.zero, Vector3.forward, buffer, 4f));
        Assert.True(Engine.Physics.Raycast(Vector3.zero, Vector3.forward));
        Assert.False(Engine.Physics.Raycast(Vector3.zero, Vector3.back));
    }

    [Fact]
    public void A_cloned_collider_keeps_its_authored_shape_and_is_found_at_once()
    {
        var original = Box("crate", new Vector3(0f, 0f, 5f), new Vector3(2f, 2f, 2f), Layers.Props, trigger: true);
        // No step runs between cloning and the overlap, so the clone must be known to queries as
        // soon as it exists. The original spans x -1 to 1 and cannot be what is found at x 10.
        var clone = Object.Instantiate(original.gameObject, new Vector3(10f, 0f, 5f), Quaternion.identity).GetComponent<BoxCollider>()!;

        Assert.Equal(new Vector3(2f, 2f, 2f), clone.size);
        Assert.True(clone.isTrigger);
        Assert.Equal(new Collider[] { clone }, Engine.Physics.OverlapSphere(new Vector3(10f, 0f, 5f), 0.1f));
    }

    [Fact]
    public void Queries_see_a_transform_moved_since_the_last_step()
    {
        var box = Box("box", new Vector3(0f, 0f, 5f), Vector3.one);
        Assert.True(Engine.Physics.Raycast(Vector3.zero, Vector3.forward, 100f));
        box.transform.position = new Vector3(50f, 0f, 5f);
        Assert.False(Engine.Physics.Raycast(Vector3.zero, Vector3.forward, 100f));
        Assert.Single(Engine.Physics.OverlapSphere(new Vector3(50f, 0f, 5f), 0.1f));
    }

    /// <summary>
    /// Each name selects a case in Rays_meet_each_shape_at_its_surface, where an unknown name falls
    /// to the scaled box. The distances are 5 minus the shape's half extent along z at default
    /// sizes: 0.5 for the sphere and the capsule's side, 1 for the capsule's end.
    /// </summary>
    public static TheoryData<string, float> RayDistances => new()
    {
        // A ray from the origin along +z against each kind of shape 5 units away.
        { "sphere", 4.5f },
        { "capsule side", 4.5f },
        { "capsule end", 4f },
        { "box turned 45 degrees", 5f - MathF.Sqrt(0.5f) },
        { "scaled box", 4f },
    };

    [Theory]
    [MemberData(nameof(RayDistances))]
    public void Rays_meet_each_shape_at_its_surface(string shape, float expected)
    {
        var go = new GameObject(shape);
        go.transform.position = new Vector3(0f, 0f, 5f);
        switch (shape)
        {
            case "sphere": go.AddComponent<SphereCollider>(); break;
            case "capsule side": go.AddComponent<CapsuleCollider>(); break;
            case "capsule end": go.AddComponent<CapsuleCollider>().direction = 2; break;
            case "box turned 45 degrees":
                // Turned about y, the unit box points an edge at the ray; its half diagonal is
                // sqrt(0.5) = 0.707, giving 4.293.
                go.transform.rotation = Quaternion.Euler(0f, 45f, 0f);
                go.AddComponent<BoxCollider>();
                break;
            default:
                go.transform.localScale = new Vector3(1f, 1f, 2f);
                go.AddComponent<BoxCollider>();
                break;
        }

        Assert.True(Engine.Physics.Raycast(Vector3.zero, Vector3.forward, out var hit, 100f));
        Assert.Equal(expected, hit.distance, 3);
    }

    [Fact]
    public void A_ray_starting_inside_a_collider_does_not_hit_it()
    {
        // The room spans -2 to 2 around the ray's start. Its inner face at z 2 must not be
        // reported either, so the first hit is the wall's face at 5.5.
        Box("room", Vector3.zero, new Vector3(4f, 4f, 4f));
        var wall = Box("wall", new Vector3(0f, 0f, 6f), Vector3.one);

        Assert.True(Engine.Physics.Raycast(Vector3.zero, Vector3.forward, out var hit, 100f));
        Assert.Same(wall, hit.collider);
    }

    [Fact]
    public void Closest_point_is_on_the_surface_outside_and_the_point_itself_inside()
    {
        var box = Box("box", Vector3.zero, new Vector3(2f, 2f, 2f));
        AssertClose(new Vector3(1f, 0.5f, 0f), box.ClosestPoint(new Vector3(3f, 0.5f, 0f)));
        AssertClose(new Vector3(0.2f, 0.1f, 0f), box.ClosestPoint(new Vector3(0.2f, 0.1f, 0f)));
        // The pose passed in replaces the collider's own, which is at the origin: a box centred at
        // x 10 with half size 1 has its face at 11.
        var placed = Engine.Physics.ClosestPoint(new Vector3(13f, 0f, 0f), box, new Vector3(10f, 0f, 0f), Quaternion.identity);
        AssertClose(new Vector3(11f, 0f, 0f), placed);
    }

    [Fact]
    public void Overlap_box_respects_its_orientation()
    {
        Sphere("corner", new Vector3(1.3f, 0f, 1.3f), 0.1f);
        // The vector holds half extents, so without a turn the faces are at 1.4 and the sphere's
        // centre, at 1.3 on x and z, is inside. After the turn even the sphere's nearest point,
        // 1.84 - 0.1 = 1.74 out, clears the face.
        Assert.NotEmpty(Engine.Physics.OverlapBox(Vector3.zero, Vector3.one * 1.4f));
        // Turned 45 degrees, the box's faces are 1.4 from the centre along the diagonals; the corner is 1.84 away.
        Assert.Empty(Engine.Physics.OverlapBox(Vector3.zero, Vector3.one * 1.4f, Quaternion.Euler(0f, 45f, 0f)));
    }

    [Fact]
    public void Layer_names_round_trip_and_unknown_names_warn()
    {
        Assert.Equal(Layers.Ground, LayerMask.NameToLayer("Ground"));
        Assert.Equal("PlayerTrigger", LayerMask.LayerToName(Layers.PlayerTrigger));
        Assert.Equal((1 << Layers.Props) | (1 << Layers.Buildings), LayerMask.GetMask("Props", "Buildings"));
        Assert.Equal(-1, LayerMask.NameToLayer("Nope"));
        Assert.Equal(0, LayerMask.GetMask("Nope"));
        Assert.Single(log.warnings);

        // A name belongs to one index: defining Ground as 20 moves it, and its former index then
        // answers with an empty name.
        Layers.Define(20, "Ground");
        Assert.Equal(20, LayerMask.NameToLayer("Ground"));
        Assert.Equal("", LayerMask.LayerToName(Layers.Ground));
        Assert.False(Layers.Define(32, "x"));
    }
}
