using Engine.UI;

namespace Tarvo.Content;

/// <summary>The team row, built into the game panel.</summary>
public static class TeamRowBuilder
{
    public static TeamContainer Build(Transform parent)
    {
        var go = new GameObject(nameof(TeamContainer));
        go.AddComponent<RectTransform>();
        go.transform.SetParent(parent, false);
        return go.AddComponent<TeamContainer>();
    }
}
