namespace Tarvo;

/// <summary>
/// Loads the main scene once start-up has recorded the launch: the start scene's stand-in for a boot loader with a
/// progress bar.
/// </summary>
public sealed class MainSceneStarter : MonoBehaviour
{
    protected override void Update()
    {
        if (!ApplicationManager.utcInitialized) return;
        enabled = false;
        ApplicationManager.LoadScene(ApplicationManager.Scene.MainScene);
    }
}
