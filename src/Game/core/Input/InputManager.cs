namespace Tarvo.InputControllers;

/// <summary>
/// The game's one entry point for player input: touch properties read straight from the engine's touches, and the
/// on-screen joystick, fixed or dynamic as the player's settings say, with its axes, a camera-relative direction and
/// whether it moves. Other parts stop the joystick while the camera looks away, an advertisement plays or a popup
/// covers the game, and restart it afterwards; stops are not counted, so one restart undoes any number of them.
/// </summary>
/// <remarks>Listens to: <see cref="GameDatas.onJoystickTypeUpdated"/>, <see cref="GameDatas.onJoystickVisibilityUpdated"/>.</remarks>
public sealed class InputManager : MonoBehaviour
{
    [SerializeField] private Joystick? m_fixedJoystick;
    [SerializeField] private Joystick? m_dynamicJoystick;
    [SerializeField] private float m_sensitivity = 1f;
    [NonSerialized] private Joystick? m_joystick;
    [NonSerialized] private Action? m_onTypeChanged;
    [NonSerialized] private Action? m_onVisibilityChanged;
    [NonSerialized] private Action? m_onDatasReady;

    /// <summary>The live instance; not cleared at destruction, so a stale one reads as none.</summary>
    public static InputManager? singleton { get; private set; }

    [StaticReset]
    internal static void ResetStatics() => singleton = null;

    /// <summary>Stored for the settings; nothing in the game reads it.</summary>
    public static float sensitivity
    {
        get => singleton != null ? singleton!.m_sensitivity : 1f;
        set { if (singleton != null) singleton!.m_sensitivity = value; }
    }

    public Joystick? fixedJoystick => m_fixedJoystick;
    public Joystick? dynamicJoystick => m_dynamicJoystick;
    /// <summary>The joystick in use.</summary>
    public Joystick? joystick => m_joystick;

    internal void Configure(Joystick fixedJoystick, Joystick dynamicJoystick)
    {
        m_fixedJoystick = fixedJoystick;
        m_dynamicJoystick = dynamicJoystick;
    }

    protected override void Awake()
    {
        m_onTypeChanged = OnJoystickTypeChanged;
        m_onVisibilityChanged = OnJoystickVisibilityChanged;
        GameDatas.onJoystickTypeUpdated += m_onTypeChanged;
        GameDatas.onJoystickVisibilityUpdated += m_onVisibilityChanged;
        if (singleton != null && !ReferenceEquals(singleton, this))
        {
            Destroy(gameObject);
            return;
        }
        singleton = this;
    }

    protected override void Start()
    {
        OnJoystickTypeChanged();
        OnJoystickVisibilityChanged();
        if (GameDatas.isInitialized) return;
        // Until the data is loaded the fixed stick shows; the saved choice applies once it is.
        m_onDatasReady = () =>
        {
            if (this == null) return;
            OnJoystickTypeChanged();
            OnJoystickVisibilityChanged();
        };
        GameDatas.onDatasInitialized += m_onDatasReady;
    }

    protected override void OnDestroy()
    {
        if (m_onTypeChanged is not null) GameDatas.onJoystickTypeUpdated -= m_onTypeChanged;
        if (m_onVisibilityChanged is not null) GameDatas.onJoystickVisibilityUpdated -= m_onVisibilityChanged;
        if (m_onDatasReady is not null) GameDatas.onDatasInitialized -= m_onDatasReady;
    }

    /// <summary>Activates the joystick the settings choose and deactivates the other.</summary>
    public void OnJoystickTypeChanged()
    {
        if (m_fixedJoystick != null) m_fixedJoystick!.gameObject.SetActive(false);
        if (m_dynamicJoystick != null) m_dynamicJoystick!.gameObject.SetActive(false);
        GameDatas? datas = GameDataLookup.current;
        m_joystick = datas is not null && datas.joystickIsDynamic ? m_dynamicJoystick : m_fixedJoystick;
        if (m_joystick != null) m_joystick!.gameObject.SetActive(true);
    }

    private void OnJoystickVisibilityChanged()
    {
        GameDatas? datas = GameDataLookup.current;
        bool visible = datas is null || datas.isJoystickVisible;
        if (m_fixedJoystick != null) m_fixedJoystick!.SetVisible(visible);
        if (m_dynamicJoystick != null) m_dynamicJoystick!.SetVisible(visible);
    }

    // ----- Touches -----

    public static bool touchDown => TouchState.Current().touchDown;
    public static bool isTouching => TouchState.Current().isTouching;
    public static bool touchUp => TouchState.Current().touchUp;
    public static Vector3 touchPosition => TouchState.Current().touchPosition;
    public static int touchId => TouchState.Current().touchId;
    public static bool twoTouchDown => TouchState.Current().twoTouchDown;
    public static bool istwoTouching => TouchState.Current().istwoTouching;
    public static bool twoTouchUp => TouchState.Current().twoTouchUp;
    public static (Vector2, Vector2) twoTouchPosition => TouchState.Current().twoTouchPosition;

    // ----- Joystick -----

    private static Joystick? current => singleton != null && singleton!.m_joystick != null ? singleton.m_joystick : null;

    public static float joystickHorizontal => current is { } j ? j.Horizontal : 0f;
    public static float joystickVertical => current is { } j ? j.Vertical : 0f;

    /// <summary>
    /// The joystick's direction turned onto the ground relative to the main camera: up on the stick walks away from
    /// the camera. With the camera looking straight down the direction is taken as it is.
    /// </summary>
    public static Vector2 joystickDirection => current is { } j ? CameraRelative(j.Direction, Camera.main) : Vector2.zero;

    public static bool joystickIsMoving => current is { } j && j.isMoving && j.canInput;
    public static bool joystickWasMoving => current is { } j && j.wasMoving && j.canInput;

    /// <summary>Turns a stick direction (x right, y up) into ground axes (x, z) seen from <paramref name="camera"/>.</summary>
    public static Vector2 CameraRelative(Vector2 direction, Camera? camera)
    {
        Vector3 forward = camera != null ? camera!.transform.forward : Vector3.forward;
        forward.y = 0f;
        Quaternion look = Quaternion.LookRotation(forward, Vector3.up);
        Vector3 v = look * new Vector3(direction.x, 0f, direction.y);
        return new Vector2(v.x, v.z);
    }

    /// <summary>Refuses new joystick input and releases the stick at once.</summary>
    public static void StopJoystickInput()
    {
        Joystick? j = current;
        if (j is null)
        {
            Debug.LogWarning("InputManager - Stop Joystick Input: no joystick");
            return;
        }
        j.canInput = false;
        j.Release();
        Debug.Log("InputManager - Stop Joystick Input");
    }

    /// <summary>Accepts joystick input again; the stick starts released.</summary>
    public static void RestartJoystickInput()
    {
        Joystick? j = current;
        if (j is null)
        {
            Debug.LogWarning("InputManager - Restart Joystick Input: no joystick");
            return;
        }
        j.canInput = true;
        j.Release();
        Debug.Log("InputManager - Restart Joystick Input");
    }
}
