/*
 * Builds the button's tweens and keeps their handles in fields, so that starting an animation can
 * kill the one it replaces. Pointer handlers drive the press and click scales, while
 * OnInteractableChange starts and stops the idle bounce and shine. An idle loop starts in two
 * steps: a delayed call waits, then the Activate method clears earlier state through its Stop
 * method and builds an endless sequence. Press, click and bounce scales share one transform, so
 * their order matters. The unlock runs apart from these, as a coroutine on real time.
 */
using System.Collections;
using Engine.UI;

namespace Tarvo.UI;

public partial class PushButton
{
    /// <summary>Scale of the animated part while pressed.</summary>
    public const float PressedScale = 0.85f;
    /// <summary>Overshoot of a click before settling back at 1.</summary>
    public const float ClickScale = 1.1f;
    public const float PointerScaleDuration = 0.07f;

    [SerializeField] private GameObject? m_unlockFXGO;
    [SerializeField] private ParticleSystem? m_unlockPS;
    [SerializeField] private bool m_isShining;
    [SerializeField] private Image? m_shineImage;
    [SerializeField] private Vector2 m_shineStartAnchorPos;
    [SerializeField] private Vector2 m_shineEndAnchorPos;
    [SerializeField] private float m_shineStartDelay = 0.5f;
    [SerializeField] private float m_shinePauseDuration = 2f;
    [SerializeField] private float m_shineDuration = 2f;
    [SerializeField] private Ease m_shineEase = Ease.Linear;
    [SerializeField] private bool m_isBouncing;
    [SerializeField] private float m_bounceStartDelay = 0.5f;
    [SerializeField] private float m_bouncePauseDuration = 2f;
    [SerializeField] private float m_bounceDuration = 0.4f;
    [Tooltip("Scale feedback on press, release and click.")]
    [SerializeField] private bool m_bounceOnClick;
    [Tooltip("The face moves down into its base while pressed.")]
    [SerializeField] private bool m_hasPressableSkin;
    [SerializeField] private RectTransform? m_pressableMovingPartRectTfm;
    [Tooltip("The face's anchored y when up (x) and when down (y).")]
    [SerializeField] private Vector2 m_pressablePartYPosesUpDown;
    [SerializeField] private Ease m_pressEase = Ease.OutQuad;
    [SerializeField] private float m_pressDuration = 0.35f;

    [NonSerialized] private Sequence? m_shineSequence;
    [NonSerialized] private Tween? m_shineStartDelaySequence;
    [NonSerialized] private Sequence? m_bounceSequence;
    [NonSerialized] private Tween? m_bounceSequenceOnPointer;
    [NonSerialized] private Tween? m_bounceSequenceOnClick;
    [NonSerialized] private Tween? m_bounceStartDelaySequence;
    [NonSerialized] private Tween? m_pressSequence;

    /// <summary>Run near the end of the unlock animation.</summary>
    public Action? onUnlockAnimationFinishedAction;

    public bool isShining { get => m_isShining; set => m_isShining = value; }
    public Image? shineImage { get => m_shineImage; set => m_shineImage = value; }
    public Vector2 shineStartAnchorPos { get => m_shineStartAnchorPos; set => m_shineStartAnchorPos = value; }
    public Vector2 shineEndAnchorPos { get => m_shineEndAnchorPos; set => m_shineEndAnchorPos = value; }
    public bool isBouncing { get => m_isBouncing; set => m_isBouncing = value; }
    public bool bounceOnClick { get => m_bounceOnClick; set => m_bounceOnClick = value; }
    public bool hasPressableSkin { get => m_hasPressableSkin; set => m_hasPressableSkin = value; }
    public RectTransform? pressableMovingPart { get => m_pressableMovingPartRectTfm; set => m_pressableMovingPartRectTfm = value; }
    /// <summary>The face's anchored y when up (x) and down (y).</summary>
    public Vector2 pressablePartYPosesUpDown { get => m_pressablePartYPosesUpDown; set => m_pressablePartYPosesUpDown = value; }
    public float pressDuration { get => m_pressDuration; set => m_pressDuration = value; }
    public GameObject? unlockFXGO { get => m_unlockFXGO; set => m_unlockFXGO = value; }
    public ParticleSystem? unlockPS { get => m_unlockPS; set => m_unlockPS = value; }

