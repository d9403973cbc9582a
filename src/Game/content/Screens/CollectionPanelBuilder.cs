using Engine.UI;
using Tarvo.UI;

namespace Tarvo.Content;

public static class CollectionPanelBuilder
{
    public static MonsterCollectionPanel Build(Transform parent)
    {
        RectTransform root = UIKit.Stretched(nameof(MonsterCollectionPanel), parent);
        GameObject go = root.gameObject;
        go.SetActive(false);
        MonsterCollectionPanel panel = UIKit.AddConfigured<MonsterCollectionPanel>(go, _ => { });
        go.SetActive(true);
        return panel;
    }
}
