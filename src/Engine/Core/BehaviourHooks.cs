using System.Collections.Concurrent;
using System.Reflection;

namespace Engine;

/// <summary>Which callbacks a behaviour type overrides, so the engine calls only those that exist.</summary>
internal sealed class BehaviourHooks
{
    private static readonly ConcurrentDictionary<Type, BehaviourHooks> s_cache = new();

    public bool awake, onEnable, start, fixedUpdate, update, lateUpdate, onDisable, onDestroy;
    public bool onApplicationPause, onApplicationFocus, onApplicationQuit;
    public bool triggers, collisions, animatorIK, rectDimensions;
    public int executionOrder;

    public static BehaviourHooks For(Type type) => s_cache.GetOrAdd(type, Build);

    private static BehaviourHooks Build(Type type)
    {
        bool Has(string method)
        {
            for (var t = type; t is not null && t != typeof(Behaviour); t = t.BaseType)
            {
                var m = t.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);
                if (m is not null && m.GetBaseDefinition().DeclaringType == typeof(Behaviour)) return true;
            }
            return false;
        }
        return new BehaviourHooks
        {
            awake = Has("Awake"),
            onEnable = Has("OnEnable"),
            start = Has("Start"),
            fixedUpdate = Has("FixedUpdate"),
            update = Has("Update"),
            lateUpdate = Has("LateUpdate"),
            onDisable = Has("OnDisable"),
            onDestroy = Has("OnDestroy"),
            onApplicationPause = Has("OnApplicationPause"),
            onApplicationFocus = Has("OnApplicationFocus"),
            onApplicationQuit = Has("OnApplicationQuit"),
            triggers = Has("OnTriggerEnter") || Has("OnTriggerStay") || Has("OnTriggerExit"),
            collisions = Has("OnCollisionEnter") || Has("OnCollisionStay") || Has("OnCollisionExit"),
            animatorIK = Has("OnAnimatorIK"),
            rectDimensions = Has("OnRectTransformDimensionsChange"),
            executionOrder = type.GetCustomAttribute<ExecutionOrderAttribute>(true)?.order ?? 0,
        };
    }

    [StaticReset]
    internal static void ResetStatics()
    {
        // Reflection facts never change within a process; nothing to clear.
    }
}
