/*
 * Builds tile visuals by appending to lists the caller owns: Ground, Props and Feature each add
 * coloured Parts, and the last two also add the Blockers that match the solid pieces. Props seeds
 * one TileHash from the tile's position and hands that same object down through Prop, Detail and
 * the piece methods, so the scenery depends on the order in which they draw numbers. Feature uses
 * fixed positions and draws none. Shapes come from Cached, one dictionary of shared meshes that
 * other model code, such as the reward pick-ups, also fills, and Place turns a shape into a sized,
 * turned and positioned part.
 */
using N = System.Numerics;

namespace Tarvo.Content;

/// <summary>
/// The low-poly pieces tiles are drawn with: ground slabs and the scenery of each biome, placed as parts of one
/// merged, vertex-coloured mesh per tile. Placement is a fixed hash of the tile's position, so a world looks the same
/// on every run. Scenery keeps to the tile's corners: the middles of the edges stay free to walk through.
/// </summary>
public static class TileArt
{
    /// <summary>Gap between neighbouring ground slabs, so the grid reads.</summary>
    public const float GroundGap = 0.12f;
    /// <summary>
    /// Ground sinks the slab by half of this, so 0.6 puts its centre at -0.3 and its top at exactly
    /// 0, the height the props stand on.
    /// </summary>
    public const float GroundThickness = 0.6f;

    /// <summary>
    /// One dictionary serves all callers of Cached, so a key must be unique across the program and
    /// not just within this class. ResetStatics leaves it alone.
    /// </summary>
    [SurvivesReset("each mesh is a function of its key alone")]
    private static readonly Dictionary<string, Mesh> s_meshes = new();
    /// <summary>
    /// Made on the first read of vertexColored. The ??= there looks only at the reference, so a new
    /// material is made only after ResetStatics has set this to null.
    /// </summary>
    private static Material? s_vertexColored;

    /// <summary>
    /// One shape of a merged mesh. The matrix uses the System.Numerics row-vector order, in which
    /// the leftmost factor of a product applies first.
    /// </summary>
    public readonly record struct Part(Mesh mesh, N.Matrix4x4 matrix, Color color);

    /// <summary>A solid obstacle standing on a tile: a box in tile-local coordinates.</summary>
    public readonly record struct Blocker(Vector3 center, Vector3 size);

    /// <summary>One white lit material; the colours live in the vertices.</summary>
    public static Material vertexColored => s_vertexColored ??= new Material(Shader.Find(Shader.LitName)) { name = "TileVertexColor", color = Color.white };

    /// <summary>The shared mesh of that key, built on first use; the key names everything the mesh depends on.</summary>
    public static Mesh Cached(string key, Func<Mesh> build)
    {
        // A stored mesh that compares equal to null counts as missing and is built again. On a hit
        // the build delegate is ignored, so a value it captures but the key omits would give a
        // second caller the first caller's mesh; that is why the flask key holds both the colour
        // and the name of the topping method.
        if (s_meshes.TryGetValue(key, out Mesh? mesh) && mesh != null) return mesh;
        // The build may call Cached itself, as the reward models do when they ask for Sphere or
        // Cylinder, so the result is stored only once the build has returned.
        mesh = Engine.Object.CreateShared(build);
        // The indexer replaces an entry that failed the null test above, where Add would throw on
        // the existing key.
        s_meshes[key] = mesh;
        return mesh;
    }

