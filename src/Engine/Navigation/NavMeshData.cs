namespace Engine;

/// <summary>A built navigation surface, as held by a <see cref="NavMeshSurface"/>. Opaque to the game.</summary>
public sealed class NavMeshData
{
    internal NavMeshData(NavGrid grid) => this.grid = grid;

    internal NavGrid grid { get; }

    /// <summary>The ground-plane area the surface covers (its height is nominal).</summary>
    public Bounds sourceBounds => grid.bounds;

    /// <summary>How many 0.25-unit cells can be walked on.</summary>
    public int walkableCellCount => grid.walkableCount;
}
