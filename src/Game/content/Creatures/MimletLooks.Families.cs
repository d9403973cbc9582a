/*
 * Builds the creature models from spheres, capsules, cones, boxes and rings, and lists them in one
 * table that ties a name, element and stage to a builder. A builder receives a MimletLookKit,
 * hangs fixed shapes on k.body, and calls k.Add for a limb that needs its own pivot, motion and
 * phase; glowing shapes go through k.Glow as a callback. The kit holds the result, and the
 * builders here keep nothing between calls. Most families share one builder whose stage picks a
 * scale g and adds shapes on top of the earlier stage, so a change to the base shape reaches its
 * later stages too. Rotations are in degrees, phases in radians.
 */
namespace Tarvo.Content;

// The thirty models, family by family. Each faces +z and stands on y = 0; the unscaled height stays under the
// floating bar of its stage once the stage's scale applies. Body MainColor, belly and face Light, feet and tips
// DarkShadow (HighLight on a glowing stage 3), horns subLight.
public static partial class MimletLooks
{
    /// <summary>
    /// As a phase offset this is half a cycle, which puts two limbs in opposite steps.
    /// </summary>
    private const float Pi = MathF.PI;

    /// <summary>
    /// The stage stands twice in most rows, once as the row's own value and once as the argument
    /// inside the lambda, and nothing ties the two together, so change them as a pair. Mossip and
    /// Mosstrot pass a scale instead of a stage, and Sproutle, Bramblet, Thornox, Thundroo and
    /// Mossquatch name a builder that needs no argument. Only the ghost cats pass the extra last
    /// number; they are also the models built without feet.
    /// </summary>
    [SurvivesReset("a fixed table of authored looks")]
    internal static readonly Look[] All =
    {
        new("Sproutle", MimletElementType.Plant, 0, Sproutle),
        new("Bramblet", MimletElementType.Plant, 1, Bramblet),
        new("Thornox", MimletElementType.Plant, 2, Thornox),
        new("Embit", MimletElementType.Fire, 0, k => Fox(k, 0)),
        new("Flarrow", MimletElementType.Fire, 1, k => Fox(k, 1)),
        new("Infernox", MimletElementType.Fire, 2, k => Fox(k, 2)),
        new("Puddlop", MimletElementType.Water, 0, k => Frog(k, 0)),
        new("Torrentoad", MimletElementType.Water, 1, k => Frog(k, 1)),
        new("Tsunamph", MimletElementType.Water, 2, k => Frog(k, 2)),
        new("Zappit", MimletElementType.Electric, 0, k => Rabbit(k, 0)),
        new("Voltare", MimletElementType.Electric, 1, k => Rabbit(k, 1)),
        new("Thundroo", MimletElementType.Electric, 2, Thundroo),
        new("Mossip", MimletElementType.Plant, 0, k => Sheep(k, 1)),
        new("Mosstrot", MimletElementType.Plant, 1, k => Sheep(k, 1.12f)),
        new("Mossquatch", MimletElementType.Plant, 2, Mossquatch),
        new("Wispurr", MimletElementType.Mystic, 0, k => GhostCat(k, 0), 0.12f),
        new("Phantabby", MimletElementType.Mystic, 1, k => GhostCat(k, 1), 0.12f),
        new("Spectrecat", MimletElementType.Mystic, 2, k => GhostCat(k, 2), 0.12f),
        new("Cindermole", MimletElementType.Fire, 0, k => Mole(k, 0)),
        new("Magmole", MimletElementType.Fire, 1, k => Mole(k, 1)),
        new("Volcanor", MimletElementType.Fire, 2, k => Mole(k, 2)),
        new("Shellby", MimletElementType.Water, 0, k => Shell(k, 0)),
        new("Shellguard", MimletElementType.Water, 1, k => Shell(k, 1)),
        new("Shellbastion", MimletElementType.Water, 2, k => Shell(k, 2)),
        new("Sparkrill", MimletElementType.Electric, 0, k => Krill(k, 0)),
        new("Thunderkrill", MimletElementType.Electric, 1, k => Krill(k, 1)),
        new("Stormkrill", MimletElementType.Electric, 2, k => Krill(k, 2)),
        new("Runowl", MimletElementType.Mystic, 0, k => Owl(k, 0)),
        new("Oracowl", MimletElementType.Mystic, 1, k => Owl(k, 1)),
        new("Astrowl", MimletElementType.Mystic, 2, k => Owl(k, 2)),
    };

    /// <summary>
    /// Short form that keeps the long lists of positions, sizes and Euler angles readable; the same
    /// helper serves all three, so the argument's place tells which one is meant.
    /// </summary>
    private static Vector3 V(float x, float y, float z) => new(x, y, z);
    /// <summary>
    /// Equal size on all three axes, for round spheres.
    /// </summary>
    private static Vector3 S(float size) => new(size, size, size);

    // ----- Shared limbs -----

    /// <summary>Two round feet under the front of the body, stepping in turn.</summary>
    private static void Feet(MimletLookKit k, float x, float z, Vector3 size)
    {
        // The side s is -1 for left and 1 for right, and multiplying x by it mirrors the position.
        // The paired limbs below use the same pattern.
        for (int s = -1; s <= 1; s += 2)
        {
            // The pivot sits half the foot's height above the ground, so the sphere just touches y
            // = 0: a height of 0.16 gives a centre at 0.08. The right foot runs Pi behind the
            // left, so they alternate.
            MimletLookKit.Piece foot = k.Add(s < 0 ? "FootL" : "FootR", k.body, V(x * s, size.y * 0.5f, z), MimletPartMotion.Foot, s < 0 ? 0f : Pi, s);
            k.Sphere(foot, Vector3.zero, size, k.dark);
        }
    }

    /// <summary>Four legs in diagonal pairs: a body-coloured leg ending in a dark paw.</summary>
    private static void Legs(MimletLookKit k, float x, float front, float back, float length, float width, Color? legColor = null)
    {
        // Index order is front left, front right, back left, back right.
        for (int i = 0; i < 4; i++)
        {
            int s = i % 2 == 0 ? -1 : 1;
            bool isFront = i < 2;
            // The two halves add up to 0, Pi, Pi and 2 Pi for legs 0 to 3. As 2 Pi equals 0 in a
            // cycle, front left steps with back right, and front right with back left.
            float phase = (isFront ? 0f : Pi) + (s < 0 ? 0f : Pi);
            MimletLookKit.Piece leg = k.Add($"Leg{i}", k.body, V(x * s, 0f, isFront ? front : back), MimletPartMotion.Foot, phase, s);
            // The pivot is on the ground, so the leg is raised by width * 0.3 to stand in its paw.
            // With length 0.42 and width 0.24 its centre is at 0.21 + 0.072 = 0.282. Callers pass
            // a length that runs into the body, which hides the joint. A null legColor falls back
            // to the body colour.
            k.Capsule(leg, V(0f, length * 0.5f + width * 0.3f, 0f), width, length, legColor ?? k.main);
            // Centre height is half of the paw's own height (0.3 against 0.6 of the width), so its
            // underside lies on y = 0. The small z offset and the greater depth push the toes
            // forward.
            k.Sphere(leg, V(0f, width * 0.3f, width * 0.1f), V(width * 1.2f, width * 0.6f, width * 1.4f), k.dark);
        }
    }

