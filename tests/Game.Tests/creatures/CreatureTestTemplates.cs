using Engine;

namespace Tarvo.Tests.creatures;

/// <summary>The creature templates the catalogue names, registered for a test built without the main scene.</summary>
internal static class CreatureTestTemplates
{
    private const string OwnerTemplate = "MimletOwner";

    public static void Register()
    {
        Content.SpawnerTemplates.Register();
        GameAssets assets = GameServices.assets!;
        if (string.IsNullOrEmpty(assets.mimletOwner)) assets.mimletOwner = OwnerTemplate;
        if (!Templates.Has(assets.mimletOwner))
            Templates.RegisterFactory(assets.mimletOwner, () => new GameObject(OwnerTemplate, typeof(MimletOwner)));
    }
}
