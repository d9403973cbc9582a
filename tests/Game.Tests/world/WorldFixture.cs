using Engine;
using Tarvo.Content;

namespace Tarvo.Tests.world;

/// <summary>A tile map double: the tiles in <see cref="open"/> are walkable, those in <see cref="closed"/> exist but are locked.</summary>
internal sealed class TestTilemap : IWalkableTilemap
{
    public readonly HashSet<Vector2Int> open = new();
    public readonly HashSet<Vector2Int> closed = new();
    public bool loaded { get; set; } = true;
    public Vector2Int spawnPoint { get; set; }
    public Vector2Int spawnPointFTUE { get; set; }
    public Vector3 spawnOffset { get; set; }

    public TestTilemap(params Vector2Int[] openTiles)
    {
        foreach (Vector2Int tile in openTiles) open.Add(tile);
    }

    public bool HasTile(Vector2Int tile) => open.Contains(tile) || closed.Contains(tile);
    public bool IsWalkable(Vector2Int tile) => open.Contains(tile);
    public Vector3 GetSpawnOffset(Vector2Int tile) => HasTile(tile) ? spawnOffset : Vector3.zero;
}

/// <summary>A fade that closes and opens only when the test says so.</summary>
internal sealed class ManualFade : IScreenFade
{
    public readonly List<Action?> pendingFadeIns = new();
    public int fadeOuts;
    public bool black;

    public void FadeIn(float fadeTime, Action? onComplete, bool blockRaycast) => pendingFadeIns.Add(onComplete);

    public void FadeOut(float fadeTime, Action? onComplete, bool blockRaycast)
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

/// <summary>The shipped configuration and catalogue with a fresh save, the character templates and a following camera.</summary>
internal static class WorldFixture
{
    public const float Frame = 1f / 60f;

    public static GameDatas LoadDatas(Action<GameDatas>? beforeInitialize = null)
    {
        JsonResult<GameConfig> config = ContentLoader.LoadConfig();
        JsonResult<GameAssets> assets = ContentLoader.LoadCatalogue();
        Assert.True(config.ok, config.error);
        Assert.True(assets.ok, assets.error);
        GameDatas datas = GameDatas.Create(config.value!, assets.value!);
        datas.LoadDatas();
        assets.value!.Initialize(config.value!, datas);
        foreach (UnlockableContentInfo info in assets.value!.unlockableContentInfoArray) info.StampContentType();
        beforeInitialize?.Invoke(datas);
        CharacterServices.Use(datas);
        datas.Initialize();
        config.value!.Initialize();
        return datas;
    }

    /// <summary>The player on a map whose spawn tile is (0, 0), placed and ready to walk.</summary>
    public static PlayerCharacter SpawnPlayer(EngineHost host, TestTilemap tilemap, bool withCamera = true)
    {
        PlayerTemplates.Register();
        GameObject go = Templates.Instantiate(PlayerTemplates.Player)!;
        PlayerCharacter player = go.GetComponent<PlayerCharacter>()!;
        PlayerCharacterMovement movement = go.GetComponent<PlayerCharacterMovement>()!;
        if (withCamera) MainScenePlayer.BuildCamera(movement.cameraFollowTransform!);
        WalkableGround.BeginLoading(tilemap);
        WalkableGround.CompleteLoading(tilemap);
        if (withCamera) Assert.True(host.RunUntil(() => movement.isReady, 30, Frame), "player placed after the map loaded");
        return player;
    }

    public static PlayerCharacterMovement Movement(this PlayerCharacter player) => player.GetComponent<PlayerCharacterMovement>()!;
}
