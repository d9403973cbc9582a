/*
 * Follows an outfit change from the saved data to the body in the main scene. The test boots to
 * the player, unlocks and selects content through GameDatas, steps two frames, then asks Shown
 * which accessories are visible. The order matters: the hat goes on before the character skin
 * changes, so the new body has a choice to take over.
 */
using Engine;
using Engine.Testing;
using Tarvo.Content;

namespace Tarvo.Tests.world;

/// <summary>Equipping outfit content in the real main scene changes what the player wears.</summary>
public sealed class EquippedContentSceneTests : HeadlessTest
{
    private PlayerCharacter Boot() => core.StartScene.StartToPlayer(host);

    /// <summary>
    /// An unknown name fails the test instead of counting as hidden, so a misspelt accessory cannot
    /// satisfy an Assert.False. An accessory without an object counts as not shown.
    /// </summary>
    private static bool Shown(CharacterSkin skin, UnlockableContentType type, string name)
    {
        SkinAccessory? accessory = skin.GetSlot(type)!.Find(name);
        Assert.NotNull(accessory);
        return accessory!.accessoryObject != null && accessory.accessoryObject!.activeInHierarchy;
    }

    [Fact]
    public void Equipping_a_hat_swaps_it_on_and_hides_the_hair_and_equipping_a_character_skin_dresses_the_new_body_the_same()
    {
        PlayerCharacter player = Boot();
        GameDatas datas = ApplicationManager.datas;
        CharacterSkin scout = player.characterSkin!;
        Assert.True(Shown(scout, UnlockableContentType.HAIR, "Short"));

        Assert.True(datas.UnlockContent(UnlockableContentType.HAT, "Leaf Cap", 0));
        datas.SetCurrentUnlockableContent(UnlockableContentType.HAT, "Leaf Cap");
        host.StepFrames(2, Steps.Frame);

        Assert.True(Shown(scout, UnlockableContentType.HAT, "Leaf Cap"));
        Assert.False(Shown(scout, UnlockableContentType.HAIR, "Short"));

        datas.UnlockContent(UnlockableContentType.CHARACTER_SKIN, "Tamer", 0);
        datas.SetCurrentUnlockableContent(UnlockableContentType.CHARACTER_SKIN, "Tamer");
        host.StepFrames(2, Steps.Frame);

        // Read again from the player, because the skin change replaces the body and the earlier
        // reference points to the old one.
        CharacterSkin tamer = player.characterSkin!;
        // The variable still holds a reference; the engine makes a destroyed object compare equal
        // to null.
        Assert.True(scout == null, "the old body is gone");
        Assert.Contains("Tamer", tamer.gameObject.name, StringComparison.Ordinal);
        Assert.True(Shown(tamer, UnlockableContentType.HAT, "Leaf Cap"));
        Assert.False(Shown(tamer, UnlockableContentType.HAIR, "Short"));

        // Taking the hat off ("None") brings the hair back.
        datas.SetCurrentUnlockableContent(UnlockableContentType.HAT, 0);
        host.StepFrames(2, Steps.Frame);
        Assert.False(Shown(tamer, UnlockableContentType.HAT, "Leaf Cap"));
        Assert.True(Shown(tamer, UnlockableContentType.HAIR, "Short"));
        // Covers errors logged during the swaps that the visibility checks would not notice.
        Assert.Empty(log.errors);
    }
}
