using Engine;
using Tarvo.Content;
using Tarvo.Tests.core;
using Tarvo.Tests.world.Currencies;

namespace Tarvo.Tests.creatures;

/// <summary>
/// A fight scene: the real application manager over the test's saved data, then a main scene holding a camera, the
/// currency pools, the creature templates and a flat walkable ground with its navigation surface (and the player
/// when asked). Looks are not built here, so the fixture lands each swing itself (<see cref="LandSwings"/>).
/// </summary>
internal sealed class CreatureFixture
{
    public const float Frame = 1f / 60f;
    public const int Sproutle = 0, Zappit = 3;

    private readonly Dictionary<Mimlet, float> m_cooldowns = new();

    public PlayerCharacter? player { get; private set; }

    public static GameDatas datas => ApplicationManager.datas;

    /// <summary>Starts the scene; <paramref name="teamOfSproutle"/> puts Sproutle (level 1) in the saved collection and team.</summary>
    public static CreatureFixture Start(EngineHost host, bool withPlayer, bool teamOfSproutle = true, Action<GameDatas>? edit = null)
    {
        var fixture = new CreatureFixture();
        StartScene.StartWithMainScene(host, () =>
        {
            CurrencyFixture.MainCamera();
            CurrencyPoolsBuilder.Build();
            CreatureTemplates.Register();
            Ground();
            if (withPlayer)
            {
                PlayerTemplates.Register();
                fixture.player = Templates.Instantiate(PlayerTemplates.Player)!.GetComponent<PlayerCharacter>();
            }
        }, () =>
        {
            if (teamOfSproutle)
            {
                datas.mimletFamilyDictionary[Sproutle] = new MimletFamilyData(Sproutle, 1, 0);
                datas.currentMimletTeam.Clear();
                datas.currentMimletTeam.Add(Sproutle);
            }
            edit?.Invoke(datas);
        });
        datas.boostTimerArray[(int)BoostCollectBehaviour.BoostType.Money] = 0f;
        datas.currentBuffs.Clear();
        host.StepFrames(2, Frame);
        return fixture;
    }

    /// <summary>A 60-unit square of ground about the origin, walkable at once.</summary>
    public static void Ground()
    {
        var ground = new GameObject("Ground") { layer = Layers.Ground };
        BoxCollider box = ground.AddComponent<BoxCollider>();
        box.size = new Vector3(60f, 1f, 60f);
        box.center = new Vector3(0f, -0.5f, 0f);
        NavMeshSurface surface = ground.AddComponent<NavMeshSurface>();
        surface.layerMask = Layers.terrainMask;
        surface.collectObjects = CollectObjects.Children;
        surface.BuildNavMesh();
    }

    public static MimletInfos Stage(int family, int stage = 0) => datas.assets.mimletFamilyInfosList[family].familyMemberList[stage];

    /// <summary>An owner from the catalogue's template at <paramref name="at"/>, set up with a group of <paramref name="slots"/>.</summary>
    public static MimletOwner Owner(int teamId, Vector3 at, int slots = 8)
    {
        MimletOwner owner = Templates.Instantiate(CreatureTemplates.Owner)!.GetComponent<MimletOwner>()!;
        owner.transform.position = at;
        owner.Setup(teamId, at, slots);
        return owner;
    }

    public static Mimlet Spawn(MimletOwner owner, int family, int level = 1, bool boss = false)
    {
        MimletSpawnStruct spawn = boss
            ? new MimletSpawnStruct(Stage(family), level, Vector3.zero, Vector3.one)
            : new MimletSpawnStruct(Stage(family), level);
        return owner.SpawnMimlet(spawn, true)!;
    }

    /// <summary>
    /// Stands in for the look's hit event: every Mimlet without a look whose attack cooldown has just restarted (a
    /// swing) lands its hit. Call once per frame.
    /// </summary>
    public void LandSwings()
    {
        foreach (Mimlet m in Engine.Object.FindObjectsOfType<Mimlet>())
        {
            if (m == null || m.mimletVisual != null) continue;
            m_cooldowns.TryGetValue(m, out float before);
            if (m.CurrentState == Mimlet.State.Attack && m.currentAttackCooldown > before + 1e-4f) m.OnAttackLanded();
            m_cooldowns[m] = m.currentAttackCooldown;
        }
    }
}
