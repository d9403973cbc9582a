namespace Tarvo;

// The fight rules once both fighters are on stage: attack timing, blows, damage, heals, energy, the four lasting
// effects, the opponent's behaviour, the attack hint and the cheat-mode keys.
public sealed partial class ArenaManager
{
    /// <summary>Cheat mode only: the opponent's (K) or the ally's (D) fighter dies.</summary>
    public const KeyCode KillOpponentKey = KeyCode.K;
    public const KeyCode KillAllyKey = KeyCode.D;
    public const float TutoIdleIntervals = 3f;
    public const int DefaultHitsBeforeReady = 5;

    [NonSerialized] private MimletVisual? m_spawnedAlly;
    [NonSerialized] private MimletVisual? m_spawnedOpponent;
    [NonSerialized] private GameObject? m_spawnedAllyObject;
    [NonSerialized] private GameObject? m_spawnedOpponentObject;
    [NonSerialized] private float m_allyLife = 1f;
    [NonSerialized] private float m_opponentLife = 1f;
    [NonSerialized] private float m_allyEnergy;
    [NonSerialized] private float m_opponentEnergy;
    [NonSerialized] private float m_allyLastAttack;
    [NonSerialized] private float m_opponentLastAttack;
    [NonSerialized] private Action? m_onAllyAttackLanded;
    [NonSerialized] private Action? m_onOpponentAttackLanded;
    [NonSerialized] private float m_tutoCountdown = 1f;

    public int currentAllyLevel { get; private set; }
    public int currentOpponentLevel { get; private set; }
    public MimletInfos? currentAlly { get; private set; }
    public MimletInfos? currentOpponent { get; private set; }
    public MimletStatistics currentAllyStatistics { get; private set; } = new();
    public MimletStatistics currentOpponentStatistics { get; private set; } = new();
    public MimletState allyState { get; private set; }
    public MimletState opponentState { get; private set; }
    public MimletVisual? spawnedAlly => m_spawnedAlly;
    public MimletVisual? spawnedOpponent => m_spawnedOpponent;
    /// <summary>Raw life points (0 to the statistics' maximum).</summary>
    public float allyLife => m_allyLife;
    public float opponentLife => m_opponentLife;

    public static void AttackPressed() => Live()?.Attack();
    public static void SpecialAttackPressed() => Live()?.AllySpecialAttack();

    // ----- The frame -----

    protected override void Update()
    {
        if (m_arenaState != ArenaState.InBattle)
        {
            if (m_arenaState == ArenaState.PreBattle && allyState == MimletState.Ready && opponentState == MimletState.Ready)
            {
                m_arenaState = ArenaState.InBattle;
                m_opponentLastAttack = Time.time;
            }
            return;
        }

        UpdateTuto();
        bool cheats = GameServices.config is { application.cheatMode: true };
        if (cheats && Input.GetKeyDown(KillOpponentKey)) DamageOpponentPercent(1f, true, false);
        else if (cheats && Input.GetKeyDown(KillAllyKey)) DamageAllyPercent(1f, true, false);
        else
        {
            UpdateBuffs();
            ApplyBuffs();
            OpponentAttack();
        }
    }

    private bool BothReady => allyState == MimletState.Ready && opponentState == MimletState.Ready;

    private void UpdateTuto()
    {
        bool canAttack = AllyCanAttack(false) && BothReady;
        if (!tuto)
        {
            if (!canAttack)
            {
                m_tutoCountdown = m_tutoTimer;
                return;
            }
            if (m_tutoCountdown > 0f) m_tutoCountdown -= Time.deltaTime;
            if (m_tutoCountdown <= 0f && Time.time - m_allyLastAttack >= TutoIdleIntervals * m_allyAttackInterval)
            {
                tuto = true;
                SafeInvoke.Run(onShowTuto, true);
            }
        }
        else if (!canAttack)
        {
            tuto = false;
            SafeInvoke.Run(onShowTuto, false);
        }
    }

    // ----- Attacks -----

    /// <summary>Both fighters alive in battle, no close-up running.</summary>
    public bool CanReceiveDamage() => m_arenaState == ArenaState.InBattle && !m_inAttackCinematic && m_allyLife > 0f && m_opponentLife > 0f;

