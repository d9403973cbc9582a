using System.Text;

namespace Tarvo;

/// <summary>
/// Evaluates a one-line float formula with one free variable ("12 * $ ^ 1.5"): splits it into tokens, fixes named
/// constants and unary minus, orders it with a shunting-yard pass and evaluates the postfix. Numbers are invariant
/// ("1.5" everywhere); a formula that is not well formed (a missing operand, an unmatched parenthesis) gives NaN,
/// never an exception.
/// </summary>
public sealed class GRES_Solver
{
    public string infix = "";
    /// <summary>The infix tokens after constants and unary minus were fixed.</summary>
    public List<GRES_Token> tokens = new();
    /// <summary>None until the first <see cref="Prepare"/>.</summary>
    public List<GRES_Token>? postfix;
    /// <summary>Logs every step.</summary>
    public bool debugMode;
    /// <summary>Logs the postfix list at each evaluation.</summary>
    public bool printPostfix;
    /// <summary>The value of every variable token ("$", "$x" and so on are all the same variable).</summary>
    public float variable;
    /// <summary>The postfix matches <see cref="infix"/>.</summary>
    public bool ready;
    public float lastEvaluation = float.NaN;

    // An unmatched parenthesis found while ordering; the formula then evaluates to NaN.
    private bool m_unbalanced;

    /// <summary>The value of a named constant (lower case), or none.</summary>
    private static float? Constant(string name) => name switch
    {
        "pi" => MathF.PI,
        "halfpi" => MathF.PI / 2f,
        "twopi" => MathF.PI * 2f,
        "quarterpi" => MathF.PI / 4f,
        "e" => MathF.E,
        _ => null,
    };

    public GRES_Solver() { }

    public GRES_Solver(string expression) => infix = expression ?? "";

    public void SetExpression(string expression)
    {
        infix = expression ?? "";
        ready = false;
    }

    public void SetVariable(float value) => variable = value;

    public float LastEvaluation() => lastEvaluation;

    public void Prepare()
    {
        SeparateTokens();
        AnalyzeTokens();
        MakePostfix();
    }

    public static bool TokenChar(char c) => c == '.' || char.IsAsciiDigit(c) || char.IsAsciiLetter(c) || c == '#' || c == '$';

    public static bool OperatorChar(char c) => c is '+' or '-' or '*' or '/' or '%' or '^';

    public float Evaluate()
    {
        if (postfix is null || !ready) Prepare();
        List<GRES_Token> work = ClonePostfix();
        if (printPostfix) StringifyTokenList(work, true, false);

        float result = m_unbalanced ? float.NaN : Reduce(work);
        lastEvaluation = result;
        return result;
    }

    private float Reduce(List<GRES_Token> work)
    {
        int i = 0;
        while (i < work.Count)
        {
            GRES_Token t = work[i];
            if (t.type != TokenType.Operator && t.type != TokenType.Parenthesis)
            {
                i++;
                continue;
            }
            // An operator without two operands before it: not a formula.
            if (i < 2) return float.NaN;
            GRES_Token value = ExecuteOperation(t, work[i - 2], work[i - 1]);
            work[i] = value;
            work.RemoveRange(i - 2, 2);
            i -= 1;
            if (debugMode) Debug.Log("GRES_Solver - Evaluate: " + StringifyTokenList(work, false, false));
        }
        if (work.Count != 1) return float.NaN;
        GRES_Token last = work[0];
        if (last.IsNumber()) return last.TF();
        if (last.type == TokenType.Variable) return variable;
        return 0f;
    }

    private GRES_Token ExecuteOperation(GRES_Token op, GRES_Token left, GRES_Token right)
    {
        float a = ValueOf(left);
        float b = ValueOf(right);
        float r = op.token switch
        {
            "+" => a + b,
            "-" => a - b,
            "*" => a * b,
            "/" => a / b,
            "^" => MathF.Pow(a, b),
            "%" => a % b,
            _ => 0f,
        };
        return new GRES_Token(r);
    }

    private float ValueOf(GRES_Token t) => t.type == TokenType.Variable ? variable : t.TF();

    private void SeparateTokens()
    {
        string text = infix.Trim();
        tokens = new List<GRES_Token>();
        var word = new StringBuilder();
        foreach (char c in text)
        {
            if (TokenChar(c))
            {
                word.Append(c);
                continue;
            }
            FlushWord(word);
            if (c == ' ' || c == '\t' || c == '\n') continue;
            tokens.Add(new GRES_Token(c));
        }
        FlushWord(word);
        if (debugMode) Debug.Log("GRES_Solver - Separate Tokens: " + StringifyTokenList(tokens, false, false));
    }

    private void FlushWord(StringBuilder word)
    {
        if (word.Length == 0) return;
        tokens.Add(MakeToken(word.ToString()));
        word.Clear();
    }

    /// <summary>"12i" is the integer 12; "$name" is the variable; anything else is a float (a name is worth 0).</summary>
    private static GRES_Token MakeToken(string word)
    {
        if (word.Length > 1 && word[^1] == 'i'
            && int.TryParse(word.AsSpan(0, word.Length - 1), System.Globalization.NumberStyles.Integer,
                System.Globalization.CultureInfo.InvariantCulture, out _))
            return new GRES_Token(word[..^1], TokenType.Integer);
        if (word[0] == '$') return new GRES_Token("$", TokenType.Variable);
        return new GRES_Token(word, TokenType.Float);
    }

