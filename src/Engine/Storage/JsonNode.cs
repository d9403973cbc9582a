/*
 * Turns JSON text into a tree of nodes by recursive descent, in one left-to-right pass with no
 * separate token stage. TryParse creates a parser for a single text; ParseValue picks a routine
 * from the next character, and the object and array routines call it back for their contents. The
 * routines share a cursor, left just past whatever was consumed, and a path stack that follows the
 * member or item being read. A failure at any depth throws with that path and the cursor's line
 * and column, and TryParse turns it into a false result with a message.
 */
using System.Text;

namespace Engine;

internal enum JsonNodeKind { Object, Array, String, Number, True, False, Null }

/// <summary>
/// One parsed JSON value. Numbers keep their literal text so integers are converted exactly, never through double.
/// Object members keep their order.
/// </summary>
internal sealed class JsonNode
{
    private JsonNode(JsonNodeKind kind, string text = "")
    {
        this.kind = kind;
        this.text = text;
    }

    public JsonNodeKind kind { get; }

    /// <summary>The string's value, or the number's literal.</summary>
    public string text { get; }

    /// <summary>A number without fraction or exponent.</summary>
    public bool isInteger { get; private init; }

    /// <summary>
    /// Both lists exist on every node, scalars included, so a walk over the tree needs no null
    /// check. Unique names are enforced by ParseObject, not by this list.
    /// </summary>
    public List<KeyValuePair<string, JsonNode>> members { get; } = new();
    public List<JsonNode> items { get; } = new();

    public static JsonNode NewObject() => new(JsonNodeKind.Object);
    public static JsonNode NewArray() => new(JsonNodeKind.Array);
    public static JsonNode NewString(string value) => new(JsonNodeKind.String, value);
    public static JsonNode NewNumber(string literal, bool isInteger) => new(JsonNodeKind.Number, literal) { isInteger = isInteger };
    public static JsonNode NewLiteral(JsonNodeKind kind) => new(kind);

    /// <summary>How the node reads in an error message: "an object", "the number 1.5".</summary>
    public string Describe() => kind switch
    {
        JsonNodeKind.Object => "an object",
        JsonNodeKind.Array => "an array",
        JsonNodeKind.String => "a string",
        JsonNodeKind.Number => $"the number {text}",
        JsonNodeKind.True => "true",
        JsonNodeKind.False => "false",
        _ => "null",
    };
}

/// <summary>
/// Strict JSON (RFC 8259): no comments, no trailing commas, no single quotes, no duplicate member names, nesting
/// limited to <see cref="MaxDepth"/>. Errors name the member path and the line and column.
/// </summary>
internal sealed class JsonParser
{
    /// <summary>
    /// A container at the root has depth 1, so 128 nested brackets pass and the 129th fails, which
    /// bounds the recursion. JsonRecordWriter applies the same number to nested records.
    /// </summary>
    public const int MaxDepth = 128;

    private readonly string m_text;
    /// <summary>
    /// Segments carry their own punctuation, ".name" or "[3]", so FormatPath only has to join them.
    /// </summary>
    private readonly List<string> m_path = new();
    private int m_pos;

    private JsonParser(string text) => m_text = text;

    public static bool TryParse(string? text, out JsonNode root, out string error)
    {
        // Set before anything can fail, so root is a node on every path. Trailing text fails after
        // root was assigned, so callers must go by the returned bool, not by root.
        root = JsonNode.NewLiteral(JsonNodeKind.Null);
        error = "";
        if (text is null)
        {
            error = "(root): no text";
            return false;
        }
        var parser = new JsonParser(text);
        try
        {
            // SkipBlanks does not accept a byte order mark, so one is allowed only here, as the
            // very first character.
            if (parser.m_pos < text.Length && text[parser.m_pos] == '\uFEFF') parser.m_pos++;
            parser.SkipBlanks();
            root = parser.ParseValue(0);
            parser.SkipBlanks();
            if (parser.m_pos < text.Length) throw parser.Error("unexpected text after the end");
            return true;
        }
        catch (JsonReadException e)
        {
            error = e.Message;
            return false;
        }
    }

