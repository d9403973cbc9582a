namespace Tarvo;

/// <summary>
/// The look of one Mimlet stage: model renderers, animator and hit burst. Reports the hit moment of the attack
/// animation to its Mimlet, feeds the movement speed to the animator and runs the evolution glow. Lives on the root
/// of the look, beside its animator, so the attack clip's "OnAttackLanded" event reaches it.
/// </summary>
public sealed class MimletVisual : MonoBehaviour
{
    public const string AttackTrigger = "Attack";
    public const string SpeedFloat = "Speed";
    public const string AttackState = "Attack";

    public const string FresnelColorProperty = "_FresnelColor";
    public const string FresnelScaleProperty = "_FresnelScale";
    public const string FresnelPowerProperty = "_FreselPower";

    /// <summary>Glow of the evolution cinematic: rim power, peak scale, seconds per swell and swells.</summary>
    public const float EvolveGlowPower = 2.5f;
    public const float EvolveGlowScale = 2f;
    public const float EvolveGlowDuration = 0.5f;
    public const int EvolveGlowLoops = 5;

    /// <summary>The queue hit sounds share, so a brawl of many Mimlets does not stack them.</summary>
    public const int HitSoundQueue = 0;
    public const float HitSoundInterval = 0.15f;

    private static readonly int s_attackHash = Animator.StringToHash(AttackTrigger);
    private static readonly int s_speedHash = Animator.StringToHash(SpeedFloat);

    // ----- Raises -----

    /// <summary>Raised at the hit moment of the attack animation.</summary>
    public event Action? onAttackLanded;

    // ----- Authored -----

    [Tooltip("Renderers of the model; the outline and the evolution glow apply to them.")]
    [SerializeField] private Renderer[] m_renderers = Array.Empty<Renderer>();
    [Tooltip("The model's animator; none makes attack, speed and cancel calls do nothing.")]
    [SerializeField] private Animator? m_animator;
    [Tooltip("Played on each landed hit.")]
    [SerializeField] private ParticleSystem? m_hitPs;
    [Tooltip("Radius given to the owning Mimlet's navigation agent.")]
    public float navMeshAgentRadius = 0.5f;
    [Tooltip("Height of the floating bar above the Mimlet.")]
    public float healthBarOffsetY = 1.4f;
    [Tooltip("Whether hits play the sound and the particles.")]
    public bool playHitEffect = true;
    [Tooltip("Offset added to a popup's preview position.")]
    [SerializeField] private Vector3 m_previewCameraOffset;
    [Tooltip("Scale of the evolution particles.")]
    [SerializeField] private float m_evolvePsScaleMutliplier = 1f;
    [Tooltip("Height of the evolution particles.")]
    [SerializeField] private float m_evolvePsPivotOffsetY;
    [NonSerialized] private float m_speed;

    [Tooltip("Colour and screen width of the outline drawn around the model.")]
    public Color outlineColor = new(0.12f, 0.1f, 0.2f, 1f);
    public float outlineWidth = 2f;

    /// <summary>Materials whose glow this visual animates, so their tweens end with it.</summary>
    [NonSerialized] private readonly List<Material> m_glowMaterials = new();

    /// <summary>Authoring: the model's renderers, its animator and the preview offset.</summary>
    public void Author(Renderer[] renderers, Animator? animator, Vector3 previewCameraOffset)
    {
        m_renderers = renderers;
        m_animator = animator;
        m_previewCameraOffset = previewCameraOffset;
    }

    /// <summary>Authoring: the hit burst and where the evolution particles stand.</summary>
    public void AuthorEffects(ParticleSystem? hitPs, float evolvePsScaleMultiplier, float evolvePsPivotOffsetY)
    {
        m_hitPs = hitPs;
        m_evolvePsScaleMutliplier = evolvePsScaleMultiplier;
        m_evolvePsPivotOffsetY = evolvePsPivotOffsetY;
    }

