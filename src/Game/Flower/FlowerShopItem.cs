namespace BubbleBloom.Game.Flower;

/// <summary>
/// One row of the flower shop "hua3": the reward item it grants, units per purchase, the price of one purchase
/// (diamonds for the boost, item 16; flower coins otherwise) and how many purchases each flower allows (0: 200).
/// </summary>
public sealed record FlowerShopItem(int Row, string NameKey, int ItemId, int Units, int Price, int Limit)
{
    public const int BoostItem = 16;

    public bool PaidInDiamonds => ItemId == BoostItem;

    public int PurchasesAllowed => Limit < 1 ? 200 : Limit;
}