    private JsonNode ParseValue(int depth)
    {
        if (m_pos >= m_text.Length) throw Error("unexpected end of text");
        char c = m_text[m_pos];
        switch (c)
        {
            case '{': return ParseObject(depth + 1);
            case '[': return ParseArray(depth + 1);
            case '"': return JsonNode.NewString(ParseString());
            case 't': ExpectWord("true"); return JsonNode.NewLiteral(JsonNodeKind.True);
            case 'f': ExpectWord("false"); return JsonNode.NewLiteral(JsonNodeKind.False);
            case 'n': ExpectWord("null"); return JsonNode.NewLiteral(JsonNodeKind.Null);
            default:
                if (c == '-' || (c >= '0' && c <= '9')) return ParseNumber();
                throw Error($"unexpected character '{Printable(c)}'");
        }
    }

    private JsonNode ParseObject(int depth)
    {
        // Checked before the cursor moves, so the error points at the bracket that goes too deep.
        if (depth > MaxDepth) throw Error($"nested deeper than {MaxDepth}");
        var node = JsonNode.NewObject();
        var names = new HashSet<string>(StringComparer.Ordinal);
        m_pos++;
        SkipBlanks();
        if (Peek() == '}') { m_pos++; return node; }
        while (true)
        {
            SkipBlanks();
            if (Peek() != '"') throw Error("expected a member name");
            string name = ParseString();
            if (!names.Add(name)) throw Error($"duplicate member \"{name}\"");
            SkipBlanks();
            if (Peek() != ':') throw Error("expected ':'");
            m_pos++;
            SkipBlanks();
            // Pushed only around the value: an error inside it names the member, while a missing
            // comma or colon names the enclosing object. No finally is needed, because a throw
            // ends the use of this parser.
            m_path.Add("." + name);
            node.members.Add(new(name, ParseValue(depth)));
            m_path.RemoveAt(m_path.Count - 1);
            SkipBlanks();
            char c = Peek();
            m_pos++;
            if (c == '}') return node;
            // Steps back so the column is that of the offending character. After a comma the loop
            // insists on a name, which is why {"a":1,} is rejected at the brace.
            if (c != ',') { m_pos--; throw Error("expected ',' or '}'"); }
        }
    }

    private JsonNode ParseArray(int depth)
    {
        if (depth > MaxDepth) throw Error($"nested deeper than {MaxDepth}");
        var node = JsonNode.NewArray();
        m_pos++;
        SkipBlanks();
        // The closing bracket is accepted here or after an item, never after a comma: in [1,]
        // ParseValue meets it and fails with the path [1].
        if (Peek() == ']') { m_pos++; return node; }
        while (true)
        {
            SkipBlanks();
            m_path.Add($"[{node.items.Count}]");
            node.items.Add(ParseValue(depth));
            m_path.RemoveAt(m_path.Count - 1);
            SkipBlanks();
            char c = Peek();
            m_pos++;
            if (c == ']') return node;
            if (c != ',') { m_pos--; throw Error("expected ',' or ']'"); }
        }
    }

    private string ParseString()
    {
        m_pos++;
        StringBuilder? sb = null;
        // Marks the first character not yet copied. Plain runs are copied whole at the next escape
        // or at the closing quote, and a string without escapes never needs the builder.
        int start = m_pos;
        while (true)
        {
            if (m_pos >= m_text.Length) throw Error("unterminated string");
            char c = m_text[m_pos];
            if (c == '"')
            {
                string result = sb is null ? m_text.Substring(start, m_pos - start) : sb.Append(m_text, start, m_pos - start).ToString();
                m_pos++;
                return result;
            }
            if (c < 0x20) throw Error("control character inside a string");
            if (c != '\\') { m_pos++; continue; }

            sb ??= new StringBuilder();
            sb.Append(m_text, start, m_pos - start);
            m_pos++;
            if (m_pos >= m_text.Length) throw Error("unterminated string");
            char e = m_text[m_pos++];
            switch (e)
            {
                case '"': sb.Append('"'); break;
                case '\\': sb.Append('\\'); break;
                case '/': sb.Append('/'); break;
                case 'b': sb.Append('\b'); break;
                case 'f': sb.Append('\f'); break;
                case 'n': sb.Append('\n'); break;
                case 'r': sb.Append('\r'); break;
                case 't': sb.Append('\t'); break;
                case 'u':
                    if (m_pos + 4 > m_text.Length) throw Error("short \\u escape");
                    int code = 0;
                    for (int i = 0; i < 4; i++)
                    {
                        int digit = HexValue(m_text[m_pos + i]);
                        // Moves to the bad digit so the error's column points at it.
                        if (digit < 0) { m_pos += i; throw Error("bad \\u escape"); }
                        code = code * 16 + digit;
                    }
                    m_pos += 4;
                    sb.Append((char)code);
                    break;
                default:
                    m_pos--;
                    throw Error($"unknown escape '\\{Printable(e)}'");
            }
            start = m_pos;
        }
    }

