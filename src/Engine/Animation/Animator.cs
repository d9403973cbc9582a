namespace Engine;

public enum AnimatorUpdateMode
{
    Normal,
    /// <summary>Treated as Normal: animators run once per frame.</summary>
    AnimatePhysics,
    /// <summary>Advances with unscaled time, so it plays on at time scale 0 (previews under pausing popups).</summary>
    UnscaledTime,
}

/// <summary>Stored only: every animator is evaluated.</summary>
public enum AnimatorCullingMode { AlwaysAnimate, CullUpdateTransforms, CullCompletely }

/// <summary>
/// Plays an <see cref="AnimatorController"/> on this object's hierarchy, once per frame in the animator
/// phase (after Update, routines and tweens, before LateUpdate):
/// <list type="number">
/// <item>each layer's states advance by the frame time × <see cref="speed"/> × the state's speed, firing the clip
/// events they cross (every loop, in order, also while fading out; never at speed 0);</item>
/// <item>transitions are checked in authored order, any-state ones first; taking one consumes its triggers;</item>
/// <item>the curves are sampled and blended (crossfades, then layers by weight) into the transforms;</item>
/// <item>OnAnimatorIK(layer) runs on this object's behaviours, then two-bone IK for each weighted goal, then look-at.</item>
/// </list>
/// Constraints are evaluated after every animator. Parameters, playback and IK goals belong to this animator;
/// the controller is shared.
/// </summary>
[DisallowMultipleComponent]
public sealed partial class Animator : Behaviour
{
    [SerializeField] private AnimatorController? m_controller;
    [SerializeField] private float m_speed = 1f;
    [SerializeField] private AnimatorUpdateMode m_updateMode = AnimatorUpdateMode.Normal;
    [SerializeField] private AnimatorCullingMode m_cullingMode = AnimatorCullingMode.AlwaysAnimate;
    [SerializeField] private bool m_applyRootMotion;
    [SerializeField] private bool m_keepAnimatorStateOnDisable;
    [SerializeField] private HumanBones m_bones = new();

    private static readonly List<Animator> s_active = new();
    private static Animator[] s_snapshot = new Animator[16];

    private readonly HashSet<string> m_warned = new(StringComparer.Ordinal);

    // ----- Setup -----

    /// <summary>The controller played; changing it rebinds at the next evaluation (parameters back to their defaults).</summary>
    public AnimatorController? runtimeAnimatorController
    {
        get => m_controller;
        set
        {
            if (ReferenceEquals(m_controller, value)) return;
            if (m_bound)
            {
                // The next controller may animate other parts: hand every part back in its bind pose.
                RestoreIkPose();
                RestoreBindPose();
            }
            m_controller = value;
            m_bound = false;
        }
    }

    public float speed
    {
        get => m_speed;
        set => m_speed = float.IsNaN(value) ? 0f : value;
    }

    public AnimatorUpdateMode updateMode
    {
        get => m_updateMode;
        set => m_updateMode = value;
    }

    public AnimatorCullingMode cullingMode
    {
        get => m_cullingMode;
        set => m_cullingMode = value;
    }

    /// <summary>Stored only: clips move parts of the model, never its root.</summary>
    public bool applyRootMotion
    {
        get => m_applyRootMotion;
        set => m_applyRootMotion = value;
    }

    /// <summary>False (default): re-enabling restarts the default states with default parameters.</summary>
    public bool keepAnimatorStateOnDisable
    {
        get => m_keepAnimatorStateOnDisable;
        set => m_keepAnimatorStateOnDisable = value;
    }

    public bool isInitialized => m_bound;

    public bool hasController => m_controller != null;

    /// <summary>A stable 32-bit hash (FNV-1a over UTF-16 code units) of a state or parameter name.</summary>
    public static int StringToHash(string? name)
    {
        unchecked
        {
            uint h = 2166136261;
            if (name is not null)
                foreach (char ch in name)
                {
                    h = (h ^ (byte)ch) * 16777619;
                    h = (h ^ (byte)(ch >> 8)) * 16777619;
                }
            return (int)h;
        }
    }

    // ----- Bones -----

    /// <summary>Maps a bone for IK and look-at; null goes back to finding it by name.</summary>
    public void SetBone(HumanBodyBones bone, Transform? boneTransform)
    {
        m_bones.Set(bone, boneTransform);
        m_boneCache.Remove(bone);
    }

    /// <summary>The mapped bone, else the first descendant named like it (e.g. "LeftHand"), else null.</summary>
    public Transform? GetBoneTransform(HumanBodyBones bone)
    {
        if (m_gameObject is null) return null;
        if (m_boneCache.TryGetValue(bone, out var cached) && cached != null) return cached;
        var found = m_bones.Resolve(bone, transform);
        if (found is not null) m_boneCache[bone] = found;
        else m_boneCache.Remove(bone);
        return found;
    }

    // ----- Registration -----

    protected internal override void OnEnable()
    {
        s_active.Add(this);
        if (m_resetOnEnable)
        {
            m_resetOnEnable = false;
            if (m_bound) ResetPlayback();
        }
    }

    protected internal override void OnDisable()
    {
        s_active.Remove(this);
        if (!m_keepAnimatorStateOnDisable) m_resetOnEnable = true;
    }

    [FrameSystem(FramePhase.Animators)]
    internal static void TickAll()
    {
        int n = s_active.Count;
        if (n == 0) return;
        if (s_snapshot.Length < n) s_snapshot = new Animator[Math.Max(n, s_snapshot.Length * 2)];
        s_active.CopyTo(s_snapshot);
        for (int i = 0; i < n; i++)
        {
            var a = s_snapshot[i];
            s_snapshot[i] = null!;
            if (a.m_destroyed || !a.m_enabledCalled) continue;
            float dt = a.m_updateMode == AnimatorUpdateMode.UnscaledTime ? Time.unscaledDeltaTime : Time.deltaTime;
            try { a.Evaluate(dt); }
            catch (Exception e) { Debug.LogException(e, $"Animator on '{a.name}'"); }
        }
    }

    [StaticReset]
    internal static void ResetStatics()
    {
        s_active.Clear();
        s_snapshot = new Animator[16];
        s_ikLayer = 0;
    }

    private void WarnOnce(string key, string message)
    {
        if (m_warned.Add(key)) Debug.LogWarning(message);
    }
}
