/*
 * Runs the game's own scenes rather than a hand-built rig. StartGame prepares a save and in-memory
 * preferences, registers the scenes, loads the start scene and waits until the main scene's camera
 * manager exists. The tests then check what the scenes set up, what survives a reload of the main
 * scene, and what a change of world sets again. They also require the error log to stay empty, so
 * a fault during loading fails them even when the final state looks right.
 */
using Engine;
using Engine.Testing;
using Tarvo.Helpers;
using Tarvo.InputControllers;

namespace Tarvo.Tests.core.Cameras;

/// <summary>The start and main scenes as the game builds them: sound from the start, cameras and joysticks in the main scene.</summary>
public sealed class MainSceneTests : HeadlessTest
{
    private const float Frame = 1f / 60f;

    private void StartGame()
    {
        StartEngine();
        // A returning player: a new one's starter choice has a camera of its own.
        StartScene.WriteSave();
        // Preferences are kept in memory, and like the save and the scene list they have to be in
        // place before the first scene loads.
        PlayerPrefs.UseMemoryStore();
        GameScenes.Register();
        SceneManager.LoadScene(GameScenes.InitScene);
        Steps.Until(host, "the start scene moves on to the main scene", () => CameraManager.Instance != null, 120);
        // The manager exists as soon as the scene is built; two more frames let the cameras and
        // input settle before a test reads them.
        host.StepFrames(2, Frame);
    }

    [Fact]
    public void The_main_scene_has_the_managers_a_live_game_camera_a_listener_and_a_steering_joystick()
    {
        StartGame();

        Assert.True(SoundManager.Instance != null && SoundManager.Instance.pool!.sources.Count == 10);
        Assert.Same(SoundManager.Instance, ApplicationManager.uiSoundQueue);
        Assert.NotNull(SoundKeys.Music.MainTheme);
        CameraManager manager = CameraManager.Instance!;
        Assert.True(manager != null);
        Assert.Equal(CameraType.Game, CameraManager.currentCamera);
        Assert.Same(Camera.main, manager.shakeHelper!.GetComponent<Camera>());
        Assert.Equal(35f, Camera.main!.fieldOfView, 3);
        Assert.NotNull(AudioListener.active);
        Assert.Equal("Skybox/Scroll", RenderSettings.skybox!.shader.name);
        Assert.True(InputManager.singleton != null);

        input.KeyDown(KeyCode.W);
        host.Step(Frame);

        Assert.True(InputManager.joystickIsMoving);
        Vector2 ground = InputManager.joystickDirection;
        // Holding W must give a direction almost wholly along positive y.
        Assert.True(ground.y > 0.99f, $"up walks away from the camera: {ground}");
        Assert.Empty(log.errors);
    }

    [Fact]
    public void The_sound_manager_of_the_start_scene_plays_on_through_main_scene_loads_and_its_mutes_are_saved()
    {
        StartGame();
        SoundManager sound = SoundManager.Instance;
        PlaySoundOptions keep = PlaySoundOptions.Default;
        // The theme is marked persistent and the click is not; that difference decides which of
        // them is still playing after the reload.
        keep.Persistent = true;
        AudioSource theme = sound.PlaySound(SoundKeys.Music.MainTheme, keep)!;
        AudioSource click = sound.PlaySound(SoundKeys.UI.ClickBtn)!;

        sound.MuteTrack(SoundManagerTracks.Music);
        // The main scene is loaded a second time, which would expose a replaced sound manager or a
        // duplicate camera manager.
        SceneManager.LoadScene(GameScenes.MainScene);
        host.StepFrames(2, Frame);

        Assert.Same(sound, SoundManager.Instance);
        Assert.True(theme.isPlaying);
        Assert.False(click.isPlaying);
        Assert.Single(Engine.Object.FindObjectsOfType<CameraManager>());
        // Muting the track is the step under test here: it must leave a settings file under the
        // test's data path.
        Assert.True(File.Exists(Path.Combine(dataPath, "SavedData", "SoundManager", "sound.settings")));
        Assert.Empty(log.errors);
    }

    [Fact]
    public void Every_world_load_sets_the_sky_camera_up_again_from_the_theme()
    {
        StartGame();
        Steps.Until(host, "the first world loads", () => GameManager.levelLoaded, 120);
        TarvoCamera sky = Camera.main!.GetComponent<TarvoCamera>()!;
        Material first = sky.skyboxMaterial!;
        Assert.NotNull(first);
        Assert.Same(first, RenderSettings.skybox);
        // The expected quality comes from the saved setting, so the test holds whether shadows are
        // on or off in it.
        ShadowQuality saved = ApplicationManager.datas.enableShadow ? ShadowQuality.All : ShadowQuality.Disable;
        Assert.Equal(saved, QualitySettings.shadows);

        // Set to the opposite of the saved value, so the final check passes only if the world load
        // writes it again.
        QualitySettings.shadows = saved == ShadowQuality.All ? ShadowQuality.Disable : ShadowQuality.All;
        int arrivals = 0;
        // Subscribed after the first world has loaded, so the count starts with the move to the
        // next one.
        GameManager.onWorldChange += () => arrivals++;
        GameManager.Instance!.GoToWorld(1, false);
        Steps.Until(host, "the player arrives in the next world", () => arrivals > 0, 300);

        // A different material shows that the sky was built again and not just kept from the first
        // world.
        Assert.NotSame(first, sky.skyboxMaterial);
        Assert.Same(sky.skyboxMaterial, RenderSettings.skybox);
        Assert.Equal("Skybox/Scroll", RenderSettings.skybox!.shader.name);
        Assert.Equal(saved, QualitySettings.shadows);
        Assert.Empty(log.errors);
    }
}
