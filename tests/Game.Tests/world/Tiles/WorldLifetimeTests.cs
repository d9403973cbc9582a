using System.Runtime.CompilerServices;
using Engine;
using Engine.Testing;

namespace Tarvo.Tests.world.Tiles;

/// <summary>The real game going from world to world: nothing keeps a world that was left.</summary>
public sealed class WorldLifetimeTests : HeadlessTest
{
    private const float Frame = 1f / 60f;

    [Fact]
    public void A_world_left_behind_is_destroyed_with_its_meshes_and_materials_and_collected()
    {
        StartTheGame();
        WeakReference[] first = TakeHoldOfTheWorld();

        GoToNextWorld("go to the second world");
        GoToNextWorld("go back to the first world");

        AssertGone(first);
    }

    [Fact]
    public void A_world_removed_with_none_after_it_is_collected_too()
    {
        StartTheGame();
        WeakReference[] world = TakeHoldOfTheWorld();

        // As when a fight takes the player away from the world.
        GameManager.Instance!.RemoveCurrentLevel();
        host.StepFrames(2, Frame);

        AssertGone(world);
    }

    private void StartTheGame()
    {
        PlayerPrefs.UseMemoryStore();
        PlayerPrefs.SetInt(ApplicationManager.GDPRAnsweredKey, 1);
        GameScenes.Register();
        core.StartScene.Start(host);
        Steps.Until(host, "the saved world loads", () => Tilemap.current is Tilemap { loaded: true }, 600);
        // The cover opens before anything is asked of the game.
        host.RunFor(2f, Frame);
    }

    private void AssertGone(WeakReference[] world)
    {
        Assert.All(world, w => Assert.True(w.Target is not Engine.Object o || o == null, $"{w.Target} is destroyed with its world"));
        // The renderer forgets destroyed meshes and materials at its next sweep.
        host.RunFor(11f, Frame);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.All(world, w => Assert.False(w.IsAlive, $"{w.Target} is collected"));
    }

    /// <summary>Weak references to the loaded world, its tile map, a tile's merged mesh and the sea's material.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference[] TakeHoldOfTheWorld()
    {
        GameObject level = GameManager.Instance!.level!;
        var map = (Tilemap)Tilemap.current!;
        Assert.True(level.GetComponent<WorldAssets>()!.count > 0, "the world keeps the assets made for it");
        Mesh tileMesh = map.tiles[map.spawnPoint].model!.GetComponent<MeshFilter>()!.sharedMesh!;
        Material sea = level.transform.Find("Sea")!.GetComponent<MeshRenderer>()!.sharedMaterial!;
        return new[] { new WeakReference(level), new WeakReference(map), new WeakReference(tileMesh), new WeakReference(sea) };
    }

    private void GoToNextWorld(string step)
    {
        int arrivals = 0;
        Action arrived = () => arrivals++;
        GameManager.onWorldChange += arrived;
        GameManager.Instance!.GoToWorld(GameManager.Instance!.currentLevelIndex + 1, false);
        Steps.Until(host, step, () => arrivals > 0, 600);
        GameManager.onWorldChange -= arrived;
        // The cover opens again before anything else is asked of the game.
        host.RunFor(2f, Frame);
    }
}
