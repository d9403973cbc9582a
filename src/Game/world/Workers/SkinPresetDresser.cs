namespace Tarvo;

/// <summary>
/// Dresses a non-player figure from an outfit preset once its skin is loaded, and points the skin's animator at
/// the figure's look-at, so a figure built in code gets both without knowing which skin it will wear.
/// </summary>
public sealed class SkinPresetDresser : MonoBehaviour
{
    [SerializeField] private Character? m_character;
    [SerializeField] private SkinPreset? m_preset;
    [Tooltip("The look-at that runs the skin animator's inverse-kinematics pass; optional.")]
    [SerializeField] private IKStareAtPlayer? m_stare;

    /// <summary>Set before the component starts.</summary>
    public void Author(Character character, SkinPreset? preset, IKStareAtPlayer? stare)
    {
        m_character = character;
        m_preset = preset;
        m_stare = stare;
    }

    protected override void Start()
    {
        CharacterSkin? skin = m_character != null ? m_character!.characterSkin : null;
        if (skin == null) return;
        if (m_preset != null) skin!.LoadFromSkinPreset(m_preset!);
        Animator? animator = skin!.animator;
        if (m_stare == null || animator == null) return;
        m_stare!.animator = animator;
        AnimatorIKDelegate relay = animator!.GetComponent<AnimatorIKDelegate>() ?? animator.gameObject.AddComponent<AnimatorIKDelegate>();
        relay.receiver = m_stare;
    }
}
