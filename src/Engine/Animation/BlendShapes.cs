namespace Engine;

/// <summary>
/// Named blend-shape weights (0..100) of the mesh on this object, for the renderer to read. Setting a
/// name that is not listed adds it; <see cref="version"/> changes with every write.
/// </summary>
[DisallowMultipleComponent]
public sealed class BlendShapes : Component
{
    [SerializeField] private List<string> m_names = new();
    [SerializeField] private List<float> m_weights = new();
    private int m_version;

    public int blendShapeCount => m_names.Count;

    /// <summary>Grows on every change; renderers compare it to skip unchanged shapes.</summary>
    public int version => m_version;

    /// <summary>Adds a shape at weight 0 (or returns the index of the existing one).</summary>
    public int AddBlendShape(string shapeName)
    {
        int index = GetBlendShapeIndex(shapeName);
        if (index >= 0) return index;
        m_names.Add(shapeName ?? "");
        m_weights.Add(0f);
        m_version++;
        return m_names.Count - 1;
    }

    public string GetBlendShapeName(int index) => Valid(index) ? m_names[index] : "";

    /// <summary>−1 for an unknown name.</summary>
    public int GetBlendShapeIndex(string shapeName) => m_names.IndexOf(shapeName ?? "");

    public float GetBlendShapeWeight(int index) => Valid(index) ? m_weights[index] : 0f;

    /// <summary>0 for an unknown name.</summary>
    public float GetBlendShapeWeight(string shapeName)
    {
        int index = GetBlendShapeIndex(shapeName);
        return index >= 0 ? m_weights[index] : 0f;
    }

    /// <summary>Clamped to 0..100.</summary>
    public void SetBlendShapeWeight(int index, float weight)
    {
        if (!Valid(index)) return;
        float w = float.IsNaN(weight) ? 0f : Math.Clamp(weight, 0f, 100f);
        if (m_weights[index] == w) return;
        m_weights[index] = w;
        m_version++;
    }

    public void SetBlendShapeWeight(string shapeName, float weight) => SetBlendShapeWeight(AddBlendShape(shapeName), weight);

    private bool Valid(int index)
    {
        while (m_weights.Count < m_names.Count) m_weights.Add(0f);
        if ((uint)index < (uint)m_names.Count) return true;
        Debug.LogWarning($"Engine.Animation - '{name}' has no blend shape {index}");
        return false;
    }
}
