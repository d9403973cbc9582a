namespace Engine;

/// <summary>The member types a class record may hold.</summary>
public enum NrbfMemberKind { Bool, Single, String }

/// <summary>The name and type of one member of a class record, as a reader expects it.</summary>
public readonly record struct NrbfMemberType(string name, NrbfMemberKind kind);

/// <summary>One member of a class record with its value.</summary>
public readonly struct NrbfMember
{
    private NrbfMember(string name, NrbfMemberKind kind, bool boolValue, float singleValue, string? stringValue)
    {
        this.name = name;
        this.kind = kind;
        this.boolValue = boolValue;
        this.singleValue = singleValue;
        this.stringValue = stringValue;
    }

    public string name { get; }
    public NrbfMemberKind kind { get; }
    public bool boolValue { get; }
    public float singleValue { get; }

    /// <summary>May be null: a null string member is stored as a null record.</summary>
    public string? stringValue { get; }

    public NrbfMemberType type => new(name, kind);

    public static NrbfMember Bool(string name, bool value) => new(name, NrbfMemberKind.Bool, value, 0f, null);
    public static NrbfMember Single(string name, float value) => new(name, NrbfMemberKind.Single, false, value, null);
    public static NrbfMember String(string name, string? value) => new(name, NrbfMemberKind.String, false, 0f, value);

    public override string ToString() => kind switch
    {
        NrbfMemberKind.Bool => $"{name}={boolValue}",
        NrbfMemberKind.Single => $"{name}={singleValue.ToString("R", System.Globalization.CultureInfo.InvariantCulture)}",
        _ => $"{name}=\"{stringValue}\"",
    };
}
