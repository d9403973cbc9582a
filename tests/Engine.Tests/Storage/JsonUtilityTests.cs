/*
 * Checks JsonUtility in both directions: the exact text it writes, what it reads back, and how it
 * refuses bad input. The records at the top give each rule something to act on, such as private,
 * skipped, null, nested and prefilled members. Tests write a record and compare the text, read a
 * text into a new record, or overwrite an existing one and see which members kept their values.
 * Reading reports through a result with an error that names the member, while a failed write gives
 * an empty text and a log entry.
 */
using System.Globalization;
using Engine;
using Engine.Testing;

namespace Engine.Tests.Storage;

/// <summary>
/// Enums are stored by number, so Water is written as 2 and a name such as "Fire" is refused on
/// reading.
/// </summary>
public enum Element { Plant, Fire, Water }

[Serializable]
public class BaseRecord
{
    public int baseId = 7;
    /// <summary>
    /// Private, yet written and read, because the attribute asks for it.
    /// </summary>
    [SerializeField] private string m_secret = "s";
    public string secret => m_secret;
}

[Serializable]
public class Nested
{
    public int level = 1;
    public float ratio = 0.5f;
}

/// <summary>
/// A named class that fixes the key and value types. It is stored as two lists of equal length,
/// "keys" and "values".
/// </summary>
[Serializable]
public class TileMap : SerializableDictionary<Vector2Int, Nested> { }

[Serializable]
public class Fixture : BaseRecord
{
    public ulong big = ulong.MaxValue;
    public float tenth = 0.1f;
    public double third = 1.0 / 3.0;
    public Element element = Element.Water;
    /// <summary>
    /// Null is written as an empty text, so it comes back as "" and not as null.
    /// </summary>
    public string? nothing;
    public Nested nested = new();
    /// <summary>
    /// Null is written as an object with default values, so after a round trip this is no longer
    /// null.
    /// </summary>
    public Nested? absent;
    public List<TileMap> maps = new();
    /// <summary>
    /// This field and the next three are left out for different reasons: one by attribute, one as
    /// readonly, one as private without an attribute, and one as a delegate.
    /// </summary>
    [NonSerialized] public int skipped = 5;
    public readonly int fixedValue = 3;
    private int m_hidden = 4;
    public Action? callback;

    public int hidden => m_hidden;

    /// <summary>
    /// The two entries are written in the order they are added here, which the exact text below
    /// relies on.
    /// </summary>
    public static Fixture Filled()
    {
        var map = new TileMap
        {
            [new Vector2Int(1, 2)] = new Nested { level = 2, ratio = 0.25f },
            [new Vector2Int(-3, 0)] = new Nested { level = 3, ratio = 1f },
        };
        // The braces add to the list the field already holds; they do not assign a new one.
        return new Fixture { maps = { map } };
    }
}

[Serializable]
public class Texts
{
    public string name = "";
}

[Serializable]
public class Numbers
{
    public float f;
    public double d;
}

[Serializable]
public class Integers
{
    public sbyte i8;
    public byte u8;
    public short i16;
    public ushort u16;
    public int i32;
    public uint u32;
    public long i64;
    public ulong u64;
}

[Serializable]
public class Shapes
{
    public Vector3 position = new(1f, 2.5f, -3f);
    public Color tint = new(1f, 0.5f, 0f, 1f);
    public Vector3Int cell = new(4, 5, 6);
    public int[] counts = { 1, 2 };
}

[Serializable]
public class Chain
{
    public int value;
    /// <summary>
    /// A member of its own type, which the writer must stop following at some point.
    /// </summary>
    public Chain? next;
}

[Serializable]
public class Prefilled
{
    /// <summary>
    /// Starts with content so that a test can tell whether reading left it alone, replaced it or
    /// emptied it.
    /// </summary>
    public TileMap map = new() { [new Vector2Int(9, 9)] = new Nested { level = 9 } };
    public List<int> list = new() { 1, 2, 3 };
}

