using System.Globalization;
using BubbleBloom.Game.Art;
using BubbleBloom.Game.Economy;

namespace BubbleBloom.Game.Screens.Shops;

/// <summary>The card of a daily prop list entry: its reward, count and price (in coins on the coin slot), grade and sale.</summary>
public static class DailyOfferCard
{
    /// <summary>The card, or null when the entry's row cannot be read (logged by the catalogue).</summary>
    public static ShopOffer? Of(int entry, bool titled = false)
    {
        if (ShopCatalogue.DailyEntryOf(entry) is not { } row || DailyPropList.PriceOf(entry) is not { } price)
        {
            return null;
        }

        // Former prices are in the row's own currency; the coin slot's are twenty times the diamond ones.
        var old = price.Currency == Currency.Coins && !row.InCoins ? row.OldPrice * DailyPropList.CoinsPerDiamond : row.OldPrice;
        var icon = row.Icon is >= 1 and <= 17 ? row.Icon : row.RewardId;
        return new ShopOffer(ArtPaths.RewardIcon(icon), "×" + row.Count.ToString(CultureInfo.InvariantCulture), price.Price, price.Currency)
        {
            OldPrice = old,
            Sale = row.Sale is > 0 and < 100 ? "-" + row.Sale.ToString(CultureInfo.InvariantCulture) + "%" : string.Empty,
            Grade = entry > 33 ? 3 : ((entry - 1) % 3) + 1,
            Sold = DailyPropList.IsBought(entry),
            TitleText = titled ? (ScreenHelper.LanguageCode.StartsWith("zh", StringComparison.Ordinal) ? row.Title : row.TitleEnglish) : string.Empty,
        };
    }
}
