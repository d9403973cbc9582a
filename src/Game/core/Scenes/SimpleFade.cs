using Engine.UI;

namespace Tarvo;

/// <summary>
/// A full-screen image whose opacity is animated: opaque when closed, clear when open. The image takes no touches
/// itself (a clear image would otherwise block the game for good); the block modal does while asked, and is let go
/// once the cover has opened.
/// </summary>
public sealed class SimpleFade : BaseFadeEffect
{
    [SerializeField] private Image? m_image;

    private Tween? m_fadeTween;

    public Image? image => m_image;

    internal void AuthorImage(Image image) => m_image = image;

    /// <summary>Opaque at once: the launch cover hands over to this black screen, so it must really be black.</summary>
    public override void ShowBlackScreen()
    {
        m_fadeTween?.Kill();
        m_fadeTween = null;
        if (m_image != null) SetAlpha(m_image!, 1f);
    }

    public override void FadeIn(float fadeTime, Action? onComplete, bool blockRaycast) => Fade(1f, fadeTime, onComplete, blockRaycast, release: false);

    public override void FadeOut(float fadeTime, Action? onComplete, bool blockRaycast) => Fade(0f, fadeTime, onComplete, blockRaycast, release: true);

    private void Fade(float alpha, float fadeTime, Action? onComplete, bool blockRaycast, bool release)
    {
        // A new request replaces the running one, whose completion is then never called.
        m_fadeTween?.Kill();
        m_fadeTween = null;
        SetBlocking(blockRaycast);
        if (m_image == null)
        {
            if (release) SetBlocking(false);
            SafeInvoke.Run(onComplete);
            return;
        }
        m_image!.raycastTarget = false;
        m_fadeTween = m_image.DOFade(alpha, fadeTime).SetUnscaled(true).OnComplete(() =>
        {
            m_fadeTween = null;
            if (release) SetBlocking(false);
            SafeInvoke.Run(onComplete);
        });
    }

    private static void SetAlpha(Image image, float alpha)
    {
        Color c = image.color;
        image.color = new Color(c.r, c.g, c.b, alpha);
    }

    protected override void OnDestroy() => m_fadeTween?.Kill();
}
