namespace Engine;

/// <summary>
/// A call made when a playing clip's time crosses <see cref="time"/>. The receiver is any method named
/// <see cref="functionName"/> on a behaviour of the animator's object, taking nothing or one parameter;
/// the parameter's type picks which argument it gets (int, float, string, an object, or this event).
/// </summary>
[Serializable]
public sealed class AnimationEvent
{
    /// <summary>Seconds from the start of the clip.</summary>
    public float time;
    public string functionName = "";
    public int intParameter;
    public float floatParameter;
    public string stringParameter = "";
    public Object? objectReferenceParameter;

    public AnimationEvent() { }

    public AnimationEvent(float time, string functionName)
    {
        this.time = time;
        this.functionName = functionName ?? "";
    }

    public static AnimationEvent WithInt(float time, string functionName, int value) => new(time, functionName) { intParameter = value };
    public static AnimationEvent WithFloat(float time, string functionName, float value) => new(time, functionName) { floatParameter = value };
    public static AnimationEvent WithString(float time, string functionName, string value) => new(time, functionName) { stringParameter = value ?? "" };
    public static AnimationEvent WithObject(float time, string functionName, Object? value) => new(time, functionName) { objectReferenceParameter = value };

    internal AnimationEvent Copy() => (AnimationEvent)MemberwiseClone();
}
