namespace BubbleBloom.Game.Screens.Shops;

/// <summary>What an offer is paid with.</summary>
public enum ShopCurrency
{
    Diamonds,
    Coins,
}
