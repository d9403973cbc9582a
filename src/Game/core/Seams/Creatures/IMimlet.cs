namespace Tarvo;

/// <summary>A creature of the world or the arena.</summary>
public interface IMimlet
{
    /// <summary>Shows or hides the health part of its level-and-health bar.</summary>
    void ShowHealthBar(bool show);
}
