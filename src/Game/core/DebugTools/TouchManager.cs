namespace Tarvo;

/// <summary>Reads the first touch each frame and uses it for nothing; touch handling proper is the input manager's.</summary>
public sealed class TouchManager : Singleton<TouchManager>
{
    /// <summary>The background layer's mask; the engine names no layers, so it is authored as a mask.</summary>
    [SerializeField] private int m_backgroundMask = 0;

    public int backgroundMask => m_backgroundMask;

    protected override void Update()
    {
        if (Input.touchCount > 0) _ = Input.GetTouch(0).position;
    }
}
