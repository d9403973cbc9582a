namespace Tarvo.Tests.creatures;

/// <summary>The creature and spawner templates the catalogue names, registered for a test built without the main scene.</summary>
internal static class CreatureTestTemplates
{
    public static void Register()
    {
        Content.CreatureTemplates.Register();
        Content.SpawnerTemplates.Register();
    }
}