[Serializable]
public class StoredNumbers
{
    /// <summary>
    /// Defaults other than zero, so a value that was refused and kept can be told from one that was
    /// reset.
    /// </summary>
    public float f = 4f;
    public double d = -1.0;
    public int count;
    public List<float> timers = new() { 9f };
    public Nested nested = new();
    public List<Nested> items = new();
}

public sealed class JsonUtilityTests : HeadlessTest
{
    /// <summary>
    /// Members of the base class come first, then those of the class in order of declaration. The
    /// skipped fields are missing, and the two null members appear as an empty text and as a
    /// default object.
    /// </summary>
    private const string FixtureJson =
        "{\"baseId\":7,\"m_secret\":\"s\",\"big\":18446744073709551615,\"tenth\":0.1,\"third\":0.3333333333333333,\"element\":2,"
        + "\"nothing\":\"\",\"nested\":{\"level\":1,\"ratio\":0.5},\"absent\":{\"level\":1,\"ratio\":0.5},"
        + "\"maps\":[{\"keys\":[{\"x\":1,\"y\":2},{\"x\":-3,\"y\":0}],\"values\":[{\"level\":2,\"ratio\":0.25},{\"level\":3,\"ratio\":1}]}]}";

    [Fact]
    public void Fixture_is_written_as_exact_compact_text()
    {
        Assert.Equal(FixtureJson, JsonUtility.ToJson(Fixture.Filled()));
    }

    [Fact]
    public void Output_is_identical_under_a_culture_with_a_decimal_comma()
    {
        var saved = CultureInfo.CurrentCulture;
        try
        {
            // German formatting writes 0.1 as 0,1, which would break the JSON if the writer or
            // reader followed the current culture.
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
            Assert.Equal(FixtureJson, JsonUtility.ToJson(Fixture.Filled()));
            var read = JsonUtility.FromJson<Fixture>(FixtureJson);
            Assert.True(read.ok, read.error);
            Assert.Equal(0.1f, read.value!.tenth);
        }
        finally
        {
            // The culture belongs to the thread, so it is put back even when an assertion fails,
            // for whatever runs there next.
            CultureInfo.CurrentCulture = saved;
        }
    }

    [Fact]
    public void Fixture_round_trips_every_member()
    {
        var read = JsonUtility.FromJson<Fixture>(FixtureJson);

        Assert.True(read.ok, read.error);
        var f = read.value!;
        Assert.Equal(7, f.baseId);
        Assert.Equal(ulong.MaxValue, f.big);
        Assert.Equal(0.1f, f.tenth);
        Assert.Equal(1.0 / 3.0, f.third);
        Assert.Equal(Element.Water, f.element);
        Assert.Equal("", f.nothing);
        Assert.NotNull(f.absent);
        var map = Assert.Single(f.maps);
        // The order of the keys survives as well, not just their presence.
        Assert.Equal(new[] { new Vector2Int(1, 2), new Vector2Int(-3, 0) }, map.Keys);
        Assert.Equal(2, map[new Vector2Int(1, 2)].level);
        Assert.Equal(1f, map[new Vector2Int(-3, 0)].ratio);
        // The null members have changed by now, but writing again gives the same text, so repeated
        // saving is stable.
        Assert.Equal(FixtureJson, JsonUtility.ToJson(f));
    }

    [Fact]
    public void Missing_members_keep_their_values_and_unknown_ones_are_ignored()
    {
        var target = Fixture.Filled();
        target.baseId = 42;
        target.nested.ratio = 0.75f;

        // The nested object names just its level, so its ratio of 0.75 must stay: the existing
        // object is filled in, not replaced. The unknown member holds an array and an object,
        // which have to be parsed in order to be passed over.
        var result = JsonUtility.FromJsonOverwrite("{\"tenth\":2.5,\"nested\":{\"level\":9},\"unknown\":[1,{\"a\":null}]}", target);

        Assert.True(result.ok, result.error);
        Assert.Equal(2.5f, target.tenth);
        Assert.Equal(42, target.baseId);
        Assert.Equal("s", target.secret);
        Assert.Equal(9, target.nested.level);
        Assert.Equal(0.75f, target.nested.ratio);
        Assert.Equal(2, Assert.Single(target.maps).Count);
    }

