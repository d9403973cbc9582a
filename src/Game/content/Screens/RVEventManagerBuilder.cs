namespace Tarvo.Content;

/// <summary>The offer manager of the main scene with the world and clickable offer templates it picks from.</summary>
public static class RVEventManagerBuilder
{
    public static RVEventManager Build(MainSceneUIManager? uiManager)
    {
        WorldAdTemplates.Register();
        ClickAdTemplates.Register();
        var go = new GameObject(nameof(RVEventManager));
        go.SetActive(false);
        RVEventManager manager = go.AddComponent<RVEventManager>();
        manager.Author(uiManager, WorldAdTemplates.All, ClickAdTemplates.All);
        go.SetActive(true);
        return manager;
    }
}
