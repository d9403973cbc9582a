/*
 * Pins the bytes that NrbfCodec writes for a string record and a class record, and checks what it
 * reads back or turns down. Writer tests compare against hand-built arrays that start with the
 * shared Header, while round trips feed the writer's output to the matching reader. The readers
 * report through ok, error and value, so the damage tests inspect those fields instead of catching
 * exceptions. Settings supplies the audio record and Layout derives the expected shape from it, so
 * a change to one carries over to the other.
 */
using System.Text;
using Engine;
using Engine.Testing;

namespace Engine.Tests.Storage;

public sealed class NrbfCodecTests : HeadlessTest
{
    /// <summary>
    /// Seventeen bytes: record type 0, root id 1, header id -1, major version 1 and minor version
    /// 0, with the numbers as little-endian 32-bit values. This length fixes the offsets used
    /// below: a string record has its type byte at 17, its object id at 18 to 21, and its length
    /// prefix from 22.
    /// </summary>
    private static readonly byte[] Header = { 0x00, 1, 0, 0, 0, 0xFF, 0xFF, 0xFF, 0xFF, 1, 0, 0, 0, 0, 0, 0, 0 };

    private const string SettingsClass = "Tarvo.SoundManagerSettings";
    private const string GameLibrary = "Game, Version=0.0.0.0, Culture=neutral, PublicKeyToken=null";

    /// <summary>The audio settings record with its default values.</summary>
    private static NrbfMember[] Settings() => new[]
    {
        NrbfMember.Bool("OverrideMixerSettings", true),
        NrbfMember.String("MasterVolumeParameter", "MasterVolume"),
        NrbfMember.String("MusicVolumeParameter", "MusicVolume"),
        NrbfMember.String("SfxVolumeParameter", "SfxVolume"),
        NrbfMember.String("UIVolumeParameter", "UIVolume"),
        NrbfMember.Single("MasterVolume", 1f), NrbfMember.Bool("MasterOn", true), NrbfMember.Single("MutedMasterVolume", 0f),
        NrbfMember.Single("MusicVolume", 0.5f), NrbfMember.Bool("MusicOn", false), NrbfMember.Single("MutedMusicVolume", -6.0206f),
        NrbfMember.Single("SfxVolume", 1f), NrbfMember.Bool("SfxOn", true), NrbfMember.Single("MutedSfxVolume", 0f),
        NrbfMember.Single("UIVolume", 0.0001f), NrbfMember.Bool("UIOn", true), NrbfMember.Single("MutedUIVolume", 0f),
        NrbfMember.Bool("AutoLoad", true), NrbfMember.Bool("AutoSave", false),
    };

    /// <summary>
    /// Keeps the member order of Settings but drops the values, because the reader is told which
    /// shape to expect and not which values.
    /// </summary>
    private static NrbfMemberType[] Layout() => Settings().Select(m => m.type).ToArray();

    [Fact]
    public void String_record_has_the_exact_golden_bytes()
    {
        byte[] expected = Header.Concat(new byte[] { 0x06, 1, 0, 0, 0, 2, (byte)'{', (byte)'}', 0x0B }).ToArray();

        Assert.Equal(expected, NrbfCodec.WriteStringRecord("{}"));
    }

    /// <summary>
    /// The cases sit around the points where the prefix grows by a byte. A prefix byte carries
    /// seven bits, lowest first, and its high bit says that another byte follows: 128 has zero low
    /// bits, so it becomes 0x80 and then 0x01.
    /// </summary>
    [Theory]
    [InlineData(0, new byte[] { 0x00 })]
    [InlineData(127, new byte[] { 0x7F })]
    [InlineData(128, new byte[] { 0x80, 0x01 })]
    [InlineData(16383, new byte[] { 0xFF, 0x7F })]
    [InlineData(16384, new byte[] { 0x80, 0x80, 0x01 })]
    [InlineData(1 << 21, new byte[] { 0x80, 0x80, 0x80, 0x01 })]
    public void Length_prefix_is_seven_bit_and_the_text_reads_back(int length, byte[] prefix)
    {
        string text = new('a', length);

        byte[] bytes = NrbfCodec.WriteStringRecord(text);

        Assert.Equal(prefix, bytes[22..(22 + prefix.Length)]);
        // 22 bytes precede the prefix and one end byte follows the text, so length 128 gives 22 +
        // 2 + 128 + 1 = 153.
        Assert.Equal(22 + prefix.Length + length + 1, bytes.Length);
        var read = NrbfCodec.ReadStringRecord(bytes);
        Assert.True(read.ok, read.error);
        Assert.Equal(text, read.value);
    }

