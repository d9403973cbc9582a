namespace Tarvo;

/// <summary>
/// A component of which one instance lives for the whole run: it survives scene loads and is created on demand by
/// <see cref="Instance"/> when none exists. Copies found in later scenes destroy their scene object.
/// </summary>
public abstract class SingletonPersistent<T> : MonoBehaviour where T : SingletonPersistent<T>
{
    private static T? s_instance;
    private static bool s_resetRegistered;

    /// <summary>
    /// The live instance. When there is none, an active one in the loaded scenes is adopted, or else a new scene
    /// object holding a new T is made (its creation hook registers it and keeps it across scene loads).
    /// </summary>
    public static T Instance
    {
        get
        {
            if (s_instance == null)
            {
                T? found = FindObjectOfType<T>();
                if (found != null) Register(found!);
                else
                {
                    var go = new GameObject(typeof(T).Name);
                    T created = go.AddComponent<T>();
                    // The creation hook has registered it, unless the application is not running.
                    if (s_instance == null) Register(created);
                }
            }
            return s_instance!;
        }
    }

    /// <summary>Registers the first instance and keeps it across scene loads; any other destroys its object.</summary>
    protected override void Awake()
    {
        if (!Application.isPlaying) return;
        if (s_instance == null)
        {
            Register((T)this);
            DontDestroyOnLoad(gameObject);
        }
        else if (!ReferenceEquals(s_instance, this))
        {
            Destroy(gameObject);
        }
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
