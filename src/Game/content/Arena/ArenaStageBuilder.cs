using Engine.UI;
using N = System.Numerics;

namespace Tarvo.Content;

/// <summary>
/// The arena stage of the main scene, far from every world so the two never share a view: a grass island with a
/// sand ring, a low striped wall and stands full of spectators; two spawn discs 8 units apart with their spawn
/// and hit particles; two trainers behind them and a podium with two more for the result screen; the close-up's
/// little stage off to the side; the black mask over the arena. The arena, end and close-up views are placed over
/// their parts and the intro camera gets its flight over the ring. The stage is built asleep: the arena wakes it.
/// </summary>
public static class ArenaStageBuilder
{
    public const string Name = "ArenaStage";
    public const string MaskName = "ArenaCinematicMask";
    /// <summary>Over the 3D views and under every screen: the fight screen stays readable over a black mask.</summary>
    public const int MaskSortingOrder = -10;

    public static readonly Vector3 Origin = new(0f, 0f, 1000f);
    public const float SpawnDistance = 8f;
    public const float RingRadius = 11f;
    public const float IslandRadius = 24f;

    /// <summary>Stage-local places: each side's spawn (the ally faces +z, the opponent −z) and trainer.</summary>
    public static readonly Vector3 AllySpawn = new(0f, 0.16f, -SpawnDistance * 0.5f);
    public static readonly Vector3 OpponentSpawn = new(0f, 0.16f, SpawnDistance * 0.5f);
    public static readonly Vector3 AllyTrainer = new(-1.8f, 0f, -7.2f);
    public static readonly Vector3 OpponentTrainer = new(1.8f, 0f, 7.2f);
    /// <summary>The result podium behind the arena camera, the stands open there; its trainers face the end camera.</summary>
    public static readonly Vector3 Podium = new(0f, 0f, -19f);
    public const float PodiumHeight = 0.5f;
    /// <summary>The close-up's little stage, well outside the arena view.</summary>
    public static readonly Vector3 CinematicStage = new(70f, 0f, 0f);
    /// <summary>Height of the effects over a fighter's disc.</summary>
    public const float EffectHeight = 0.9f;

    /// <summary>Where each view aims, stage-local; the views stand at their authored offsets from it.</summary>
    public static readonly Vector3 ArenaAim = Vector3.zero;
    public static Vector3 EndAim => Podium + new Vector3(0f, PodiumHeight + 1.1f, 0f);
    public static Vector3 CinematicAim => CinematicStage + new Vector3(0f, 0.9f, 0f);

    /// <summary>
    /// The intro flight, stage-local: from high over the opponent's side, low past the opponent trainer, round the
    /// ring and down behind the ally to where the arena camera stands, so the battle's view takes over in place.
    /// </summary>
    public static IReadOnlyList<Vector3> IntroPath => new Vector3[]
    {
        new(14f, 8f, 17f), new(-6f, 2.5f, 15f), new(-21f, 6f, -1f), new(-9f, 15f, -17f), ArenaAim + Offset(CameraType.Arena),
    };

    /// <summary>The intro camera's aim: the opponent trainer, the ring's middle, the ally trainer, then the arena view's aim.</summary>
    public static IReadOnlyList<Vector3> IntroTargetPath => new Vector3[]
    {
        OpponentTrainer + new Vector3(0f, 1.2f, 0f), new(0f, 1f, 3f), AllyTrainer + new Vector3(0f, 1.2f, 0f), ArenaAim,
    };

    /// <summary>What the arena is handed.</summary>
    public sealed class Stage
    {
        public required GameObject root;
        public required ArenaMainView mainView;
        public required Transform instancesContainer;
        public required Transform allySpawn;
        public required Transform opponentSpawn;
        public required ParticleSystem allySpawnParticles;
        public required ParticleSystem opponentSpawnParticles;
        public required Transform allyEffect;
        public required Transform opponentEffect;
        public required ParticleSystem allyHitParticles;
        public required ParticleSystem opponentHitParticles;
        public required CharacterSkin allySkinArena;
        public required CharacterSkin opponentSkinArena;
        public required CharacterSkin allySkinEndScreen;
        public required CharacterSkin opponentSkinEndScreen;
        public required GameObject cinematicView;
        public required Transform cinematicHolder;
        public required Image cinematicMask;
        public required ArenaIntroCamera? introCamera;
        /// <summary>Each side's lasting-effect particles: poison, stun, slow, burn.</summary>
        public required ParticleSystem[] allyBuffParticles;
        public required ParticleSystem[] opponentBuffParticles;