    /// <summary>
    /// The basic shapes are built one unit across, or with a radius of 0.5, so the scale given to
    /// Place reads directly as a size in world units. Changing a dimension here resizes every part
    /// that uses the shape, while the blockers keep their own numbers.
    /// </summary>
    public static Mesh Box => Cached("box", () => MeshFactory.Box(Vector3.one));
    public static Mesh RoundedBox => Cached("rbox", () => MeshFactory.RoundedBox(Vector3.one, 0.12f, 2));
    /// <summary>The ground slab: a rounded box without its bottom, which always rests inside the island.</summary>
    public static Mesh GroundSlab => Cached("ground slab", () => MeshFactory.RoundedBox(Vector3.one, 0.12f, 2, BoxFaces.All & ~BoxFaces.Bottom));
    public static Mesh Sphere => Cached("sphere", () => MeshFactory.Faceted(MeshFactory.Sphere(0.5f, 8)));
    public static Mesh Rock => Cached("rock", () => MeshFactory.Faceted(MeshFactory.Sphere(0.5f, 5)));
    public static Mesh Cylinder => Cached("cyl", () => MeshFactory.Cylinder(0.5f, 1f, 10));
    public static Mesh Cone => Cached("cone", () => MeshFactory.Faceted(MeshFactory.Cone(0.5f, 1f, 7)));
    public static Mesh Torus => Cached("torus", () => MeshFactory.Torus(0.5f, 0.12f, 14, 6));

    /// <summary>
    /// Scales, then turns about the vertical axis by yaw in degrees, then moves. With scale 2 and
    /// position x = 3, a point at x = 0.5 lands at 0.5 * 2 + 3 = 4; moving first would scale the
    /// offset too and give 7.
    /// </summary>
    public static N.Matrix4x4 Place(Vector3 position, Vector3 scale, float yaw = 0f) =>
        N.Matrix4x4.CreateScale(scale.x, scale.y, scale.z) * N.Matrix4x4.CreateRotationY(yaw * Mathf.Deg2Rad) * N.Matrix4x4.CreateTranslation(position.x, position.y, position.z);

    /// <summary>The tile's ground: a slab whose top is at height 0.</summary>
    public static void Ground(List<Part> parts, float size, Color color, float inset = 0f)
    {
        // The gap and the inset come off the whole side, so each edge draws back by half of them:
        // a size of 12 with no inset gives 11.88, or 0.06 per edge, and two such neighbours leave
        // the full 0.12 between them.
        float side = size - GroundGap - inset;
        parts.Add(new Part(GroundSlab, Place(new Vector3(0f, -GroundThickness * 0.5f, 0f), new Vector3(side, GroundThickness, side)), color));
    }

    /// <summary>The scenery of a biome around the tile's corners; solid pieces are added to <paramref name="blockers"/>.</summary>
    public static void Props(List<Part> parts, List<Blocker> blockers, PropSet set, Vector2Int tile, float size, Color ground)
    {
        // TileHash is a class, so the methods below advance one shared sequence. As a struct it
        // would be copied at each call, and pieces would repeat each other's numbers. Adding,
        // removing or reordering a draw changes everything placed after it on the tile.
        var rng = new TileHash(tile);
        // The 1.2 margin keeps wide pieces on the slab. A rock pile of the largest size, 1.4,
        // reaches 0.7 + 0.35 = 1.05 from its own position.
        float reach = size * 0.5f - 1.2f;
        for (int corner = 0; corner < 4; corner++)
        {
            // Corners run (-,-), (+,-), (-,+), (+,+) in x and z. Each gets one or two props, so a
            // tile has four to eight.
            float sx = corner % 2 == 0 ? -1f : 1f, sz = corner < 2 ? -1f : 1f;
            int count = 1 + rng.Next(2);
            for (int i = 0; i < count; i++)
            {
                // Props move inwards from the corner by up to 2.2 on each axis. For a size of 12,
                // reach is 4.8 and both coordinates stay between 2.6 and 4.8 from the centre
                // lines, which leaves the middle open.
                var at = new Vector3(sx * (reach - rng.Range(0f, 2.2f)), 0f, sz * (reach - rng.Range(0f, 2.2f)));
                Prop(parts, blockers, set, at, rng, ground);
            }
        }
        // Small ground details anywhere but the paths through the middle of each edge.
        for (int i = 0; i < 6; i++)
        {
            var at = new Vector3(rng.Range(-reach, reach), 0f, rng.Range(-reach, reach));
            // Drops a spot within 1.5 of either centre line, so a cross 3 units wide stays bare
            // and six is the upper limit. A spot at x = 2, z = 1 is dropped because of z. Its two
            // position draws are already spent, but Detail draws nothing for it.
            if (Math.Abs(at.x) < 1.5f || Math.Abs(at.z) < 1.5f) continue;
            Detail(parts, set, at, rng, ground);
        }
    }