    /// <summary>
    /// Falls back to the button's own transform when no animated part is set, so the scale tweens
    /// have a target.
    /// </summary>
    private Transform animated => m_animationTransform != null ? m_animationTransform! : transform;

    /// <summary>
    /// The flag is read when a tween is built; changing it later affects only tweens built
    /// afterwards. Delayed calls take the flag as an argument instead.
    /// </summary>
    private T Timed<T>(T tween) where T : Tween => tween.SetUnscaled(m_ignoreTimeScale);

    /// <summary>
    /// Called from OnDestroy so that no stored tween or pending delay goes on driving a destroyed
    /// object.
    /// </summary>
    private void KillSequences()
    {
        m_shineSequence?.Kill();
        m_shineStartDelaySequence?.Kill();
        m_bounceSequence?.Kill();
        m_bounceSequenceOnPointer?.Kill();
        m_bounceSequenceOnClick?.Kill();
        m_bounceStartDelaySequence?.Kill();
        m_pressSequence?.Kill();
    }

    // ----- press -----

    private void SetFaceDown()
    {
        if (m_pressableMovingPartRectTfm == null) return;
        var face = m_pressableMovingPartRectTfm!;
        // Snaps y and keeps x. Callers end the press tween first, because a running release would
        // move the face up again.
        face.anchoredPosition = new Vector2(face.anchoredPosition.x, m_pressablePartYPosesUpDown.y);
    }

    /// <summary>
    /// Kills the old tween without completing it, so the face rises from where it is now instead of
    /// jumping.
    /// </summary>
    public void StartReleasePressAnimation()
    {
        m_pressSequence?.Kill();
        m_pressSequence = null;
        if (m_pressableMovingPartRectTfm == null) return;
        m_pressSequence = Timed(m_pressableMovingPartRectTfm!.DOAnchorPosY(m_pressablePartYPosesUpDown.x, m_pressDuration).SetEase(m_pressEase));
    }

    public void StopPressAnimation()
    {
        // Completes the tween rather than freezing it, which leaves the face fully up and not
        // halfway.
        m_pressSequence?.Kill(true);
        m_pressSequence = null;
    }

    // ----- press, release and click scales -----

    private void PointerPressSequence()
    {
        // Completing the previous pointer tween settles the scale at its end value before the new
        // press starts.
        m_bounceSequenceOnPointer?.Kill(true);
        m_bounceSequenceOnPointer = Timed(animated.DOScale(PressedScale, PointerScaleDuration).SetEase(Ease.OutQuad));
    }

    /// <summary>
    /// A release after a click goes from 0.85 to 1.1 and back to 1 in 0.14 seconds; without a click
    /// it goes straight to 1 in 0.07.
    /// </summary>
    private void PointerReleaseSequence(bool clicked)
    {
        m_bounceSequenceOnPointer?.Kill(true);
        var seq = Tween.Sequence();
        if (clicked) seq.Append(animated.DOScale(ClickScale, PointerScaleDuration).SetEase(Ease.OutQuad));
        seq.Append(animated.DOScale(1f, PointerScaleDuration).SetEase(Ease.OutQuad));
        m_bounceSequenceOnPointer = Timed(seq);
    }

    private void ClickSequence()
    {
        // Killed without completing, so a quick repeated click continues from the current scale.
        m_bounceSequenceOnClick?.Kill();
        var seq = Tween.Sequence();
        seq.Append(animated.DOScale(ClickScale, PointerScaleDuration).SetEase(Ease.OutQuad));
        seq.Append(animated.DOScale(1f, PointerScaleDuration).SetEase(Ease.OutQuad));
        m_bounceSequenceOnClick = Timed(seq);
    }

    // ----- idle bounce -----

