/*
 * Stores named values in one list, holding one entry per name whatever its type. The setters pack
 * their argument into a Vector4 or a texture reference and go through one write path, which raises
 * the version only if the stored entry changed. Getters look up by name alone and fall back to a
 * zero, clear or null value when the name is absent.
 */
namespace Engine;

/// <summary>
/// Per-renderer overrides of material values that never copy the material, so renderers keep sharing
/// one material (and one batch key). <see cref="Renderer.SetPropertyBlock"/> copies the values in, so one
/// block can be filled and applied to many renderers in turn.
/// </summary>
public sealed class MaterialPropertyBlock
{
    private readonly List<MaterialProperty> m_properties = new();

    /// <summary>Bumped on every real change.</summary>
    public int version { get; private set; }

    public bool isEmpty => m_properties.Count == 0;
    public int count => m_properties.Count;
    /// <summary>
    /// Entries stay in the order their names were first set, since a later write replaces its entry
    /// in place. The result is a struct copy, so changing it leaves the block untouched.
    /// </summary>
    public MaterialProperty GetAt(int index) => m_properties[index];

    public void Clear()
    {
        if (m_properties.Count == 0) return;
        m_properties.Clear();
        version++;
    }

    public void SetFloat(string name, float value) => Write(name, ShaderPropertyType.Float, new Vector4(value, 0f, 0f, 0f), null);
    /// <summary>
    /// The int is held as a float, exact only up to 16777216 in magnitude; 16777217 reads back as
    /// 16777216.
    /// </summary>
    public void SetInt(string name, int value) => Write(name, ShaderPropertyType.Int, new Vector4(value, 0f, 0f, 0f), null);
    public void SetColor(string name, Color value) => Write(name, ShaderPropertyType.Color, value, null);
    public void SetVector(string name, Vector4 value) => Write(name, ShaderPropertyType.Vector, value, null);
    /// <summary>
    /// A null texture still stores an entry, so HasTexture is then true while GetTexture returns
    /// null.
    /// </summary>
    public void SetTexture(string name, Texture? value) => Write(name, ShaderPropertyType.Texture, new Vector4(1f, 1f, 0f, 0f), value);

    public bool HasProperty(string name) => MaterialValues.IndexOf(m_properties, name) >= 0;
    public bool HasFloat(string name) => Has(name, ShaderPropertyType.Float) || Has(name, ShaderPropertyType.Int);
    public bool HasColor(string name) => Has(name, ShaderPropertyType.Color);
    public bool HasVector(string name) => Has(name, ShaderPropertyType.Vector);
    public bool HasTexture(string name) => Has(name, ShaderPropertyType.Texture);

    /// <summary>
    /// The type is not checked: a colour entry yields its red channel.
    /// </summary>
    public float GetFloat(string name) => MaterialValues.TryGet(m_properties, name, out var p) ? p.value.x : 0f;
    public int GetInt(string name) => (int)MathF.Round(GetFloat(name));
    public Color GetColor(string name) => MaterialValues.TryGet(m_properties, name, out var p) ? p.value : Color.clear;
    public Vector4 GetVector(string name) => MaterialValues.TryGet(m_properties, name, out var p) ? p.value : Vector4.zero;
    public Texture? GetTexture(string name) => MaterialValues.TryGet(m_properties, name, out var p) ? p.texture : null;

    /// <summary>Replaces this block's values with <paramref name="other"/>'s (no allocation once sized).</summary>
    internal void CopyFrom(MaterialPropertyBlock? other)
    {
        if (other is null || ReferenceEquals(other, this))
        {
            if (other is null) Clear();
            return;
        }
        // Entries are compared by position, so equal values in a different order count as a change
        // and raise the version.
        bool same = m_properties.Count == other.m_properties.Count;
        for (int i = 0; same && i < m_properties.Count; i++)
        {
            var a = m_properties[i];
            var b = other.m_properties[i];
            same = a.name == b.name && a.type == b.type && a.value.Equals(b.value) && ReferenceEquals(a.texture, b.texture);
        }
        if (same) return;
        m_properties.Clear();
        m_properties.AddRange(other.m_properties);
        version++;
    }

    private bool Has(string name, ShaderPropertyType type) => MaterialValues.TryGet(m_properties, name, out var p) && p.type == type;

    private void Write(string name, ShaderPropertyType type, Vector4 value, Texture? texture)
    {
        // Set returns false for an equal value or an empty name, leaving the version alone.
        if (MaterialValues.Set(m_properties, name, type, value, texture)) version++;
    }
}
