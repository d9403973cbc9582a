namespace Tarvo;

/// <summary>A companion component of a <see cref="Character"/>; the character sets <see cref="character"/> when it initialises.</summary>
public abstract class CharacterBehaviour : MonoBehaviour
{
    /// <summary>The character this component works for; none until the character initialises.</summary>
    public Character? character;
}
