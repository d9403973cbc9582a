namespace Tarvo;

/// <summary>The heads-up panel, the main scene's root panel.</summary>
public interface IGamePanel
{
    /// <summary>Sets up its team container with the main scene's interface manager.</summary>
    void Init();

    /// <summary>The money buff display's transform for <see cref="BuffType.Money"/>, the task one's for <see cref="BuffType.Task"/>, else none.</summary>
    Transform? GetBuffTransform(BuffType buffType);
}
