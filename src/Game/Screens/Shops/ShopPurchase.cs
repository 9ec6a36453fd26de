using BubbleBloom.Game.Economy;
using BubbleBloom.Game.Progress;

namespace BubbleBloom.Game.Screens.Shops;

/// <summary>A purchase as one save: the price is paid and the goods are granted, both or neither.</summary>
public static class ShopPurchase
{
    /// <summary>False, with nothing changed, when the balance is short or the grant fails.</summary>
    public static bool PayAndGrant(Currency currency, int price, SpendKind kind, Func<bool> grant) =>
        SaveScope.Run(() => PropInventory.Spend(currency, price, kind) && grant());

    /// <summary>Grants each item through the reward dispatcher, showing it over <paramref name="anchor"/>.</summary>
    public static bool GrantAll(IEnumerable<(int Id, int Count)> items, Engine.Scenes.GameObject? anchor)
    {
        foreach (var (id, count) in items)
        {
            if (!Rewards.Grant(id, count, anchor, show: true, sendType: "shop"))
            {
                return false;
            }
        }

        return true;
    }
}
