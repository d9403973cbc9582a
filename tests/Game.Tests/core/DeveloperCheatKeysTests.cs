/*
 * Runs the game from its init scene with cheat mode on and presses the two developer keys,
 * checking both the saved data and the visible map button. The configuration edit and the stored
 * consent answer come before the scenes are registered and loaded, so start-up finds them in
 * place. Pressing a key only queues input; the frames stepped afterwards let the game act on it.
 */
using Engine;
using Engine.Testing;
using Tarvo.Content;
using Tarvo.Tests.core;
using Tarvo.Tests.core.Scenes;

namespace Tarvo.Tests.core;

public sealed class DeveloperCheatKeysTests : HeadlessTest
{
    private const float Frame = SceneFixtures.Frame;

    [Fact]
    public void In_the_running_game_with_cheat_mode_the_function_keys_grant_coins_and_open_every_world_with_the_map_button_shown()
    {
        StartScene.UseEditedConfig(dataPath, c => ((System.Text.Json.Nodes.JsonObject)c["application"]!)["cheatMode"] = true);
        PlayerPrefs.SetInt(ApplicationManager.GDPRAnsweredKey, 1);
        GameScenes.Register();
        SceneManager.LoadScene(GameScenes.InitScene);
        Steps.Until(host, "the first world loads", () => GameManager.levelLoaded, 120);
        GamePanel panel = MainSceneUIManager.Instance!.GetPanel<GamePanel>()!;
        Assert.False(panel.mapButton!.gameObject.activeSelf, "no second world reached yet");
        GameDatas datas = ApplicationManager.datas;
        // With no entry for the currency, TryGetValue leaves coins at 0, so the sum below holds
        // either way.
        datas.currencyDictionary.TryGetValue(Currency.Type.Soft, out ulong coins);

        input.PressKey(DeveloperCheatKeys.AddMoneyKey);
        host.StepFrames(2, Frame);
        input.PressKey(DeveloperCheatKeys.UnlockAllWorldsKey);
        host.StepFrames(2, Frame);

        Assert.Equal(coins + DeveloperOperations.DeveloperMoneyGrant, datas.currencyDictionary[Currency.Type.Soft]);
        // Progression is a zero-based world index, so the last world is the number of levels less
        // one.
        Assert.Equal(ApplicationManager.assets.levels.Length - 1, datas.levelProgression);
        Assert.True(panel.mapButton.gameObject.activeSelf, "the key shows the map button at once, as the panel's cheat button does");
    }
}
