using System.Collections;
using Engine.UI;

namespace Tarvo;

/// <summary>
/// The boot screen: a logo and a progress bar shown while the main scene loads behind it. It survives the scene
/// load, follows the load's progress, and as soon as the first world of the main scene exists fills up, fades out and
/// removes itself: it is never held longer than the load takes.
/// </summary>
public sealed class SceneLoading : MonoBehaviour
{
    /// <summary>Seconds each step of the progress bar takes.</summary>
    public const float FillDuration = 0.3f;
    /// <summary>Seconds the boot screen takes to fade away, the bar filling its last stretch meanwhile.</summary>
    public const float FadeAwayDuration = 0.1f;

    [SerializeField] private Image? m_loadingFillImage;
    [SerializeField] private GameObject? m_camera;
    [SerializeField] private CanvasGroup? m_canvasGroup;
    [SerializeField] private Image? m_logoImage;
    [SerializeField] private Sprite? m_iosLogo;
    [SerializeField] private Sprite? m_androidLogo;

    private Tween? m_fillTween;
    private float m_fillTarget = -1f;
    private bool m_finishing;

    public Image? loadingFillImage => m_loadingFillImage;
    public CanvasGroup? canvasGroup => m_canvasGroup;

    internal void Author(Image fill, GameObject? bootCamera, CanvasGroup group, Image logo, Sprite? logoSprite)
    {
        m_loadingFillImage = fill;
        m_camera = bootCamera;
        m_canvasGroup = group;
        m_logoImage = logo;
        m_iosLogo = logoSprite;
        m_androidLogo = logoSprite;
    }

    protected override void Awake()
    {
        if (m_logoImage != null && m_androidLogo != null) m_logoImage!.sprite = m_androidLogo;
        DontDestroyOnLoad(gameObject);
        StartCoroutine(LoadingRoutine());
    }

    protected override void OnDestroy()
    {
        m_fillTween?.Kill();
        GameManager.onLevelLoaded -= Finish;
    }

    private IEnumerator LoadingRoutine()
    {
        if (m_loadingFillImage != null) m_loadingFillImage!.fillAmount = 0f;
        yield return null;
        AsyncOperation load = SceneManager.LoadSceneAsync((int)ApplicationManager.Scene.MainScene);
        while (!load.isDone)
        {
            FillTo(load.progress, FillDuration);
            yield return null;
        }
        if (GameManager.levelLoaded) Finish();
        else GameManager.onLevelLoaded += Finish;
    }

    /// <summary>Animates the bar towards <paramref name="amount"/>; a target already on its way is left running.</summary>
    private void FillTo(float amount, float duration)
    {
        if (m_loadingFillImage == null || amount == m_fillTarget) return;
        m_fillTarget = amount;
        m_fillTween?.Kill();
        if (m_canvasGroup != null) Tween.Kill(m_canvasGroup!);
        // Kept after it ends so the finish can ask whether it is still running.
        m_fillTween = m_loadingFillImage!.DOFillAmount(amount, duration).SetUnscaled(true).SetAutoKill(false);
    }

    private void Finish()
    {
        GameManager.onLevelLoaded -= Finish;
        if (m_finishing || this == null) return;
        m_finishing = true;
        if (m_camera != null) m_camera!.SetActive(false);
        StartCoroutine(FinishRoutine());
    }

    private IEnumerator FinishRoutine()
    {
        // The last stretch lands with the fade, whatever was still on its way.
        m_fillTarget = -1f;
        FillTo(1f, FadeAwayDuration);
        if (m_canvasGroup == null)
        {
            if (m_fillTween is not null && m_fillTween.IsActive() && !m_fillTween.IsComplete()) yield return m_fillTween.WaitForCompletion();
            Destroy(gameObject);
            yield break;
        }
        m_canvasGroup!.DOFade(0f, FadeAwayDuration).SetUnscaled(true).OnComplete(() => Destroy(gameObject));
    }
}
