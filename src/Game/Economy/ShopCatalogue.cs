using System.Globalization;
using BubbleBloom.Engine.Logging;
using BubbleBloom.Game.Common;
using BubbleBloom.Game.Progress;
using BubbleBloom.Game.Screens.Startup;
using Table = System.Collections.Generic.Dictionary<string, System.Collections.Generic.Dictionary<string, string>>;

namespace BubbleBloom.Game.Economy;

/// <summary>
/// What the shops sell, read from the catalogue tables. A row that is missing or cannot be read
/// is logged with the table, row and column and offers nothing.
/// </summary>
public static class ShopCatalogue
{
    /// <summary>Gold coins for diamonds, packs 1–5: (diamonds paid, coins received).</summary>
    public static readonly IReadOnlyList<(int Diamonds, int Coins)> CoinPacks = [(50, 1000), (475, 10000), (1380, 30000), (3600, 80000), (4350, 100000)];

    /// <summary>The shop screen's diamond bundles, buttons 1–6: (diamonds, reward id, count).</summary>
    public static readonly IReadOnlyList<(int Diamonds, int RewardId, int Count)> Bundles = [(180, 5, 5), (219, 6, 3), (150, 4, 3), (25, 1, 1), (68, 1, 3), (100, 1, 5)];

    /// <summary>Bubbles added by one purchase of extra bubbles.</summary>
    public const int ExtraBubbles = 5;

    /// <summary>What a gift pack costs against what its contents cost at shop prices.</summary>
    public const double PackShare = 0.7;

    private static DataManager Data => DataManager.Instance;

    /// <summary>The prop type that HUD skill button 1–3 spends, and so sells when its stock is out.</summary>
    public static int PropTypeOfSkillButton(int button) => button + 3;

    /// <summary>Diamonds for five more bubbles.</summary>
    public static int? BubblePrice => Int(Data.SystemConfigTable, "SystemConfig", "BuyBubble1", "V");

    /// <summary>Diamonds for an aim rod of the type.</summary>
    public static int? RodPrice(int rod) => Int(Data.SystemConfigTable, "SystemConfig", "Gang" + rod.ToString(CultureInfo.InvariantCulture), "V");

    /// <summary>The prop shop's prices of a prop type, from the build's price table.</summary>
    public static PropPrice? PropPriceOf(int type)
    {
        var (table, name) = GameStartup.IsChinaBuild ? (Data.ChinaBuildPropPriceTable, "SkillPriceChina") : (Data.PropPriceTable, "SkillPrice");
        var row = type.ToString(CultureInfo.InvariantCulture);
        if (Int(table, name, row, "buyType") is not { } buyType || Int(table, name, row, "numb1") is not { } one
            || Int(table, name, row, "numb3") is not { } three || Int(table, name, row, "numb9") is not { } nine)
        {
            return null;
        }

        if (buyType is not (1 or 2))
        {
            Log.Error($"Table \"{name}\" row {Quote.Of(row)}: buyType {buyType} is neither 1 (diamonds) nor 2 (gold coins)");
            return null;
        }

        return new PropPrice(type, buyType == 1 ? Currency.Diamonds : Currency.Coins, one, three, nine);
    }

    /// <summary>
    /// The gift packs on sale for diamonds: rows of "shoplb", and in the China build of "ChinaPay",
    /// that hold no diamonds and carry a price in "iDiamond".
    /// </summary>
    public static List<PackOffer> GiftPacks()
    {
        var offers = Packs(Data.ShopGiftPackTable, "shoplb");
        if (GameStartup.IsChinaBuild)
        {
            offers.AddRange(Packs(Data.ChinaBuildPriceTable, "ChinaPay"));
        }

        return offers;
    }

    /// <summary>The China build's lives offers, in row order.</summary>
    public static List<LivesOffer> LivesOffers()
    {
        var offers = new List<LivesOffer>();
        foreach (var id in Data.ChinaBuildLivesPriceTable.Keys.Where(k => k.Length > 0))
        {
            var t = Data.ChinaBuildLivesPriceTable;
            if (Int(t, "ChinaBuyLive", id, "Icon") is { } icon && Int(t, "ChinaBuyLive", id, "ilove") is { } lives
                && Int(t, "ChinaBuyLive", id, "iGold") is { } price && Int(t, "ChinaBuyLive", id, "iOldMoney") is { } old)
            {
                if (lives > 0 && price > 0)
                {
                    offers.Add(new LivesOffer(id, icon, lives, price, old));
                }
                else
                {
                    Log.Error($"Table \"ChinaBuyLive\" row {Quote.Of(id)}: lives and price must be above 0");
                }
            }
        }

        return offers;
    }

