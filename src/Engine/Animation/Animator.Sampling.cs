/*
 * Blends the curves of the controller's clips into slots, one per target object, property and
 * name, and then writes the slots to transforms, blend shapes and animator floats. BindCurves
 * needs a controller and creates the slots, recording the current pose as their defaults. For each
 * layer Sample lets Accumulate add up weighted curve values and Settle fold them over the layers
 * below, and Write then applies the result. RestoreBindPose puts the recorded transform and blend
 * shape values back.
 */
namespace Engine;

public sealed partial class Animator
{
    /// <summary>One animated value: a transform component, an animator float or a blend shape.</summary>
    private sealed class Slot
    {
        public AnimatedProperty property;
        /// <summary>
        /// Set for transform properties only, as shapes is for blend shapes only; an animator float
        /// leaves both null.
        /// </summary>
        public BoundTransform? bound;
        public BlendShapes? shapes;
        public string floatName = "";
        /// <summary>The value at bind time, which states that do not animate this slot blend toward.</summary>
        public float defaultValue;
        public float value;
        public bool hasValue;
        /// <summary>
        /// This sum and weightSum belong to a single layer pass and count only while stamp equals
        /// that pass's number, so no pass has to clear every slot first.
        /// </summary>
        public float accumulated;
        public float weightSum;
        public int stamp;
    }

    /// <summary>A transform some clip animates, with its pose at bind time.</summary>
    private sealed class BoundTransform
    {
        public BoundTransform(Transform t)
        {
            transform = t;
            position = t.localPosition;
            rotation = t.localRotation;
            scale = t.localScale;
            euler = t.localEulerAngles;
        }

        public readonly Transform transform;
        public readonly Vector3 position;
        public readonly Quaternion rotation;
        public readonly Vector3 scale;
        public readonly Vector3 euler;
        /// <summary>
        /// Indexed by the numeric AnimatedProperty value: 0–2 position, 3–5 Euler angles, 6–8
        /// scale. −1 marks a component without a slot.
        /// </summary>
        public readonly int[] slots = { -1, -1, -1, -1, -1, -1, -1, -1, -1 };
    }

    private sealed class ClipSlots
    {
        public int version;
        /// <summary>
        /// Runs parallel to the clip's curves: entry i is the slot of curve i, or −1.
        /// </summary>
        public int[] slots = Array.Empty<int>();
    }

    private readonly List<Slot> m_slots = new();
    /// <summary>
    /// Clips that animate the same thing find the same slot here, which is what lets crossfades and
    /// layers blend with each other.
    /// </summary>
    private readonly Dictionary<(object target, AnimatedProperty property, string name), int> m_slotIndex = new();
    private readonly List<BoundTransform> m_boundTransforms = new();
    private readonly Dictionary<Transform, BoundTransform> m_boundByTransform = new();
    private readonly Dictionary<AnimationClip, ClipSlots> m_clipSlots = new();
    private readonly List<int> m_touched = new();
    /// <summary>
    /// Raised before each layer pass, so the first pass uses 1 and a new slot, at 0, doesn't count
    /// as already touched.
    /// </summary>
    private int m_stamp;

    /// <summary>
    /// Defaults are read from the live objects, so the hierarchy has to be in its rest pose when
    /// this runs.
    /// </summary>
    private void BindCurves()
    {
        m_slots.Clear();
        m_slotIndex.Clear();
        m_boundTransforms.Clear();
        m_boundByTransform.Clear();
        m_clipSlots.Clear();
        foreach (var layer in m_controller!.layers)
            foreach (var state in layer.states)
                if (state.clip != null) SlotsOf(state.clip!);
    }

    private int[] SlotsOf(AnimationClip clip)
    {
        // A changed version resolves the clip again. Known slots are reused with their old
        // defaults; new ones take the pose of that moment.
        if (m_clipSlots.TryGetValue(clip, out var cs) && cs.version == clip.m_version) return cs.slots;
        cs ??= new ClipSlots();
        var curves = clip.curves;
        cs.slots = new int[curves.Count];
        for (int i = 0; i < curves.Count; i++) cs.slots[i] = Resolve(curves[i]);
        cs.version = clip.m_version;
        m_clipSlots[clip] = cs;
        return cs.slots;
    }

