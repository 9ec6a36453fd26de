using System.Globalization;
using BubbleBloom.Engine.Core;
using BubbleBloom.Engine.Logging;
using BubbleBloom.Game.Progress;
using BubbleBloom.Game.Screens.Startup;
using BubbleBloom.Game.Services;

namespace BubbleBloom.Game.Economy;

/// <summary>
/// The purchases. Each runs in one save scope in the same order: check the balance and the catalogue
/// row (a broken row refuses, logged) → spend → grant → once-flags and counters → one commit; redraws,
/// pop-ups and analytics follow the commit. A refused purchase changes nothing.
/// </summary>
public partial class PropInventory
{
    static PropInventory()
    {
        // Listeners and hooks belong to one run of the game; a new run starts without them.
        StaticState.Register(() =>
        {
            BalanceChanged = null;
            Purchased = null;
            ShortOfFunds = null;
            RodReceiver = null;
        });
    }

    /// <summary>Diamonds for refilling the map lives.</summary>
    public const int MissingLivesPrice = 100;

    /// <summary>Gives the waiting bucket its aim rod of the type; false when no bucket waits. Set by the buckets.</summary>
    public static Func<int, bool>? RodReceiver { get; set; }

    /// <summary>Raised once a purchase is saved, with what was bought; the purchase sound plays on it.</summary>
    public static event Action<string>? Purchased;

    /// <summary>Raised when a purchase finds the balance short; the short-funds sound plays on it.</summary>
    public static event Action<Currency>? ShortOfFunds;

    /// <summary>Props for coins or diamonds (a coin price of 1 or more pays in coins).</summary>
    public static PurchaseResult BuyProps(int type, int diamonds, int coins, int count)
    {
        var (currency, price) = coins >= 1 ? (Currency.Coins, coins) : (Currency.Diamonds, diamonds);
        if (type is < 0 or > 6 || count < 1)
        {
            Log.Error(string.Create(CultureInfo.InvariantCulture, $"No {count} props of type {type} to buy"));
            return PurchaseResult.Unavailable;
        }

        return Buy("props" + type.ToString(CultureInfo.InvariantCulture), currency, price, SpendKind.Props, () =>
        {
            AddProps(type, count);
            return true;
        });
    }

    /// <summary>Offer 0, 1 or 2 (1, 3 or 9 props) of the prop shop for a prop type, at the catalogue price.</summary>
    public static PurchaseResult BuyPropOffer(int type, int offer)
    {
        if (offer is < 0 or > 2 || ShopCatalogue.PropPriceOf(type) is not { } price)
        {
            return PurchaseResult.Unavailable;
        }

        var amount = price.PriceOf(offer);
        if (amount < 1)
        {
            Log.Error(string.Create(CultureInfo.InvariantCulture, $"Prop type {type} offer {offer} has no price"));
            return PurchaseResult.Unavailable;
        }

        return price.Currency == Currency.Coins
            ? BuyProps(type, 0, amount, PropPrice.Counts[offer])
            : BuyProps(type, amount, 0, PropPrice.Counts[offer]);
    }

    /// <summary>A spin of the wheel: coins when the coin price is 1 or more, else diamonds.</summary>
    public static PurchaseResult PayWheel(int diamonds, int coins) =>
        coins >= 1 ? Buy("wheel", Currency.Coins, coins, SpendKind.Wheel, null) : Buy("wheel", Currency.Diamonds, diamonds, SpendKind.Wheel, null);

    /// <summary>Five more bubbles at the catalogue price; the board adds them when this says bought.</summary>
    public static PurchaseResult BuyBubbles()
    {
        if (ShopCatalogue.BubblePrice is not { } price || price < 1)
        {
            return PurchaseResult.Unavailable;
        }

        return Buy("bubbles", Currency.Diamonds, price, SpendKind.Bubbles, () =>
        {
            AdaptiveDifficulty.Instance.UseAdded();
            return true;
        });
    }

    /// <summary>An aim rod for the waiting bucket; refused, nothing spent, while no bucket waits.</summary>
    public static PurchaseResult BuyRod(int rod)
    {
        if (ShopCatalogue.RodPrice(rod) is not { } price || price < 1)
        {
            return PurchaseResult.Unavailable;
        }

        if (RodReceiver is not { } receive)
        {
            Log.Info(string.Create(CultureInfo.InvariantCulture, $"Aim rod {rod} not bought: no bucket waits for it"));
            return PurchaseResult.Unavailable;
        }

        return Buy("rod" + rod.ToString(CultureInfo.InvariantCulture), Currency.Diamonds, price, SpendKind.Rod, () => receive(rod));
    }

    /// <summary>A missed sign-in day, paid in diamonds; the sign-in marks the day when this says bought.</summary>
    public static PurchaseResult BuyMissedSignIn(int diamonds) => Buy("signin", Currency.Diamonds, diamonds, SpendKind.MissedSignIn, null);

    /// <summary>Another try of a challenge, paid in diamonds.</summary>
    public static PurchaseResult PayChallenge(int diamonds) => Buy("challenge", Currency.Diamonds, diamonds, SpendKind.Challenge, null);

