namespace Tarvo;

/// <summary>The arena; it registers itself in <see cref="CreatureNotices.arenaManager"/>.</summary>
public interface IArenaManager
{
    /// <summary>The arena state is a fight state.</summary>
    bool isInFight { get; }

    /// <summary>Applies the defeat results of the running match and puts the arena back out of the fight.</summary>
    void QuitArenaDuringMatch();
}