    /// <summary>A pair of ears (or tufts) as cones, tilted outwards, with a tip of the tip colour.</summary>
    private static void ConeEars(MimletLookKit k, MimletLookKit.Piece parent, float x, float y, float z, float diameter, float height, float tilt, Color color, float depth = -1f)
    {
        for (int s = -1; s <= 1; s += 2)
        {
            // Tilt is negated with the side, so a positive value leans both ears away from the
            // middle. The 1.3 phase offset keeps the two from twitching in unison.
            MimletLookKit.Piece ear = k.Add(s < 0 ? "EarL" : "EarR", parent, V(x * s, y, z), MimletPartMotion.Ear, s < 0 ? 0f : 1.3f, s, V(0f, 0f, -tilt * s));
            k.Cone(ear, Vector3.zero, diameter, height, color, default, depth);
            // The tip starts at 62% of the ear and is 38% as high, so both cones end at the same
            // point. At that height the ear is 38% of its base width; the tip's 42% is slightly
            // wider and therefore covers it. A negative depth means none was given and is handed
            // on as -1, while a real depth is halved for the tip.
            k.Glow(ear, () => k.Cone(ear, V(0f, height * 0.62f, 0f), diameter * 0.42f, height * 0.38f, k.tip, default, depth < 0f ? -1f : depth * 0.5f));
        }
    }

    // ----- 0: Sproutle, Bramblet, Thornox -----

    private static void Sproutle(MimletLookKit k) => Sprout(k, 1f, thorns: false);

    /// <summary>
    /// Same shape as Sproutle, 14% larger and with thorns; Thornox does not use Sprout but has its
    /// own builder.
    /// </summary>
    private static void Bramblet(MimletLookKit k) => Sprout(k, 1.14f, thorns: true);

    /// <summary>The round sprout: sphere body, flat leaf ears, a leaf tail; its second stage grows thorns on the back.</summary>
    private static void Sprout(MimletLookKit k, float g, bool thorns)
    {
        // Every position and size below is multiplied by g, so the proportions hold at any scale.
        // Angles are left unscaled, and a new shape must follow the same rule or it will drift on
        // the larger model.
        MimletLookKit.Piece b = k.body;
        k.Sphere(b, V(0f, 0.52f * g, 0f), V(1f, 0.94f, 0.95f) * g, k.main);
        k.Sphere(b, V(0f, 0.42f * g, 0.2f * g), V(0.68f, 0.58f, 0.6f) * g, k.light);
        k.Eyes(b, 0.64f * g, 0.43f * g, 0.36f * g, 0.17f * g);
        k.Mouth(b, 0.47f * g, 0.465f * g, 0.12f * g);
        for (int s = -1; s <= 1; s += 2)
        {
            // A turn of -10 degrees about x leans the ear slightly back, and -38 * s about z
            // spreads the pair outwards.
            MimletLookKit.Piece ear = k.Add(s < 0 ? "EarL" : "EarR", b, V(0.3f * g * s, 0.9f * g, 0f), MimletPartMotion.Ear, s < 0 ? 0f : 1.3f, s, V(-10f, 0f, -38f * s));
            // The last argument is the cone's depth; 0.1 against a diameter of 0.34 flattens it
            // into a leaf. The dark tip further down uses 0.06 for the same reason.
            k.Cone(ear, Vector3.zero, 0.34f * g, 0.5f * g, k.main, default, 0.1f * g);
            k.Sphere(ear, V(0f, 0.14f * g, 0.03f * g), V(0.12f, 0.24f, 0.05f) * g, k.light);
            k.Cone(ear, V(0f, 0.33f * g, 0f), 0.14f * g, 0.2f * g, k.dark, default, 0.06f * g);
        }
        // Tilting the pivot by -50 degrees about x points the tail's own up axis backwards and up,
        // so its shapes can be stacked simply along y.
        MimletLookKit.Piece tail = k.Add("Tail", b, V(0f, 0.4f * g, -0.44f * g), MimletPartMotion.Tail, 0f, 1f, V(-50f, 0f, 0f));
        k.Sphere(tail, V(0f, 0.2f * g, 0f), V(0.1f, 0.44f, 0.3f) * g, k.subMain);
        k.Cone(tail, V(0f, 0.38f * g, 0f), 0.12f * g, 0.16f * g, k.dark, default, 0.05f * g);
        if (thorns)
        {
            for (int i = 0; i < 3; i++)
            {
                // The thorns stand at 35, 63 and 91 degrees from straight up, running down the
                // back. The position needs radians, while the cone's rotation below repeats the
                // same angle in degrees, so both formulas must change together.
                float a = (35f + 28f * i) * Mathf.Deg2Rad;
                // Measured from the body's centre at 0.52 * g. The distance of 0.46 is just less
                // than the body's half height of 0.47 and half depth of 0.475, which sinks each
                // thorn's base into the body and leaves no gap.
                var at = V(0f, 0.52f * g + MathF.Cos(a) * 0.46f * g, -MathF.Sin(a) * 0.46f * g);
                k.Cone(b, at, 0.16f * g, 0.24f * g, k.subLight, V(-(35f + 28f * i), 0f, 0f));
            }
        }
        Feet(k, 0.22f * g, 0.14f * g, V(0.26f, 0.16f, 0.34f) * g);
    }

    /// <summary>The grown sprout: a capsule on four legs with a head, branch antlers and glowing buds.</summary>
    private static void Thornox(MimletLookKit k)
    {
        MimletLookKit.Piece b = k.body;
        // Capsules stand upright by default, so 90 degrees about x lays this one along z, from
        // chest to rump. The sizes here are final: this builder has no scale factor, so resizing
        // the model means editing the numbers together.
        k.Capsule(b, V(0f, 0.78f, -0.1f), 0.82f, 1.5f, k.main, V(90f, 0f, 0f));
        k.Sphere(b, V(0f, 0.62f, 0f), V(0.6f, 0.42f, 1.1f), k.light);
        // The cones start at y = 1.16, a little under the back's top at 0.78 + 0.41 = 1.19, so
        // their bases stay buried. They sit at z = 0.1, -0.2 and -0.5.
        for (int i = 0; i < 3; i++)
            k.Cone(b, V(0f, 1.16f, 0.1f - 0.3f * i), 0.16f, 0.22f, k.subLight, V(-20f, 0f, 0f));
        k.Sphere(b, V(0f, 1.06f, 0.68f), S(0.7f), k.main);
        k.Sphere(b, V(0f, 0.96f, 0.9f), V(0.46f, 0.36f, 0.3f), k.light);
        k.Eyes(b, 1.12f, 0.98f, 0.3f, 0.14f);
        k.Mouth(b, 0.9f, 1.04f, 0.1f);
        for (int s = -1; s <= 1; s += 2)
        {
            // Antlers take the ear motion, so stem, branches and buds all hang on this one pivot
            // and move together.
            MimletLookKit.Piece antler = k.Add(s < 0 ? "AntlerL" : "AntlerR", b, V(0.2f * s, 1.32f, 0.62f), MimletPartMotion.Ear, s < 0 ? 0f : 1.3f, s, V(-10f, 0f, -28f * s));
            k.Cylinder(antler, V(0f, 0.2f, 0f), 0.08f, 0.42f, k.subLight);
            k.Cylinder(antler, V(0.1f * s, 0.28f, 0f), 0.06f, 0.24f, k.subLight, V(0f, 0f, -50f * s));
            k.Cylinder(antler, V(-0.06f * s, 0.36f, 0f), 0.05f, 0.18f, k.subLight, V(0f, 0f, 40f * s));
            // The buds sit on the ends of the three cylinders. For example, the outer branch is
            // centred at (0.1, 0.28), 0.24 long and tilted 50 degrees, so it ends near (0.19,
            // 0.36), and its bud is at (0.2, 0.37). Moving a branch means moving its bud. The
            // callback reads the loop variable s, which C# shares between the turns of a for loop,
            // so it has to run before s moves on.
            k.Glow(antler, () =>
            {
                k.Sphere(antler, V(0f, 0.43f, 0f), S(0.1f), k.tip, small: true);
                k.Sphere(antler, V(0.2f * s, 0.37f, 0f), S(0.08f), k.tip, small: true);
                k.Sphere(antler, V(-0.12f * s, 0.44f, 0f), S(0.07f), k.tip, small: true);
            });
        }
        MimletLookKit.Piece tail = k.Add("Tail", b, V(0f, 0.9f, -0.85f), MimletPartMotion.Tail, 0f, 1f, V(-55f, 0f, 0f));
        k.Sphere(tail, V(0f, 0.2f, 0f), V(0.12f, 0.44f, 0.3f), k.subMain);
        k.Glow(tail, () => k.Cone(tail, V(0f, 0.38f, 0f), 0.12f, 0.16f, k.tip, default, 0.05f));
        Legs(k, 0.26f, 0.42f, -0.55f, 0.42f, 0.24f);
    }

