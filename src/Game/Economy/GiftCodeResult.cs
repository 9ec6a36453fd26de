namespace BubbleBloom.Game.Economy;

/// <summary>What a typed gift code came to.</summary>
public enum GiftCodeResult
{
    Redeemed,
    Empty,
    Unknown,
    Used,
}
