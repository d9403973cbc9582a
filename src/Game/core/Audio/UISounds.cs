namespace Tarvo;

/// <summary>
/// Holds the interface's click sound for buttons whose click events play it. The first one of a run stays; one in a
/// later scene removes its own object before its first frame, so clicks keep playing the first one's sound.
/// </summary>
public sealed class UISounds : MonoBehaviour
{
    private static UISounds? s_singleton;

    /// <summary>The click sound; the sound library's button click when none is authored.</summary>
    [SerializeField] private AudioSource? m_clicSound;

    public static UISounds? singleton => s_singleton != null ? s_singleton : null;

    public AudioSource? clickSound => m_clicSound;

    protected override void Start()
    {
        if (singleton != null && s_singleton != this)
        {
            Destroy(gameObject);
            return;
        }
        s_singleton = this;
        if (m_clicSound == null) m_clicSound = LibraryClick();
    }

    protected override void OnDestroy()
    {
        if (s_singleton == this) s_singleton = null;
    }

    /// <summary>Plays the click sound of the live instance; nothing when there is none.</summary>
    public static void PlayClickSound()
    {
        UISounds? sounds = singleton;
        if (sounds == null || sounds!.m_clicSound == null) return;
        sounds.m_clicSound!.Play();
    }

    private AudioSource? LibraryClick()
    {
        SoundInfo? click = SoundKeys.UI.ClickBtn;
        AudioClip? clip = click?.GetClip();
        if (clip == null) return null;
        AudioSource source = gameObject.AddComponent<AudioSource>();
        source.playOnAwake = false;
        source.clip = clip;
        source.volume = click!.volume.x;
        return source;
    }

    [StaticReset]
    internal static void ResetStatics() => s_singleton = null;
}
