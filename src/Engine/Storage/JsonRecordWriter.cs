using System.Buffers;
using System.Collections.Concurrent;
using System.Globalization;
using System.Linq.Expressions;
using System.Reflection;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Engine;

/// <summary>
/// The fast form of <see cref="JsonUtility.ToJson"/>: the same text, byte for byte, written by a
/// <see cref="Utf8JsonWriter"/> into a reused buffer. Each record type gets a writer compiled once from its type
/// analysis that reads the fields directly, so no value is boxed. Strings and floats are formatted here, since the
/// JSON rules (escapes, shortest round-trip, non-finite names) are ours, not the library's. Anything it does not
/// handle (indented text, a struct root, a name the library would escape differently, a failure) returns false and the caller
/// writes with <see cref="JsonBinder"/>, which reports the failure by its member path.
/// </summary>
internal sealed class JsonRecordWriter
{
    private const int MaxDepth = JsonParser.MaxDepth;

    [ThreadStatic] private static JsonRecordWriter? t_cached;

    [SurvivesReset("the root entry of a record type is a function of the type alone")] private static readonly ConcurrentDictionary<Type, Action<JsonRecordWriter, object>> s_roots = new();

    private readonly ArrayBufferWriter<byte> m_text = new(4096);
    private readonly Utf8JsonWriter m_writer;
    private readonly List<Type> m_records = new();
    private byte[] m_scratch = new byte[256];
    private bool m_busy;

    private JsonRecordWriter()
    {
        m_writer = new Utf8JsonWriter(m_text, new JsonWriterOptions { SkipValidation = true });
    }

    /// <summary>
    /// Writes <paramref name="root"/> as UTF-8 JSON into this thread's reused buffer; <paramref name="utf8"/> stays
    /// valid until the thread's next write. False when the fast form does not apply. Indented text is left to the
    /// binder: the library would not indent a preformatted value inside an array.
    /// </summary>
    public static bool TryWrite(object root, bool prettyPrint, out ReadOnlySpan<byte> utf8)
    {
        utf8 = default;
        if (prettyPrint || root.GetType().IsValueType) return false;
        // A callback that writes JSON itself gets a writer of its own.
        JsonRecordWriter writer = t_cached is { m_busy: false } cached ? cached : new JsonRecordWriter();
        t_cached ??= writer;
        writer.m_busy = true;
        try
        {
            writer.m_text.ResetWrittenCount();
            writer.m_records.Clear();
            writer.m_writer.Reset(writer.m_text);
            try
            {
                RootWriter(root.GetType())(writer, root);
                writer.m_writer.Flush();
            }
            catch (Exception)
            {
                // The binder writes it again and names what failed; a half-written text is dropped.
                return false;
            }
            utf8 = writer.m_text.WrittenSpan;
            return true;
        }
        finally
        {
            writer.m_busy = false;
            // A very large text is not kept alive between saves.
            if (writer.m_text.Capacity > 4 * 1024 * 1024 && ReferenceEquals(writer, t_cached)) t_cached = null;
        }
    }

    private static Action<JsonRecordWriter, object> RootWriter(Type type) =>
        s_roots.GetOrAdd(type, static t => typeof(JsonRecordWriter).GetMethod(nameof(WriteRoot), BindingFlags.NonPublic | BindingFlags.Static)!
            .MakeGenericMethod(t).CreateDelegate<Action<JsonRecordWriter, object>>());

    private static void WriteRoot<T>(JsonRecordWriter w, object root) => w.Record((T)root);

    // ---- called by the compiled writers ----

    public void Name(JsonEncodedText name) => m_writer.WritePropertyName(name);

    public void Bool(bool value) => m_writer.WriteBooleanValue(value);

    public void Int(long value) => m_writer.WriteNumberValue(value);

    public void UInt(ulong value) => m_writer.WriteNumberValue(value);

    public void Single(float value)
    {
        if (!float.IsFinite(value)) { NonFinite(value); return; }
        Span<byte> text = stackalloc byte[32];
        value.TryFormat(text, out int length, "R", CultureInfo.InvariantCulture);
        m_writer.WriteRawValue(text[..length], skipInputValidation: true);
    }

    public void Double(double value)
    {
        if (!double.IsFinite(value)) { NonFinite(value); return; }
        Span<byte> text = stackalloc byte[32];
        value.TryFormat(text, out int length, "R", CultureInfo.InvariantCulture);
        m_writer.WriteRawValue(text[..length], skipInputValidation: true);
    }

    /// <summary>A quoted string escaped as <see cref="JsonTextWriter.AppendQuoted"/> does, encoded to UTF-8 here.</summary>
    public void String(string? value)
    {
        value ??= "";
        int worst = value.Length * 6 + 2;
        if (m_scratch.Length < worst) m_scratch = new byte[Math.Max(worst, m_scratch.Length * 2)];
        m_writer.WriteRawValue(m_scratch.AsSpan(0, Quote(value, m_scratch)), skipInputValidation: true);
    }

