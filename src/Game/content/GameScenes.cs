using Engine;
using Tarvo.Content;

namespace Tarvo;

/// <summary>The game's scenes, built in code: "InitScene" boots, "MainScene" holds the world and screens.</summary>
public static class GameScenes
{
    public const string InitScene = "InitScene";
    public const string MainScene = "MainScene";

    public static void Register()
    {
        AdScreens.Register();
        SceneManager.Register(0, InitScene, _ => BuildInitScene());
        SceneManager.Register(1, MainScene, _ => BuildMainScene());
    }

    /// <summary>
    /// The persistent application manager with the advertising agent and the consent popup below it, the sound
    /// manager, and the boot screen that loads the main scene behind itself.
    /// </summary>
    private static void BuildInitScene()
    {
        BootSceneBuilder.Build();

        // Lives from here to the end of the run.
        SoundManagerBuilder.Create();
    }

    /// <summary>
    /// The cameras with the screen shake and the sky, the joysticks with the input manager, the world and creature
    /// templates, the player, then the game manager, fades, effects, interface (with the top bars) and scene manager, the
    /// creature markers, the row of buff and boost displays and the objective strip.
    /// </summary>
    private static void BuildMainScene()
    {
        GameCameraRig.Rig cameras = GameCameraRig.Build();
        JoystickBuilder.Build();
        WorldTemplates.Register();
        CreatureTemplates.Register();
        MimletLooks.Register();
        SpawnerTemplates.Register();
        StarterManagerBuilder.Register();
        MainScenePlayer.Build(cameras.followPoint);
        MainSceneManager.screens = new MainSceneScreens();
        RideScreens.screens = new HoverboardRideScreens();
        MainSceneBuilder.Build(cameras.shake);
        ArenaManagerBuilder.Build(ArenaStageBuilder.Build(cameras.views).AuthorOn);
        CurrencyPoolsBuilder.Build();
        MarkerTemplates.Build();
        WorldDisplayTemplates.Build();
        InteractSpotsBuilder.BuildScene();
        ArrowTemplates.Build();
    }
}
