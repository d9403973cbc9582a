namespace Tarvo.UI;

/// <summary>One named pose of a <see cref="MoveScaleFadeRectTfm"/>: anchors, anchored position, uniform scale and alpha.</summary>
[Serializable]
public sealed class RectTfmSnapInfo
{
    [Tooltip("A label for whoever edits the poses.")]
    public string stateName = "";
    public Vector2 anchoredPosition;
    public Vector2 anchorMin;
    public Vector2 anchorMax;
    public float scale = 1f;
    public float alpha = 1f;
}
