namespace Tarvo.Content;

/// <summary>
/// The offers placed on the ground near the player, as templates the offer manager picks from. The money offer: a
/// green pad ringed in gold with eight stacks of coins, and a red video badge that floats above it from the start, so
/// the player can tell an offer from loose coins; its trigger is a little wider than the pad.
/// </summary>
public static class WorldAdTemplates
{
    public const string MoneyOffer = "WorldAd/MoneyOffer";

    /// <summary>Worth half the highest tile price met; waits 30 s untouched.</summary>
    public const float MoneyOfferMultiplier = 0.5f;
    public const float MoneyOfferDespawnTime = 30f;
    public const int CoinStacks = 8;
    public const float PadRadius = 1.1f;
    public const float TriggerRadius = 1.3f;
    public const float BadgeHeight = 2.3f;

    private static readonly Color BadgeColor = Palette.ButtonRed;
    private static readonly Color PadColor = Palette.ButtonGreen;

    /// <summary>Every world offer's template name, in the manager's draw order.</summary>
    public static string[] All => new[] { MoneyOffer };

    public static void Register() => Templates.Register(MoneyOffer, BuildMoneyOffer);

    private static GameObject BuildMoneyOffer()
    {
        var root = new GameObject(MoneyOffer) { layer = Layers.PlayerTrigger };
        root.SetActive(false);
        SphereCollider trigger = root.AddComponent<SphereCollider>();
        trigger.isTrigger = true;
        trigger.radius = TriggerRadius;
        trigger.center = new Vector3(0f, TriggerRadius * 0.5f, 0f);

        Part("Pad", root.transform, MeshFactory.Cylinder(PadRadius, 0.08f, 24), Material("OfferPad", PadColor), new Vector3(0f, 0.04f, 0f));
        Part("Ring", root.transform, MeshFactory.Torus(PadRadius, 0.07f, 24, 6), Material("OfferRing", Palette.StarGold), new Vector3(0f, 0.09f, 0f));

        var money = new GameObject("Money");
        money.transform.SetParent(root.transform, false);
        money.transform.localPosition = new Vector3(0f, 0.5f, 0f);
        Mesh coin = CurrencyItemTemplates.CoinMesh();
        Material gold = Material("OfferCoin", CurrencyItemTemplates.CoinColor);
        var stacks = new GameObject[CoinStacks];
        for (int i = 0; i < CoinStacks; i++)
        {
            // Two rings of stacks, the inner ones taller, so the pile reads as a heap.
            bool inner = i < 3;
            float angle = (inner ? i / 3f : (i - 3) / 5f) * Mathf.PI * 2f + (inner ? 0.5f : 0f);
            float radius = inner ? 0.25f : 0.68f;
            var stack = new GameObject("Stack" + i);
            stack.transform.SetParent(root.transform, false);
            stack.transform.localPosition = new Vector3(Mathf.Cos(angle) * radius, 0.1f, Mathf.Sin(angle) * radius);
            int coins = inner ? 5 : 3;
            for (int c = 0; c < coins; c++)
                Part("Coin", stack.transform, coin, gold, new Vector3(0f, 0.055f + c * 0.11f, 0f), new Vector3(0f, c * 23f, 0f));
            stacks[i] = stack;
        }

        var badge = new GameObject("VideoBadge");
        badge.transform.SetParent(root.transform, false);
        badge.transform.localPosition = new Vector3(0f, BadgeHeight, 0f);
        // Faces the game camera, which looks down at about 37 degrees.
        badge.transform.localEulerAngles = new Vector3(37f, 0f, 0f);
        Part("Screen", badge.transform, MeshFactory.RoundedBox(new Vector3(1.1f, 0.75f, 0.18f), 0.12f), Material("OfferBadge", BadgeColor), Vector3.zero);
        // A three-sided cone lying on its side reads as a play sign.
        Part("Play", badge.transform, MeshFactory.Cone(0.24f, 0.36f, 3), Material("OfferPlay", Color.white), new Vector3(0.02f, 0f, -0.1f), new Vector3(0f, 0f, -90f));
        badge.SetActive(false);

        OfferAdBehaviour offer = root.AddComponent<OfferAdBehaviour>();
        offer.Author(true, MoneyOfferMultiplier, MoneyOfferDespawnTime, money.transform, stacks, badge);
        root.SetActive(true);
        return root;
    }

    private static Material Material(string name, Color color) => new(Shader.Find(Shader.LitName)) { name = name, color = color };

    private static void Part(string name, Transform parent, Mesh mesh, Material material, Vector3 position, Vector3? euler = null)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = position;
        if (euler is { } e) go.transform.localEulerAngles = e;
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        MeshRenderer renderer = go.AddComponent<MeshRenderer>();
        renderer.sharedMaterial = material;
    }
}
