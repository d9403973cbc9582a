namespace Tarvo;

/// <summary>
/// Development keys for the developer operations, read only while the configuration's cheat mode is on:
/// F1 catches and evolves every family, F2 refreshes the team's views, F3 skips the objectives, F4 opens every world,
/// F5 grants coins, F6 claims the next daily reward, F7 claims the first achievement tier reached,
/// F10 switches the internet between reachable and not (the offline paths).
/// </summary>
public sealed class DeveloperCheatKeys : MonoBehaviour
{
    public const KeyCode UnlockAllMimletsKey = KeyCode.F1;
    public const KeyCode UpdateTeamKey = KeyCode.F2;
    public const KeyCode SkipTutorialKey = KeyCode.F3;
    public const KeyCode UnlockAllWorldsKey = KeyCode.F4;
    public const KeyCode AddMoneyKey = KeyCode.F5;
    public const KeyCode ClaimDailyRewardKey = KeyCode.F6;
    public const KeyCode ClaimAchievementKey = KeyCode.F7;
    public const KeyCode ToggleReachabilityKey = KeyCode.F10;

    protected override void Update()
    {
        if (GameServices.config is not { application.cheatMode: true }) return;
        GameDatas? datas = GameServices.datas;
        if (datas == null) return;
        if (Input.GetKeyDown(UnlockAllMimletsKey)) DeveloperOperations.UnlockAllMimlets(datas!);
        if (Input.GetKeyDown(UpdateTeamKey)) DeveloperOperations.UpdateTeam(datas!);
        if (Input.GetKeyDown(SkipTutorialKey)) DeveloperOperations.SkipTutorial(datas!);
        if (Input.GetKeyDown(UnlockAllWorldsKey)) DeveloperOperations.UnlockAllWorlds(datas!);
        if (Input.GetKeyDown(AddMoneyKey)) DeveloperOperations.AddMoney(datas!);
        if (Input.GetKeyDown(ClaimDailyRewardKey)) DeveloperOperations.ClaimDailyReward(datas!);
        if (Input.GetKeyDown(ClaimAchievementKey)) DeveloperOperations.ClaimAchievement(datas!);
        if (Input.GetKeyDown(ToggleReachabilityKey)) ToggleReachability();
    }

    /// <summary>The desktop has nothing to reach, so the engine's stand-in answer is switched instead.</summary>
    private static void ToggleReachability()
    {
        Application.internetReachability = ApplicationManager.networkReachable ? NetworkReachability.NotReachable : NetworkReachability.ReachableViaLocalAreaNetwork;
        Debug.Log($"Reachability - internet {(ApplicationManager.networkReachable ? "reachable" : "not reachable")}");
    }
}
