using Engine.UI;

namespace Engine;

/// <summary>
/// The engine's frame systems and static resets, listed by hand so that starting a host scans no types. The tests hold
/// both lists to the <see cref="FrameSystemAttribute"/> and <see cref="StaticResetAttribute"/> marks, so a marked
/// method missing here, or a type with static state and no listed reset, fails them.
/// </summary>
internal static class EngineRegistry
{
    /// <summary>Every frame system; within a phase they run by order, then by their type's full name.</summary>
    [SurvivesReset("a fixed list of methods")]
    internal static readonly (FramePhase phase, int order, Action call)[] frameSystems =
    {
        (FramePhase.BackgroundJobs, 0, NavMesh.CollectFinishedBuilds),
        (FramePhase.FixedPhysics, 0, PhysicsWorld.FixedTick),
        (FramePhase.TriggerExits, 0, PhysicsWorld.TriggerExitTick),
        (FramePhase.UIEvents, -100, Canvas.TickBeforeEvents),
        (FramePhase.UIEvents, 0, EventSystem.Tick),
        (FramePhase.Tweens, 0, TweenRunner.Tick),
        (FramePhase.Tweens, 100, Graphic.TickFades),
        (FramePhase.Navigation, 0, NavMeshAgent.UpdateAgents),
        (FramePhase.Animators, 0, Animator.TickAll),
        (FramePhase.Animators, 100, AConstraint.EvaluateAll),
        (FramePhase.CameraBrains, 0, CameraBrain.Tick),
        (FramePhase.Particles, 0, ParticleSystem.Tick),
        (FramePhase.Particles, 10, UIParticleSystem.Tick),
        (FramePhase.Audio, 0, AudioSystem.Tick),
        (FramePhase.Layout, 0, LayoutRebuilder.Tick),
    };

    /// <summary>Every static reset of the engine, run before those of the game.</summary>
    [SurvivesReset("a fixed list of methods")]
    internal static readonly Action[] resets =
    {
        AConstraint.ResetStatics,
        AnimationEventDispatcher.ResetStatics,
        Animator.ResetStatics,
        AudioListener.ResetStatics,
        AudioSystem.ResetStatics,
        CameraBrain.ResetStatics,
        VirtualCamera.ResetStatics,
        Application.ResetStatics,
        EngineClock.ResetStatics,
        Routines.ResetStatics,
        Invokes.ResetStatics,
        Debug.ResetStatics,
        EngineHost.ResetStatics,
        MessageDispatch.ResetStatics,
        Lifecycle.ResetStatics,
        MainThread.ResetStatics,
        Object.ResetIds,
        ObjectCloner.ResetStatics,
        SceneManager.ResetStatics,
        Screen.ResetStatics,
        Resources.ResetStatics,
        Templates.ResetStatics,
        Time.ResetStatics,
        QualitySettings.ResetStatics,
        Input.ResetStatics,
        Random.ResetStatics,
        NavMesh.ResetStatics,
        NavMeshAgent.ResetStatics,
        Layers.ResetStatics,
        Physics.ResetStatics,
        PhysicsWorld.ResetStatics,
        ParticleSystem.ResetStatics,
        Outline.ResetStatics,
        RenderSettings.ResetStatics,
        RenderWorld.ResetStatics,
        DefaultMaterials.ResetStatics,
        Shader.ResetStatics,
        Texture2D.ResetStatics,
        JsonTypeInfo.ResetStatics,
        JsonRecordWriter.ResetStatics,
        PlayerPrefs.ResetStatics,
        Storage.ResetStatics,
        FileWriteQueue.ResetStatics,
        TweenRunner.ResetStatics,
        Font.ResetStatics,
        FontFile.ResetStatics,
        RichText.ResetStatics,
        Canvas.ResetStatics,
        EventSystem.ResetStatics,
        ExecuteEvents.ResetStatics,
        Graphic.ResetStatics,
        InputField.ResetFocus,
        LayoutRebuilder.ResetStatics,
        LayoutUtility.ResetStatics,
        RectTransform.ResetStatics,
        ScrollRect.ResetStatics,
        Selectable.ResetStatics,
        UIDrawList.ResetStatics,
        UIParticleSystem.ResetParticleSystems,
        UITextures.ResetStatics,
        UITraversal.ResetStatics,
    };
}