    /// <summary>
    /// A repeat of 0 uses the unit once, unchanged. The last case takes 6000 × 3 = 18000 bytes in
    /// UTF-8, which needs a three-byte prefix, while a count of characters would fit in two.
    /// </summary>
    [Theory]
    [InlineData("", 0)]
    [InlineData("hé\uD83D\uDE00", 1)]
    [InlineData("a", 127)]
    [InlineData("a", 128)]
    [InlineData("€", 6000)]
    public void Text_already_in_utf8_makes_the_same_stream_as_the_string(string unit, int repeat)
    {
        string text = repeat == 0 ? unit : string.Concat(Enumerable.Repeat(unit, repeat));

        Assert.Equal(NrbfCodec.WriteStringRecord(text), NrbfCodec.WriteStringRecord(System.Text.Encoding.UTF8.GetBytes(text).AsSpan()));
    }

    [Fact]
    public void Length_counts_utf8_bytes_not_characters()
    {
        byte[] bytes = NrbfCodec.WriteStringRecord("hé\uD83D\uDE00");

        // One byte for h, two for é and four for the surrogate pair make 7, whereas the string's
        // Length is 4.
        Assert.Equal(7, bytes[22]);
        Assert.Equal("hé\uD83D\uDE00", NrbfCodec.ReadStringRecord(bytes).value);
    }

    public static TheoryData<string, byte[]?> BadStringStreams()
    {
        byte[] good = NrbfCodec.WriteStringRecord("{\"a\":1}");
        byte[] overlong = (byte[])good.Clone();
        // Claims 0x50 = 80 bytes of text when just 8 bytes remain: seven of text and the end byte.
        overlong[22] = 0x50;
        // Spells the length 2 in five bytes where one would do. A reader that merely added up the
        // bits would accept this as "hi".
        byte[] nonMinimal = Header.Concat(new byte[] { 0x06, 1, 0, 0, 0, 0x82, 0x80, 0x80, 0x80, 0x00, (byte)'h', (byte)'i', 0x0B }).ToArray();
        // The fifth byte still has its continuation bit set, which takes the prefix past the five
        // bytes that a 32-bit length can need.
        byte[] sixBytePrefix = Header.Concat(new byte[] { 0x06, 1, 0, 0, 0, 0x82, 0x80, 0x80, 0x80, 0x80, 0x00, (byte)'h', (byte)'i', 0x0B }).ToArray();
        // 0xC3 opens a two-byte sequence, but 0x28 is not a continuation byte.
        byte[] badUtf8 = Header.Concat(new byte[] { 0x06, 1, 0, 0, 0, 2, 0xC3, 0x28, 0x0B }).ToArray();
        // The root id in the header and the record's own id change together, so the stream still
        // agrees with itself and fails for using 5 instead of 1.
        byte[] otherId = (byte[])good.Clone();
        otherId[1] = 5;
        otherId[18] = 5;
        return new TheoryData<string, byte[]?>
        {
            { "null", null },
            { "empty", Array.Empty<byte>() },
            { "header only", Header },
            { "truncated text", good[..^3] },
            { "no end record", good[..^1] },
            { "trailing byte", good.Append((byte)0).ToArray() },
            { "trailing message", good.Concat(good).ToArray() },
            { "length beyond the data", overlong },
            { "non-minimal length", nonMinimal },
            { "six-byte length", sixBytePrefix },
            { "invalid utf-8", badUtf8 },
            { "other object id", otherId },
            { "class record root", NrbfCodec.WriteClassRecord(SettingsClass, GameLibrary, Settings()) },
            { "garbage", Encoding.UTF8.GetBytes("{\"not\":\"binary\"}") },
        };
    }

    [Theory]
    [MemberData(nameof(BadStringStreams))]
    public void Damaged_string_streams_fail_without_throwing(string label, byte[]? bytes)
    {
        var read = NrbfCodec.ReadStringRecord(bytes);

        Assert.False(read.ok, label);
        Assert.NotEqual("", read.error);
        Assert.Null(read.value);
    }