    public IReadOnlyList<Renderer> renderers => m_renderers;
    public Animator? animator => m_animator;
    public ParticleSystem? hitPs => m_hitPs;
    public Vector3 previewCameraOffset => m_previewCameraOffset;
    public float evolvePsScaleMutliplier => m_evolvePsScaleMutliplier;
    public float evolvePsPivotOffsetY => m_evolvePsPivotOffsetY;
    /// <summary>The last speed given to <see cref="SyncAnimSpeed"/>.</summary>
    public float speed => m_speed;

    protected override void Awake()
    {
        foreach (Renderer renderer in m_renderers)
        {
            if (renderer == null || renderer.GetComponent<Outline>() != null) continue;
            Outline outline = renderer.gameObject.AddComponent<Outline>();
            outline.outlineColor = outlineColor;
            outline.outlineWidth = outlineWidth;
        }
    }

    protected override void OnDestroy() => StopGlow();

    public void SyncAnimSpeed(float speed)
    {
        m_speed = speed;
        if (m_animator != null) m_animator!.SetFloat(s_speedHash, speed);
    }

    public void LaunchAttack()
    {
        if (m_animator != null) m_animator!.SetTrigger(s_attackHash);
    }

    public bool IsAttacking() => m_animator != null && m_animator!.GetCurrentAnimatorStateInfo(0).IsName(AttackState);

    public void CancelAllAnim()
    {
        if (m_animator == null) return;
        m_animator!.ResetTrigger(s_attackHash);
        m_animator.SetFloat(s_speedHash, 0f);
    }

    /// <summary>Called by the attack clip's event at its hit moment.</summary>
    public void OnAttackLanded()
    {
        SafeInvoke.Run(onAttackLanded);
        if (!playHitEffect) return;
        if (SoundKeys.Sfx.Hit is { } hit && SoundManager.Instance is { } sounds && sounds != null)
            sounds.PlaySfxQueue(hit, HitSoundQueue, HitSoundInterval, HitSoundInterval);
        if (m_hitPs != null) m_hitPs!.Play();
    }

    // ----- Evolution glow -----

    /// <summary>The evolution cinematic: a white rim swelling from nothing to full and back, five times, on real time.</summary>
    public void EvolveSequence()
    {
        foreach (Material material in GlowMaterials())
        {
            material.SetColor(FresnelColorProperty, Color.white);
            material.SetFloat(FresnelScaleProperty, 0f);
            material.SetFloat(FresnelPowerProperty, EvolveGlowPower);
            material.DOFloat(EvolveGlowScale, FresnelScaleProperty, EvolveGlowDuration)
                .SetEase(Ease.InOutSine).SetUnscaled().SetLoops(EvolveGlowLoops, LoopType.Yoyo);
        }
    }

    /// <summary>The new stage starts fully glowing.</summary>
    public void SetEvolved()
    {
        foreach (Material material in GlowMaterials())
        {
            material.SetColor(FresnelColorProperty, Color.white);
            material.SetFloat(FresnelScaleProperty, EvolveGlowScale);
            material.SetFloat(FresnelPowerProperty, EvolveGlowPower);
        }
    }

    /// <summary>Fades the rim out from wherever it is.</summary>
    public void EndEvolved()
    {
        foreach (Material material in GlowMaterials())
        {
            Tween.Kill(material);
            material.DOFloat(0f, FresnelScaleProperty, EvolveGlowDuration).SetEase(Ease.InOutSine).SetUnscaled();
        }
    }

    /// <summary>Each renderer's own material (a copy, so other Mimlets of the stage keep theirs), remembered for the kill.</summary>
    private List<Material> GlowMaterials()
    {
        m_glowMaterials.Clear();
        foreach (Renderer renderer in m_renderers)
        {
            if (renderer == null) continue;
            Material material = renderer.material;
            if (material != null) m_glowMaterials.Add(material);
        }
        return m_glowMaterials;
    }

    private void StopGlow()
    {
        foreach (Material material in m_glowMaterials)
            if (material != null) Tween.Kill(material);
        m_glowMaterials.Clear();
    }
}
