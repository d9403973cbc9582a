/*
 * Plays the controller's states: binds to the controller, advances each layer, takes transitions
 * and collects the clip events passed on the way. Evaluate drives a frame: it undoes the last IK,
 * advances the layers, delivers the queued events, samples the pose and runs the IK pass. Each
 * LayerRuntime holds the playing state and, during a fade, the destination; Play, CrossFade and
 * the transitions change them through StartState. m_layers fits the controller only after
 * EnsureBound, which rebuilds it when the controller or its version changes, so public calls bind
 * before they index it.
 */
namespace Engine;

public sealed partial class Animator
{
    /// <summary>One state playing in a layer. <see cref="time"/> keeps growing across loops.</summary>
    private sealed class StatePlayback
    {
        public StatePlayback(AnimatorState state) => this.state = state;

        public AnimatorState state { get; private set; }
        /// <summary>
        /// Position in seconds, kept as a double so that small steps still register after long
        /// looping. It turns negative when a state plays backwards past its start.
        /// </summary>
        public double time;
        /// <summary>Until the first move, an event exactly at the start time still fires.</summary>
        public bool fresh = true;

        /// <summary>Starts over on another state, for a playback the layer no longer shows.</summary>
        public void Reuse(AnimatorState state)
        {
            this.state = state;
            time = 0;
            fresh = true;
        }

        /// <summary>Seconds per pass; a state without a clip (or with an empty one) runs for a nominal second.</summary>
        public float length => state.clip != null && state.clip!.length > 0f ? state.clip!.length : 1f;

        /// <summary>
        /// Counts passes in its whole part: 5 seconds into a 2-second clip gives 2.5, the middle of
        /// the third pass.
        /// </summary>
        public float normalizedTime => (float)(time / length);
    }

    private sealed class LayerRuntime
    {
        public LayerRuntime(AnimatorControllerLayer definition)
        {
            this.definition = definition;
            weight = definition.defaultWeight;
        }

        public readonly AnimatorControllerLayer definition;
        public float weight;
        /// <summary>The state playing, or the source while fading.</summary>
        public StatePlayback? current;
        /// <summary>The destination while fading, else null.</summary>
        public StatePlayback? next;
        public float fadeElapsed;
        public float fadeDuration;
        // Playbacks the layer stopped showing, taken again by the next state it starts: creatures switch
        // states often, and a fresh object for each would be garbage every time.
        private StatePlayback? m_spareA, m_spareB;

        /// <summary>
        /// Hands out a spare playback set back to time 0, or a new one if there is none. The spare
        /// leaves its slot, so one object can't serve two states at the same time.
        /// </summary>
        public StatePlayback Take(AnimatorState state)
        {
            var pb = m_spareA ?? m_spareB;
            if (pb is null) return new StatePlayback(state);
            if (ReferenceEquals(pb, m_spareA)) m_spareA = null; else m_spareB = null;
            pb.Reuse(state);
            return pb;
        }

        public void Recycle(StatePlayback? pb)
        {
            // Call this after current and next have their new values: a playback still shown must
            // not become a spare, or Take would restart it while it plays. One already held is
            // ignored too, as it would be handed out twice. With both slots full, the playback is
            // dropped.
            if (pb is null || ReferenceEquals(pb, current) || ReferenceEquals(pb, next)) return;
            if (ReferenceEquals(pb, m_spareA) || ReferenceEquals(pb, m_spareB)) return;
            if (m_spareA is null) m_spareA = pb;
            else m_spareB ??= pb;
        }

        /// <summary>
        /// Share of the destination in the blend: 0.1 s into a 0.4 s fade gives 0.25. Without a
        /// fade it is 0, and a fade of no length counts as complete.
        /// </summary>
        public float nextWeight => next is null ? 0f : fadeDuration <= 0f ? 1f : Mathf.Clamp01(fadeElapsed / fadeDuration);
    }

    /// <summary>
    /// Limits the clip repeats searched for events in one move, so that a huge time step can't
    /// stall the frame.
    /// </summary>
    private const int MaxLoopsPerFrame = 1000;

    private bool m_bound;
    private int m_boundVersion;
    private AnimatorController? m_boundController;
    private bool m_resetOnEnable;
    private LayerRuntime[] m_layers = Array.Empty<LayerRuntime>();
    private readonly List<AnimationEvent> m_firedEvents = new();
    private readonly Dictionary<HumanBodyBones, Transform> m_boneCache = new();

