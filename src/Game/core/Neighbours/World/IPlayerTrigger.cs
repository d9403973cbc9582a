namespace Tarvo;

/// <summary>A trigger volume that tells when a player character enters and when the one inside leaves.</summary>
public interface IPlayerTrigger
{
    /// <summary>Each time a player character enters; the first becomes the active one.</summary>
    event Action? entered;

    /// <summary>When the active character leaves, which then clears it.</summary>
    event Action? exit;

    /// <summary>An active player character is inside.</summary>
    bool isTriggered { get; }
}
