namespace Engine;

/// <summary>How a rotation tween given in Euler angles turns.</summary>
public enum RotateMode
{
    /// <summary>The shortest path to the end rotation; never more than 180° on the way.</summary>
    Fast,
    /// <summary>Interpolates the Euler angles themselves, so an end of (0, 720, 0) makes two turns.</summary>
    FastBeyond360,
    /// <summary>Adds the angles about the object's own axes, so 570° makes more than one and a half turns.</summary>
    LocalAxisAdd,
}
