/*
 * Carries a colour, a duration and a fade-in choice to the running match, which performs the flash
 * when the owning step hits.
 */
namespace Tarvo;

/// <summary>Flashes the arena's mask in a colour; the side does not matter.</summary>
public sealed class FlashAE : AttackEffect
{
    [SerializeField] private Color m_flashColor = Color.white;
    [Tooltip("Seconds of the whole flash.")]
    [SerializeField] private float m_flashDuration = 0.2f;
    [Tooltip("Jump to the colour at once, rather than fading to it over the first half.")]
    [SerializeField] private bool m_instantFadeIn = true;

    public static FlashAE Create(Color color, float duration = 0.2f, bool instantFadeIn = true)
    {
        FlashAE effect = Create<FlashAE>(nameof(FlashAE));
        effect.m_flashColor = color;
        effect.m_flashDuration = duration;
        effect.m_instantFadeIn = instantFadeIn;
        return effect;
    }

    public override void ApplyEffect(bool fromAlly)
    {
        // Without a running match the pattern fails and the effect does nothing. The fields are
        // only passed on, so one instance can be applied repeatedly.
        if (Arena is { } arena) arena.Flash(m_flashColor, m_flashDuration, m_instantFadeIn);
    }
}
