namespace Engine;

/// <summary>
/// Marks a private field as authored data: the JSON utility stores it and Instantiate copies it,
/// as it does public fields. Fields marked <see cref="NonSerializedAttribute"/> are never stored.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SerializeFieldAttribute : Attribute
{
}

/// <summary>Called around serialisation, so a type can keep a derived form (a dictionary as two lists).</summary>
public interface ISerializationCallbackReceiver
{
    void OnBeforeSerialize();
    void OnAfterDeserialize();
}