    [Fact]
    public void A_dictionary_absent_from_the_text_is_not_rebuilt_and_a_present_list_is_replaced()
    {
        var target = new Prefilled();

        // Lists are replaced as a whole: the result is 7 alone, not 7, 2, 3.
        var result = JsonUtility.FromJsonOverwrite("{\"list\":[7]}", target);

        Assert.True(result.ok, result.error);
        Assert.Equal(9, target.map[new Vector2Int(9, 9)].level);
        Assert.Equal(new[] { 7 }, target.list);
    }

    [Fact]
    public void Skipped_fields_are_neither_written_nor_read()
    {
        var target = new Fixture();
        // The text offers 1 for fields that hold 5, 3 and 4, so any value that got through would
        // show.
        var result = JsonUtility.FromJsonOverwrite("{\"skipped\":1,\"fixedValue\":1,\"m_hidden\":1}", target);

        Assert.True(result.ok, result.error);
        Assert.Equal((5, 3, 4), (target.skipped, target.fixedValue, target.hidden));
        Assert.DoesNotContain("skipped", JsonUtility.ToJson(target));
        Assert.DoesNotContain("callback", JsonUtility.ToJson(target));
    }

    /// <summary>
    /// An error starts with the path of the member, or "(root)", followed by the reason. Columns
    /// count from 1: in {"baseId":7,} the closing brace after the stray comma is character 13. The
    /// range cases sit just past a limit, such as 2147483648, one above the largest Int32.
    /// </summary>
    [Theory]
    [InlineData("{\"maps\":[{\"keys\":[{\"x\":1,\"y\":2}],\"values\":[]}]}", "maps[0]: there are 1 keys and 0 values after deserialization.")]
    [InlineData("{\"maps\":[{\"keys\":[{\"x\":1,\"y\":2},{\"x\":1,\"y\":2}],\"values\":[{},{}]}]}", "maps[0]: duplicate key")]
    [InlineData("{\"baseId\":7,}", "(root): bad syntax at line 1, column 13")]
    [InlineData("{\"nested\":{\"level\":1", "nested: bad syntax at line 1, column 21: expected ',' or '}'")]
    [InlineData("{\"baseId\":\"7\"}", "baseId: expected an integer, found a string")]
    [InlineData("{\"baseId\":1.5}", "baseId: expected an integer for Int32, found the number 1.5")]
    [InlineData("{\"baseId\":2147483648}", "baseId: 2147483648 is out of range for Int32")]
    [InlineData("{\"big\":18446744073709551616}", "big: 18446744073709551616 is out of range for UInt64")]
    [InlineData("{\"big\":-1}", "big: -1 is out of range for UInt64")]
    [InlineData("{\"tenth\":1e39}", "tenth: 1e39 is out of range for Single")]
    [InlineData("{\"tenth\":\"0.1\"}", "tenth: expected a number, found a string")]
    [InlineData("{\"element\":\"Fire\"}", "element: expected an integer, found a string")]
    [InlineData("{\"nested\":{\"level\":true}}", "nested.level: expected an integer, found true")]
    [InlineData("{\"nested\":[]}", "nested: expected an object, found an array")]
    [InlineData("{\"maps\":[{\"keys\":[{\"x\":\"a\",\"y\":0}],\"values\":[{}]}]}", "maps[0].keys[0].x: expected an integer, found a string")]
    [InlineData("{\"maps\":{}}", "maps: expected an array, found an object")]
    [InlineData("{\"baseId\":1,\"baseId\":2}", "duplicate member \"baseId\"")]
    [InlineData("{\"m_secret\":\"a\nb\"}", "m_secret: bad syntax at line 1, column 15: control character inside a string")]
    [InlineData("{\"baseId\":01}", "(root): bad syntax at line 1, column 12")]
    [InlineData("[1]", "(root): expected an object, found an array")]
    [InlineData("{} {}", "(root): bad syntax at line 1, column 4: unexpected text after the end")]
    [InlineData("", "(root): bad syntax")]
    public void Bad_text_fails_naming_the_member(string json, string expected)
    {
        var result = JsonUtility.FromJson<Fixture>(json);

        Assert.False(result.ok);
        Assert.Contains(expected, result.error);
        // A failed read hands out no half-filled record.
        Assert.Null(result.value);
    }

