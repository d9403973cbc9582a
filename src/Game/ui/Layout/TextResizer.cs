using Engine.UI;

namespace Tarvo.UI;

/// <summary>Picks one of two font sizes for a set of texts from the screen's aspect ratio.</summary>
[Serializable]
public sealed class TextResizer
{
    /// <summary>Screens at least this much wider than high take the big size.</summary>
    public const float WideRatio = 1.5f;

    public Text[] texts = Array.Empty<Text>();
    public int bigSize;
    public int smallSize;

    public void Resize()
    {
        int size = Screen.width / (float)Screen.height < WideRatio ? smallSize : bigSize;
        foreach (var t in texts) if (t != null) t.fontSize = size;
    }
}
