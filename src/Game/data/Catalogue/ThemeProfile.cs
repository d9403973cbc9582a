namespace Tarvo;

/// <summary>A visual theme of the worlds: sky and fog.</summary>
[Serializable]
public sealed class ThemeProfile
{
    /// <summary>Name of the sky material.</summary>
    public string skybox = "";
    public bool enableFog;
    public Color fogColor = Color.black;
    /// <summary>World units from the camera where fog starts and where it is full.</summary>
    public float fogStartDistance;
    public float fogEndDistance;
}
