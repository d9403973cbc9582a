using Tarvo.Relays;

namespace Tarvo;

/// <summary>
/// The receiver of a character's animation events: named callbacks, and the footstep of the walk cycle (a 3D
/// footstep sound on the character's own source and a puff of dust), at most one every 0.2 seconds of game time
/// and only while the character really walks.
/// </summary>
public sealed class AnimationEventCallback : MonoBehaviour
{
    public const string MovementSpeedParameter = "MovementSpeed";
    public const float MinFootstepInterval = 0.2f;
    public const float MinMovementSpeed = 0.05f;

    [SerializeField] private AudioSource? m_characterAudioSource;
    [SerializeField] private ParticleSystem? m_footstepPS;
    public Animator? animator;
    public List<string> callbackKeys = new();
    /// <summary>One event per key, in the same order.</summary>
    public List<AuthoredEvent> callbacks = new();
    [NonSerialized] private float m_lastFootStepTime = float.NegativeInfinity;

    internal void Configure(AudioSource? characterSource, ParticleSystem? footstepParticles, Animator? characterAnimator)
    {
        m_characterAudioSource = characterSource;
        m_footstepPS = footstepParticles;
        animator = characterAnimator;
    }

    /// <summary>Invokes the event of the first matching key; an unlisted key does nothing.</summary>
    public void OnEvent(string key)
    {
        int index = callbackKeys.IndexOf(key);
        if (index < 0 || index >= callbacks.Count || callbacks[index] is null) return;
        callbacks[index].Invoke();
    }

    /// <summary>The haptic pattern the chooser names, throttled with every other haptic.</summary>
    public void PlayHaptic(HapticChooser chooser)
    {
        if (chooser != null) PlayHaptic(chooser!.hapticType);
    }

    public void PlayHaptic(HapticTypes type) => HapticPlayer.PlayGlobalHaptic(type, false);

    public bool CanPlayFootstep => Time.time - m_lastFootStepTime > MinFootstepInterval;

    /// <summary>Called by the walk animation's events.</summary>
    public void PlayFootStepEffects()
    {
        if (animator == null || animator!.GetFloat(MovementSpeedParameter) < MinMovementSpeed || !CanPlayFootstep) return;
        // Asks about the player whoever this relay belongs to: the board glides, though the walk cycle may still send events.
        if (GameManager.player is { isRiding: true }) return;
        m_lastFootStepTime = Time.time;
        PlaySoundOptions options = PlaySoundOptions.Default;
        options.RecycleAudioSource = m_characterAudioSource;
        options.Location = transform.position;
        options.SpatialBlend = 1f;
        options.RolloffMode = AudioRolloffMode.Linear;
        options.MinDistance = 1f;
        options.MaxDistance = 5f;
        SoundManager.Instance.PlaySound(SoundKeys.Sfx.Footstep, options, 1f, 1f);
        if (m_footstepPS != null) m_footstepPS!.Play();
    }
}
