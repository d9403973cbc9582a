namespace Tarvo;

/// <summary>What is wrong with one authored file, each problem with the path of the field it concerns.</summary>
public sealed class ContentProblems
{
    private readonly List<string> m_problems = new();

    public ContentProblems(string fileName) => this.fileName = fileName;

    public string fileName { get; }
    public int count => m_problems.Count;

    public void Add(string fieldPath, string message) => m_problems.Add($"{fileName}: {fieldPath}: {message}");

    /// <summary>All problems, one per line; empty when there are none.</summary>
    public override string ToString() => string.Join("\n", m_problems);
}
