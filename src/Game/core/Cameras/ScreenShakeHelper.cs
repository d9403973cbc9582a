using System.Collections;
using Tarvo.Relays;

namespace Tarvo.Helpers;

/// <summary>
/// Shakes whichever virtual camera is live by driving its noise component's gains: held for a fixed time, or eased
/// down to zero. It sits on the real camera beside the brain and gives every camera that becomes live a noise
/// component with the shared profile; a shake in progress carries over to a camera that becomes live. Stronger
/// requests replace weaker ones; a weaker request is ignored while a stronger shake still runs.
/// </summary>
/// <remarks>Listens to: <see cref="CameraBrain.CameraActivated"/>; each prepared camera's <see cref="OnDestroyEvent"/>.</remarks>
public sealed class ScreenShakeHelper : MonoBehaviour
{
    /// <summary>The noise shape given to every camera's noise component.</summary>
    [SerializeField] private NoiseProfile? m_noiseProfile;
    /// <summary>Multiplies every requested gain.</summary>
    [SerializeField] private float m_masterGain = 1f;

    [NonSerialized] private CameraBrain? m_brain;
    [NonSerialized] private readonly List<ShakeCamera> m_cameraSetupList = new();
    [NonSerialized] private CameraNoise? m_currentNoise;
    [NonSerialized] private Coroutine? m_currentShakeRoutine;
    [NonSerialized] private Tween? m_currentShakeAnimation;
    [NonSerialized] private Action<VirtualCamera, VirtualCamera?>? m_onActivated;
    [NonSerialized] private Action<GameObject>? m_onCameraDestroyed;

    internal void Configure(NoiseProfile profile, float masterGain = 1f)
    {
        m_noiseProfile = profile;
        m_masterGain = masterGain;
    }

    public NoiseProfile? noiseProfile => m_noiseProfile;
    public float masterGain { get => m_masterGain; set => m_masterGain = value; }
    public IReadOnlyList<ShakeCamera> cameraSetupList => m_cameraSetupList;

    protected override void Awake()
    {
        m_brain = GetComponent<CameraBrain>();
        m_onActivated = OnVirtualCameraActivated;
        m_onCameraDestroyed = OnVirtualCameraDestroyed;
        if (m_brain != null) m_brain!.CameraActivated += m_onActivated;
        else Debug.LogWarning("ScreenShakeHelper - no camera brain beside the shake");
    }

    protected override void OnDestroy()
    {
        if (m_brain != null && m_onActivated is not null) m_brain!.CameraActivated -= m_onActivated;
        foreach (ShakeCamera setup in m_cameraSetupList)
            if (setup.virtualCameraObject != null && setup.virtualCameraObject!.GetComponent<OnDestroyEvent>() is { } relay && relay != null)
                relay.onDestroy -= m_onCameraDestroyed;
    }

    /// <summary>
    /// The noise component of the live camera. Making another one current hands it the gains of the old one (a shake
    /// in progress moves to the new camera) and leaves the old one calm.
    /// </summary>
    public CameraNoise? CurrentNoise
    {
        get => m_currentNoise != null ? m_currentNoise : null;
        set
        {
            CameraNoise? old = m_currentNoise != null ? m_currentNoise : null;
            float amplitude = old is null ? 0f : old.AmplitudeGain;
            float frequency = old is null ? 1f : old.FrequencyGain;
            if (old is not null && !ReferenceEquals(old, value) && isShaking) Calm(old);
            m_currentNoise = value;
            if (value != null)
            {
                value!.AmplitudeGain = amplitude;
                value.FrequencyGain = frequency;
            }
        }
    }

    /// <summary>A held shake or an eased one is running.</summary>
    public bool isShaking => m_currentShakeRoutine is not null || m_currentShakeAnimation is not null && m_currentShakeAnimation.IsActive();

    // ----- Requests -----

    /// <summary>Holds <paramref name="gain"/> × the master gain at <paramref name="frequency"/> for <paramref name="duration"/> seconds of game time.</summary>
    public void Shake(float gain, float duration, float frequency)
    {
        float totalGain = m_masterGain * gain;
        if (!Accepts(totalGain)) return;
        CancelShake();
        m_currentShakeRoutine = StartCoroutine(HeldShake(totalGain, duration, frequency));
    }

    /// <summary>Eases the amplitude from <paramref name="gain"/> × the master gain down to 0 over <paramref name="duration"/> seconds.</summary>
    public void Shake(float gain, float duration, Ease ease, float frequency)
    {
        float totalGain = m_masterGain * gain;
        if (!Accepts(totalGain)) return;
        CancelShake();
        CameraNoise noise = m_currentNoise!;
        noise.FrequencyGain = frequency;
        noise.AmplitudeGain = totalGain;
        float value = totalGain;
        m_currentShakeAnimation = Tween.To(() => value, v =>
            {
                value = v;
                if (m_currentNoise != null) m_currentNoise!.AmplitudeGain = v;
            }, 0f, duration)
            .SetEase(ease)
            .SetTarget(this)
            .OnComplete(() =>
            {
                if (m_currentNoise != null) m_currentNoise!.FrequencyGain = 1f;
                m_currentShakeAnimation = null;
            });
    }

