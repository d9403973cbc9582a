namespace Tarvo;

/// <summary>
/// Floating texts over the world: the lock text shown when the player walks into a place that is not open yet.
/// Drawn by the scene's <see cref="FloatingTextPool"/>; without one (a component test) nothing shows.
/// </summary>
public static class FeedbackTexts
{
    /// <summary>A rising lock text at <paramref name="position"/>, reading <paramref name="prefix"/>; none when the scene has no text pool.</summary>
    public static FloatingText? ShowLock(Vector3 position, string prefix)
    {
        FloatingTextPool? pool = FloatingTextPool.Instance;
        if (pool == null) return null;
        FloatingText? text = pool!.GetElement();
        text?.Show(position, prefix);
        return text;
    }
}
