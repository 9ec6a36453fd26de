using System.Globalization;
using BubbleBloom.Engine.Logging;
using BubbleBloom.Game.Art;
using BubbleBloom.Game.Economy;

namespace BubbleBloom.Game.Screens.Shops;

/// <summary>
/// The lives shop of the China build: the hearts and countdowns, a refill of the missing lives, and the offers
/// of table "ChinaBuyLive" (lives for diamonds, the former price struck through). Short of diamonds, the shop
/// panel opens on its diamonds tab.
/// </summary>
public sealed class LivesShopChinaPanel : ShopPanelBase
{
    public const string Path = "UIPanel/BuyLivesChinaUIPanel";

    public const string Table = "ChinaBuyLive";

    public const int RefillPrice = 100;

    public static readonly ShopSpec Layout = new("BuyLivesChinaUI", 3, 1) { Lives = true };

    protected override ShopSpec Spec => Layout;

    /// <summary>The table's offers as (lives, diamonds, former price, icon); rows that cannot be read are logged and left out.</summary>
    public static List<(int Lives, int Diamonds, int OldPrice, int Icon)> Rows()
    {
        var rows = new List<(int, int, int, int)>();
        foreach (var row in ShopCatalog.Rows(Table))
        {
            if (ShopCatalog.Int(Table, row, "ilove") is not { } lives || ShopCatalog.Int(Table, row, "iGold") is not { } diamonds || lives < 1 || diamonds < 1)
            {
                continue;
            }

            var cells = ShopCatalog.Get(Table)[row];
            var old = cells.ContainsKey("iOldMoney") ? ShopCatalog.Int(Table, row, "iOldMoney") ?? 0 : 0;
            var icon = cells.ContainsKey("Icon") && Common.TableCell.TryInt(cells["Icon"], out var i) ? i : 1;
            rows.Add((lives, diamonds, old, icon));
        }

        return rows;
    }

    /// <summary>
    /// Offer 0 fills the missing lives for <see cref="RefillPrice"/> (nothing with more than four); the others
    /// are the table's rows.
    /// </summary>
    public bool Buy(int index)
    {
        var rows = Rows();
        if (index < 0 || index > rows.Count)
        {
            return false;
        }

        var lives = MapLives.Tick().Lives;
        if (index == 0 && lives > MapLives.Max - 1)
        {
            return false;
        }

        var (count, price) = index == 0 ? (MapLives.Max - lives, RefillPrice) : (rows[index - 1].Lives, rows[index - 1].Diamonds);
        if (!PropInventory.CanAfford(Currency.Diamonds, price))
        {
            ShopView.PlayResult(false);
            ShopRouting.OpenShopFor(Currency.Diamonds);
            return false;
        }

        Log.Info(string.Create(CultureInfo.InvariantCulture, $"Lives bought: {count} for {price} diamonds"));
        var anchor = PanelStack.Instance.CanvasTransform?.GameObject;
        var bought = ShopPurchase.PayAndGrant(Currency.Diamonds, price, SpendKind.Lives, () => Rewards.Grant(1, count, anchor, show: true, sendType: "shop"));
        ShopView.PlayResult(bought);
        return bought;
    }

    protected override void Fill()
    {
        View!.SetTitle("BuyLivesTitle");
        var missing = Math.Max(0, MapLives.Max - MapLives.Peek().Lives);
        var offers = new List<ShopOffer>
        {
            new(ArtPaths.RewardIcon(1), "×" + Math.Max(missing, 1).ToString(CultureInfo.InvariantCulture), RefillPrice, Currency.Diamonds)
            {
                Disabled = missing == 0,
                Grade = 3,
                TitleKey = "BuyLivesbtn",
            },
        };
        offers.AddRange(Rows().Select(r => new ShopOffer(ArtPaths.RewardIcon(r.Icon is >= 1 and <= 17 ? r.Icon : 1), "×" + r.Lives.ToString(CultureInfo.InvariantCulture), r.Diamonds, Currency.Diamonds)
        {
            OldPrice = r.OldPrice,
            TitleKey = "BuyLoveMoney1",
        }));
        View.ShowOffers(offers, i => Buy(i));
    }
}