        /// <summary>Hands every part to the arena; call it while the manager is asleep.</summary>
        public void AuthorOn(ArenaManager manager)
        {
            manager.AuthorStage(root, instancesContainer, allySpawn, opponentSpawn);
            manager.AuthorParticles(allySpawnParticles, opponentSpawnParticles, allyHitParticles, opponentHitParticles, allyEffect, opponentEffect);
            manager.AuthorBuffParticles(true, allyBuffParticles[0], allyBuffParticles[1], allyBuffParticles[2], allyBuffParticles[3]);
            manager.AuthorBuffParticles(false, opponentBuffParticles[0], opponentBuffParticles[1], opponentBuffParticles[2], opponentBuffParticles[3]);
            manager.AuthorTrainers(allySkinArena, opponentSkinArena, allySkinEndScreen, opponentSkinEndScreen);
            manager.AuthorCinematic(cinematicHolder, cinematicView, cinematicMask);
        }
    }

    /// <summary>The stage with its views placed on the rig's arena cameras (none when built without a rig).</summary>
    public static Stage Build(IReadOnlyDictionary<CameraType, VirtualCamera>? views)
    {
        var root = new GameObject(Name);
        root.SetActive(false);
        root.transform.position = Origin;
        WorldAssets assets = root.AddComponent<WorldAssets>();
        ArenaMainView mainView = root.AddComponent<ArenaMainView>();

        Scenery(root.transform, assets);
        Transform fighters = Child("Fighters", root.transform, Vector3.zero);
        Transform allySpawn = Child("AllySpawn", root.transform, AllySpawn);
        Transform opponentSpawn = Child("OpponentSpawn", root.transform, OpponentSpawn);
        opponentSpawn.localRotation = Quaternion.Euler(0f, 180f, 0f);
        Transform allyEffect = Child("AllyEffects", allySpawn, new Vector3(0f, EffectHeight, 0f));
        Transform opponentEffect = Child("OpponentEffects", opponentSpawn, new Vector3(0f, EffectHeight, 0f));

        Transform cinematic = Child("CinematicStage", root.transform, CinematicStage);
        Transform holder = Child("CinematicMimletHolder", cinematic, Vector3.zero);

        var stage = new Stage
        {
            root = root,
            mainView = mainView,
            instancesContainer = fighters,
            allySpawn = allySpawn,
            opponentSpawn = opponentSpawn,
            allySpawnParticles = SpawnParticles("AllySpawnParticles", allySpawn, Palette.ButtonBlue),
            opponentSpawnParticles = SpawnParticles("OpponentSpawnParticles", opponentSpawn, Palette.ButtonRed),
            allyEffect = allyEffect,
            opponentEffect = opponentEffect,
            allyHitParticles = HitParticles("AllyHitParticles", allyEffect),
            opponentHitParticles = HitParticles("OpponentHitParticles", opponentEffect),
            allySkinArena = Trainer("AllyTrainer", root.transform, AllyTrainer, 0f),
            opponentSkinArena = Trainer("OpponentTrainer", root.transform, OpponentTrainer, 180f),
            allySkinEndScreen = Trainer("AllyTrainerEndScreen", root.transform, Podium + new Vector3(-1f, PodiumHeight, 0f), 200f),
            opponentSkinEndScreen = Trainer("OpponentTrainerEndScreen", root.transform, Podium + new Vector3(1f, PodiumHeight, 0f), 160f),
            cinematicView = cinematic.gameObject,
            cinematicHolder = holder,
            cinematicMask = Mask(),
            introCamera = views is null ? null : PlaceViews(views),
            allyBuffParticles = BuffParticles(allyEffect),
            opponentBuffParticles = BuffParticles(opponentEffect),
        };
        root.SetActive(true);
        // Asleep until the arena opens: its parts woke above with their references in place.
        root.SetActive(false);
        return stage;
    }

    /// <summary>A view's authored offset from its aim.</summary>
    private static Vector3 Offset(CameraType type)
    {
        foreach (CameraView view in CameraViews.All)
            if (view.type == type) return view.offset;
        return Vector3.zero;
    }

