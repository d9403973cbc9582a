namespace Tarvo.BehaviorTree;

/// <summary>A node's answer for one evaluation.</summary>
public enum NodeState
{
    RUNNING = 0,
    SUCCESS = 1,
    FAILURE = 2,
}
