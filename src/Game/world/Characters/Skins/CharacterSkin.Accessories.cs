namespace Tarvo;

// Equipping accessories slot by slot, from the saved game, another skin, a preset or at random.
public sealed partial class CharacterSkin
{
    /// <summary>
    /// The name of the accessory equipped for the type: the saved game's equipped content on a player skin, the
    /// slot's worn accessory otherwise. None when the saved content or the slot does not exist.
    /// </summary>
    public string? GetEquippedCurrentAccessory(UnlockableContentType type)
    {
        if (isPlayerSkin)
        {
            GameDatas? datas = GameServices.datas;
            if (datas == null) return null;
            UnlockableContent? content = datas!.GetCurrentUnlockableContent(type);
            return content?.displayName;
        }
        SkinAccessorySlot? slot = GetSlot(type);
        return slot?.currentUnlockedAccessory;
    }

    /// <summary>Shows the equipped accessory of the type's slot, unless an accessory worn elsewhere hides that slot.</summary>
    public void EnableAccessories(UnlockableContentType type) => EnableAccessories(type, null);

    private void EnableAccessories(UnlockableContentType type, SkinAccessorySlot? ignoring)
    {
        SkinAccessorySlot? slot = GetSlot(type);
        if (slot is null) return;
        if (IsHiddenByAnotherSlot(slot, ignoring)) return;
        SetShown(slot.Find(GetEquippedCurrentAccessory(type)), true);
    }

    /// <summary>Hides the equipped accessory of the type's slot.</summary>
    public void DisableAccessories(UnlockableContentType type)
    {
        SkinAccessorySlot? slot = GetSlot(type);
        if (slot is null) return;
        SetShown(slot.Find(GetEquippedCurrentAccessory(type)), false);
    }

    /// <summary>
    /// Swaps the worn accessory of the type's slot from <paramref name="oldGoName"/> to <paramref name="newGoName"/>:
    /// the slots the old one hid come back, those the new one hides go. An unknown type or new name changes nothing.
    /// </summary>
    public void ChangeAccessory(UnlockableContentType type, string? oldGoName, string? newGoName)
    {
        SkinAccessorySlot? slot = GetSlot(type);
        if (slot is null)
        {
            Debug.LogWarning($"CharacterSkin - {name} has no {type} slot; '{newGoName}' skipped");
            return;
        }
        SkinAccessory? next = slot.Find(newGoName);
        if (next is null)
        {
            Debug.LogWarning($"CharacterSkin - {name} has no {type} accessory named '{newGoName}'; skipped");
            return;
        }
        SkinAccessory? old = slot.Find(oldGoName);
        if (old is not null)
            foreach (UnlockableContentType hidden in old.categoriesToDisable) EnableAccessories(hidden, slot);
        foreach (UnlockableContentType hides in next.categoriesToDisable) DisableAccessories(hides);
        if (old is not null) SetShown(old, false);
        slot.currentUnlockedAccessory = next.name;
        SetShown(next, !IsHiddenByAnotherSlot(slot, null));
    }

    /// <summary>Takes off the accessory at <paramref name="index"/> of the type's slot, first showing the slots it hid.</summary>
    public void RemoveAccessory(UnlockableContentType type, int index)
    {
        SkinAccessorySlot? slot = GetSlot(type);
        if (slot is null || index < 0 || index >= slot.skinAccessories.Count)
        {
            Debug.LogWarning($"CharacterSkin - {name} has no {type} accessory at {index}");
            return;
        }
        SkinAccessory accessory = slot.skinAccessories[index];
        foreach (UnlockableContentType hidden in accessory.categoriesToDisable) EnableAccessories(hidden, slot);
        SetShown(accessory, false);
    }

    /// <summary>
    /// Wears the equipped accessory of every slot, then hides the slots the worn ones hide (two passes, so a hat hides
    /// the hair whatever the slot order). A slot whose equipped choice is the empty one is left as it is; a slot whose
    /// equipped name it does not know is skipped with a warning.
    /// </summary>
    public void LoadCurrentAccessories()
    {
        BuildIndexes();
        foreach (SkinAccessorySlot slot in accessorySlots)
        {
            string? equipped = GetEquippedCurrentAccessory(slot.accessoryType);
            SkinAccessory? worn = slot.Find(equipped);
            if (worn is null)
            {
                Debug.LogWarning($"CharacterSkin - {name}: equipped {slot.accessoryType} '{equipped}' is not an accessory of this skin; skipped");
                continue;
            }
            slot.currentUnlockedAccessory = worn.name;
            if (worn.accessoryObject == null) continue;
            foreach (SkinAccessory accessory in slot.skinAccessories) SetShown(accessory, false);
            SetShown(worn, true);
        }
        foreach (SkinAccessorySlot slot in accessorySlots)
        {
            SkinAccessory? worn = slot.Find(slot.currentUnlockedAccessory);
            if (worn is null || worn.accessoryObject == null) continue;
            foreach (UnlockableContentType hides in worn.categoriesToDisable) HideSlot(hides);
        }
    }

