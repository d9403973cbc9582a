/*
 * Holds this animator's own values for the controller's parameters and answers questions about
 * them. The public getters and setters go through Find, which checks the thread and the
 * controller, calls EnsureBound and lets Check compare the type; when one of these fails, a write
 * does nothing and a read gives 0 or false. The private readers and writers further down serve
 * transitions, state speed and clip curves, skip those checks and need a bound controller.
 * m_values runs parallel to the controller's parameter list, so an index from FindParameter is
 * valid for both.
 */
namespace Engine;

public sealed partial class Animator
{
    /// <summary>
    /// One slot per parameter, and the parameter's type decides which field counts: f for Float, i
    /// for Int, b for both Bool and Trigger.
    /// </summary>
    private struct ParameterValue
    {
        public float f;
        public int i;
        public bool b;
    }

    private ParameterValue[] m_values = Array.Empty<ParameterValue>();
    /// <summary>Floats written by clip curves that name no controller parameter.</summary>
    private readonly Dictionary<string, float> m_curveFloats = new(StringComparer.Ordinal);

    public int parameterCount => m_controller?.parameters.Count ?? 0;

    /// <summary>
    /// Builds a new array on each read, so replacing its elements does not change the controller's
    /// list.
    /// </summary>
    public AnimatorControllerParameter[] parameters => m_controller?.parameters.ToArray() ?? Array.Empty<AnimatorControllerParameter>();

    public void SetFloat(string name, float value) { if (Find(name, AnimatorControllerParameterType.Float, out int i)) m_values[i].f = value; }
    public void SetFloat(int id, float value) { if (Find(id, AnimatorControllerParameterType.Float, out int i)) m_values[i].f = value; }

    /// <summary>The parameter's value, or a clip curve's float of that name; 0 (with a warning) when neither exists.</summary>
    public float GetFloat(string name)
    {
        // A parameter of that name comes before a curve float. When there is neither, the lookup
        // falls through to Find, which gives the warning; a parameter of another type ends there
        // too and reads as 0.
        if (m_controller != null)
        {
            EnsureBound();
            int index = m_controller!.FindParameter(name ?? "");
            if (index < 0 && m_curveFloats.TryGetValue(name ?? "", out float curveValue)) return curveValue;
        }
        return Find(name, AnimatorControllerParameterType.Float, out int i) ? m_values[i].f : 0f;
    }

    /// <summary>
    /// Curve floats are stored by name only, so a hash finds controller parameters and nothing
    /// else.
    /// </summary>
    public float GetFloat(int id) => Find(id, AnimatorControllerParameterType.Float, out int i) ? m_values[i].f : 0f;

    public void SetInteger(string name, int value) { if (Find(name, AnimatorControllerParameterType.Int, out int i)) m_values[i].i = value; }
    public void SetInteger(int id, int value) { if (Find(id, AnimatorControllerParameterType.Int, out int i)) m_values[i].i = value; }
    public int GetInteger(string name) => Find(name, AnimatorControllerParameterType.Int, out int i) ? m_values[i].i : 0;
    public int GetInteger(int id) => Find(id, AnimatorControllerParameterType.Int, out int i) ? m_values[i].i : 0;

    /// <summary>Also reads a trigger: true while it waits for a transition.</summary>
    public void SetBool(string name, bool value) { if (Find(name, AnimatorControllerParameterType.Bool, out int i)) m_values[i].b = value; }
    public void SetBool(int id, bool value) { if (Find(id, AnimatorControllerParameterType.Bool, out int i)) m_values[i].b = value; }
    public bool GetBool(string name) => Find(name, AnimatorControllerParameterType.Bool, out int i) && m_values[i].b;
    public bool GetBool(int id) => Find(id, AnimatorControllerParameterType.Bool, out int i) && m_values[i].b;