    // ----- 1: Embit, Flarrow, Infernox -----

    /// <summary>The fox: a lying capsule, cone ears, a tail of stacked cones; then a mane ring; then three tails.</summary>
    private static void Fox(MimletLookKit k, int stage)
    {
        // The last step is small because stage 2 gains its bulk from added parts, here two more
        // tails, more than from scale.
        float g = stage == 0 ? 1f : stage == 1 ? 1.22f : 1.3f;
        MimletLookKit.Piece b = k.body;
        // Ground clearance under the body. Trunk, head and tail heights are all built on it, so a
        // change here lifts the whole fox, and the leg length passed at the end follows.
        float legs = 0.24f * g;
        k.Capsule(b, V(0f, legs + 0.26f * g, -0.05f * g), 0.56f * g, 1.05f * g, k.main, V(90f, 0f, 0f));
        k.Sphere(b, V(0f, legs + 0.18f * g, 0.05f * g), V(0.42f, 0.3f, 0.78f) * g, k.light);
        // Face, ears and mane are placed relative to this point, so the head can move as one. At
        // stage 0 it is (0, 0.86, 0.44).
        var head = V(0f, legs + 0.62f * g, 0.44f * g);
        k.Sphere(b, head, V(0.64f, 0.58f, 0.58f) * g, k.main);
        k.Sphere(b, head + V(0f, -0.1f, 0.14f) * g, V(0.42f, 0.3f, 0.34f) * g, k.light);
        // Turned 90 degrees about x, the cone points forwards. It starts 0.2 in front of the
        // head's centre and is 0.32 long, so its point is at 0.52, where the nose sphere on the
        // next line sits.
        k.Cone(b, head + V(0f, -0.08f, 0.2f) * g, 0.3f * g, 0.32f * g, k.light, V(90f, 0f, 0f));
        k.Sphere(b, head + V(0f, -0.08f, 0.52f) * g, S(0.09f * g), k.dark, small: true);
        k.Eyes(b, head.y + 0.06f * g, head.z + 0.25f * g, 0.27f * g, 0.12f * g, 10f);
        ConeEars(k, b, 0.17f * g, head.y + 0.18f * g, head.z - 0.04f * g, 0.24f * g, 0.36f * g, 18f, k.main);
        // The test is "at least", so stage 2 keeps the mane ring and spikes.
        if (stage >= 1)
        {
            k.Ring(b, head + V(0f, -0.22f, -0.2f) * g, 0.5f * g, 0.2f * g, k.subLight, V(65f, 0f, 0f));
            for (int i = 0; i < 5; i++)
            {
                // Gives -76, -38, 0, 38 and 76 degrees, a fan behind the head. The cosine term
                // makes the middle spike the highest. The angle is in radians for the position and
                // is turned back into degrees for the rotation.
                float a = (i - 2) * 38f * Mathf.Deg2Rad;
                k.Cone(b, head + V(MathF.Sin(a) * 0.28f, -0.2f + MathF.Cos(a) * 0.06f, -0.28f) * g, 0.16f * g, 0.26f * g, k.subLight, V(-120f, a * Mathf.Rad2Deg, 0f));
            }
        }
        int tails = stage == 2 ? 3 : 1;
        for (int t = 0; t < tails; t++)
        {
            // Three tails fan out at -32, 0 and 32 degrees. The formula would turn a lone tail to
            // -32, so that case is set to 0.
            float yaw = tails == 1 ? 0f : (t - 1) * 32f;
            // Each tail starts 1.1 later in the cycle than the one before, so they sway one after
            // another.
            MimletLookKit.Piece tail = k.Add($"Tail{t}", b, V(0f, legs + 0.34f * g, -0.52f * g), MimletPartMotion.Tail, t * 1.1f, 1f, V(-52f, yaw, 0f));
            // The four cones overlap along the tail so that no gap shows: they span 0 to 0.42,
            // 0.22 to 0.58, 0.42 to 0.70 and 0.62 to 0.78, times g. Lengthening one means shifting
            // those above it.
            k.Cone(tail, Vector3.zero, 0.36f * g, 0.42f * g, k.main);
            k.Cone(tail, V(0f, 0.22f, 0f) * g, 0.3f * g, 0.36f * g, k.subMain);
            k.Cone(tail, V(0f, 0.42f, 0f) * g, 0.22f * g, 0.28f * g, k.light);
            k.Glow(tail, () => k.Cone(tail, V(0f, 0.62f, 0f) * g, 0.11f * g, 0.16f * g, k.tip));
        }
        // The legs are 0.1 * g longer than the clearance, so their upper ends disappear into the
        // trunk.
        Legs(k, 0.17f * g, 0.3f * g, -0.36f * g, legs + 0.1f * g, 0.17f * g);
    }

    // ----- 2: Puddlop, Torrentoad, Tsunamph -----

