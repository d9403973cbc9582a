/*
 * Requests a sound at each evaluation and succeeds at once, even when the sound manager or the
 * sound is missing.
 */
namespace Tarvo.BehaviorTree;

/// <summary>Plays a sound: in 3D at the target's current position (heard within 10 units) when it has one.</summary>
public class PlaySound : Node
{
    public const float MaxDistance = 10f;

    private readonly SoundInfo? m_soundInfo;
    private readonly Transform? m_targetTransform;
    /// <summary>
    /// Records which constructor ran, so a target that is null or destroyed later still takes the
    /// 3D branch.
    /// </summary>
    private readonly bool m_located;

    public PlaySound(SoundInfo? soundInfo) => m_soundInfo = soundInfo;

    public PlaySound(SoundInfo? soundInfo, Transform targetTransform)
    {
        m_soundInfo = soundInfo;
        m_targetTransform = targetTransform;
        m_located = true;
    }

    public override NodeState Evaluate()
    {
        SoundManager? sounds = SoundManager.Instance;
        if (sounds != null && m_soundInfo is not null)
        {
            if (m_located)
            {
                PlaySoundOptions options = PlaySoundOptions.ThreeDimensional;
                options.MaxDistance = MaxDistance;
                // The position is read at each evaluation, not at construction. Without a target,
                // Location keeps the value that came with the options.
                if (m_targetTransform != null) options.Location = m_targetTransform!.position;
                sounds!.PlaySound(m_soundInfo, options, 1f, 1f);
            }
            else sounds!.PlaySound(m_soundInfo, 1f, 1f);
        }
        return Answer(NodeState.SUCCESS);
    }
}
