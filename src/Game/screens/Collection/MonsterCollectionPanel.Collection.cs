using System.Collections;
using Engine.UI;

namespace Tarvo;

// The team strip and the element groups: built from the saved team and collection, refreshed after each change.
public sealed partial class MonsterCollectionPanel
{
    /// <summary>Tutorial scroll: offset above the first group, and the height of one row of four cells.</summary>
    public const float TutorialTopOffset = 160f;
    public const float TutorialRowHeight = 410f;
    public const int CellsPerRow = 4;
    public const float TutorialScrollSpeed = 8f;

    /// <summary>The strip: the team in order, then open slots, then slots a video opens or that need more caught families.</summary>
    public void InitTeamContainer()
    {
        GameDatas datas = gameData;
        WendorSettings wendor = datas.config.wendor;
        int caught = datas.mimletFamilyDictionary.Count;
        for (int i = 0; i < wendor.minMaxMimletEquiped.y; i++)
        {
            GameObject? go = Templates.Instantiate(m_teamMimletButton, m_GridTeamTransform != null ? m_GridTeamTransform : transform);
            MimletButton? slot = go != null ? go!.GetComponent<MimletButton>() : null;
            if (slot == null)
            {
                Debug.LogError($"MonsterCollectionPanel - template '{m_teamMimletButton}' holds no team slot; the strip stops at slot {i}");
                break;
            }
            bool locked = false;
            if (i < datas.currentMimletTeam.Count && datas.GetMimletInfos(datas.currentMimletTeam[i]) is { } form)
            {
                int level = datas.GetMimletFamilyData(datas.currentMimletTeam[i])?.currentLevel ?? 1;
                slot!.InitUnlockMimletButton(m_changeMimletContainer, i, form, level);
            }
            else if (i < datas.nbrTeamSlot) slot!.InitUnlockEmptyMimletButton(m_changeMimletContainer, i);
            else if (!wendor.TryGetCountToUnlockTeamSlot(i, out int needed))
            {
                // A slot the unlock table does not cover cannot be earned: it stays locked with no count to reach.
                locked = true;
                slot!.InitLockMimletButton(m_changeMimletContainer, i, 0);
                slot.SetCurrencyLockText("");
            }
            else if (caught < needed)
            {
                locked = true;
                slot!.InitLockMimletButton(m_changeMimletContainer, i, needed);
            }
            else slot!.InitUnlockableMimletButtonWithRv(m_changeMimletContainer, i);

            if (!locked && m_onTeamChanged is not null) slot!.onTeamChanged += m_onTeamChanged;
            slot!.Init(UIManager);
            m_currentTeamButtons.Add(slot);
        }
        bool picked = m_changeMimletContainer != null && m_changeMimletContainer!.currentMimletSelected is not null;
        ChangeInteractionStateTeamButtons(picked);
        UpdateTeamList();
    }

    /// <summary>
    /// One group per element that has families, in element order, each followed by a separator. An element with no
    /// family is skipped: the ones after it still get their groups.
    /// </summary>
    public void GenerateCollection()
    {
        m_allMimletInfos = gameAssets.GetAllMimletFamilyInfosByType();
        MimletElementInfo[] elements = gameAssets.mimletElementInfoList;
        for (int k = 0; k < m_allMimletInfos.Count; k++)
        {
            List<MimletFamilyInfos> families = m_allMimletInfos[k];
            if (families.Count == 0) continue;
            var type = (MimletElementType)k;
            MimletElementInfo? element = gameAssets.mimletElementInfoDictionary.TryGetValue(type, out MimletElementInfo? e) ? e
                : k < elements.Length ? elements[k] : null;

            GameObject? groupGo = Templates.Instantiate(m_zoneCollectionPrefab, ListParent);
            MimletZoneCollection? group = groupGo != null ? groupGo!.GetComponent<MimletZoneCollection>() : null;
            if (group == null)
            {
                Debug.LogError($"MonsterCollectionPanel - template '{m_zoneCollectionPrefab}' holds no element group; the list stops");
                break;
            }
            if (element is not null) group!.backgroundColor = element.collectionBackgroundColor;
            group!.SetElement(element, type);
            group.Init(families, m_changeMimletContainer);
            m_currentZoneCollections.Add(group);
            m_zoneElements.Add(type);

            GameObject? separator = Templates.Instantiate(m_separationImage, ListParent);
            if (separator != null)
            {
                Image? image = separator!.GetComponent<Image>();
                if (image != null && element is not null) image!.color = element.collectionSeparationColor;
                m_currentSeparationImage.Add(separator);
            }
        }

        m_rebuildList = new List<RectTransform> { (RectTransform)transform };
        if (m_verticalLayoutGr != null) m_rebuildList.Add((RectTransform)m_verticalLayoutGr!.transform);
        foreach (MimletZoneCollection group in m_currentZoneCollections) m_rebuildList.Add((RectTransform)group.transform);
        foreach (GameObject separator in m_currentSeparationImage) m_rebuildList.Add((RectTransform)separator.transform);
        RebuildLayoutNextFrame();
    }