    private static void Prop(List<Part> parts, List<Blocker> blockers, PropSet set, Vector3 at, TileHash rng, Color ground)
    {
        // Drawn for every prop, even the kinds that ignore it. Moving it into the cases that use
        // it would shift the sequence and change existing tiles.
        float yaw = rng.Range(0f, 360f);
        switch (set)
        {
            case PropSet.Meadow:
                if (rng.Next(3) == 0) Fence(parts, blockers, at, yaw);
                else Flowers(parts, at, rng);
                break;
            case PropSet.Woods:
                // The second draw happens only when the first misses, so the odds multiply: log
                // 1/4, mushroom 3/4 * 1/3 = 1/4, tree the remaining 1/2.
                if (rng.Next(4) == 0) Log(parts, blockers, at, yaw);
                else if (rng.Next(3) == 0) Mushroom(parts, at, rng);
                else Tree(parts, blockers, at, rng);
                break;
            case PropSet.Ridge:
                // By the same chaining, crystals come up 1/3 of the time, pylons 2/3 * 1/4 = 1/6
                // and rock piles 1/2.
                if (rng.Next(3) == 0) Crystal(parts, at, rng);
                else if (rng.Next(4) == 0) Pylon(parts, blockers, at);
                else RockPile(parts, blockers, at, rng, Palette.Stone);
                break;
            case PropSet.Camp:
                if (rng.Next(3) == 0) Tent(parts, blockers, at, yaw, rng);
                else Flowers(parts, at, rng);
                break;
            case PropSet.Dock:
                Crate(parts, blockers, at, yaw);
                break;
            case PropSet.Shore:
                if (rng.Next(2) == 0) Palm(parts, blockers, at, rng);
                else RockPile(parts, blockers, at, rng, Palette.SandDark);
                break;
            case PropSet.Cinders:
                if (rng.Next(2) == 0) LavaPool(parts, at, rng);
                else RockPile(parts, blockers, at, rng, Palette.Rgb(0x2E2A2C));
                break;
        }
    }

    private static void Detail(List<Part> parts, PropSet set, Vector3 at, TileHash rng, Color ground)
    {
        // Details never block, so there is no blocker list here. A set without a case, such as
        // Dock, gets none. Colours are shaded from the tile's own ground colour, so they follow it
        // when it changes.
        switch (set)
        {
            case PropSet.Meadow:
            case PropSet.Camp:
                parts.Add(new Part(Cone, Place(at, new Vector3(0.25f, 0.35f, 0.25f), rng.Range(0f, 90f)), Palette.Shade(ground, 0.8f)));
                break;
            case PropSet.Woods:
                parts.Add(new Part(Sphere, Place(at + new Vector3(0f, 0.1f, 0f), new Vector3(0.6f, 0.3f, 0.6f)), Palette.Shade(ground, 1.25f)));
                break;
            case PropSet.Ridge:
            case PropSet.Shore:
            case PropSet.Cinders:
                parts.Add(new Part(Rock, Place(at + new Vector3(0f, 0.05f, 0f), new Vector3(0.35f, 0.2f, 0.3f), rng.Range(0f, 180f)), Palette.Shade(ground, 0.75f)));
                break;
        }
    }

    // ---- pieces ----

    private static void Flowers(List<Part> parts, Vector3 at, TileHash rng)
    {
        // The array's length sets the range of the draw below, so a new colour is picked up by
        // itself, but it also changes which colour existing flowers get.
        Color[] petals = { Palette.Heart, Palette.StarGold, Palette.Rgb(0xFFFFFF), Palette.Rgb(0xB07BEA) };
        for (int i = 0; i < 3; i++)
        {
            var p = at + new Vector3(rng.Range(-0.6f, 0.6f), 0f, rng.Range(-0.6f, 0.6f));
            parts.Add(new Part(Cylinder, Place(p + new Vector3(0f, 0.2f, 0f), new Vector3(0.05f, 0.4f, 0.05f)), Palette.Leaf));
            parts.Add(new Part(Sphere, Place(p + new Vector3(0f, 0.45f, 0f), new Vector3(0.22f, 0.16f, 0.22f)), petals[rng.Next(petals.Length)]));
        }
    }

