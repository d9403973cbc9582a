namespace Engine;

/// <summary>Kill-by-target on the objects tweens are filed under: <c>transform.DOKill()</c>, <c>canvasGroup.DOKill(true)</c>.</summary>
public static class TweenTargetExtensions
{
    /// <summary>Kills the tweens whose target is this object (see <see cref="Tween.Kill(object, bool)"/>); returns how many.</summary>
    public static int DOKill(this Object target, bool complete = false) => Tween.Kill(target, complete);

    /// <summary>Whether a live, unfinished tween has this object as its target.</summary>
    public static bool DOIsTweening(this Object target) => Tween.IsTweening(target);
}
