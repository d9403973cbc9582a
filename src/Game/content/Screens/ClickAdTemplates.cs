namespace Tarvo.Content;

/// <summary>The clickable offers of the game panel, as templates the offer manager picks from.</summary>
public static class ClickAdTemplates
{
    /// <summary>Every clickable offer's template name, in the manager's draw order.</summary>
    public static string[] All => Array.Empty<string>();

    public static void Register() { }
}
