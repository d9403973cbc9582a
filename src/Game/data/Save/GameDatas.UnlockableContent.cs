namespace Tarvo;

// Owned and equipped outfit content, by type and index in the catalogue's array of the type. A content is owned when
// its index has a claim entry and it is free, premium or VIP, or claimed at least its rewarded-video price. Content 0
// of every type is owned by every record (the migration gives it a claim count of 5).
public sealed partial class GameDatas
{
    /// <summary>The content of the type at the index; none when either is not in the catalogue.</summary>
    public UnlockableContent? GetUnlockableContent(UnlockableContentType type, int index)
    {
        UnlockableContent[]? contents = GetUnlockableContentArray(type);
        return contents is not null && index >= 0 && index < contents.Length ? contents[index] : null;
    }

    /// <summary>The catalogue's contents of the type, in order; none when the catalogue has no such type.</summary>
    public UnlockableContent[]? GetUnlockableContentArray(UnlockableContentType type)
    {
        UnlockableContentInfo[] infos = m_assets.unlockableContentInfoArray;
        int t = (int)type;
        return t >= 0 && t < infos.Length ? infos[t].unlockableContentArray : null;
    }

    /// <summary>The saved claim counts of the type by content index; none when the record has no entry for the type.</summary>
    public UnlockableDictionaryIndex_ClaimCount? GetUnlockableContentSaveDictionnary(UnlockableContentType type)
    {
        SavedDatas.UnlockableContentData? data = UnlockableContentDataOf(type);
        if (data is null) return null;
        return data.unlockedContentDictionary ??= new UnlockableDictionaryIndex_ClaimCount();
    }

    /// <summary>The content's index in its type's array, or -1 when the catalogue does not hold it.</summary>
    public int GetContentIndex(UnlockableContent content)
    {
        UnlockableContent[]? contents = content is null ? null : GetUnlockableContentArray(content.unlockableContentType);
        return contents is null ? -1 : Array.IndexOf(contents, content);
    }

    /// <summary>
    /// The equipped content of the type. A saved index the catalogue no longer reaches (content removed, an edited
    /// file) wears the free content 0 instead; the saved index is kept as it is. None when the type has no content.
    /// </summary>
    public UnlockableContent? GetCurrentUnlockableContent(UnlockableContentType type)
    {
        UnlockableContent[]? contents = GetUnlockableContentArray(type);
        if (contents is null || contents.Length == 0) return null;
        SavedDatas.UnlockableContentData? data = UnlockableContentDataOf(type);
        int index = data?.currentUnlockableContentID ?? 0;
        if (index >= 0 && index < contents.Length) return contents[index];
        LogFaultOnce($"equipped:{type}:{index}",
            $"GameDatas - GetCurrentUnlockableContent: equipped {type} {index} is not in the catalogue ({contents.Length} contents); wearing content 0");
        return contents[0];
    }

    public bool IsContentUnlocked(UnlockableContent content)
    {
        int index = GetContentIndex(content);
        return index >= 0 && IsContentUnlocked(content.unlockableContentType, index, content.itemRVCountPrice, content.claimType);
    }

    public bool IsContentUnlocked(UnlockableContentType type, int index)
    {
        UnlockableContent? content = GetUnlockableContent(type, index);
        return content is not null && IsContentUnlocked(type, index, content.itemRVCountPrice, content.claimType);
    }

    /// <summary>Owned: the index has a claim entry and the content is free, premium or VIP, or claimed at least <paramref name="rVCountPrice"/> times.</summary>
    public bool IsContentUnlocked(UnlockableContentType type, int index, int rVCountPrice, ClaimType claimType)
    {
        UnlockableDictionaryIndex_ClaimCount? claims = GetUnlockableContentSaveDictionnary(type);
        if (claims is null || !claims.TryGetValue(index, out int count)) return false;
        return rVCountPrice <= 0 || claimType is ClaimType.Premium or ClaimType.VIP || count >= rVCountPrice;
    }

    /// <summary>One claim of the content at its own price; whether it is now owned.</summary>
    public bool UnlockContent(UnlockableContent content)
    {
        int index = GetContentIndex(content);
        if (index < 0)
        {
            Debug.LogWarning($"GameDatas - UnlockContent: '{content?.displayName}' is not in the catalogue");
            return false;
        }
        return UnlockContent(content.unlockableContentType, index, content.itemRVCountPrice);
    }

    /// <summary>
    /// One claim of the content at the index: false and nothing changed when it is already owned (judged at its own
    /// price); otherwise its claim count grows by one and the answer is whether it reaches <paramref name="rVCountPrice"/>.
    /// Neither saves nor notifies; the callers' later operations save.
    /// </summary>
    public bool UnlockContent(UnlockableContentType type, int index, int rVCountPrice)
    {
        UnlockableContent? content = GetUnlockableContent(type, index);
        UnlockableDictionaryIndex_ClaimCount? claims = GetUnlockableContentSaveDictionnary(type);
        if (content is null || claims is null)
        {
            Debug.LogWarning($"GameDatas - UnlockContent: no {type} content {index}");
            return false;
        }
        if (IsContentUnlocked(type, index, content.itemRVCountPrice, content.claimType)) return false;
        claims.TryGetValue(index, out int count);
        int claimed = count == int.MaxValue ? count : count + 1;
        claims[index] = claimed;
        dirty = true;
        return claimed >= rVCountPrice;
    }

