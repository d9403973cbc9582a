using Engine.UI;

namespace Tarvo.Content;

/// <summary>The game panel under the main scene's canvas, with the team row and the objective strip built into it.</summary>
public static class GamePanelBuilder
{
    public static GamePanel Build(Transform canvas)
    {
        var go = new GameObject(nameof(GamePanel));
        go.AddComponent<RectTransform>();
        go.transform.SetParent(canvas, false);
        return go.AddComponent<GamePanel>();
    }
}
