namespace Tarvo;

/// <summary>How currency travels in a transfer.</summary>
public enum CurrencyAnimation
{
    /// <summary>Both balances change at once, nothing flies.</summary>
    None = 0,
    WorldAndUI = 1,
    WorldAndCharacter = 2,
    CharacterAndUI = 3,
    CharacterStackAndUI = 4,
    BounceAndGoToTarget = 5,
}
