namespace Tarvo.Content;

/// <summary>
/// The camp's villagers: figures that stroll around the camp on the walkable ground and turn their heads toward
/// whoever comes near. Each wears one of the catalogue's outfit presets, in turn.
/// </summary>
public static class VillagerBuilder
{
    public const string Name = "Villager";
    /// <summary>Where the villagers start on their tile, clear of the incubator at the back and the paths through the middle.</summary>
    [SurvivesReset("fixed positions")]
    public static readonly Vector3[] Spots = { new(-3f, 0f, -2.5f), new(3f, 0f, -3f) };
    public const float StareRadius = 4.5f;
    public const float WalkSpeed = 1.4f;
    public const float WanderDistance = 3.5f;

    /// <summary>Builds <paramref name="count"/> villagers under <paramref name="tileModel"/>.</summary>
    public static List<WanderAI> Build(Transform tileModel, int count)
    {
        var built = new List<WanderAI>(count);
        for (int i = 0; i < count; i++)
            if (BuildOne(tileModel, i) is { } villager) built.Add(villager);
        return built;
    }

    /// <summary>None when the outfit's skin template is not registered (a world built without the character templates).</summary>
    private static WanderAI? BuildOne(Transform parent, int index)
    {
        (SkinPreset? preset, string skinName) = Outfit(index);
        string template = PlayerCharacter.SkinTemplatePrefix + skinName;
        if (!Templates.Has(template)) return null;
        var go = new GameObject($"{Name} {index + 1}") { layer = Layers.Worker };
        go.SetActive(false);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = Spots[index % Spots.Length];
        go.transform.localRotation = Quaternion.Euler(0f, 150f + 60f * index, 0f);

        Character character = go.AddComponent<Character>();
        CharacterAnimation animation = go.AddComponent<CharacterAnimation>();
        character.openDoorInBuildings = false;
        character.Wire(null, animation, null, null, null, Templates.Get<CharacterSkin>(template), null);

        NavMeshAgent agent = go.AddComponent<NavMeshAgent>();
        agent.speed = WalkSpeed;
        agent.radius = 0.35f;
        agent.stoppingDistance = 0.2f;
        WanderAI wander = go.AddComponent<WanderAI>();
        wander.navMeshAgent = agent;
        wander.speed = WalkSpeed;
        wander.wanderDistance = WanderDistance;

        var look = new GameObject("Stare") { layer = Layers.PlayerTrigger };
        look.transform.SetParent(go.transform, false);
        SphereCollider reach = look.AddComponent<SphereCollider>();
        reach.isTrigger = true;
        reach.radius = StareRadius;
        IKStareAtPlayer stare = look.AddComponent<IKStareAtPlayer>();

        go.AddComponent<SkinPresetDresser>().Author(character, preset, stare);
        go.SetActive(true);
        wander.animator = animation.animator;
        return wander;
    }

    /// <summary>The catalogue's preset for this villager and the skin it names (the default skin when it names none).</summary>
    private static (SkinPreset? preset, string skin) Outfit(int index)
    {
        List<CharacterSkinPreset> presets = ApplicationManager.exist ? ApplicationManager.assets.characterSkinPresets : new List<CharacterSkinPreset>();
        if (presets.Count == 0) return (null, CharacterLooks.Scout.name);
        CharacterSkinPreset authored = presets[index % presets.Count];
        string skin = CharacterLooks.Scout.name;
        var descriptors = new List<SkinPresetDescriptor>();
        foreach (CharacterSkinPreset.Accessory accessory in authored.accessories)
        {
            if (accessory.contentType == UnlockableContentType.CHARACTER_SKIN) skin = accessory.unlockedName;
            else descriptors.Add(new SkinPresetDescriptor(accessory.contentType, accessory.unlockedName));
        }
        return (SkinPreset.Create(authored.name, descriptors.ToArray()), skin);
    }
}
