namespace Tarvo;

/// <summary>The catalogue's tutorial template; it does nothing and the game does not create it.</summary>
public sealed class TutorialManager : MonoBehaviour { }