    /// <summary>The arena, end and close-up views over their parts; the intro camera with its curves and look-at point.</summary>
    private static ArenaIntroCamera? PlaceViews(IReadOnlyDictionary<CameraType, VirtualCamera> views)
    {
        Aim(views, CameraType.Arena, ArenaAim);
        Aim(views, CameraType.ArenaEndgame, EndAim);
        Aim(views, CameraType.ArenaCinematic, CinematicAim);
        if (!views.TryGetValue(CameraType.ArenaIntro, out VirtualCamera? intro) || intro == null) return null;

        var lookAt = new GameObject("ArenaIntroLookAt").transform;
        lookAt.SetParent(intro.transform.parent, false);
        intro.LookAt = lookAt;
        ArenaIntroCamera camera = intro.gameObject.AddComponent<ArenaIntroCamera>();
        camera.targetTfm = lookAt;
        foreach (Vector3 point in IntroPath) camera.pathPoints.Add(Origin + point);
        foreach (Vector3 point in IntroTargetPath) camera.targetPathPoint.Add(Origin + point);
        camera.InitializeAnimation();
        return camera;
    }

    private static void Aim(IReadOnlyDictionary<CameraType, VirtualCamera> views, CameraType type, Vector3 aim)
    {
        if (!views.TryGetValue(type, out VirtualCamera? view) || view == null) return;
        Vector3 offset = Offset(type);
        view.transform.SetPositionAndRotation(Origin + aim + offset, Quaternion.LookRotation(-offset, Vector3.up));
    }

    /// <summary>The black full-screen image the arena fades over its own changes of view; clear, never taking touches.</summary>
    private static Image Mask()
    {
        Canvas canvas = UIBuilder.CreateCanvas(MaskName, MaskSortingOrder);
        Image mask = UIBuilder.CreateImage("Mask", canvas.transform, new Color(0f, 0f, 0f, 0f));
        UIBuilder.Stretch(mask.rectTransform);
        mask.raycastTarget = false;
        return mask;
    }

    /// <summary>A standing trainer; a plain skin figure (no character), dressed by the arena.</summary>
    private static CharacterSkin Trainer(string name, Transform parent, Vector3 at, float yaw)
    {
        string template = PlayerTemplates.DefaultSkin;
        GameObject go = (Templates.Has(template) ? Templates.Instantiate(template, parent) : null) ?? new GameObject();
        go.name = name;
        go.transform.SetParent(parent, false);
        go.transform.localPosition = at;
        go.transform.localRotation = Quaternion.Euler(0f, yaw, 0f);
        return go.GetComponent<CharacterSkin>() ?? go.AddComponent<CharacterSkin>();
    }

    /// <summary>A ring of sparks rising from the disc in the side's colour as its fighter comes in.</summary>
    private static ParticleSystem SpawnParticles(string name, Transform parent, Color color)
    {
        ParticleSystem ps = Burst(name, parent, 40, color, Color.white);
        ParticleSystem.MainModule main = ps.main;
        main.startLifetime = new ParticleSystem.MinMaxCurve(0.5f, 0.9f);
        main.startSpeed = new ParticleSystem.MinMaxCurve(2f, 4f);
        main.startSize = new ParticleSystem.MinMaxCurve(0.15f, 0.35f);
        main.gravityModifier = -0.6f;
        ps.shape.shapeType = ParticleSystemShapeType.Circle;
        ps.shape.radius = 1.3f;
        return ps;
    }

    /// <summary>A quick white and gold burst where a basic attack lands.</summary>
    private static ParticleSystem HitParticles(string name, Transform parent)
    {
        ParticleSystem ps = Burst(name, parent, 14, Palette.StarGold, Color.white);
        ParticleSystem.MainModule main = ps.main;
        main.startLifetime = new ParticleSystem.MinMaxCurve(0.2f, 0.4f);
        main.startSpeed = new ParticleSystem.MinMaxCurve(3f, 6f);
        main.startSize = new ParticleSystem.MinMaxCurve(0.2f, 0.4f);
        ps.shape.shapeType = ParticleSystemShapeType.Sphere;
        ps.shape.radius = 0.3f;
        return ps;
    }

    /// <summary>Poison bubbles, stun sparks over the head, slow drips and burn flames, each emitting while its effect lasts.</summary>
    private static ParticleSystem[] BuffParticles(Transform parent) => new[]
    {
        Lasting("PoisonParticles", parent, Vector3.zero, Palette.ElementMystic.MainColor, Palette.ElementMystic.HighLight, -0.3f),
        Lasting("StunParticles", parent, new Vector3(0f, 1.1f, 0f), Palette.StarGold, Color.white, 0f),
        Lasting("SlowParticles", parent, new Vector3(0f, 0.8f, 0f), Palette.ButtonBlue, Palette.Water, 0.6f),
        Lasting("BurnParticles", parent, new Vector3(0f, -0.6f, 0f), Palette.ButtonOrange, Palette.ButtonRed, -0.8f),
    };