    /// <summary>A row of the daily prop list, or null when it is missing or broken.</summary>
    public static DailyEntry? DailyEntryOf(int id)
    {
        var t = Data.PropShopTable;
        const string name = "BuyDaojuList";
        var row = id.ToString(CultureInfo.InvariantCulture);
        if (Int(t, name, row, "iconID") is not { } icon || Int(t, name, row, "itype") is not { } reward || Int(t, name, row, "number") is not { } count
            || Int(t, name, row, "money") is not { } money || Int(t, name, row, "oldmoney") is not { } old || Int(t, name, row, "gold") is not { } gold
            || Int(t, name, row, "sale") is not { } sale)
        {
            return null;
        }

        if (!Rewards.IsKnown(reward) || reward == 3 || count < 1 || money < 1)
        {
            Log.Error($"Table \"{name}\" row {Quote.Of(row)}: it must grant a known reward other than diamonds, at least 1 of it, for a price above 0");
            return null;
        }

        var cells = t[row];
        return new DailyEntry(id, icon, reward, count, money, old, gold == 1, sale, Text(cells, "title"), Text(cells, "titleen"), Text(cells, "remark"), Text(cells, "remarken"));
    }

    /// <summary>
    /// What items are worth in diamonds at shop prices: lives at the five-lives bundle's rate, an hour
    /// of unlimited lives at 60, a wheel ticket at 20, coins at the first coin pack's rate, props at the price of one.
    /// </summary>
    public static double Worth(IEnumerable<(int Id, int Count)> items)
    {
        var coinValue = (double)CoinPacks[0].Diamonds / CoinPacks[0].Coins;
        double total = 0;
        foreach (var (id, n) in items)
        {
            total += n * id switch
            {
                1 => Bundles[5].Diamonds / 5.0,
                2 => coinValue,
                3 => 1.0,
                >= 4 and <= 9 or 17 => PropPriceOf(id == 17 ? 0 : id - 3) is { } p ? (p.Currency == Currency.Coins ? p.One * coinValue : p.One) : double.NaN,
                10 => 60.0,
                11 => 30.0,
                12 => 120.0,
                13 => 20.0,
                _ => double.NaN,
            };
        }

        return total;
    }

    private static List<PackOffer> Packs(Table table, string name)
    {
        var offers = new List<PackOffer>();
        foreach (var (id, cells) in table.Where(r => r.Key.Length > 0))
        {
            if (!cells.TryGetValue("sdata", out var cell))
            {
                Log.Error($"Table \"{name}\" row {Quote.Of(id)} has no \"sdata\" column");
                continue;
            }

            if (Rewards.ParseItems(cell, out var problem) is not { } items)
            {
                Log.Error($"Table \"{name}\" row {Quote.Of(id)}: {problem}");
                continue;
            }

            // Diamonds are earned in play only, so a pack that holds any is not on sale.
            if (items.Any(i => i.Id == 3) || Int(table, name, id, "iDiamond") is not { } price)
            {
                continue;
            }

            if (price < 1)
            {
                Log.Error($"Table \"{name}\" row {Quote.Of(id)}: \"iDiamond\" must be above 0 for a pack without diamonds");
                continue;
            }

            var icon = cells.TryGetValue("icon", out var iconCell) && TableCell.TryInt(iconCell, out var i) ? i : 0;
            offers.Add(new PackOffer(name, id, items, price, icon));
        }

        return offers;
    }

    private static string Text(Dictionary<string, string> cells, string column) => cells.TryGetValue(column, out var text) ? text.Trim() : string.Empty;

    private static int? Int(Table table, string name, string row, string column)
    {
        if (!table.TryGetValue(row, out var cells))
        {
            Log.Error($"Table \"{name}\" has no row {Quote.Of(row)}");
            return null;
        }

        if (!cells.TryGetValue(column, out var cell))
        {
            Log.Error($"Table \"{name}\" row {Quote.Of(row)} has no column \"{column}\"");
            return null;
        }

        if (!TableCell.TryInt(cell.Trim(), out var value))
        {
            Log.Error($"Table \"{name}\" row {Quote.Of(row)} column \"{column}\": {Quote.Of(cell)} is not a whole number");
            return null;
        }

        return value;
    }
}