    public void Shake(ShakePreset preset) => Shake(preset, float.NaN);

    /// <summary>The preset's shake with its gain replaced by <paramref name="overrideGain"/> (NaN keeps the preset's).</summary>
    public void Shake(ShakePreset preset, float overrideGain)
    {
        bool eased = ReadPreset(preset, out float gain, out float duration, out Ease ease, out float frequency);
        if (!float.IsNaN(overrideGain)) gain = overrideGain;
        if (eased) Shake(gain, duration, ease, frequency);
        else Shake(gain, duration, frequency);
    }

    /// <summary>The preset's values; true for the eased presets. An unknown value is a held shake of gain 1 for 1 second.</summary>
    public static bool ReadPreset(ShakePreset preset, out float gain, out float duration, out Ease ease, out float frequency)
    {
        gain = 1f;
        duration = 1f;
        ease = Ease.Unset;
        frequency = 1f;
        switch (preset)
        {
            case ShakePreset.Light: (gain, duration, ease, frequency) = (0.5f, 0.5f, Ease.InSine, 1f); return true;
            case ShakePreset.Subtle: (gain, duration, frequency) = (1f, 0.2f, 3f); return false;
            case ShakePreset.Hard: (gain, duration, ease, frequency) = (3f, 0.5f, Ease.InOutSine, 3f); return true;
            case ShakePreset.Explosion: (gain, duration, ease, frequency) = (5f, 2f, Ease.OutSine, 0.05f); return true;
            default: return false;
        }
    }

    /// <summary>Stops any shake at once and calms the live camera.</summary>
    public void CancelShake()
    {
        if (m_currentShakeRoutine is not null) StopCoroutine(m_currentShakeRoutine);
        m_currentShakeRoutine = null;
        // Killed rather than paused: a paused tween would stay alive for the rest of the run.
        if (m_currentShakeAnimation is not null) m_currentShakeAnimation.Kill();
        m_currentShakeAnimation = null;
        if (m_currentNoise != null) Calm(m_currentNoise!);
    }

    public void ClearCameraList() => m_cameraSetupList.Clear();

    // No camera has been live yet: there is nothing to shake, and a request must not fail later frames.
    private bool Accepts(float totalGain)
    {
        if (m_currentNoise == null)
        {
            Debug.LogWarning("ScreenShakeHelper - Shake: no live camera yet; ignored");
            return false;
        }
        return !(totalGain < m_currentNoise!.AmplitudeGain);
    }

    private IEnumerator HeldShake(float totalGain, float duration, float frequency)
    {
        if (m_currentNoise != null)
        {
            m_currentNoise!.AmplitudeGain = totalGain;
            m_currentNoise.FrequencyGain = frequency;
        }
        yield return new WaitForSeconds(duration);
        if (m_currentNoise != null) Calm(m_currentNoise!);
        m_currentShakeRoutine = null;
    }

    private static void Calm(CameraNoise noise)
    {
        noise.AmplitudeGain = 0f;
        noise.FrequencyGain = 1f;
    }

    // ----- Cameras -----

    private void OnVirtualCameraActivated(VirtualCamera to, VirtualCamera? from)
    {
        if (to == null) return;
        GameObject cameraObject = to.gameObject;
        foreach (ShakeCamera setup in m_cameraSetupList)
        {
            if (setup.virtualCameraObject != cameraObject) continue;
            CurrentNoise = setup.noise;
            return;
        }
        CameraNoise? noise = to.GetNoise();
        if (noise is null)
        {
            // A camera without noise starts calm: made current as none first, it takes (0, 1).
            CurrentNoise = null;
            noise = to.AddNoise();
        }
        CurrentNoise = noise;
        noise.Profile = m_noiseProfile;
        OnDestroyEvent? relay = cameraObject.GetComponent<OnDestroyEvent>();
        if (relay == null) relay = cameraObject.AddComponent<OnDestroyEvent>();
        relay.onDestroy += m_onCameraDestroyed;
        m_cameraSetupList.Add(new ShakeCamera { virtualCameraObject = cameraObject, noise = noise });
    }

    private void OnVirtualCameraDestroyed(GameObject cameraObject) =>
        m_cameraSetupList.RemoveAll(setup => setup.virtualCameraObject == cameraObject || ReferenceEquals(setup.virtualCameraObject, cameraObject));
}
