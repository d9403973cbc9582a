using Engine.UI;

namespace Tarvo.Content;

/// <summary>The starter choice panel under the main scene's canvas.</summary>
public static class ChooseMimletPanelBuilder
{
    public static ChooseMimletPanel Build(Transform canvas)
    {
        var go = new GameObject(nameof(ChooseMimletPanel));
        go.AddComponent<RectTransform>();
        go.transform.SetParent(canvas, false);
        return go.AddComponent<ChooseMimletPanel>();
    }
}
