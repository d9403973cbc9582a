/*
 * Plays the catch sequence: a gauge fills, shakes, and then the capture popup opens.
 * OnMimletCaught starts it, and the completion callback of one tween starts the next step,
 * carrying that catch's Mimlet and level along. A missing gauge image or group skips the animation
 * that needs it. OpenCapturePopup ends the chain and releases the ad and click holds taken at the
 * start, so a new path through the sequence has to end there too.
 */
using System.Collections;
using Engine.UI;
using Tarvo.UI;
using AdsManagement;
namespace Tarvo;

public sealed partial class GamePanel
{
    public const float CaptureFillDuration = 1.5f;
    public const float CaptureShakeDuration = 0.5f;
    /// <summary>
    /// Applied to the z axis alone, so the gauge tilts within the screen plane.
    /// </summary>
    public const float CaptureShakeStrength = 12f;
    public const int CaptureShakeVibrato = 15;

    [NonSerialized] private Tween? m_captureFillTween;
    [NonSerialized] private Tween? m_captureShakeTween;

    /// <summary>True from a catch until its capture popup is open.</summary>
    public bool isCapturing => m_captureFillTween is { } t && t.IsActive() || m_captureShakeTween is { } s && s.IsActive();

    public float captureFill => m_captureFillImage != null ? m_captureFillImage!.fillAmount : 0f;
    public float captureGaugeAlpha => m_captureFillGroup != null ? m_captureFillGroup!.alpha : 0f;

    /// <summary>
    /// Fills the capture gauge over the player, shakes it, then opens the capture popup. Interstitials and the panel's
    /// clicks are held back from the catch until the popup is open; each catch carries its own Mimlet and level.
    /// </summary>
    public void OnMimletCaught(MimletInfos infos, int level)
    {
        if (player is { } p) p.cantWatchAds = true;
        CanClick = false;
        // Stops an earlier catch's tweens before the reset below, or they would drive the same
        // gauge as the new ones.
        KillCaptureTweens();
        if (m_captureFillGroup != null)
        {
            m_captureFillGroup!.alpha = 1f;
            // A shake killed midway can leave the gauge tilted.
            m_captureFillGroup.transform.localRotation = Quaternion.identity;
        }
        if (m_captureFillImage == null)
        {
            OpenCapturePopup(infos, level);
            return;
        }
        m_captureFillImage!.fillAmount = 0f;
        m_captureFillTween = m_captureFillImage.DOFillAmount(1f, CaptureFillDuration).SetEase(Ease.Linear).SetLink(gameObject)
            .OnComplete(() => ShakeCaptureGauge(infos, level));
    }

    private void ShakeCaptureGauge(MimletInfos infos, int level)
    {
        m_captureFillTween = null;
        if (m_captureFillGroup == null)
        {
            OpenCapturePopup(infos, level);
            return;
        }
        // Unscaled, so the shake lasts its 0.5 seconds whatever the time scale; the fill sets no
        // such option.
        m_captureShakeTween = m_captureFillGroup!.transform
            .DOShakeRotation(CaptureShakeDuration, new Vector3(0f, 0f, CaptureShakeStrength), CaptureShakeVibrato, 1f, true)
            .SetEase(Ease.OutSine).SetUnscaled(true).SetLink(gameObject)
            .OnComplete(() => OpenCapturePopup(infos, level));
    }

    private void OpenCapturePopup(MimletInfos infos, int level)
    {
        // Cleared first, so isCapturing is already false when the popup initialises and the notice
        // is raised.
        m_captureShakeTween = null;
        UIManager?.OpenPopup<CapturePopup>(0f, true)?.Init(infos, level, true);
        ScreenNotices.RaiseMimletCaughtComplete();
        if (m_captureFillGroup != null) m_captureFillGroup!.alpha = 0f;
        CanClick = true;
        if (player is { } p) p.cantWatchAds = false;
    }

    private void KillCaptureTweens()
    {
        m_captureFillTween?.Kill();
        m_captureShakeTween?.Kill();
        m_captureFillTween = m_captureShakeTween = null;
    }
}