    private static void Fence(List<Part> parts, List<Blocker> blockers, Vector3 at, float yaw)
    {
        // A Blocker has no rotation, so the fence snaps to an axis instead of using the yaw as it
        // is. The cast and the integer division give the quarter turn, 0 to 3, and even ones run
        // along x: a yaw of 100 gives 1, so that fence runs along z.
        bool alongX = ((int)yaw / 90) % 2 == 0;
        Vector3 along = alongX ? new Vector3(1f, 0f, 0f) : new Vector3(0f, 0f, 1f);
        for (int i = -1; i <= 1; i++)
            parts.Add(new Part(Box, Place(at + along * (i * 0.8f) + new Vector3(0f, 0.4f, 0f), new Vector3(0.15f, 0.8f, 0.15f)), Palette.Wood));
        Vector3 railSize = alongX ? new Vector3(1.8f, 0.1f, 0.08f) : new Vector3(0.08f, 0.1f, 1.8f);
        parts.Add(new Part(Box, Place(at + new Vector3(0f, 0.55f, 0f), railSize), Palette.WoodDark));
        parts.Add(new Part(Box, Place(at + new Vector3(0f, 0.3f, 0f), railSize), Palette.WoodDark));
        blockers.Add(new Blocker(at + new Vector3(0f, 0.4f, 0f), alongX ? new Vector3(1.8f, 0.8f, 0.2f) : new Vector3(0.2f, 0.8f, 1.8f)));
    }

    private static void Tree(List<Part> parts, List<Blocker> blockers, Vector3 at, TileHash rng)
    {
        float h = rng.Range(1.6f, 2.4f);
        // The trunk's centre is at half its own height, so it starts on the ground: for h = 2 it
        // runs from 0 to 1.2, ending inside the leaves.
        parts.Add(new Part(Cylinder, Place(at + new Vector3(0f, h * 0.3f, 0f), new Vector3(0.35f, h * 0.6f, 0.35f)), Palette.WoodDark));
        Color leaves = rng.Next(2) == 0 ? Palette.Leaf : Palette.Rgb(0x2F7A3A);
        parts.Add(new Part(Cone, Place(at + new Vector3(0f, h * 0.45f, 0f), new Vector3(1.6f, h * 0.7f, 1.6f), rng.Range(0f, 90f)), leaves));
        parts.Add(new Part(Cone, Place(at + new Vector3(0f, h * 0.85f, 0f), new Vector3(1.15f, h * 0.55f, 1.15f), rng.Range(0f, 90f)), Palette.Shade(leaves, 1.15f)));
        // Only the trunk blocks, with a fixed box whatever the height drawn. The leaves are 1.6
        // wide and can be walked under.
        blockers.Add(new Blocker(at + new Vector3(0f, 0.6f, 0f), new Vector3(0.6f, 1.2f, 0.6f)));
    }

    private static void Log(List<Part> parts, List<Blocker> blockers, Vector3 at, float yaw)
    {
        // The quarter turn about z lays the upright cylinder along x, and only then does the yaw
        // swing it round on the ground. Height 0.22 is about the log's radius, so it rests on the
        // slab.
        var m = N.Matrix4x4.CreateScale(0.45f, 1.6f, 0.45f) * N.Matrix4x4.CreateRotationZ(MathF.PI * 0.5f) * N.Matrix4x4.CreateRotationY(yaw * Mathf.Deg2Rad)
            * N.Matrix4x4.CreateTranslation(at.x, 0.22f, at.z);
        parts.Add(new Part(Cylinder, m, Palette.Wood));
        // The footprint is square because the box cannot follow the log's yaw.
        blockers.Add(new Blocker(at + new Vector3(0f, 0.22f, 0f), new Vector3(1.2f, 0.45f, 1.2f)));
    }

