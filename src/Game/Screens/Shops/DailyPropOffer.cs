using System.Globalization;
using BubbleBloom.Game.Art;
using BubbleBloom.Game.Economy;

namespace BubbleBloom.Game.Screens.Shops;

/// <summary>One entry of the daily prop list as the prop table describes it, and its purchase.</summary>
public sealed record DailyPropOffer(int Entry, int RewardId, int Count, int Price, int OldPrice, Currency Currency, int Sale)
{
    public const string Table = "BuyDaojuList";

    /// <summary>The entry's row of the prop table, or null (logged) when the row cannot be read.</summary>
    public static DailyPropOffer? Of(int entry)
    {
        var row = entry.ToString(CultureInfo.InvariantCulture);
        if (ShopCatalog.Int(Table, row, "itype") is not { } id || ShopCatalog.Int(Table, row, "number") is not { } count
            || ShopCatalog.Int(Table, row, "money") is not { } money || !Rewards.IsKnown(id) || count < 1 || money < 0)
        {
            return null;
        }

        var old = ShopCatalog.Get(Table)[row].ContainsKey("oldmoney") ? ShopCatalog.Int(Table, row, "oldmoney") ?? 0 : 0;
        var sale = ShopCatalog.Get(Table)[row].ContainsKey("sale") ? ShopCatalog.Int(Table, row, "sale") ?? 0 : 0;

        // The slot sold for coins costs its diamond price twenty times over in coins.
        if (entry == DailyPropList.CoinEntry)
        {
            return new DailyPropOffer(entry, id, count, money * DailyPropList.CoinsPerDiamond, old * DailyPropList.CoinsPerDiamond, Currency.Coins, sale);
        }

        var coins = ShopCatalog.Text(Table, row, "gold").Trim() == "1";
        return new DailyPropOffer(entry, id, count, money, old, coins ? Currency.Coins : Currency.Diamonds, sale);
    }

    public bool IsBought => DailyPropList.IsBought(Entry);

    public ShopOffer Card() => new(ArtPaths.RewardIcon(RewardId), "×" + Count.ToString(CultureInfo.InvariantCulture), Price, Currency)
    {
        OldPrice = OldPrice,
        Sale = Sale is > 0 and < 100 ? "-" + (100 - Sale).ToString(CultureInfo.InvariantCulture) + "%" : string.Empty,
        Grade = Entry > 33 ? 3 : ((Entry - 1) % 3) + 1,
        Sold = IsBought,
    };

    /// <summary>Pays and grants the entry once per list; false when it was bought already or the balance is short.</summary>
    public bool Buy(Engine.Scenes.GameObject? anchor)
    {
        if (IsBought || !PropInventory.CanAfford(Currency, Price))
        {
            return false;
        }

        return ShopPurchase.PayAndGrant(Currency, Price, SpendKind.ShopProps, () =>
        {
            if (!Rewards.Grant(RewardId, Count, anchor, show: true, sendType: "shop", localId: Entry.ToString(CultureInfo.InvariantCulture)))
            {
                return false;
            }

            DailyPropList.MarkBought(Entry);
            return true;
        });
    }
}