    /// <summary>Stays set until a transition that tests it is taken.</summary>
    public void SetTrigger(string name) { if (Find(name, AnimatorControllerParameterType.Trigger, out int i)) m_values[i].b = true; }
    public void SetTrigger(int id) { if (Find(id, AnimatorControllerParameterType.Trigger, out int i)) m_values[i].b = true; }
    public void ResetTrigger(string name) { if (Find(name, AnimatorControllerParameterType.Trigger, out int i)) m_values[i].b = false; }
    public void ResetTrigger(int id) { if (Find(id, AnimatorControllerParameterType.Trigger, out int i)) m_values[i].b = false; }

    /// <summary>Whether the controller has a parameter of that name (of any type).</summary>
    public bool HasParameter(string name) => m_controller != null && m_controller!.FindParameter(name ?? "") >= 0;

    private bool Find(string? name, AnimatorControllerParameterType type, out int index)
    {
        // index may be set even when the result is false, for example on a type mismatch, so
        // callers must go by the return value.
        index = -1;
        if (!ControllerReady()) return false;
        index = m_controller!.FindParameter(name ?? "");
        return Check(index, name ?? "", 0, type);
    }

    private bool Find(int id, AnimatorControllerParameterType type, out int index)
    {
        index = -1;
        if (!ControllerReady()) return false;
        index = m_controller!.FindParameter(id);
        return Check(index, null, id, type);
    }

    private bool ControllerReady()
    {
        if (!MainThread.Check("Animator parameters")) return false;
        if (m_controller == null)
        {
            WarnOnce("no-controller", $"Engine.Animation - Animator on '{name}' has no controller");
            return false;
        }
        // Binding has to happen before an index is used: if the controller has gained parameters,
        // m_values is too short until EnsureBound rebuilds it.
        EnsureBound();
        return true;
    }

    /// <summary>A parameter asked for by name, or by hash when <paramref name="byName"/> is null; its text is built only to warn.</summary>
    private bool Check(int index, string? byName, int id, AnimatorControllerParameterType type)
    {
        if (index < 0)
        {
            string parameter = byName ?? "#" + id.ToString(System.Globalization.CultureInfo.InvariantCulture);
            WarnOnce("param:" + parameter, $"Engine.Animation - Animator on '{name}' has no parameter '{parameter}'");
            return false;
        }
        var actual = m_controller!.parameters[index].type;
        // A trigger may be read and written as a Bool, since both live in b. The reverse is
        // refused: SetTrigger on a Bool parameter warns and changes nothing.
        bool boolLike = type is AnimatorControllerParameterType.Bool && actual is AnimatorControllerParameterType.Trigger;
        if (actual != type && !boolLike)
        {
            string parameter = byName ?? "#" + id.ToString(System.Globalization.CultureInfo.InvariantCulture);
            WarnOnce("type:" + parameter, $"Engine.Animation - parameter '{parameter}' of Animator on '{name}' is {actual}, not {type}");
            return false;
        }
        return true;
    }

    private void ResetParameters()
    {
        var ps = m_controller?.parameters;
        int n = ps?.Count ?? 0;
        if (m_values.Length != n) m_values = new ParameterValue[n];
        for (int i = 0; i < n; i++)
        {
            var p = ps![i];
            // A trigger starts unset whatever defaultBool says; only a Bool takes that default
            // over.
            m_values[i] = new ParameterValue { f = p.defaultFloat, i = p.defaultInt, b = p.type == AnimatorControllerParameterType.Bool && p.defaultBool };
        }
        m_curveFloats.Clear();
    }

    /// <summary>Keeps the values of parameters that still exist when the controller grew after binding.</summary>
    private void RemapParameters(AnimatorControllerParameter[] oldParameters)
    {
        var oldValues = m_values;
        ResetParameters();
        var ps = m_controller!.parameters;
        for (int i = 0; i < ps.Count; i++)
        {
            int old = Array.FindIndex(oldParameters, p => p.name == ps[i].name && p.type == ps[i].type);
            if (old >= 0 && old < oldValues.Length) m_values[i] = oldValues[old];
        }
    }

