using Engine;

namespace Engine.Tests.Navigation;

/// <summary>Ground boxes, walls and a surface for navigation tests. Ground tops are at y = 0.</summary>
internal static class NavigationTestScene
{
    public static GameObject Ground(Vector3 center, float sizeX, float sizeZ)
    {
        var go = new GameObject("ground") { layer = Layers.Ground };
        go.transform.position = new Vector3(center.x, -0.5f, center.z);
        go.AddComponent<BoxCollider>().size = new Vector3(sizeX, 1f, sizeZ);
        return go;
    }

    /// <summary>A wall on the obstacle layer standing on the ground, centred at (x, z).</summary>
    public static GameObject Wall(float x, float z, float sizeX, float sizeZ)
    {
        var go = new GameObject("wall") { layer = Layers.Buildings };
        go.transform.position = new Vector3(x, 1f, z);
        go.AddComponent<BoxCollider>().size = new Vector3(sizeX, 2f, sizeZ);
        return go;
    }

    public static NavMeshSurface Surface(float agentRadius = 0.25f, bool build = true)
    {
        var go = new GameObject("surface");
        var surface = go.AddComponent<NavMeshSurface>();
        surface.agentRadius = agentRadius;
        if (build) surface.BuildNavMesh();
        return surface;
    }

    public static NavMeshPath Path(Vector3 from, Vector3 to)
    {
        var path = new NavMeshPath();
        NavMesh.CalculatePath(from, to, NavMesh.AllAreas, path);
        return path;
    }
}
