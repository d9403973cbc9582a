using System.Globalization;

namespace Tarvo;

// Setters that do more than store: settings that others follow, counters with notices, and derived values.
public sealed partial class GameDatas
{
    public bool isJoystickVisible
    {
        get => m_savedDatas.joystickVisible;
        set => Store(ref m_savedDatas.joystickVisible, value, onJoystickVisibilityUpdated);
    }

    public bool joystickIsDynamic
    {
        get => m_savedDatas.joystickIsDynamic;
        set => Store(ref m_savedDatas.joystickIsDynamic, value, onJoystickTypeUpdated);
    }

    public bool isStackingVisible
    {
        get => m_savedDatas.isStackingVisible;
        set => Store(ref m_savedDatas.isStackingVisible, value, onStackingVisibilityUpdated);
    }

    public bool isFPSCounterVisible
    {
        get => m_savedDatas.isFPSCounterVisible;
        set => Store(ref m_savedDatas.isFPSCounterVisible, value, onFPSCounterVisibilityUpdated);
    }

    public bool enableShadow
    {
        get => m_savedDatas.enableShadow;
        set => Store(ref m_savedDatas.enableShadow, value, onShadowSettingUpdated);
    }

    public bool enableOutline
    {
        get => m_savedDatas.enableOutline;
        set
        {
            Store(ref m_savedDatas.enableOutline, value);
            OutlineEffect.enabled = value;
        }
    }

    /// <summary>Every write raises <see cref="onNotificationSettingUpdated"/>; the notification manager schedules or cancels on it.</summary>
    public bool enableNotifications
    {
        get => m_savedDatas.enableNotifications;
        set
        {
            m_savedDatas.enableNotifications = value;
            dirty = true;
            onNotificationSettingUpdated?.Invoke();
        }
    }

    /// <summary>0 low (no shadows, no outline), 1 mid (shadows), 2 high (both); other values touch neither.</summary>
    public int inGameQuality
    {
        get => m_savedDatas.inGameQuality;
        set
        {
            Store(ref m_savedDatas.inGameQuality, value);
            if (value < 0 || value > 2) return;
            enableShadow = value >= 1;
            enableOutline = value == 2;
        }
    }

    public int nbrTeamSlot
    {
        get => m_savedDatas.nbrTeamSlot;
        set => Store(ref m_savedDatas.nbrTeamSlot, value, onTeamSlotAmountUpdated);
    }

    /// <summary>Writing the value already held does nothing; reaching exactly 3 raises <see cref="onThirdInterstitialWatched"/>.</summary>
    public int nbInterstitialsWatched
    {
        get => m_savedDatas.nbInterstitialsWatched;
        set
        {
            if (StoreChange(ref m_savedDatas.nbInterstitialsWatched, value) && value == 3) SafeInvoke.Run(onThirdInterstitialWatched);
        }
    }

    /// <summary>Writing the value already held does nothing; turning it on raises <see cref="onShopSetVisible"/>.</summary>
    public bool shopBtnVisible
    {
        get => m_savedDatas.shopBtnVisible;
        set
        {
            if (StoreChange(ref m_savedDatas.shopBtnVisible, value) && value) SafeInvoke.Run(onShopSetVisible);
        }
    }

    /// <summary>Writing the value already held does nothing; turning it on raises <see cref="onAllowRandomPopup"/>.</summary>
    public bool allowRandomPopupSpawn
    {
        get => m_savedDatas.allowRandomPopupSpawn;
        set
        {
            if (StoreChange(ref m_savedDatas.allowRandomPopupSpawn, value) && value) SafeInvoke.Run(onAllowRandomPopup);
        }
    }

    private IObjectiveChain? m_objectiveChain;

    /// <summary>The objective list: the catalogue's authored chain unless another is set; none counts as an empty one.</summary>
    public IObjectiveChain? objectiveChain
    {
        get => m_objectiveChain ?? m_assets?.objectiveScriptable;
        set => m_objectiveChain = value;
    }

    private int objectiveCount => objectiveChain?.count ?? 0;

    /// <summary>
    /// The current objective; every write raises <see cref="onObjectiveIndexUpdated"/>. Leaving an objective of the
    /// list for another index first sends "tutorial" with "step_name" = the old index, "_" and its label with blanks
    /// as "_".
    /// </summary>
    public int ObjectiveIndex
    {
        get => m_savedDatas.objectiveIndex;
        set
        {
            int old = m_savedDatas.objectiveIndex;
            dirty = true;
            if (value != old && old >= 0 && old < objectiveCount)
            {
                string label = objectiveChain!.LabelName(old).Replace(' ', '_');
                services.SendEvent(TutorialEvent, new Dictionary<string, object> { [StepNameKey] = old.ToString(CultureInfo.InvariantCulture) + "_" + label });
            }
            Store(ref m_savedDatas.objectiveIndex, value, onObjectiveIndexUpdated);
        }
    }

    public const string TutorialEvent = "tutorial";
    public const string StepNameKey = "step_name";

    /// <summary>Progress of the current objective; raises <see cref="onObjectiveProgressUpdated"/> while the index is in the list.</summary>
    public ulong ObjectiveProgress
    {
        get => m_savedDatas.objectiveProgress;
        set
        {
            Store(ref m_savedDatas.objectiveProgress, value);
            if (m_savedDatas.objectiveIndex >= 0 && m_savedDatas.objectiveIndex < objectiveCount) SafeInvoke.Run(onObjectiveProgressUpdated);
        }
    }

    /// <summary>
    /// floor(experience / <see cref="IdleArcade.xpToLevelUp"/>) + 1: 0 to 99 experience is level 1 at 100 per level.
    /// A per-level amount that is not above 0 (refused at load) gives level 1 rather than a division by zero.
    /// </summary>
    public int playerLevel
    {
        get
        {
            float perLevel = m_config.idleArcade.xpToLevelUp;
            if (!(perLevel > 0f) || !float.IsFinite(perLevel)) return 1;
            m_savedDatas.currencyDictionary.TryGetValue(Currency.Type.PlayerXP, out ulong xp);
            double levels = Math.Floor((float)xp / perLevel);
            return levels >= int.MaxValue - 1 ? int.MaxValue : (int)levels + 1;
        }
    }

    /// <summary>
    /// The next random outfit's price: base price x growth ^ outfits bought, in single precision, truncated
    /// (10, 14, 19, 27... with the defaults).
    /// </summary>
    public ulong currentSkinPrice
    {
        get
        {
            WendorSettings wendor = m_config.wendor;
            float price = wendor.baseRandomSkinPrice * MathF.Pow(wendor.economyIncreaseMultiplierByLevel, m_savedDatas.currentSkinsBoughtAmount);
            if (!(price > 0f)) return 0;
            return price >= ulong.MaxValue ? ulong.MaxValue : (ulong)price;
        }
    }
}