    private bool ConditionHolds(AnimatorCondition c)
    {
        int index = m_controller!.FindParameter(c.parameter);
        // A condition on an unknown parameter does not hold, so it blocks its transition.
        if (index < 0) return false;
        var p = m_controller.parameters[index];
        var v = m_values[index];
        switch (p.type)
        {
            case AnimatorControllerParameterType.Bool:
            case AnimatorControllerParameterType.Trigger:
                return c.mode switch
                {
                    AnimatorConditionMode.If => v.b,
                    AnimatorConditionMode.IfNot => !v.b,
                    _ => false,
                };
            case AnimatorControllerParameterType.Int:
                // Ints are compared with a float threshold. For equality the threshold is rounded
                // to the nearest whole number, with halves going to the even one: 2.5 matches 2
                // and 3.5 matches 4.
                return c.mode switch
                {
                    AnimatorConditionMode.Greater => v.i > c.threshold,
                    AnimatorConditionMode.Less => v.i < c.threshold,
                    AnimatorConditionMode.Equals => v.i == (int)MathF.Round(c.threshold),
                    AnimatorConditionMode.NotEqual => v.i != (int)MathF.Round(c.threshold),
                    _ => false,
                };
            default:
                // Floats are compared exactly, with no tolerance: a value of 0.999 does not equal
                // a threshold of 1.
                return c.mode switch
                {
                    AnimatorConditionMode.Greater => v.f > c.threshold,
                    AnimatorConditionMode.Less => v.f < c.threshold,
                    AnimatorConditionMode.Equals => v.f == c.threshold,
                    AnimatorConditionMode.NotEqual => v.f != c.threshold,
                    _ => false,
                };
        }
    }

    /// <summary>
    /// Called once a transition is certain to be taken. It clears the trigger parameters the
    /// transition tests, whatever the condition mode, and leaves Bools alone.
    /// </summary>
    private void ConsumeTriggers(AnimatorStateTransition t)
    {
        var conditions = t.conditions;
        for (int ci = 0; ci < conditions.Count; ci++)
        {
            var c = conditions[ci];
            int index = m_controller!.FindParameter(c.parameter);
            if (index >= 0 && m_controller.parameters[index].type == AnimatorControllerParameterType.Trigger) m_values[index].b = false;
        }
    }

    /// <summary>
    /// Factor on top of the state's own speed. A missing, unnamed or non-Float parameter gives 1,
    /// so the state keeps its normal pace; a parameter at 0 stops it and a negative one reverses
    /// its direction.
    /// </summary>
    private float SpeedMultiplier(AnimatorState state)
    {
        if (string.IsNullOrEmpty(state.speedParameter)) return 1f;
        int index = m_controller!.FindParameter(state.speedParameter);
        if (index < 0 || m_controller.parameters[index].type != AnimatorControllerParameterType.Float) return 1f;
        return m_values[index].f;
    }

    /// <summary>A clip curve's float: into the parameter of that name when there is one, else kept on the side.</summary>
    private void WriteCurveFloat(string floatName, float value)
    {
        int index = m_controller!.FindParameter(floatName);
        if (index >= 0)
        {
            // A parameter of that name claims the curve even when it is no Float; the value is
            // then dropped instead of landing in m_curveFloats, and ReadCurveFloat gives 0 for it.
            if (m_controller.parameters[index].type == AnimatorControllerParameterType.Float) m_values[index].f = value;
            return;
        }
        m_curveFloats[floatName] = value;
    }

    private float ReadCurveFloat(string floatName)
    {
        int index = m_controller!.FindParameter(floatName);
        if (index >= 0) return m_controller.parameters[index].type == AnimatorControllerParameterType.Float ? m_values[index].f : 0f;
        return m_curveFloats.TryGetValue(floatName, out float v) ? v : 0f;
    }
}
