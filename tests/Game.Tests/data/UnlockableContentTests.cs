/*
 * Checks how GameDatas decides what a player owns, can draw and wears, using a two-type catalogue
 * small enough to work out every answer by hand. Datas builds that catalogue and loads a GameDatas
 * over it, the tests claim, draw or equip through it, and Saved reads the record back from disk to
 * confirm what was stored. Ownership rests on a per-type dictionary from content index to number
 * of claims, which several tests read or edit directly. A record that should be loaded must be on
 * disk before Datas is called.
 */
using Engine;
using Engine.Testing;

namespace Tarvo.Tests.data;

/// <summary>Owning, claiming, drawing and equipping outfit content on the game data, with its record on disk.</summary>
public sealed class UnlockableContentTests : HeadlessTest
{
    /// <summary>
    /// xUnit builds a new instance for every test, so this switches PlayerPrefs to its memory store
    /// before each one.
    /// </summary>
    public UnlockableContentTests() => PlayerPrefs.UseMemoryStore();

    private static UnlockableContent Item(string name, ClaimType claim = ClaimType.Shop, int rv = 0) =>
        new() { displayName = name, claimType = claim, itemRVCountPrice = rv };

    /// <summary>
    /// The small catalogue, with CHARACTER_SKIN [Scout, Tamer, Diver (RV 3), Star (Premium, price 2)] and SKIN_TYPE
    /// [A (Shop), B (RV 2), C (Shop), D (Shop)].
    /// </summary>
    private static GameDatas Datas(Action<GameDatas>? beforeInitialize = null)
    {
        GameAssets assets = DataFixtures.Catalogue();
        assets.unlockableContentInfoArray[0].unlockableContentArray = new[]
        {
            Item("Scout"), Item("Tamer"), Item("Diver", ClaimType.RV, 3), Item("Star", ClaimType.Premium, 2),
        };
        assets.unlockableContentInfoArray[1].unlockableContentArray = new[]
        {
            Item("A"), Item("B", ClaimType.RV, 2), Item("C"), Item("D"),
        };
        return DataFixtures.LoadedDatas(assets: assets, beforeInitialize: beforeInitialize);
    }

    private static SavedDatas Saved()
    {
        // Saves go through a write queue, so it is flushed first; without that the read could find
        // an older record or no file.
        FileWriteQueue.Flush();
        Assert.True(SavedDatas.TryRead(SavedDatas.path, out SavedDatas? record, out string error), error);
        return record!;
    }

    [Fact]
    public void A_fresh_record_owns_and_wears_content_0_of_every_shipped_type_and_nothing_else()
    {
        GameDatas datas = DataFixtures.ShippedDatas();

        foreach (UnlockableContentInfo info in datas.assets.unlockableContentInfoArray)
        {
            UnlockableContentType type = info.unlockableContentType;
            Assert.Same(info.unlockableContentArray[0], datas.GetCurrentUnlockableContent(type));
            Assert.True(datas.IsContentUnlocked(type, 0), $"{type} content 0");
            // Starts at 1 because content 0 is the free one, already checked above.
            for (int i = 1; i < info.unlockableContentArray.Length; i++)
                Assert.False(datas.IsContentUnlocked(info.unlockableContentArray[i]), $"{type} {info.unlockableContentArray[i].displayName}");
        }
    }

    [Fact]
    public void A_content_priced_three_videos_is_owned_at_the_third_claim_and_later_claims_change_nothing()
    {
        GameDatas datas = Datas();
        UnlockableContent diver = datas.GetUnlockableContent(UnlockableContentType.CHARACTER_SKIN, 2)!;

        // ToArray runs the lazy query here, once, so exactly four claims are made. With a price of
        // 3 they answer false, false, true, false: only the claim that completes the price reports
        // an unlock.
        bool[] answers = Enumerable.Range(0, 4).Select(_ => datas.UnlockContent(diver)).ToArray();

        Assert.Equal(new[] { false, false, true, false }, answers);
        // Diver sits at index 2, and its count stays at 3 after the fourth claim.
        Assert.Equal(3, datas.GetUnlockableContentSaveDictionnary(UnlockableContentType.CHARACTER_SKIN)![2]);
        Assert.True(datas.IsContentUnlocked(diver));
    }

