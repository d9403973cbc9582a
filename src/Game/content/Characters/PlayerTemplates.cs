namespace Tarvo.Content;

/// <summary>
/// The character templates: one skin per character-skin content ("CharacterSkin/" + its name) and the player
/// ("Player"): body, collider, movement, idle detection, the team's owner, the tap-to-attack, the hoverboard and the camera's follow point, wearing the equipped skin.
/// </summary>
public static class PlayerTemplates
{
    public const string Player = "Player";
    public const string DefaultSkin = PlayerCharacter.SkinTemplatePrefix + "Scout";

    /// <summary>The player's capsule: radius and height; its bottom stays just above the ground.</summary>
    public const float BodyRadius = 0.35f;
    public const float BodyHeight = 1.9f;

    public static void Register()
    {
        foreach (CharacterLook look in CharacterLooks.All)
        {
            CharacterLook l = look;
            Templates.Register(PlayerCharacter.SkinTemplatePrefix + l.name, () => CharacterSkinBuilder.Build(l));
        }
        Templates.Register(Player, BuildPlayer);
    }

    private static GameObject BuildPlayer()
    {
        var go = new GameObject(Player) { layer = Layers.Player, tag = "Player" };

        Rigidbody body = go.AddComponent<Rigidbody>();
        body.useGravity = false;
        // The tile world is flat: the player never leaves the ground plane nor tips over.
        body.constraints = RigidbodyConstraints.FreezePositionY | RigidbodyConstraints.FreezeRotation;
        CapsuleCollider collider = go.AddComponent<CapsuleCollider>();
        collider.radius = BodyRadius;
        collider.height = BodyHeight;
        collider.center = new Vector3(0f, BodyHeight * 0.5f + 0.05f, 0f);

        PlayerCharacter player = go.AddComponent<PlayerCharacter>();
        PlayerCharacterMovement movement = go.AddComponent<PlayerCharacterMovement>();
        CharacterAnimation animation = go.AddComponent<CharacterAnimation>();
        CharacterConstraints constraints = go.AddComponent<CharacterConstraints>();
        constraints.Wire(player);
        PlayerAFK afk = go.AddComponent<PlayerAFK>();
        afk.character = player;
        PlayerInventory inventory = go.AddComponent<PlayerInventory>();
        AnimationEventCallback relay = go.AddComponent<AnimationEventCallback>();

        var stacksObject = new GameObject("Stacks");
        stacksObject.transform.SetParent(go.transform, false);
        stacksObject.transform.localPosition = CarriedStacks.BackPosition;
        stacksObject.transform.localScale = Vector3.one * CarriedStacks.Scale;
        StackManager stacks = stacksObject.AddComponent<StackManager>();
        CarriedStacks.Author(stacks);
        stacks.character = player;

        // The player's team: its owner (team 0) rides along with the player, and a short tap speeds up its attacks.
        var ownerObject = new GameObject(nameof(MimletOwner));
        ownerObject.transform.SetParent(go.transform, false);
        CreatureTemplates.AddOwner(ownerObject, 0);
        go.AddComponent<PlayerCharacterAttack>().Author(player);

        var follow = new GameObject("CameraFollow");
        follow.transform.SetParent(go.transform, false);
        movement.Wire(body, follow.transform);

        player.Wire(movement, animation, constraints, collider, inventory, Templates.Get<CharacterSkin>(DefaultSkin), relay);
        HoverboardLook.Build(player);
        return go;
    }
}