    private static ParticleSystem Lasting(string name, Transform parent, Vector3 at, Color min, Color max, float gravity)
    {
        ParticleSystem ps = Burst(name, parent, 30, min, max);
        ps.transform.localPosition = at;
        ParticleSystem.MainModule main = ps.main;
        main.loop = true;
        main.duration = 1f;
        main.startLifetime = new ParticleSystem.MinMaxCurve(0.5f, 0.9f);
        main.startSpeed = new ParticleSystem.MinMaxCurve(0.2f, 0.8f);
        main.startSize = new ParticleSystem.MinMaxCurve(0.12f, 0.28f);
        main.gravityModifier = gravity;
        ps.emission.bursts.Clear();
        ps.emission.rateOverTime = 20f;
        ps.shape.shapeType = ParticleSystemShapeType.Circle;
        ps.shape.radius = 0.6f;
        return ps;
    }

    // Kept on the stage and played again for every fighter and hit: never destroyed when they stop.
    private static ParticleSystem Burst(string name, Transform parent, int count, Color min, Color max)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        ParticleSystem ps = go.AddComponent<ParticleSystem>();
        ParticleSystem.MainModule main = ps.main;
        main.loop = false;
        main.duration = 0.2f;
        main.playOnAwake = false;
        main.maxParticles = count;
        main.startColor = new ParticleSystem.MinMaxGradient(min, max);
        main.simulationSpace = ParticleSystemSimulationSpace.World;
        ps.emission.rateOverTime = 0f;
        ps.emission.bursts.Add(new ParticleSystem.Burst(0f, count));
        ps.sizeOverLifetime.enabled = true;
        ps.sizeOverLifetime.size = new ParticleSystem.MinMaxCurve(1f, AnimationCurve.Linear(0f, 1f, 1f, 0.1f));
        go.AddComponent<ParticleSystemRenderer>();
        return ps;
    }

    /// <summary>Everything that never moves, merged into one mesh under the stage.</summary>
    private static void Scenery(Transform root, WorldAssets assets)
    {
        var parts = new List<(Mesh, N.Matrix4x4, Color)>();
        Mesh disc = assets.Own(MeshFactory.Cylinder(0.5f, 1f, 48));
        Mesh ring = assets.Own(MeshFactory.Torus(0.5f, 0.04f, 48, 6));

        parts.Add((disc, TileArt.Place(new Vector3(0f, -0.6f, 0f), new Vector3(IslandRadius * 2f, 1.2f, IslandRadius * 2f)), Palette.Grass));
        parts.Add((disc, TileArt.Place(new Vector3(0f, -1.4f, 0f), new Vector3(IslandRadius * 2f - 2f, 1.6f, IslandRadius * 2f - 2f)), Palette.SandDark));
        parts.Add((disc, TileArt.Place(new Vector3(0f, 0.02f, 0f), new Vector3(RingRadius * 2f, 0.08f, RingRadius * 2f)), Palette.Sand));
        // The ring's markings: the middle line and circle, and a chalk circle round each disc.
        parts.Add((TileArt.Box, TileArt.Place(new Vector3(0f, 0.065f, 0f), new Vector3(RingRadius * 2f - 1.2f, 0.02f, 0.18f)), Palette.SandDark));
        parts.Add((ring, TileArt.Place(new Vector3(0f, 0.065f, 0f), new Vector3(4f, 0.3f, 4f)), Palette.SandDark));
        foreach ((Vector3 at, Color color) in new[] { (AllySpawn, Palette.ButtonBlue), (OpponentSpawn, Palette.ButtonRed) })
        {
            parts.Add((disc, TileArt.Place(new Vector3(at.x, 0.1f, at.z), new Vector3(3f, 0.12f, 3f)), color));
            parts.Add((disc, TileArt.Place(new Vector3(at.x, 0.12f, at.z), new Vector3(2.3f, 0.12f, 2.3f)), Palette.Shade(color, 0.85f)));
            parts.Add((ring, TileArt.Place(new Vector3(at.x, 0.17f, at.z), new Vector3(3f, 1f, 3f)), Color.white));
        }
        Wall(parts);
        Stands(parts);
        Flags(parts);
        // The result podium, and the close-up's little stage.
        parts.Add((disc, TileArt.Place(Podium + new Vector3(0f, PodiumHeight * 0.5f, 0f), new Vector3(5f, PodiumHeight, 3.2f)), Palette.ButtonOrange));
        parts.Add((ring, TileArt.Place(Podium + new Vector3(0f, PodiumHeight, 0f), new Vector3(5f, 1f, 3.2f)), Palette.StarGold));
        parts.Add((disc, TileArt.Place(CinematicStage + new Vector3(0f, -0.3f, 0f), new Vector3(6f, 0.6f, 6f)), Palette.Sand));
        parts.Add((disc, TileArt.Place(CinematicStage + new Vector3(0f, -1.6f, 0f), new Vector3(5f, 2f, 5f)), Palette.SandDark));
        parts.Add((ring, TileArt.Place(CinematicStage + new Vector3(0f, 0.01f, 0f), new Vector3(6f, 1f, 6f)), Palette.StarGold));

        foreach (Mesh mesh in MeshFactory.MergeSplit(parts))
        {
            var go = new GameObject("Scenery");
            go.transform.SetParent(root, false);
            go.AddComponent<MeshFilter>().sharedMesh = assets.Own(mesh);
            go.AddComponent<MeshRenderer>().sharedMaterial = TileArt.vertexColored;
        }
    }

    /// <summary>A low wall of red and white blocks round the sand.</summary>
    private static void Wall(List<(Mesh, N.Matrix4x4, Color)> parts)
    {
        const int blocks = 36;
        float radius = RingRadius + 0.4f;
        float width = 2f * MathF.PI * radius / blocks + 0.05f;
        for (int i = 0; i < blocks; i++)
        {
            float angle = 360f * i / blocks;
            Vector3 at = Around(angle, radius) + new Vector3(0f, 0.4f, 0f);
            parts.Add((TileArt.RoundedBox, TileArt.Place(at, new Vector3(width, 0.8f, 0.5f), 90f - angle), i % 2 == 0 ? Palette.ButtonRed : Palette.Panel));
        }
    }

    /// <summary>Three tiers of stands round the wall, open behind the ally side for the podium, with a crowd of heads.</summary>
    private static void Stands(List<(Mesh, N.Matrix4x4, Color)> parts)
    {
        Color[] crowd = { Palette.ButtonBlue, Palette.ButtonOrange, Palette.ButtonGreen, Palette.Heart, Palette.StarGold, Palette.Mimlets, Palette.Panel };
        const int sections = 40;
        for (int tier = 0; tier < 3; tier++)
        {
            float radius = RingRadius + 2.2f + tier * 1.6f;
            float height = 0.7f + tier * 0.7f;
            float width = 2f * MathF.PI * radius / sections + 0.1f;
            for (int i = 0; i < sections; i++)
            {
                float angle = 360f * i / sections;
                // The gap opens around -z (270 degrees), where the podium stands.
                if (MathF.Abs(angle - 270f) < 32f) continue;
                Vector3 at = Around(angle, radius);
                parts.Add((TileArt.Box, TileArt.Place(at + new Vector3(0f, height * 0.5f, 0f), new Vector3(width, height, 1.6f), 90f - angle), tier % 2 == 0 ? Palette.Stone : Palette.StoneDark));
                if ((i * 7 + tier * 3) % 4 == 0) continue;
                Color color = crowd[(i * 5 + tier * 11) % crowd.Length];
                parts.Add((TileArt.Sphere, TileArt.Place(at + new Vector3(0f, height + 0.35f, 0f), new Vector3(0.55f, 0.7f, 0.55f)), color));
            }
        }
    }

    /// <summary>Four poles with pennants in the element colours at the ring's diagonals.</summary>
    private static void Flags(List<(Mesh, N.Matrix4x4, Color)> parts)
    {
        Color[] colors = { Palette.ElementMystic.MainColor, Palette.ButtonOrange, Palette.ButtonBlue, Palette.ButtonGreen };
        for (int i = 0; i < 4; i++)
        {
            float angle = 45f + 90f * i;
            Vector3 foot = Around(angle, RingRadius + 7.5f);
            parts.Add((TileArt.Cylinder, TileArt.Place(foot + new Vector3(0f, 2.5f, 0f), new Vector3(0.2f, 5f, 0.2f)), Palette.WoodDark));
            parts.Add((TileArt.Box, TileArt.Place(foot + new Vector3(0.6f, 4.4f, 0f), new Vector3(1.2f, 0.7f, 0.05f), 90f - angle), colors[i]));
        }
    }

    private static Vector3 Around(float degrees, float radius)
    {
        float r = degrees * Mathf.Deg2Rad;
        return new Vector3(MathF.Cos(r) * radius, 0f, MathF.Sin(r) * radius);
    }

    private static Transform Child(string name, Transform parent, Vector3 at)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = at;
        return go.transform;
    }
}