    public void StartBouncing()
    {
        // Replaces a pending start, so repeated calls leave only one. A loop already running is
        // untouched until ActivateBouncing.
        m_bounceStartDelaySequence?.Kill();
        m_bounceStartDelaySequence = Tween.DelayedCall(m_bounceStartDelay, ActivateBouncing, m_ignoreTimeScale);
    }

    public void ActivateBouncing()
    {
        // Reached from a delayed call, by which time the component may have been destroyed.
        if (this == null) return;
        // Clears the old loop and resets the scale to 1, so that the punch starts from rest.
        StopBouncing();
        var seq = Tween.Sequence();
        seq.Append(animated.DOPunchScale(new Vector3(0.1f, 0.1f, 0.1f), m_bounceDuration, 10, 0.6f));
        // The pause belongs to the loop: with the default values a cycle lasts 0.4 + 2 = 2.4
        // seconds.
        seq.AppendInterval(m_bouncePauseDuration);
        seq.SetLoops(-1, LoopType.Restart);
        m_bounceSequence = Timed(seq);
    }

    public void StopBouncing()
    {
        m_bounceStartDelaySequence?.Kill();
        m_bounceStartDelaySequence = null;
        m_bounceSequence?.Kill();
        m_bounceSequence = null;
        // Killing a punch midway leaves an odd scale, hence the explicit reset.
        animated.localScale = Vector3.one;
    }

    // ----- idle shine -----

    public void StartShining()
    {
        if (m_shineImage == null) return;
        m_shineStartDelaySequence?.Kill();
        m_shineStartDelaySequence = Tween.DelayedCall(m_shineStartDelay, ActivateShining, m_ignoreTimeScale);
    }

    public void ActivateShining()
    {
        if (this == null || m_shineImage == null) return;
        // Puts the image back at its start position, which is where each loop of the new sequence
        // begins.
        StopShining();
        var shine = m_shineImage!.rectTransform;
        var seq = Tween.Sequence();
        seq.Append(shine.DOAnchorPos(m_shineEndAnchorPos, m_shineDuration).SetEase(m_shineEase));
        // The image waits at its end position during the pause, then the restart takes it back to
        // the start; a default cycle lasts 4 seconds.
        seq.AppendInterval(m_shinePauseDuration);
        seq.SetLoops(-1, LoopType.Restart);
        m_shineSequence = Timed(seq);
    }

    public void StopShining()
    {
        m_shineStartDelaySequence?.Kill();
        m_shineStartDelaySequence = null;
        m_shineSequence?.Kill();
        m_shineSequence = null;
        if (m_shineImage != null) m_shineImage!.rectTransform.anchoredPosition = m_shineStartAnchorPos;
    }

    // ----- unlock -----

    public void LaunchUnlockAnimation()
    {
        // Coroutines cannot run on an inactive object, so the call then has no effect, callback
        // included.
        if (!gameObject.activeInHierarchy) return;
        StartCoroutine(UnlockRoutine());
    }

    /// <summary>
    /// Counted from the second frame: particles and interactable state at 0.7 seconds, punch at
    /// 1.0, callback at 1.25 while the 0.5 second punch is half done, effect object hidden at 1.5.
    /// The waits use real time whatever the time scale setting; only the punch follows it.
    /// </summary>
    private IEnumerator UnlockRoutine()
    {
        yield return null;
        if (m_unlockFXGO != null) m_unlockFXGO!.SetActive(true);
        yield return new WaitForSecondsRealtime(0.7f);
        if (m_unlockPS != null) m_unlockPS!.Play();
        m_isInteractable = true;
        UpdateInteractableState(false);
        yield return new WaitForSecondsRealtime(0.3f);
        // Punches the button's own transform, not the animated part, and keeps no handle.
        Timed(transform.DOPunchScale(new Vector3(0.2f, 0.2f, 0.2f), 0.5f, 3, 0.3f));
        yield return new WaitForSecondsRealtime(0.25f);
        onUnlockAnimationFinishedAction?.Invoke();
        yield return new WaitForSecondsRealtime(0.25f);
        if (m_unlockFXGO != null) m_unlockFXGO!.SetActive(false);
    }
}
