using BoostType = Tarvo.BoostCollectBehaviour.BoostType;
using N = System.Numerics;

namespace Tarvo.Content;

/// <summary>
/// The pick-ups the reward spawner places around the player, and the spawner itself. Each pick-up is a trigger volume
/// on the "Boost" layer that the player collects by walking in, with a turning, bobbing model over a glowing ring: a
/// pink heal flask, a red damage flask with a flame, a green money flask with a coin, a small hoverboard, and a big
/// gold coin.
/// </summary>
public static class RewardTemplates
{
    public const string HealPotion = "Rewards/HealPotion";
    public const string DamageBoost = "Rewards/DamageBoost";
    public const string MoneyBoost = "Rewards/MoneyBoost";
    public const string HoverboardBoost = "Rewards/HoverboardBoost";
    public const string MoneyCoin = "Rewards/MoneyCoin";

    /// <summary>The spawner's templates, in the order that indexes them.</summary>
    public static string[] All => new[] { HealPotion, MoneyCoin, DamageBoost, MoneyBoost, HoverboardBoost };

    // Spawner pacing: nothing in the first minute, then at most one a minute and two alive, 4 to 12 units away.
    public const float TimeBeforeFirstReward = 60f;
    public const float GlobalRewardSpawnInterval = 60f;
    public const int MaxAmountOfSpawnedRewards = 2;
    public const float TargetMinDst = 4f;
    public const float TargetMaxDst = 12f;

    /// <summary>Clearance kept free around a spot, and the reach of the trigger the player walks into.</summary>
    public const float SpawnRadius = 1f;
    public const float TriggerRadius = 0.9f;
    public const float TriggerHeight = 0.8f;
    /// <summary>Height of the model's centre over the ground.</summary>
    public const float ModelHeight = 0.9f;

    // Weights, self intervals and lifetimes: potions and coins come often and go; timed boosts are rare and wait.
    public const float PotionWeight = 2f, PotionSelfInterval = 90f, PotionLifetime = 40f;
    public const float CoinWeight = 2f, CoinSelfInterval = 120f, CoinLifetime = 40f;
    public const float TimedBoostWeight = 1f, TimedBoostSelfInterval = 180f;

    public static void Register()
    {
        Templates.Register(HealPotion, () => Build<HealPotionReward>(HealPotion, BoostType.Heal, PotionWeight, PotionSelfInterval, PotionLifetime, FlaskModel(Palette.Heart, CrossTop)));
        Templates.Register(MoneyCoin, () => Build<BoostSpawn>(MoneyCoin, BoostType.MoneyCoin, CoinWeight, CoinSelfInterval, CoinLifetime, CoinModel()));
        Templates.Register(DamageBoost, () => Build<BoostSpawn>(DamageBoost, BoostType.Damage, TimedBoostWeight, TimedBoostSelfInterval, 0f, FlaskModel(Palette.ButtonRed, FlameTop)));
        Templates.Register(MoneyBoost, () => Build<BoostSpawn>(MoneyBoost, BoostType.Money, TimedBoostWeight, TimedBoostSelfInterval, 0f, FlaskModel(Palette.ButtonGreen, CoinTop)));
        Templates.Register(HoverboardBoost, () => Build<BoostSpawn>(HoverboardBoost, BoostType.Hoverboard, TimedBoostWeight, TimedBoostSelfInterval, 0f, BoardModel()));
    }

    /// <summary>The main scene's reward spawner with every pick-up template, placing them on open ground away from scenery.</summary>
    public static RewardSpawner BuildSpawner()
    {
        if (!Templates.Has(HealPotion)) Register();
        var rewards = new List<Boost>(All.Length);
        foreach (string name in All)
            if (Templates.Get<Boost>(name) is { } boost) rewards.Add(boost);
        var go = new GameObject(nameof(RewardSpawner));
        return UIKit.AddConfigured<RewardSpawner>(go, spawner => spawner.Author(rewards.ToArray(), TimeBeforeFirstReward, GlobalRewardSpawnInterval,
            MaxAmountOfSpawnedRewards, TargetMinDst, TargetMaxDst, Layers.terrainMask, AvoidMask));
    }