    public void Record<T>(T value)
    {
        if (value is null)
        {
            // A record that contains its own type would expand forever if every null became a default one.
            if (m_records.Contains(typeof(T)))
            {
                m_writer.WriteStartObject();
                m_writer.WriteEndObject();
                return;
            }
            value = (T)JsonTypeInfo.Get(typeof(T)).CreateInstance();
        }
        if (m_records.Count >= MaxDepth) throw new InvalidOperationException("nested too deep");
        if (typeof(T).IsValueType)
        {
            // The callback sees a copy, as a field read by reflection would give it.
            if (RecordCodec<T>.isCallbackReceiver)
            {
                object box = value;
                ((ISerializationCallbackReceiver)box).OnBeforeSerialize();
                value = (T)box;
            }
        }
        else if (value is ISerializationCallbackReceiver receiver) receiver.OnBeforeSerialize();

        m_records.Add(typeof(T));
        m_writer.WriteStartObject();
        RecordCodec<T>.fields(this, value);
        m_writer.WriteEndObject();
        m_records.RemoveAt(m_records.Count - 1);
    }

    public void List<T>(List<T>? items)
    {
        m_writer.WriteStartArray();
        if (items is not null)
        {
            Action<JsonRecordWriter, T> write = ValueCodec<T>.write;
            for (int i = 0; i < items.Count; i++) write(this, items[i]);
        }
        m_writer.WriteEndArray();
    }

    public void Array<T>(T[]? items)
    {
        m_writer.WriteStartArray();
        if (items is not null)
        {
            Action<JsonRecordWriter, T> write = ValueCodec<T>.write;
            for (int i = 0; i < items.Length; i++) write(this, items[i]);
        }
        m_writer.WriteEndArray();
    }

    private void NonFinite(double value) => String(JsonTextWriter.NonFiniteName(value));

    /// <summary>Writes the quoted, escaped UTF-8 form of <paramref name="value"/>; returns its length.</summary>
    private static int Quote(string value, byte[] output)
    {
        int n = 0;
        output[n++] = (byte)'"';
        for (int i = 0; i < value.Length; i++)
        {
            char c = value[i];
            if (c < 0x80)
            {
                if (c >= 0x20 && c != '"' && c != '\\') { output[n++] = (byte)c; continue; }
                if (c == '"' || c == '\\')
                {
                    output[n++] = (byte)'\\';
                    output[n++] = (byte)c;
                    continue;
                }
                n = Escape(c, output, n);
            }
            else if (c < 0x800)
            {
                output[n++] = (byte)(0xC0 | (c >> 6));
                output[n++] = (byte)(0x80 | (c & 0x3F));
            }
            else if (char.IsHighSurrogate(c) && i + 1 < value.Length && char.IsLowSurrogate(value[i + 1]))
            {
                int scalar = char.ConvertToUtf32(c, value[++i]);
                output[n++] = (byte)(0xF0 | (scalar >> 18));
                output[n++] = (byte)(0x80 | ((scalar >> 12) & 0x3F));
                output[n++] = (byte)(0x80 | ((scalar >> 6) & 0x3F));
                output[n++] = (byte)(0x80 | (scalar & 0x3F));
            }
            else if (char.IsSurrogate(c) || c == '\u2028' || c == '\u2029')
            {
                n = Escape(c, output, n);
            }
            else
            {
                output[n++] = (byte)(0xE0 | (c >> 12));
                output[n++] = (byte)(0x80 | ((c >> 6) & 0x3F));
                output[n++] = (byte)(0x80 | (c & 0x3F));
            }
        }
        output[n++] = (byte)'"';
        return n;
    }

    private static int Escape(char c, byte[] output, int n)
    {
        const string hex = "0123456789ABCDEF";
        output[n++] = (byte)'\\';
        output[n++] = (byte)'u';
        output[n++] = (byte)hex[c >> 12];
        output[n++] = (byte)hex[(c >> 8) & 0xF];
        output[n++] = (byte)hex[(c >> 4) & 0xF];
        output[n++] = (byte)hex[c & 0xF];
        return n;
    }

    // ---- compiled writers ----

    /// <summary>Writes the stored fields of a <typeparamref name="T"/>, built at first use.</summary>
    private static class RecordCodec<T>
    {
        public static readonly bool isCallbackReceiver = typeof(ISerializationCallbackReceiver).IsAssignableFrom(typeof(T));
        [SurvivesReset("a function of the type alone; its interpreted and compiled forms write the same")]
        public static Action<JsonRecordWriter, T> fields = Build();