    public bool AllyCanAttack(bool specialAttack)
    {
        if (!CanReceiveDamage()) return false;
        if (specialAttack) return m_allyEnergy >= 1f;
        return !(m_spawnedAlly != null && m_spawnedAlly!.IsAttacking()) && Time.time - m_allyLastAttack >= m_allyAttackInterval;
    }

    public bool OpponentCanAttack(bool specialAttack)
    {
        if (!CanReceiveDamage()) return false;
        if (specialAttack) return m_opponentEnergy >= 1f;
        return !(m_spawnedOpponent != null && m_spawnedOpponent!.IsAttacking()) && Time.time - m_opponentLastAttack >= m_opponentAttackMinInterval;
    }

    /// <summary>A slowed ally waits two more intervals.</summary>
    public void SetAllyLastAttackTimer() =>
        m_allyLastAttack = Time.time + (m_allySlowBuff.isActive ? 2f * m_allyAttackInterval : 0f);

    /// <summary>A slowed opponent waits two more minimum intervals, with no random extra.</summary>
    public void SetOpponentLastAttackTimer() =>
        m_opponentLastAttack = Time.time + (m_opponentSlowBuff.isActive
            ? 2f * m_opponentAttackMinInterval
            : Random.Range(0f, m_opponentAttackIntervalVariant));

    /// <summary>The player's attack button: the blow is dealt when the animation lands it.</summary>
    public void Attack()
    {
        if (!AllyCanAttack(false) || m_allyStunBuff.isActive) return;
        SetAllyLastAttackTimer();
        m_onAllyAttackLanded ??= OnAllyAttackLanded;
        LaunchBasicAttack(m_spawnedAlly, m_onAllyAttackLanded);
    }

    /// <summary>The opponent's decision of the frame: its special attack with a full gauge (waiting while it is refused), else a basic attack.</summary>
    public void OpponentAttack()
    {
        if (!OpponentCanAttack(false) || m_opponentStunBuff.isActive) return;
        if (CanReceiveDamage() && m_opponentEnergy >= 1f)
        {
            OpponentSpecialAttack();
            return;
        }
        SetOpponentLastAttackTimer();
        m_onOpponentAttackLanded ??= OnOpponentAttackLanded;
        LaunchBasicAttack(m_spawnedOpponent, m_onOpponentAttackLanded);
    }

    private static void LaunchBasicAttack(MimletVisual? visual, Action landed)
    {
        if (visual == null) return;
        visual!.onAttackLanded -= landed;
        visual.onAttackLanded += landed;
        visual.LaunchAttack();
    }

    private void DetachAttackHandler(bool isAlly)
    {
        MimletVisual? visual = isAlly ? m_spawnedAlly : m_spawnedOpponent;
        Action? landed = isAlly ? m_onAllyAttackLanded : m_onOpponentAttackLanded;
        if (visual != null && landed is not null) visual!.onAttackLanded -= landed;
    }

    public void OnAllyAttackLanded()
    {
        DetachAttackHandler(true);
        if (m_allyLife <= 0f || m_opponentLife <= 0f || m_inAttackCinematic) return;
        ShakeBasic();
        SoundManager.PlayUI(SoundKeys.Sfx.Hit);
        if (m_opponentSimpleAttackEffect != null) m_opponentSimpleAttackEffect!.Play();
        float gain = CalculateAllyEnergyGain();
        DamageOpponent(CalculateAllyDamage(), false, true);
        m_allyEnergy = AddEnergy(m_allyEnergy, gain);
        SafeInvoke.Run(onCharacterEnergyChanged, true);
    }

    public void OnOpponentAttackLanded()
    {
        DetachAttackHandler(false);
        if (m_allyLife <= 0f || m_opponentLife <= 0f || m_inAttackCinematic) return;
        ShakeBasic();
        SoundManager.PlayUI(SoundKeys.Sfx.Hit);
        if (m_allySimpleAttackEffect != null) m_allySimpleAttackEffect!.Play();
        float gain = CalculateOpponentEnergyGain();
        DamageAlly(CalculateOpponentDamage(), false, true);
        m_opponentEnergy = AddEnergy(m_opponentEnergy, gain);
        SafeInvoke.Run(onCharacterEnergyChanged, false);
    }

