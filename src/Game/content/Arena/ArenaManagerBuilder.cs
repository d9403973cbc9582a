namespace Tarvo.Content;

/// <summary>The arena's match in the main scene, with its special attacks and the opponent's rhythm.</summary>
public static class ArenaManagerBuilder
{
    /// <summary>Seconds between the opponent's basic attacks, plus a random extra of up to the variant.</summary>
    public const float OpponentAttackMinInterval = 0.9f;
    public const float OpponentAttackIntervalVariant = 0.7f;

    /// <summary>
    /// The manager, authored before it wakes: waking hides the stage and reads the close-up holder's scale, so the
    /// stage's objects are handed to it (AuthorStage, AuthorParticles, AuthorTrainers, AuthorCinematic) while asleep.
    /// </summary>
    public static ArenaManager Build(Action<ArenaManager>? authorStage = null)
    {
        var go = new GameObject(nameof(ArenaManager));
        go.SetActive(false);
        ArenaManager manager = go.AddComponent<ArenaManager>();
        manager.AuthorSpecialAttacks(ArenaSpecialAttacks.Build());
        manager.AuthorOpponentTiming(OpponentAttackMinInterval, OpponentAttackIntervalVariant);
        authorStage?.Invoke(manager);
        go.SetActive(true);
        return manager;
    }
}
