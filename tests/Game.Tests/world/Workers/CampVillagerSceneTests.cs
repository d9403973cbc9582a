using Engine;
using Engine.Testing;

namespace Tarvo.Tests.world.Workers;

/// <summary>World 0's camp in the real game: its two villagers are dressed, hand their animator's look-at pass to their stare and stroll on the walkable ground.</summary>
public sealed class CampVillagerSceneTests : HeadlessTest
{
    private void Boot()
    {
        core.StartScene.WriteSave(core.StartScene.ReturningSave());
        core.StartScene.StartReturningPlayer(host);
        Steps.Until(host, "the saved world loads", () => Tilemap.current is Tilemap { loaded: true } && Engine.Object.FindObjectOfType<PlayerCharacterMovement>() is { isReady: true }, 600);
    }

    [Fact]
    public void The_camp_villagers_are_dressed_hand_their_look_at_to_their_stare_and_stroll()
    {
        Boot();
        WanderAI[] villagers = Engine.Object.FindObjectsOfType<WanderAI>();
        Assert.Equal(2, villagers.Length);
        Vector3[] starts = Array.ConvertAll(villagers, v => v.transform.position);
        foreach (WanderAI villager in villagers)
        {
            Assert.Equal(new Vector2Int(0, 0), TilemapUtilities.WorldPosToTilePos(villager.transform.position));
            CharacterSkin? skin = villager.GetComponent<Character>()!.characterSkin;
            Assert.NotNull(skin);
            // The skin's animator hands its look-at pass to the villager's stare.
            IKStareAtPlayer stare = villager.GetComponentInChildren<IKStareAtPlayer>()!;
            Assert.Same(stare, skin!.animator!.GetComponent<AnimatorIKDelegate>()!.receiver);
        }

        Steps.Until(host, "a villager walks off its start", () =>
        {
            for (int i = 0; i < villagers.Length; i++)
                if (Vector3.Distance(villagers[i].transform.position, starts[i]) > 0.5f) return true;
            return false;
        }, 60 * 20);
    }
}
