namespace Tarvo;

/// <summary>A task spot of the world. Its active character is the world's own type and stays with it.</summary>
public interface ITaskBehaviour
{
    TaskState taskStatus { get; }

    /// <summary>The tile the task belongs to, or none.</summary>
    ITile? linkedTile { get; }

    /// <summary>False once done, else whether the task's object is active. No side effect.</summary>
    bool IsAvailableOrDoing();
}

public enum TaskState
{
    Ready = 0,
    Doing = 1,
    Done = 2,
}
