using System.Buffers.Binary;
using System.Formats.Nrbf;
using System.Text;

namespace Engine;

/// <summary>
/// The two binary (MS-NRBF) layouts the game stores: a stream whose root is one string, and a stream whose root is
/// one class record of bools, floats and strings. The writers are ours and byte-exact. The readers decode with
/// <see cref="NrbfDecoder"/>, made for untrusted input, then insist on exactly the layout the writer makes: other
/// records, trailing bytes, truncation or a different encoding of the same values all fail. No type is ever created
/// from a name in the stream. Readers never throw; they return a result.
/// </summary>
public static class NrbfCodec
{
    private const byte RecordHeader = 0x00;
    private const byte RecordClassWithMembersAndTypes = 0x05;
    private const byte RecordString = 0x06;
    private const byte RecordNull = 0x0A;
    private const byte RecordEnd = 0x0B;
    private const byte RecordLibrary = 0x0C;
    private const byte BinaryTypePrimitive = 0;
    private const byte BinaryTypeString = 1;
    private const byte PrimitiveBoolean = 1;
    private const byte PrimitiveSingle = 11;
    private const int RootId = 1;
    private const int LibraryId = 2;
    private const int FirstStringId = 3;

    // Reading is strict; writing replaces unpaired surrogates rather than throwing.
    private static readonly UTF8Encoding s_strictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);
    private static readonly UTF8Encoding s_utf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: false);

    /// <summary>Header, one string record (id 1) with the text in UTF-8, end of message.</summary>
    public static byte[] WriteStringRecord(string? text)
    {
        var w = new ByteWriter();
        WriteHeader(w);
        w.Byte(RecordString);
        w.Int32(RootId);
        w.LengthPrefixedString(text ?? "");
        w.Byte(RecordEnd);
        return w.ToArray();
    }

    /// <summary>
    /// <see cref="WriteStringRecord(string?)"/> for text already in UTF-8, which must be valid (as a JSON writer's
    /// output is): the same bytes, made in one exact-size array.
    /// </summary>
    public static byte[] WriteStringRecord(ReadOnlySpan<byte> utf8Text)
    {
        const int head = 17 + 1 + 4;
        int prefix = 1;
        for (uint n = (uint)utf8Text.Length >> 7; n != 0; n >>= 7) prefix++;
        var bytes = new byte[head + prefix + utf8Text.Length + 1];
        var w = new SpanWriter(bytes);
        w.Byte(RecordHeader);
        w.Int32(RootId);
        w.Int32(-1);
        w.Int32(1);
        w.Int32(0);
        w.Byte(RecordString);
        w.Int32(RootId);
        for (uint n = (uint)utf8Text.Length; ; )
        {
            byte b = (byte)(n & 0x7F);
            n >>= 7;
            w.Byte(n != 0 ? (byte)(b | 0x80) : b);
            if (n == 0) break;
        }
        w.Bytes(utf8Text);
        w.Byte(RecordEnd);
        return bytes;
    }

    /// <summary>The text of a stream written by <see cref="WriteStringRecord(string?)"/>; anything else fails.</summary>
    public static NrbfResult<string> ReadStringRecord(byte[]? bytes)
    {
        try
        {
            if (!TryDecode(bytes, out SerializationRecord? root, out string error)) return NrbfResult<string>.Failure(error);
            if (root is not PrimitiveTypeRecord<string> { RecordType: SerializationRecordType.BinaryObjectString } text)
                return NrbfResult<string>.Failure($"the root is {Describe(root!)}, not a string");
            if (!bytes.AsSpan().SequenceEqual(WriteStringRecord(text.Value)))
                return NrbfResult<string>.Failure("the stream holds a string but not in the expected layout");
            return NrbfResult<string>.Success(text.Value);
        }
        catch (Exception e)
        {
            return NrbfResult<string>.Failure($"unreadable stream: {e.Message}");
        }
    }

    /// <summary>
    /// Header, a library record (id 2), one class record (id 1) of <paramref name="className"/> in that library with the
    /// members in order (bools and floats as primitives, strings as string records with ids 3, 4, ... or a null
    /// record), end of message.
    /// </summary>
    public static byte[] WriteClassRecord(string className, string libraryName, IReadOnlyList<NrbfMember> members)
    {
        var w = new ByteWriter();
        WriteHeader(w);
        w.Byte(RecordLibrary);
        w.Int32(LibraryId);
        w.LengthPrefixedString(libraryName);

        w.Byte(RecordClassWithMembersAndTypes);
        w.Int32(RootId);
        w.LengthPrefixedString(className);
        w.Int32(members.Count);
        foreach (var m in members) w.LengthPrefixedString(m.name);
        foreach (var m in members) w.Byte(m.kind == NrbfMemberKind.String ? BinaryTypeString : BinaryTypePrimitive);
        foreach (var m in members)
        {
            if (m.kind == NrbfMemberKind.Bool) w.Byte(PrimitiveBoolean);
            else if (m.kind == NrbfMemberKind.Single) w.Byte(PrimitiveSingle);
        }
        w.Int32(LibraryId);

        int nextId = FirstStringId;
        foreach (var m in members)
        {
            switch (m.kind)
            {
                case NrbfMemberKind.Bool: w.Byte(m.boolValue ? (byte)1 : (byte)0); break;
                case NrbfMemberKind.Single: w.Single(m.singleValue); break;
                default:
                    if (m.stringValue is null) { w.Byte(RecordNull); break; }
                    w.Byte(RecordString);
                    w.Int32(nextId++);
                    w.LengthPrefixedString(m.stringValue);
                    break;
            }
        }
        w.Byte(RecordEnd);
        return w.ToArray();
    }

    /// <summary>
    /// The members of a stream written by <see cref="WriteClassRecord"/> for <paramref name="className"/> with exactly
    /// the <paramref name="expected"/> members (names, order and types); the library name is not checked.
    /// </summary>
    public static NrbfResult<NrbfMember[]> ReadClassRecord(byte[]? bytes, string className, IReadOnlyList<NrbfMemberType> expected)
    {
        try
        {
            if (!TryDecode(bytes, out SerializationRecord? root, out string error)) return NrbfResult<NrbfMember[]>.Failure(error);
            if (root is not ClassRecord { RecordType: SerializationRecordType.ClassWithMembersAndTypes } classRecord)
                return NrbfResult<NrbfMember[]>.Failure($"the root is {Describe(root!)}, not a class record");
            if (classRecord.TypeName.FullName != className)
                return NrbfResult<NrbfMember[]>.Failure($"the class is {classRecord.TypeName.FullName}, not {className}");

            var names = classRecord.MemberNames.ToArray();
            if (!names.SequenceEqual(expected.Select(m => m.name), StringComparer.Ordinal))
                return NrbfResult<NrbfMember[]>.Failure($"the members are {string.Join(", ", names)}, not {string.Join(", ", expected.Select(m => m.name))}");

            var members = new NrbfMember[expected.Count];
            for (int i = 0; i < expected.Count; i++)
            {
                var (name, kind) = expected[i];
                object? raw = classRecord.GetRawValue(name);
                NrbfMember? member = (kind, raw) switch
                {
                    (NrbfMemberKind.Bool, bool b) => NrbfMember.Bool(name, b),
                    (NrbfMemberKind.Single, float f) => NrbfMember.Single(name, f),
                    (NrbfMemberKind.String, string s) => NrbfMember.String(name, s),
                    (NrbfMemberKind.String, null) => NrbfMember.String(name, null),
                    _ => null,
                };
                if (member is null) return NrbfResult<NrbfMember[]>.Failure($"member {name} is not a {kind}");
                members[i] = member.Value;
            }

            // The decoder accepts equivalent encodings (a bool held in an object member, shared strings, other ids);
            // only the exact layout we write is a settings file.
            string? library = LibraryNameOf(bytes!);
            if (library is null || !bytes.AsSpan().SequenceEqual(WriteClassRecord(className, library, members)))
                return NrbfResult<NrbfMember[]>.Failure("the record's values are readable but not in the expected layout");
            return NrbfResult<NrbfMember[]>.Success(members);
        }
        catch (Exception e)
        {
            return NrbfResult<NrbfMember[]>.Failure($"unreadable stream: {e.Message}");
        }
    }

    private static bool TryDecode(byte[]? bytes, out SerializationRecord? root, out string error)
    {
        root = null;
        error = "";
        if (bytes is null || bytes.Length == 0)
        {
            error = "empty stream";
            return false;
        }
        using var stream = new MemoryStream(bytes, writable: false);
        try
        {
            root = NrbfDecoder.Decode(stream, out _, options: null, leaveOpen: true);
        }
        catch (Exception e)
        {
            error = e is EndOfStreamException ? "the stream is truncated" : $"not a valid stream: {e.Message}";
            return false;
        }
        if (stream.Position != stream.Length)
        {
            error = $"{stream.Length - stream.Position} bytes follow the end of the message";
            return false;
        }
        return true;
    }

    /// <summary>The library name of a class-record stream, read from the record right after the header.</summary>
    private static string? LibraryNameOf(byte[] bytes)
    {
        const int start = 17;
        if (bytes.Length < start + 6 || bytes[start] != RecordLibrary) return null;
        if (BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(start + 1)) != LibraryId) return null;
        int pos = start + 5, length = 0;
        for (int shift = 0; ; shift += 7)
        {
            if (shift > 28 || pos >= bytes.Length) return null;
            byte b = bytes[pos++];
            length |= (b & 0x7F) << shift;
            if ((b & 0x80) == 0) break;
        }
        if (length < 0 || pos + length > bytes.Length) return null;
        try { return s_strictUtf8.GetString(bytes, pos, length); }
        catch (DecoderFallbackException) { return null; }
    }

    private static string Describe(SerializationRecord record) => record.RecordType.ToString();

    private static void WriteHeader(ByteWriter w)
    {
        w.Byte(RecordHeader);
        w.Int32(RootId);
        w.Int32(-1);
        w.Int32(1);
        w.Int32(0);
    }

    /// <summary>Little-endian primitives into an array sized beforehand.</summary>
    private ref struct SpanWriter(Span<byte> buffer)
    {
        private readonly Span<byte> m_buffer = buffer;
        private int m_length;

        public void Byte(byte value) => m_buffer[m_length++] = value;

        public void Int32(int value)
        {
            BinaryPrimitives.WriteInt32LittleEndian(m_buffer[m_length..], value);
            m_length += 4;
        }

        public void Bytes(ReadOnlySpan<byte> value)
        {
            value.CopyTo(m_buffer[m_length..]);
            m_length += value.Length;
        }
    }

    /// <summary>Little-endian primitives and length-prefixed UTF-8 strings.</summary>
    private sealed class ByteWriter
    {
        private byte[] m_buffer = new byte[64];
        private int m_length;

        public byte[] ToArray() => m_buffer.AsSpan(0, m_length).ToArray();

        public void Byte(byte value) => Reserve(1)[0] = value;

        public void Int32(int value) => BinaryPrimitives.WriteInt32LittleEndian(Reserve(4), value);

        public void Single(float value) => BinaryPrimitives.WriteSingleLittleEndian(Reserve(4), value);

        /// <summary>The UTF-8 byte count as a 7-bit variable-length number (low bits first), then the bytes.</summary>
        public void LengthPrefixedString(string value)
        {
            int count = s_utf8.GetByteCount(value);
            uint n = (uint)count;
            do
            {
                byte b = (byte)(n & 0x7F);
                n >>= 7;
                Byte(n != 0 ? (byte)(b | 0x80) : b);
            }
            while (n != 0);
            s_utf8.GetBytes(value, Reserve(count));
        }

        private Span<byte> Reserve(int count)
        {
            if (m_length + count > m_buffer.Length) Array.Resize(ref m_buffer, Math.Max(m_buffer.Length * 2, m_length + count));
            var span = m_buffer.AsSpan(m_length, count);
            m_length += count;
            return span;
        }
    }
}
