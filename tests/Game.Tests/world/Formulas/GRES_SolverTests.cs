/*
 * Checks the formula solver from text to number: an infix string is tokenised into a stored
 * postfix form, which Evaluate works out with the value last given for the $ variable. The table
 * tests fix the grammar by result alone, one formula and its expected value per row. Others fix
 * what the solver keeps between calls, its independence from the current culture, and how single
 * tokens convert and print. NaN marks a malformed formula, while an empty text or an unknown word
 * counts as 0.
 */
using System.Globalization;

namespace Tarvo.Tests.world.Formulas;

public sealed class GRES_SolverTests
{
    /// <summary>
    /// A chain of ^ groups from the right, so 2^3^2 is 2^9 = 512, but ^ mixed with % groups from
    /// the left: 2^3%2 is 8%2 = 0 and 2%3^2 is (2%3)^2 = 4. The i suffix does not bring integer
    /// division, as 7i/2i gives 3.5. Names after $ make no separate variables: $x + $y at 3 is 6.
    /// </summary>
    [Theory]
    [InlineData("", 0f, 0f)]
    [InlineData("-5", 0f, -5f)]
    [InlineData("2*-3", 0f, -6f)]
    [InlineData("2-3", 0f, -1f)]
    [InlineData("-(1+2)", 0f, -3f)]
    [InlineData("2*-$", 4f, -8f)]
    [InlineData("12 * $ ^ 1.5", 4f, 96f)]
    [InlineData("7i/2i", 0f, 3.5f)]
    [InlineData("2^3^2", 0f, 512f)]
    [InlineData("10%4", 0f, 2f)]
    [InlineData("-7%3", 0f, -1f)]
    [InlineData("2^3%2", 0f, 0f)]
    [InlineData("2%3^2", 0f, 4f)]
    [InlineData("1+2*3", 0f, 7f)]
    [InlineData("(1+2)*3", 0f, 9f)]
    [InlineData("8-3-2", 0f, 3f)]
    [InlineData("2pi", 0f, 0f)]
    [InlineData("2*halfpi", 0f, 3.1415927f)]
    [InlineData("1,2", 0f, 0f)]
    [InlineData("$x + $y", 3f, 6f)]
    [InlineData("abc + 1", 0f, 1f)]
    [InlineData("NaN + 1", 0f, 1f)]
    // A group that itself opens with "(" is closed after its own ")".
    [InlineData("2*-((1)+2)", 0f, -6f)]
    [InlineData("3*-((2))", 0f, -6f)]
    [InlineData("1--3", 0f, 4f)]
    [InlineData("(-3)*2", 0f, -6f)]
    public void A_formula_evaluates_to_its_value(string formula, float variable, float expected)
    {
        var solver = new GRES_Solver(formula);
        solver.SetVariable(variable);

        float result = solver.Evaluate();

        Assert.Equal(expected, result, 5);
        Assert.Equal(result, solver.LastEvaluation());
    }

    [Fact]
    public void Pi_is_the_single_precision_constant()
    {
        Assert.Equal(3.1415927f, new GRES_Solver("PI").Evaluate());
        Assert.Equal(2.7182817f, new GRES_Solver("e").Evaluate());
    }

    /// <summary>
    /// An operator without its operand, two operands without an operator and unbalanced or empty
    /// brackets must end in NaN, and LastEvaluation must report the same failure.
    /// </summary>
    [Theory]
    [InlineData("1 2")]
    [InlineData("1+")]
    [InlineData("*3")]
    [InlineData("+")]
    [InlineData("(1+2")]
    [InlineData("1+2)")]
    [InlineData(")(")]
    [InlineData("()")]
    [InlineData("2*-")]
    [InlineData("-*3")]
    public void Malformed_input_gives_NaN_without_throwing(string formula)
    {
        var solver = new GRES_Solver(formula);

        Assert.True(float.IsNaN(solver.Evaluate()));
        Assert.True(float.IsNaN(solver.LastEvaluation()));
    }

    [Fact]
    public void A_comma_decimal_culture_reads_and_writes_numbers_the_invariant_way()
    {
        CultureInfo saved = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = new CultureInfo("de-DE");
            // Worked out as 1.5 * 2 = 3, then 3 - (-0.25) = 3.25. In German format the dot
            // separates groups, so a culture-bound parse could read 1.5 as 15.
            var solver = new GRES_Solver("1.5 * 2 - -0.25");

            Assert.Equal(3.25f, solver.Evaluate());
            Assert.Equal("-0.25", new GRES_Token(-0.25f).TS());
            Assert.Equal(1.5f, new GRES_Token("1.5", TokenType.Float).TF());
            // A comma is an operator of its own, never a decimal separator.
            Assert.Equal(0f, new GRES_Solver("1,5").Evaluate());
        }
        finally
        {
            CultureInfo.CurrentCulture = saved;
        }
    }

    [Fact]
    public void A_new_expression_is_tokenised_again_and_a_new_variable_needs_no_retokenising()
    {
        var solver = new GRES_Solver("$ * 2");
        solver.SetVariable(3f);
        Assert.Equal(6f, solver.Evaluate());

        solver.SetVariable(5f);
        Assert.True(solver.ready);
        Assert.Equal(10f, solver.Evaluate());

        // Only the expression is replaced here. The variable is still 5, so the next evaluation
        // gives 5 + 1 = 6.
        solver.SetExpression("$ + 1");
        Assert.False(solver.ready);
        Assert.Equal(6f, solver.Evaluate());

        // The stored postfix is not consumed by an evaluation.
        Assert.Equal(6f, solver.Evaluate());
    }

    /// <summary>
    /// Reading as an integer rounds halves to the even neighbour, hence 2.5 to 2 but 3.5 to 4.
    /// Operators and variables have no number of their own and read as 0 and NaN.
    /// </summary>
    [Theory]
    [InlineData("5", TokenType.Float, 5, 5f)]
    [InlineData("2.5", TokenType.Float, 2, 2.5f)]
    [InlineData("3.5", TokenType.Float, 4, 3.5f)]
    [InlineData("x", TokenType.Float, 0, 0f)]
    [InlineData("12", TokenType.Integer, 12, 12f)]
    [InlineData("+", TokenType.Operator, 0, float.NaN)]
    [InlineData("$", TokenType.Variable, 0, float.NaN)]
    public void A_token_reads_as_integer_and_float(string text, TokenType type, int asInt, float asFloat)
    {
        var token = new GRES_Token(text, type);

        Assert.Equal(asInt, token.TI());
        Assert.Equal(asFloat, token.TF());
    }

    [Fact]
    public void A_long_print_names_each_kind_and_a_list_prints_in_either_order()
    {
        var list = new List<GRES_Token> { new('+'), new(3), new(1.5f), new("$", TokenType.Variable), new('(') };
        foreach (GRES_Token t in list) t.shortPrint = false;

        var solver = new GRES_Solver();
        Assert.Equal("[op:+ _ 3I _ 1.5F _ v:$ _ ]", solver.StringifyTokenList(list, false, false));
        // The last argument reverses the order. The bracket token prints as empty text, which
        // leaves a bare separator at its end of the list.
        Assert.Equal("[ _ v:$ _ 1.5F _ 3I _ op:+]", solver.StringifyTokenList(list, false, true));
    }

    [Fact]
    public void The_tile_utilities_hold_a_solver_without_a_formula()
    {
        Assert.Equal("", TilemapUtilities.m_mathSolver.infix);
        Assert.False(TilemapUtilities.m_mathSolver.ready);
    }
}
