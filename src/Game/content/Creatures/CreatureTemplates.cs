namespace Tarvo.Content;

/// <summary>
/// The creature templates the catalogue names: the Mimlet (navigation agent and a small trigger body on the Mimlet
/// layer that owners' volumes detect), the group (ring formation and leash) and the wild owner with its trigger
/// volume of the fight-start radius. The player's owner is built onto the player with <see cref="AddOwner"/>.
/// </summary>
public static class CreatureTemplates
{
    public const string Mimlet = "Creatures/Mimlet";
    public const string Group = "Creatures/MimletGroup";
    public const string Owner = "Creatures/MimletOwner";

    /// <summary>The Mimlet's body: a small sphere about its middle.</summary>
    public const float BodyRadius = 0.4f;
    public const float BodyCentreY = 0.5f;
    public const float TriggerRadius = MimletOwner.FightStartDistance - BodyRadius;
    public const float GroupSpacing = 1.5f;
    public const int GroupSlotsPerRing = 5;
    public const float GroupLeash = 3f;
    public const float AgentStoppingDistance = 0.1f;
    /// <summary>Wild Mimlets' pace; the player's keep up with the player (see <see cref="Tarvo.Mimlet.TeamSpeed"/>).</summary>
    public const float WildSpeed = 4f;

    public static void Register()
    {
        // Owners' volumes are as wide as the fight range; they must not open pay pads or healing areas from afar.
        Physics.IgnoreLayerCollision(Layers.Mimlet, Layers.PlayerTrigger, true);
        Templates.Register(Mimlet, BuildMimlet);
        Templates.Register(Group, BuildGroup);
        Templates.Register(Owner, BuildOwner);
        CreatureNotices.firstWildMimletSpawner = new FirstWildMimletSpawner();
    }

    private static GameObject BuildMimlet()
    {
        var go = new GameObject("Mimlet") { layer = Layers.Mimlet };
        NavMeshAgent agent = go.AddComponent<NavMeshAgent>();
        agent.speed = WildSpeed;
        agent.stoppingDistance = AgentStoppingDistance;
        agent.radius = 0.5f;
        Rigidbody body = go.AddComponent<Rigidbody>();
        body.isKinematic = true;
        body.useGravity = false;
        SphereCollider collider = go.AddComponent<SphereCollider>();
        collider.isTrigger = true;
        collider.radius = BodyRadius;
        collider.center = new Vector3(0f, BodyCentreY, 0f);
        go.AddComponent<Tarvo.Mimlet>().Author(agent);
        return go;
    }

    private static GameObject BuildGroup()
    {
        var go = new GameObject("MimletGroup");
        go.AddComponent<MimletGroup>().Author(GroupSpacing, GroupSlotsPerRing, GroupLeash);
        return go;
    }

    private static GameObject BuildOwner()
    {
        var go = new GameObject("MimletOwner");
        AddOwner(go, 1);
        return go;
    }

    /// <summary>An owner of <paramref name="teamId"/> on <paramref name="go"/>, its trigger volume on a child.</summary>
    public static MimletOwner AddOwner(GameObject go, int teamId)
    {
        var volume = new GameObject("MimletTrigger") { layer = Layers.Mimlet };
        volume.transform.SetParent(go.transform, false);
        SphereCollider sphere = volume.AddComponent<SphereCollider>();
        sphere.isTrigger = true;
        // A body touches the volume once its centre is within the fight-start distance, on the bodies' own height:
        // a wider volume would report a Mimlet standing still by its owner while the owners are still too far apart,
        // and an entry comes only once.
        sphere.radius = TriggerRadius;
        sphere.center = new Vector3(0f, BodyCentreY, 0f);
        MimletTrigger trigger = volume.AddComponent<MimletTrigger>();
        MimletOwner owner = go.AddComponent<MimletOwner>();
        owner.teamId = teamId;
        owner.Author(trigger);
        return owner;
    }
}
