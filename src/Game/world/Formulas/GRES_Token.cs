using System.Globalization;

namespace Tarvo;

/// <summary>
/// One piece of a formula: an operator, a parenthesis, a number or the variable. Numbers are read and written with
/// the invariant culture, so a formula means the same on every device ("1.5" is never one and a half thousand).
/// </summary>
public sealed class GRES_Token
{
    public string token = "";
    /// <summary>The value of a <see cref="TokenType.Float"/> token.</summary>
    public float tokenF;
    public TokenType type;
    /// <summary>Print only the text; off, the print names the kind too.</summary>
    public bool shortPrint = true;

    /// <summary>A token of the given kind; a float that does not parse counts as 0.</summary>
    public GRES_Token(string text, TokenType type)
    {
        token = text ?? "";
        this.type = type;
        if (type == TokenType.Float) tokenF = ParseFloat(token);
    }

    public GRES_Token(int i)
    {
        token = i.ToString(CultureInfo.InvariantCulture);
        type = TokenType.Integer;
    }

    public GRES_Token(float f)
    {
        token = FormatFloat(f);
        tokenF = f;
        type = TokenType.Float;
    }

    public GRES_Token(char c)
    {
        token = c.ToString();
        type = c == '(' || c == ')' ? TokenType.Parenthesis : TokenType.Operator;
    }

    public GRES_Token(GRES_Token t)
    {
        token = t.token;
        tokenF = t.tokenF;
        type = t.type;
    }

    /// <summary>As an integer: an integer's text, a float rounded half to even; 0 for anything else.</summary>
    public int TI() => type switch
    {
        TokenType.Integer => ParseInt(token),
        TokenType.Float => Mathf.RoundToInt(tokenF),
        _ => 0,
    };

    /// <summary>As a float: NaN for an operator, a parenthesis or the variable.</summary>
    public float TF() => type switch
    {
        TokenType.Integer => ParseInt(token),
        TokenType.Float => tokenF,
        _ => float.NaN,
    };

    public string TS() => token;
    public bool IsOp() => type == TokenType.Operator;
    public bool IsNumber() => type == TokenType.Integer || type == TokenType.Float;
    public bool IsEmpty() => token.Length == 0;

    /// <summary>Binding strength; "%" binds tightest, anything unknown is never popped by precedence alone.</summary>
    public int Precedence() => token switch
    {
        "+" or "-" => 1,
        "*" or "/" => 2,
        "^" => 3,
        "%" => 4,
        _ => 99,
    };

    public override string ToString()
    {
        if (shortPrint) return token;
        return type switch
        {
            TokenType.Operator => "op:" + token,
            TokenType.Integer => token + "I",
            TokenType.Float => FormatFloat(tokenF) + "F",
            TokenType.Variable => "v:" + token,
            _ => "",
        };
    }

    internal static string FormatFloat(float f) => f.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Only words that start like a number are read: "NaN" or "Infinity" are names, worth 0 like every other name.
    /// </summary>
    private static float ParseFloat(string text)
    {
        if (text.Length == 0) return 0f;
        char first = text[0];
        bool numeric = char.IsAsciiDigit(first) || first == '.'
            || ((first == '-' || first == '+') && text.Length > 1 && (char.IsAsciiDigit(text[1]) || text[1] == '.'));
        if (!numeric) return 0f;
        return float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float value) ? value : 0f;
    }

    private static int ParseInt(string text) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int value) ? value : 0;
}
