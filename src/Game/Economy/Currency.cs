namespace BubbleBloom.Game.Economy;

/// <summary>The two currencies of the shops: diamonds ("DB_GOLD") and gold coins ("DB_GB").</summary>
public enum Currency
{
    Diamonds,
    Coins,
}
