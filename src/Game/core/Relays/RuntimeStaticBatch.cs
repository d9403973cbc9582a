namespace Tarvo.Relays;

/// <summary>At creation, merges the static mesh renderers on its object and below into batches kept under the batch root.</summary>
public sealed class RuntimeStaticBatch : MonoBehaviour
{
    [SerializeField] private GameObject? m_staticBatchRoot;

    internal void Configure(GameObject batchRoot) => m_staticBatchRoot = batchRoot;

    protected override void Awake()
    {
        if (m_staticBatchRoot == null) return;
        foreach (GameObject merged in StaticBatching.Combine(gameObject))
            merged.transform.SetParent(m_staticBatchRoot!.transform, true);
    }
}