    /// <summary>The slot a curve writes, or −1 when its object is missing.</summary>
    private int Resolve(AnimationCurveBinding binding)
    {
        var target = transform.Find(binding.path);
        if (target is null) return -1;
        object key;
        switch (binding.property)
        {
            // Keyed by this animator, so curves with the same float name share a slot whatever
            // their path, though the path must still resolve above.
            case AnimatedProperty.AnimatorFloat:
                key = this;
                break;
            case AnimatedProperty.BlendShape:
            {
                var shapes = target.GetComponent<BlendShapes>();
                if (shapes is null) return -1;
                key = shapes;
                break;
            }
            default:
                key = target;
                break;
        }
        var slotKey = (key, binding.property, binding.floatName);
        if (m_slotIndex.TryGetValue(slotKey, out int existing)) return existing;

        var slot = new Slot { property = binding.property, floatName = binding.floatName };
        switch (binding.property)
        {
            case AnimatedProperty.AnimatorFloat:
            {
                int p = m_controller!.FindParameter(binding.floatName);
                slot.defaultValue = p >= 0 ? m_controller.parameters[p].defaultFloat : 0f;
                break;
            }
            case AnimatedProperty.BlendShape:
                slot.shapes = (BlendShapes)key;
                slot.defaultValue = slot.shapes.GetBlendShapeWeight(binding.floatName);
                break;
            default:
            {
                if (!m_boundByTransform.TryGetValue(target, out var bt))
                {
                    bt = new BoundTransform(target);
                    m_boundByTransform[target] = bt;
                    m_boundTransforms.Add(bt);
                }
                slot.bound = bt;
                int component = (int)binding.property;
                // The quotient picks the vector and the remainder its axis: component 4 gives 4 /
                // 3 = 1 and 4 % 3 = 1, the Euler y angle.
                slot.defaultValue = (component / 3) switch
                {
                    0 => bt.position[component % 3],
                    1 => bt.euler[component % 3],
                    _ => bt.scale[component % 3],
                };
                // The count is the index the slot gets when it is added below, so nothing may be
                // added to m_slots in between.
                bt.slots[component] = m_slots.Count;
                break;
            }
        }
        m_slots.Add(slot);
        m_slotIndex[slotKey] = m_slots.Count - 1;
        return m_slots.Count - 1;
    }

    /// <summary>Blends the layers' states into the slots and writes them.</summary>
    private void Sample()
    {
        // Makes the first layer to settle a slot start from its default, not from the previous
        // sample's value.
        foreach (var s in m_slots) s.hasValue = false;
        for (int li = 0; li < m_layers.Length; li++)
        {
            var rt = m_layers[li];
            float layerWeight = li == 0 ? 1f : rt.weight;
            if (layerWeight <= 0f) continue;
            int stamp = ++m_stamp;
            m_touched.Clear();
            float nextWeight = rt.nextWeight;
            // The two weights add up to 1: at nextWeight 0.25 the current state counts 0.75. A
            // state at weight 0 is not evaluated.
            if (rt.current is not null && nextWeight < 1f) Accumulate(rt.current, 1f - nextWeight, stamp);
            if (rt.next is not null && nextWeight > 0f) Accumulate(rt.next, nextWeight, stamp);
            if (li == 0)
            {
                // The base layer writes every bound value: what its states do not animate goes back to the bind pose.
                for (int i = 0; i < m_slots.Count; i++) Settle(m_slots[i], stamp, 1f);
            }
            else
            {
                // Slots this layer's clips don't animate keep the value of the layers below.
                foreach (int i in m_touched) Settle(m_slots[i], stamp, layerWeight);
            }
        }
        Write();
    }

