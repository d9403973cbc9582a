namespace Tarvo;

/// <summary>
/// The meshes and materials made for one world (merged tile scenery, the island, the sea's colour). Nothing else
/// holds them, but the renderer keeps what it has drawn until the object is destroyed: they go with their world.
/// </summary>
public sealed class WorldAssets : MonoBehaviour
{
    [NonSerialized] private readonly List<Object> m_owned = new();

    public int count => m_owned.Count;

    /// <summary>Takes <paramref name="asset"/> into the world's keeping and returns it.</summary>
    public T Own<T>(T asset) where T : Object
    {
        m_owned.Add(asset);
        return asset;
    }

    /// <summary>Destroys every asset now; for a world that is thrown away before it ever woke.</summary>
    public void Release()
    {
        foreach (Object asset in m_owned)
            if (asset != null) DestroyImmediate(asset);
        m_owned.Clear();
    }

    protected override void OnDestroy() => Release();
}