    /// <summary>
    /// A full refill of the map lives at <see cref="MapLives.RefillPrice"/>: five lives and no wait, or
    /// five more in the China build. Nothing to buy while lives are above 4.
    /// </summary>
    public static PurchaseResult BuyLives()
    {
        if (MapLives.Tick().Lives > MapLives.Max - 1)
        {
            return PurchaseResult.Unavailable;
        }

        return Buy("lives", Currency.Diamonds, MapLives.RefillPrice, SpendKind.Lives, () =>
        {
            AdaptiveDifficulty.Instance.UseAdded();
            if (GameStartup.IsChinaBuild)
            {
                MapLives.AddLives(MapLives.Max);
            }
            else
            {
                DataManager.SaveUserData(PlayerKeys.Lives, MapLives.Max);
                DataManager.SaveUserData(PlayerKeys.LivesFullTime, 0);
            }

            return true;
        });
    }

    /// <summary>The China lives shop's main button: the lives missing to the maximum for 100 diamonds.</summary>
    public static PurchaseResult BuyMissingLives()
    {
        var missing = MapLives.Max - MapLives.Tick().Lives;
        if (missing < 1)
        {
            return PurchaseResult.Unavailable;
        }

        return Buy("lives", Currency.Diamonds, MissingLivesPrice, SpendKind.Lives, () => Rewards.Grant(1, missing, show: false, sendType: "shop", localId: "lives"));
    }

    /// <summary>One of the China lives shop's offers.</summary>
    public static PurchaseResult BuyLivesOffer(LivesOffer offer) =>
        Buy("lives" + offer.Id, Currency.Diamonds, offer.Diamonds, SpendKind.Lives, () => Rewards.Grant(1, offer.Lives, show: false, sendType: "shop", localId: "lives" + offer.Id));

    /// <summary>Gold-coin pack 1–5 for diamonds.</summary>
    public static PurchaseResult BuyCoinPack(int pack)
    {
        if (pack < 1 || pack > ShopCatalogue.CoinPacks.Count)
        {
            return PurchaseResult.Unavailable;
        }

        var (diamonds, coins) = ShopCatalogue.CoinPacks[pack - 1];
        return Buy("coins" + pack.ToString(CultureInfo.InvariantCulture), Currency.Diamonds, diamonds, SpendKind.Coins, () =>
        {
            DataManager.SaveUserData(PlayerKeys.Coins, Add(Coins, coins));
            return true;
        });
    }

    /// <summary>The shop screen's bundle 1–6, shown when granted.</summary>
    public static PurchaseResult BuyBundle(int button)
    {
        if (button < 1 || button > ShopCatalogue.Bundles.Count)
        {
            return PurchaseResult.Unavailable;
        }

        var (diamonds, id, count) = ShopCatalogue.Bundles[button - 1];
        var local = "bundle" + button.ToString(CultureInfo.InvariantCulture);
        return Buy(local, Currency.Diamonds, diamonds, SpendKind.ShopProps, () => Rewards.Grant(id, count, sendType: "shop", localId: local));
    }

    /// <summary>A gift pack for diamonds: every item, shown; the first such purchase sets "First_Pay".</summary>
    public static PurchaseResult BuyGiftPack(PackOffer pack)
    {
        var local = pack.Table + pack.Id;
        return Buy(local, Currency.Diamonds, pack.Diamonds, SpendKind.ShopProps, () =>
        {
            foreach (var (id, count) in pack.Items)
            {
                if (!Rewards.Grant(id, count, sendType: "pack", localId: local))
                {
                    return false;
                }
            }

            if (DataManager.GetUserInt(PlayerKeys.FirstPay) == 0)
            {
                DataManager.SaveUserData(PlayerKeys.FirstPay, 1);
            }

            return true;
        });
    }

    /// <summary>
    /// Checks, spends and grants in one save scope. A grant that fails (false or a throw) undoes the
    /// spend with it.
    /// </summary>
    internal static PurchaseResult Buy(string what, Currency currency, int price, SpendKind kind, Func<bool>? grant)
    {
        if (price < 0)
        {
            Log.Error(string.Create(CultureInfo.InvariantCulture, $"Purchase {Quote.Of(what)} refused: its price {price} is negative"));
            return PurchaseResult.Unavailable;
        }

        if (!CanAfford(currency, price))
        {
            SaveScope.AfterCommit(() => ShortOfFunds?.Invoke(currency));
            return PurchaseResult.NotEnough;
        }

        var bought = SaveScope.Run(() => Spend(currency, price, kind) && (grant is null || grant()));
        if (!bought)
        {
            Log.Error($"Purchase {Quote.Of(what)} undone: its grant failed");
            return PurchaseResult.Unavailable;
        }

        SaveScope.AfterCommit(() =>
        {
            AnalyticsLog.Write("purchase", string.Create(CultureInfo.InvariantCulture, $"item,{what}|{(currency == Currency.Diamonds ? "diamonds" : "coins")},{price}"));
            Purchased?.Invoke(what);
        });
        return PurchaseResult.Bought;
    }
}