    /// <summary>The frog: a squashed sphere with eye domes on top; then a fin crest; then shell plates on the back.</summary>
    private static void Frog(MimletLookKit k, int stage)
    {
        float g = stage == 0 ? 1f : stage == 1 ? 1.2f : 1.28f;
        MimletLookKit.Piece b = k.body;
        k.Sphere(b, V(0f, 0.42f, 0f) * g, V(1.12f, 0.74f, 1f) * g, k.main);
        k.Sphere(b, V(0f, 0.32f, 0.18f) * g, V(0.84f, 0.5f, 0.7f) * g, k.light);
        for (int s = -1; s <= 1; s += 2)
        {
            // The domes carry the eyes: they stand at x = 0.25 on each side, half of the 0.5 eye
            // spacing passed to k.Eyes below, so the two values belong together.
            k.Sphere(b, V(0.25f * s, 0.76f, 0.18f) * g, S(0.36f * g), k.main);
            k.Sphere(b, V(0.44f * s, 0.24f, -0.2f) * g, V(0.34f, 0.36f, 0.52f) * g, k.main);
            // These rear feet are plain shapes on the body and have no step of their own; only the
            // front pair added by Feet at the end walks. Height 0.1 at y = 0.05 rests them on the
            // ground.
            k.Sphere(b, V(0.46f * s, 0.05f, -0.08f) * g, V(0.3f, 0.1f, 0.4f) * g, k.dark);
        }
        k.Eyes(b, 0.8f * g, 0.34f * g, 0.5f * g, 0.17f * g);
        k.Mouth(b, 0.47f * g, 0.48f * g, 0.2f * g);
        if (stage >= 1)
        {
            // Thin in x (0.08) and deep in z, each cone becomes a fin blade. Going back, the
            // blades drop and shrink: heights 0.34, 0.28, 0.22 and depths 0.32, 0.27, 0.22.
            for (int i = 0; i < 3; i++)
                k.Cone(b, V(0f, 0.74f - 0.05f * i, -0.05f - 0.2f * i) * g, 0.08f * g, (0.34f - 0.06f * i) * g, k.subLight, V(-25f, 0f, 0f), (0.32f - 0.05f * i) * g);
        }
        // The plates are added over the crest, which stage 2 also has.
        if (stage >= 2)
        {
            for (int s = -1; s <= 1; s += 2)
                k.Sphere(b, V(0.26f * s, 0.66f, -0.24f) * g, V(0.42f, 0.16f, 0.5f) * g, k.subLight, V(-15f, 0f, -25f * s));
            // A third plate closes the gap behind the two side plates, tilted 45 degrees to follow
            // the slope of the rump.
            k.Sphere(b, V(0f, 0.56f, -0.42f) * g, V(0.5f, 0.16f, 0.36f) * g, k.subLight, V(-45f, 0f, 0f));
            k.Glow(b, () =>
            {
                for (int i = 0; i < 3; i++)
                    k.Sphere(b, V(0f, (0.96f - 0.06f * i) * g, (-0.02f - 0.2f * i) * g), S(0.08f * g), k.tip, small: true);
            });
        }
        Feet(k, 0.3f * g, 0.3f * g, V(0.32f, 0.12f, 0.38f) * g);
    }

    // ----- 3: Zappit, Voltare, Thundroo -----

    /// <summary>The rabbit: a sphere with long kinked box ears and a puff tail; its second stage has a zigzag tail.</summary>
    private static void Rabbit(MimletLookKit k, int stage)
    {
        // Serves stages 0 and 1 only; the third form is Thundroo, with a body plan of its own.
        float g = stage == 0 ? 1f : 1.12f;
        MimletLookKit.Piece b = k.body;
        k.Sphere(b, V(0f, 0.5f, 0f) * g, V(0.9f, 0.88f, 0.86f) * g, k.main);
        k.Sphere(b, V(0f, 0.4f, 0.18f) * g, V(0.6f, 0.52f, 0.58f) * g, k.light);
        k.Eyes(b, 0.6f * g, 0.4f * g, 0.32f * g, 0.16f * g);
        k.Sphere(b, V(0f, 0.48f, 0.44f) * g, V(0.1f, 0.07f, 0.06f) * g, k.dark, small: true);
        // The ears grow less than the body: at stage 1 their scale is 0.92 * 1.12 = 1.03, while
        // the body is at 1.12. The tips get the dark colour here, whereas Thundroo passes k.tip.
        KinkedEars(k, b, 0.16f * g, 0.86f * g, 0f, stage == 0 ? 1f : 0.92f * g, k.dark);
        if (stage == 0)
        {
            MimletLookKit.Piece tail = k.Add("Tail", b, V(0f, 0.36f, -0.42f) * g, MimletPartMotion.Tail);
            k.Sphere(tail, Vector3.zero, S(0.26f * g), k.light);
        }
        else ZigzagTail(k, b, V(0f, 0.36f, -0.4f) * g, g, k.dark);
        Feet(k, 0.2f * g, 0.12f * g, V(0.24f, 0.13f, 0.4f) * g);
    }

    /// <summary>Upright box ears that bend outwards halfway, tipped with the tip colour.</summary>
    private static void KinkedEars(MimletLookKit k, MimletLookKit.Piece parent, float x, float y, float z, float g, Color tip)
    {
        for (int s = -1; s <= 1; s += 2)
        {
            // Offsets inside the ear are multiplied by the ear scale g, but x, y and z are used as
            // given, so the caller must already have scaled the attachment point.
            MimletLookKit.Piece ear = k.Add(s < 0 ? "EarL" : "EarR", parent, V(x * s, y, z), MimletPartMotion.Ear, s < 0 ? 0f : 1.3f, s, V(0f, 0f, -8f * s));
            k.Box(ear, V(0f, 0.22f, 0f) * g, V(0.15f, 0.46f, 0.08f) * g, k.main);
            k.Box(ear, V(0f, 0.22f, 0.035f) * g, V(0.08f, 0.36f, 0.03f) * g, k.light, rounded: false);
            // The upper box is centred so that its lower end falls inside the lower box: at scale
            // 1 the lower box reaches y = 0.45, and this one, 0.32 long and bent 38 degrees,
            // begins near y = 0.43. Changing the bend or length without moving the centre opens
            // the joint.
            k.Box(ear, V(0.08f * s, 0.56f, 0f) * g, V(0.14f, 0.32f, 0.08f) * g, k.main, V(0f, 0f, -38f * s));
            // Sits at the upper box's outer end, near (0.18, 0.69), with the same bend, and is a
            // touch deeper (0.085 against 0.08) so that its faces do not coincide with those of
            // the ear.
            k.Glow(ear, () => k.Box(ear, V(0.17f * s, 0.7f, 0f) * g, V(0.13f, 0.1f, 0.085f) * g, tip, V(0f, 0f, -38f * s), rounded: false));
        }
    }

    /// <summary>A tail of three boxes bent left and right in turn, like a spark.</summary>
    private static void ZigzagTail(MimletLookKit k, MimletLookKit.Piece parent, Vector3 at, float g, Color tip)
    {
        // The whole zigzag leans back 35 degrees through the pivot; the bends below are only about
        // z, in the tail's own plane.
        MimletLookKit.Piece tail = k.Add("Tail", parent, at, MimletPartMotion.Tail, 0f, 1f, V(-35f, 0f, 0f));
        k.Box(tail, V(0.05f, 0.14f, 0f) * g, V(0.12f, 0.32f, 0.1f) * g, k.main, V(0f, 0f, 35f), rounded: false);
        // Bent the other way from the first box. Its lower end, near (-0.08, 0.23), overlaps the
        // first box's upper end near (-0.04, 0.27), which closes the corner.
        k.Box(tail, V(0.02f, 0.34f, 0f) * g, V(0.12f, 0.3f, 0.1f) * g, k.main, V(0f, 0f, -40f), rounded: false);
        // The last segment is a flat cone rather than a box. It starts at (0.1, 0.44), just inside
        // the second box's upper end, and leans back to the left to finish the zigzag.
        k.Glow(tail, () => k.Cone(tail, V(0.1f, 0.44f, 0f) * g, 0.18f * g, 0.3f * g, tip, V(0f, 0f, 30f), 0.1f * g));
    }