    [Fact]
    public void Nesting_beyond_the_limit_is_refused_rather_than_overflowing_the_stack()
    {
        // The nesting sits under an unknown member, so the limit has to hold for skipped values
        // too. A stack overflow cannot be caught in .NET and would end the whole test run.
        string deep = "{\"unknown\":" + new string('[', 100_000) + new string(']', 100_000) + "}";

        var result = JsonUtility.FromJson<Fixture>(deep);

        Assert.False(result.ok);
        Assert.Contains("nested deeper than", result.error);
    }

    [Theory]
    [InlineData("plain é ünï", "plain é ünï")]
    [InlineData("say \"hi\"", "say \\\"hi\\\"")]
    [InlineData("back\\slash", "back\\\\slash")]
    [InlineData("line\nbreak\ttab", "line\\u000Abreak\\u0009tab")]
    [InlineData("\u0000\u001F", "\\u0000\\u001F")]
    [InlineData("sep\u2028", "sep\\u2028")]
    [InlineData("pair \uD83D\uDE00", "pair \uD83D\uDE00")]
    public void Strings_are_escaped_and_read_back_unchanged(string value, string escaped)
    {
        string json = JsonUtility.ToJson(new Texts { name = value });

        Assert.Equal("{\"name\":\"" + escaped + "\"}", json);
        var read = JsonUtility.FromJson<Texts>(json);
        Assert.True(read.ok, read.error);
        Assert.Equal(value, read.value!.name);
    }

    [Fact]
    public void An_unpaired_surrogate_is_escaped_so_the_text_stays_valid_utf8()
    {
        // Built in code: attribute data cannot carry an unpaired surrogate.
        string value = "lone " + (char)0xD800 + " half" + (char)0xDC00;

        string json = JsonUtility.ToJson(new Texts { name = value });

        // Half a pair has no UTF-8 form and would be lost when encoded. As an escape it is plain
        // ASCII, so the value below comes back unchanged.
        Assert.Equal("{\"name\":\"lone \\uD800 half\\uDC00\"}", json);
        Assert.Equal(value, JsonUtility.FromJson<Texts>(json).value!.name);
    }

    [Fact]
    public void A_name_made_of_json_cannot_inject_members()
    {
        // Written without escaping, the quote at the start would close the text early and the rest
        // would become a second baseId of 99.
        var record = new Fixture { nothing = "\",\"baseId\":99,\"x\":\"" };

        var read = JsonUtility.FromJson<Fixture>(JsonUtility.ToJson(record));

        Assert.True(read.ok, read.error);
        Assert.Equal(7, read.value!.baseId);
        Assert.Equal(record.nothing, read.value.nothing);
    }

    [Fact]
    public void Escapes_in_the_text_are_decoded()
    {
        // The writer produces few of these short escapes itself, but the reader must take them
        // from texts written elsewhere.
        var read = JsonUtility.FromJson<Texts>("{\"name\":\"\\u0041\\/\\b\\f\\n\\r\\t\\\"\\\\\"}");

        Assert.True(read.ok, read.error);
        Assert.Equal("A/\b\f\n\r\t\"\\", read.value!.name);
    }

