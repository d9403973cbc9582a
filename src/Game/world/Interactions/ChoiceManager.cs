namespace Tarvo;

/// <summary>
/// Runs the timed choices of the choice spots: each frame of game time counts every running choice down, and one
/// that runs out is announced by name and dropped. The choices live in the saved game, so they survive a restart
/// with the time they had left; they only count down while a manager runs.
/// </summary>
/// <remarks>Listens to: GameDatas.onDatasInitialized, until the data is ready. Raises: <see cref="onChoiceEnd"/>.</remarks>
public sealed class ChoiceManager : MonoBehaviour
{
    /// <summary>The running choice of that name ran out.</summary>
    public static event Action<string>? onChoiceEnd;

    [NonSerialized] private bool m_isInit;
    [NonSerialized] private bool m_waitsForDatas;

    public bool isInit => m_isInit;

    /// <summary>The running choices of the saved game; none before the data is loaded.</summary>
    public static ObservedList<Choice>? m_allChoices => GameDatas.isInitialized ? ApplicationManager.datas.currentChoices : null;

    protected override void Awake()
    {
        if (GameDatas.isInitialized) m_isInit = true;
        else
        {
            m_waitsForDatas = true;
            GameDatas.onDatasInitialized += OnDatasInitialized;
        }
    }

    protected override void OnDestroy()
    {
        if (m_waitsForDatas) GameDatas.onDatasInitialized -= OnDatasInitialized;
        m_waitsForDatas = false;
    }

    private void OnDatasInitialized()
    {
        GameDatas.onDatasInitialized -= OnDatasInitialized;
        m_waitsForDatas = false;
        m_isInit = true;
    }

    protected override void Update()
    {
        if (!m_isInit || m_allChoices is not { } choices) return;
        // From the last: a choice that ends is removed without skipping the next one.
        for (int i = choices.Count - 1; i >= 0; i--)
        {
            if (i >= choices.Count) continue;
            Choice? choice = choices[i];
            if (choice is null)
            {
                choices.RemoveAt(i);
                continue;
            }
            if (!choice.Tick()) continue;
            choices.RemoveAt(i);
            SafeInvoke.Run(onChoiceEnd, choice.choiceName);
        }
    }

    public static void AddChoice(Choice choice)
    {
        if (choice is not null && m_allChoices is { } choices) choices.Add(choice);
    }

    public static bool HasChoiceOfName(string name) => GetChoiceOfName(name) is not null;

    /// <summary>The first running choice of that name, or none.</summary>
    public static Choice? GetChoiceOfName(string name)
    {
        if (m_allChoices is not { } choices) return null;
        foreach (Choice? choice in choices)
            if (choice is not null && string.Equals(choice.choiceName, name, StringComparison.Ordinal)) return choice;
        return null;
    }

    [StaticReset]
    internal static void ResetStatics() => onChoiceEnd = null;
}
