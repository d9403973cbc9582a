namespace Engine.UI;

/// <summary>
/// The commands of one canvas batch in draw order. <see cref="version"/> changes only when something
/// it shows changed (a mesh, texture, alpha, clip or the set of graphics), so a renderer may cache it.
/// </summary>
public sealed class UICanvasBatch
{
    internal readonly List<UIDrawCommand> m_commands = new();
    internal readonly List<UIDrawCommand> m_previous = new();
    // Per command: its mesh version and its texture's upload version, to spot changes in place.
    internal readonly List<(int mesh, int texture)> m_stamps = new();
    internal readonly List<(int mesh, int texture)> m_previousStamps = new();

    internal UICanvasBatch(Canvas canvas) => this.canvas = canvas;

    public Canvas canvas { get; }
    public int sortingOrder => canvas.sortingOrder;
    public int version { get; internal set; }
    public IReadOnlyList<UIDrawCommand> commands => m_commands;
    internal int seenFrame;
}