    /// <summary>The kangaroo: an upright capsule on big feet, with a thick zigzag tail and glowing ear tips.</summary>
    private static void Thundroo(MimletLookKit k)
    {
        // Built with final sizes like Thornox; only the shared ears (0.62) and tail (1.5) still
        // take a scale.
        MimletLookKit.Piece b = k.body;
        k.Capsule(b, V(0f, 0.7f, -0.05f), 0.76f, 1.1f, k.main, V(-10f, 0f, 0f));
        k.Capsule(b, V(0f, 0.62f, 0.16f), 0.48f, 0.74f, k.light, V(-10f, 0f, 0f));
        var head = V(0f, 1.22f, 0.1f);
        k.Sphere(b, head, V(0.58f, 0.54f, 0.56f), k.main);
        k.Sphere(b, head + V(0f, -0.08f, 0.2f), V(0.32f, 0.24f, 0.26f), k.light);
        k.Sphere(b, head + V(0f, -0.04f, 0.34f), V(0.09f, 0.06f, 0.05f), k.dark, small: true);
        k.Eyes(b, head.y + 0.06f, head.z + 0.25f, 0.26f, 0.13f);
        KinkedEars(k, b, 0.13f, head.y + 0.18f, head.z - 0.04f, 0.62f, k.tip);
        for (int s = -1; s <= 1; s += 2)
        {
            // The arms borrow the wing motion. The pivot is at the shoulder and the shapes hang
            // below it, so the arm swings from its upper end.
            MimletLookKit.Piece arm = k.Add(s < 0 ? "ArmL" : "ArmR", b, V(0.32f * s, 0.92f, 0.2f), MimletPartMotion.Wing, 0f, s, V(20f, 0f, 0f));
            k.Capsule(arm, V(0f, -0.14f, 0.04f), 0.14f, 0.34f, k.main, V(-40f, 0f, 0f));
            k.Sphere(arm, V(0f, -0.28f, 0.14f), S(0.16f), k.dark, small: true);
        }
        ZigzagTail(k, b, V(0f, 0.4f, -0.4f), 1.5f, k.tip);
        Feet(k, 0.2f, 0.1f, V(0.26f, 0.16f, 0.56f));
    }

    // ----- 4: Mossip, Mosstrot, Mossquatch -----

    /// <summary>The sheep: a rounded box under moss puffs, a Light face; its second stage has curled horns.</summary>
    private static void Sheep(MimletLookKit k, float g)
    {
        // Horns depend on size, not on a stage: Mossip passes 1 and has none, Mosstrot passes 1.12
        // and has them. Making Mossip even slightly larger than 1 would give it horns as well.
        bool horns = g > 1f;
        MimletLookKit.Piece b = k.body;
        // Ground clearance; the body, puffs and head are all raised by it.
        float legs = 0.2f * g;
        k.Box(b, V(0f, legs + 0.3f * g, -0.05f * g), V(0.9f, 0.62f, 1.0f) * g, k.main);
        (float x, float y, float z, float d)[] puffs =
        {
            (0f, 0.68f, 0.1f, 0.42f), (-0.26f, 0.62f, -0.2f, 0.38f), (0.26f, 0.62f, -0.2f, 0.38f),
            (0f, 0.66f, -0.38f, 0.36f), (-0.3f, 0.56f, 0.18f, 0.32f), (0.3f, 0.56f, 0.18f, 0.32f),
        };
        for (int i = 0; i < puffs.Length; i++)
        {
            var p = puffs[i];
            // Puff heights in the table are measured above the legs. Colours alternate by index,
            // and the last three puffs are marked small, so the order of the table matters as well
            // as its values.
            k.Sphere(b, V(p.x * g, legs + p.y * g, p.z * g), S(p.d * g), i % 2 == 0 ? k.subMain : k.light, small: i >= 3);
        }
        var head = V(0f, legs + 0.42f * g, 0.5f * g);
        k.Sphere(b, head, V(0.5f, 0.5f, 0.44f) * g, k.light);
        k.Sphere(b, head + V(0f, 0.2f, -0.04f) * g, V(0.44f, 0.22f, 0.36f) * g, k.subMain);
        k.Eyes(b, head.y + 0.04f * g, head.z + 0.2f * g, 0.22f * g, 0.12f * g);
        k.Mouth(b, head.y - 0.12f * g, head.z + 0.21f * g, 0.08f * g);
        for (int s = -1; s <= 1; s += 2)
        {
            // The ear sphere is offset sideways from this pivot, so the ear flaps from its inner
            // end instead of turning about its middle.
            MimletLookKit.Piece ear = k.Add(s < 0 ? "EarL" : "EarR", b, head + V(0.27f * s, 0.06f, -0.04f) * g, MimletPartMotion.Ear, s < 0 ? 0f : 1.3f, s);
            k.Sphere(ear, V(0.06f * s, 0f, 0f) * g, V(0.2f, 0.08f, 0.12f) * g, k.dark, V(0f, 0f, -20f * s));
            if (horns)
                k.Ring(b, head + V(0.25f * s, 0.14f, -0.06f) * g, 0.2f * g, 0.08f * g, k.subLight, V(0f, 0f, 90f));
        }
        // Passing k.dark as the leg colour makes leg and paw one dark shape, unlike the fox, whose
        // legs keep the body colour.
        Legs(k, 0.26f * g, 0.28f * g, -0.36f * g, legs + 0.08f * g, 0.16f * g, k.dark);
    }

