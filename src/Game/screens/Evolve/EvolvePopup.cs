using Tarvo.UI;

namespace Tarvo;

/// <summary>Evolves a team Mimlet at once, then shows it with a short cinematic and its new stage's card.</summary>
public sealed class EvolvePopup : AClosablePopup
{
    public void Init(Mimlet mimlet, int currentEvolutionLevel, int level) { }
}
