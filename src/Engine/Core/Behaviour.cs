using System.Collections;

namespace Engine;

/// <summary>Which clock a delayed call counts.</summary>
public enum TimeBase { Scaled, Unscaled }

/// <summary>
/// A component with lifecycle callbacks. The engine calls a callback only on types that override it.
/// <list type="bullet">
/// <item><c>Awake</c>: once, the first time the object is active in the hierarchy (inside Instantiate,
/// AddComponent or SetActive(true)), even when this behaviour is disabled.</item>
/// <item><c>OnEnable</c>/<c>OnDisable</c>: synchronously inside SetActive and <c>enabled =</c>, once per real change.</item>
/// <item><c>Start</c>: once, at the first start point after the first enable, before the first Update.</item>
/// <item><c>FixedUpdate</c>: per fixed step (none at time scale 0); <c>Update</c>, <c>LateUpdate</c>: per frame.</item>
/// <item><c>OnDestroy</c>: at the destroy point, after OnDisable, only if Awake ran.</item>
/// </list>
/// Routines stop when the object is deactivated or destroyed, not when <c>enabled</c> turns false.
/// </summary>
public abstract class Behaviour : Component
{
    private bool m_enabled = true;
    internal bool m_awoken;
    internal bool m_enabledCalled;
    internal bool m_started;
    internal bool m_startQueued;
    internal long m_enableSequence = -1;
    internal readonly List<Coroutine> m_routines = new();
    internal readonly BehaviourHooks m_hooks;

    protected Behaviour()
    {
        m_hooks = BehaviourHooks.For(GetType());
    }

    public bool enabled
    {
        get => m_enabled;
        set
        {
            if (m_enabled == value) return;
            m_enabled = value;
            if (m_destroyed || m_gameObject is null) return;
            if (!m_gameObject.activeInHierarchy || !m_awoken) return;
            if (value) Lifecycle.Enable(this);
            else Lifecycle.Disable(this);
        }
    }

    /// <summary>Enabled, on an object active in the hierarchy, and not destroyed.</summary>
    public bool isActiveAndEnabled => m_enabled && !m_destroyed && m_gameObject is not null && m_gameObject.activeInHierarchy;

    // ----- Callbacks -----
    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnApplicationPause(bool paused) { }
    protected internal virtual void OnApplicationFocus(bool focused) { }
    protected internal virtual void OnApplicationQuit() { }
    protected internal virtual void OnRectTransformDimensionsChange() { }
    protected internal virtual void OnAnimatorIK(int layerIndex) { }
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerStay(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider? other) { }
    protected internal virtual void OnCollisionEnter(Collision collision) { }
    protected internal virtual void OnCollisionStay(Collision collision) { }
    protected internal virtual void OnCollisionExit(Collision collision) { }

    // ----- Routines -----

    /// <summary>Runs <paramref name="routine"/> synchronously up to its first yield, then on later frames.</summary>
    public Coroutine? StartCoroutine(IEnumerator? routine)
    {
        if (routine is null) return null;
        if (m_destroyed || m_gameObject is null || !m_gameObject.activeInHierarchy)
        {
            Debug.LogError($"Engine.Routines - cannot start a routine on inactive object '{name}'");
            return null;
        }
        var co = new Coroutine(this, routine);
        m_routines.Add(co);
        Routines.Start(co);
        return co.isDone ? co : co;
    }

    public void StopCoroutine(Coroutine? routine)
    {
        if (routine is null || routine.isDone) return;
        routine.Stop();
    }

    public void StopCoroutine(IEnumerator? routine)
    {
        if (routine is null) return;
        foreach (var co in m_routines.ToArray())
            if (co.root == routine) co.Stop();
    }

    public void StopAllCoroutines()
    {
        if (m_routines.Count == 0) return;
        foreach (var co in m_routines.ToArray()) co.Stop();
        m_routines.Clear();
    }

    // ----- Delayed calls -----

    public void Invoke(Action action, float delay, TimeBase timeBase = TimeBase.Scaled) => Invokes.Add(this, action, delay, -1f, timeBase);

    public void InvokeRepeating(Action action, float delay, float repeatRate, TimeBase timeBase = TimeBase.Scaled)
        => Invokes.Add(this, action, delay, Math.Max(0.0001f, repeatRate), timeBase);

    public void CancelInvoke() => Invokes.Cancel(this, null);
    public void CancelInvoke(Action action) => Invokes.Cancel(this, action);
    public bool IsInvoking() => Invokes.IsInvoking(this, null);
    public bool IsInvoking(Action action) => Invokes.IsInvoking(this, action);
}

/// <summary>The usual base for game behaviours.</summary>
public abstract class MonoBehaviour : Behaviour
{
}