    private static void Mushroom(List<Part> parts, Vector3 at, TileHash rng)
    {
        parts.Add(new Part(Cylinder, Place(at + new Vector3(0f, 0.15f, 0f), new Vector3(0.14f, 0.3f, 0.14f)), Palette.Rgb(0xF3E6CF)));
        parts.Add(new Part(Sphere, Place(at + new Vector3(0f, 0.32f, 0f), new Vector3(0.45f, 0.25f, 0.45f)), rng.Next(2) == 0 ? Palette.ButtonRed : Palette.ButtonOrange));
    }

    private static void Crystal(List<Part> parts, Vector3 at, TileHash rng)
    {
        for (int i = 0; i < 3; i++)
        {
            var p = at + new Vector3(rng.Range(-0.4f, 0.4f), 0f, rng.Range(-0.4f, 0.4f));
            // Each shard draws its own height and is lifted by half of it. Crystals add no
            // blocker, so the player walks through them.
            float h = rng.Range(0.6f, 1.2f);
            parts.Add(new Part(Cone, Place(p + new Vector3(0f, h * 0.5f, 0f), new Vector3(0.3f, h, 0.3f), rng.Range(0f, 90f)), Palette.Gem));
        }
    }

    private static void Pylon(List<Part> parts, List<Blocker> blockers, Vector3 at)
    {
        parts.Add(new Part(Box, Place(at + new Vector3(0f, 1f, 0f), new Vector3(0.4f, 2f, 0.4f)), Palette.StoneDark));
        parts.Add(new Part(Sphere, Place(at + new Vector3(0f, 2.15f, 0f), new Vector3(0.4f, 0.4f, 0.4f)), Palette.StarGold));
        blockers.Add(new Blocker(at + new Vector3(0f, 1f, 0f), new Vector3(0.5f, 2f, 0.5f)));
    }

    private static void RockPile(List<Part> parts, List<Blocker> blockers, Vector3 at, TileHash rng, Color color)
    {
        // One size drives both rocks and the blocker, so they grow together. The blocker spans
        // heights 0 to 0.6 * s and is centred on the main rock, not on the small one beside it.
        float s = rng.Range(0.8f, 1.4f);
        parts.Add(new Part(Rock, Place(at + new Vector3(0f, s * 0.3f, 0f), new Vector3(s, s * 0.7f, s * 0.9f), rng.Range(0f, 180f)), color));
        parts.Add(new Part(Rock, Place(at + new Vector3(s * 0.5f, 0.15f, s * 0.3f), new Vector3(s * 0.5f, s * 0.35f, s * 0.5f), rng.Range(0f, 180f)), Palette.Shade(color, 0.85f)));
        blockers.Add(new Blocker(at + new Vector3(0f, s * 0.3f, 0f), new Vector3(s * 0.9f, s * 0.6f, s * 0.8f)));
    }

    private static void Tent(List<Part> parts, List<Blocker> blockers, Vector3 at, float yaw, TileHash rng)
    {
        Color cloth = rng.Next(2) == 0 ? Palette.ButtonOrange : Palette.ButtonBlue;
        parts.Add(new Part(Cone, Place(at + new Vector3(0f, 0.7f, 0f), new Vector3(1.6f, 1.4f, 1.6f), yaw), cloth));
        parts.Add(new Part(Cylinder, Place(at + new Vector3(0f, 0.8f, 0f), new Vector3(0.06f, 1.6f, 0.06f)), Palette.WoodDark));
        blockers.Add(new Blocker(at + new Vector3(0f, 0.6f, 0f), new Vector3(1.2f, 1.2f, 1.2f)));
    }

    private static void Crate(List<Part> parts, List<Blocker> blockers, Vector3 at, float yaw)
    {
        parts.Add(new Part(RoundedBox, Place(at + new Vector3(0f, 0.4f, 0f), new Vector3(0.8f, 0.8f, 0.8f), yaw), Palette.Wood));
        // Stays square to the tile however the crate is turned. Its 0.9 against the crate's 0.8
        // covers part of the swing of the corners.
        blockers.Add(new Blocker(at + new Vector3(0f, 0.4f, 0f), new Vector3(0.9f, 0.8f, 0.9f)));
    }

