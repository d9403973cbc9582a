namespace Tarvo;

/// <summary>Holds one authored haptic pattern, so an animation event can name the pattern to play.</summary>
public sealed class HapticChooser : MonoBehaviour
{
    /// <summary>The pattern played when an animation event passes this component.</summary>
    public HapticTypes hapticType;
}