    public static TheoryData<string, int, int, bool> Ownerships => new()
    {
        // content (CHARACTER_SKIN index), claims, price asked by the claim, owned after them
        { "Star: premium, owned at its first entry whatever its price", 3, 1, true },
        { "Diver: one video of three", 2, 1, false },
        { "Tamer: a free shop item, owned once claimed", 1, 1, true },
        { "Tamer: never claimed", 1, 0, false },
    };

    [Theory]
    [MemberData(nameof(Ownerships))]
    public void Ownership_needs_an_entry_and_then_a_free_premium_or_paid_up_content(string situation, int index, int claims, bool owned)
    {
        GameDatas datas = Datas();
        // With zero claims the loop does nothing and the content has no entry, which is the "never
        // claimed" case. A single claim is enough for Tamer and Star but leaves Diver at 1 of 3.
        for (int i = 0; i < claims; i++) datas.UnlockContent(UnlockableContentType.CHARACTER_SKIN, index, 0);

        Assert.True(owned == datas.IsContentUnlocked(UnlockableContentType.CHARACTER_SKIN, index), situation);
    }

    [Fact]
    public void Claims_by_name_take_the_named_content_and_an_unknown_name_or_index_claims_nothing()
    {
        GameDatas datas = Datas();

        Assert.True(datas.UnlockContent(UnlockableContentType.CHARACTER_SKIN, "Tamer", 0));
        Assert.False(datas.UnlockContent(UnlockableContentType.CHARACTER_SKIN, "Nobody", 0));
        // Index 9 lies past the four skins, whose last index is 3.
        Assert.False(datas.UnlockContent(UnlockableContentType.CHARACTER_SKIN, 9, 0));
        Assert.False(datas.UnlockContent(UnlockableContentType.GLOVES, 0, 0));

        // Key 0 is the free entry of a fresh record and key 1 is Tamer, so the failed claims added
        // no entry. Keys are sorted because a dictionary promises no order.
        Assert.Equal(new[] { 0, 1 }, datas.GetUnlockableContentSaveDictionnary(UnlockableContentType.CHARACTER_SKIN)!.Keys.OrderBy(k => k));
    }

    [Fact]
    public void The_random_draw_counts_only_shop_content_not_owned_and_walks_past_the_others()
    {
        GameDatas datas = Datas();
        // A not owned (its free entry taken away), B priced in videos, C owned, D not.
        var claims = datas.GetUnlockableContentSaveDictionnary(UnlockableContentType.SKIN_TYPE)!;
        // This is the live dictionary, so editing it changes what datas considers owned. Clearing
        // it drops A's free entry, and the next line makes C owned.
        claims.Clear();
        claims[2] = 1;
        UnlockableContent[] contents = datas.GetUnlockableContentArray(UnlockableContentType.SKIN_TYPE)!;

        Assert.Equal(2, datas.RandomUnlockableContentRemainingCount(UnlockableContentType.SKIN_TYPE));
        // The argument is a position among the remaining contents, while the returned number is
        // the catalogue index. Position 0 is A at index 0; position 1 skips B and C and lands on D
        // at index 3; position 2 is past the end and gives null and -1.
        Assert.Equal((contents[0], 0), datas.RemainingUnlockableContentAt(UnlockableContentType.SKIN_TYPE, 0));
        Assert.Equal((contents[3], 3), datas.RemainingUnlockableContentAt(UnlockableContentType.SKIN_TYPE, 1));
        Assert.Equal((null, -1), datas.RemainingUnlockableContentAt(UnlockableContentType.SKIN_TYPE, 2));

        // Counted here (0) or stale (a count from before C was bought): every draw is A or D, never past the end.
        var drawn = new HashSet<int>();
        foreach (int given in new[] { 0, 2, 3, 40 })
        {
            // Fifty draws for each given count make 200 in all, enough that both A and D should
            // turn up for the final check.
            for (int i = 0; i < 50; i++)
            {
                (UnlockableContent? content, int index) = datas.SelectRandomUnlockableContent(UnlockableContentType.SKIN_TYPE, given);
                Assert.Same(contents[index], content);
                drawn.Add(index);
            }
        }
        Assert.Equal(new[] { 0, 3 }, drawn.OrderBy(i => i));
    }