    /// <summary>The yeti: a tall capsule under moss, long arms, horns with glowing tips and glowing spores.</summary>
    private static void Mossquatch(MimletLookKit k)
    {
        MimletLookKit.Piece b = k.body;
        // Centred at 0.86 and 1.5 long, the body ends about 0.11 above the ground, within the 0.16
        // height of the feet.
        k.Capsule(b, V(0f, 0.86f, 0f), 0.92f, 1.5f, k.main);
        k.Capsule(b, V(0f, 0.8f, 0.2f), 0.6f, 1.0f, k.light);
        (float x, float y, float z, float d)[] puffs =
        {
            (0f, 1.58f, -0.02f, 0.42f), (-0.3f, 1.38f, -0.05f, 0.36f), (0.3f, 1.38f, -0.05f, 0.36f), (0f, 1.2f, -0.36f, 0.4f),
        };
        foreach (var p in puffs) k.Sphere(b, V(p.x, p.y, p.z), S(p.d), k.subMain);
        k.Sphere(b, V(0f, 1.26f, 0.34f), V(0.5f, 0.36f, 0.24f), k.light);
        k.Eyes(b, 1.3f, 0.44f, 0.24f, 0.13f);
        k.Mouth(b, 1.14f, 0.455f, 0.14f);
        for (int s = -1; s <= 1; s += 2)
        {
            k.Cone(b, V(0.3f * s, 1.5f, 0.05f), 0.14f, 0.26f, k.subLight, V(0f, 0f, -40f * s));
            // The glow lies just below the horn's point: a cone from (0.3, 1.5), 0.26 high and
            // tilted 40 degrees, ends near (0.47, 1.70), and the sphere is at (0.44, 1.68).
            k.Glow(b, () => k.Sphere(b, V(0.44f * s, 1.68f, 0.05f), S(0.09f), k.tip, small: true));
            // Shoulder pivot for a long arm: the hand hangs 0.74 below it, so its underside is at
            // about 1.2 - 0.74 - 0.1 = 0.36.
            MimletLookKit.Piece arm = k.Add(s < 0 ? "ArmL" : "ArmR", b, V(0.5f * s, 1.2f, 0.05f), MimletPartMotion.Wing, 0f, s);
            k.Capsule(arm, V(0.04f * s, -0.34f, 0f), 0.26f, 0.8f, k.main, V(0f, 0f, 8f * s));
            k.Sphere(arm, V(0.08f * s, -0.74f, 0.02f), V(0.26f, 0.2f, 0.26f), k.dark);
        }
        // Unlike the horn tips these spores are deliberately uneven in place and size, so they are
        // outside the mirrored loop.
        k.Glow(b, () =>
        {
            k.Sphere(b, V(-0.18f, 1.74f, 0.08f), S(0.1f), k.tip, small: true);
            k.Sphere(b, V(0.22f, 1.56f, -0.24f), S(0.08f), k.tip, small: true);
        });
        Feet(k, 0.24f, 0.08f, V(0.34f, 0.16f, 0.46f));
    }

    // ----- 5: Wispurr, Phantabby, Spectrecat -----

    /// <summary>The ghost cat floating on a cone; then a collar with a gem and tabby stripes; then two orbiting spheres.</summary>
    private static void GhostCat(MimletLookKit k, int stage)
    {
        float g = stage == 0 ? 1f : stage == 1 ? 1.16f : 1.2f;
        MimletLookKit.Piece b = k.body;
        // The whole cat is laid out from the head, including tail, collar and orbit, so raising
        // this point raises everything.
        var head = V(0f, 0.92f, 0f) * g;
        k.Sphere(b, head, V(0.74f, 0.68f, 0.68f) * g, k.main);
        // Turned upside down, the cone tapers from under the head to a point at 0.92 - 0.1 - 0.66
        // = 0.16, times g. That leaves the cat clear of the ground.
        k.Cone(b, head + V(0f, -0.1f, 0f) * g, 0.62f * g, 0.66f * g, k.main, V(180f, 0f, 0f));
        k.Sphere(b, head + V(0f, -0.08f, 0.18f) * g, V(0.5f, 0.36f, 0.36f) * g, k.light);
        k.Eyes(b, head.y + 0.06f * g, head.z + 0.3f * g, 0.28f * g, 0.15f * g, -12f);
        k.Mouth(b, head.y - 0.1f * g, head.z + 0.33f * g, 0.08f * g);
        ConeEars(k, b, 0.2f * g, head.y + 0.22f * g, head.z, 0.22f * g, 0.28f * g, 14f, k.main);
        MimletLookKit.Piece tail = k.Add("Tail", b, head + V(0f, -0.48f, -0.12f) * g, MimletPartMotion.Tail, 0f, 1f, V(-110f, 0f, 0f));
        k.Cone(tail, Vector3.zero, 0.18f * g, 0.4f * g, k.light);
        if (stage >= 1)
        {
            k.Ring(b, head + V(0f, -0.3f, 0f) * g, 0.44f * g, 0.08f * g, k.subLight);
            k.Sphere(b, head + V(0f, -0.33f, 0.27f) * g, S(0.13f * g), k.highLight, small: true);
            // Three stripes at x = -0.08, 0 and 0.08, the outer two tilted 14 degrees in opposite
            // directions.
            for (int i = -1; i <= 1; i++)
                k.Box(b, head + V(0.08f * i, 0.3f, 0.12f) * g, V(0.05f, 0.12f, 0.06f) * g, k.softShadow, V(25f, 0f, -14f * i), rounded: false);
        }
        if (stage >= 2)
        {
            // The pivot lies on the body's middle axis and the two spheres sit 0.68 to either side
            // of it, so turning the pivot carries them round the cat. Their sizes and heights
            // differ slightly.
            MimletLookKit.Piece orbit = k.Add("Orbit", b, head + V(0f, -0.2f, 0f) * g, MimletPartMotion.Orbit);
            k.Glow(orbit, () =>
            {
                k.Sphere(orbit, V(0.68f, 0f, 0f) * g, S(0.2f * g), k.highLight);
                k.Sphere(orbit, V(-0.68f, 0.12f, 0f) * g, S(0.16f * g), k.highLight);
            });
        }
    }

    // ----- 6: Cindermole, Magmole, Volcanor -----

    /// <summary>The mole: a rounded box with a cone snout and claws; then a rock helmet; then a glowing crater on the back.</summary>
    private static void Mole(MimletLookKit k, int stage)
    {
        float g = stage == 0 ? 1f : stage == 1 ? 1.22f : 1.3f;
        MimletLookKit.Piece b = k.body;
        // Unlike the fox, the mole has no clearance value: the box spans 0.07 to 0.73, times g,
        // and the paws are placed directly against it.
        k.Box(b, V(0f, 0.4f, 0f) * g, V(0.86f, 0.66f, 1f) * g, k.main);
        k.Sphere(b, V(0f, 0.3f, 0.2f) * g, V(0.62f, 0.42f, 0.66f) * g, k.light);
        // The snout starts at z = 0.44 and is 0.34 long, so it ends at 0.78, inside the nose
        // sphere centred at 0.8.
        k.Cone(b, V(0f, 0.38f, 0.44f) * g, 0.36f * g, 0.34f * g, k.light, V(90f, 0f, 0f));
        k.Sphere(b, V(0f, 0.38f, 0.8f) * g, S(0.13f * g), k.dark, small: true);
        k.Eyes(b, 0.56f * g, 0.5f * g, 0.34f * g, 0.1f * g);
        for (int s = -1; s <= 1; s += 2)
        {
            // The front paw is a piece of its own, so the three claws step with it.
            MimletLookKit.Piece paw = k.Add(s < 0 ? "ClawL" : "ClawR", b, V(0.38f * s, 0.1f, 0.38f) * g, MimletPartMotion.Foot, s < 0 ? 0f : Pi, s);
            k.Sphere(paw, Vector3.zero, V(0.28f, 0.16f, 0.28f) * g, k.main);
            for (int c = -1; c <= 1; c++)
                k.Cone(paw, V(0.07f * c, 0f, 0.1f) * g, 0.06f * g, 0.16f * g, k.dark, V(90f, 0f, 0f));
            // The back foot's phases are swapped against the front paw's, which makes diagonal
            // feet step together, as Legs does for the other walkers.
            MimletLookKit.Piece back = k.Add(s < 0 ? "FootL" : "FootR", b, V(0.34f * s, 0.07f, -0.34f) * g, MimletPartMotion.Foot, s < 0 ? Pi : 0f, s);
            k.Sphere(back, Vector3.zero, V(0.26f, 0.14f, 0.3f) * g, k.dark);
        }
        MimletLookKit.Piece tail = k.Add("Tail", b, V(0f, 0.26f, -0.5f) * g, MimletPartMotion.Tail, 0f, 1f, V(-120f, 0f, 0f));
        k.Cone(tail, Vector3.zero, 0.1f * g, 0.24f * g, k.dark);
        if (stage >= 1)
        {
            k.Sphere(b, V(0f, 0.72f, 0.12f) * g, V(0.8f, 0.34f, 0.62f) * g, k.softShadow);
            k.Sphere(b, V(-0.18f, 0.86f, 0.08f) * g, V(0.22f, 0.16f, 0.22f) * g, k.dark, small: true);
            k.Sphere(b, V(0.2f, 0.84f, 0.2f) * g, V(0.18f, 0.14f, 0.18f) * g, k.dark, small: true);
        }
        if (stage >= 2)
        {
            // The cone's point reaches y = 1.0, above the crater disc, whose top is at 0.945. The
            // glowing sphere at 0.95 with half height 0.05 also reaches 1.0 and covers it, so move
            // these three shapes together.
            k.Cone(b, V(0f, 0.66f, -0.28f) * g, 0.58f * g, 0.34f * g, k.softShadow);
            k.Cylinder(b, V(0f, 0.92f, -0.28f) * g, 0.3f * g, 0.05f * g, k.dark);
            k.Glow(b, () =>
            {
                k.Sphere(b, V(0f, 0.95f, -0.28f) * g, V(0.24f, 0.1f, 0.24f) * g, k.tip);
                k.Sphere(b, V(0.06f, 1.06f, -0.3f) * g, S(0.09f * g), k.tip, small: true);
            });
        }
    }

