using Engine;
using Tarvo.Content;

namespace Tarvo.Tests.world;

/// <summary>A tile map double: the tiles in <see cref="open"/> are walkable, those in <see cref="closed"/> exist but are locked.</summary>
internal sealed class TestTilemap : ITilemap
{
    private sealed class TestTile : ITile
    {
        public bool unlocked { get; init; }
        public bool appeared { get; init; } = true;
        public Vector3 spawnOffset { get; init; }
    }

    private readonly Dictionary<Vector2Int, ITile> m_tiles = new();

    public TestTilemap(params Vector2Int[] openTiles)
    {
        foreach (Vector2Int tile in openTiles) Open(tile);
    }

    public bool loaded { get; set; } = true;
    public Vector2Int spawnPoint { get; set; }
    public Vector2Int spawnPointFTUE { get; set; }
    public Vector2Int helicopterPoint { get; set; }

    public TestTilemap Open(Vector2Int tile, Vector3 spawnOffset = default)
    {
        m_tiles[tile] = new TestTile { unlocked = true, spawnOffset = spawnOffset };
        return this;
    }

    public TestTilemap Close(Vector2Int tile)
    {
        m_tiles[tile] = new TestTile { unlocked = false };
        return this;
    }

    public ITile? GetTile(Vector2Int position) => m_tiles.TryGetValue(position, out ITile? tile) ? tile : null;

    /// <summary>Becomes the world's tile map and announces that it has loaded.</summary>
    public void Load() => Tilemap.AnnounceStandIn(this);
}

/// <summary>A fade effect that closes only when the test says so, and opens at once.</summary>
internal sealed class ManualFade : BaseFadeEffect
{
    public readonly List<Action?> pendingFadeIns = new();
    public int fadeOuts;
    public bool black;

    /// <summary>A fade manager over a new manual effect.</summary>
    public static ManualFade Install()
    {
        var go = new GameObject(nameof(FadeManager));
        ManualFade fade = go.AddComponent<ManualFade>();
        go.AddComponent<FadeManager>().fadeEffect = fade;
        return fade;
    }

    public override void FadeIn(float fadeTime, Action? onComplete, bool blockRaycast) => pendingFadeIns.Add(onComplete);

    public override void FadeOut(float fadeTime, Action? onComplete, bool blockRaycast)
    {
        fadeOuts++;
        black = false;
        onComplete?.Invoke();
    }

    /// <summary>The screen of the <paramref name="index"/>-th fade-in asked for is black now.</summary>
    public void CompleteFadeIn(int index)
    {
        black = true;
        pendingFadeIns[index]?.Invoke();
    }
}

/// <summary>The player of the main scene over a tile map double, for tests whose game data come from <see cref="data.DataFixtures.ShippedDatas"/>.</summary>
internal static class WorldFixture
{
    public const float Frame = 1f / 60f;

    /// <summary>
    /// The player of the main scene (with its joystick, and the camera rig unless <paramref name="withCamera"/> is
    /// false) on a map whose spawn tile is (0, 0), placed and ready to walk.
    /// </summary>
    public static PlayerCharacter SpawnPlayer(EngineHost host, TestTilemap tilemap, bool withCamera = true)
    {
        JoystickBuilder.Build();
        PlayerCharacter player;
        if (withCamera)
        {
            player = MainScenePlayer.Build(GameCameraRig.Build().followPoint)!;
        }
        else
        {
            PlayerTemplates.Register();
            player = Templates.Instantiate(PlayerTemplates.Player)!.GetComponent<PlayerCharacter>()!;
        }
        PlayerCharacterMovement movement = player.GetComponent<PlayerCharacterMovement>()!;
        tilemap.Load();
        host.StepFrames(1, Frame);
        if (withCamera) Steps.Until(host, "player placed after the map loaded", () => movement.isReady, 30);
        return player;
    }

    public static PlayerCharacterMovement Movement(this PlayerCharacter player) => player.GetComponent<PlayerCharacterMovement>()!;
}
