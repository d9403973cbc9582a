namespace Tarvo;

/// <summary>Marks the object whose ground the navigation surface is built from; it holds nothing itself.</summary>
public sealed class NavMeshBaker : MonoBehaviour { }