    /// <summary>
    /// Numbers use the fewest digits that read back to the same value, so a float 0.1 is not
    /// stretched to 0.100000001. JSON has no numbers for NaN and the infinities, so these are
    /// written as strings.
    /// </summary>
    [Theory]
    [InlineData(float.NaN, double.NaN, "{\"f\":\"NaN\",\"d\":\"NaN\"}")]
    [InlineData(float.PositiveInfinity, double.NegativeInfinity, "{\"f\":\"Infinity\",\"d\":\"-Infinity\"}")]
    [InlineData(1f, 0.0, "{\"f\":1,\"d\":0}")]
    [InlineData(1e20f, 1e-300, "{\"f\":1E+20,\"d\":1E-300}")]
    [InlineData(float.Epsilon, double.MaxValue, "{\"f\":1E-45,\"d\":1.7976931348623157E+308}")]
    [InlineData(-0.1f, 0.1, "{\"f\":-0.1,\"d\":0.1}")]
    public void Floats_are_shortest_round_trip_and_non_finite_values_are_strings(float f, double d, string expected)
    {
        string json = JsonUtility.ToJson(new Numbers { f = f, d = d });

        Assert.Equal(expected, json);
        var read = JsonUtility.FromJson<Numbers>(json);
        Assert.True(read.ok, read.error);
        // Comparing bits demands an exact match, down to the sign of a zero and the pattern of a
        // NaN.
        Assert.Equal(BitConverter.SingleToInt32Bits(f), BitConverter.SingleToInt32Bits(read.value!.f));
        Assert.Equal(BitConverter.DoubleToInt64Bits(d), BitConverter.DoubleToInt64Bits(read.value.d));
    }

    [Fact]
    public void Integer_extremes_of_every_width_round_trip_exactly()
    {
        // The unsigned members are left at 0, which is their minimum.
        var min = new Integers { i8 = sbyte.MinValue, i16 = short.MinValue, i32 = int.MinValue, i64 = long.MinValue };
        var max = new Integers
        {
            i8 = sbyte.MaxValue, u8 = byte.MaxValue, i16 = short.MaxValue, u16 = ushort.MaxValue,
            i32 = int.MaxValue, u32 = uint.MaxValue, i64 = long.MaxValue, u64 = ulong.MaxValue,
        };

        Assert.Equal("{\"i8\":-128,\"u8\":0,\"i16\":-32768,\"u16\":0,\"i32\":-2147483648,\"u32\":0,\"i64\":-9223372036854775808,\"u64\":0}", JsonUtility.ToJson(min));
        foreach (var record in new[] { min, max })
        {
            var read = JsonUtility.FromJson<Integers>(JsonUtility.ToJson(record));
            Assert.True(read.ok, read.error);
            // Compares member by member, because the class defines no equality of its own.
            Assert.Equivalent(record, read.value);
        }
        // One below the smallest Int64, and on the next line one above the largest Byte: both must
        // fail, not wrap around.
        Assert.False(JsonUtility.FromJson<Integers>("{\"i64\":-9223372036854775809}").ok);
        Assert.False(JsonUtility.FromJson<Integers>("{\"u8\":256}").ok);
    }

    [Fact]
    public void Engine_structs_and_arrays_are_written_by_their_public_fields()
    {
        string json = JsonUtility.ToJson(new Shapes());

        Assert.Equal("{\"position\":{\"x\":1,\"y\":2.5,\"z\":-3},\"tint\":{\"r\":1,\"g\":0.5,\"b\":0,\"a\":1},\"cell\":{\"x\":4,\"y\":5,\"z\":6},\"counts\":[1,2]}", json);
        // A struct is filled in like a nested object, so x and z keep their defaults of 1 and -3
        // while y becomes 7. The array is replaced whole.
        var read = JsonUtility.FromJson<Shapes>("{\"position\":{\"y\":7},\"counts\":[3]}");
        Assert.True(read.ok, read.error);
        Assert.Equal(new Vector3(1f, 7f, -3f), read.value!.position);
        Assert.Equal(new[] { 3 }, read.value.counts);
    }

    [Fact]
    public void A_record_of_its_own_type_stops_at_the_first_null_and_a_loop_fails()
    {
        // A null member of the record's own type ends as {} with no members of its own, unlike
        // other null records, which are written with defaults. Filling in defaults here would go
        // on with another null successor.
        Assert.Equal("{\"value\":1,\"next\":{\"value\":2,\"next\":{}}}", JsonUtility.ToJson(new Chain { value = 1, next = new Chain { value = 2 } }));

        var loop = new Chain();
        loop.next = loop;
        Assert.Equal("", JsonUtility.ToJson(loop));
        // The path repeats the member that loops, and the test checks just its start, leaving the
        // depth at which the writer gives up open.
        Assert.Contains(log.errors, e => e.StartsWith("Engine.Json - ToJson of Chain failed at next.next", StringComparison.Ordinal));
    }