        private static Action<JsonRecordWriter, T> Build()
        {
            try
            {
                var w = Expression.Parameter(typeof(JsonRecordWriter), "w");
                var v = Expression.Parameter(typeof(T), "v");
                var body = new List<Expression>();
                foreach (JsonFieldInfo field in JsonTypeInfo.Get(typeof(T)).fields)
                {
                    JsonTypeInfo type = field.type;
                    if (!type.IsStored(typed: false)) continue;
                    body.Add(Expression.Call(w, Method(nameof(Name)), Expression.Constant(EncodeName(field.name))));
                    body.Add(WriteValue(w, Expression.Field(v, field.member), type));
                }
                Expression block = body.Count == 0 ? Expression.Empty() : Expression.Block(body);
                return Staged(Expression.Lambda<Action<JsonRecordWriter, T>>(block, w, v), compiled => fields = compiled);
            }
            catch (Exception e) when (e is NotSupportedException or ArgumentException or InvalidOperationException)
            {
                // Left to the binder, every time.
                return static (_, _) => throw new NotSupportedException();
            }
        }
    }

    /// <summary>Writes one list or array item of type <typeparamref name="T"/>.</summary>
    private static class ValueCodec<T>
    {
        [SurvivesReset("a function of the type alone; its interpreted and compiled forms write the same")]
        public static Action<JsonRecordWriter, T> write = Build();

        private static Action<JsonRecordWriter, T> Build()
        {
            var w = Expression.Parameter(typeof(JsonRecordWriter), "w");
            var v = Expression.Parameter(typeof(T), "v");
            return Staged(Expression.Lambda<Action<JsonRecordWriter, T>>(WriteValue(w, v, JsonTypeInfo.Get(typeof(T))), w, v), compiled => write = compiled);
        }
    }

    /// <summary>
    /// The writer interpreted at once, and compiled to IL on a worker that swaps it in when done: compiling every
    /// record type's writer on the first save would hold up start-up (which saves at once) by a fifth of a second.
    /// Both forms write the same text.
    /// </summary>
    private static Action<JsonRecordWriter, T> Staged<T>(Expression<Action<JsonRecordWriter, T>> lambda, Action<Action<JsonRecordWriter, T>> swap)
    {
        Action<JsonRecordWriter, T> interpreted = lambda.Compile(preferInterpretation: true);
        ThreadPool.UnsafeQueueUserWorkItem(static state =>
        {
            var (expression, set) = state;
            // The interpreted form stays in use if compiling is not possible here.
            try { set(expression.Compile()); }
            catch (Exception e) when (e is NotSupportedException or InvalidOperationException or PlatformNotSupportedException) { }
        }, (lambda, swap), preferLocal: false);
        return interpreted;
    }

    private static Expression WriteValue(ParameterExpression w, Expression value, JsonTypeInfo info)
    {
        switch (info.kind)
        {
            case JsonValueKind.Boolean: return Expression.Call(w, Method(nameof(Bool)), value);
            case JsonValueKind.SByte:
            case JsonValueKind.Byte:
            case JsonValueKind.Int16:
            case JsonValueKind.UInt16:
            case JsonValueKind.Int32:
            case JsonValueKind.UInt32:
            case JsonValueKind.Int64:
                return Expression.Call(w, Method(nameof(Int)), Expression.Convert(value, typeof(long)));
            case JsonValueKind.UInt64: return Expression.Call(w, Method(nameof(UInt)), value);
            case JsonValueKind.Single: return Expression.Call(w, Method(nameof(Single)), value);
            case JsonValueKind.Double: return Expression.Call(w, Method(nameof(Double)), value);
            case JsonValueKind.String: return Expression.Call(w, Method(nameof(String)), value);
            case JsonValueKind.Enum:
                Expression number = Expression.Convert(value, Enum.GetUnderlyingType(info.type));
                return info.enumKind == JsonValueKind.UInt64
                    ? Expression.Call(w, Method(nameof(UInt)), Expression.Convert(number, typeof(ulong)))
                    : Expression.Call(w, Method(nameof(Int)), Expression.Convert(number, typeof(long)));
            case JsonValueKind.List: return Expression.Call(w, Method(nameof(List)).MakeGenericMethod(info.elementType!), value);
            case JsonValueKind.Array: return Expression.Call(w, Method(nameof(Array)).MakeGenericMethod(info.elementType!), value);
            case JsonValueKind.Record: return Expression.Call(w, Method(nameof(Record)).MakeGenericMethod(info.type), value);
            default: throw new NotSupportedException($"{info.type.Name} is not stored untyped");
        }
    }

    [StaticReset]
    internal static void ResetStatics() => t_cached = null;

    private static MethodInfo Method(string name) => typeof(JsonRecordWriter).GetMethod(name, BindingFlags.Public | BindingFlags.Instance)!;

    /// <summary>The name as the library writes it, refused unless that is exactly how our writer quotes it.</summary>
    private static JsonEncodedText EncodeName(string name)
    {
        JsonEncodedText encoded = JsonEncodedText.Encode(name, JavaScriptEncoder.UnsafeRelaxedJsonEscaping);
        var ours = new byte[name.Length * 6 + 2];
        int length = Quote(name, ours);
        if (!encoded.EncodedUtf8Bytes.SequenceEqual(ours.AsSpan(1, length - 2))) throw new NotSupportedException($"the name {name} is escaped differently");
        return encoded;
    }
}
