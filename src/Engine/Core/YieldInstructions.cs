namespace Engine;

/// <summary>Base of the values a routine can yield to wait.</summary>
public abstract class YieldInstruction { }

/// <summary>Waits scaled seconds from the yield, so it never resumes at time scale 0. Reusable: each yield waits the full time.</summary>
public sealed class WaitForSeconds : YieldInstruction
{
    public WaitForSeconds(float seconds) => this.seconds = seconds;
    public float seconds { get; }
}

/// <summary>Waits unscaled seconds from the yield.</summary>
public sealed class WaitForSecondsRealtime : YieldInstruction
{
    public WaitForSecondsRealtime(float seconds) => waitTime = seconds;
    public float waitTime { get; set; }
}

/// <summary>Resumes at the end of the frame, after rendering.</summary>
public sealed class WaitForEndOfFrame : YieldInstruction { }

/// <summary>Resumes after the next fixed step's physics.</summary>
public sealed class WaitForFixedUpdate : YieldInstruction { }

/// <summary>Waits while <see cref="keepWaiting"/> is true, checked once per frame.</summary>
public abstract class CustomYieldInstruction : YieldInstruction
{
    public abstract bool keepWaiting { get; }
}

public sealed class WaitUntil : CustomYieldInstruction
{
    private readonly Func<bool> m_predicate;
    public WaitUntil(Func<bool> predicate) => m_predicate = predicate;
    public override bool keepWaiting => !m_predicate();
}

public sealed class WaitWhile : CustomYieldInstruction
{
    private readonly Func<bool> m_predicate;
    public WaitWhile(Func<bool> predicate) => m_predicate = predicate;
    public override bool keepWaiting => m_predicate();
}

/// <summary>Progress of a scene load or a background job; yield it to wait for completion.</summary>
public class AsyncOperation : YieldInstruction
{
    private Action<AsyncOperation>? m_completed;

    public float progress { get; internal set; }
    public bool isDone { get; private set; }
    public bool allowSceneActivation { get; set; } = true;
    public int priority { get; set; }

    /// <summary>Called when done; a handler added after completion runs at once.</summary>
    public event Action<AsyncOperation> completed
    {
        add
        {
            if (isDone) SafeInvoke.Run(value, this);
            else m_completed += value;
        }
        remove => m_completed -= value;
    }

    internal void Finish()
    {
        if (isDone) return;
        progress = 1f;
        isDone = true;
        var handlers = m_completed;
        m_completed = null;
        SafeInvoke.Run(handlers, this);
    }
}