    /// <summary>Scenery, water and other pick-ups and offers.</summary>
    public static LayerMask AvoidMask => LayerMask.GetMask("Props", "Buildings", "Water", "Boost");

    private static GameObject Build<T>(string name, BoostType type, float weight, float selfInterval, float lifetime, Mesh model) where T : TriggerBoost
    {
        var root = new GameObject(name) { layer = Layers.Boost };
        root.SetActive(false);
        SphereCollider trigger = root.AddComponent<SphereCollider>();
        trigger.isTrigger = true;
        trigger.radius = TriggerRadius;
        trigger.center = new Vector3(0f, TriggerHeight, 0f);

        var ring = new GameObject("Ring") { layer = Layers.Boost };
        ring.transform.SetParent(root.transform, false);
        ring.AddComponent<MeshFilter>().sharedMesh = RingMesh;
        ring.AddComponent<MeshRenderer>().sharedMaterial = TileArt.vertexColored;

        var visual = new GameObject("Model") { layer = Layers.Boost };
        visual.transform.SetParent(root.transform, false);
        visual.transform.localPosition = new Vector3(0f, ModelHeight, 0f);
        visual.AddComponent<MeshFilter>().sharedMesh = model;
        visual.AddComponent<MeshRenderer>().sharedMaterial = TileArt.vertexColored;
        visual.AddComponent<RewardIdleMotion>();

        T boost = root.AddComponent<T>();
        boost.layersThatTriggerReward = LayerMask.GetMask("Player");
        boost.rewardSpawnChance = weight;
        boost.rewardSelfInterval = selfInterval;
        boost.spawnRadius = SpawnRadius;
        boost.despawnTime = lifetime;
        if (boost is BoostSpawn spawn) spawn.boostType = type;

        BoostCollectBehaviour collect = root.AddComponent<BoostCollectBehaviour>();
        collect.targetBoost = boost;
        collect.boostType = type;
        root.SetActive(true);
        return root;
    }

    private static Mesh RingMesh => TileArt.Cached("reward ring", () => MeshFactory.Merge(new (Mesh, N.Matrix4x4, Color)[]
    {
        (TileArt.Torus, TileArt.Place(new Vector3(0f, 0.05f, 0f), new Vector3(1.7f, 0.5f, 1.7f)), Palette.Rgb(0xFFF2B0)),
        (TileArt.Cylinder, TileArt.Place(new Vector3(0f, 0.02f, 0f), new Vector3(1.3f, 0.03f, 1.3f)), Palette.Rgb(0xFFE9A0)),
    }));

    private delegate void Topping(List<(Mesh, N.Matrix4x4, Color)> parts);

    /// <summary>A round flask with a neck and cork, in the kind's colour, with the kind's sign on top.</summary>
    private static Mesh FlaskModel(Color color, Topping top) => TileArt.Cached("reward flask " + color + top.Method.Name, () =>
    {
        var parts = new List<(Mesh, N.Matrix4x4, Color)>
        {
            (TileArt.Sphere, TileArt.Place(new Vector3(0f, -0.1f, 0f), new Vector3(0.8f, 0.8f, 0.8f)), color),
            (TileArt.Sphere, TileArt.Place(new Vector3(-0.16f, 0.02f, -0.28f), new Vector3(0.18f, 0.22f, 0.1f)), Palette.Shade(color, 1.6f)),
            (TileArt.Cylinder, TileArt.Place(new Vector3(0f, 0.32f, 0f), new Vector3(0.3f, 0.25f, 0.3f)), Palette.Foam),
            (TileArt.Cylinder, TileArt.Place(new Vector3(0f, 0.5f, 0f), new Vector3(0.34f, 0.14f, 0.34f)), Palette.Wood),
        };
        top(parts);
        return MeshFactory.Merge(parts);
    });

