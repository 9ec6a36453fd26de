namespace BubbleBloom.Game.Flower;

/// <summary>How a flower-shop purchase ended.</summary>
public enum FlowerPurchase
{
    Bought,
    TooSoon,
    EventClosed,
    OverLimit,
    Short,
}
