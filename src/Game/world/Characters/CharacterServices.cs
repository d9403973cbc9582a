namespace Tarvo;

/// <summary>
/// Where the characters find the game's shared services: the game data with its configuration and catalogue, and
/// the camera brain of the main camera. Looked up on demand.
/// </summary>
public static class CharacterServices
{
    private static GameDatas? s_datas;
    private static CameraBrain? s_brain;

    /// <summary>The application's game data, or none before the application manager exists.</summary>
    public static GameDatas? datas
    {
        get
        {
            if (s_datas != null) return s_datas;
            return ApplicationManager.exist ? ApplicationManager.datas : null;
        }
    }

    /// <summary>The application has finished loading (the game data given to <see cref="Use"/> counts once initialised).</summary>
    public static bool initialized => s_datas != null ? GameDatas.isInitialized : ApplicationManager.isInitialized;

    public static GameConfig? config
    {
        get
        {
            GameDatas? d = datas;
            return d != null ? d!.config : null;
        }
    }

    public static GameAssets? assets
    {
        get
        {
            GameDatas? d = datas;
            return d != null ? d!.assets : null;
        }
    }

    /// <summary>Uses these game data instead of the application manager's (a scene built without the start scene).</summary>
    public static void Use(GameDatas? gameDatas) => s_datas = gameDatas;

    /// <summary>The camera brain that drives the main camera, or none.</summary>
    public static CameraBrain? cameraBrain
    {
        get
        {
            if (s_brain != null && s_brain!.isActiveAndEnabled) return s_brain;
            s_brain = null;
            Camera? main = Camera.main;
            if (main != null) s_brain = main!.GetComponent<CameraBrain>();
            if (s_brain == null) s_brain = Object.FindObjectOfType<CameraBrain>();
            return s_brain != null ? s_brain : null;
        }
    }

    [StaticReset]
    internal static void ResetStatics()
    {
        s_datas = null;
        s_brain = null;
    }
}
