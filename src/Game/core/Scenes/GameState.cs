namespace Tarvo;

/// <summary>The game's state as the game manager keeps it; nothing sets it yet, so it stays <see cref="InMenu"/>.</summary>
public enum GameState
{
    InMenu = 0,
    InShop = 1,
    InGame = 2,
    InFinisher = 3,
    EndGame = 4,
}
