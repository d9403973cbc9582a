using System.Collections;

namespace Tarvo;

/// <summary>
/// The rules of the timed buffs: grants, the per-frame countdown on game time, and the notices the heads-up displays
/// follow. The running buffs are the game data's <see cref="GameDatas.currentBuffs"/>, so they are saved with the
/// record and survive a restart (time spent closed does not count). One instance lives in the main scene.
/// </summary>
public sealed class BuffManager : Singleton<BuffManager>
{
    public enum BuffMode
    {
        /// <summary>The duration and the time left become the new duration.</summary>
        Set = 0,
        /// <summary>The new duration is added to both.</summary>
        Additive = 1,
    }

    // Listens to: GameDatas.onDatasInitialized (once), TaskAndRewardNotices.onTaskSpeedBuffGranted.
    // Raises: onBuffStart, onBuffUpdate, onBuffEnd, onBuffTick.

    /// <summary>A buff of a kind that had none was added (true), or a buff restored from the save is shown (false).</summary>
    public static event Action<BuffType, bool>? onBuffStart;

    /// <summary>A running buff was granted again; raised on every re-grant, unlimited buffs included.</summary>
    public static event Action<BuffType, bool>? onBuffUpdate;

    /// <summary>A buff ran out; raised just before it leaves the list, when it no longer counts as running.</summary>
    public static event Action<BuffType>? onBuffEnd;

    /// <summary>Every frame, for every buff still running after the frame's countdown.</summary>
    public static event Action<Buff>? onBuffTick;

    [NonSerialized] private bool m_isInit;
    [NonSerialized] private bool m_subscribedToDatas;

    /// <summary>The running buffs: the game data's list, or none before the data are initialised.</summary>
    public ObservedList<Buff>? m_allBuff => GameServices.datas?.currentBuffs;

    public bool isInit => m_isInit;

    /// <summary>Whether a buff of the kind runs now (see <see cref="IsLive"/>).</summary>
    public static bool HasBuffOfType(BuffType type) => GetBuffOfType(type) is not null;

    /// <summary>The first running buff of the kind, or none.</summary>
    public static Buff? GetBuffOfType(BuffType type) => GameServices.datas is { } d ? GetBuffOfType(d, type) : null;

    /// <summary>The same over a given game data, for callers that hold their own.</summary>
    public static Buff? GetBuffOfType(GameDatas datas, BuffType type)
    {
        foreach (Buff buff in datas.currentBuffs)
            if (buff.buffType == type && IsLive(buff)) return buff;
        return null;
    }

    public static bool HasBuffOfType(GameDatas datas, BuffType type) => GetBuffOfType(datas, type) is not null;

    /// <summary>
    /// A buff runs while it is unlimited or has time left (0 included: it ends when the time left falls below 0). One
    /// that has run out, whether still being removed or saved that way, never counts.
    /// </summary>
    public static bool IsLive(Buff buff) => buff.unlockUnlimited || buff.remaingDuration >= 0f;

    protected override void Awake()
    {
        base.Awake();
        if (Instance != this) return;
        TaskAndRewardNotices.onTaskSpeedBuffGranted += AddBuff;
        if (GameDatas.isInitialized) Init();
        else
        {
            m_subscribedToDatas = true;
            GameDatas.onDatasInitialized += OnDatasInitialized;
        }
    }

    protected override void OnDestroy()
    {
        TaskAndRewardNotices.onTaskSpeedBuffGranted -= AddBuff;
        if (m_subscribedToDatas) GameDatas.onDatasInitialized -= OnDatasInitialized;
        m_subscribedToDatas = false;
    }

    private void OnDatasInitialized()
    {
        GameDatas.onDatasInitialized -= OnDatasInitialized;
        m_subscribedToDatas = false;
        if (this == null) return;
        Init();
    }

    private void Init()
    {
        m_isInit = true;
        StartCoroutine(RefreshAllBuffAvailability());
    }

    /// <summary>
    /// Grants a buff. A running one of the kind is extended (<see cref="BuffMode.Additive"/>) or reset
    /// (<see cref="BuffMode.Set"/>) unless it is unlimited, keeps its total, and raises <see cref="onBuffUpdate"/>;
    /// otherwise a new one is added and raises <see cref="onBuffStart"/>.
    /// </summary>
    public void AddBuff(BuffType buffType, float duration, float totalDuration, BuffMode mode)
    {
        ObservedList<Buff>? buffs = m_allBuff;
        if (buffs is null)
        {
            Debug.LogWarning($"BuffManager - AddBuff: {buffType} granted before the game data exist; nothing is granted");
            return;
        }
        Buff? running = GetBuffOfType(GameServices.datas!, buffType);
        if (running is not null)
        {
            if (!running.unlockUnlimited)
            {
                if (mode == BuffMode.Additive)
                {
                    running.duration += duration;
                    running.remaingDuration += duration;
                }
                else
                {
                    running.duration = duration;
                    running.remaingDuration = duration;
                }
            }
            GameServices.datas!.dirty = true;
            SafeInvoke.Run(onBuffUpdate, buffType, true);
            return;
        }
        buffs.Add(new Buff(duration, totalDuration, buffType));
        GameServices.datas!.dirty = true;
        SafeInvoke.Run(onBuffStart, buffType, true);
    }

    protected override void Update()
    {
        if (!m_isInit) return;
        ObservedList<Buff>? buffs = m_allBuff;
        if (buffs is null) return;
        float dt = Time.deltaTime;
        // From the last to the first, so a removal leaves the buffs still to walk where they were.
        for (int i = buffs.Count - 1; i >= 0; i--)
        {
            if (i >= buffs.Count) continue;
            Buff buff = buffs[i];
            if (buff.unlockUnlimited)
            {
                SafeInvoke.Run(onBuffTick, buff);
                continue;
            }
            buff.remaingDuration -= dt;
            if (buff.remaingDuration < 0f)
            {
                SafeInvoke.Run(onBuffEnd, buff.buffType);
                buffs.Remove(buff);
                GameServices.datas!.dirty = true;
            }
            else SafeInvoke.Run(onBuffTick, buff);
        }
    }

    /// <summary>At the end of the current frame, raises <see cref="onBuffStart"/>(kind, false) for each kind with a running buff, in kind order.</summary>
    public IEnumerator RefreshAllBuffAvailability()
    {
        yield return new WaitForEndOfFrame();
        if (GameServices.datas is not { } datas) yield break;
        foreach (BuffType type in Enum.GetValues<BuffType>())
            if (HasBuffOfType(datas, type)) SafeInvoke.Run(onBuffStart, type, false);
    }

    [StaticReset]
    internal static void ResetStatics()
    {
        onBuffStart = null;
        onBuffUpdate = null;
        onBuffEnd = null;
        onBuffTick = null;
    }
}
