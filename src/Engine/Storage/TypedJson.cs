namespace Engine;

/// <summary>
/// JSON in which every object begins with "$type": "Namespace.Type, Assembly", so fields of an abstract or base type
/// keep their concrete type. Otherwise it follows <see cref="JsonUtility"/>. Every type written or read must be on
/// the caller's <see cref="TypeAllowList"/> and fit the slot it is found in; any other name fails the read.
/// </summary>
public static class TypedJson
{
    public const string TypeMember = JsonBinder.TypeMember;

    /// <summary>The object as typed JSON; fails (with the member path) if any object in it is of a type not allowed.</summary>
    public static JsonResult<string> ToJson(object? obj, TypeAllowList allowList, bool prettyPrint = false)
    {
        if (obj is null) return JsonResult<string>.Failure("(root): nothing to write");
        if (!JsonTypeInfo.CanBeRoot(obj.GetType())) return JsonResult<string>.Failure($"(root): cannot write a {obj.GetType().Name}");
        return JsonBinder.TryWrite(obj, prettyPrint, allowList, out string json, out string error)
            ? JsonResult<string>.Success(json)
            : JsonResult<string>.Failure(error);
    }

    /// <summary>A new object of the allowed type named by the root's "$type", which must be a <typeparamref name="T"/>.</summary>
    public static JsonResult<T> FromJson<T>(string? json, TypeAllowList allowList)
    {
        if (!JsonParser.TryParse(json, out JsonNode root, out string error)) return JsonResult<T>.Failure(error);
        return JsonBinder.ReadNew<T>(root, allowList);
    }

    /// <summary>Overwrites the object from the text, whose root "$type" must name the object's own type.</summary>
    public static JsonResult FromJsonOverwrite(string? json, object? objectToOverwrite, TypeAllowList allowList)
    {
        if (objectToOverwrite is null) return JsonResult.Failure("(root): no object to overwrite");
        if (!JsonParser.TryParse(json, out JsonNode root, out string error)) return JsonResult.Failure(error);
        return JsonBinder.Overwrite(root, objectToOverwrite, allowList);
    }
}
