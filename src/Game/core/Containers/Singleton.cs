namespace Tarvo;

/// <summary>
/// A scene component of which one instance lives at a time, reached through <see cref="Instance"/>. The first one
/// created registers itself; a later one destroys its whole scene object. Nothing clears the registration when the
/// instance is destroyed: the engine's null test then reports it as none, so the next scene's own instance can take
/// its place.
/// </summary>
public abstract class Singleton<T> : MonoBehaviour where T : Singleton<T>
{
    private static T? s_instance;
    private static bool s_resetRegistered;

    /// <summary>The registered instance, or none (test with <c>== null</c>). Never creates one.</summary>
    public static T? Instance => s_instance;

    /// <summary>Registers this component, or destroys this object when a live instance exists. Subclasses call it first.</summary>
    protected override void Awake()
    {
        if (s_instance != null && !ReferenceEquals(s_instance, this))
        {
            Destroy(gameObject);
            return;
        }
        Register((T)this);
    }

    private static void Register(T instance)
    {
        if (!s_resetRegistered)
        {
            s_resetRegistered = true;
            ClosedGenericStatics.Register(ResetStatics);
        }
        s_instance = instance;
    }

    /// <summary>Run through <see cref="ClosedGenericStatics"/> for each closed type.</summary>
    [StaticReset]
    private static void ResetStatics()
    {
        s_instance = null;
        s_resetRegistered = false;
    }
}
