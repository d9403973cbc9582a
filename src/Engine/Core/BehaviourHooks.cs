/*
 * Works out by reflection which of Behaviour's virtual callbacks a type overrides, and condenses
 * the answer into flags plus an execution order. The Behaviour constructor calls For with its
 * runtime type; on a cache miss, Build walks the base chain and joins the masks that Declared
 * finds level by level, using HookOf to map names to bits. One static cache keeps the finished
 * object per type, the other the mask of a single level. Behaviours of the same type share one
 * instance, so its fields must stay unchanged after Build.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Engine;

/// <summary>Which callbacks a behaviour type overrides, so the engine calls only those that exist.</summary>
internal sealed class BehaviourHooks
{
    [SurvivesReset("a type's overrides and attributes never change within a process")]
    private static readonly ConcurrentDictionary<Type, BehaviourHooks> s_cache = new();

    public bool awake, onEnable, start, fixedUpdate, update, lateUpdate, onDisable, onDestroy;
    public bool onApplicationPause, onApplicationFocus, onApplicationQuit;
    /// <summary>
    /// One flag can cover a family: overriding just OnTriggerExit sets triggers, so the flag does
    /// not tell which of the three exists.
    /// </summary>
    public bool triggers, collisions, animatorIK, rectDimensions;
    public int executionOrder;

    public static BehaviourHooks For(Type type) => s_cache.GetOrAdd(type, Build);

    /// <summary>
    /// A new callback needs a bit here, a name in HookOf and a field filled in Build.
    /// </summary>
    [Flags]
    private enum Hook
    {
        None = 0,
        Awake = 1 << 0, OnEnable = 1 << 1, Start = 1 << 2, FixedUpdate = 1 << 3, Update = 1 << 4, LateUpdate = 1 << 5,
        OnDisable = 1 << 6, OnDestroy = 1 << 7, OnApplicationPause = 1 << 8, OnApplicationFocus = 1 << 9,
        OnApplicationQuit = 1 << 10, Triggers = 1 << 11, Collisions = 1 << 12, AnimatorIK = 1 << 13, RectDimensions = 1 << 14,
    }

    // What each type itself overrides, so a base class shared by many behaviours is read once.
    [SurvivesReset("a type's overrides never change within a process")]
    private static readonly ConcurrentDictionary<Type, Hook> s_declared = new();

    private static BehaviourHooks Build(Type type)
    {
        var hooks = Hook.None;
        // Stops before Behaviour, whose own empty virtuals would otherwise set all the bits. A
        // base overriding Awake (1) and a subclass overriding OnTriggerExit (2048) join to 2049.
        for (var t = type; t is not null && t != typeof(Behaviour); t = t.BaseType)
            hooks |= s_declared.GetOrAdd(t, Declared);
        bool Has(Hook h) => (hooks & h) != 0;
        return new BehaviourHooks
        {
            awake = Has(Hook.Awake),
            onEnable = Has(Hook.OnEnable),
            start = Has(Hook.Start),
            fixedUpdate = Has(Hook.FixedUpdate),
            update = Has(Hook.Update),
            lateUpdate = Has(Hook.LateUpdate),
            onDisable = Has(Hook.OnDisable),
            onDestroy = Has(Hook.OnDestroy),
            onApplicationPause = Has(Hook.OnApplicationPause),
            onApplicationFocus = Has(Hook.OnApplicationFocus),
            onApplicationQuit = Has(Hook.OnApplicationQuit),
            triggers = Has(Hook.Triggers),
            collisions = Has(Hook.Collisions),
            animatorIK = Has(Hook.AnimatorIK),
            rectDimensions = Has(Hook.RectDimensions),
            executionOrder = type.GetCustomAttribute<ExecutionOrderAttribute>(true)?.order ?? 0,
        };
    }

    /// <summary>
    /// The callbacks the type declares as overrides of <see cref="Behaviour"/>'s, from one read of its own methods
    /// (a method that merely shares a callback's name does not count).
    /// </summary>
    private static Hook Declared(Type t)
    {
        var hooks = Hook.None;
        // NonPublic is needed because the callbacks are protected internal; DeclaredOnly leaves
        // inherited overrides to the walk in Build.
        foreach (var m in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
        {
            if (!m.IsVirtual) continue;
            var hook = HookOf(m.Name);
            if (hook == Hook.None || (hooks & hook) != 0) continue;
            // An override leads back to Behaviour's declaration, while a "new virtual" Update or
            // an overload with other parameters is its own base definition and sets nothing.
            if (m.GetBaseDefinition().DeclaringType == typeof(Behaviour)) hooks |= hook;
        }
        return hooks;
    }

    private static Hook HookOf(string name) => name switch
    {
        "Awake" => Hook.Awake,
        "OnEnable" => Hook.OnEnable,
        "Start" => Hook.Start,
        "FixedUpdate" => Hook.FixedUpdate,
        "Update" => Hook.Update,
        "LateUpdate" => Hook.LateUpdate,
        "OnDisable" => Hook.OnDisable,
        "OnDestroy" => Hook.OnDestroy,
        "OnApplicationPause" => Hook.OnApplicationPause,
        "OnApplicationFocus" => Hook.OnApplicationFocus,
        "OnApplicationQuit" => Hook.OnApplicationQuit,
        "OnTriggerEnter" or "OnTriggerStay" or "OnTriggerExit" => Hook.Triggers,
        "OnCollisionEnter" or "OnCollisionStay" or "OnCollisionExit" => Hook.Collisions,
        "OnAnimatorIK" => Hook.AnimatorIK,
        "OnRectTransformDimensionsChange" => Hook.RectDimensions,
        _ => Hook.None,
    };
}