    [Fact]
    public void With_nothing_left_to_draw_the_draw_gives_none_with_a_warning()
    {
        GameDatas datas = Datas();
        // A is already owned from the fresh record, so claiming C and D leaves only B, which is
        // priced in videos and never enters the draw.
        datas.UnlockContent(UnlockableContentType.SKIN_TYPE, 2, 0);
        datas.UnlockContent(UnlockableContentType.SKIN_TYPE, 3, 0);

        Assert.Equal(0, datas.RandomUnlockableContentRemainingCount(UnlockableContentType.SKIN_TYPE));
        // The given count of 1 is deliberately stale: the draw must notice that nothing remains
        // instead of trusting it.
        Assert.Equal((null, -1), datas.SelectRandomUnlockableContent(UnlockableContentType.SKIN_TYPE, 1));
        Assert.Contains(log.warnings, w => w.Contains("GameDatas - SelectRandomUnlockableContent", StringComparison.Ordinal));
    }

    [Fact]
    public void Equipping_announces_the_content_and_is_on_disk_at_once_by_index_and_by_name()
    {
        GameDatas datas = Datas();
        var equipped = new List<string>();
        GameDatas.onEquipUnlockableContent += c => equipped.Add(c.displayName);

        datas.SetCurrentUnlockableContent(UnlockableContentType.CHARACTER_SKIN, 1);
        // The saved list follows the order of the catalogue's types, so position 0 is
        // CHARACTER_SKIN and position 1 is SKIN_TYPE.
        Assert.Equal(1, Saved().unlockableContentDataList![0].currentUnlockableContentID);

        datas.SetCurrentUnlockableContent(UnlockableContentType.SKIN_TYPE, "C");
        Assert.Equal(2, Saved().unlockableContentDataList![1].currentUnlockableContentID);

        // Nothing to equip: nothing announced, nothing stored.
        datas.SetCurrentUnlockableContent(UnlockableContentType.CHARACTER_SKIN, 4);
        datas.SetCurrentUnlockableContent(UnlockableContentType.CHARACTER_SKIN, "Nobody");

        Assert.Equal(new[] { "Tamer", "C" }, equipped);
        Assert.Same(datas.GetUnlockableContent(UnlockableContentType.SKIN_TYPE, 2), datas.GetCurrentUnlockableContent(UnlockableContentType.SKIN_TYPE));
        Assert.Equal(1, datas.unlockableContentDataArray[0].currentUnlockableContentID);
    }

    /// <summary>
    /// The cases are the first index past the end, one far past it, and one below zero.
    /// </summary>
    [Theory]
    [InlineData(4)]
    [InlineData(70)]
    [InlineData(-1)]
    public void A_saved_equipped_index_outside_the_catalogue_wears_the_free_content_and_is_kept(int saved)
    {
        var record = new SavedDatas
        {
            unlockableContentDataList = new List<SavedDatas.UnlockableContentData>
            {
                new() { currentUnlockableContentID = saved },
                new(),
            },
        };
        // Must come before Datas, which loads this record from disk.
        Assert.True(SavedDatas.SaveData(record));

        GameDatas datas = Datas();

        Assert.Same(datas.GetUnlockableContent(UnlockableContentType.CHARACTER_SKIN, 0), datas.GetCurrentUnlockableContent(UnlockableContentType.CHARACTER_SKIN));
        // Saving after the fallback shows that wearing content 0 is only a reading of the bad
        // index: the record still holds the original number.
        Assert.True(datas.SaveDatas());
        Assert.Equal(saved, Saved().unlockableContentDataList![0].currentUnlockableContentID);
        Assert.Single(log.warnings, w => w.Contains("GameDatas - GetCurrentUnlockableContent", StringComparison.Ordinal));
    }
}
