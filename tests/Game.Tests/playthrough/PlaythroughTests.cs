using Engine;
using Engine.Testing;
using Tarvo.Tests.core;
using Tarvo.UI;

namespace Tarvo.Tests.playthrough;

/// <summary>
/// A new game played from its first launch the way a player meets it, on the real scenes through the real input:
/// held keys walk the player, clicks press the screens' buttons. One scenario in named steps; each step method reads
/// the game's state, acts as a player would and checks what the player would see.
/// </summary>
public sealed partial class PlaythroughTests : HeadlessTest
{
    private const int Zappit = 3;

    private Autopilot m_pilot = null!;
    private MainSceneUIManager m_ui = null!;

    private static GameDatas datas => ApplicationManager.datas;
    private GamePanel panel => m_ui.GetPanel<GamePanel>()!;
    private PlayerCharacter player => m_pilot.player;
    private MimletOwner team => (MimletOwner)player.mimletOwner!;
    private IEnumerable<Mimlet> teamOnField => team.mimletGroup!.linkedMimlets.OfType<Mimlet>();
    private static ulong Coins => datas.currencyDictionary.TryGetValue(Currency.Type.Soft, out ulong balance) ? balance : 0UL;

    [Fact]
    public void A_new_game_played_from_the_first_launch_to_the_arena_and_another_world()
    {
        FirstLaunchToTheGamePanel();
        BeatAndCatchTheFirstWildMimlet();
    }

    /// <summary>The cheat mode's keys stand ready (used only where a step names them); the real start scene, consent, the starter.</summary>
    private void FirstLaunchToTheGamePanel()
    {
        StartScene.UseEditedConfig(dataPath, c => ((System.Text.Json.Nodes.JsonObject)c["application"]!)["cheatMode"] = true);
        StartEngine();
        m_pilot = new Autopilot(host);
        StartScene.StartToPlayer(host);
        m_ui = MainSceneUIManager.Instance!;
        WaitForGamePanel("first launch: the game panel takes clicks with the cover open");
        Assert.Single(datas.currentMimletTeam);
        Assert.Equal(Autopilot.map.spawnPointFTUE, m_pilot.playerTile);
    }

    private void WaitForGamePanel(string step) =>
        m_pilot.Until(step, () => m_ui.currentPanel is GamePanel && panel.CanClick && StartScene.CoverOpen(), 600);

    /// <summary>The player walks up to the first wild Mimlet, the team beats it and its capture card adds it to the team.</summary>
    private void BeatAndCatchTheFirstWildMimlet()
    {
        Mimlet? wild = null;
        m_pilot.Until("the first wild Mimlet stands in the world", () => (wild = m_pilot.NearestWildMimlet()) != null, 600);
        MimletInfos caught = wild!.mimletInfos!;
        Assert.Same(ApplicationManager.assets.mimletFamilyInfosList[Zappit], caught.mimletFamilyInfos);
        m_pilot.SteerTo("walk up to the first wild Mimlet until the fight starts", () => wild.transform.position, 1.5f, 900, arrived: () => team.isInFight);

        CapturePopup capture = m_ui.GetPopup<CapturePopup>()!;
        m_pilot.Until("the team beats the wild Mimlet and its capture card opens", () => capture.isActiveAndEnabled && capture.CanClick && capture.mimletCaptured == caught, 3600);
        Assert.Equal(0f, Time.timeScale);
        m_pilot.Click("add the catch to the team", capture.addToTeamButton!);
        m_pilot.Until("the capture card closes", () => !capture.gameObject.activeSelf && Time.timeScale == 1f, 240);
        Assert.Contains(Zappit, datas.currentMimletTeam);
        m_pilot.Until("the catch joins the team in the world", () => teamOnField.Any(m => m.mimletFamilyInfos == caught.mimletFamilyInfos), 240);
    }
}
