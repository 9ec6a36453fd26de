namespace BubbleBloom.Game.Economy;

/// <summary>How a purchase ended. Only <see cref="Bought"/> changed anything.</summary>
public enum PurchaseResult
{
    Bought,

    /// <summary>The balance is below the price: the screen sends the player to the shop.</summary>
    NotEnough,

    /// <summary>Nothing to buy: a broken catalogue row (logged), already bought, or not possible now.</summary>
    Unavailable,
}
