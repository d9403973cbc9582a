/*
 * Presses the coin key in a scene with the currency pools and a player, and checks that cheat mode
 * decides whether coins are paid.
 */
using Engine;
using Engine.Testing;
using Tarvo.Content;
using Tarvo.Tests.core;
using static Tarvo.Tests.world.Currencies.CurrencyFixture;
using Type = Tarvo.Currency.Type;

namespace Tarvo.Tests.world.Currencies;

public sealed class CurrencyCheatKeysTests : HeadlessTest
{
    /// <summary>The currency pools (which read the keys) and the player, paying into the saved balances.</summary>
    public CurrencyCheatKeysTests()
    {
        StartScene.StartWithMainScene(host, () =>
        {
            MainCamera();
            CurrencyPoolsBuilder.Build();
            PlayerTemplates.Register();
            Templates.Instantiate(PlayerTemplates.Player);
        });
        host.Step(Frame);
    }

    /// <summary>
    /// A kind that has no saved entry yet counts as 0 coins.
    /// </summary>
    private ulong Soft => datas.currencyDictionary.TryGetValue(Type.Soft, out ulong amount) ? amount : 0;

    [Theory]
    [InlineData(false, 0UL)]
    [InlineData(true, 25UL)]
    public void The_coin_key_grants_coins_through_the_counter_only_in_cheat_mode(bool cheatMode, ulong granted)
    {
        config.application.cheatMode = cheatMode;
        ulong before = Soft;

        input.KeyDown(CurrencyCheatKeys.ToCounterKey);
        host.Step(Frame);
        input.KeyUp(CurrencyCheatKeys.ToCounterKey);
        // The coins are credited only when they reach the counter, so the balance is read after 5
        // s of burst and flight.
        host.RunFor(5f, Frame);

        Assert.Equal(before + granted, Soft);
    }
}