    /// <summary>
    /// One hit's gain added to a gauge, clamped to 0..1. A gauge within half a gain of full counts as full: in single
    /// precision n additions of 1/n may fall just short of 1, and the gauge must be full after exactly n hits.
    /// </summary>
    public static float AddEnergy(float energy, float gain)
    {
        float next = energy + gain;
        if (gain > 0f && next >= 1f - gain * 0.5f) return 1f;
        return Math.Clamp(next, 0f, 1f);
    }

    public float CalculateAllyDamage() => currentAllyStatistics.attack;
    public float CalculateOpponentDamage() => currentOpponentStatistics.attack;
    public float CalculateAllyEnergyGain() => EnergyGain(currentAlly);
    public float CalculateOpponentEnergyGain() => EnergyGain(currentOpponent);

    /// <summary>1 ÷ the hits of the element's special attack, even when the Mimlet has its own.</summary>
    private float EnergyGain(MimletInfos? mimlet)
    {
        int hits = ElementSpecialAttack(mimlet)?.hitsBeforeReady ?? DefaultHitsBeforeReady;
        return 1f / Math.Max(1, hits);
    }

    private static void ShakeBasic() => Shake(1f, 0.5f);

    private static void Shake(float gain, float duration)
    {
        if (CameraManager.Instance is { } cameras && cameras != null && cameras.shakeHelper != null)
            cameras.shakeHelper!.Shake(gain, duration, Ease.OutCubic, 1f);
    }

    // ----- Damage and heals -----

    public void DamageOpponent(float amount, bool ignoreType, bool playHaptic) => Damage(false, amount, playHaptic);
    public void DamageAlly(float amount, bool ignoreType, bool playHaptic) => Damage(true, amount, playHaptic);

    /// <summary>A fraction of the opponent's maximum life; exactly 1 deals one more than it, so a full blow always kills.</summary>
    public void DamageOpponentPercent(float amount, bool ignoreType, bool playHaptic)
    {
        float max = currentOpponentStatistics.maxHealth;
        Damage(false, amount == 1f ? max + 1f : max * amount, playHaptic);
    }

    public void DamageAllyPercent(float amount, bool ignoreType, bool playHaptic) =>
        Damage(true, currentAllyStatistics.maxHealth * amount, playHaptic);

    /// <summary>
    /// Rounded half to even, at least 1. A fighter already at 0 takes nothing: a later effect of the same special
    /// attack must not count a second death, which would skip a team member or end the match twice.
    /// </summary>
    private void Damage(bool onAlly, float amount, bool playHaptic)
    {
        float life = onAlly ? m_allyLife : m_opponentLife;
        if (life <= 0f) return;
        if (amount > 0f && playHaptic) HapticPlayer.PlayGlobalHaptic(HapticTypes.MediumImpact, false);
        float damage = Math.Max(1f, MathF.Round(amount, MidpointRounding.ToEven));
        life = Math.Max(0f, life - damage);
        if (onAlly) m_allyLife = life;
        else m_opponentLife = life;
        SafeInvoke.Run(onCharacterLifeChanged, onAlly);
        if (life > 0f) return;
        if (onAlly) AllyDied();
        else OpponentDied();
    }

    public void HealOpponent(float amount) => Heal(false, amount);
    public void HealAlly(float amount) => Heal(true, amount);
    public void HealOpponentPercent(float amount) => Heal(false, currentOpponentStatistics.maxHealth * amount);
    public void HealAllyPercent(float amount) => Heal(true, currentAllyStatistics.maxHealth * amount);

    /// <summary>Rounded half to even, at least 1, up to the maximum; a side at 0 is not healed.</summary>
    private void Heal(bool onAlly, float amount)
    {
        float life = onAlly ? m_allyLife : m_opponentLife;
        if (life <= 0f) return;
        SoundManager.PlayUI(SoundKeys.Sfx.Heal);
        float max = onAlly ? currentAllyStatistics.maxHealth : currentOpponentStatistics.maxHealth;
        life = Math.Min(max, life + Math.Max(1f, MathF.Round(amount, MidpointRounding.ToEven)));
        if (onAlly) m_allyLife = life;
        else m_opponentLife = life;
        SafeInvoke.Run(onCharacterLifeChanged, onAlly);
    }

    // ----- Lasting effects -----

