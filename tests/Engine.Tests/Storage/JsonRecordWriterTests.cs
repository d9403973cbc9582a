/*
 * Checks that the fast JSON writer produces the same text as the reflection-based binder, whose
 * output serves as the expected value. The records declared here gather awkward cases: enums of
 * unusual width, nulls inside lists, broken surrogates, extreme floats, hidden fields and
 * callbacks. The theory sends each record through both writers and through the two public routes
 * of JsonUtility. Two more tests cover a callback that writes JSON during a write, and a record
 * that contains itself.
 */
using System.Text;
using Engine;
using Engine.Testing;

namespace Engine.Tests.Storage;

public enum SmallKind : byte { A = 1, B = 255 }
public enum WideKind : long { Low = long.MinValue, High = long.MaxValue }
/// <summary>
/// This value fits no signed 64-bit integer; a writer that went through long would print -1 instead
/// of 18446744073709551615.
/// </summary>
public enum HugeKind : ulong { Top = ulong.MaxValue }

[Serializable]
public struct Stamped : ISerializationCallbackReceiver
{
    public int before;
    public int stamp;

    /// <summary>
    /// Derives a written field from another one, so the output shows whether the callback ran
    /// before the fields were read: before = 4 must give stamp = 40. As this is a struct, the
    /// callback has to run on the very copy that is written.
    /// </summary>
    public void OnBeforeSerialize() => stamp = before * 10;
    public void OnAfterDeserialize() { }
}

[Serializable]
public class Hiding : BaseRecord
{
    /// <summary>
    /// Hides the base field without replacing it, so the object holds two values under one name, 7
    /// in the base and 99 here.
    /// </summary>
    public new int baseId = 99;
    public string tail = "t";
}

[Serializable]
public class Mixed
{
    public SmallKind small = SmallKind.B;
    public WideKind wide = WideKind.Low;
    public HugeKind huge = HugeKind.Top;
    public List<List<int>> grid = new() { new() { 1, 2 }, new(), new() { -3 } };
    /// <summary>
    /// A null array inside a list, unlike the null field below it.
    /// </summary>
    public List<int[]> rows = new() { new[] { 4 }, null! };
    public int[]? noCounts;
    /// <summary>
    /// Quotes, a backslash, a null entry, characters of two to four UTF-8 bytes, control
    /// characters, unpaired surrogates, line separators and an empty text.
    /// </summary>
    public List<string?> words = new() { "a\"b\\c", null, "é€😀", "\u0001\u001f\u007f", "\ud800 x \udc00", "\u2028\u2029", "" };
    public List<Nested?> items = new() { new Nested { level = 2 }, null };
    public Stamped stamped = new() { before = 4 };
    public List<Stamped> stamps = new() { new Stamped { before = 1 }, new Stamped { before = 2 } };
    /// <summary>
    /// Includes values with no JSON number form, negative zero, and both ends of the float range,
    /// where formatting is most likely to differ.
    /// </summary>
    public float[] floats = { float.NaN, float.PositiveInfinity, float.NegativeInfinity, -0f, float.Epsilon, float.MaxValue, 1e-7f, 123456789f };
    public double[] doubles = { double.NaN, -0.0, double.Epsilon, double.MaxValue, 0.1 + 0.2, 1e21 };
    public Chain chain = new() { value = 1, next = new Chain { value = 2 } };
    public Hiding hiding = new();
    /// <summary>
    /// The declared type and the object's own type differ, so both writers must agree on which one
    /// decides the members.
    /// </summary>
    public BaseRecord declaredBase = new Hiding();
    public Integers integers = new() { i8 = sbyte.MinValue, u8 = byte.MaxValue, i16 = short.MinValue, u16 = ushort.MaxValue, i32 = int.MinValue, u32 = uint.MaxValue, i64 = long.MinValue, u64 = ulong.MaxValue };
    public Shapes shapes = new();
    /// <summary>
    /// Declared as plain object, which tells a writer nothing about the members to expect.
    /// </summary>
    public object? anything = new Nested();
    public List<object> anyList = new() { 1 };
}

[Serializable]
public class Empty { }

/// <summary>The fast writer against the reflection binder it stands in for: every rule gives the same text.</summary>
public sealed class JsonRecordWriterTests : HeadlessTest
{
    public static TheoryData<object> Records() => new()
    {
        Fixture.Filled(),
        new Fixture { maps = new() },
        new Mixed(),
        new Empty(),
        new Chain(),
        new StoredNumbers(),
        new Prefilled(),
    };

    [Theory]
    [MemberData(nameof(Records))]
    public void The_fast_writer_writes_exactly_what_the_binder_writes(object record)
    {
        Assert.True(JsonBinder.TryWrite(record, false, null, out string expected, out string error), error);

        // The writer returns false for records it does not handle, so this also makes sure the
        // comparison below really tests it.
        Assert.True(JsonRecordWriter.TryWrite(record, false, out ReadOnlySpan<byte> fast), "the fast writer applies");
        Assert.Equal(expected, Encoding.UTF8.GetString(fast));
        Assert.Equal(expected, JsonUtility.ToJson(record));
        Assert.True(JsonUtility.TryToJsonUtf8(record, out ReadOnlySpan<byte> utf8));
        Assert.Equal(Encoding.UTF8.GetBytes(expected), utf8.ToArray());
    }

    [Fact]
    public void A_callback_that_writes_json_itself_does_not_disturb_the_text_around_it()
    {
        var outer = new Reentrant { inner = new Nested { level = 5 } };

        string json = JsonUtility.ToJson(outer);

        // The callback's JSON appears as an escaped string inside the outer text, which goes on
        // afterwards. If the inner write reset a shared buffer, the opening of the outer object
        // would be lost.
        Assert.Equal("{\"innerJson\":\"{\\\"level\\\":5,\\\"ratio\\\":0.5}\",\"inner\":{\"level\":5,\"ratio\":0.5}}", json);
    }

    [Fact]
    public void A_record_graph_that_loops_still_fails_with_its_path_and_a_struct_root_is_still_written()
    {
        var loop = new Chain { value = 1 };
        // The record is its own successor, so writing it could never end.
        loop.next = loop;

        // Failure gives an empty text and a logged path to the member; the byte variant below
        // reports it by returning false.
        Assert.Equal("", JsonUtility.ToJson(loop));
        Assert.Contains(log.errors, e => e.StartsWith("Engine.Json - ToJson of Chain failed at next.next", StringComparison.Ordinal));
        Assert.False(JsonUtility.TryToJsonUtf8(loop, out _));

        // A struct at the root goes in boxed, and its callback must still act on the value
        // written: 3 gives a stamp of 30.
        object boxed = new Stamped { before = 3 };
        Assert.Equal("{\"before\":3,\"stamp\":30}", JsonUtility.ToJson(boxed));
    }
}

[Serializable]
public class Reentrant : ISerializationCallbackReceiver
{
    public string innerJson = "";
    public Nested inner = new();

    /// <summary>
    /// Calls the writer while the write of this very object is still under way.
    /// </summary>
    public void OnBeforeSerialize() => innerJson = JsonUtility.ToJson(inner);
    public void OnAfterDeserialize() { }
}
