namespace Tarvo;

/// <summary>Searches for a named descendant.</summary>
public static class TransformDeepChildExtension
{
    /// <summary>Breadth first, starting with <paramref name="aParent"/> itself; the first exact name match, or none.</summary>
    public static Transform? FindDeepChild(this Transform aParent, string aName)
    {
        var queue = new Queue<Transform>();
        queue.Enqueue(aParent);
        while (queue.Count > 0)
        {
            Transform current = queue.Dequeue();
            if (current.name == aName) return current;
            for (int i = 0; i < current.childCount; i++) queue.Enqueue(current.GetChild(i));
        }
        return null;
    }

    /// <summary>Depth first over the descendants only (never <paramref name="aParent"/> itself); the first match, or none.</summary>
    public static Transform? FindDeeperChild(this Transform aParent, string aName)
    {
        for (int i = 0; i < aParent.childCount; i++)
        {
            Transform child = aParent.GetChild(i);
            if (child.name == aName) return child;
            Transform? found = child.FindDeeperChild(aName);
            if (found != null) return found;
        }
        return null;
    }
}
