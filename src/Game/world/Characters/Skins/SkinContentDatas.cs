namespace Tarvo;

/// <summary>
/// The equipped and owned outfit content the skins read and write, by content type and name. A content is owned
/// when its index has a claim entry and it is free, premium or claimed at least its rewarded-video price.
/// </summary>
internal static class SkinContentDatas
{
    /// <summary>The equipped content of the type; none when the type or the saved index is not in the catalogue.</summary>
    public static UnlockableContent? GetCurrentUnlockableContent(this GameDatas datas, UnlockableContentType type)
    {
        UnlockableContent[]? contents = Contents(datas, type);
        if (contents is null) return null;
        int index = EquippedIndex(datas, type);
        return index >= 0 && index < contents.Length ? contents[index] : null;
    }

    /// <summary>One claim of the first content of the type named <paramref name="name"/>; whether it is now owned.</summary>
    public static bool UnlockContent(this GameDatas datas, UnlockableContentType type, string name, int rVCountPrice)
    {
        UnlockableContent[]? contents = Contents(datas, type);
        SavedDatas.UnlockableContentData? data = Data(datas, type);
        if (contents is null || data is null) return false;
        int index = Array.FindIndex(contents, c => c.displayName == name);
        if (index < 0) return false;
        GameDatas.UnlockableDictionaryIndex_ClaimCount claims = data.unlockedContentDictionary ??= new();
        if (IsOwned(contents[index], claims, index)) return false;
        claims.TryGetValue(index, out int count);
        claims[index] = count + 1;
        datas.dirty = true;
        return count + 1 >= rVCountPrice;
    }

    /// <summary>Equips every content of the type named <paramref name="name"/> (with unique names, one) and asks for a save.</summary>
    public static void SetCurrentUnlockableContent(this GameDatas datas, UnlockableContentType type, string name)
    {
        UnlockableContent[]? contents = Contents(datas, type);
        SavedDatas.UnlockableContentData? data = Data(datas, type);
        if (contents is null || data is null) return;
        for (int i = 0; i < contents.Length; i++)
        {
            if (contents[i].displayName != name) continue;
            data.currentUnlockableContentID = i;
            datas.dirty = true;
            GameDatas.RaiseEquipUnlockableContent(contents[i]);
            datas.RequestSave();
        }
    }

    private static bool IsOwned(UnlockableContent content, GameDatas.UnlockableDictionaryIndex_ClaimCount claims, int index)
    {
        if (!claims.TryGetValue(index, out int count)) return false;
        return content.itemRVCountPrice <= 0 || content.claimType is ClaimType.Premium or ClaimType.VIP || count >= content.itemRVCountPrice;
    }

    private static int EquippedIndex(GameDatas datas, UnlockableContentType type)
    {
        SavedDatas.UnlockableContentData? data = Data(datas, type);
        return data is null ? 0 : data.currentUnlockableContentID;
    }

    private static UnlockableContent[]? Contents(GameDatas datas, UnlockableContentType type)
    {
        UnlockableContentInfo[] infos = datas.assets.unlockableContentInfoArray;
        int t = (int)type;
        return t >= 0 && t < infos.Length ? infos[t].unlockableContentArray : null;
    }

    private static SavedDatas.UnlockableContentData? Data(GameDatas datas, UnlockableContentType type)
    {
        int t = (int)type;
        ObservedList<SavedDatas.UnlockableContentData> list = datas.unlockableContentDataArray;
        return t >= 0 && t < list.Count ? list[t] : null;
    }
}
