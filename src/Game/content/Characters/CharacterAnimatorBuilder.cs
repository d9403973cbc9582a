/*
 * Builds the state machine that drives a character: Build declares the parameters, adds the states
 * to the base layer, then wires the transitions between them. Locomotion is the default, and
 * capture and waking up return to it when their clips end. Triggers can start capture, death or a
 * stance from any state, while waking up is reached only from death. The clips carry just a name,
 * a length and a wrap mode.
 */
namespace Tarvo.Content;

/// <summary>
/// The animator controller of the primitive-built characters: parameters and states only, no curves; the
/// <see cref="ProceduralCharacterPose"/> reads them and poses the body.
/// </summary>
public static class CharacterAnimatorBuilder
{
    /// <summary>Seconds of the capture throw and of getting up.</summary>
    public const float CaptureLength = 1.4f;
    /// <summary>
    /// Sets how long the wake-up state lasts, since its exit waits for the clip's end.
    /// </summary>
    public const float WakeUpLength = 1f;

    public static AnimatorController Build()
    {
        var controller = new AnimatorController("Character");
        controller.AddFloat(CharacterMovement.MovementSpeedParameter);
        controller.AddBool(PlayerAFK.AFKBool);
        controller.AddBool(PlayerCharacter.RidingBool);
        controller.AddTrigger(PlayerCharacter.CaptureTrigger);
        controller.AddTrigger(PlayerCharacter.DeadTrigger);
        controller.AddTrigger(PlayerCharacter.WakeUpTrigger);
        foreach (string stance in Stances) controller.AddTrigger(stance);

        AnimatorControllerLayer layer = controller.baseLayer;
        layer.iKPass = true;
        AnimatorState locomotion = layer.AddState(ProceduralCharacterPose.LocomotionState, Clip(ProceduralCharacterPose.LocomotionState, 1f, WrapMode.Loop));
        AnimatorState capture = layer.AddState(ProceduralCharacterPose.CaptureState, Clip(ProceduralCharacterPose.CaptureState, CaptureLength, WrapMode.Once));
        AnimatorState dead = layer.AddState(ProceduralCharacterPose.DeadState, Clip(ProceduralCharacterPose.DeadState, 1f, WrapMode.Loop));
        AnimatorState wakeUp = layer.AddState(ProceduralCharacterPose.WakeUpState, Clip(ProceduralCharacterPose.WakeUpState, WakeUpLength, WrapMode.Once));
        layer.defaultState = locomotion;

        AnimatorStateTransition toCapture = layer.AddAnyStateTransition(capture).If(PlayerCharacter.CaptureTrigger);
        // Without this, a trigger fired again during the throw would restart it from the
        // beginning.
        toCapture.canTransitionToSelf = false;
        AnimatorStateTransition toDead = layer.AddAnyStateTransition(dead).If(PlayerCharacter.DeadTrigger);
        toDead.canTransitionToSelf = false;
        dead.AddTransition(wakeUp).If(PlayerCharacter.WakeUpTrigger);
        // The arena trainers hold a stance until told another one.
        foreach (string stance in Stances)
        {
            // One string names the trigger, the state and the clip, so a new entry in Stances
            // needs no other wiring here. A stance loops and has no exit of its own.
            AnimatorState held = layer.AddState(stance, Clip(stance, 1f, WrapMode.Loop));
            layer.AddAnyStateTransition(held).If(stance).canTransitionToSelf = false;
        }
        // Exit time is a fraction of the clip, so 1 means the full CaptureLength of 1.4 seconds.
        capture.AddTransition(locomotion).WithExitTime(1f);
        wakeUp.AddTransition(locomotion).WithExitTime(1f);
        return controller;
    }

    [SurvivesReset("fixed names")]
    private static readonly string[] Stances =
        { ProceduralCharacterPose.FightPoseState, ProceduralCharacterPose.VictoryState, ProceduralCharacterPose.DefeatState };

    private static AnimationClip Clip(string name, float length, WrapMode wrap) => new(name) { length = length, wrapMode = wrap };
}
