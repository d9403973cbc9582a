namespace Tarvo;

/// <summary>What a formula token holds.</summary>
public enum TokenType
{
    Operator = 0,
    Parenthesis = 1,
    Integer = 2,
    Float = 3,
    Variable = 4,
}