    [Fact]
    public void Class_record_has_the_exact_layout()
    {
        var members = new[] { NrbfMember.Bool("On", true), NrbfMember.String("Name", "ab"), NrbfMember.Single("Vol", 0.5f), NrbfMember.String("Gone", null), NrbfMember.String("Last", "") };

        byte[] bytes = NrbfCodec.WriteClassRecord("N.C", "Lib", members);

        // After the header come the library record (0x0C, id 2) and the class record (0x05, id 1)
        // with its five member names. The next five bytes mark members as primitive (0) or string
        // (1), and 1, 11 then give Boolean and Single for the two primitives alone. Values follow
        // in member order: 0.5f is 00 00 00 3F in little-endian, and the strings take ids 3 and 4.
        // The null string is a bare 0x0A and uses up no id, unlike the empty one.
        byte[] expected = Header.Concat(new byte[]
        {
            0x0C, 2, 0, 0, 0, 3, (byte)'L', (byte)'i', (byte)'b',
            0x05, 1, 0, 0, 0, 3, (byte)'N', (byte)'.', (byte)'C', 5, 0, 0, 0,
            2, (byte)'O', (byte)'n', 4, (byte)'N', (byte)'a', (byte)'m', (byte)'e', 3, (byte)'V', (byte)'o', (byte)'l',
            4, (byte)'G', (byte)'o', (byte)'n', (byte)'e', 4, (byte)'L', (byte)'a', (byte)'s', (byte)'t',
            0, 1, 0, 1, 1,
            1, 11,
            2, 0, 0, 0,
            1,
            0x06, 3, 0, 0, 0, 2, (byte)'a', (byte)'b',
            0x00, 0x00, 0x00, 0x3F,
            0x0A,
            0x06, 4, 0, 0, 0, 0,
            0x0B,
        }).ToArray();
        Assert.Equal(expected, bytes);
        var read = NrbfCodec.ReadClassRecord(bytes, "N.C", members.Select(m => m.type).ToArray());
        Assert.True(read.ok, read.error);
        Assert.Equal(members, read.value);
    }

    [Fact]
    public void Settings_record_written_by_us_decodes_to_the_same_values()
    {
        byte[] bytes = NrbfCodec.WriteClassRecord(SettingsClass, GameLibrary, Settings());

        var read = NrbfCodec.ReadClassRecord(bytes, SettingsClass, Layout());

        Assert.True(read.ok, read.error);
        Assert.Equal(Settings(), read.value);
    }

    public static TheoryData<string, byte[], string> BadClassStreams()
    {
        byte[] good = NrbfCodec.WriteClassRecord(SettingsClass, GameLibrary, Settings());
        var wrongType = Settings();
        // Index 5 is MasterVolume. Keeping its name means the member names still match, so the
        // type is what the reader has to object to.
        wrongType[5] = NrbfMember.Bool("MasterVolume", true);
        var renamed = Settings();
        renamed[1] = NrbfMember.String("MasterParameter", "MasterVolume");
        // The third column is a piece of the expected message, which ties a case to its own reason
        // for failing. The truncated case loses the end byte, the two closing Booleans and half of
        // the MutedUIVolume float.
        return new TheoryData<string, byte[], string>
        {
            { "wrong member type", NrbfCodec.WriteClassRecord(SettingsClass, GameLibrary, wrongType), "member MasterVolume is not a Single" },
            { "renamed member", NrbfCodec.WriteClassRecord(SettingsClass, GameLibrary, renamed), "the members are" },
            { "missing member", NrbfCodec.WriteClassRecord(SettingsClass, GameLibrary, Settings()[..^1]), "the members are" },
            { "other class", NrbfCodec.WriteClassRecord("Tarvo.Other", GameLibrary, Settings()), "the class is Tarvo.Other" },
            { "string root", NrbfCodec.WriteStringRecord("{}"), "not a class record" },
            { "truncated", good[..^5], "truncated" },
            { "trailing", good.Append((byte)0x0B).ToArray(), "1 bytes follow" },
        };
    }

    [Theory]
    [MemberData(nameof(BadClassStreams))]
    public void Class_records_of_another_shape_fail(string label, byte[] bytes, string expected)
    {
        var read = NrbfCodec.ReadClassRecord(bytes, SettingsClass, Layout());

        Assert.False(read.ok, label);
        Assert.Contains(expected, read.error);
    }

    [Fact]
    public void A_value_the_decoder_accepts_in_another_layout_fails()
    {
        // On held in an object-typed member (a boxed bool record) instead of a primitive: same value, other layout.
        byte[] bytes = Header.Concat(new byte[]
        {
            0x0C, 2, 0, 0, 0, 1, (byte)'L',
            0x05, 1, 0, 0, 0, 1, (byte)'C', 1, 0, 0, 0, 2, (byte)'O', (byte)'n',
            2, 2, 0, 0, 0,
            0x08, 1, 1,
            0x0B,
        }).ToArray();

        // Class name, member name and kind all match what is asked for, so the bytes 0x08, 1, 1,
        // standing where the writer would put a bare 1, are what makes this fail.
        var read = NrbfCodec.ReadClassRecord(bytes, "C", new[] { new NrbfMemberType("On", NrbfMemberKind.Bool) });

        Assert.False(read.ok);
        Assert.Contains("not in the expected layout", read.error);
    }
}