    public int layerCount => m_controller?.layers.Count ?? 0;

    public string GetLayerName(int layerIndex) => ValidLayer(layerIndex) ? m_controller!.layers[layerIndex].name : "";

    public int GetLayerIndex(string layerName)
    {
        if (m_controller == null) return -1;
        for (int i = 0; i < m_controller!.layers.Count; i++)
            if (m_controller.layers[i].name == layerName) return i;
        return -1;
    }

    public float GetLayerWeight(int layerIndex)
    {
        if (!ValidLayer(layerIndex)) return 0f;
        EnsureBound();
        return layerIndex == 0 ? 1f : m_layers[layerIndex].weight;
    }

    /// <summary>0..1; the base layer always weighs 1.</summary>
    public void SetLayerWeight(int layerIndex, float weight)
    {
        if (!ValidLayer(layerIndex)) return;
        EnsureBound();
        m_layers[layerIndex].weight = Mathf.Clamp01(weight);
    }

    // ----- Queries -----

    /// <summary>The playing state of the layer; while fading, the state being left.</summary>
    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layerIndex)
    {
        if (!ValidLayer(layerIndex)) return default;
        EnsureBound();
        return Info(m_layers[layerIndex].current);
    }

    /// <summary>While fading, the destination state; else the default value.</summary>
    public AnimatorStateInfo GetNextAnimatorStateInfo(int layerIndex)
    {
        if (!ValidLayer(layerIndex)) return default;
        EnsureBound();
        return Info(m_layers[layerIndex].next);
    }

    public bool IsInTransition(int layerIndex)
    {
        if (!ValidLayer(layerIndex)) return false;
        EnsureBound();
        return m_layers[layerIndex].next is not null;
    }

    public AnimatorTransitionInfo GetAnimatorTransitionInfo(int layerIndex)
    {
        if (!ValidLayer(layerIndex)) return default;
        EnsureBound();
        var layer = m_layers[layerIndex];
        return layer.next is null ? default : new AnimatorTransitionInfo(layer.nextWeight, layer.fadeDuration);
    }

    public bool HasState(int layerIndex, int stateHash) =>
        ValidLayer(layerIndex) && m_controller!.layers[layerIndex].FindState(stateHash) is not null;

    private AnimatorStateInfo Info(StatePlayback? pb)
    {
        if (pb is null) return default;
        return new AnimatorStateInfo(pb.state, pb.normalizedTime, pb.length, SpeedMultiplier(pb.state), pb.state.clip != null && pb.state.clip!.isLooping);
    }

    private bool ValidLayer(int layerIndex)
    {
        if (m_controller == null)
        {
            WarnOnce("no-controller", $"Engine.Animation - Animator on '{name}' has no controller");
            return false;
        }
        // The cast makes a negative index fail the same test. The count comes from the controller,
        // so m_layers may still be shorter until the caller runs EnsureBound.
        if ((uint)layerIndex < (uint)m_controller!.layers.Count) return true;
        WarnOnce("layer:" + layerIndex.ToString(System.Globalization.CultureInfo.InvariantCulture), $"Engine.Animation - Animator on '{name}' has no layer {layerIndex}");
        return false;
    }

    // ----- Playback control -----

    /// <summary>
    /// Switches at once to the state (layer −1: the first layer that has it). Without a normalised time, a
    /// state already playing carries on and another starts at 0.
    /// </summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = float.NegativeInfinity)
    {
        if (!FindStateForCall(stateName, layer, "Play", "Animator.Play", out int li, out var state)) return;
        PlayState(m_layers[li], state!, normalizedTime);
    }

    public void Play(int stateNameHash, int layer = -1, float normalizedTime = float.NegativeInfinity)
    {
        if (!MainThread.Check("Animator.Play")) return;
        if (!FindStateByHash(stateNameHash, layer, out int li, out var state))
        {
            WarnOnce("hash:" + stateNameHash, $"Engine.Animation - Animator on '{this.name}' has no state with hash {stateNameHash}");
            return;
        }
        PlayState(m_layers[li], state!, normalizedTime);
    }

    private void PlayState(LayerRuntime rt, AnimatorState state, float normalizedTime)
    {
        if (float.IsNegativeInfinity(normalizedTime))
        {
            // Only a state that plays alone carries on. During a fade the call goes through, which
            // starts the state at 0 and ends the fade.
            if (rt.next is null && rt.current is not null && rt.current.state == state) return;
            normalizedTime = 0f;
        }
        StartState(rt, state, normalizedTime, 0f);
    }

    /// <summary>Crossfades to the state over <paramref name="normalizedTransitionDuration"/> of the current state's length.</summary>
    public void CrossFade(string stateName, float normalizedTransitionDuration, int layer = -1, float normalizedTimeOffset = float.NegativeInfinity)
    {
        if (!FindStateForCall(stateName, layer, "CrossFade", "Animator.CrossFade", out int li, out var state)) return;
        var rt = m_layers[li];
        // The fade is a share of one pass of the current state: 0.25 of a 2-second clip gives 0.5
        // s. With nothing playing the length makes no difference, as StartState then switches at
        // once.
        float seconds = Math.Max(0f, normalizedTransitionDuration) * (rt.current?.length ?? 1f);
        CrossFadeTo(rt, state!, seconds, normalizedTimeOffset);
    }

    /// <summary>Crossfades to the state over <paramref name="fixedTransitionDuration"/> seconds.</summary>
    public void CrossFadeInFixedTime(string stateName, float fixedTransitionDuration, int layer = -1, float normalizedTimeOffset = float.NegativeInfinity)
    {
        if (!FindStateForCall(stateName, layer, "CrossFadeInFixedTime", "Animator.CrossFadeInFixedTime", out int li, out var state)) return;
        CrossFadeTo(m_layers[li], state!, Math.Max(0f, fixedTransitionDuration), normalizedTimeOffset);
    }

    private void CrossFadeTo(LayerRuntime rt, AnimatorState state, float seconds, float normalizedTimeOffset)
    {
        // Without a usable offset the destination starts at 0. Unlike Play, a crossfade to the
        // state already playing is carried out: it gets a second playback, and the two are blended
        // over the fade.
        float start = float.IsNegativeInfinity(normalizedTimeOffset) || float.IsNaN(normalizedTimeOffset) ? 0f : normalizedTimeOffset;
        StartState(rt, state, start, seconds);
    }

    /// <summary>Back to the bind pose, default parameters and the default states at time 0; bones and bindings are found again.</summary>
    public void Rebind()
    {
        // IK is taken off before the bind pose goes on, because restoring it later would put old
        // rotations on top. Clearing m_bound sends EnsureBound down its full path, which resets
        // parameters and layers.
        RestoreIkPose();
        RestoreBindPose();
        m_boneCache.Clear();
        m_bound = false;
        if (m_controller != null) EnsureBound();
    }

    /// <summary><paramref name="fullCall"/> is "Animator." and the call, given whole so a call allocates nothing.</summary>
    private bool FindStateForCall(string stateName, int layer, string call, string fullCall, out int layerIndex, out AnimatorState? state)
    {
        layerIndex = -1;
        state = null;
        if (!MainThread.Check(fullCall)) return false;
        if (m_controller == null)
        {
            WarnOnce("no-controller", $"Engine.Animation - Animator on '{name}' has no controller");
            return false;
        }
        EnsureBound();
        var layers = m_controller!.layers;
        if (layer >= layers.Count)
        {
            WarnOnce("layer:" + layer.ToString(System.Globalization.CultureInfo.InvariantCulture), $"Engine.Animation - Animator on '{name}' has no layer {layer}");
            return false;
        }
        for (int i = layer < 0 ? 0 : layer; i < layers.Count; i++)
        {
            // The whole name is tried first, and only then the part after the first dot:
            // "Base.Run" finds Run in a layer called Base.
            state = layers[i].FindState(stateName ?? "");
            if (state is null && stateName is not null)
            {
                // "Layer.State" names the state by its full path.
                int dot = stateName.IndexOf('.');
                if (dot > 0 && stateName.AsSpan(0, dot).SequenceEqual(layers[i].name)) state = layers[i].FindState(stateName.AsSpan(dot + 1));
            }
            if (state is not null) { layerIndex = i; return true; }
            if (layer >= 0) break;
        }
        WarnOnce("state:" + stateName, $"Engine.Animation - {call}: Animator on '{name}' has no state '{stateName}'");
        return false;
    }

    /// <summary>The state of that short or full-path hash, in the layer given or the first that has it.</summary>
    private bool FindStateByHash(int hash, int layer, out int layerIndex, out AnimatorState? state)
    {
        layerIndex = -1;
        state = null;
        if (m_controller == null) return false;
        EnsureBound();
        var layers = m_controller!.layers;
        for (int i = Math.Max(0, layer); i < layers.Count; i++)
        {
            state = layers[i].FindState(hash);
            if (state is not null) { layerIndex = i; return true; }
            if (layer >= 0) break;
        }
        return false;
    }

    /// <summary>
    /// Puts a state into the layer, at once or through a fade. The start is normalised, so 0.5 on a
    /// 2-second clip begins at 1 s, and an infinite or NaN value counts as 0.
    /// </summary>
    private void StartState(LayerRuntime rt, AnimatorState state, float normalizedTime, float fadeSeconds)
    {
        var pb = rt.Take(state);
        pb.time = (float.IsFinite(normalizedTime) ? normalizedTime : 0f) * pb.length;
        StatePlayback? oldCurrent = rt.current, oldNext = rt.next;
        if (fadeSeconds <= 0f || rt.current is null)
        {
            rt.current = pb;
            rt.next = null;
            rt.fadeElapsed = rt.fadeDuration = 0f;
        }
        else
        {
            // Interrupting a fade: the side that shows most becomes the source.
            if (rt.next is not null && rt.nextWeight >= 0.5f) rt.current = rt.next;
            // The weight above had to be read before the fade is reset here. With 0.3 s of 0.4 s
            // done it was 0.75, so the old destination becomes the source; at 0.1 s it was 0.25
            // and the old source stays.
            rt.next = pb;
            rt.fadeElapsed = 0f;
            rt.fadeDuration = fadeSeconds;
        }
        rt.Recycle(oldCurrent);
        rt.Recycle(oldNext);
    }

    // ----- Binding -----

    private void EnsureBound()
    {
        if (m_controller == null) return;
        // Nothing to do while both the controller and its version are those of the last binding.
        // The version has to change for additions to be noticed.
        if (m_bound && ReferenceEquals(m_boundController, m_controller) && m_boundVersion == m_controller!.m_version) return;
        if (m_bound && ReferenceEquals(m_boundController, m_controller))
        {
            // The controller grew after this animator started: keep what still exists.
            var oldParameters = m_boundParameters;
            RemapParameters(oldParameters);
            var oldLayers = m_layers;
            BuildLayers();
            for (int i = 0; i < m_layers.Length && i < oldLayers.Length; i++)
            {
                // Layers are compared by position and definition. One that is unchanged gets its
                // old runtime back, and with it its weight, playing state and fade; another starts
                // anew.
                if (oldLayers[i].definition != m_layers[i].definition) continue;
                m_layers[i] = oldLayers[i];
                if (m_layers[i].current is null && m_layers[i].definition.defaultState is { } ds) m_layers[i].current = new StatePlayback(ds);
            }
        }
        else
        {
            ResetParameters();
            BuildLayers();
        }
        m_bound = true;
        m_boundController = m_controller;
        m_boundVersion = m_controller!.m_version;
        m_boundParameters = m_controller.parameters.ToArray();
        BindCurves();
    }

    private AnimatorControllerParameter[] m_boundParameters = Array.Empty<AnimatorControllerParameter>();

    private void BuildLayers()
    {
        var defs = m_controller!.layers;
        m_layers = new LayerRuntime[defs.Count];
        for (int i = 0; i < defs.Count; i++)
        {
            m_layers[i] = new LayerRuntime(defs[i]);
            if (defs[i].defaultState is { } ds) m_layers[i].current = new StatePlayback(ds);
        }
    }

    /// <summary>Default states at time 0 and default parameters; the pose is left as it is.</summary>
    private void ResetPlayback()
    {
        ResetParameters();
        BuildLayers();
    }

    // ----- Evaluation -----

    private void Evaluate(float dt)
    {
        if (m_controller == null)
        {
            RestoreIkPose();
            RunIkPass();
            return;
        }
        EnsureBound();
        RestoreIkPose();
        float step = dt * m_speed;
        m_firedEvents.Clear();
        // All layers move before the first event is delivered. A receiver may call Play or
        // CrossFade, and doing so in the middle of this loop would change layers that are still
        // being advanced.
        for (int i = 0; i < m_layers.Length; i++) AdvanceLayer(m_layers[i], step);
        for (int i = 0; i < m_firedEvents.Count; i++)
        {
            AnimationEventDispatcher.Deliver(gameObject, m_firedEvents[i]);
            // What is left of the queue came from the old playback, so delivery stops once a
            // receiver has destroyed, disabled or detached the animator or given it another
            // controller.
            if (m_destroyed || !m_enabledCalled || m_gameObject is null || !ReferenceEquals(m_controller, m_boundController)) break;
        }
        m_firedEvents.Clear();
        if (m_destroyed || !m_enabledCalled || m_controller == null) return;
        // Bound again because a receiver may have extended or replaced the controller, and the
        // layers have to fit it before the pose is sampled.
        EnsureBound();
        Sample();
        RunIkPass();
    }

    private void AdvanceLayer(LayerRuntime rt, float step)
    {
        if (rt.current is null)
        {
            if (rt.definition.defaultState is not { } ds) return;
            rt.current = new StatePlayback(ds);
        }
        var current = rt.current;
        double before = current.normalizedTime;
        AdvanceState(current, step);
        if (rt.next is not null)
        {
            AdvanceState(rt.next, step);
            // Counted in absolute time, so a fade also finishes when m_speed is negative. The
            // speed of the states plays no part.
            rt.fadeElapsed += Math.Abs(step);
            if (rt.fadeElapsed >= rt.fadeDuration)
            {
                rt.current = rt.next;
                rt.next = null;
                rt.fadeElapsed = rt.fadeDuration = 0f;
                rt.Recycle(current);
            }
            // No transition is tested during a fade, nor in the frame that ends it, so a fade is
            // interrupted by Play or CrossFade calls and not by transitions.
            return;
        }
        CheckTransitions(rt, before, current.normalizedTime);
    }

    private void AdvanceState(StatePlayback pb, float step)
    {
        float move = step * pb.state.speed * SpeedMultiplier(pb.state);
        // A step of zero leaves fresh set, so an event at the start time waits for the first real
        // move and isn't lost on a paused state.
        if (move == 0f || !float.IsFinite(move)) return;
        double from = pb.time, to = from + move;
        bool inclusive = pb.fresh;
        pb.fresh = false;
        pb.time = to;
        var clip = pb.state.clip;
        if (clip != null && clip!.eventList.Count > 0) CollectEvents(clip, from, to, inclusive);
    }

    private void CheckTransitions(LayerRuntime rt, double before, double after)
    {
        var current = rt.current!;
        // Indexed: a foreach over the read-only lists would box their enumerators every frame.
        var any = rt.definition.anyStateTransitions;
        // Any-state transitions come before the state's own, and each list is tested in order: the
        // first one that can be taken wins.
        for (int i = 0; i < any.Count; i++)
        {
            var t = any[i];
            if (!t.canTransitionToSelf && t.destinationState == current.state) continue;
            if (TryTake(rt, t, current, before, after)) return;
        }
        var own = current.state.transitions;
        for (int i = 0; i < own.Count; i++)
            if (TryTake(rt, own[i], current, before, after)) return;
    }

    private bool TryTake(LayerRuntime rt, AnimatorStateTransition t, StatePlayback source, double before, double after)
    {
        // With neither conditions nor an exit time there is nothing to wait for, and such a
        // transition is not taken at all.
        if (t.conditions.Count == 0 && !t.hasExitTime) return false;
        if (t.hasExitTime && !ExitTimeReached(t.exitTime, before, after, source.state.clip != null && source.state.clip!.isLooping)) return false;
        var conditions = t.conditions;
        for (int i = 0; i < conditions.Count; i++)
            if (!ConditionHolds(conditions[i])) return false;
        // The destination is settled before the triggers are cleared: a transition with nowhere to
        // go returns here and leaves them set.
        var destination = t.isExit ? rt.definition.defaultState : t.destinationState;
        if (destination is null) return false;
        ConsumeTriggers(t);
        float fade = t.hasFixedDuration ? t.duration : t.duration * source.length;
        StartState(rt, destination, t.offset, Math.Max(0f, fade));
        return true;
    }

    /// <summary>
    /// Whether the exit time is open after moving from <paramref name="before"/> to <paramref name="after"/>
    /// (normalised). Below 1 on a looping clip it opens in every loop from that point to the loop's end;
    /// otherwise once the normalised time has reached it.
    /// </summary>
    private static bool ExitTimeReached(float exitTime, double before, double after, bool looping)
    {
        // From 1 upwards the exit time is a count of passes, not a point in each loop: 2.5 opens
        // halfway through the third pass and stays open.
        if (!looping || exitTime >= 1f) return after >= exitTime;
        // Catches an exit point that a step has jumped over. With exit time 0.75, moving from 0.7
        // to 1.1 changes the floor from −1 to 0, so it opens although 1.1 lies early in the next
        // loop.
        if (Math.Floor(after - exitTime) > Math.Floor(before - exitTime)) return true;
        double fraction = after - Math.Floor(after);
        // For a step that starts past the exit point: 0.8 to 0.9 is open for an exit time of 0.75.
        // The first test keeps out negative times, where −0.1 has the fraction 0.9.
        return after >= exitTime && fraction >= exitTime;
    }

    // ----- Events -----

    /// <summary>Queues the events whose play times lie in the moved span, in the order they are crossed.</summary>
    private void CollectEvents(AnimationClip clip, double from, double to, bool inclusive)
    {
        var events = clip.eventList;
        float length = clip.length;
        if (length <= 0f)
        {
            // A clip with no length has no span to cross, so its events are queued together on the
            // first move.
            if (inclusive) m_firedEvents.AddRange(events);
            return;
        }
        // The loops below run through the list in playing direction, which gives the crossing
        // order only if eventList is sorted by time. Clamping makes an event placed past the
        // clip's end fire at the end.
        bool forward = to > from;
        switch (clip.wrapMode)
        {
            case WrapMode.Loop:
                CollectRepeating(events, length, length, false, from, to, forward, inclusive);
                break;
            case WrapMode.PingPong:
                CollectRepeating(events, length, 2.0 * length, true, from, to, forward, inclusive);
                break;
            default:
                if (forward)
                {
                    for (int i = 0; i < events.Count; i++) Consider(events[i], Math.Clamp(events[i].time, 0f, length), from, to, true, inclusive);
                }
                else
                {
                    for (int i = events.Count - 1; i >= 0; i--) Consider(events[i], Math.Clamp(events[i].time, 0f, length), from, to, false, inclusive);
                }
                break;
        }
    }

    private void CollectRepeating(List<AnimationEvent> events, float length, double period, bool pingPong, double from, double to, bool forward, bool inclusive)
    {
        // Numbers of the first and last repeat the span touches. For a 2-second loop moving from
        // 1.5 to 2.5 they are 0 and 1, and an event at 0.25 fires in repeat 1, at 2.25.
        long first = (long)Math.Floor(from / period), last = (long)Math.Floor(to / period);
        if (Math.Abs(last - first) > MaxLoopsPerFrame)
        {
            WarnOnce("loops", $"Engine.Animation - Animator on '{name}' skipped events: more than {MaxLoopsPerFrame} loops in one frame");
            first = forward ? last - MaxLoopsPerFrame : last + MaxLoopsPerFrame;
        }
        long stepK = forward ? 1 : -1;
        for (long k = first; forward ? k <= last : k >= last; k += stepK)
        {
            double start = k * period;
            if (forward)
            {
                for (int i = 0; i < events.Count; i++) Consider(events[i], start + Math.Clamp(events[i].time, 0f, length), from, to, true, inclusive);
                // On the way back later events come first, hence the reversed list; a backward
                // move meets both halves the other way round.
                if (pingPong)
                    for (int i = events.Count - 1; i >= 0; i--) ConsiderReturn(events[i], start, period, length, from, to, true, inclusive);
            }
            else
            {
                if (pingPong)
                    for (int i = 0; i < events.Count; i++) ConsiderReturn(events[i], start, period, length, from, to, false, inclusive);
                for (int i = events.Count - 1; i >= 0; i--) Consider(events[i], start + Math.Clamp(events[i].time, 0f, length), from, to, false, inclusive);
            }
        }
    }

    /// <summary>The way back of a ping-pong; its ends are the same instants as the way out's and fire there.</summary>
    private void ConsiderReturn(AnimationEvent e, double start, double period, float length, double from, double to, bool forward, bool inclusive)
    {
        if (e.time <= 0f || e.time >= length) return;
        // Mirrored from the end of the period: with length 2 and period 4, an event at 0.5 is met
        // again at 3.5.
        Consider(e, start + period - e.time, from, to, forward, inclusive);
    }

    private void Consider(AnimationEvent e, double at, double from, double to, bool forward, bool inclusive)
    {
        // The start of the span is left out and its end included, so an event exactly where two
        // steps meet fires in the first one only. inclusive adds the start for a playback's first
        // move.
        bool inside = forward
            ? (at > from || inclusive && at == from) && at <= to
            : (at < from || inclusive && at == from) && at >= to;
        if (inside) m_firedEvents.Add(e);
    }
}
