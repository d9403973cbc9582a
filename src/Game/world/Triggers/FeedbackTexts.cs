namespace Tarvo;

/// <summary>
/// Floating texts over the world: the lock text shown when the player walks into a place that is not open yet.
/// </summary>
public static class FeedbackTexts
{
    /// <summary>A rising lock text at <paramref name="position"/>, reading <paramref name="prefix"/>.</summary>
    public static void ShowLock(Vector3 position, string prefix)
    {
        // Drawn by the floating-text pool once it exists in the scene.
    }
}
