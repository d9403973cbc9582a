/*
 * Pins down when components get their lifecycle callbacks and what a clone copies. Probe
 * components append "label.Callback" to the shared Calls list, and tests compare that list after
 * activating, cloning, destroying or stepping. Most build their objects inactive, so that labels
 * and hooks are in place before Awake, and then switch them on. Activation callbacks run inside
 * SetActive, while Start, Update and deferred destruction need a host step.
 */
using Engine;
using Engine.Testing;

namespace Engine.Tests.Core;

public sealed class LifecycleTests : HeadlessTest
{
    /// <summary>
    /// Shared by the nested components, which have no reference to the test. The constructor
    /// empties it, and xUnit creates a new instance for each test case.
    /// </summary>
    internal static readonly List<string> Calls = new();

    private sealed class Probe : MonoBehaviour
    {
        public string label = "";
        public Action<Probe>? onAwake;
        /// <summary>
        /// Awake is recorded before the hook runs, so calls caused by the hook come after it in the
        /// list.
        /// </summary>
        protected internal override void Awake() { Calls.Add($"{label}.Awake"); onAwake?.Invoke(this); }
        protected internal override void OnEnable() => Calls.Add($"{label}.OnEnable");
        protected internal override void Start() => Calls.Add($"{label}.Start");
        protected internal override void Update() => Calls.Add($"{label}.Update");
        protected internal override void OnDisable() => Calls.Add($"{label}.OnDisable");
        protected internal override void OnDestroy() => Calls.Add($"{label}.OnDestroy");
    }

    public LifecycleTests() => Calls.Clear();

    private static Probe Make(string label, GameObject go)
    {
        // The label must be known before Awake, so objects are built inactive and then switched on.
        var p = go.AddComponent<Probe>();
        p.label = label;
        return p;
    }