    /// <summary>The team from the strip's filled slots in slot order, packed; saved only when it differs. Then the list.</summary>
    public void UpdateTeamList()
    {
        m_newTeam = new List<MimletFamilyInfos>();
        foreach (MimletButton slot in m_currentTeamButtons)
            if (slot != null && slot.MimletUnlockType == MimletButton.UnlockType.UNLOCK && slot.currentMimletInfos?.mimletFamilyInfos is { } family)
                m_newTeam.Add(family);
        gameData.UpdateMimletTeam(m_newTeam);
        UpdateCollection();
    }

    public void UpdateCollection()
    {
        foreach (MimletZoneCollection group in m_currentZoneCollections)
            if (group != null) group.UpdateZone();
        if (m_rebuildList is not null) RebuildLayoutNextFrame();
    }

    private Transform ListParent => m_zoneCollectionParent != null ? m_zoneCollectionParent! : transform;

    private void RebuildLayoutNextFrame()
    {
        if (m_rebuildList is null) return;
        FXManager? fx = FXManager.Instance;
        if (fx != null && fx!.isActiveAndEnabled) fx.ForceRebuildLayout(m_rebuildList, null);
        else foreach (RectTransform rect in m_rebuildList) if (rect != null) LayoutRebuilder.ForceRebuildLayoutImmediate(rect);
    }

    /// <summary>
    /// The swap tutorial's last step: the list scrolls by itself to the first cell of the captured family and points
    /// at it, until a cell is tapped (the card's show enables the list again) or the screen closes.
    /// </summary>
    public IEnumerator ForceScrollToLastMimletCR()
    {
        if (m_closeBtn != null) m_closeBtn!.gameObject.SetActive(false);
        if (m_scrollRect != null) m_scrollRect!.enabled = false;
        m_targetAnchorPos = Vector2.zero;
        int frame = 0;
        RectTransform? content = m_verticalLayoutGr != null ? (RectTransform)m_verticalLayoutGr!.transform : null;
        bool handShown = false;
        while (true)
        {
            if (m_scrollRect == null || m_scrollRect!.enabled)
            {
                if (m_closeBtn != null) m_closeBtn!.gameObject.SetActive(true);
                m_tutorialScroll = null;
                yield break;
            }
            if (frame % 5 == 0)
            {
                m_targetAnchorPos = new Vector2(0f, TutorialScrollTarget(out MimletCollectionButton? target));
                if (target != null && !handShown)
                {
                    handShown = true;
                    target!.ShowTutoHand(true);
                }
            }
            if (content != null)
            {
                float t = Math.Min(1f, Math.Max(0f, Time.unscaledDeltaTime * TutorialScrollSpeed));
                content!.anchoredPosition = Vector2.Lerp(content.anchoredPosition, m_targetAnchorPos, t);
            }
            frame++;
            yield return null;
        }
    }

    /// <summary>
    /// The list height above the captured family's first cell: the groups shown before its element (each after the
    /// first with its separator), then its row. Counts only the groups the list holds.
    /// </summary>
    public float TutorialScrollTarget(out MimletCollectionButton? target)
    {
        target = null;
        float y = TutorialTopOffset;
        if (lastMimletFamilyCaptured is not { } family) return y;
        float separator = SeparatorHeight();
        for (int g = 0; g < m_currentZoneCollections.Count; g++)
        {
            MimletElementType type = m_zoneElements[g];
            if (type < family.mimletFamilyElementType)
            {
                y += ((RectTransform)m_currentZoneCollections[g].transform).rect.height;
                if (g > 0) y += separator;
            }
            else if (type == family.mimletFamilyElementType)
            {
                List<MimletCollectionButton> cells = m_currentZoneCollections[g].CurrentButtons;
                for (int p = 0; p < cells.Count; p++)
                {
                    if (cells[p].CurrentMimletInfos?.mimletFamilyInfos != family) continue;
                    target = cells[p];
                    y += (float)Math.Ceiling(p * (1f / CellsPerRow)) * TutorialRowHeight;
                    break;
                }
            }
        }
        return y;
    }

    private float SeparatorHeight()
    {
        GameObject? template = Templates.Get(m_separationImage);
        LayoutElement? element = template != null ? template!.GetComponent<LayoutElement>() : null;
        if (element != null && element!.preferredHeight > 0f) return element.preferredHeight;
        return template != null && template!.GetComponent<RectTransform>() is { } rect ? rect.rect.height : 0f;
    }
}
