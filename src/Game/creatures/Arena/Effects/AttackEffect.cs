namespace Tarvo;

/// <summary>One thing a special attack does at its hit, acting through the arena's match.</summary>
public abstract class AttackEffect : ScriptableObject
{
    /// <summary><paramref name="fromAlly"/> is true when the ally launched the attack. The base does nothing.</summary>
    public virtual void ApplyEffect(bool fromAlly) { }

    /// <summary>The running match, or none outside the main scene.</summary>
    protected static ArenaManager? Arena => ArenaManager.Instance is { } arena && arena != null ? arena : null;

    /// <summary>Whether the target is the ally side: the attacker's own side when <paramref name="self"/> is set.</summary>
    protected static bool TargetIsAlly(bool fromAlly, bool self) => self ? fromAlly : !fromAlly;

    protected static T Create<T>(string effectName) where T : AttackEffect, new()
    {
        T effect = CreateInstance<T>();
        effect.name = effectName;
        return effect;
    }
}