    [Fact]
    public void Activation_runs_awake_then_enable_inside_SetActive_and_start_before_the_first_update()
    {
        StartEngine();
        var go = new GameObject("a");
        go.SetActive(false);
        Make("a", go);
        Assert.Empty(Calls);

        go.SetActive(true);
        Assert.Equal(new[] { "a.Awake", "a.OnEnable" }, Calls);

        host.Step(1 / 60f);
        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "a.Start", "a.Update" }, Calls);

        Calls.Clear();
        go.SetActive(false);
        Assert.Equal(new[] { "a.OnDisable" }, Calls);
        // The object is already inactive, so this call adds nothing. Switching it on again repeats
        // OnEnable but not Awake.
        go.SetActive(false);
        go.SetActive(true);
        Assert.Equal(new[] { "a.OnDisable", "a.OnEnable" }, Calls);
    }

    [Fact]
    public void Enabled_toggles_call_enable_and_disable_once_per_real_change_and_never_awake_again()
    {
        StartEngine();
        var go = new GameObject("a");
        go.SetActive(false);
        var p = Make("a", go);
        go.SetActive(true);
        Calls.Clear();

        p.enabled = false;
        // Setting the value it already has must not raise a second OnDisable.
        p.enabled = false;
        p.enabled = true;
        Assert.Equal(new[] { "a.OnDisable", "a.OnEnable" }, Calls);
    }

    [Fact]
    public void A_disabled_behaviour_on_an_activated_object_wakes_but_is_not_enabled()
    {
        StartEngine();
        var go = new GameObject("a");
        go.SetActive(false);
        var p = Make("a", go);
        // Awake depends on the object being active, whereas OnEnable, Start and Update also need
        // the component enabled. Only Awake is therefore left in the list after a full step.
        p.enabled = false;
        go.SetActive(true);
        host.Step(1 / 60f);
        Assert.Equal(new[] { "a.Awake" }, Calls);
    }

    [Fact]
    public void Instantiating_an_inactive_template_wakes_nothing_until_activation()
    {
        StartEngine();
        var proto = new GameObject("proto");
        proto.SetActive(false);
        Make("p", proto);
        // The clone takes over the inactive flag along with the label, so nothing wakes here and
        // its later calls carry the prefix "p".
        var clone = Object.Instantiate(proto);
        Assert.Empty(Calls);
        Assert.False(clone.activeSelf);
        Assert.Equal("proto (Clone)", clone.name);
        clone.SetActive(true);
        Assert.Equal(new[] { ".Awake", ".OnEnable" }.Select(s => "p" + s), Calls);
    }

    [Fact]
    public void Destroying_a_parent_disables_then_destroys_the_subtree_at_the_destroy_point()
    {
        StartEngine();
        var parent = new GameObject("parent");
        parent.SetActive(false);
        Make("parent", parent);
        var child = new GameObject("child");
        child.transform.SetParent(parent.transform);
        child.SetActive(false);
        Make("child", child);
        // The child's own flag is now on, but its parent is still inactive, so it wakes when the
        // parent is activated.
        child.SetActive(true);
        parent.SetActive(true);
        // Uses up the first step with its Start calls, so the list compared below holds just the
        // frame of the destruction.
        host.Step(1 / 60f);
        Calls.Clear();

        // Destroy only marks the object. It still compares as non-null and gets one more Update in
        // the next step; then the whole subtree is disabled, parent first, before any OnDestroy
        // runs.
        Object.Destroy(parent);
        Assert.True(parent != null);
        Assert.Empty(Calls);
        host.Step(1 / 60f);

        Assert.Equal(new[] { "parent.Update", "child.Update", "parent.OnDisable", "child.OnDisable", "parent.OnDestroy", "child.OnDestroy" }, Calls);
        Assert.True(parent == null);
        Assert.True(child == null);
    }

    [Fact]
    public void An_awake_that_deactivates_an_unwoken_sibling_leaves_it_waiting_for_its_next_activation()
    {
        StartEngine();
        var root = new GameObject("root");
        root.SetActive(false);
        var first = new GameObject("first");
        first.transform.SetParent(root.transform);
        var second = new GameObject("second");
        second.transform.SetParent(root.transform);
        // The first child's Awake switches off the second while the activation of the root is
        // still under way. The second must then be passed over, and it keeps its Awake for the
        // later SetActive.
        Make("first", first).onAwake = _ => second.SetActive(false);
        Make("second", second);

        root.SetActive(true);
        Assert.Equal(new[] { "first.Awake", "first.OnEnable" }, Calls);

        second.SetActive(true);
        Assert.Equal(new[] { "first.Awake", "first.OnEnable", "second.Awake", "second.OnEnable" }, Calls);
    }

    private static Probe? s_staleReference;

    [Fact]
    public void A_stale_static_reference_equals_null_after_destroy_and_one_step()
    {
        StartEngine();
        var go = new GameObject("a");
        s_staleReference = go.AddComponent<Probe>();
        Object.Destroy(go);
        host.Step(1 / 60f);
        // The field still holds a C# reference; the engine's own equality and bool conversion
        // report the destroyed object as null.
        Assert.True(s_staleReference == null);
        Assert.False(s_staleReference);
        Assert.True(go == null);
        Calls.Clear();
        // A further step shows that the destroyed component gets no more callbacks.
        host.Step(1 / 60f);
        Assert.Empty(Calls);
        s_staleReference = null;
    }

    private sealed class Thrower : MonoBehaviour
    {
        protected internal override void Update() => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void A_throwing_update_is_logged_and_does_not_stop_the_others()
    {
        StartEngine();
        // Created first, so it updates ahead of "b". If its exception escaped, b.Update would be
        // missing from the list.
        new GameObject("thrower").AddComponent<Thrower>();
        var go = new GameObject("b");
        go.SetActive(false);
        Make("b", go);
        go.SetActive(true);
        host.Step(1 / 60f);
        Assert.Contains("b.Update", Calls);
        Assert.Contains(log.errors, e => e.Contains("boom"));
    }

    /// <summary>
    /// Has one field for each cloning rule: a reference inside the hierarchy, one outside it, a
    /// list, a dictionary and a private field marked for serialisation.
    /// </summary>
    private sealed class Holder : MonoBehaviour
    {
        public Transform? inner;
        public Transform? outside;
        public List<int> numbers = new();
        /// <summary>
        /// Dictionaries are not copied, so a clone has what this initialiser gives: the key "fresh"
        /// without the "changed" added to the source.
        /// </summary>
        public Dictionary<string, int> notSerialised = new() { ["fresh"] = 1 };
        [SerializeField] private int m_secret = 5;
        public int secret { get => m_secret; set => m_secret = value; }
    }

    [Fact]
    public void A_clone_remaps_references_into_itself_and_keeps_outside_references_shared()
    {
        StartEngine();
        var outside = new GameObject("outside");
        var root = new GameObject("root");
        var child = new GameObject("child");
        child.transform.SetParent(root.transform);
        var holder = root.AddComponent<Holder>();
        holder.inner = child.transform;
        holder.outside = outside.transform;
        holder.numbers.Add(3);
        holder.secret = 9;
        holder.notSerialised["changed"] = 2;

        var clone = Object.Instantiate(root);
        var copy = clone.GetComponent<Holder>()!;

        // The inner reference must point to the clone's own child, or changes made through the
        // copy would reach the source object.
        Assert.Same(clone.transform.GetChild(0), copy.inner);
        Assert.Same(outside.transform, copy.outside);
        Assert.Equal(new[] { 3 }, copy.numbers);
        // Equal contents in a separate list: adding to one must not show up in the other.
        Assert.NotSame(holder.numbers, copy.numbers);
        Assert.Equal(9, copy.secret);
        Assert.Equal(new[] { "fresh" }, copy.notSerialised.Keys);
    }

    [Fact]
    public void Execution_order_sorts_updates_before_order_of_first_enable()
    {
        StartEngine();
        var late = new GameObject("late");
        late.SetActive(false);
        Make("late", late);
        var early = new GameObject("early");
        early.SetActive(false);
        early.AddComponent<EarlyProbe>();
        // The late probe is enabled first, so by enable order alone it would update first. The
        // order of -10 on the early probe has to outweigh that.
        late.SetActive(true);
        early.SetActive(true);
        host.Step(1 / 60f);
        Assert.True(Calls.IndexOf("early.Update") < Calls.IndexOf("late.Update"));
    }

    [ExecutionOrder(-10)]
    private sealed class EarlyProbe : MonoBehaviour
    {
        protected internal override void Update() => Calls.Add("early.Update");
    }
}