    [Fact]
    public void Pretty_print_indents_by_four_spaces()
    {
        // Line breaks are a bare \n on every platform, so the same record gives the same file
        // everywhere.
        Assert.Equal("{\n    \"level\": 1,\n    \"ratio\": 0.5\n}", JsonUtility.ToJson(new Nested(), prettyPrint: true));
        Assert.Equal("{\n    \"name\": \"\"\n}", JsonUtility.ToJson(new Texts(), prettyPrint: true));
    }

    [Fact]
    public void Values_that_are_not_records_are_refused()
    {
        // A bare number, a string type, an engine object and a null target are each turned down
        // through the normal failure result, without an exception.
        Assert.Equal("", JsonUtility.ToJson(5));
        Assert.False(JsonUtility.FromJson<string>("{}").ok);
        Assert.False(JsonUtility.FromJson<GameObject>("{}").ok);
        Assert.False(JsonUtility.FromJsonOverwrite("{}", null).ok);
    }

    /// <summary>
    /// Pairs a text with the paths that must be refused. 1e39 is too large for a float and 1e400
    /// for a double. One bad number refuses the whole timers list, but inside a list of records it
    /// costs just that member, as in "items[1].ratio". Each text ends with a count of 3, which
    /// shows that reading went on past the refusal.
    /// </summary>
    public static TheoryData<string, string[]> NonFiniteTexts => new()
    {
        { "{\"f\":\"NaN\",\"count\":3}", new[] { "f" } },
        { "{\"d\":\"-Infinity\",\"f\":1e39,\"count\":3}", new[] { "d", "f" } },
        { "{\"d\":1e400,\"count\":3}", new[] { "d" } },
        { "{\"timers\":[1,\"Infinity\",2],\"count\":3}", new[] { "timers" } },
        { "{\"nested\":{\"level\":6,\"ratio\":\"NaN\"},\"count\":3}", new[] { "nested.ratio" } },
        { "{\"items\":[{\"level\":2},{\"ratio\":\"NaN\",\"level\":8}],\"count\":3}", new[] { "items[1].ratio" } },
    };

    [Theory]
    [MemberData(nameof(NonFiniteTexts))]
    public void A_stored_record_refuses_non_finite_numbers_member_by_member(string json, string[] refusedPaths)
    {
        var record = new StoredNumbers();
        var refused = new List<string>();

        // The read succeeds despite refusals; the paths collected in the list are the sole sign of
        // them.
        JsonResult read = JsonUtility.FromJsonOverwriteFinite(json, record, refused);

        Assert.True(read.ok, read.error);
        Assert.Equal(refusedPaths, refused);
        // The refused member keeps what it held; the rest of the text is read.
        Assert.Equal(3, record.count);
        // These hold for every case, because each text either leaves the member out or gives it a
        // value that must be refused.
        Assert.Equal(4f, record.f);
        Assert.Equal(-1.0, record.d);
        Assert.Equal(new[] { 9f }, record.timers);
        Assert.True(float.IsFinite(record.nested.ratio));
        Assert.All(record.items, i => Assert.True(float.IsFinite(i.ratio)));
        // Checks that the neighbours of a refused ratio are still read, in the one case that has
        // them; the next line does the same for the records in a list.
        if (json.Contains("\"level\":6")) Assert.Equal(6, record.nested.level);
        if (json.Contains("items")) Assert.Equal(new[] { 2, 8 }, record.items.Select(i => i.level));
        // The plain reader still takes the same texts as they were written (or fails on an out-of-range literal).
        JsonResult plain = JsonUtility.FromJsonOverwrite(json, new StoredNumbers());
        // Two of the texts contain such a literal; the others spell their values as strings like
        // "NaN", which the plain reader accepts.
        Assert.Equal(!json.Contains("e39") && !json.Contains("e400"), plain.ok);
    }
}