    // ----- 7: Shellby, Shellguard, Shellbastion -----

    /// <summary>The shell: a dome on a rim and short cylinder legs; then rim spikes; then towers on top.</summary>
    private static void Shell(MimletLookKit k, int stage)
    {
        float g = stage == 0 ? 1f : stage == 1 ? 1.2f : 1.24f;
        MimletLookKit.Piece b = k.body;
        float legs = 0.22f * g;
        k.Sphere(b, V(0f, legs + 0.34f * g, 0f), V(1.06f, 0.74f, 1.06f) * g, k.main);
        k.Sphere(b, V(0f, legs + 0.16f * g, 0f), V(0.98f, 0.32f, 0.98f) * g, k.light);
        // A ring around the seam between the dark-topped dome and the light underside; the spikes
        // of stage 1 start just above this height.
        k.Ring(b, V(0f, legs + 0.28f * g, 0f), 0.86f * g, 0.12f * g, k.subLight);
        k.Sphere(b, V(0f, legs + 0.64f * g, 0f), V(0.34f, 0.1f, 0.34f) * g, k.softShadow);
        var head = V(0f, legs + 0.26f * g, 0.54f * g);
        k.Sphere(b, head, S(0.42f * g), k.light);
        k.Eyes(b, head.y + 0.05f * g, head.z + 0.17f * g, 0.2f * g, 0.11f * g);
        k.Mouth(b, head.y - 0.08f * g, head.z + 0.19f * g, 0.07f * g);
        if (stage >= 1)
        {
            for (int i = 0; i < 8; i++)
            {
                // Angles are counted from +z, the facing direction, with sine for x and cosine for
                // z. The half step of 22.5 degrees leaves the line straight over the head free:
                // the nearest spikes are at 22.5 and 337.5 degrees.
                float a = (i * 45f + 22.5f) * Mathf.Deg2Rad;
                // Turning 90 degrees about x lays the cone flat and the yaw aims it outwards along
                // its own angle. A radius of 0.46 keeps the base inside the dome, whose radius is
                // 0.53.
                k.Cone(b, V(MathF.Sin(a) * 0.46f * g, legs + 0.3f * g, MathF.Cos(a) * 0.46f * g), 0.14f * g, 0.22f * g, k.subLight, V(90f, a * Mathf.Rad2Deg, 0f));
            }
        }
        if (stage >= 2)
        {
            for (int t = -1; t <= 1; t += 2)
            {
                var at = V(0.2f * t, legs + 0.66f * g, -0.06f * g);
                // The towers differ: t = -1 gives a height of 0.28 and t = 1 gives 0.40.
                k.Cylinder(b, at, 0.18f * g, (0.34f + 0.06f * t) * g, k.subLight);
                // The offset 0.17 + 0.03 * t is exactly half the tower's height, 0.14 or 0.20, so
                // the roof starts on top of the tower. Keep it at half if the height formula
                // changes.
                k.Cone(b, at + V(0f, (0.17f + 0.03f * t) * g, 0f), 0.24f * g, 0.2f * g, k.dark);
                // The window's centre is 0.085 out from the tower's axis, close to the radius of
                // 0.09, so part of its 0.03 depth stands out from the wall.
                k.Glow(b, () => k.Box(b, at + V(0f, 0.05f * g, 0.085f * g), V(0.06f, 0.08f, 0.03f) * g, k.tip, rounded: false));
            }
        }
        for (int i = 0; i < 4; i++)
        {
            int s = i % 2 == 0 ? -1 : 1;
            bool front = i < 2;
            // Uses the same diagonal phases as Legs, but with plain cylinders and no paws.
            MimletLookKit.Piece leg = k.Add($"Leg{i}", b, V(0.3f * g * s, 0f, (front ? 0.26f : -0.26f) * g), MimletPartMotion.Foot, (front ? 0f : Pi) + (s < 0 ? 0f : Pi), s);
            // Runs from the ground to 1.1 times the clearance, so the top tenth is hidden inside
            // the shell.
            k.Cylinder(leg, V(0f, legs * 0.55f, 0f), 0.2f * g, legs * 1.1f, k.dark);
        }
    }

    // ----- 8: Sparkrill, Thunderkrill, Stormkrill -----

