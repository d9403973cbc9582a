namespace Engine;

/// <summary>
/// Global physics settings and scene queries. Casts report hits sorted by distance; overlaps list
/// colliders in creation order; the non-allocating forms fill at most their buffer and return the count.
/// Disabled colliders and colliders on inactive objects are never hit. A cast starting inside a collider
/// does not hit that collider. Triggers are hit according to <see cref="QueryTriggerInteraction"/>.
/// Queries see transforms as they are at the call.
/// </summary>
public static partial class Physics
{
    public const int IgnoreRaycastLayer = 1 << Layers.IgnoreRaycast;
    public const int DefaultRaycastLayers = ~IgnoreRaycastLayer;
    public const int AllLayers = ~0;

    public static readonly Vector3 DefaultGravity = new(0f, -9.81f, 0f);

    private static Vector3 s_gravity = DefaultGravity;

    /// <summary>Acceleration applied to dynamic bodies that use gravity; (0, −9.81, 0) by default.</summary>
    public static Vector3 gravity
    {
        get => s_gravity;
        set => s_gravity = value;
    }

    /// <summary>Whether queries with <see cref="QueryTriggerInteraction.UseGlobal"/> hit triggers; true by default.</summary>
    public static bool queriesHitTriggers { get; set; } = true;

    /// <summary>Solid colliders closer than this count as touching for collision callbacks.</summary>
    public static float defaultContactOffset => PhysicsWorld.ContactOffset;

    // ----- Layer collision matrix -----

    /// <summary>Stops (or restores) contacts between two layers; queries are unaffected.</summary>
    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true)
    {
        if ((uint)layer1 >= 32u || (uint)layer2 >= 32u)
        {
            Debug.LogError($"Engine.Physics - layers {layer1} and {layer2} must be within 0..31");
            return;
        }
        PhysicsWorld.SetLayerCollision(layer1, layer2, !ignore);
    }

    public static bool GetIgnoreLayerCollision(int layer1, int layer2)
    {
        if ((uint)layer1 >= 32u || (uint)layer2 >= 32u) return false;
        return !PhysicsWorld.LayersCollide(layer1, layer2);
    }

    /// <summary>The layers that <paramref name="layer"/> has contacts with.</summary>
    public static int GetLayerCollisionMask(int layer) => (uint)layer < 32u ? PhysicsWorld.LayerCollisionMask(layer) : 0;

    /// <summary>Brings every collider's world shape up to date now; queries and steps do this themselves.</summary>
    public static void SyncTransforms() => PhysicsWorld.SyncAll();

    /// <summary>
    /// The point of <paramref name="collider"/>, placed at <paramref name="position"/> and
    /// <paramref name="rotation"/> with its current scale, nearest to <paramref name="point"/>.
    /// </summary>
    public static Vector3 ClosestPoint(Vector3 point, Collider collider, Vector3 position, Quaternion rotation)
    {
        if (collider == null)
        {
            Debug.LogError("Engine.Physics - ClosestPoint needs a collider");
            return point;
        }
        var shape = collider.ShapeAt(position, rotation, collider.transform.lossyScale);
        return ShapeMath.ClosestPoint(shape, point);
    }

    [StaticReset]
    internal static void ResetStatics()
    {
        s_gravity = DefaultGravity;
        queriesHitTriggers = true;
        ResetQueries();
    }
}