    /// <summary>One claim of the first content of the type named <paramref name="name"/>; false when none is.</summary>
    public bool UnlockContent(UnlockableContentType type, string name, int rVCountPrice)
    {
        UnlockableContent[]? contents = GetUnlockableContentArray(type);
        int index = contents is null ? -1 : Array.FindIndex(contents, c => c.displayName == name);
        return index >= 0 && UnlockContent(type, index, rVCountPrice);
    }

    /// <summary>Equips the content at the index: stores it, raises <see cref="onEquipUnlockableContent"/> and saves now.</summary>
    public void SetCurrentUnlockableContent(UnlockableContentType type, int index)
    {
        UnlockableContent? content = GetUnlockableContent(type, index);
        SavedDatas.UnlockableContentData? data = UnlockableContentDataOf(type);
        if (content is null || data is null)
        {
            Debug.LogWarning($"GameDatas - SetCurrentUnlockableContent: no {type} content {index}; nothing equipped");
            return;
        }
        Equip(data, index, content);
    }

    /// <summary>Equips every content of the type named <paramref name="name"/>, in array order (with unique names, one).</summary>
    public void SetCurrentUnlockableContent(UnlockableContentType type, string name)
    {
        UnlockableContent[]? contents = GetUnlockableContentArray(type);
        SavedDatas.UnlockableContentData? data = UnlockableContentDataOf(type);
        if (contents is null || data is null) return;
        for (int i = 0; i < contents.Length; i++)
        {
            if (contents[i].displayName == name) Equip(data, i, contents[i]);
        }
    }

    // Equipping is one of the changes saved at once, so the worn outfit survives a crash right after.
    private void Equip(SavedDatas.UnlockableContentData data, int index, UnlockableContent content)
    {
        data.currentUnlockableContentID = index;
        dirty = true;
        RaiseEquipUnlockableContent(content);
        SaveDatas();
    }

    /// <summary>How many contents of the type are sold in the shop and not owned yet.</summary>
    public int RandomUnlockableContentRemainingCount(UnlockableContentType type)
    {
        UnlockableContent[]? contents = GetUnlockableContentArray(type);
        if (contents is null) return 0;
        int count = 0;
        for (int i = 0; i < contents.Length; i++)
        {
            if (IsRandomCandidate(type, i, contents[i])) count++;
        }
        return count;
    }

    /// <summary>
    /// A shop content of the type not owned yet, drawn uniformly, with its index. <paramref name="randomUnlockableContentRemainingCount"/>
    /// is the caller's count of them; 0, or a count the catalogue no longer has, is counted again here. None (index -1)
    /// when nothing remains.
    /// </summary>
    public (UnlockableContent? content, int index) SelectRandomUnlockableContent(UnlockableContentType type, int randomUnlockableContentRemainingCount)
    {
        int remaining = RandomUnlockableContentRemainingCount(type);
        int count = randomUnlockableContentRemainingCount;
        // A stale count would walk past the last content; the draw stays among those that remain.
        if (count <= 0 || count > remaining) count = remaining;
        if (count == 0)
        {
            Debug.LogWarning($"GameDatas - SelectRandomUnlockableContent: no {type} shop content is left to draw");
            return (null, -1);
        }
        return RemainingUnlockableContentAt(type, Random.Range(0, count));
    }

    /// <summary>The <paramref name="draw"/>-th (from 0) shop content of the type not owned yet, in array order; none (-1) past the last.</summary>
    internal (UnlockableContent? content, int index) RemainingUnlockableContentAt(UnlockableContentType type, int draw)
    {
        UnlockableContent[]? contents = GetUnlockableContentArray(type);
        if (contents is null || draw < 0) return (null, -1);
        int r = draw;
        for (int i = 0; i <= r && i < contents.Length; i++)
        {
            if (!IsRandomCandidate(type, i, contents[i])) r++;
        }
        return r < contents.Length ? (contents[r], r) : (null, -1);
    }

    private bool IsRandomCandidate(UnlockableContentType type, int index, UnlockableContent content) =>
        content.claimType == ClaimType.Shop && !IsContentUnlocked(type, index, content.itemRVCountPrice, content.claimType);

    private SavedDatas.UnlockableContentData? UnlockableContentDataOf(UnlockableContentType type)
    {
        int t = (int)type;
        return t >= 0 && t < unlockableContentDataArray.Count ? unlockableContentDataArray[t] : null;
    }
}
