namespace Tarvo.Content;

/// <summary>The offers placed on the ground near the player, as templates the offer manager picks from.</summary>
public static class WorldAdTemplates
{
    /// <summary>Every world offer's template name, in the manager's draw order.</summary>
    public static string[] All => Array.Empty<string>();

    public static void Register() { }
}
