namespace Engine;

public enum AnimatorControllerParameterType { Float = 1, Int = 3, Bool = 4, Trigger = 9 }

/// <summary>A parameter of a controller with its default value.</summary>
public sealed class AnimatorControllerParameter
{
    internal AnimatorControllerParameter(string name, AnimatorControllerParameterType type)
    {
        this.name = name;
        this.type = type;
        nameHash = Animator.StringToHash(name);
    }

    public string name { get; }
    public int nameHash { get; }
    public AnimatorControllerParameterType type { get; }
    public float defaultFloat { get; set; }
    public int defaultInt { get; set; }
    public bool defaultBool { get; set; }
}

/// <summary>
/// A parameter-driven state machine built in code: parameters, then layers of states joined by
/// transitions. Shared by every animator that plays it; each animator keeps its own parameter values
/// and playback. The base layer exists from the start.
/// </summary>
public sealed class AnimatorController : Object
{
    private readonly List<AnimatorControllerParameter> m_parameters = new();
    private readonly List<AnimatorControllerLayer> m_layers = new();
    internal int m_version;

    public AnimatorController() : this("AnimatorController") { }

    public AnimatorController(string name)
    {
        this.name = name;
        m_layers.Add(new AnimatorControllerLayer(this, "Base Layer") { iKPass = true });
    }

    public IReadOnlyList<AnimatorControllerParameter> parameters => m_parameters;
    public IReadOnlyList<AnimatorControllerLayer> layers => m_layers;
    public AnimatorControllerLayer baseLayer => m_layers[0];

    /// <summary>Every clip the states use, without repeats.</summary>
    public AnimationClip[] animationClips =>
        m_layers.SelectMany(l => l.states).Select(s => s.clip).Where(c => c != null).Distinct().ToArray()!;

    /// <summary>Adds a parameter; a name already used logs a warning and returns the existing one.</summary>
    public AnimatorControllerParameter AddParameter(string name, AnimatorControllerParameterType type)
    {
        name ??= "";
        foreach (var p in m_parameters)
        {
            if (p.name != name) continue;
            Debug.LogWarning($"Engine.Animation - controller '{this.name}' already has a parameter '{name}'");
            return p;
        }
        var parameter = new AnimatorControllerParameter(name, type);
        m_parameters.Add(parameter);
        m_version++;
        return parameter;
    }

    public AnimatorControllerParameter AddFloat(string name, float defaultValue = 0f)
    {
        var p = AddParameter(name, AnimatorControllerParameterType.Float);
        p.defaultFloat = defaultValue;
        return p;
    }

    public AnimatorControllerParameter AddInt(string name, int defaultValue = 0)
    {
        var p = AddParameter(name, AnimatorControllerParameterType.Int);
        p.defaultInt = defaultValue;
        return p;
    }

    public AnimatorControllerParameter AddBool(string name, bool defaultValue = false)
    {
        var p = AddParameter(name, AnimatorControllerParameterType.Bool);
        p.defaultBool = defaultValue;
        return p;
    }

    public AnimatorControllerParameter AddTrigger(string name) => AddParameter(name, AnimatorControllerParameterType.Trigger);

    /// <summary>An extra layer that overrides the layers below it by its weight; no IK pass unless set.</summary>
    public AnimatorControllerLayer AddLayer(string name, float defaultWeight = 1f)
    {
        var layer = new AnimatorControllerLayer(this, name ?? "") { defaultWeight = defaultWeight };
        m_layers.Add(layer);
        m_version++;
        return layer;
    }

    internal int FindParameter(string name)
    {
        for (int i = 0; i < m_parameters.Count; i++)
            if (m_parameters[i].name == name) return i;
        return -1;
    }

    internal int FindParameter(int hash)
    {
        for (int i = 0; i < m_parameters.Count; i++)
            if (m_parameters[i].nameHash == hash) return i;
        return -1;
    }
}
