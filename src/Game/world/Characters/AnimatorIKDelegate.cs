namespace Tarvo;

/// <summary>
/// Sits beside an animator and hands its inverse-kinematics pass to a receiver placed elsewhere, such as a head
/// tracker on the character's root.
/// </summary>
public sealed class AnimatorIKDelegate : MonoBehaviour
{
    [Tooltip("The component that runs the pass; nothing happens without one.")]
    public AnimatorIKReceiver? receiver;

    protected override void OnAnimatorIK(int layerIndex)
    {
        if (receiver == null) return;
        receiver!.ReceiveIKPass(layerIndex);
    }
}
