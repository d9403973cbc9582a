using Engine.UI;
using Tarvo.UI;

namespace Tarvo.Content;

/// <summary>The arena screen: the lobby block, the fight display and the result screen.</summary>
public static class ArenaPanelBuilder
{
    public static ArenaPanel Build(Transform parent)
    {
        RectTransform root = UIKit.Stretched(nameof(ArenaPanel), parent);
        GameObject go = root.gameObject;
        go.SetActive(false);
        MoveAndFadeRectTransform content = UIKit.Container("Content", root, Vector2.zero);
        GameObject blocker = UIKit.ClickBlocker(root);
        return UIKit.AddConfigured<ArenaPanel>(go, p =>
        {
            p.containers = new[] { content };
            p.blockClickGO = blocker;
        });
    }
}