    private void AnalyzeTokens()
    {
        if (tokens.Count == 0) tokens.Add(new GRES_Token(0));

        for (int i = 0; i < tokens.Count; i++)
        {
            if (Constant(tokens[i].token.ToLowerInvariant()) is float value) tokens[i] = new GRES_Token(value);
        }

        if (tokens.Count > 1 && tokens[0].token == "-")
        {
            GRES_Token next = tokens[1];
            if (next.type == TokenType.Integer)
            {
                tokens.RemoveAt(0);
                tokens[0] = new GRES_Token(-next.TI());
            }
            else if (next.type == TokenType.Float)
            {
                tokens.RemoveAt(0);
                tokens[0] = new GRES_Token(-next.tokenF);
            }
            else
            {
                tokens[0] = new GRES_Token(-1f);
                tokens.Insert(1, new GRES_Token('*'));
            }
        }

        // From the end, so a rewrite never shifts the windows still to visit.
        if (tokens.Count >= 3)
        {
            for (int c = tokens.Count - 2; c >= 1; c--)
            {
                GRES_Token before = tokens[c - 1];
                if (tokens[c].token != "-" || !(before.IsOp() || before.token == "(")) continue;
                GRES_Token operand = tokens[c + 1];
                if (operand.IsNumber())
                {
                    tokens.RemoveAt(c);
                    tokens[c] = new GRES_Token(-operand.TF());
                }
                else if (operand.type == TokenType.Variable)
                {
                    tokens.RemoveAt(c);
                    tokens.InsertRange(c, new[] { new GRES_Token('('), new GRES_Token(-1f), new GRES_Token('*') });
                    tokens.Insert(c + 4, new GRES_Token(')'));
                }
                else if (operand.token == "(")
                {
                    tokens.RemoveAt(c);
                    tokens.Insert(ParenthesisEnd(c), new GRES_Token(')'));
                    tokens.InsertRange(c, new[] { new GRES_Token('('), new GRES_Token(-1f), new GRES_Token('*') });
                }
            }
        }
        if (debugMode) Debug.Log("GRES_Solver - Fix Tokens: " + StringifyTokenList(tokens, false, false));
    }

    /// <summary>
    /// The position just after the ")" that closes the "(" at <paramref name="i"/>, or the list's length when it is
    /// never closed. The scan starts right after the "(", so a group that opens with "(" is counted.
    /// </summary>
    public int ParenthesisEnd(int i)
    {
        int depth = 1;
        for (int j = i + 1; j < tokens.Count; j++)
        {
            if (tokens[j].token == "(") depth++;
            else if (tokens[j].token == ")") depth--;
            if (depth == 0) return j + 1;
        }
        return tokens.Count;
    }

    private void MakePostfix()
    {
        var output = new List<GRES_Token>();
        var stack = new Stack<GRES_Token>();
        m_unbalanced = false;
        foreach (GRES_Token t in tokens)
        {
            if (t.token == "(")
            {
                stack.Push(t);
            }
            else if (t.token == ")")
            {
                while (stack.Count > 0 && stack.Peek().token != "(") output.Add(stack.Pop());
                if (stack.Count == 0) m_unbalanced = true;
                else stack.Pop();
            }
            else if (t.IsNumber() || t.type == TokenType.Variable)
            {
                if (!t.IsEmpty()) output.Add(t);
            }
            else
            {
                while (stack.Count > 0 && stack.Peek().token != "(" && PopsBefore(stack.Peek(), t)) output.Add(stack.Pop());
                stack.Push(t);
            }
            if (debugMode)
                Debug.Log("GRES_Solver - " + t + " -> " + StringifyTokenList(output, false, false) + " - " + StringifyTokenList(stack.ToList(), false, false));
        }
        while (stack.Count > 0)
        {
            GRES_Token t = stack.Pop();
            if (t.token == "(") m_unbalanced = true;
            output.Add(t);
        }
        postfix = output;
        ready = true;
        if (debugMode) Debug.Log("GRES_Solver - Postfix: " + StringifyTokenList(output, false, false));
    }

    // "^" is right-associative and applied before anything that follows it.
    private static bool PopsBefore(GRES_Token top, GRES_Token incoming)
    {
        if (top.token == "^") return incoming.token != "^";
        return top.Precedence() >= incoming.Precedence();
    }

    public string StringifyTokenList(List<GRES_Token> list, bool print, bool reverse)
    {
        IEnumerable<GRES_Token> order = reverse ? Enumerable.Reverse(list) : list;
        string text = "[" + string.Join(" _ ", order.Select(t => t.ToString())) + "]";
        if (print) Debug.Log("GRES_Solver - " + text);
        return text;
    }

    public GRES_Token? Last(List<GRES_Token> list) => list.Count > 0 ? list[^1] : null;

    public List<GRES_Token> ClonePostfix() => postfix is null ? new List<GRES_Token>() : postfix.Select(t => new GRES_Token(t)).ToList();
}
