namespace Tarvo;

/// <summary>Holds the animator of the character's current skin; the character rebinds it at every skin load.</summary>
public sealed class CharacterAnimation : CharacterBehaviour
{
    /// <summary>The current skin's animator; none before the first skin.</summary>
    public Animator? animator;
}