    /// <summary>Wears what the other skin wears, slot by slot, then <see cref="LoadCurrentAccessories"/>.</summary>
    public void LoadFromAnotherSkin(CharacterSkin other)
    {
        if (other == null) return;
        foreach (SkinAccessorySlot slot in other.accessorySlots)
            ChangeAccessory(slot.accessoryType, GetEquippedCurrentAccessory(slot.accessoryType), slot.currentUnlockedAccessory);
        LoadCurrentAccessories();
    }

    /// <summary>Wears the preset's accessory of each type, then <see cref="LoadCurrentAccessories"/>.</summary>
    public void LoadFromSkinPreset(SkinPreset preset)
    {
        if (preset == null) return;
        foreach (SkinPresetDescriptor descriptor in preset.accessories)
            ChangeAccessory(descriptor.contentType, GetEquippedCurrentAccessory(descriptor.contentType), descriptor.unlockedName);
        LoadCurrentAccessories();
    }

    /// <summary>A uniformly drawn accessory in every slot, then <see cref="LoadCurrentAccessories"/>.</summary>
    public void LoadRandomAccessories()
    {
        BuildIndexes();
        foreach (SkinAccessorySlot slot in accessorySlots)
        {
            if (slot.skinAccessories.Count == 0) continue;
            int index = Random.Range(0, slot.skinAccessories.Count);
            ChangeAccessory(slot.accessoryType, GetEquippedCurrentAccessory(slot.accessoryType), slot.skinAccessories[index].name);
        }
        LoadCurrentAccessories();
    }

    /// <summary>
    /// Makes this the player's skin and wears the saved choice. The very first time, the default accessories are
    /// unlocked (and the equipped-by-default ones equipped) in the saved game.
    /// </summary>
    public void LoadAccessoriesFromDatas()
    {
        isPlayerSkin = true;
        FollowEquippedContent();
        GameDatas? datas = GameServices.datas;
        if (datas == null)
        {
            Debug.LogWarning($"CharacterSkin - {name}: no game data to dress from");
            return;
        }
        BuildIndexes();
        GameDatas d = datas!;
        if (!d.characterDefaultSkinsUnlocked)
        {
            // These equips swap their own accessories below.
            m_dressingDefaults = true;
            foreach (SkinAccessorySlot slot in accessorySlots)
            {
                foreach (SkinAccessory accessory in slot.skinAccessories)
                {
                    if (accessory.equipedByDefault)
                    {
                        string? old = GetEquippedCurrentAccessory(slot.accessoryType);
                        d.UnlockContent(slot.accessoryType, accessory.name, 0);
                        d.SetCurrentUnlockableContent(slot.accessoryType, accessory.name);
                        ChangeAccessory(slot.accessoryType, old, GetEquippedCurrentAccessory(slot.accessoryType));
                    }
                    else if (accessory.unlockedByDefault)
                    {
                        d.UnlockContent(slot.accessoryType, accessory.name, 0);
                    }
                }
            }
            m_dressingDefaults = false;
            d.characterDefaultSkinsUnlocked = true;
        }
        LoadCurrentAccessories();
    }

    // A player skin wears what is equipped from then on: an accessory swaps in its slot, a character skin makes the
    // character load that skin in place of this one.
    private void FollowEquippedContent()
    {
        if (m_onEquip is not null) return;
        m_onEquip = OnEquipUnlockableContent;
        GameDatas.onEquipUnlockableContent += m_onEquip;
    }

    private void OnEquipUnlockableContent(UnlockableContent content)
    {
        if (m_dressingDefaults || content is null) return;
        if (content.unlockableContentType == UnlockableContentType.CHARACTER_SKIN)
        {
            if (character != null) character!.LoadDefaultSkin();
            return;
        }
        SkinAccessorySlot? slot = GetSlot(content.unlockableContentType);
        if (slot is null) return;
        ChangeAccessory(content.unlockableContentType, slot.currentUnlockedAccessory, content.displayName);
    }

    protected override void OnDestroy()
    {
        if (m_onEquip is not null) GameDatas.onEquipUnlockableContent -= m_onEquip;
        m_onEquip = null;
    }

    private void HideSlot(UnlockableContentType type)
    {
        SkinAccessorySlot? slot = GetSlot(type);
        if (slot is null) return;
        SetShown(slot.Find(slot.currentUnlockedAccessory), false);
        SetShown(slot.Find(GetEquippedCurrentAccessory(type)), false);
    }

    private bool IsHiddenByAnotherSlot(SkinAccessorySlot slot, SkinAccessorySlot? ignoring)
    {
        foreach (SkinAccessorySlot other in accessorySlots)
        {
            if (ReferenceEquals(other, slot) || ReferenceEquals(other, ignoring)) continue;
            SkinAccessory? worn = other.Find(other.currentUnlockedAccessory);
            if (worn is not null && worn.accessoryObject != null && worn.accessoryObject!.activeSelf && worn.categoriesToDisable.Contains(slot.accessoryType)) return true;
        }
        return false;
    }

    private static void SetShown(SkinAccessory? accessory, bool shown)
    {
        if (accessory is null || accessory.accessoryObject == null) return;
        accessory.accessoryObject!.SetActive(shown);
    }
}