    /// <summary>The shrimp: three capsules curling up to a tail fan, long antennae; then claws; then fin wings.</summary>
    private static void Krill(MimletLookKit k, int stage)
    {
        float g = stage == 0 ? 1f : stage == 1 ? 1.2f : 1.26f;
        MimletLookKit.Piece b = k.body;
        // Height at which the body rides above the ground; upper parts add it to their y, and the
        // leg length is derived from it.
        float h = 0.2f * g;
        // The two trunk capsules lie along z at 80 and 100 degrees, 10 to either side of level, so
        // the front one rises towards the head and the rear one towards the tail. That gives the
        // curled back.
        k.Capsule(b, V(0f, h + 0.28f * g, 0.24f * g), 0.52f * g, 0.6f * g, k.main, V(80f, 0f, 0f));
        k.Capsule(b, V(0f, h + 0.3f * g, -0.14f * g), 0.46f * g, 0.5f * g, k.main, V(100f, 0f, 0f));
        k.Sphere(b, V(0f, h + 0.14f * g, 0.06f * g), V(0.36f, 0.2f, 0.8f) * g, k.light);
        k.Eyes(b, h + 0.4f * g, 0.5f * g, 0.3f * g, 0.13f * g);
        for (int s = -1; s <= 1; s += 2)
        {
            MimletLookKit.Piece antenna = k.Add(s < 0 ? "AntennaL" : "AntennaR", b, V(0.08f * s, h + 0.46f * g, 0.44f * g), MimletPartMotion.Ear, s < 0 ? 0f : 1.7f, s, V(35f, 0f, -20f * s));
            k.Cylinder(antenna, V(0f, 0.26f, 0f) * g, 0.04f * g, 0.52f * g, k.dark);
            // The antenna ends at 0.26 + 0.26 = 0.52, and the glowing ball at 0.54 caps it.
            k.Glow(antenna, () => k.Sphere(antenna, V(0f, 0.54f, 0f) * g, S(0.09f * g), k.tip, small: true));
        }
        MimletLookKit.Piece tail = k.Add("Tail", b, V(0f, h + 0.34f * g, -0.4f * g), MimletPartMotion.Tail, 0f, 1f, V(-40f, 0f, 0f));
        k.Capsule(tail, V(0f, 0.12f, 0f) * g, 0.34f * g, 0.4f * g, k.main);
        for (int f = -1; f <= 1; f++)
            k.Cone(tail, V(0.06f * f, 0.26f, 0f) * g, 0.16f * g, 0.26f * g, k.dark, V(0f, 0f, -30f * f), 0.05f * g);
        for (int s = -1; s <= 1; s += 2)
        {
            // One piece per side holds three legs, so they swing together, half a cycle apart from
            // the other side.
            MimletLookKit.Piece legs = k.Add(s < 0 ? "LegsL" : "LegsR", b, V(0.16f * s, 0f, 0f), MimletPartMotion.Foot, s < 0 ? 0f : Pi, s);
            // The legs stand at z = 0.24, 0.04 and -0.16, times g. The 18 degree tilt leans their
            // tops inwards, so the feet stand wider than the joints.
            for (int i = 0; i < 3; i++)
                k.Cylinder(legs, V(0f, h * 0.6f, (0.24f - 0.2f * i) * g), 0.06f * g, h * 1.3f, k.dark, V(0f, 0f, 18f * s));
        }
        if (stage >= 1)
        {
            for (int s = -1; s <= 1; s += 2)
            {
                MimletLookKit.Piece claw = k.Add(s < 0 ? "ClawL" : "ClawR", b, V(0.26f * s, h + 0.24f * g, 0.4f * g), MimletPartMotion.Wing, 0.6f, s);
                k.Capsule(claw, V(0.04f * s, 0f, 0.14f) * g, 0.12f * g, 0.34f * g, k.main, V(80f, 0f, 0f));
                k.Sphere(claw, V(0.06f * s, 0f, 0.34f) * g, V(0.22f, 0.18f, 0.22f) * g, k.subLight);
                // The pincer's two halves start 0.03 above and below the claw's centre and are
                // tilted to 70 and 100 degrees, one slightly up and one slightly down, so it looks
                // open.
                k.Cone(claw, V(0.1f * s, 0.03f, 0.4f) * g, 0.1f * g, 0.18f * g, k.dark, V(70f, 0f, 0f));
                k.Cone(claw, V(0.02f * s, -0.03f, 0.4f) * g, 0.09f * g, 0.16f * g, k.dark, V(100f, 0f, 0f));
            }
        }
        if (stage >= 2)
        {
            for (int s = -1; s <= 1; s += 2)
            {
                MimletLookKit.Piece wing = k.Add(s < 0 ? "WingL" : "WingR", b, V(0.22f * s, h + 0.5f * g, 0f), MimletPartMotion.Wing, 0f, s, V(0f, 0f, -30f * s));
                // The fin is 0.56 wide and centred 0.28 from the pivot, so its inner edge lies on
                // the pivot and it beats from the body. The glow at 0.54 marks the outer edge.
                k.Sphere(wing, V(0.28f * s, 0f, -0.05f) * g, V(0.56f, 0.06f, 0.34f) * g, k.light);
                k.Glow(wing, () => k.Sphere(wing, V(0.54f * s, 0f, -0.08f) * g, V(0.12f, 0.07f, 0.2f) * g, k.tip, small: true));
            }
        }
    }

    // ----- 9: Runowl, Oracowl, Astrowl -----

    /// <summary>The owl: a sphere with cone tufts and disc eyes; then wide wings; then a glowing halo ring.</summary>
    private static void Owl(MimletLookKit k, int stage)
    {
        float g = stage == 0 ? 1f : stage == 1 ? 1.14f : 1.18f;
        MimletLookKit.Piece b = k.body;
        k.Sphere(b, V(0f, 0.56f, 0f) * g, V(0.92f, 1.02f, 0.86f) * g, k.main);
        k.Sphere(b, V(0f, 0.44f, 0.2f) * g, V(0.62f, 0.62f, 0.54f) * g, k.light);
        // Discs behind the eyes, tipped 80 degrees to face forwards. Their x of 0.18 is half of
        // the 0.36 eye spacing below; change both together.
        for (int s = -1; s <= 1; s += 2)
            k.Cylinder(b, V(0.18f * s, 0.76f, 0.36f) * g, 0.32f * g, 0.06f * g, k.subLight, V(80f, 0f, 0f));
        k.Eyes(b, 0.77f * g, 0.4f * g, 0.36f * g, 0.17f * g);
        k.Cone(b, V(0f, 0.66f, 0.4f) * g, 0.12f * g, 0.16f * g, k.dark, V(160f, 0f, 0f));
        ConeEars(k, b, 0.26f * g, 0.98f * g, -0.02f * g, 0.18f * g, 0.3f * g, 24f, k.main);
        // Widens the wings from stage 1 on. It affects only x, both size and offset, so the wing
        // goes from 0.2 to 0.32 wide while its height stays the same.
        float span = stage == 0 ? 1f : 1.6f;
        for (int s = -1; s <= 1; s += 2)
        {
            MimletLookKit.Piece wing = k.Add(s < 0 ? "WingL" : "WingR", b, V(0.42f * s, 0.66f, -0.04f) * g, MimletPartMotion.Wing, 0f, s, V(0f, 0f, 20f * s));
            // The sphere hangs 0.2 below the pivot, so the wing swings from its upper part, at the
            // shoulder.
            k.Sphere(wing, V(0.06f * span * s, -0.2f, 0f) * g, V(0.2f * span, 0.56f, 0.4f) * g, k.softShadow, V(0f, 0f, -15f * s));
            if (stage >= 1)
                k.Glow(wing, () => k.Cone(wing, V(0.2f * s, -0.38f, 0f) * g, 0.12f * g, 0.18f * g, k.tip, V(180f, 0f, -30f * s), 0.08f * g));
        }
        if (stage >= 2)
        {
            // The ring is centred on its own pivot at 1.38, clear of the ears, which end near 0.98
            // + 0.3 * cos(24) = 1.25, times g.
            MimletLookKit.Piece halo = k.Add("Halo", b, V(0f, 1.38f, -0.02f) * g, MimletPartMotion.Orbit);
            k.Glow(halo, () => k.Ring(halo, Vector3.zero, 0.5f * g, 0.07f * g, k.highLight));
        }
        Feet(k, 0.16f * g, 0.12f * g, V(0.2f, 0.1f, 0.26f) * g);
    }
}
