namespace Engine;

/// <summary>A transform a constraint follows, and how much it counts among the sources.</summary>
public struct ConstraintSource
{
    public ConstraintSource(Transform? sourceTransform, float weight)
    {
        this.sourceTransform = sourceTransform;
        this.weight = weight;
    }

    public Transform? sourceTransform;
    public float weight;
}

/// <summary>Axes a constraint drives; the others keep their at-rest values.</summary>
[Flags]
public enum Axis { None = 0, X = 1, Y = 2, Z = 4 }
