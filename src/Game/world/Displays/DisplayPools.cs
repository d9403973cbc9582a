namespace Tarvo;

/// <summary>Currency badges: the trade stations' notification icons.</summary>
public sealed class CurrencyDisplayPool : Pool<CurrencyDisplay, CurrencyDisplayPool> { }

/// <summary>Buy-all badges; no place of the game takes one yet.</summary>
public sealed class BuyAllDisplayPool : Pool<BuyAllDisplay, BuyAllDisplayPool> { }

/// <summary>Travel-point badges, the same element as the buy-all badge; no place of the game takes one yet.</summary>
public sealed class WorldSwapDisplayPool : Pool<BuyAllDisplay, WorldSwapDisplayPool> { }

/// <summary>The task spots' reward and progress displays.</summary>
public sealed class TaskDisplayPool : Pool<TaskDisplay, TaskDisplayPool> { }

/// <summary>The trade stations' condition panels.</summary>
public sealed class TradeConditionDisplayPool : Pool<TradeConditionDisplay, TradeConditionDisplayPool> { }

/// <summary>Rising world texts (the lock text of places that are not open yet).</summary>
public sealed class FloatingTextPool : Pool<FloatingText, FloatingTextPool> { }
