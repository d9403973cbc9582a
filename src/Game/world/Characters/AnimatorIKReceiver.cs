namespace Tarvo;

/// <summary>
/// Receives an animator's inverse-kinematics pass, whether it sits on the animator's object (the engine calls it
/// directly) or elsewhere, reached through an <see cref="AnimatorIKDelegate"/>. The base does nothing.
/// </summary>
public abstract class AnimatorIKReceiver : MonoBehaviour
{
    protected override void OnAnimatorIK(int layerIndex) { }

    /// <summary>Runs the pass for a delegate on another object.</summary>
    internal void ReceiveIKPass(int layerIndex) => OnAnimatorIK(layerIndex);
}
