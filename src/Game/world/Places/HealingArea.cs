namespace Tarvo;

/// <summary>
/// A spring that heals the player's team while the player stands in it: each frame inside raises a heal tick of
/// the frame's share of <see cref="healingSpeed"/>; the heal loop fades in and out with the visits and the
/// particles play while the player is in.
/// </summary>
public sealed class HealingArea : AInteractableArea
{
    /// <summary>A fraction of each team member's maximum health to restore now.</summary>
    public static event Action<float>? onPlayerHealTick;
    public static event Action? onPlayerEnterHealingArea;
    public static event Action? onPlayerExitHealingArea;

    public const float FadeDuration = 0.5f;

    [Tooltip("Fraction of maximum health restored per second.")]
    [SerializeField] private float m_healingSpeed = 0.25f;
    [SerializeField] private ParticleSystem? m_healParticle;
    [NonSerialized] private AudioSource? m_audioSource;

    public float healingSpeed { get => m_healingSpeed; set => m_healingSpeed = value; }
    public ParticleSystem? healParticle { get => m_healParticle; set => m_healParticle = value; }

    protected override void OnPlayerEnter()
    {
        base.OnPlayerEnter();
        SafeInvoke.Run(onPlayerEnterHealingArea);
        WorldActivityNotices.RaisePlayerEnterHealingArea();
        FadeLoopIn();
        if (m_healParticle != null) m_healParticle!.Play(true);
    }

    protected override void Update()
    {
        if (m_isPlayerInside) SafeInvoke.Run(onPlayerHealTick, Time.deltaTime * m_healingSpeed);
    }

    protected override void OnPlayerExit()
    {
        base.OnPlayerExit();
        SafeInvoke.Run(onPlayerExitHealingArea);
        if (m_audioSource != null)
        {
            Tween.Kill(m_audioSource!);
            m_audioSource!.DOFade(0f, FadeDuration).SetEase(Ease.InOutSine);
        }
        if (m_healParticle != null) m_healParticle!.Stop(true, ParticleSystemStopBehavior.StopEmitting);
    }

    private void FadeLoopIn()
    {
        SoundInfo? loop = SoundKeys.Sfx.HealLoop;
        if (m_audioSource == null || !m_audioSource!.isPlaying)
        {
            if (loop is not null && SoundManager.Instance is { } sounds && sounds != null)
                m_audioSource = sounds.PlaySound(loop, PlaySoundOptions.FadeIn);
            return;
        }
        // Back in before the fade-out ended: in again from silence.
        Tween.Kill(m_audioSource!);
        m_audioSource!.volume = 0f;
        m_audioSource.DOFade(loop is not null ? loop.volume.y : 1f, FadeDuration).SetEase(Ease.InOutSine);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (m_audioSource != null) Tween.Kill(m_audioSource!);
    }

    [StaticReset]
    internal static void ResetStatics()
    {
        onPlayerHealTick = null;
        onPlayerEnterHealingArea = null;
        onPlayerExitHealingArea = null;
    }
}
