using System.Globalization;
using BubbleBloom.Game.Common;
using BubbleBloom.Game.Economy;
using BubbleBloom.Game.Progress;

namespace BubbleBloom.Game.Flower;

/// <summary>
/// Buying water, nutrient and boosts: flower coins, or diamonds for the boost; each flower allows a number of
/// purchases of an item; a purchase within three seconds of the last is taken for a double press.
/// </summary>
public static class FlowerShop
{
    public const int PressGuardSeconds = 3;

    /// <summary>Purchases of <paramref name="item"/> still allowed for the growing flower.</summary>
    public static int Remaining(FlowerShopItem item) => item.PurchasesAllowed - DataManager.GetUserInt(BoughtKey(item));

    public static FlowerPurchase Buy(FlowerShopItem item, int number)
    {
        var now = (int)Util.NowSeconds();
        var last = DataManager.GetUserInt(FlowerKeys.LastPurchase);

        // A last purchase in the future (the clock was set back) does not block buying.
        if (last <= now && now - last < PressGuardSeconds)
        {
            return FlowerPurchase.TooSoon;
        }

        if (UserManager.Instance.FlowerEventSecondsLeft() < 1)
        {
            return FlowerPurchase.EventClosed;
        }

        if (number < 1 || number > Remaining(item))
        {
            return FlowerPurchase.OverLimit;
        }

        var price = number * item.Price;
        var balance = item.PaidInDiamonds ? PropInventory.Diamonds : UserManager.Instance.GetFlowerCoins();
        if (balance < price)
        {
            return FlowerPurchase.Short;
        }

        using var scope = PlayerStore.Instance.BeginTransaction();
        var paid = item.PaidInDiamonds ? PropInventory.SpendDiamonds(price, SpendKind.FlowerShop) : SpendFlowerCoins(price);
        if (!paid || !Rewards.Grant(item.ItemId, item.Units * number, show: false, sendType: "flowershop", localId: item.Row.ToString(CultureInfo.InvariantCulture)))
        {
            return FlowerPurchase.Short;
        }

        DataManager.SaveUserData(BoughtKey(item), DataManager.GetUserInt(BoughtKey(item)) + number);
        DataManager.SaveUserData(FlowerKeys.LastPurchase, now);
        scope.Complete();
        return FlowerPurchase.Bought;
    }

    private static bool SpendFlowerCoins(int price)
    {
        UserManager.Instance.AddFlowerCoins(-price);
        return true;
    }

    private static string BoughtKey(FlowerShopItem item) =>
        string.Create(CultureInfo.InvariantCulture, $"{FlowerKeys.Bought}{item.ItemId}_{DataManager.GetUserInt(FlowerKeys.FlowerSerial)}");
}
