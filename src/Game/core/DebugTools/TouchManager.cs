namespace Tarvo;

/// <summary>Reads the first touch each frame and uses it for nothing; touch handling proper is the input manager's.</summary>
public sealed class TouchManager : Singleton<TouchManager>
{
    public const string BackgroundLayerName = "Background";

    [SerializeField] private LayerMask m_backgroundMask;

    /// <summary>The "Background" layer, set before the first frame.</summary>
    public LayerMask backgroundMask => m_backgroundMask;

    protected override void Start() => m_backgroundMask = LayerMask.GetMask(BackgroundLayerName);

    protected override void Update()
    {
        if (Input.touchCount > 0) _ = Input.GetTouch(0).position;
    }
}