    public Buff PoisonBuff(bool onAlly) => onAlly ? m_allyPoisonBuff : m_opponentPoisonBuff;
    public Buff StunBuff(bool onAlly) => onAlly ? m_allyStunBuff : m_opponentStunBuff;
    public Buff SlowBuff(bool onAlly) => onAlly ? m_allySlowBuff : m_opponentSlowBuff;
    public Buff BurnBuff(bool onAlly) => onAlly ? m_allyBurnBuff : m_opponentBurnBuff;

    public void SetPoison(bool onAlly, float duration) => SetBuff(PoisonBuff(onAlly), onAlly, duration);
    public void SetBurn(bool onAlly, float duration) => SetBuff(BurnBuff(onAlly), onAlly, duration);
    public void SetStun(bool onAlly, float duration) => SetBuff(StunBuff(onAlly), onAlly, duration);
    public void SetSlow(bool onAlly, float duration) => SetBuff(SlowBuff(onAlly), onAlly, duration);

    /// <summary>Only between two live, ready fighters, and only when longer than what remains.</summary>
    public void SetBuff(Buff buff, bool onAlly, float duration)
    {
        if (m_allyLife <= 0f || m_opponentLife <= 0f || !BothReady || duration <= buff.remainingTime) return;
        if (buff.particleSystem != null) buff.particleSystem!.Play();
        buff.remainingTime = duration;
        buff.timestamp = Time.time;
        if (!buff.onApplyResetAttack) return;
        if (onAlly) SetAllyLastAttackTimer();
        else SetOpponentLastAttackTimer();
    }

    public void StopPoison(bool onAlly) => StopBuff(PoisonBuff(onAlly));
    public void StopBurn(bool onAlly) => StopBuff(BurnBuff(onAlly));
    public void StopStun(bool onAlly) => StopBuff(StunBuff(onAlly));
    public void StopSlow(bool onAlly) => StopBuff(SlowBuff(onAlly));

    public void StopAllBuff(bool onAlly)
    {
        StopPoison(onAlly);
        StopStun(onAlly);
        StopSlow(onAlly);
        StopBurn(onAlly);
    }

    public static void StopBuff(Buff buff)
    {
        if (buff.particleSystem != null) buff.particleSystem!.Stop();
        buff.remainingTime = 0f;
    }

    public static void UpdateBuff(Buff buff)
    {
        if (buff.remainingTime <= 0f) return;
        buff.remainingTime -= Time.deltaTime;
        if (buff.remainingTime <= 0f) StopBuff(buff);
    }

    /// <summary>Effects count down only in active fighting: not during a close-up nor while a fighter is replaced.</summary>
    public void UpdateBuffs()
    {
        if (m_inAttackCinematic || m_allyLife <= 0f || m_opponentLife <= 0f || !BothReady) return;
        UpdateBuff(m_allyStunBuff);
        UpdateBuff(m_allyPoisonBuff);
        UpdateBuff(m_allySlowBuff);
        UpdateBuff(m_allyBurnBuff);
        UpdateBuff(m_opponentStunBuff);
        UpdateBuff(m_opponentPoisonBuff);
        UpdateBuff(m_opponentSlowBuff);
        UpdateBuff(m_opponentBurnBuff);
    }

    /// <summary>Poison and burn ticks, each a fraction of the victim's maximum life.</summary>
    public void ApplyBuffs()
    {
        if (m_allyLife <= 0f || m_opponentLife <= 0f || !BothReady) return;
        Tick(m_opponentPoisonBuff, false, m_poisonInterval, m_poisonDamageInPercent);
        Tick(m_allyPoisonBuff, true, m_poisonInterval, m_poisonDamageInPercent);
        Tick(m_opponentBurnBuff, false, m_burnInterval, m_burnDamageInPercent);
        Tick(m_allyBurnBuff, true, m_burnInterval, m_burnDamageInPercent);
    }

    private void Tick(Buff buff, bool onAlly, float interval, float fraction)
    {
        if (!buff.isActive || Time.time - buff.timestamp < interval || !CanReceiveDamage()) return;
        buff.timestamp = Time.time;
        ParticleSystem? hit = onAlly ? m_allySimpleAttackEffect : m_opponentSimpleAttackEffect;
        if (hit != null) hit!.Play();
        if (onAlly) DamageAllyPercent(fraction, false, false);
        else DamageOpponentPercent(fraction, false, false);
    }
}
