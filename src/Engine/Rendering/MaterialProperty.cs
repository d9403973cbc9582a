namespace Engine;

/// <summary>A value set on a material or property block: colour, vector or float (in x), or a texture.</summary>
[Serializable]
public struct MaterialProperty
{
    public string name;
    public ShaderPropertyType type;
    public Vector4 value;
    public Texture? texture;
}

/// <summary>Lookup and change-detecting writes over a small list of named values (a handful per material).</summary>
internal static class MaterialValues
{
    public static int IndexOf(List<MaterialProperty> list, string name)
    {
        for (int i = 0; i < list.Count; i++)
            if (string.Equals(list[i].name, name, StringComparison.Ordinal)) return i;
        return -1;
    }

    /// <summary>Stores the value; true when something changed.</summary>
    public static bool Set(List<MaterialProperty> list, string name, ShaderPropertyType type, Vector4 value, Texture? texture)
    {
        if (string.IsNullOrEmpty(name))
        {
            Debug.LogError("Engine.Rendering - a material property needs a name");
            return false;
        }
        int i = IndexOf(list, name);
        if (i >= 0)
        {
            var p = list[i];
            if (p.type == type && p.value.Equals(value) && ReferenceEquals(p.texture, texture)) return false;
            p.type = type;
            p.value = value;
            p.texture = texture;
            list[i] = p;
            return true;
        }
        list.Add(new MaterialProperty { name = name, type = type, value = value, texture = texture });
        return true;
    }

    public static bool TryGet(List<MaterialProperty> list, string name, out MaterialProperty property)
    {
        int i = IndexOf(list, name);
        property = i >= 0 ? list[i] : default;
        return i >= 0;
    }
}
