namespace Tarvo;

/// <summary>Holds the frame rate down to test slow devices; it overrides the frame rate start-up sets. Off unless enabled.</summary>
public sealed class LagSimulator : MonoBehaviour
{
    /// <summary>Frames per second to run at.</summary>
    public int targetFPS = 10;

    protected override void Update()
    {
        QualitySettings.vSyncCount = 0;
        Application.targetFrameRate = targetFPS;
    }
}
