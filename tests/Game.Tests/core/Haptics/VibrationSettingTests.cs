/*
 * Checks that starting the game copies the saved vibration setting to the haptics service, with
 * the save written and the service installed before start-up.
 */
using Engine;
using Engine.Testing;

namespace Tarvo.Tests.core.Haptics;

public sealed class VibrationSettingTests : HeadlessTest
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Start_up_switches_the_haptics_service_from_the_saved_vibration_setting(bool vibration)
    {
        Assert.True(SavedDatas.SaveData(new SavedDatas { vibrationActive = vibration, sessionCount = 1, appVersion = "1.0.0" }));
        // The service begins with the opposite value, so the assertion passes only if start-up
        // changes it.
        var service = new RecordingHapticsService { hapticsEnabled = !vibration };
        PlatformServices.haptics = service;
        StartScene.Register(new StepLog());

        StartScene.Start(host);

        Assert.Equal(vibration, service.hapticsEnabled);
    }
}