    private JsonNode ParseNumber()
    {
        int start = m_pos;
        // Reflects the spelling, not the value: 1.0 and 1e2 are whole but do not count as
        // integers.
        bool integer = true;
        if (Peek() == '-') m_pos++;
        // Takes a single zero, so for 01 the number ends after the 0 and the caller rejects the 1
        // that follows.
        if (Peek() == '0') m_pos++;
        else if (IsDigit(Peek())) SkipDigits();
        else throw Error("bad number");
        if (Peek() == '.')
        {
            integer = false;
            m_pos++;
            if (!IsDigit(Peek())) throw Error("bad number: digits expected after '.'");
            SkipDigits();
        }
        if (Peek() is 'e' or 'E')
        {
            integer = false;
            m_pos++;
            if (Peek() is '+' or '-') m_pos++;
            if (!IsDigit(Peek())) throw Error("bad number: digits expected in the exponent");
            SkipDigits();
        }
        return JsonNode.NewNumber(m_text.Substring(start, m_pos - start), integer);
    }

    private void ExpectWord(string word)
    {
        // A text that ends early simply compares as different. Letters after the word, as in
        // truex, are left for the caller to reject.
        if (string.CompareOrdinal(m_text, m_pos, word, 0, word.Length) != 0) throw Error("unexpected word");
        m_pos += word.Length;
    }

    private void SkipDigits()
    {
        while (IsDigit(Peek())) m_pos++;
    }

    private void SkipBlanks()
    {
        while (m_pos < m_text.Length && m_text[m_pos] is ' ' or '\t' or '\n' or '\r') m_pos++;
    }

    /// <summary>
    /// The end of the text reads as '\0', which no caller accepts, so callers need no bounds check
    /// of their own.
    /// </summary>
    private char Peek() => m_pos < m_text.Length ? m_text[m_pos] : '\0';

    private static bool IsDigit(char c) => c >= '0' && c <= '9';

    private static int HexValue(char c) => c switch
    {
        >= '0' and <= '9' => c - '0',
        >= 'a' and <= 'f' => c - 'a' + 10,
        >= 'A' and <= 'F' => c - 'A' + 10,
        _ => -1,
    };

    private static string Printable(char c) => c < 0x20 || c == 0x7F ? $"\\u{(int)c:X4}" : c.ToString();

    private JsonReadException Error(string problem)
    {
        int line = 1, column = 1;
        for (int i = 0; i < m_pos && i < m_text.Length; i++)
        {
            if (m_text[i] == '\n') { line++; column = 1; }
            else column++;
        }
        return new JsonReadException(JsonReadException.FormatPath(m_path), $"bad syntax at line {line}, column {column}: {problem}");
    }
}

/// <summary>A read failure inside the JSON module; never leaves it (the public entry points turn it into a result).</summary>
internal class JsonReadException : Exception
{
    public JsonReadException(string path, string problem) : base($"{path}: {problem}") { }

    public static string FormatPath(IReadOnlyList<string> segments)
    {
        if (segments.Count == 0) return "(root)";
        var sb = new StringBuilder();
        foreach (string s in segments) sb.Append(s);
        // Drops the dot of a leading member: ".a", "[2]", ".b" becomes a[2].b, while a path
        // starting with an index stays whole. Segments must not be empty, since the first
        // character is read.
        return sb[0] == '.' ? sb.ToString(1, sb.Length - 1) : sb.ToString();
    }
}

/// <summary>A non-finite number where the reader refuses them; caught at the field that holds it.</summary>
internal sealed class NonFiniteNumberException(string path, string problem) : JsonReadException(path, problem);