    private static void Palm(List<Part> parts, List<Blocker> blockers, Vector3 at, TileHash rng)
    {
        // Four segments 0.62 tall, set 0.6 apart, overlap by 0.02 so no gap shows. Each is thinner
        // than the last and 0.06 further along x, which makes the trunk lean.
        for (int i = 0; i < 4; i++)
            parts.Add(new Part(Cylinder, Place(at + new Vector3(i * 0.06f, 0.35f + i * 0.6f, 0f), new Vector3(0.28f - i * 0.03f, 0.62f, 0.28f - i * 0.03f)), Palette.Wood));
        for (int i = 0; i < 5; i++)
        {
            // In degrees: leaves are 72 apart with up to 20 of jitter each, so neighbours stay
            // between 52 and 92 apart.
            float a = i * 72f + rng.Range(0f, 20f);
            // The tilt, 0.35 in radians, comes before the turn so that each leaf dips along its
            // own length; turned first, all of them would tilt the same way. The 0.2 shift in x
            // puts the crown over the leaning top segment.
            var leaf = N.Matrix4x4.CreateScale(0.35f, 0.08f, 1.4f) * N.Matrix4x4.CreateRotationX(0.35f) * N.Matrix4x4.CreateRotationY(a * Mathf.Deg2Rad)
                * N.Matrix4x4.CreateTranslation(at.x + 0.2f, 2.6f, at.z);
            parts.Add(new Part(Sphere, leaf, Palette.Leaf));
        }
        blockers.Add(new Blocker(at + new Vector3(0f, 1f, 0f), new Vector3(0.5f, 2f, 0.5f)));
    }

    private static void LavaPool(List<Part> parts, Vector3 at, TileHash rng)
    {
        float r = rng.Range(1f, 1.6f);
        parts.Add(new Part(Cylinder, Place(at + new Vector3(0f, 0.02f, 0f), new Vector3(r + 0.3f, 0.06f, r + 0.3f)), Palette.Rgb(0x2E2A2C)));
        // The lava's top is at 0.08 and the dark rim's at 0.05. At equal heights the two discs
        // would share a plane and flicker. Neither adds a blocker, so the pool can be walked into.
        parts.Add(new Part(Cylinder, Place(at + new Vector3(0f, 0.05f, 0f), new Vector3(r, 0.06f, r)), Palette.Rgb(0xFF7A1A)));
    }

