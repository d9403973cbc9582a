/*
 * Wraps the number list made by VersionParser and derives equality, hash and order from it. The
 * comparison operators come down to two methods, Less for order and Equals for sameness. The
 * string overloads parse their text into a temporary handler and then use the handler overloads.
 */
using System.Globalization;

namespace Tarvo;

/// <summary>
/// A version ordered part by part, so 1.10 comes after 1.9. When one version's parts all equal the start of the
/// other's, the shorter one comes first: 1.5 is before 1.5.0 and not equal to it.
/// </summary>
public sealed class VersionHandler : IEquatable<VersionHandler>
{
    private readonly List<int> m_version;

    /// <summary>
    /// Malformed text does not throw: "1.x" becomes [1, -1] and so sorts before "1.0". Null and
    /// empty text both become [-1] and compare equal.
    /// </summary>
    public VersionHandler(string? version) => m_version = VersionParser.GetParsedVersion(version);

    public IReadOnlyList<int> parts => m_version;

    /// <summary>
    /// Built from the numbers, not the source text, so "1.05" prints as "1.5".
    /// </summary>
    public override string ToString() => string.Join(".", m_version.Select(n => n.ToString(CultureInfo.InvariantCulture)));

    public bool Equals(VersionHandler? other) => other is not null && m_version.SequenceEqual(other.m_version);

    public override bool Equals(object? obj) => obj is VersionHandler other && Equals(other);

    public override int GetHashCode()
    {
        // Must cover the same parts as Equals, or equal versions would be lost in hashed
        // collections.
        var hash = new HashCode();
        foreach (int n in m_version) hash.Add(n);
        return hash.ToHashCode();
    }

    private static bool Less(VersionHandler a, VersionHandler b)
    {
        for (int i = 0; i < a.m_version.Count; i++)
        {
            // All of b's parts matched and a still has more: 1.5.0 against 1.5 stops here at i =
            // 2, as a is the later one.
            if (i >= b.m_version.Count) return false;
            if (a.m_version[i] < b.m_version[i]) return true;
            if (a.m_version[i] > b.m_version[i]) return false;
        }
        // Reached when a's parts all equal the start of b, so a is less only if b goes on; equal
        // versions give false.
        return b.m_version.Count > a.m_version.Count;
    }

    public static bool operator ==(VersionHandler? a, VersionHandler? b) => a is null ? b is null : a.Equals(b);
    public static bool operator !=(VersionHandler? a, VersionHandler? b) => !(a == b);
    public static bool operator <(VersionHandler a, VersionHandler b) => Less(a, b);
    public static bool operator >(VersionHandler a, VersionHandler b) => Less(b, a);
    public static bool operator <=(VersionHandler a, VersionHandler b) => Less(a, b) || a == b;
    public static bool operator >=(VersionHandler a, VersionHandler b) => Less(b, a) || a == b;

    /// <summary>
    /// A null handler equals no text, not even a null one, because the right side is always a real
    /// handler.
    /// </summary>
    public static bool operator ==(VersionHandler? a, string b) => a == new VersionHandler(b);
    public static bool operator !=(VersionHandler? a, string b) => a != new VersionHandler(b);
    public static bool operator <(VersionHandler a, string b) => a < new VersionHandler(b);
    public static bool operator >(VersionHandler a, string b) => a > new VersionHandler(b);
    public static bool operator <=(VersionHandler a, string b) => a <= new VersionHandler(b);
    public static bool operator >=(VersionHandler a, string b) => a >= new VersionHandler(b);
}