    private void Accumulate(StatePlayback pb, float weight, int stamp)
    {
        var clip = pb.state.clip;
        // A state without a clip adds no weight, so Settle fills its share with the defaults.
        if (clip == null) return;
        var slots = SlotsOf(clip!);
        var curves = clip!.curves;
        float t = clip.LocalTime(pb.time);
        for (int i = 0; i < slots.Length; i++)
        {
            int si = slots[i];
            if (si < 0) continue;
            var s = m_slots[si];
            // The first curve to reach a slot in this pass drops the sums of an earlier one and
            // lists the slot once.
            if (s.stamp != stamp)
            {
                s.stamp = stamp;
                s.accumulated = 0f;
                s.weightSum = 0f;
                m_touched.Add(si);
            }
            s.accumulated += weight * curves[i].curve.Evaluate(t);
            s.weightSum += weight;
        }
    }

    /// <summary>
    /// Weight not covered by curves goes to the default: 10 at weight 0.75 with default 2 gives 7.5
    /// + 0.25 × 2 = 8. At layer weight 0.5 over a value of 4 below, the result is 4 + (8 − 4) × 0.5
    /// = 6.
    /// </summary>
    private static void Settle(Slot s, int stamp, float layerWeight)
    {
        float layerValue = s.stamp == stamp
            ? s.accumulated + Math.Max(0f, 1f - s.weightSum) * s.defaultValue
            : s.defaultValue;
        float below = s.hasValue ? s.value : s.defaultValue;
        s.value = layerWeight >= 1f ? layerValue : below + (layerValue - below) * layerWeight;
        s.hasValue = true;
    }

    /// <summary>
    /// Position and scale merge onto the current local values, so components without a slot keep
    /// what other code set.
    /// </summary>
    private void Write()
    {
        foreach (var bt in m_boundTransforms)
        {
            var t = bt.transform;
            if (t == null) continue;
            var slots = bt.slots;
            // Unanimated Euler components come from the bind pose: mixing them with a decomposed
            // current rotation could pick an equivalent but different triple.
            if (AnyValue(slots, 0)) t.localPosition = Merge(t.localPosition, slots, 0);
            if (AnyValue(slots, 3)) t.localEulerAngles = Merge(bt.euler, slots, 3);
            if (AnyValue(slots, 6)) t.localScale = Merge(t.localScale, slots, 6);
        }
        foreach (var s in m_slots)
        {
            if (!s.hasValue) continue;
            if (s.property == AnimatedProperty.AnimatorFloat) WriteCurveFloat(s.floatName, s.value);
            else if (s.property == AnimatedProperty.BlendShape && s.shapes != null) s.shapes!.SetBlendShapeWeight(s.floatName, s.value);
        }
    }

    /// <summary>
    /// Guards each group of three: without it, a transform animated only in position would also
    /// have its rotation reset to the bind pose.
    /// </summary>
    private bool AnyValue(int[] slots, int first)
    {
        for (int c = first; c < first + 3; c++)
            if (slots[c] >= 0 && m_slots[slots[c]].hasValue) return true;
        return false;
    }

    /// <summary><paramref name="basis"/> with the animated components of the group replaced.</summary>
    private Vector3 Merge(Vector3 basis, int[] slots, int first)
    {
        for (int c = 0; c < 3; c++)
        {
            int si = slots[first + c];
            if (si >= 0 && m_slots[si].hasValue) basis[c] = m_slots[si].value;
        }
        return basis;
    }

    /// <summary>
    /// Runs before another controller is bound, as the next binding would otherwise record an
    /// animated pose as its defaults. Rotation comes from the stored quaternion; animator floats
    /// are left alone.
    /// </summary>
    private void RestoreBindPose()
    {
        foreach (var bt in m_boundTransforms)
        {
            if (bt.transform == null) continue;
            bt.transform.SetLocalPositionAndRotation(bt.position, bt.rotation);
            bt.transform.localScale = bt.scale;
        }
        foreach (var s in m_slots)
            if (s.property == AnimatedProperty.BlendShape && s.shapes != null) s.shapes!.SetBlendShapeWeight(s.floatName, s.defaultValue);
    }
}