    private static void CrossTop(List<(Mesh, N.Matrix4x4, Color)> parts)
    {
        parts.Add((TileArt.Box, TileArt.Place(new Vector3(0f, -0.1f, -0.4f), new Vector3(0.36f, 0.12f, 0.06f)), Color.white));
        parts.Add((TileArt.Box, TileArt.Place(new Vector3(0f, -0.1f, -0.4f), new Vector3(0.12f, 0.36f, 0.06f)), Color.white));
    }

    private static void FlameTop(List<(Mesh, N.Matrix4x4, Color)> parts)
    {
        parts.Add((TileArt.Cone, TileArt.Place(new Vector3(0f, 0.62f, 0f), new Vector3(0.34f, 0.45f, 0.34f)), Palette.ButtonOrange));
        parts.Add((TileArt.Cone, TileArt.Place(new Vector3(0f, 0.6f, 0f), new Vector3(0.2f, 0.3f, 0.2f), 30f), Palette.StarGold));
    }

    private static void CoinTop(List<(Mesh, N.Matrix4x4, Color)> parts) =>
        parts.Add((TileArt.Cylinder, Standing(new Vector3(0f, 0.72f, 0f), 0.36f, 0.07f), Palette.Coin));

    /// <summary>A big gold coin standing on its edge, with a raised rim.</summary>
    private static Mesh CoinModel() => TileArt.Cached("reward coin", () => MeshFactory.Merge(new (Mesh, N.Matrix4x4, Color)[]
    {
        (TileArt.Cylinder, Standing(Vector3.zero, 1.1f, 0.18f), Palette.Coin),
        (TileArt.Cylinder, Standing(Vector3.zero, 0.8f, 0.22f), Palette.StarGold),
        (TileArt.Box, TileArt.Place(new Vector3(0f, 0f, 0f), new Vector3(0.18f, 0.5f, 0.26f)), Palette.StarGoldDark),
    }));

    /// <summary>A small hoverboard tipped towards the camera, with its glowing underside and a thruster.</summary>
    private static Mesh BoardModel() => TileArt.Cached("reward board", () => MeshFactory.Merge(new (Mesh, N.Matrix4x4, Color)[]
    {
        (TileArt.RoundedBox, Tipped(new Vector3(0f, 0f, 0f), new Vector3(0.55f, 0.1f, 1.3f)), Palette.ButtonBlue),
        (TileArt.RoundedBox, Tipped(new Vector3(0f, 0.06f, 0f), new Vector3(0.4f, 0.04f, 1.05f)), Palette.ButtonOrange),
        (TileArt.Cylinder, Tipped(new Vector3(0f, -0.09f, 0.25f), new Vector3(0.3f, 0.06f, 0.3f)), Palette.Gem),
        (TileArt.Cylinder, Tipped(new Vector3(0f, -0.09f, -0.35f), new Vector3(0.3f, 0.06f, 0.3f)), Palette.Gem),
        (TileArt.Cone, Tipped(new Vector3(0f, 0.03f, -0.7f), new Vector3(0.22f, 0.22f, 0.22f), 90f), Palette.StarGold),
    }));

    private static N.Matrix4x4 Standing(Vector3 at, float diameter, float thickness) =>
        N.Matrix4x4.CreateScale(diameter, thickness, diameter) * N.Matrix4x4.CreateRotationX(MathF.PI / 2f) * N.Matrix4x4.CreateTranslation(at.x, at.y, at.z);

    // The board leans back by 25 degrees so its top faces the game camera.
    private static N.Matrix4x4 Tipped(Vector3 at, Vector3 scale, float pitch = 0f) =>
        N.Matrix4x4.CreateScale(scale.x, scale.y, scale.z) * N.Matrix4x4.CreateRotationX(pitch * Mathf.Deg2Rad)
        * N.Matrix4x4.CreateTranslation(at.x, at.y, at.z) * N.Matrix4x4.CreateRotationX(-25f * Mathf.Deg2Rad);
}