    /// <summary>The scenery in the middle of a special tile; solid pieces go to <paramref name="blockers"/>.</summary>
    public static void Feature(List<Part> parts, List<Blocker> blockers, TileFeature feature)
    {
        // Coordinates are relative to the tile's centre. Spring, EggNest, Dock and TravelPoint add
        // no blockers, and a feature without a case adds nothing at all.
        switch (feature)
        {
            case TileFeature.Incubator:
                parts.Add(new Part(Cylinder, Place(new Vector3(0f, 0.25f, 2.5f), new Vector3(1.6f, 0.5f, 1.6f)), Palette.StoneDark));
                parts.Add(new Part(Sphere, Place(new Vector3(0f, 1f, 2.5f), new Vector3(1.1f, 1.4f, 1.1f)), Palette.Rgb(0xFFF1C2)));
                parts.Add(new Part(Torus, Place(new Vector3(0f, 0.55f, 2.5f), new Vector3(1.8f, 1.8f, 1.8f)), Palette.StarGold));
                blockers.Add(new Blocker(new Vector3(0f, 0.6f, 2.5f), new Vector3(1.6f, 1.2f, 1.6f)));
                break;
            case TileFeature.Beach:
                parts.Add(new Part(RoundedBox, Place(new Vector3(0f, 0.2f, -3f), new Vector3(2.6f, 0.4f, 1.1f), 15f), Palette.Wood));
                parts.Add(new Part(Box, Place(new Vector3(0f, 0.9f, -3f), new Vector3(0.08f, 1.4f, 0.08f)), Palette.WoodDark));
                blockers.Add(new Blocker(new Vector3(0f, 0.3f, -3f), new Vector3(2.6f, 0.6f, 1.2f)));
                break;
            case TileFeature.Spring:
                parts.Add(new Part(Cylinder, Place(new Vector3(0f, 0.03f, 0f), new Vector3(3.4f, 0.08f, 3.4f)), Palette.Stone));
                // The water's top is at 0.10, above the stone's 0.07, and its disc is narrower, so
                // the stone shows as a rim.
                parts.Add(new Part(Cylinder, Place(new Vector3(0f, 0.06f, 0f), new Vector3(2.9f, 0.08f, 2.9f)), Palette.Water));
                parts.Add(new Part(Sphere, Place(new Vector3(0f, 0.1f, 0f), new Vector3(0.6f, 0.3f, 0.6f)), Palette.Heart));
                break;
            case TileFeature.HoverboardStand:
                parts.Add(new Part(RoundedBox, Place(new Vector3(0f, 0.3f, 2.5f), new Vector3(2.4f, 0.6f, 1f)), Palette.ButtonBlue));
                parts.Add(new Part(RoundedBox, Place(new Vector3(0f, 0.75f, 2.5f), new Vector3(1.8f, 0.12f, 0.6f), 10f), Palette.ButtonOrange));
                blockers.Add(new Blocker(new Vector3(0f, 0.4f, 2.5f), new Vector3(2.4f, 0.8f, 1f)));
                break;
            case TileFeature.TradeStation:
                // TradeStationBuilder.CounterPosition repeats this centre, x = 0 and z = 2.5, and
                // hangs the sell volume from it. Moving the counter here without changing that
                // would leave the player selling at an empty spot.
                parts.Add(new Part(RoundedBox, Place(new Vector3(0f, 0.5f, 2.5f), new Vector3(3f, 1f, 1.2f)), Palette.Wood));
                parts.Add(new Part(Box, Place(new Vector3(0f, 1.9f, 2.5f), new Vector3(3.4f, 0.15f, 1.6f)), Palette.Shard));
                parts.Add(new Part(Box, Place(new Vector3(-1.4f, 1.3f, 2.5f), new Vector3(0.12f, 1.2f, 0.12f)), Palette.WoodDark));
                parts.Add(new Part(Box, Place(new Vector3(1.4f, 1.3f, 2.5f), new Vector3(0.12f, 1.2f, 0.12f)), Palette.WoodDark));
                blockers.Add(new Blocker(new Vector3(0f, 0.5f, 2.5f), new Vector3(3f, 1f, 1.2f)));
                break;
            case TileFeature.OutfitShop:
                // The hut's walls sink while the player is in: they are an object of their own (PlaceBuilder).
                parts.Add(new Part(Box, Place(PlaceBuilder.HutCenter + new Vector3(0f, 0.02f, 0f), new Vector3(PlaceBuilder.HutSize.x, 0.04f, PlaceBuilder.HutSize.z)), Palette.WoodDark));
                // The walls' blockers come from PlaceBuilder, which also supplies the centre and
                // size of the floor above, so a change to the hut there carries through to both.
                PlaceBuilder.HutBlockers(blockers);
                break;
            case TileFeature.EggNest:
                parts.Add(new Part(Torus, Place(new Vector3(0f, 0.15f, 0f), new Vector3(2f, 2.4f, 2f)), Palette.WoodDark));
                break;
            case TileFeature.ArenaEntrance:
                parts.Add(new Part(Torus, Place(new Vector3(0f, 2f, 0f), new Vector3(4f, 4f, 4f)) * N.Matrix4x4.Identity, Palette.ButtonRed));
                parts.Add(new Part(Cylinder, Place(new Vector3(-2f, 1f, 0f), new Vector3(0.5f, 2f, 0.5f)), Palette.StoneDark));
                parts.Add(new Part(Cylinder, Place(new Vector3(2f, 1f, 0f), new Vector3(0.5f, 2f, 0.5f)), Palette.StoneDark));
                // One blocker per pillar keeps the way through open: pillars at -2 and 2, each 0.5
                // wide, leave 3.5 between them. A single box across the entrance would close it.
                blockers.Add(new Blocker(new Vector3(-2f, 1f, 0f), new Vector3(0.5f, 2f, 0.5f)));
                blockers.Add(new Blocker(new Vector3(2f, 1f, 0f), new Vector3(0.5f, 2f, 0.5f)));
                break;
            case TileFeature.Gate:
                parts.Add(new Part(Box, Place(new Vector3(-2.2f, 1.5f, 0f), new Vector3(0.7f, 3f, 0.7f)), Palette.WoodDark));
                parts.Add(new Part(Box, Place(new Vector3(2.2f, 1.5f, 0f), new Vector3(0.7f, 3f, 0.7f)), Palette.WoodDark));
                parts.Add(new Part(Box, Place(new Vector3(0f, 3.1f, 0f), new Vector3(5.6f, 0.5f, 0.8f)), Palette.Wood));
                // Only the posts block, leaving 3.7 between them. The beam's underside is at 2.85
                // and has no blocker.
                blockers.Add(new Blocker(new Vector3(-2.2f, 1.5f, 0f), new Vector3(0.7f, 3f, 0.7f)));
                blockers.Add(new Blocker(new Vector3(2.2f, 1.5f, 0f), new Vector3(0.7f, 3f, 0.7f)));
                break;
            case TileFeature.Dock:
                parts.Add(new Part(Box, Place(new Vector3(0f, 0.1f, 3f), new Vector3(2f, 0.2f, 4f)), Palette.Wood));
                parts.Add(new Part(Sphere, Place(new Vector3(0f, 3.2f, 3.5f), new Vector3(2.4f, 1.6f, 4f)), Palette.ButtonOrange));
                parts.Add(new Part(RoundedBox, Place(new Vector3(0f, 2f, 3.5f), new Vector3(1f, 0.6f, 1.6f)), Palette.WoodDark));
                break;
            case TileFeature.TravelPoint:
                parts.Add(new Part(Cylinder, Place(new Vector3(0f, 0.05f, 0f), new Vector3(3f, 0.1f, 3f)), Palette.ElementMystic.MainColor));
                parts.Add(new Part(Torus, Place(new Vector3(0f, 0.2f, 0f), new Vector3(3.2f, 3.2f, 3.2f)), Palette.ElementMystic.HighLight));
                break;
        }
    }

