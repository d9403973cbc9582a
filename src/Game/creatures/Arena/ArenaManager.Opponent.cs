namespace Tarvo;

public sealed partial class ArenaManager
{
    /// <summary>Makes a new imaginary opponent near the player's rank: its rank, name, avatar and team.</summary>
    public void GenerateOpponent() { }
}
