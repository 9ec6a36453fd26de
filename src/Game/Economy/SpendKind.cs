namespace BubbleBloom.Game.Economy;

/// <summary>What a diamond spend paid for; the number goes into the analytics record.</summary>
public enum SpendKind
{
    None = 0,
    Props = 1,
    Lives = 2,
    Bubbles = 3,
    Rod = 4,
    Coins = 5,
    ShopProps = 6,
    MissedSignIn = 7,
    Wheel = 8,
    Challenge = 9,
    FlowerShop = 10,
}