    [StaticReset]
    internal static void ResetStatics()
    {
        // The next read of vertexColored makes a fresh material. Code that kept the old reference
        // still holds the old one.
        s_vertexColored = null;
    }

    /// <summary>A small fixed hash sequence per tile: the same tile always draws the same scenery.</summary>
    private sealed class TileHash(Vector2Int tile)
    {
        /// <summary>
        /// Int products that overflow simply wrap in C#'s default unchecked context, which is fine
        /// for a hash. The last constant gives tile (0, 0) a non-zero state; from zero, the shifts
        /// and xors below would return zero for ever.
        /// </summary>
        private uint m_state = (uint)(tile.x * 73856093) ^ (uint)(tile.y * 19349663) ^ 0x9E3779B9u;

        public uint NextUInt()
        {
            // A 32-bit xorshift step. The shift amounts and their order define the sequence, so
            // changing either redraws the scenery of the whole world.
            m_state ^= m_state << 13;
            m_state ^= m_state >> 17;
            m_state ^= m_state << 5;
            return m_state;
        }

        /// <summary>
        /// Gives 0 to max - 1, so Next(2) is 0 or 1. A max of zero or less returns 0 without
        /// advancing the sequence.
        /// </summary>
        public int Next(int max) => max <= 0 ? 0 : (int)(NextUInt() % (uint)max);

        /// <summary>
        /// Keeps the low 24 bits, which a float holds exactly, and divides by 2^24 for a fraction
        /// from 0 to just under 1. Half of the range, 8388608, turns Range(1.6, 2.4) into 2.0.
        /// </summary>
        public float Range(float min, float max) => min + (max - min) * (NextUInt() & 0xFFFFFF) / 16777216f;
    }
}
