using Engine;
using N = System.Numerics;

namespace Mimlets.FrameBench;

/// <summary>
/// The synthetic busiest view both runs draw: a 20×20 tile ground with props, 60 creatures of seven
/// primitives each, 200 flying coins. Placement is seeded and motion is a pure function of time, so the
/// engine run and the raw run draw the same geometry at the same poses.
/// </summary>
internal sealed class BusiestView
{
    public const int GroundSize = 20;
    public const int CreatureCount = 60;
    public const int CoinCount = 200;
    public const int TreeCount = 40;
    public const int RockCount = 24;

    public static readonly Color GrassA = new(0.49f, 0.80f, 0.36f, 1f);
    public static readonly Color GrassB = new(0.42f, 0.74f, 0.32f, 1f);
    public static readonly Color Trunk = new(0.55f, 0.38f, 0.24f, 1f);
    public static readonly Color Leaves = new(0.27f, 0.62f, 0.30f, 1f);
    public static readonly Color Rock = new(0.62f, 0.64f, 0.70f, 1f);
    public static readonly Color Gold = new(1f, 0.80f, 0.20f, 1f);
    public static readonly Color GoldGlow = new(0.30f, 0.20f, 0.02f, 1f);
    public static readonly Color White = new(1f, 1f, 1f, 1f);
    public static readonly Color Pupil = new(0.10f, 0.10f, 0.14f, 1f);
    public static readonly Color[] Elements =
    {
        new(1f, 0.45f, 0.35f, 1f), new(0.35f, 0.65f, 1f, 1f), new(0.55f, 0.85f, 0.35f, 1f),
        new(1f, 0.82f, 0.30f, 1f), new(0.75f, 0.50f, 0.95f, 1f), new(0.95f, 0.55f, 0.80f, 1f),
    };

    public static readonly Vector3 CameraPosition = new(0f, 21f, -19f);
    public static readonly Quaternion CameraRotation = Quaternion.Euler(50f, 0f, 0f);
    public const float CameraFov = 55f;

    // Shared low-poly meshes (spheres of 8–10 segments).
    public readonly Mesh tile = MeshFactory.RoundedBox(new Vector3(0.96f, 0.4f, 0.96f), 0.08f, 1);
    public readonly Mesh trunk = MeshFactory.Cylinder(0.09f, 0.6f, 8);
    public readonly Mesh crown = MeshFactory.Sphere(0.38f, 10);
    public readonly Mesh rock = MeshFactory.Sphere(0.28f, 8);
    public readonly Mesh body = MeshFactory.Sphere(0.34f, 10);
    public readonly Mesh eye = MeshFactory.Sphere(0.09f, 8);
    public readonly Mesh pupil = MeshFactory.Sphere(0.05f, 8);
    public readonly Mesh foot = MeshFactory.Sphere(0.11f, 8);
    public readonly Mesh coin = MeshFactory.Cylinder(0.2f, 0.06f, 12);

    public readonly (Vector3 position, float scale)[] trees = new (Vector3, float)[TreeCount];
    public readonly (Vector3 position, float scale, float yaw)[] rocks = new (Vector3, float, float)[RockCount];
    public readonly (Vector3 home, float phase, int element)[] creatures = new (Vector3, float, int)[CreatureCount];
    public readonly (Vector3 from, Vector3 to, float phase)[] coins = new (Vector3, Vector3, float)[CoinCount];

    /// <summary>Creature parts: mesh, local matrix in the creature's space, colour (element colour when null).</summary>
    public readonly (Mesh mesh, N.Matrix4x4 local, Color? color)[] parts;

    public BusiestView(int seed = 7)
    {
        var rng = new System.Random(seed);
        float R(float a, float b) => a + (float)rng.NextDouble() * (b - a);
        Vector3 OnGround() => new(R(-9.5f, 9.5f), 0f, R(-9.5f, 9.5f));
        for (int i = 0; i < TreeCount; i++) trees[i] = (OnGround(), R(0.8f, 1.3f));
        for (int i = 0; i < RockCount; i++) rocks[i] = (OnGround(), R(0.7f, 1.4f), R(0f, 360f));
        for (int i = 0; i < CreatureCount; i++) creatures[i] = (OnGround(), R(0f, 10f), i % Elements.Length);
        for (int i = 0; i < CoinCount; i++) coins[i] = (OnGround(), OnGround(), R(0f, 1f));
        parts = new (Mesh, N.Matrix4x4, Color?)[]
        {
            (body, N.Matrix4x4.CreateScale(1f, 0.9f, 1f) * N.Matrix4x4.CreateTranslation(0f, 0.36f, 0f), null),
            (eye, N.Matrix4x4.CreateTranslation(-0.13f, 0.45f, 0.27f), White),
            (eye, N.Matrix4x4.CreateTranslation(0.13f, 0.45f, 0.27f), White),
            (pupil, N.Matrix4x4.CreateTranslation(-0.13f, 0.46f, 0.34f), Pupil),
            (pupil, N.Matrix4x4.CreateTranslation(0.13f, 0.46f, 0.34f), Pupil),
            (foot, N.Matrix4x4.CreateScale(1f, 0.6f, 1.3f) * N.Matrix4x4.CreateTranslation(-0.16f, 0.05f, 0.06f), null),
            (foot, N.Matrix4x4.CreateScale(1f, 0.6f, 1.3f) * N.Matrix4x4.CreateTranslation(0.16f, 0.05f, 0.06f), null),
        };
    }

    public static Vector3 TilePosition(int x, int z) => new(x - GroundSize / 2 + 0.5f, -0.2f, z - GroundSize / 2 + 0.5f);
    public static Color TileColor(int x, int z) => ((x + z) & 1) == 0 ? GrassA : GrassB;

    /// <summary>A creature walking a small circle round its home, bobbing as it goes.</summary>
    public N.Matrix4x4 CreaturePose(int i, float t)
    {
        var (home, phase, _) = creatures[i];
        float a = (t + phase) * 0.8f;
        var pos = home + new Vector3(MathF.Cos(a) * 0.6f, MathF.Abs(MathF.Sin((t + phase) * 6f)) * 0.12f, MathF.Sin(a) * 0.6f);
        // Facing along the walk (tangent of the circle); the engine's yaw turns +Z towards +X.
        float yaw = MathF.Atan2(-MathF.Sin(a), MathF.Cos(a));
        return N.Matrix4x4.CreateFromQuaternion(Quaternion.Euler(0f, yaw * Mathf.Rad2Deg, 0f)) * N.Matrix4x4.CreateTranslation(pos);
    }

    /// <summary>A coin flying an arc from one point to another, spinning, round and round.</summary>
    public N.Matrix4x4 CoinPose(int i, float t)
    {
        var (from, to, phase) = coins[i];
        float u = (t * 0.35f + phase) % 1f;
        var pos = Vector3.Lerp(from, to, u) + new Vector3(0f, 0.5f + 3f * u * (1f - u) * 4f * 0.5f, 0f);
        var spin = Quaternion.Euler(90f, 0f, 0f);
        var turn = Quaternion.Euler(0f, (t + phase * 10f) * 240f, 0f);
        return N.Matrix4x4.CreateFromQuaternion(turn * spin) * N.Matrix4x4.CreateTranslation(pos);
    }
}
