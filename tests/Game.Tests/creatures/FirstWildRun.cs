using Engine;
using Tarvo.Tests.core;

namespace Tarvo.Tests.creatures;

/// <summary>
/// The whole game for a new player whose saved team holds Sproutle (level 1), driven headless: booted to the world
/// with the first wild Mimlet, walked up to it and fought, its swings landed through
/// <see cref="CreatureFixture.LandSwings"/>.
/// </summary>
internal sealed class FirstWildRun
{
    private readonly EngineHost m_host;
    private readonly CreatureFixture m_swings = new();

    private FirstWildRun(EngineHost host, string save, MimletOwner wild)
    {
        m_host = host;
        this.save = save;
        this.wild = wild;
        player = (PlayerCharacter)GameManager.player!;
        team = (MimletOwner)player.mimletOwner!;
    }

    /// <summary>The save file the run boots from and quits into.</summary>
    public string save { get; }
    /// <summary>The owner of the first wild Mimlet.</summary>
    public MimletOwner wild { get; }
    public PlayerCharacter player { get; }
    /// <summary>The player's own team.</summary>
    public MimletOwner team { get; }

    /// <summary>
    /// Writes the save and boots the game for a player whose consent is answered; waits, as the step <paramref name="loaded"/>, until the
    /// world stands with the first wild Mimlet and a ready player, and <paramref name="alsoReady"/> holds.
    /// </summary>
    public static FirstWildRun Boot(EngineHost host, string dataPath, string loaded, Func<bool>? alsoReady = null)
    {
        string save = Path.Combine(dataPath, SavedDatas.FILENAME);
        StartScene.WriteSave();
        StartScene.StartReturningPlayer(host);

        MimletOwner? wild = null;
        Steps.Until(host, loaded, () =>
        {
            wild = Engine.Object.FindObjectsOfType<MimletOwner>().FirstOrDefault(o => o.teamId == 1);
            return GameManager.levelLoaded && wild != null && Engine.Object.FindObjectOfType<PlayerCharacterMovement>() is { isReady: true }
                && (alsoReady is null || alsoReady());
        }, 900);
        return new FirstWildRun(host, save, wild!);
    }

    /// <summary>
    /// Walks the player north across the camp, passing east of the incubator in the middle of the spawn tile, until
    /// the fight with the first wild Mimlet starts; then lets go of the keys.
    /// </summary>
    public void WalkIntoFight()
    {
        InputSimulator input = m_host.simulator!;
        KeyCode held = KeyCode.None;
        void Hold(KeyCode key)
        {
            if (key == held) return;
            if (held != KeyCode.None) input.KeyUp(held);
            if (key != KeyCode.None) input.KeyDown(key);
            held = key;
        }
        Steps.Until(m_host, "walking up to Zappit starts the fight", () =>
        {
            Vector3 p = player.transform.position;
            Hold(p.z < -3f || p.x >= 3f ? KeyCode.W : KeyCode.D);
            return team.isInFight;
        }, 900);
        Hold(KeyCode.None);
    }

    /// <summary>Lands every swing, frame by frame, until <paramref name="foe"/> is dead, as the step <paramref name="name"/>.</summary>
    public void FightUntilDead(Mimlet foe, string name) =>
        Steps.Until(m_host, name, () =>
        {
            m_swings.LandSwings();
            return foe == null || foe.CurrentState == Mimlet.State.Dead;
        }, 1800);
}
